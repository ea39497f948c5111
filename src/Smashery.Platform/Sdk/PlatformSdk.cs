namespace Smashery.Platform;

/// <summary>
/// The outside SDKs of the running process, as a phone's native SDKs are process-wide. The host sets
/// each port once at start-up (tests set their own); game code reads them here. Desktop SDKs that work
/// on the frame loop are driven by <see cref="SdkPump"/>.
/// </summary>
public static class PlatformSdk
{
    public static IAnalyticsSdk? Analytics { get; set; }

    public static IAttributionSdk? Attribution { get; set; }

    public static ISocialSdk? Social { get; set; }

    public static IAdMediationSdk? AdMediation { get; set; }

    public static ILocalNotifications? Notifications { get; set; }

    public static IHaptics? Haptics { get; set; }

    public static IUrlOpener? UrlOpener { get; set; }
}
