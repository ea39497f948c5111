namespace Smashery.Platform;

/// <summary>What a full-screen advertisement overlay is showing.</summary>
public enum AdOverlayKind
{
    RewardedVideo,
    Interstitial,
}
