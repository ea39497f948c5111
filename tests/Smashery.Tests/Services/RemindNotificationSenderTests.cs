/*
 * Checks how a RemindNotificationSender turns a list of minutes into pending notifications in a
 * real database, and how it stores their ids under pushId1, pushId2 and so on, so that they can be
 * cancelled later. Each test adds a sender through AddSender, steps the scene's frames, then reads
 * back Manager.Pending and Store. Nothing is scheduled on the sender's first frame, so StartFrames
 * runs two before a test looks at the result. Delivery times follow the fixture's clock, which
 * stands still until a test moves it.
 */
using Brassmoor.LoamSDK.Notifications;
using Smashery.Platform;

namespace Smashery.Tests.Services;

public sealed class RemindNotificationSenderTests : NotificationsTestBase
{
    /// <summary>
    /// Has to equal the time NotificationsTestBase gives its clock, because the expected delivery
    /// times are counted from it.
    /// </summary>
    private static readonly DateTime Ten = new(2025, 3, 14, 10, 0, 0, DateTimeKind.Local);

    [Fact]
    public void Start_At10_SchedulesEachReminderItsMinutesAheadAndStoresTheIds()
    {
        AddSender([60, 1440]);
        Fx.Scene.Frame(0.1f);

        // The first frame goes out without the store's writes; they come on the next.
        Assert.Empty(Manager.Pending());
        Assert.False(Store.HasKey("pushId1"));
        Fx.Scene.Frame(0.1f);

        var pending = Manager.Pending();
        Assert.Equal([Ten.AddHours(1), Ten.AddDays(1)], pending.Select(p => p.DeliveryTime));
        Assert.Equal(pending[0].Id, Store.GetInt("pushId1"));
        Assert.Equal(pending[1].Id, Store.GetInt("pushId2"));
        Assert.False(Store.HasKey("pushId3"));
        Assert.All(pending, p =>
        {
            Assert.Equal("game_reminder", p.ChannelId);
            Assert.Equal("Come back", p.Title);
            Assert.Equal("Pieces are waiting", p.Body);
            Assert.Null(p.BadgeNumber);
            Assert.True(p.Reschedule);
        });
        var channel = Assert.Single(Manager.Channels);
        Assert.Equal(("Reminder Channel", "Reminder notifications"), (channel.Name, channel.Description));
    }

    [Fact]
    public void ReturnToForeground_At1030_CancelsBothAndSchedulesThemAnew()
    {
        AddSender([60, 1440]);
        StartFrames();
        var before = Manager.Pending().Select(p => p.Id).ToList();

        // The delays count again from the moment of return: at 10:30, 60 minutes gives 11:30 (Ten
        // plus 90) and 1440 gives 10:30 the next day.
        Fx.Clock.Now = Ten.AddMinutes(30);
        Fx.Scene.SetApplicationPaused(false);

        var pending = Manager.Pending();
        Assert.Equal([Ten.AddMinutes(90), Ten.AddDays(1).AddMinutes(30)], pending.Select(p => p.DeliveryTime));
        // No id in common with the earlier list shows that the old reminders were replaced, not
        // moved to a new time.
        Assert.Empty(pending.Select(p => p.Id).Intersect(before));
        Assert.Equal([pending[0].Id, pending[1].Id], [Store.GetInt("pushId1"), Store.GetInt("pushId2")]);

        // The channel is registered once per run, so coming back warns of nothing.
        Fx.Scene.SetApplicationPaused(true);
        Fx.Scene.SetApplicationPaused(false);
        Assert.DoesNotContain(Fx.Log.Lines, l => l.Message.Contains(SqliteLocalNotifications.AlreadyInitializedWarning, StringComparison.Ordinal));
        Assert.Single(Manager.Channels);
    }

    [Fact]
    public void GoingToTheBackground_SchedulesNothing()
    {
        AddSender([60, 1440]);
        StartFrames();
        var before = Manager.Pending();

        Fx.Clock.Now = Ten.AddMinutes(30);
        Fx.Scene.SetApplicationPaused(true);

        Assert.Equal(before, Manager.Pending());
    }

    [Fact]
    public void EmptySchedule_CancelsTheStoredRemindersAndSchedulesNone()
    {
        var earlier = AddSender([60, 1440, 2880]);
        StartFrames();
        // With the first sender gone, the ids in the store are what tells the second one which
        // three reminders to cancel.
        Fx.Scene.Destroy(earlier.GameObject);
        StartFrames();

        AddSender([]);
        StartFrames();

        Assert.Empty(Manager.Pending());
        // Cancelling a reminder leaves its key in place, so a stored id does not prove that a
        // reminder is pending.
        Assert.True(Store.HasKey("pushId3"));
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("icon_small", "icon_small")]
    public void SmallIcon_EmptyIsHandedOverAsNone(string configured, string? handedOver)
    {
        AddSender([60], smallIcon: configured, largeIcon: "icon_large");
        StartFrames();

        var reminder = Assert.Single(Manager.Pending());
        Assert.Equal(handedOver, reminder.SmallIcon);
        Assert.Equal("icon_large", reminder.LargeIcon);
    }

    [Fact]
    public void MoreEntriesThanKeys_SchedulesOnlyAsManyAsCanBeCancelledLater()
    {
        AddSender([.. Enumerable.Range(1, 9)]);
        StartFrames();
        // Coming back cancels by stored id and schedules again. Were entries eight and nine
        // scheduled without a key, they would survive this and push the count above 7.
        Fx.Scene.SetApplicationPaused(false);

        Assert.Equal(7, Manager.Pending().Count);
    }

    /// <summary>The sender's start frame and the next, where it schedules.</summary>
    private void StartFrames()
    {
        Fx.Scene.Frame(0.1f);
        Fx.Scene.Frame(0.1f);
    }

    private RemindNotificationSender AddSender(List<int> minutes, string smallIcon = "", string largeIcon = "") =>
        Fx.Scene.CreateObject("Reminders").AddComponent<RemindNotificationSender>(s =>
        {
            s.Title = "Come back";
            s.Body = "Pieces are waiting";
            s.DeliveryInMinutes = minutes;
            s.Reschedule = true;
            s.SmallIcon = smallIcon;
            s.LargeIcon = largeIcon;
        });
}
