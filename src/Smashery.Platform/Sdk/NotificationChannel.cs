namespace Smashery.Platform;

/// <summary>How a notification of a channel appears.</summary>
public enum NotificationStyle
{
    None,
    PopUp,
}

/// <summary>How much of a notification the lock screen shows.</summary>
public enum LockScreenVisibility
{
    Secret,
    Private,
    Public,
}

/// <summary>A notification channel: the user-visible group a notification belongs to, with its behaviour.</summary>
/// <param name="Id">The identifier notifications name.</param>
/// <param name="Name">Shown in the system's settings.</param>
/// <param name="VibrationPattern">Milliseconds off/on; null for the device's default pattern.</param>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    bool ShowsBadge,
    bool EnableLights,
    bool EnableVibration,
    IReadOnlyList<long>? VibrationPattern,
    bool HighPriority,
    NotificationStyle Style,
    LockScreenVisibility LockScreenVisibility);
