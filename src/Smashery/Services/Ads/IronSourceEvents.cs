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
    // The events of a scene without an SDK: never raised, so a subscription to them waits in vain, as it
    // would on a device whose SDK reports nothing.
    private static readonly AdMediationEvents Silent = new();

    private readonly List<Action> detach = [];
    private readonly Dictionary<object, object> relayed = [];
    private AdMediationEvents events = Silent;

    // Filled as the bridge wakes: the scene holds the host's ports before it builds anything.
    [Resolved(Optional = true)]
    private readonly IAdMediationSdk? sdk = null;

    /// <summary>The bridge's event for the SDK event that <paramref name="which"/> picks (the SDK's own list,
    /// <see cref="AdMediationEvents"/>, is the one list of them): relayed from the SDK from its first request.</summary>
    public BridgeEvent Of(Func<AdMediationEvents, Notification> which)
    {
        ArgumentNullException.ThrowIfNull(which);
        var source = which(events);
        if (!relayed.TryGetValue(source, out var found))
        {
            var target = new BridgeEvent();
            Action forward = target.Raise;
            source.AddListener(forward);
            detach.Add(() => source.RemoveListener(forward));
            relayed[source] = found = target;
        }

        return (BridgeEvent)found;
    }

    /// <summary>The same for an SDK event with one argument.</summary>
    public BridgeEvent<T> Of<T>(Func<AdMediationEvents, Notification<T>> which)
    {
        ArgumentNullException.ThrowIfNull(which);
        var source = which(events);
        if (!relayed.TryGetValue(source, out var found))
        {
            var target = new BridgeEvent<T>();
            Action<T> forward = target.Raise;
            source.AddListener(forward);
            detach.Add(() => source.RemoveListener(forward));
            relayed[source] = found = target;
        }

        return (BridgeEvent<T>)found;
    }

    protected override void OnAwake()
    {
        if (sdk is not null)
        {
            events = sdk.Events;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var undo in detach)
        {
            undo();
        }

        detach.Clear();
        relayed.Clear();
    }
}
