using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>
/// Feeds a recording's frames to a scene in place of the devices: before each frame the pause report, the
/// time scale, the wall clock and the input as recorded; after it, the recorded checkpoint, if any, is
/// compared with the scene's state hash, and the first one that differs stops the replay.
/// </summary>
/// <remarks>With <paramref name="lead"/> (a recorded attempt that began during a frame), the first recorded
/// frame is the one the attempt began in: the scene runs it with nothing pressed (the attempt is started
/// then), and its input becomes the frame before the next one's, so what was held then is not pressed anew.</remarks>
internal sealed class RunReplayer(Scene scene, FrameClock clock, Recording recording, bool lead = false)
{
    private int next;
    private bool paused;

    /// <summary>Frames replayed so far.</summary>
    public int Frames => next;

    /// <summary>The first checkpoint that differed: after how many frames, the recorded and the replayed hash.</summary>
    public (long Frame, ulong Recorded, ulong Replayed)? Divergence { get; private set; }

    public float BeforeFrame(float hostDt)
    {
        if (next >= recording.Frames.Count)
        {
            // A window host runs one frame after being told to stop; it plays on with nothing pressed.
            return hostDt;
        }

        var f = recording.Frames[next++];
        if (lead && next == 1)
        {
            scene.Time.TimeScale = f.TimeScale;
            new RecordedFrame { ScreenSize = f.ScreenSize }.ApplyTo(scene.Input);
            return f.Dt;
        }

        if (lead && next == 2)
        {
            recording.Frames[0].ApplyTo(scene.Input);
            scene.Input.MarkAsBefore();
        }

        if (f.Paused != paused)
        {
            paused = f.Paused;
            scene.SetApplicationPaused(paused);
        }

        scene.Time.TimeScale = f.TimeScale;
        clock.Now = clock.Now.AddTicks(f.ClockStepTicks);
        f.ApplyTo(scene.Input);
        return f.Dt;
    }

    /// <summary>After each frame: true when the replay is over, at its last frame or its first divergence.</summary>
    public bool AfterFrame()
    {
        if (Divergence is null && recording.Checkpoints.TryGetValue(next, out var recorded))
        {
            var replayed = RunFingerprint.Of(scene);
            if (replayed != recorded)
            {
                Divergence = (next, recorded, replayed);
            }
        }

        return Divergence is not null || next >= recording.Frames.Count;
    }
}
