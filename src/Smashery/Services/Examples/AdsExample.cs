using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Examples;

/// <summary>How a game wires itself to the ads service; its public operations are for buttons.</summary>
public sealed class AdsExample : Component
{
    /// <summary>What the rewarded listener heard, for the sample screen to show.</summary>
    public Notification<AdsStatus> RewardedResult { get; } = new();

    /// <summary>What the interstitial listener heard, for the sample screen to show.</summary>
    public Notification<AdsStatus> InterstitialResult { get; } = new();

    public void Init()
    {
        IronSourceService.In(Scene).Coins_WasRewarded.AddListener(Rewarded0_WasRewarded);
        IronSourceService.In(Scene).InterstitialAdClosedCallback.AddListener(InterstitialAdClosedCallback);
    }

    public void ShowRewardedVideo() => IronSourceService.In(Scene).ShowRewardedVideo(RewardedAdsPlacementName.coins);

    public void ShowInterstitial() => IronSourceService.In(Scene).ShowInterstitial();

    public void DestroyBanner() => IronSourceService.In(Scene).DestroyBanner();

    public void CheckAvailable()
    {
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (SimpleSingletone<IronSourceService>.ExistsIn(Scene))
        {
            IronSourceService.In(Scene).ApplicationOnPaused(pauseStatus);
        }
    }

    private void Rewarded0_WasRewarded(AdsStatus status) => RewardedResult.Invoke(status);

    private void InterstitialAdClosedCallback(AdsStatus status) => InterstitialResult.Invoke(status);
}
