namespace Smashery.Platform;

/// <summary>
/// Drives the desktop SDKs of <see cref="PlatformSdk"/> once per frame. Place one in the scene; a second
/// one is harmless (each frame is pumped once).
/// </summary>
/// <remarks>Runs before every other update, so a callback posted by a component's update waits for the
/// next frame, as a phone SDK's callback arrives in a later engine message.</remarks>
[RunOrder(int.MinValue)]
public sealed class SdkPump : Component
{
    private static Scene? pumpedScene;
    private static long pumpedFrame = -1;

    /// <summary>Runs the frame work of every port in <see cref="PlatformSdk"/> that has some, once per
    /// frame of <paramref name="scene"/>: a second call in the same frame does nothing. Main thread.</summary>
    public static void PumpAll(Scene scene)
    {
        if (ReferenceEquals(scene, pumpedScene) && scene.Time.FrameCount == pumpedFrame)
        {
            return;
        }

        pumpedScene = scene;
        pumpedFrame = scene.Time.FrameCount;
        Pump(PlatformSdk.Attribution, scene);
        Pump(PlatformSdk.Social, scene);
        Pump(PlatformSdk.AdMediation, scene);
        Pump(PlatformSdk.Notifications, scene);
        Pump(PlatformSdk.Analytics, scene);
        Pump(PlatformSdk.Haptics, scene);
        Pump(PlatformSdk.UrlOpener, scene);
    }

    protected internal override void Update() => PumpAll(Scene);

    private static void Pump(object? port, Scene scene) => (port as IPumpedSdk)?.Pump(scene);
}
