namespace Smashery.Platform;

/// <summary>
/// Drives the desktop SDKs among the scene's ports (<see cref="Scene.Services"/>) once per frame. Place
/// one in the scene; a second one is harmless (each frame is pumped once).
/// </summary>
/// <remarks>Runs before every other update, so a callback posted by a component's update waits for the
/// next frame, as a phone SDK's callback arrives in a later engine message.</remarks>
[RunOrder(int.MinValue)]
public sealed class SdkPump : Component
{
    [Resolved(Optional = true)]
    private readonly IAttributionSdk? attribution = null;

    [Resolved(Optional = true)]
    private readonly ISocialSdk? social = null;

    [Resolved(Optional = true)]
    private readonly IAdMediationSdk? ads = null;

    [Resolved(Optional = true)]
    private readonly ILocalNotifications? notifications = null;

    [Resolved(Optional = true)]
    private readonly IAnalyticsSdk? analytics = null;

    [Resolved(Optional = true)]
    private readonly IHaptics? haptics = null;

    [Resolved(Optional = true)]
    private readonly IUrlOpener? urlOpener = null;

    /// <summary>Runs the frame work of every port that has some, once per frame of the scene: a second
    /// pump in the same frame does nothing.</summary>
    protected internal override void Update()
    {
        var pumped = Scene.Statics.Get<PumpedFrame>();
        if (Scene.Time.FrameCount == pumped.Frame)
        {
            return;
        }

        pumped.Frame = Scene.Time.FrameCount;
        Pump(attribution);
        Pump(social);
        Pump(ads);
        Pump(notifications);
        Pump(analytics);
        Pump(haptics);
        Pump(urlOpener);
    }

    private void Pump(object? port) => (port as IPumpedSdk)?.Pump(Scene);

    /// <summary>The scene's frame whose SDK work has been done.</summary>
    private sealed class PumpedFrame
    {
        public long Frame { get; set; } = -1;
    }
}
