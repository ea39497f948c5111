namespace Smashery.Platform;

/// <summary>
/// The ad-mediation SDK as the game sees it: rewarded videos by placement name, interstitials and a
/// banner. Results come back through <see cref="Events"/>; the queries answer at once.
/// </summary>
public interface IAdMediationSdk
{
    AdMediationEvents Events { get; }

    /// <summary>Starts the SDK with the app key for the given ad units; rewarded videos start loading.</summary>
    void Init(string appKey, IReadOnlyCollection<AdUnit> adUnits);

    /// <summary>Checks the integration and writes the findings to the engine log (never the app key).</summary>
    void ValidateIntegration();

    /// <summary>Live query: can a rewarded video be shown now?</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Whether the network holds <paramref name="placementName"/> back now (its capping or pacing):
    /// a capped placement's video is not shown.</summary>
    bool IsRewardedVideoPlacementCapped(string placementName);

    /// <summary>Time until a capped placement may be shown again; zero when it is not capped.</summary>
    TimeSpan RewardedPlacementAvailableIn(string placementName);

    void ShowRewardedVideo(string placementName);

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();

    /// <summary>Loads a banner; <paramref name="placementName"/> may be null for the default placement.</summary>
    void LoadBanner(BannerSize size, BannerPosition position, string? placementName);

    void DisplayBanner();

    void HideBanner();

    void DestroyBanner();

    /// <summary>The application went to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool paused);
}
