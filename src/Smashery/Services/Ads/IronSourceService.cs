using Brassmoor.LoamSDK.Ads.Generic;
using Brassmoor.LoamSDK.Core;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Services.Ads;

// An entry point: a plain singleton is made by its parameterless constructor, under its scene (SimpleSingletone<T>.In).
#pragma warning disable RS0030

/// <summary>
/// The services kit's one place for advertisements, over the ad-mediation SDK among the ports of the scene
/// it was created in. Rewarded videos answer through one notification per placement:
/// <see cref="AdsStatus.NotAvailable"/> inside <see cref="ShowRewardedVideo"/> when nothing can be shown,
/// <see cref="AdsStatus.Complete"/> when the SDK reports the reward; a video closed without a reward is not
/// reported. Callers attach one listener, then request; the listener removes all listeners of its
/// notification and grants the reward only on Complete.
/// </summary>
/// <remarks>Main thread only. SDK events arrive through <see cref="IronSourceEvents"/> during the frame's updates.</remarks>
public sealed class IronSourceService : SimpleSingletone<IronSourceService>
{
    private const string EDITOR_REWARD_NAME = "LOAM_EDITOR";
    private const int EDITOR_REWARD_AMOUNT = 10;

    // The scene whose flow first asked for the service: it holds the service (one per game host) and its ports.
    private readonly Scene _scene = Scene.RequireCurrent();
    private readonly Dictionary<RewardedAdsPlacementName, List<AdsCallbackEvent.Attachment>> _unrewardedListeners = [];
    private bool _isDebug;
    private bool _needPreloadAds;
    private RewardedShowing? _showing;

    public AdsCallbackEvent Skip_WasRewarded { get; } = new();

    public AdsCallbackEvent Coins_WasRewarded { get; } = new();

    public AdsCallbackEvent AddCoins_WasRewarded { get; } = new();

    public AdsCallbackEvent Color_WasRewarded { get; } = new();

    public AdsCallbackEvent InterstitialAdClosedCallback { get; } = new();

    /// <summary>True once a banner has loaded; never set back.</summary>
    public bool BannerIsLoaded { get; private set; }

    /// <summary>The SDK's last reported availability of rewarded videos; false until it reports.</summary>
    public bool RewardedIsAvailable { get; private set; }

    /// <summary>Builds without the device SDK (tools, editor-like runs): start nothing, grant rewarded videos
    /// and interstitials at once. Default false. Set before <see cref="InitializeService"/>.</summary>
    public bool UseEditorSubstitutes { get; set; }

    private IAdMediationSdk? Port => _scene.Services.TryGet<IAdMediationSdk>();

    private IAdMediationSdk Sdk => Port ?? throw new InvalidOperationException("No ad-mediation SDK in this build");

    /// <summary>Starts the SDK with <paramref name="appKey"/> and subscribes to its events. Banners and
    /// interstitials are loaded and listened to only when <paramref name="needPreloadAds"/>; with
    /// <paramref name="isDebug"/> the SDK checks its integration. Failures are logged, never thrown.</summary>
    public void InitializeService(string appKey, bool needPreloadAds, bool isDebug)
    {
        _needPreloadAds = needPreloadAds;
        _isDebug = isDebug;
        try
        {
            _ = IronSourceEvents.In(_scene);
        }
        catch (InvalidOperationException e)
        {
            LoamLogger.Exception("IronSourceService.Setup: error", e);
        }

        if (UseEditorSubstitutes)
        {
            Setup_Editor();
        }
        else
        {
            Setup(appKey);
        }

        LoamLogger.Info("IronSourceService.Init: start");
    }

    /// <summary>Requests a rewarded video for <paramref name="placementName"/>. When none is available, that
    /// placement's notification hears NotAvailable before this returns.</summary>
    public void ShowRewardedVideo(RewardedAdsPlacementName placementName)
    {
        if (_showing is { } showing && showing.Placement == placementName)
        {
            // Pressed again before the video has ended: that request is still out, and the listeners
            // attached since would hear its one reward a second time.
            var callback = CallbackFor(placementName);
            callback?.Remove([.. callback.Snapshot().Except(showing.Listeners)]);
            LoamLogger.Info("IronSourceService.ShowRewardedVideo: already showing");
            return;
        }

        DropUnrewardedListeners(placementName);
        if (UseEditorSubstitutes)
        {
            ShowRewarded_Editor(placementName);
        }
        else
        {
            ShowRewarded_Device(placementName);
        }
    }

    public void LoadInterstitial() => Guard("IronSourceService.LoadInterstitial: error", () => Port?.LoadInterstitial());

    /// <summary>Shows a loaded interstitial; <see cref="InterstitialAdClosedCallback"/> hears Complete when it
    /// closes, NotAvailable when it fails to show, nothing when none was loaded.</summary>
    public void ShowInterstitial()
    {
        if (UseEditorSubstitutes)
        {
            ShowInterstitial_Editor();
        }
        else
        {
            ShowInterstitial_Device();
        }
    }

    /// <summary>Loads a banner of <paramref name="size"/> at the bottom of the screen; null placement for the default.</summary>
    public void LoadBanner(BannerSize size, string? placementName) =>
        Guard("IronSourceService.LoadBanner: error", () => Port?.LoadBanner(size, BannerPosition.Bottom, placementName));

    public void DisplayBanner() => Guard("IronSourceService.DisplayBanner: error", () => Port?.DisplayBanner());

    public void HideBanner() => Guard("IronSourceService.HideBanner: error", () => Port?.HideBanner());

    public void DestroyBanner() => Guard("IronSourceService.DestroyBanner: error", () => Port?.DestroyBanner());

    public void ApplicationOnPaused(bool onPaused) => Guard("IronSourceService.ApplicationOnPaused: error", () => Port?.OnApplicationPause(onPaused));

    /// <summary>Removes every listener of the five notifications.</summary>
    public void RemoveAllListeners()
    {
        Skip_WasRewarded.RemoveAllListeners();
        Coins_WasRewarded.RemoveAllListeners();
        AddCoins_WasRewarded.RemoveAllListeners();
        Color_WasRewarded.RemoveAllListeners();
        InterstitialAdClosedCallback.RemoveAllListeners();
    }

    private void Setup(string appKey)
    {
        try
        {
            SetupAppKey(appKey);
            SubscribeToEvents();
            if (_isDebug)
            {
                Sdk.ValidateIntegration();
            }

            if (_needPreloadAds)
            {
                LoadInterstitial();
                LoadDefaultBanner();
            }
        }
        catch (Exception e)
        {
            LoamLogger.Exception("IronSourceService.Setup: error", e);
        }
    }

    private void SetupAppKey(string appKey)
    {
        try
        {
            AdUnit[] units = _needPreloadAds ? [AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner] : [AdUnit.RewardedVideo];
            Sdk.Init(appKey, units);
        }
        catch (Exception e)
        {
            LoamLogger.Exception("IronSourceService.SetupAppKey: error", e);
        }
    }

    private void Setup_Editor() => SubscribeToEvents();

    private void SubscribeToEvents()
    {
        var bridge = IronSourceEvents.In(_scene);
        bridge.Of(e => e.RewardedVideoAdOpened).Subscribe(RewardedVideoAdOpenedEvent);
        bridge.Of(e => e.RewardedVideoAdClosed).Subscribe(RewardedVideoAdClosedEvent);
        bridge.Of(e => e.RewardedVideoAvailabilityChanged).Subscribe(RewardedVideoAvailabilityChangedEvent);
        bridge.Of(e => e.RewardedVideoAdStarted).Subscribe(RewardedVideoAdStartedEvent);
        bridge.Of(e => e.RewardedVideoAdEnded).Subscribe(RewardedVideoAdEndedEvent);
        bridge.Of(e => e.RewardedVideoAdRewarded).Subscribe(RewardedVideoAdRewardedEvent);
        bridge.Of(e => e.RewardedVideoAdShowFailed).Subscribe(RewardedVideoAdShowFailedEvent);
        bridge.Of(e => e.RewardedVideoAdClicked).Subscribe(RewardedVideoAdClickedEvent);
        if (!_needPreloadAds)
        {
            return;
        }

        bridge.Of(e => e.BannerAdLoaded).Subscribe(BannerAdLoadedEvent);
        bridge.Of(e => e.BannerAdLoadFailed).Subscribe(BannerAdLoadFailedEvent);
        bridge.Of(e => e.BannerAdClicked).Subscribe(BannerAdClickedEvent);
        bridge.Of(e => e.BannerAdScreenPresented).Subscribe(BannerAdScreenPresentedEvent);
        bridge.Of(e => e.BannerAdScreenDismissed).Subscribe(BannerAdScreenDismissedEvent);
        bridge.Of(e => e.BannerAdLeftApplication).Subscribe(BannerAdLeftApplicationEvent);
        bridge.Of(e => e.InterstitialAdReady).Subscribe(InterstitialAdReadyEvent);
        bridge.Of(e => e.InterstitialAdLoadFailed).Subscribe(InterstitialAdLoadFailedEvent);
        bridge.Of(e => e.InterstitialAdShowSucceeded).Subscribe(InterstitialAdShowSucceededEvent);
        bridge.Of(e => e.InterstitialAdShowFailed).Subscribe(InterstitialAdShowFailedEvent);
        bridge.Of(e => e.InterstitialAdClicked).Subscribe(InterstitialAdClickedEvent);
        bridge.Of(e => e.InterstitialAdOpened).Subscribe(InterstitialAdOpenedEvent);
        bridge.Of(e => e.InterstitialAdClosed).Subscribe(InterstitialAdClosedEvent);
    }

    private void LoadDefaultBanner() => LoadBanner(BannerSize.Banner, null);

    private void ShowRewarded_Device(RewardedAdsPlacementName placementName)
    {
        LoamLogger.Info("IronSourceService.ShowRewardedVideo");
        if (IsRewardedVideoAvailableNow(placementName))
        {
            _showing = new RewardedShowing(placementName, CallbackFor(placementName)?.Snapshot() ?? []);
            if (!Guard("IronSourceService.ShowRewardedVideo: error", () => Sdk.ShowRewardedVideo(placementName.ToString())))
            {
                EndShowingWithoutReward();
            }

            return;
        }

        CallbackFor(placementName)?.Invoke(AdsStatus.NotAvailable);
        LoamLogger.Info("IronSourceService.RewardedVideo not available");
    }

    private void ShowRewarded_Editor(RewardedAdsPlacementName placementName) =>
        RewardedVideoAdRewardedEvent(new AdPlacementInfo(placementName.ToString(), EDITOR_REWARD_NAME, EDITOR_REWARD_AMOUNT));

    private void ShowInterstitial_Device()
    {
        var ready = false;
        Guard("IronSourceService.ShowInterstitial: error", () => ready = Port?.IsInterstitialReady() ?? false);
        if (ready)
        {
            Guard("IronSourceService.ShowInterstitial: error", () => Sdk.ShowInterstitial());
            return;
        }

        LoamLogger.Info("IronSourceService.ShowInterstitial not available");
    }

    private void ShowInterstitial_Editor()
    {
        InterstitialAdClosedCallback.Invoke(AdsStatus.Complete);
        LoamLogger.Info("call Interstitial ads in editor");
    }

    /// <summary>The live query for one placement: a video is ready and the network's capping and pacing
    /// do not hold this placement back (a capped placement's video would only fail to show).</summary>
    private bool IsRewardedVideoAvailableNow(RewardedAdsPlacementName placementName)
    {
        // An SDK that cannot answer has nothing to show.
        var available = false;
        Guard("IronSourceService.ShowRewardedVideo: error", () =>
            available = Port is { } sdk && sdk.IsRewardedVideoAvailable() && !sdk.IsRewardedVideoPlacementCapped(placementName.ToString()));
        return available;
    }

    /// <summary>How long until the network shows <paramref name="placementName"/> again (its capping and
    /// pacing); zero when nothing holds it back, or without an SDK to ask.</summary>
    public TimeSpan RewardedPlacementAvailableIn(RewardedAdsPlacementName placementName)
    {
        var wait = TimeSpan.Zero;
        if (!UseEditorSubstitutes)
        {
            Guard("IronSourceService.RewardedPlacementAvailableIn: error", () => wait = Port?.RewardedPlacementAvailableIn(placementName.ToString()) ?? TimeSpan.Zero);
        }

        return wait;
    }

    private AdsCallbackEvent? CallbackFor(RewardedAdsPlacementName placement) => placement switch
    {
        RewardedAdsPlacementName.skip => Skip_WasRewarded,
        RewardedAdsPlacementName.coins => Coins_WasRewarded,
        RewardedAdsPlacementName.add_coins => AddCoins_WasRewarded,
        RewardedAdsPlacementName.color => Color_WasRewarded,
        _ => null,
    };

    private static RewardedAdsPlacementName? PlacementNamed(string name)
    {
        // By member name only: a number in the report must not pass for a placement.
        foreach (var member in Enum.GetValues<RewardedAdsPlacementName>())
        {
            if (string.Equals(member.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                return member;
            }
        }

        return null;
    }

    /// <summary>
    /// Listeners that were attached when a video of this placement ended without a reward are left over from
    /// that request. Dropping them before the next request keeps one earned reward from being granted twice:
    /// once to the old request's listener and once to the new one.
    /// </summary>
    private void DropUnrewardedListeners(RewardedAdsPlacementName placement)
    {
        if (_unrewardedListeners.Remove(placement, out var stale))
        {
            CallbackFor(placement)?.Remove(stale);
        }
    }

    private void EndShowingWithoutReward()
    {
        if (_showing is not { Rewarded: false } showing)
        {
            _showing = null;
            return;
        }

        _showing = null;
        if (!_unrewardedListeners.TryGetValue(showing.Placement, out var list))
        {
            _unrewardedListeners[showing.Placement] = list = [];
        }

        list.AddRange(showing.Listeners);
    }

    private void RewardedVideoAdOpenedEvent() => LoamLogger.Info("IronSourceService.RewardedVideoAdOpenedEvent");

    private void RewardedVideoAdClosedEvent()
    {
        EndShowingWithoutReward();
        LoamLogger.Info("IronSourceService.RewardedVideoAdClosedEvent");
    }

    private void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        RewardedIsAvailable = available;
        LoamLogger.Info("IronSourceService.RewardedVideoAvailabilityChangedEvent");
    }

    private void RewardedVideoAdStartedEvent() => LoamLogger.Info("IronSourceService.RewardedVideoAdStartedEvent");

    private void RewardedVideoAdEndedEvent() => LoamLogger.Info("IronSourceService.RewardedVideoAdEndedEvent");

    private void RewardedVideoAdRewardedEvent(AdPlacementInfo placement)
    {
        if (PlacementNamed(placement.PlacementName) is not { } member)
        {
            return;
        }

        if (_showing is { } showing && showing.Placement == member)
        {
            showing.Rewarded = true;
        }

        // A reward reported after its video closed still reaches the listeners of that request.
        _unrewardedListeners.Remove(member);
        CallbackFor(member)?.Invoke(AdsStatus.Complete);
    }

    private void RewardedVideoAdShowFailedEvent(AdError error)
    {
        EndShowingWithoutReward();
        LoamLogger.Info("IronSourceService.RewardedVideoAdShowFailedEvent");
    }

    private void RewardedVideoAdClickedEvent(AdPlacementInfo placement) => LoamLogger.Info("IronSourceService.RewardedVideoAdClickedEvent");

    private void BannerAdLoadedEvent()
    {
        DisplayBanner();
        BannerIsLoaded = true;
    }

    private void BannerAdLoadFailedEvent(AdError error)
    {
    }

    private void BannerAdClickedEvent()
    {
    }

    private void BannerAdScreenPresentedEvent()
    {
    }

    private void BannerAdScreenDismissedEvent()
    {
    }

    private void BannerAdLeftApplicationEvent()
    {
    }

    private void InterstitialAdReadyEvent() => LoamLogger.Info("IronSourceService.InterstitialAdReadyEvent");

    private void InterstitialAdLoadFailedEvent(AdError error) => LoamLogger.Info("IronSourceService.InterstitialAdLoadFailedEvent");

    private void InterstitialAdShowSucceededEvent() => LoamLogger.Info("IronSourceService.InterstitialAdShowSucceededEvent");

    private void InterstitialAdShowFailedEvent(AdError error)
    {
        InterstitialAdClosedCallback.Invoke(AdsStatus.NotAvailable);
        LoamLogger.Info("IronSourceService.InterstitialAdShowFailedEvent");
    }

    private void InterstitialAdClickedEvent() => LoamLogger.Info("IronSourceService.InterstitialAdClickedEvent");

    private void InterstitialAdOpenedEvent() => LoamLogger.Info("IronSourceService.InterstitialAdOpenedEvent");

    private void InterstitialAdClosedEvent()
    {
        LoadInterstitial();
        InterstitialAdClosedCallback.Invoke(AdsStatus.Complete);
        LoamLogger.Info("IronSourceService.InterstitialAdClosedEvent");
    }

    /// <summary>Runs one SDK call; a failure is logged with <paramref name="failureText"/> and swallowed.</summary>
    private static bool Guard(string failureText, Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e)
        {
            LoamLogger.Exception(failureText, e);
            return false;
        }
    }

    /// <summary>The rewarded video on screen: its placement and the listeners attached when it was requested.</summary>
    private sealed class RewardedShowing(RewardedAdsPlacementName placement, IReadOnlyList<AdsCallbackEvent.Attachment> listeners)
    {
        public RewardedAdsPlacementName Placement { get; } = placement;

        public IReadOnlyList<AdsCallbackEvent.Attachment> Listeners { get; } = listeners;

        public bool Rewarded { get; set; }
    }
}
