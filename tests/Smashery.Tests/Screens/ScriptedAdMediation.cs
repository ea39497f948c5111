using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>
/// An ad network the test scripts: it has a rewarded video or not, remembers what was asked for, and
/// finishes the video on the test's word, with the reward or closed without it, as a real network's
/// events would arrive (reward, then close).
/// </summary>
internal sealed class ScriptedAdMediation : IAdMediationSdk
{
    public AdMediationEvents Events { get; } = new();

    /// <summary>Whether a rewarded video can be shown now (the live query).</summary>
    public bool Available { get; set; }

    /// <summary>The placements shown, in order.</summary>
    public List<string> Shown { get; } = [];

    /// <summary>Reports availability as the network does, which the lose window's countdown reads.</summary>
    public void ReportAvailability(bool available)
    {
        Available = available;
        Events.RewardedVideoAvailabilityChanged.Invoke(available);
    }

    /// <summary>The video on screen ran to its end: reward, then close.</summary>
    public void WatchToTheEnd()
    {
        var placement = Shown[^1];
        Events.RewardedVideoAdEnded.Invoke();
        Events.RewardedVideoAdRewarded.Invoke(new AdPlacementInfo(placement, "Virtual Item", 1));
        Events.RewardedVideoAdClosed.Invoke();
    }

    /// <summary>The player closed the video early: close only, no reward.</summary>
    public void CloseEarly() => Events.RewardedVideoAdClosed.Invoke();

    /// <summary>The reward of the last video shown, reported after it closed, as real networks sometimes do.</summary>
    public void ReportLateReward() => Events.RewardedVideoAdRewarded.Invoke(new AdPlacementInfo(Shown[^1], "Virtual Item", 1));

    public void Init(string appKey, IReadOnlyCollection<AdUnit> adUnits)
    {
    }

    public void ValidateIntegration()
    {
    }

    public bool IsRewardedVideoAvailable() => Available;

    public void ShowRewardedVideo(string placementName) => Shown.Add(placementName);

    public void LoadInterstitial()
    {
    }

    public bool IsInterstitialReady() => false;

    public void ShowInterstitial()
    {
    }

    public void LoadBanner(BannerSize size, BannerPosition position, string? placementName)
    {
    }

    public void DisplayBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void DestroyBanner()
    {
    }

    public void OnApplicationPause(bool paused)
    {
    }
}
