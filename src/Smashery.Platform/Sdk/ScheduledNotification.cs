namespace Smashery.Platform;

/// <summary>A notification waiting for its delivery time (local time). Icons are null for none.</summary>
public sealed record ScheduledNotification(
    int Id,
    string Title,
    string Body,
    DateTime DeliveryTime,
    int? BadgeNumber,
    bool Reschedule,
    string ChannelId,
    string? SmallIcon,
    string? LargeIcon);
