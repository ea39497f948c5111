namespace Smashery.Platform;

/// <summary>
/// The local-notifications manager: channels, notifications scheduled for a local date and time, and
/// their cancellation by the identifier scheduling returned.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Registers the channels. A second call changes nothing and logs the warning
    /// "NotificationsManager already initialized.".</summary>
    void Initialize(IReadOnlyList<NotificationChannel> channels);

    /// <summary>Schedules a notification; returns its identifier, or null when it could not be scheduled
    /// (not initialised, unknown channel). Icons are null for none.</summary>
    int? SendNotification(
        string title,
        string body,
        DateTime deliveryTime,
        int? badgeNumber,
        bool reschedule,
        string channelId,
        string? smallIcon,
        string? largeIcon);

    /// <summary>Removes the scheduled notification with this identifier, if there is one.</summary>
    void CancelNotification(int id);
}
