/*
 * Checks the ad service against a local ad network whose loading and showing take simulated time,
 * moved on with fx.Run. Callers add a listener to the event of their placement, ask for a video
 * and get an AdsStatus back, either inside the call or when the network reports the reward.
 * Several tests skip the waiting and raise the network's events directly to fix their order or
 * placement name. The tests watch above all that one request is answered once, on its own
 * placement.
 */
using Brassmoor.LoamSDK.Ads.Generic;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Smashery.Tests.Services;

public sealed class IronSourceServiceTests : IDisposable
{
    private readonly ServicesFixture fx = new();
    private readonly LocalAdMediation sdk;

    public IronSourceServiceTests()
    {
        // The local network fills every request, so whether a video is ready depends only on how
        // much time a test has run.
        sdk = new LocalAdMediation(fx.Scene.Random, AdAvailability.Always);
        fx.Scene.Services.Set<IAdMediationSdk>(sdk);
    }

    /// <summary>
    /// Reads the singleton at each use, so no test keeps an instance from an earlier fixture.
    /// </summary>
    private static IronSourceService Ads => IronSourceService.Instance;

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(RewardedAdsPlacementName.skip)]
    [InlineData(RewardedAdsPlacementName.coins)]
    [InlineData(RewardedAdsPlacementName.add_coins)]
    [InlineData(RewardedAdsPlacementName.color)]
    public void ShowRewardedVideo_NothingAvailable_AnswersNotAvailableInsideTheCallOnItsPlacementOnly(RewardedAdsPlacementName placement)
    {
        // No time is run after this, so the first video has not loaded and the request below finds
        // nothing to show.
        Ads.InitializeService("key", needPreloadAds: false, isDebug: false);
        var heard = new List<(RewardedAdsPlacementName, AdsStatus)>();
        foreach (var p in Enum.GetValues<RewardedAdsPlacementName>())
        {
            // Listens on every placement, each entry tagged with its own, so an answer sent to the
            // wrong event would appear in the list.
            Callback(p).AddListener(s => heard.Add((p, s)));
        }

        Ads.ShowRewardedVideo(placement);

        Assert.Equal([(placement, AdsStatus.NotAvailable)], heard);
        Assert.Contains("[KTX] IronSourceService.RewardedVideo not available", fx.KitLines);
        // A further second shows that no late answer follows the one given inside the call.
        fx.Run(1f);
        Assert.Single(heard);
    }

    [Fact]
    public void ShowRewardedVideo_BeforeInitialisation_AnswersNotAvailable()
    {
        var heard = new List<AdsStatus>();
        Ads.AddCoins_WasRewarded.AddListener(heard.Add);

        // Without initialisation the caller still gets an answer and is not left waiting.
        Ads.ShowRewardedVideo(RewardedAdsPlacementName.add_coins);

        Assert.Equal([AdsStatus.NotAvailable], heard);
    }

    [Fact]
    public void ShowRewardedVideo_WatchedToTheEnd_GrantsOnce()
    {
        StartAndLoad();
        var caller = new RewardCaller(Ads.Coins_WasRewarded);

        caller.Request(RewardedAdsPlacementName.coins);
        // The reward may not come inside the call; the video has to run first.
        Assert.Equal(0, caller.Grants);
        // Half a second past the video's length lets it finish. The three seconds after that would
        // expose a second grant and also give the next video time to load, which the last check
        // needs.
        fx.Run(LocalAdMediation.ShowSeconds + 0.5f);
        fx.Run(3f);

        Assert.Equal(1, caller.Grants);
        // The caller drops its listener when it is answered, so none is left for a later reward.
        Assert.Equal(0, Ads.Coins_WasRewarded.ListenerCount);
        Assert.True(Ads.RewardedIsAvailable);
    }

    [Fact]
    public void ShowRewardedVideo_ClosedWithoutReward_LeavesTheListenerAttachedAndHearsNothing()
    {
        StartAndLoad();
        var caller = new RewardCaller(Ads.Skip_WasRewarded);

        caller.Request(RewardedAdsPlacementName.skip);
        fx.Run(1f);
        // Closes the video after one second, before it has earned the reward.
        sdk.Overlay.Close();
        fx.Run(0.2f);

        Assert.False(sdk.Overlay.Visible);
        // Closing early sends no status at all, so the caller cannot learn of it from this event
        // and its listener stays attached.
        Assert.Equal(0, caller.Heard);
        Assert.Equal(1, Ads.Skip_WasRewarded.ListenerCount);
        Assert.Contains("[KTX] IronSourceService.RewardedVideoAdClosedEvent", fx.KitLines);
    }

    /// <summary>The listener of a video closed without a reward used to stay attached and hear the next
    /// request's reward too, granting one reward twice.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowRewardedVideo_AfterAVideoClosedWithoutReward_GrantsTheNextRewardExactlyOnce(bool sameCaller)
    {
        StartAndLoad();
        var first = new RewardCaller(Ads.AddCoins_WasRewarded);
        first.Request(RewardedAdsPlacementName.add_coins);
        fx.Run(1f);
        sdk.Overlay.Close();
        // The next video has to load before it can be shown; otherwise the second request would be
        // answered NotAvailable.
        fx.Run(LocalAdMediation.LoadSeconds + 0.5f);
        Assert.True(sdk.IsRewardedVideoAvailable());

        // With the same caller one handler could be attached twice; with a new caller the old
        // handler could remain beside the new one. Either way one reward could be counted twice.
        var second = sameCaller ? first : new RewardCaller(Ads.AddCoins_WasRewarded);
        second.Request(RewardedAdsPlacementName.add_coins);
        fx.Run(LocalAdMediation.ShowSeconds + 0.5f);

        // For the same caller, first and second are one object, so its grants count once. For two
        // callers the sum is 0 + 1, since the first video paid nothing.
        Assert.Equal(1, first.Grants + (sameCaller ? 0 : second.Grants));
        Assert.Equal(1, second.Grants);
        Assert.Equal(0, Ads.AddCoins_WasRewarded.ListenerCount);
    }

    [Fact]
    public void RewardReport_AfterTheCloseEvent_StillReachesTheRequestsListener()
    {
        StartAndLoad();
        var caller = new RewardCaller(Ads.Color_WasRewarded);
        caller.Request(RewardedAdsPlacementName.color);

        // Raises the two events in the less usual order, close before reward. The close must not
        // detach the listener, or the reward would be lost.
        sdk.Events.RewardedVideoAdClosed.Invoke();
        sdk.Events.RewardedVideoAdRewarded.Invoke(new AdPlacementInfo("color", "item", 1));

        Assert.Equal(1, caller.Grants);
    }

    /// <summary>
    /// The whole member name must match, in any case. "coin" is only part of one, and a number such
    /// as "1" is refused although Enum.TryParse alone would accept it.
    /// </summary>
    [Theory]
    [InlineData("COINS", true)]
    [InlineData("Coins", true)]
    [InlineData("coin", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void RewardReport_MatchesPlacementByMemberNameIgnoringCase(string reported, bool heard)
    {
        Ads.InitializeService("key", false, false);
        var statuses = new List<AdsStatus>();
        Ads.Coins_WasRewarded.AddListener(statuses.Add);
        // Counts answers on the three other placements; an unknown name must not fall through to
        // any of them.
        var others = 0;
        Ads.Skip_WasRewarded.AddListener(_ => others++);
        Ads.AddCoins_WasRewarded.AddListener(_ => others++);
        Ads.Color_WasRewarded.AddListener(_ => others++);

        sdk.Events.RewardedVideoAdRewarded.Invoke(new AdPlacementInfo(reported, "item", 1));

        Assert.Equal(heard ? [AdsStatus.Complete] : [], statuses);
        Assert.Equal(0, others);
    }

    [Fact]
    public void RewardReport_ListenerRemovingAll_StillRunsTheOthersOfThatInvocationOnly()
    {
        Ads.InitializeService("key", false, false);
        var calls = new List<string>();
        // The first listener empties the list while the event is still being raised. That call
        // must still reach the second listener, and the next report must find nobody, so two
        // entries are expected and not four.
        Ads.Skip_WasRewarded.AddListener(_ =>
        {
            calls.Add("first");
            Ads.Skip_WasRewarded.RemoveAllListeners();
        });
        Ads.Skip_WasRewarded.AddListener(_ => calls.Add("second"));

        sdk.Events.RewardedVideoAdRewarded.Invoke(new AdPlacementInfo("skip", "item", 1));
        sdk.Events.RewardedVideoAdRewarded.Invoke(new AdPlacementInfo("skip", "item", 1));

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void InitializeService_WithoutPreload_LoadsAndListensToNoBannerOrInterstitial()
    {
        Ads.InitializeService("key", needPreloadAds: false, isDebug: false);
        fx.Run(3f);

        var bridge = IronSourceEvents.Instance;
        // With preloading off, the service subscribes to neither kind of event, and three seconds
        // later nothing of either has loaded, while the rewarded video has.
        Assert.Equal(0, bridge.Of(e => e.InterstitialAdClosed).Count);
        Assert.Equal(0, bridge.Of(e => e.BannerAdLoaded).Count);
        Assert.False(sdk.IsInterstitialReady());
        Assert.False(sdk.Banner.Loaded);
        Assert.False(Ads.BannerIsLoaded);
        Assert.True(sdk.IsRewardedVideoAvailable());
    }

    [Fact]
    public void InitializeService_WithPreload_ShowsTheBannerAndClosesInterstitialsWithComplete()
    {
        Ads.InitializeService("key", needPreloadAds: true, isDebug: false);
        // Waits past the loading time; the banner then shows without a further call.
        fx.Run(LocalAdMediation.LoadSeconds + 0.5f);
        Assert.True(Ads.BannerIsLoaded);
        Assert.True(sdk.Banner.Visible);

        var heard = new List<AdsStatus>();
        Ads.InterstitialAdClosedCallback.AddListener(heard.Add);
        Ads.ShowInterstitial();
        fx.Run(LocalAdMediation.ShowSeconds + 0.5f);

        Assert.Equal([AdsStatus.Complete], heard);
        // Closing an interstitial must start the next load, so another is ready after one more
        // loading time.
        fx.Run(LocalAdMediation.LoadSeconds + 0.5f);
        Assert.True(sdk.IsInterstitialReady());
    }

    [Fact]
    public void InitializeService_CalledTwice_SubscribesEachHandlerOnce()
    {
        Ads.InitializeService("key", true, false);
        // A second subscription would answer each reward twice, so the handler counts below must
        // stay at one.
        Ads.InitializeService("key", true, false);

        var bridge = IronSourceEvents.Instance;
        Assert.Equal(1, bridge.Of(e => e.RewardedVideoAdRewarded).Count);
        Assert.Equal(1, bridge.Of(e => e.InterstitialAdClosed).Count);
        Assert.Equal(1, bridge.Of(e => e.BannerAdLoaded).Count);
    }

    [Fact]
    public void EditorSubstitutes_GrantInsideTheCall()
    {
        // Set before initialisation: the service then leaves the SDK untouched and answers each
        // request with Complete at once, with no time run.
        Ads.UseEditorSubstitutes = true;
        Ads.InitializeService("key", false, false);
        var rewarded = new List<AdsStatus>();
        var interstitial = new List<AdsStatus>();
        Ads.Color_WasRewarded.AddListener(rewarded.Add);
        Ads.InterstitialAdClosedCallback.AddListener(interstitial.Add);

        Ads.ShowRewardedVideo(RewardedAdsPlacementName.color);
        Ads.ShowInterstitial();

        Assert.Equal([AdsStatus.Complete], rewarded);
        Assert.Equal([AdsStatus.Complete], interstitial);
        Assert.False(sdk.IsInitialized);
        Assert.Contains("[KTX] call Interstitial ads in editor", fx.KitLines);
    }

    [Fact]
    public void InitializeService_WithoutAnSdk_LogsAndCarriesOn()
    {
        // Removes what the constructor registered. The service must log the missing SDK and go on
        // to its next step without throwing.
        fx.Scene.Services.Remove<IAdMediationSdk>();
        Ads.InitializeService("key", false, true);

        Assert.Contains("[KTX] [ERROR] IronSourceService.SetupAppKey: error", fx.KitLines);
        Assert.Contains("[KTX] IronSourceService.Init: start", fx.KitLines);
    }

    /// <summary>
    /// Common start for the tests that need a video ready. It asserts readiness so that a loading
    /// problem fails here and not in a later grant count.
    /// </summary>
    private void StartAndLoad()
    {
        Ads.InitializeService("key", needPreloadAds: false, isDebug: false);
        fx.Run(LocalAdMediation.LoadSeconds + 0.2f);
        Assert.True(Ads.RewardedIsAvailable);
    }

    /// <summary>
    /// Maps a placement to its event. Color is the default branch, so a placement added to the enum
    /// would be taken for it until it gets its own line.
    /// </summary>
    private static AdsCallbackEvent Callback(RewardedAdsPlacementName p) => p switch
    {
        RewardedAdsPlacementName.skip => Ads.Skip_WasRewarded,
        RewardedAdsPlacementName.coins => Ads.Coins_WasRewarded,
        RewardedAdsPlacementName.add_coins => Ads.AddCoins_WasRewarded,
        _ => Ads.Color_WasRewarded,
    };

    /// <summary>A screen that asks for a rewarded video the way the game's screens do.</summary>
    private sealed class RewardCaller(AdsCallbackEvent notification)
    {
        public int Grants { get; private set; }

        /// <summary>
        /// Counts answers of any status, whereas Grants counts only Complete, so a test can tell
        /// silence from a refusal.
        /// </summary>
        public int Heard { get; private set; }

        public void Request(RewardedAdsPlacementName placement)
        {
            // The listener goes on before the request because NotAvailable is answered inside the
            // call and would otherwise be missed.
            notification.AddListener(OnRewarded);
            IronSourceService.Instance.ShowRewardedVideo(placement);
        }

        private void OnRewarded(AdsStatus status)
        {
            Heard++;
            // Clears the whole event, not just this handler, so each request hears one answer;
            // listeners of other callers on the same placement go too.
            notification.RemoveAllListeners();
            if (status == AdsStatus.Complete)
            {
                Grants++;
            }
        }
    }
}
