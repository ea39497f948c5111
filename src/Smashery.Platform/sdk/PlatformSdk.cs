namespace Smashery.Platform;

/// <summary>
/// The outside SDKs of the running process, as a phone's native SDKs are process-wide. The host sets
/// each port once at start-up (tests set their own); game code reads them here.
/// </summary>
public static class PlatformSdk
{
    public static IAnalyticsSdk? Analytics { get; set; }
}
