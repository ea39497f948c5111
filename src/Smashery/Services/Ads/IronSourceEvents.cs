/*
 * Forwards the ad SDK's notifications to bridge events that other code subscribes to, as
 * IronSourceService does through the singleton's Instance. OnAwake looks up the SDK port once and
 * joins each notification to its bridge event through Relay, which also records how to undo the
 * link. OnDestroy runs those undo actions, so the SDK's notifications let go of the bridge when it
 * goes away.
 */
using Brassmoor.LoamSDK.Core;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Services.Ads;

/// <summary>
/// The ad SDK's event bridge: a persistent scene object that receives the SDK's callbacks and re-raises
/// them as its own events, on the main thread, during the frame's updates. It listens to the SDK in
/// the scene's <see cref="IAdMediationSdk"/> port as it was when the bridge was created.
/// </summary>
public sealed class IronSourceEvents : DontDestroyOnLoadSingleton<IronSourceEvents>
{
    /// <summary>
    /// One undo action per link made by Relay; stays empty when OnAwake finds no SDK.
    /// </summary>
    private readonly List<Action> detach = [];

    /// <summary>
    /// The events are created with the object, before OnAwake runs, so handlers can subscribe
    /// whether or not an SDK is present.
    /// </summary>
    public BridgeEvent RewardedVideoAdOpenedEvent { get; } = new();

    public BridgeEvent RewardedVideoAdClosedEvent { get; } = new();

    public BridgeEvent<bool> RewardedVideoAvailabilityChangedEvent { get; } = new();

    public BridgeEvent RewardedVideoAdStartedEvent { get; } = new();

    public BridgeEvent RewardedVideoAdEndedEvent { get; } = new();

    /// <summary>
    /// IronSourceService matches the placement name carried here to its own placements, and accepts
    /// a reward that arrives after the closed event.
    /// </summary>
    public BridgeEvent<AdPlacementInfo> RewardedVideoAdRewardedEvent { get; } = new();

    public BridgeEvent<AdError> RewardedVideoAdShowFailedEvent { get; } = new();

    public BridgeEvent<AdPlacementInfo> RewardedVideoAdClickedEvent { get; } = new();

    public BridgeEvent BannerAdLoadedEvent { get; } = new();

    public BridgeEvent<AdError> BannerAdLoadFailedEvent { get; } = new();

    public BridgeEvent BannerAdClickedEvent { get; } = new();

    public BridgeEvent BannerAdScreenPresentedEvent { get; } = new();

    public BridgeEvent BannerAdScreenDismissedEvent { get; } = new();

    public BridgeEvent BannerAdLeftApplicationEvent { get; } = new();

    public BridgeEvent InterstitialAdReadyEvent { get; } = new();

    public BridgeEvent<AdError> InterstitialAdLoadFailedEvent { get; } = new();

    public BridgeEvent InterstitialAdShowSucceededEvent { get; } = new();

    public BridgeEvent<AdError> InterstitialAdShowFailedEvent { get; } = new();

    public BridgeEvent InterstitialAdClickedEvent { get; } = new();

    public BridgeEvent InterstitialAdOpenedEvent { get; } = new();

    public BridgeEvent InterstitialAdClosedEvent { get; } = new();

    protected override void OnAwake()
    {
        // Without an SDK the bridge still exists and accepts subscribers, but no link is made to
        // raise its events.
        if (Scene.Services.TryGet<IAdMediationSdk>() is not { } sdk)
        {
            return;
        }

        var e = sdk.Events;
        // A notification without a line here would leave its bridge event silent, with no error to
        // show it.
        Relay(e.RewardedVideoAdOpened, RewardedVideoAdOpenedEvent);
        Relay(e.RewardedVideoAdClosed, RewardedVideoAdClosedEvent);
        Relay(e.RewardedVideoAvailabilityChanged, RewardedVideoAvailabilityChangedEvent);
        Relay(e.RewardedVideoAdStarted, RewardedVideoAdStartedEvent);
        Relay(e.RewardedVideoAdEnded, RewardedVideoAdEndedEvent);
        Relay(e.RewardedVideoAdRewarded, RewardedVideoAdRewardedEvent);
        Relay(e.RewardedVideoAdShowFailed, RewardedVideoAdShowFailedEvent);
        Relay(e.RewardedVideoAdClicked, RewardedVideoAdClickedEvent);
        Relay(e.BannerAdLoaded, BannerAdLoadedEvent);
        Relay(e.BannerAdLoadFailed, BannerAdLoadFailedEvent);
        Relay(e.BannerAdClicked, BannerAdClickedEvent);
        Relay(e.BannerAdScreenPresented, BannerAdScreenPresentedEvent);
        Relay(e.BannerAdScreenDismissed, BannerAdScreenDismissedEvent);
        Relay(e.BannerAdLeftApplication, BannerAdLeftApplicationEvent);
        Relay(e.InterstitialAdReady, InterstitialAdReadyEvent);
        Relay(e.InterstitialAdLoadFailed, InterstitialAdLoadFailedEvent);
        Relay(e.InterstitialAdShowSucceeded, InterstitialAdShowSucceededEvent);
        Relay(e.InterstitialAdShowFailed, InterstitialAdShowFailedEvent);
        Relay(e.InterstitialAdClicked, InterstitialAdClickedEvent);
        Relay(e.InterstitialAdOpened, InterstitialAdOpenedEvent);
        Relay(e.InterstitialAdClosed, InterstitialAdClosedEvent);
    }

    protected override void OnDestroy()
    {
        foreach (var undo in detach)
        {
            undo();
        }

        // Emptied so that no undo action can run twice.
        detach.Clear();
    }

    /// <summary>
    /// Raise reads the handler list at the time of the call, so handlers subscribed after this link
    /// is made are still reached.
    /// </summary>
    private void Relay(Notification source, BridgeEvent target)
    {
        Action forward = target.Raise;
        source.AddListener(forward);
        // Captures this source and delegate, so the undo acts on the SDK that was linked, even if
        // the scene's port has changed since.
        detach.Add(() => source.RemoveListener(forward));
    }

    /// <summary>
    /// The shared T makes the compiler reject a mismatched pair, such as an AdError notification
    /// with a bool event.
    /// </summary>
    private void Relay<T>(Notification<T> source, BridgeEvent<T> target)
    {
        Action<T> forward = target.Raise;
        source.AddListener(forward);
        detach.Add(() => source.RemoveListener(forward));
    }
}
