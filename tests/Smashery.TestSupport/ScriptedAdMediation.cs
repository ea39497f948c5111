using Smashery.Platform;

namespace Smashery.TestSupport;

/// <summary>
/// An ad network the test scripts: it has a rewarded video or not, remembers what it was asked, and
/// finishes the video on the test's word, with the reward or closed without it, as a real network's
/// events arrive (reward, then close).
/// </summary>
/// <param name="journal">Receives every call that sets the network up or loads an ad ("ads.Init:RewardedVideo",
/// "ads.LoadBanner"...), so a test can see their order among other SDKs' calls.</param>
public sealed class ScriptedAdMediation(Action<string>? journal = null) : IAdMediationSdk
{
    public AdMediationEvents Events { get; } = new();

    /// <summary>Whether a rewarded video can be shown now (the live query).</summary>
    public bool Available { get; set; }

    /// <summary>Whether an interstitial is loaded and ready to show.</summary>
    public bool InterstitialReady { get; set; }

    /// <summary>The rewarded placements shown, in order.</summary>
    public List<string> Shown { get; } = [];

    /// <summary>The application pause reports received, in order.</summary>
    public List<bool> Pauses { get; } = [];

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

    public void Init(string appKey, IReadOnlyCollection<AdUnit> adUnits) => Record("Init:" + string.Join("+", adUnits));

    public void ValidateIntegration() => Record("ValidateIntegration");

    public bool IsRewardedVideoAvailable() => Available;

    /// <summary>Time each placement is held back for, as the test sets it; absent means not capped.</summary>
    public Dictionary<string, TimeSpan> CappedFor { get; } = [];

    public bool IsRewardedVideoPlacementCapped(string placementName) => RewardedPlacementAvailableIn(placementName) > TimeSpan.Zero;

    public TimeSpan RewardedPlacementAvailableIn(string placementName) =>
        CappedFor.TryGetValue(placementName, out var wait) && wait > TimeSpan.Zero ? wait : TimeSpan.Zero;

    public void ShowRewardedVideo(string placementName) => Shown.Add(placementName);

    public void LoadInterstitial() => Record("LoadInterstitial");

    public bool IsInterstitialReady() => InterstitialReady;

    public void ShowInterstitial()
    {
    }

    public void LoadBanner(BannerSize size, BannerPosition position, string? placementName) => Record("LoadBanner");

    public void DisplayBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void DestroyBanner()
    {
    }

    public void OnApplicationPause(bool paused) => Pauses.Add(paused);

    private void Record(string call) => journal?.Invoke("ads." + call);
}
