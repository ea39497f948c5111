namespace Smashery.Platform;

/// <summary>A desktop SDK that does its work on the frame loop: timers, deliveries, queued callbacks.</summary>
public interface IPumpedSdk
{
    /// <summary>Called once per frame on the main thread, during the updates (see <see cref="SdkPump"/>).</summary>
    void Pump(Scene scene);
}
