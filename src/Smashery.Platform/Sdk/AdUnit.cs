namespace Smashery.Platform;

/// <summary>The kinds of advertisement an ad-mediation SDK is started for.</summary>
public enum AdUnit
{
    RewardedVideo,
    Interstitial,
    Banner,
}
