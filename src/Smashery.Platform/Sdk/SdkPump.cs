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
    /// <summary>Runs the frame work of every port of <paramref name="scene"/> that has some, once per
    /// frame: a second call in the same frame does nothing. Main thread.</summary>
    public static void PumpAll(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var pumped = scene.Statics.Get<PumpedFrame>();
        if (scene.Time.FrameCount == pumped.Frame)
        {
            return;
        }

        pumped.Frame = scene.Time.FrameCount;
        var ports = scene.Services;
        Pump(ports.TryGet<IAttributionSdk>(), scene);
        Pump(ports.TryGet<ISocialSdk>(), scene);
        Pump(ports.TryGet<IAdMediationSdk>(), scene);
        Pump(ports.TryGet<ILocalNotifications>(), scene);
        Pump(ports.TryGet<IAnalyticsSdk>(), scene);
        Pump(ports.TryGet<IHaptics>(), scene);
        Pump(ports.TryGet<IUrlOpener>(), scene);
    }

    protected internal override void Update() => PumpAll(Scene);

    private static void Pump(object? port, Scene scene) => (port as IPumpedSdk)?.Pump(scene);

    /// <summary>The scene's frame whose SDK work has been done.</summary>
    private sealed class PumpedFrame
    {
        public long Frame { get; set; } = -1;
    }
}
