/*
 * Checks scheduling, cancelling, delivery and reloading of notifications kept in an SQLite table.
 * Manager, OpenManager, Fx, Launcher and Database come from the base class; a second OpenManager
 * reads the same table and so plays the next launch of the game. Delivery happens inside
 * Fx.Scene.Frame, through whichever ILocalNotifications the scene holds. A test that opens its own
 * manager must therefore register it before stepping a frame. Time moves only when a test advances
 * Fx.Clock, and a due notification leaves either as a toast or through the launcher.
 */
using Smashery.Platform;

namespace Smashery.Tests.Services;

public sealed class SqliteLocalNotificationsTests : NotificationsTestBase
{
    /// <summary>
    /// The id "game_reminder" is also written out in the SQL of the stored-row tests below, so a
    /// change here must be made there too.
    /// </summary>
    private static readonly NotificationChannel Channel = new("game_reminder", "Reminder Channel", "Reminder notifications", true, false, true, null, false, NotificationStyle.PopUp, LockScreenVisibility.Public);

    [Fact]
    public void Initialize_Twice_WarnsAndKeepsTheFirstChannels()
    {
        Manager.Initialize([Channel]);
        // The copy differs only in its id, so the channel list shows which of the two calls took
        // effect.
        Manager.Initialize([Channel with { Id = "other" }]);

        Assert.Contains(Fx.Log.Lines, l => l is { Level: LogLevel.Warning, Message: "NotificationsManager already initialized." });
        Assert.Equal(["game_reminder"], Manager.Channels.Select(c => c.Id));
    }

    [Fact]
    public void Send_UnknownChannelOrUninitialised_ReturnsNone()
    {
        // The channel id is a known one here; the null comes from sending before Initialize.
        Assert.Null(Send(Manager, Fx.Clock.Now.AddMinutes(5)));
        Manager.Initialize([Channel]);
        // Now the manager is initialised, and only the id "nope" stands in the way.
        Assert.Null(Manager.SendNotification("t", "b", Fx.Clock.Now, null, false, "nope", null, null));
        Assert.Empty(Manager.Pending());
    }

    /// <summary>
    /// Cancelling empties the table before the second launch. Were numbering to start again from
    /// the rows present, the new notification would get the first id and the late cancel would
    /// remove it.
    /// </summary>
    [Fact]
    public void Identifiers_AreNeverReused_SoAnOldIdCannotCancelANewNotification()
    {
        Manager.Initialize([Channel]);
        var first = Send(Manager, Fx.Clock.Now.AddMinutes(5))!.Value;
        Manager.CancelNotification(first);

        var nextRun = OpenManager();
        nextRun.Initialize([Channel]);
        var second = Send(nextRun, Fx.Clock.Now.AddMinutes(5))!.Value;
        nextRun.CancelNotification(first);

        Assert.NotEqual(first, second);
        Assert.Equal([second], nextRun.Pending().Select(p => p.Id));
    }

    [Fact]
    public void Due_WithoutNotifySend_RaisesOneToastAndForgetsIt()
    {
        Manager.Initialize([Channel]);
        Send(Manager, Fx.Clock.Now.AddMinutes(5), title: "-rf title");
        var toasts = new List<ScheduledNotification>();
        Manager.ToastRequested.AddListener(toasts.Add);

        // Five minutes early, so this frame must raise nothing.
        Fx.Scene.Frame(0.1f);
        Assert.Empty(toasts);
        Fx.Clock.Advance(TimeSpan.FromMinutes(5));
        Fx.Scene.Frame(0.1f);
        // A second frame at the same clock time would raise the toast again if the first had not
        // removed the notification.
        Fx.Scene.Frame(0.1f);

        Assert.Equal("-rf title", Assert.Single(toasts).Title);
        Assert.Empty(Manager.Pending());
        Assert.Empty(Launcher.Started);
    }

    [Fact]
    public void Due_WithNotifySend_PassesTitleAndBodyAsArgumentsAfterTheOptions()
    {
        var launcher = new RecordingLauncher(installed: true);
        var manager = OpenManager(launcher);
        // Must come before the frame, which drives the registered manager and not the local
        // variable.
        Fx.Scene.Services.Set<ILocalNotifications>(manager);
        manager.Initialize([Channel]);
        // Due at the current time, so one frame delivers it without moving the clock.
        Send(manager, Fx.Clock.Now, title: "--help; rm -rf ~", body: "$(reboot)");

        Fx.Scene.Frame(0.1f);

        var (program, arguments) = Assert.Single(launcher.Started);
        Assert.Equal("notify-send", program);
        // Only the last three arguments are fixed; options may come before them. The "--" ends
        // option parsing, so a title starting with dashes is read as text, and title and body each
        // stay one unchanged argument.
        Assert.Equal(["--", "--help; rm -rf ~", "$(reboot)"], arguments[^3..]);
    }

    /// <summary>
    /// The reminder is due after 1 minute and the clock moves 2 hours with no frame run, so the
    /// next launch finds it 119 minutes late. The reschedule flag alone decides between one toast
    /// and none, and either way the row is gone afterwards.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void MissedWhileClosed_DeliveredLateOnlyWhenRescheduled(bool reschedule, int delivered)
    {
        Manager.Initialize([Channel]);
        Manager.SendNotification("t", "b", Fx.Clock.Now.AddMinutes(1), null, reschedule, Channel.Id, null, null);
        Fx.Clock.Advance(TimeSpan.FromHours(2));

        var nextRun = OpenManager();
        Fx.Scene.Services.Set<ILocalNotifications>(nextRun);
        var toasts = 0;
        nextRun.ToastRequested.AddListener(_ => toasts++);
        Fx.Scene.Frame(0.1f);

        Assert.Equal(delivered, toasts);
        Assert.Empty(nextRun.Pending());
    }

    /// <summary>Tables as a damaged or older save may hold them; each must still let the game start
    /// and schedule, with an error line.</summary>
    public static TheoryData<string, string, string> StoredTables => new()
    {
        {
            "numbering at the 32-bit top",
            "INSERT INTO notifications (id, title, body, deliver_at, reschedule, channel) VALUES (2147483647, 't', 'b', 1, 0, 'game_reminder')",
            "notification identifiers reached 2147483647"
        },
        {
            "an older table without today's columns",
            "DROP TABLE notifications; CREATE TABLE notifications (id INTEGER PRIMARY KEY AUTOINCREMENT, title TEXT, deliver_at INTEGER)",
            "the notifications table lacks the columns body, badge, reschedule, channel, small_icon, large_icon"
        },
    };

    [Theory]
    [MemberData(nameof(StoredTables))]
    public void Open_OddStoredTable_StartsAndSchedulesWithAnErrorLine(string table, string sql, string error)
    {
        // The damage has to be in the table before OpenManager below, since the new manager is the
        // one that must cope with it.
        using (var cmd = Database.Connection.CreateCommand())
        {
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }

        var nextRun = OpenManager();
        nextRun.Initialize([Channel]);
        var id = Send(nextRun, Fx.Clock.Now.AddMinutes(5));

        // The pattern fails for null and also for a negative number, which is what 2147483647 + 1
        // becomes when it wraps in an int.
        Assert.True(id is > 0, table + ": nothing was scheduled");
        // In the first case the stored row was due long ago with reschedule 0, so it must have
        // been dropped and only the new id remains.
        Assert.Equal([id!.Value], nextRun.Pending().Select(p => p.Id));
        Assert.Contains(Fx.Log.Messages(LogLevel.Error), line => line.Contains(error, StringComparison.Ordinal));
    }

    /// <summary>Rows a damaged or edited save may hold; each once ended every start of the game.</summary>
    public static TheoryData<string, string> BadRows => new()
    {
        { "deliver_at -5", "-5, NULL, 1" },
        { "deliver_at past the calendar", "9223372036854775807, NULL, 1" },
        { "deliver_at as text", "'soon', NULL, 1" },
        { "deliver_at as a real", "1.5, NULL, 1" },
        { "badge 2^63-1", "1, 9223372036854775807, 1" },
        { "badge as a blob", "1, x'00ff', 1" },
        { "reschedule as text", "1, NULL, 'yes'" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void Open_BadStoredRow_IsSkippedWithAnErrorLineAndTheGoodOnesDelivered(string row, string values)
    {
        Manager.Initialize([Channel]);
        // Stored ahead of the bad row, to show that one unreadable row does not cost the player
        // the others.
        Send(Manager, Fx.Clock.Now.AddMinutes(1), title: "good");
        using (var cmd = Database.Connection.CreateCommand())
        {
            // The fragment fills deliver_at, badge and reschedule, in that order. Each case spoils
            // one of them and leaves the other two valid, so a failure points to a single column.
            cmd.CommandText = "INSERT INTO notifications (title, body, deliver_at, badge, reschedule, channel) VALUES ('bad', 'b', " + values + ", 'game_reminder')";
            cmd.ExecuteNonQuery();
        }

        var nextRun = OpenManager();
        nextRun.Initialize([Channel]);
        Fx.Scene.Services.Set<ILocalNotifications>(nextRun);
        var toasts = new List<string>();
        nextRun.ToastRequested.AddListener(n => toasts.Add(n.Title));

        Assert.Equal(["good"], nextRun.Pending().Select(p => p.Title));
        // Passes the good row's one minute. A badge case that slipped through, with deliver_at 1
        // and reschedule 1, would show up here as a second toast.
        Fx.Clock.Advance(TimeSpan.FromMinutes(2));
        Fx.Scene.Frame(0.1f);

        Assert.Equal(["good"], toasts);
        Assert.Contains(Fx.Log.Messages(LogLevel.Error), line => line.StartsWith("NotificationsManager: a stored notification", StringComparison.Ordinal) && line.Contains("is skipped", StringComparison.Ordinal));
        Assert.True(Send(nextRun, Fx.Clock.Now.AddMinutes(5)) is > 0, row + ": nothing could be scheduled after it");
    }

    /// <summary>
    /// A pile of overdue reminders must collapse into one notify-send process, not start ten
    /// thousand of them.
    /// </summary>
    [Fact]
    public void Start_TenThousandDueReminders_StartsOneHelper()
    {
        using (var cmd = Database.Connection.CreateCommand())
        {
            // The recursive query counts i from 1 to 10000 and makes row i due i ticks after the
            // one-minute mark. No two times are equal, and "r10000" is the latest by a clear
            // order.
            cmd.CommandText = "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 10000) " +
                              "INSERT INTO notifications (title, body, deliver_at, reschedule, channel) SELECT 'r' || i, 'b', " +
                              Fx.Clock.Now.AddMinutes(1).Ticks + " + i, 1, 'game_reminder' FROM n";
            cmd.ExecuteNonQuery();
        }

        var launcher = new RecordingLauncher(installed: true);
        var nextRun = OpenManager(launcher);
        nextRun.Initialize([Channel]);
        Fx.Scene.Services.Set<ILocalNotifications>(nextRun);
        // The manager opened while all rows were still ahead; this makes them overdue together.
        Fx.Clock.Advance(TimeSpan.FromHours(1));
        Fx.Scene.Frame(0.1f);
        // The second frame would start another helper if the first had left some rows for later.
        Fx.Scene.Frame(0.1f);

        var started = Assert.Single(launcher.Started);
        // The body is the last argument and the title the one before it, so the reminder shown is
        // the latest due.
        Assert.Equal("r10000", started.Arguments[^2]);
        Assert.Empty(nextRun.Pending());
    }

    [Fact]
    public void SendAndCancel_WhileAnotherProgramHoldsTheWriteLock_GiveUpWithoutThrowing()
    {
        Manager.Initialize([Channel]);
        var kept = Send(Manager, Fx.Clock.Now.AddMinutes(5))!.Value;
        // Holds the lock until the method ends, so the send, the cancel and the delivery below all
        // meet it.
        using var other = new WriteLockHolder(DatabasePath);

        Assert.Null(Send(Manager, Fx.Clock.Now.AddMinutes(6)));
        Manager.CancelNotification(kept);
        // Moves past the five minutes of the kept notification, whose row cannot be deleted while
        // the lock is held.
        Fx.Clock.Advance(TimeSpan.FromMinutes(10));
        Fx.Scene.Frame(0.1f);

        // Nothing was lost: the due notification waits for the lock to go.
        Assert.Equal([kept], Manager.Pending().Select(p => p.Id));
        Assert.Contains(Fx.Log.Messages(LogLevel.Warning), line => line.StartsWith("NotificationsManager: notification not scheduled", StringComparison.Ordinal));
    }

    /// <summary>
    /// Passes reschedule as false, so a notification sent this way is not delivered late after a
    /// restart. The result is null when nothing was scheduled; callers that read Value rely on
    /// success.
    /// </summary>
    private static int? Send(SqliteLocalNotifications manager, DateTime at, string title = "t", string body = "b") =>
        manager.SendNotification(title, body, at, null, false, Channel.Id, null, null);
}
