using Smashery.Platform;

namespace Brassmoor.LoamSDK.Notifications;

/// <summary>
/// Keeps the reminder notifications scheduled ahead of the player: on the frame after its start and whenever
/// the game returns to the foreground it cancels the reminders it scheduled before (their identifiers are
/// kept in the store under <see cref="NOTIFICATION_IDS"/>) and schedules one per <see cref="DeliveryInMinutes"/> entry, that
/// many minutes from now (<see cref="Scene.Clock"/>, local time). The reminder channel is registered with
/// the manager the first time only. Logs nothing.
/// </summary>
/// <remarks>Uses the scene's <see cref="ILocalNotifications"/> port and the scene's <see cref="IKeyValueStore"/>.</remarks>
public sealed class RemindNotificationSender : Component
{
    public const string CHANNEL_ID = "game_reminder";

    private static readonly NotificationChannel[] Channels =
    [
        new NotificationChannel(
            CHANNEL_ID,
            "Reminder Channel",
            "Reminder notifications",
            ShowsBadge: true,
            EnableLights: false,
            EnableVibration: true,
            VibrationPattern: null,
            HighPriority: false,
            NotificationStyle.PopUp,
            LockScreenVisibility.Public),
    ];

    /// <summary>The store keys holding the identifiers of the scheduled reminders, one per position. There
    /// are seven, so at most seven reminders are scheduled: one without a key could never be cancelled.</summary>
    public List<string> NOTIFICATION_IDS { get; set; } = ["pushId1", "pushId2", "pushId3", "pushId4", "pushId5", "pushId6", "pushId7"];

    public string Title { get; set; } = "";

    public string Body { get; set; } = "";

    /// <summary>Minutes from scheduling to delivery, one entry per reminder.</summary>
    public List<int> DeliveryInMinutes { get; set; } = [];

    /// <summary>Handed to the manager with every reminder (the manager's rule for missed ones).</summary>
    public bool Reschedule { get; set; }

    /// <summary>Small icon name; empty for none.</summary>
    public string SmallIcon { get; set; } = "";

    /// <summary>Large icon name; empty for none.</summary>
    public string LargeIcon { get; set; } = "";

    private ILocalNotifications? channelsRegisteredWith;

    [Resolved(Optional = true)]
    private readonly ILocalNotifications? notifications = null;

    [Resolved]
    private readonly IKeyValueStore store = null!;

    // The scheduling writes to the store (a transaction per reminder), so it waits for the next frame:
    // the game's first frame is not held up by it.
    protected override void Start() => StartRoutine(SheduleNextFrame());

    private IEnumerator<float> SheduleNextFrame()
    {
        yield return 0f;
        SheduleReminder();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus)
        {
            SheduleReminder();
        }
    }

    private void SheduleReminder()
    {
        if (notifications is not { } manager)
        {
            return;
        }

        // The manager warns on a second registration, so the channel is registered once per run, not at
        // every return to the foreground.
        if (!ReferenceEquals(channelsRegisteredWith, manager))
        {
            manager.Initialize(Channels);
            channelsRegisteredWith = manager;
        }

        foreach (var key in NOTIFICATION_IDS)
        {
            if (store.HasKey(key))
            {
                manager.CancelNotification(store.GetInt(key));
            }
        }

        string? smallIcon = string.IsNullOrEmpty(SmallIcon) ? null : SmallIcon;
        string? largeIcon = string.IsNullOrEmpty(LargeIcon) ? null : LargeIcon;
        var count = Math.Min(DeliveryInMinutes.Count, NOTIFICATION_IDS.Count);
        for (var i = 0; i < count; i++)
        {
            var deliveryTime = Scene.Clock.Now.AddMinutes(DeliveryInMinutes[i]);
            var id = manager.SendNotification(Title, Body, deliveryTime, null, Reschedule, CHANNEL_ID, smallIcon, largeIcon);
            if (id is { } scheduled)
            {
                store.SetInt(NOTIFICATION_IDS[i], scheduled);
            }
        }
    }
}
