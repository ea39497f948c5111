namespace Smashery.Platform;

/// <summary>
/// The events of an ad-mediation SDK. They are raised on the main thread, during the frame's updates
/// (the desktop SDK raises them from its <see cref="IPumpedSdk.Pump"/>), never inside the call that caused them.
/// </summary>
public sealed class AdMediationEvents
{
    public Notification RewardedVideoAdOpened { get; } = new();

    public Notification RewardedVideoAdClosed { get; } = new();

    /// <summary>Whether a rewarded video can be shown now; raised when that changes.</summary>
    public Notification<bool> RewardedVideoAvailabilityChanged { get; } = new();

    public Notification RewardedVideoAdStarted { get; } = new();

    public Notification RewardedVideoAdEnded { get; } = new();

    public Notification<AdPlacementInfo> RewardedVideoAdRewarded { get; } = new();

    public Notification<AdError> RewardedVideoAdShowFailed { get; } = new();

    public Notification<AdPlacementInfo> RewardedVideoAdClicked { get; } = new();

    public Notification BannerAdLoaded { get; } = new();

    public Notification<AdError> BannerAdLoadFailed { get; } = new();

    public Notification BannerAdClicked { get; } = new();

    public Notification BannerAdScreenPresented { get; } = new();

    public Notification BannerAdScreenDismissed { get; } = new();

    public Notification BannerAdLeftApplication { get; } = new();

    public Notification InterstitialAdReady { get; } = new();

    public Notification<AdError> InterstitialAdLoadFailed { get; } = new();

    public Notification InterstitialAdShowSucceeded { get; } = new();

    public Notification<AdError> InterstitialAdShowFailed { get; } = new();

    public Notification InterstitialAdClicked { get; } = new();

    public Notification InterstitialAdOpened { get; } = new();

    public Notification InterstitialAdClosed { get; } = new();
}
