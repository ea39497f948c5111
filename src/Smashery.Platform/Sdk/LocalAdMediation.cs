namespace Smashery.Platform;

/// <summary>
/// The desktop's ad network. A rewarded video is an in-game overlay (<see cref="Overlay"/>) that counts
/// down <see cref="ShowSeconds"/> real seconds and then grants its reward (the reward event, then the close
/// event); closing it early grants nothing. Every load (rewarded video, interstitial, banner) takes
/// <see cref="LoadSeconds"/> of game time and finds an advertisement as <see cref="Availability"/> says.
/// While the overlay shows, the pumped scene's time scale is 0, restored when it hides. A placement the
/// <see cref="Capping"/> holds back (so many a day, so long between) is reported capped and not shown.
/// </summary>
/// <remarks>All events are raised from <see cref="Pump"/>, on the main thread, never inside a call.</remarks>
public sealed class LocalAdMediation : IAdMediationSdk, IPumpedSdk
{
    /// <summary>Game seconds one load takes.</summary>
    public const float LoadSeconds = 1.5f;

    /// <summary>Real seconds a full-screen advertisement runs.</summary>
    public const float ShowSeconds = 5f;

    private const int NoFillCode = 509;
    private const int ShowFailCode = 520;
    private const int CappedCode = 524;
    private const string RewardName = "Virtual Item";
    private const int RewardAmount = 1;

    private readonly IRandomSource random;
    private readonly MainThreadQueue queue = new();
    private readonly HashSet<AdUnit> units = [];
    /// <summary>
    /// The three timers are mutable structs, so these fields must not become readonly: Begin and
    /// Advance would then change a temporary copy and no load would finish.
    /// </summary>
    private LoadTimer rewardedLoad;
    private LoadTimer interstitialLoad;
    private LoadTimer bannerLoad;
    private bool rewardedAvailable;
    private bool interstitialReady;
    private bool appPaused;
    /// <summary>
    /// Non-null while this class holds a scene at time scale 0; pausedTimeScale has meaning only
    /// then.
    /// </summary>
    private Scene? pausedScene;
    private Scene? lastPumped;
    private float pausedTimeScale = 1f;

    public LocalAdMediation(IRandomSource random, AdAvailability availability, RewardedPlacementCapping? capping = null)
    {
        this.random = random;
        Availability = availability;
        Capping = capping;
    }

    /// <summary>The network's capping and pacing of rewarded placements; null holds none back. May be set
    /// once the settings are read.</summary>
    public RewardedPlacementCapping? Capping { get; set; }

    public AdMediationEvents Events { get; } = new();

    /// <summary>Whether loads find advertisements; may change at any time, affecting the next load.</summary>
    public AdAvailability Availability { get; set; }

    public AdOverlay Overlay { get; } = new();

    public BannerState Banner { get; } = new();

    public bool IsInitialized { get; private set; }

    public bool IntegrationValidated { get; private set; }

    public void Init(string appKey, IReadOnlyCollection<AdUnit> adUnits)
    {
        ArgumentNullException.ThrowIfNull(appKey);
        ArgumentNullException.ThrowIfNull(adUnits);
        // Units accumulate over repeated calls, and the check below keeps a repeat from restarting
        // a load that is running or already filled.
        units.UnionWith(adUnits);
        IsInitialized = true;
        if (units.Contains(AdUnit.RewardedVideo) && !rewardedAvailable && !rewardedLoad.Running)
        {
            rewardedLoad.Begin();
        }
    }

    public void ValidateIntegration()
    {
        IntegrationValidated = true;
        EngineLog.Info("Ad mediation integration: local ad network, initialised " + (IsInitialized ? "yes" : "no")
                       + ", units " + string.Join(", ", units) + ", availability " + Availability);
    }

    public bool IsRewardedVideoAvailable() => rewardedAvailable;

    public bool IsRewardedVideoPlacementCapped(string placementName) => Capping?.IsCapped(placementName) ?? false;

    public TimeSpan RewardedPlacementAvailableIn(string placementName) => Capping?.AvailableIn(placementName) ?? TimeSpan.Zero;

    public void ShowRewardedVideo(string placementName)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        if (Overlay.Visible)
        {
            queue.Post(() => Events.RewardedVideoAdShowFailed.Invoke(new AdError(ShowFailCode, "Another ad is showing")));
            return;
        }

        if (!rewardedAvailable)
        {
            queue.Post(() => Events.RewardedVideoAdShowFailed.Invoke(new AdError(NoFillCode, "No ads to show")));
            return;
        }

        if (IsRewardedVideoPlacementCapped(placementName))
        {
            queue.Post(() => Events.RewardedVideoAdShowFailed.Invoke(new AdError(CappedCode, "Placement " + placementName + " is capped")));
            return;
        }

        // Networks count an impression once it shows, whether or not it is watched to the end.
        Capping?.Record(placementName);
        SetRewardedAvailable(false);
        ShowOverlay(AdOverlayKind.RewardedVideo, placementName);
        queue.Post(Events.RewardedVideoAdOpened.Invoke);
        queue.Post(Events.RewardedVideoAdStarted.Invoke);
    }

    public void LoadInterstitial()
    {
        if (!IsInitialized || !units.Contains(AdUnit.Interstitial))
        {
            queue.Post(() => Events.InterstitialAdLoadFailed.Invoke(new AdError(NoFillCode, "Interstitials were not initialised")));
            return;
        }

        // A call while a load runs or an interstitial is ready queues nothing, so a caller must
        // not count on one ready event per call.
        if (!interstitialReady && !interstitialLoad.Running)
        {
            interstitialLoad.Begin();
        }
    }

    public bool IsInterstitialReady() => interstitialReady;

    public void ShowInterstitial()
    {
        if (!interstitialReady || Overlay.Visible)
        {
            queue.Post(() => Events.InterstitialAdShowFailed.Invoke(new AdError(ShowFailCode, "No interstitial to show")));
            return;
        }

        interstitialReady = false;
        ShowOverlay(AdOverlayKind.Interstitial, null);
        queue.Post(Events.InterstitialAdOpened.Invoke);
        queue.Post(Events.InterstitialAdShowSucceeded.Invoke);
    }

    public void LoadBanner(BannerSize size, BannerPosition position, string? placementName)
    {
        if (!IsInitialized || !units.Contains(AdUnit.Banner))
        {
            queue.Post(() => Events.BannerAdLoadFailed.Invoke(new AdError(NoFillCode, "Banners were not initialised")));
            return;
        }

        Banner.Size = size;
        Banner.Position = position;
        Banner.Placement = placementName;
        // Restarts a countdown that is already running: a second call 1 second in moves completion
        // to 2.5 seconds after the first. Banner.Loaded is untouched, so a banner loaded earlier
        // can still be displayed meanwhile.
        bannerLoad.Begin();
    }

    /// <summary>
    /// Takes effect only once a load has filled. An earlier call is not remembered and must be
    /// repeated after BannerAdLoaded.
    /// </summary>
    public void DisplayBanner() => Banner.Visible = Banner.Loaded;

    public void HideBanner() => Banner.Visible = false;

    public void DestroyBanner()
    {
        // Resetting the timer abandons a running load, which then raises neither its loaded nor
        // its failed event.
        bannerLoad = default;
        Banner.Loaded = false;
        Banner.Visible = false;
    }

    /// <summary>
    /// Holds only the overlay's countdown; Pump still handles close requests and load timers.
    /// </summary>
    public void OnApplicationPause(bool paused) => appPaused = paused;

    public void Pump(Scene scene)
    {
        lastPumped = scene;
        // Catches an overlay shown before any scene was pumped or after the last one was disposed.
        // The null check matters: pausing again would save 0 as the scale to restore.
        if (Overlay.Visible && pausedScene is null)
        {
            PauseScene(scene);
        }

        var gameSeconds = scene.Time.DeltaTime;
        if (rewardedLoad.Advance(gameSeconds))
        {
            // The draw happens when the load ends, so a change of Availability during the 1.5
            // seconds already counts for it.
            if (Availability.Draw(random))
            {
                SetRewardedAvailable(true);
            }
            else
            {
                // No fill: the network tries again, as mediation SDKs do for rewarded videos.
                rewardedLoad.Begin();
            }
        }

        if (interstitialLoad.Advance(gameSeconds))
        {
            if (Availability.Draw(random))
            {
                interstitialReady = true;
                queue.Post(Events.InterstitialAdReady.Invoke);
            }
            else
            {
                queue.Post(() => Events.InterstitialAdLoadFailed.Invoke(new AdError(NoFillCode, "No fill")));
            }
        }

        if (bannerLoad.Advance(gameSeconds))
        {
            if (Availability.Draw(random))
            {
                Banner.Loaded = true;
                queue.Post(Events.BannerAdLoaded.Invoke);
            }
            else
            {
                queue.Post(() => Events.BannerAdLoadFailed.Invoke(new AdError(NoFillCode, "No fill")));
            }
        }

        if (Overlay.Visible)
        {
            Overlay.HandleInput(scene.Input);
            // The close request is tested before the countdown, so closing on the very frame the
            // time runs out still gives no reward. The tick uses unscaled time because the scene's
            // scale is 0 here.
            if (Overlay.CloseRequested)
            {
                FinishOverlay(watchedToEnd: false);
            }
            else if (!appPaused && Overlay.Tick(scene.Time.UnscaledDeltaTime))
            {
                FinishOverlay(watchedToEnd: true);
            }
        }

        // Comes last so that events queued above are raised in this same frame, after the state
        // has settled. Calls made by a handler queue theirs for the next Pump.
        queue.Drain();
    }

    private void ShowOverlay(AdOverlayKind kind, string? placement)
    {
        Overlay.Show(kind, placement, ShowSeconds);
        if (lastPumped is { IsDisposed: false } scene)
        {
            PauseScene(scene);
        }
    }

    private void FinishOverlay(bool watchedToEnd)
    {
        var kind = Overlay.Kind;
        var placement = Overlay.Placement ?? "";
        Overlay.Hide();
        ResumeScene();
        if (kind == AdOverlayKind.Interstitial)
        {
            queue.Post(Events.InterstitialAdClosed.Invoke);
            return;
        }

        if (watchedToEnd)
        {
            queue.Post(Events.RewardedVideoAdEnded.Invoke);
            var reward = new AdPlacementInfo(placement, RewardName, RewardAmount);
            queue.Post(() => Events.RewardedVideoAdRewarded.Invoke(reward));
        }

        // Queued in both cases: a full view gives ended, rewarded, closed, an early close just
        // this one. The next load starts here because showing used up the previous video.
        queue.Post(Events.RewardedVideoAdClosed.Invoke);
        rewardedLoad.Begin();
    }

    private void SetRewardedAvailable(bool available)
    {
        if (rewardedAvailable == available)
        {
            return;
        }

        rewardedAvailable = available;
        queue.Post(() => Events.RewardedVideoAvailabilityChanged.Invoke(available));
    }

    private void PauseScene(Scene scene)
    {
        pausedScene = scene;
        pausedTimeScale = scene.Time.TimeScale;
        scene.Time.TimeScale = 0f;
    }

    private void ResumeScene()
    {
        // Puts back the scale saved at the pause, overwriting a change made to it while the
        // overlay showed. A disposed scene is left alone.
        if (pausedScene is { IsDisposed: false } scene)
        {
            scene.Time.TimeScale = pausedTimeScale;
        }

        pausedScene = null;
    }

    /// <summary>Game seconds left of one load; not running by default.</summary>
    private struct LoadTimer
    {
        private float secondsLeft;

        public bool Running { get; private set; }

        public void Begin()
        {
            Running = true;
            secondsLeft = LoadSeconds;
        }

        /// <summary>True on the frame the load completes.</summary>
        public bool Advance(float seconds)
        {
            if (!Running)
            {
                return false;
            }

            // Reaching exactly 0 completes the load: with frames of 0.5 seconds, 1.5 goes to 1,
            // 0.5 and 0, so the third call returns true.
            secondsLeft -= seconds;
            if (secondsLeft > 0f)
            {
                return false;
            }

            Running = false;
            return true;
        }
    }
}
