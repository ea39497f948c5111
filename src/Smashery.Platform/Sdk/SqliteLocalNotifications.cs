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

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS notifications (" +
        "id INTEGER PRIMARY KEY AUTOINCREMENT, title TEXT NOT NULL, body TEXT NOT NULL, " +
        "deliver_at INTEGER NOT NULL, badge INTEGER, reschedule INTEGER NOT NULL, channel TEXT NOT NULL, " +
        "small_icon TEXT, large_icon TEXT)";

    private static readonly string[] Columns =
        ["id", "title", "body", "deliver_at", "badge", "reschedule", "channel", "small_icon", "large_icon"];

    private readonly SqliteConnection connection;
    private readonly WriteGate gate;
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
        gate = new WriteGate(connection);
        this.clock = clock;
        this.launcher = launcher ?? new ProcessLauncher();
        openedAtTicks = clock.Now.Ticks;
        PrepareTable();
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
        long id = 0;
        if (!gate.TryWrite(() => id = (long)cmd.ExecuteScalar()!, out var failure))
        {
            EngineLog.Warning("NotificationsManager: notification not scheduled, the save file cannot be written (" + failure + ").");
            return null;
        }

        if (id > int.MaxValue)
        {
            RestartNumbering(id);
            return null;
        }

        if (nextDueTicks is null || deliveryTime.Ticks < nextDueTicks)
        {
            nextDueTicks = deliveryTime.Ticks;
        }

        return (int)id;
    }

    public void CancelNotification(int id)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "DELETE FROM notifications WHERE id = $id";
        cmd.Parameters.AddWithValue("$id", id);
        var removed = 0;
        if (!gate.TryWrite(() => removed = cmd.ExecuteNonQuery(), out var failure))
        {
            EngineLog.Warning("NotificationsManager: notification " + id + " not cancelled, the save file cannot be written (" + failure + ").");
            return;
        }

        if (removed > 0)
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

        // Many due at once (a save that piled them up while the game was closed, or a hostile one) are
        // folded into the latest: one desktop notification, never thousands of helper processes.
        var due = TakeDue(now);
        if (due.Count > 1)
        {
            EngineLog.Info("NotificationsManager: " + due.Count + " reminders came due at once; only the latest is shown.");
        }

        if (due.Count > 0)
        {
            Deliver(due[^1]);
        }
    }

    private void DropMissed()
    {
        using var cmd = connection.CreateCommand();
        // Rows whose time or switch is not a whole number can never be delivered: they go too.
        cmd.CommandText = "DELETE FROM notifications WHERE (deliver_at < $opened AND reschedule = 0) " +
                          "OR typeof(deliver_at) <> 'integer' OR typeof(reschedule) <> 'integer'";
        cmd.Parameters.AddWithValue("$opened", openedAtTicks);
        var removed = 0;
        if (gate.TryWrite(() => removed = cmd.ExecuteNonQuery(), out _) && removed > 0)
        {
            RefreshNextDue();
        }
    }

    /// <summary>The due notifications, taken out of the table in one transaction; none while the save
    /// file cannot be written (they stay due and are taken at a later frame).</summary>
    private List<ScheduledNotification> TakeDue(long now)
    {
        List<ScheduledNotification> due = [];
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT id, title, body, deliver_at, badge, reschedule, channel, small_icon, large_icon " +
                             "FROM notifications WHERE deliver_at <= $now ORDER BY deliver_at, id";
        select.Parameters.AddWithValue("$now", now);
        using var delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM notifications WHERE deliver_at <= $now";
        delete.Parameters.AddWithValue("$now", now);
        if (!gate.TryWrite(() =>
            {
                due = Read(select);
                delete.ExecuteNonQuery();
            }, out _))
        {
            return [];
        }

        RefreshNextDue();
        return due;
    }

    /// <summary>Creates the table, or replaces one an older build left without today's columns (its
    /// reminders are scheduled again at every start anyway), and keeps the numbering within 32 bits.</summary>
    private void PrepareTable()
    {
        var found = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name FROM pragma_table_info('notifications')";
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                found.Add(reader.GetString(0));
            }
        }

        var outdated = found.Count > 0 && !Columns.All(found.Contains);
        if (outdated)
        {
            EngineLog.Error("NotificationsManager: the notifications table lacks the columns " +
                            string.Join(", ", Columns.Where(c => !found.Contains(c))) + "; it is made anew and its reminders are dropped.");
        }

        if (!gate.TryWrite(() =>
            {
                if (outdated)
                {
                    Execute("DROP TABLE notifications");
                }

                Execute(CreateTable);
                Execute("CREATE INDEX IF NOT EXISTS notifications_due ON notifications (deliver_at)");
            }, out var failure))
        {
            EngineLog.Warning("NotificationsManager: the notifications table could not be prepared (" + failure + ").");
            return;
        }

        using var top = connection.CreateCommand();
        top.CommandText = "SELECT seq FROM sqlite_sequence WHERE name = 'notifications'";
        if (top.ExecuteScalar() is long seq && seq >= int.MaxValue)
        {
            RestartNumbering(seq);
        }
    }

    /// <summary>Identifiers are 32-bit integers: once the numbering reaches the top it starts again from 1.
    /// The pending reminders go with it, so no kept identifier can cancel a newer notification; the game
    /// schedules its reminders again at every start.</summary>
    private void RestartNumbering(long reached)
    {
        EngineLog.Error("NotificationsManager: notification identifiers reached " + reached + "; numbering starts again from 1 and pending notifications are dropped.");
        gate.TryWrite(() =>
        {
            Execute("DELETE FROM notifications");
            Execute("DELETE FROM sqlite_sequence WHERE name = 'notifications'");
        }, out _);
        nextDueTicks = null;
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
        // A time of another type (a damaged save) would hide every real one behind it.
        cmd.CommandText = "SELECT MIN(deliver_at) FROM notifications WHERE typeof(deliver_at) = 'integer'";
        try
        {
            nextDueTicks = cmd.ExecuteScalar() is long ticks ? ticks : null;
        }
        catch (SqliteException)
        {
            // No table (it could not be created while the file was locked): nothing is due.
            nextDueTicks = null;
        }
    }

    private static List<ScheduledNotification> Read(SqliteCommand cmd)
    {
        var list = new List<ScheduledNotification>();
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (Row(reader) is { } notification)
            {
                list.Add(notification);
            }
        }

        return list;
    }

    /// <summary>One stored row, or null with an error line when a value is of the wrong type or out of its
    /// range (a damaged or edited save): that row is skipped, the others are read.</summary>
    private static ScheduledNotification? Row(SqliteDataReader reader)
    {
        var values = new object[Columns.Length];
        reader.GetValues(values);
        static bool Whole(object v, long min, long max, out long n)
        {
            n = v is long l ? l : 0;
            return v is long && n >= min && n <= max;
        }

        string? problem = null;
        if (!Whole(values[0], 1, int.MaxValue, out var id)) problem = "id";
        else if (values[1] is not string || values[2] is not string || values[6] is not string) problem = "title, body or channel";
        else if (!Whole(values[3], 0, DateTime.MaxValue.Ticks, out var at)) problem = "deliver_at";
        else if (values[4] is not DBNull && !Whole(values[4], int.MinValue, int.MaxValue, out _)) problem = "badge";
        else if (!Whole(values[5], long.MinValue, long.MaxValue, out _)) problem = "reschedule";
        else if (values[7] is not (DBNull or string) || values[8] is not (DBNull or string)) problem = "icon";
        else
        {
            return new ScheduledNotification(
                (int)id,
                (string)values[1],
                (string)values[2],
                new DateTime(at, DateTimeKind.Local),
                values[4] is long badge ? (int)badge : null,
                (long)values[5] != 0,
                (string)values[6],
                values[7] as string,
                values[8] as string);
        }

        EngineLog.Error("NotificationsManager: a stored notification (id " + SavedValueError.Shown(values[0]) + ") is skipped: its " + problem +
                        " cannot be read (" + string.Join(", ", values.Select(SavedValueError.Shown)) + ").");
        return null;
    }

    private void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
