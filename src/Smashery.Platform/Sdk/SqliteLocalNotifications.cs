using Microsoft.Data.Sqlite;

namespace Smashery.Platform;

/// <summary>
/// The desktop's local-notifications manager. Scheduled notifications live in the game's SQLite database
/// (table "notifications"), so a later run can cancel or deliver them. While the game runs, each due
/// notification is delivered once: as a desktop notification through notify-send where it is installed,
/// otherwise through <see cref="ToastRequested"/> for the UI to draw.
/// </summary>
/// <remarks>
/// A notification that came due while the game was closed is delivered at the first frame when its
/// reschedule flag is set and dropped otherwise. Identifiers are never reused, so an identifier kept from
/// an earlier run can only cancel its own notification.
/// </remarks>
public sealed class SqliteLocalNotifications : ILocalNotifications, IPumpedSdk
{
    public const string NotifySend = "notify-send";
    public const string AlreadyInitializedWarning = "NotificationsManager already initialized.";

    private readonly SqliteConnection connection;
    private readonly ILocalClock clock;
    private readonly IProcessLauncher launcher;
    private readonly Dictionary<string, NotificationChannel> channels = [];
    private readonly long openedAtTicks;
    private bool initialized;
    private bool missedHandled;
    private bool? notifySendInstalled;
    private long? nextDueTicks;

    public SqliteLocalNotifications(SqliteConnection connection, ILocalClock clock, IProcessLauncher? launcher = null)
    {
        this.connection = connection;
        this.clock = clock;
        this.launcher = launcher ?? new ProcessLauncher();
        openedAtTicks = clock.Now.Ticks;
        Execute("CREATE TABLE IF NOT EXISTS notifications (" +
                "id INTEGER PRIMARY KEY AUTOINCREMENT, title TEXT NOT NULL, body TEXT NOT NULL, " +
                "deliver_at INTEGER NOT NULL, badge INTEGER, reschedule INTEGER NOT NULL, channel TEXT NOT NULL, " +
                "small_icon TEXT, large_icon TEXT)");
        Execute("CREATE INDEX IF NOT EXISTS notifications_due ON notifications (deliver_at)");
        RefreshNextDue();
    }

    /// <summary>A due notification for the UI to show in the game, raised on the main thread from
    /// <see cref="Pump"/> when notify-send is not available.</summary>
    public Notification<ScheduledNotification> ToastRequested { get; } = new();

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    public void Initialize(IReadOnlyList<NotificationChannel> channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        if (initialized)
        {
            EngineLog.Warning(AlreadyInitializedWarning);
            return;
        }

        foreach (var channel in channels)
        {
            this.channels[channel.Id] = channel;
        }

        initialized = true;
    }

    public int? SendNotification(
        string title,
        string body,
        DateTime deliveryTime,
        int? badgeNumber,
        bool reschedule,
        string channelId,
        string? smallIcon,
        string? largeIcon)
    {
        if (!initialized || !channels.ContainsKey(channelId))
        {
            EngineLog.Warning("NotificationsManager: no channel " + channelId + "; notification not scheduled.");
            return null;
        }

        using var cmd = connection.CreateCommand();
        cmd.CommandText = "INSERT INTO notifications (title, body, deliver_at, badge, reschedule, channel, small_icon, large_icon) " +
                          "VALUES ($title, $body, $at, $badge, $reschedule, $channel, $small, $large) RETURNING id";
        cmd.Parameters.AddWithValue("$title", title ?? "");
        cmd.Parameters.AddWithValue("$body", body ?? "");
        cmd.Parameters.AddWithValue("$at", deliveryTime.Ticks);
        cmd.Parameters.AddWithValue("$badge", badgeNumber.HasValue ? badgeNumber.Value : DBNull.Value);
        cmd.Parameters.AddWithValue("$reschedule", reschedule ? 1 : 0);
        cmd.Parameters.AddWithValue("$channel", channelId);
        cmd.Parameters.AddWithValue("$small", smallIcon is null ? DBNull.Value : smallIcon);
        cmd.Parameters.AddWithValue("$large", largeIcon is null ? DBNull.Value : largeIcon);
        var id = checked((int)(long)cmd.ExecuteScalar()!);
        if (nextDueTicks is null || deliveryTime.Ticks < nextDueTicks)
        {
            nextDueTicks = deliveryTime.Ticks;
        }

        return id;
    }

    public void CancelNotification(int id)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "DELETE FROM notifications WHERE id = $id";
        cmd.Parameters.AddWithValue("$id", id);
        if (cmd.ExecuteNonQuery() > 0)
        {
            RefreshNextDue();
        }
    }

    /// <summary>Every scheduled notification, soonest first.</summary>
    public IReadOnlyList<ScheduledNotification> Pending()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT id, title, body, deliver_at, badge, reschedule, channel, small_icon, large_icon " +
                          "FROM notifications ORDER BY deliver_at, id";
        return Read(cmd);
    }

    public void Pump(Scene scene)
    {
        if (!missedHandled)
        {
            missedHandled = true;
            DropMissed();
        }

        // Note: the next due time is cached, so a frame with nothing due never touches the database.
        var now = clock.Now.Ticks;
        if (nextDueTicks is null || nextDueTicks > now)
        {
            return;
        }

        foreach (var notification in TakeDue(now))
        {
            Deliver(notification);
        }
    }

    private void DropMissed()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "DELETE FROM notifications WHERE deliver_at < $opened AND reschedule = 0";
        cmd.Parameters.AddWithValue("$opened", openedAtTicks);
        if (cmd.ExecuteNonQuery() > 0)
        {
            RefreshNextDue();
        }
    }

    private List<ScheduledNotification> TakeDue(long now)
    {
        using var tx = connection.BeginTransaction();
        List<ScheduledNotification> due;
        using (var select = connection.CreateCommand())
        {
            select.Transaction = tx;
            select.CommandText = "SELECT id, title, body, deliver_at, badge, reschedule, channel, small_icon, large_icon " +
                                 "FROM notifications WHERE deliver_at <= $now ORDER BY deliver_at, id";
            select.Parameters.AddWithValue("$now", now);
            due = Read(select);
        }

        using (var delete = connection.CreateCommand())
        {
            delete.Transaction = tx;
            delete.CommandText = "DELETE FROM notifications WHERE deliver_at <= $now";
            delete.Parameters.AddWithValue("$now", now);
            delete.ExecuteNonQuery();
        }

        tx.Commit();
        RefreshNextDue();
        return due;
    }

    private void Deliver(ScheduledNotification notification)
    {
        notifySendInstalled ??= launcher.IsInstalled(NotifySend);
        if (notifySendInstalled == true)
        {
            var urgent = channels.TryGetValue(notification.ChannelId, out var channel) && channel.HighPriority;
            try
            {
                // "--" ends the options, so a title starting with a dash stays a title.
                launcher.Start(NotifySend, ["--app-name=Smashery", urgent ? "--urgency=critical" : "--urgency=normal", "--", notification.Title, notification.Body]);
                return;
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
            {
                EngineLog.Warning("NotificationsManager: notify-send failed; showing the notification in the game.");
                notifySendInstalled = false;
            }
        }

        ToastRequested.Invoke(notification);
    }

    private void RefreshNextDue()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT MIN(deliver_at) FROM notifications";
        nextDueTicks = cmd.ExecuteScalar() is long ticks ? ticks : null;
    }

    private static List<ScheduledNotification> Read(SqliteCommand cmd)
    {
        var list = new List<ScheduledNotification>();
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            list.Add(new ScheduledNotification(
                reader.GetInt32(0),
                reader.GetString(1),
                reader.GetString(2),
                new DateTime(reader.GetInt64(3), DateTimeKind.Local),
                reader.IsDBNull(4) ? null : reader.GetInt32(4),
                reader.GetInt64(5) != 0,
                reader.GetString(6),
                reader.IsDBNull(7) ? null : reader.GetString(7),
                reader.IsDBNull(8) ? null : reader.GetString(8)));
        }

        return list;
    }

    private void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
