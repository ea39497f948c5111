using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>
/// Records a run for <c>--record FILE</c>: the header before the scene is built, then, right before each
/// frame, what the scene is given (the host's frame duration and time scale, the wall clock, the pause
/// state, the input as the host wrote it), a state hash after every
/// <see cref="RecordingFormat.CheckpointEvery"/> frames and the final hash at the end. The scene's clock is a
/// <see cref="FrameClock"/> that the recorder sets from the machine's clock, so the replay can give the
/// same readings back.
/// </summary>
internal sealed class RunRecorder : IDisposable
{
    private readonly Scene scene;
    private readonly FrameClock clock;
    private readonly Func<bool> applicationPaused;
    private readonly RecordingWriter writer;
    private readonly SystemLocalClock machine = new();
    private RecordedFrame previous;

    private RunRecorder(Scene scene, FrameClock clock, Func<bool> applicationPaused, RecordingWriter writer)
    {
        this.scene = scene;
        this.clock = clock;
        this.applicationPaused = applicationPaused;
        this.writer = writer;
    }

    /// <summary>Starts recording into <paramref name="path"/>; call before the scene is built, with the
    /// saved record as the run finds it.</summary>
    public static RunRecorder Start(string path, Scene scene, GameDatabase database, int seed, IReadOnlyList<string> sceneArgs,
        int? level, Func<bool> applicationPaused)
    {
        if (scene.Clock is not FrameClock clock)
        {
            throw new InvalidOperationException("A recorded scene runs on a FrameClock.");
        }

        // A recording is worth only the replay that comes out the same, whoever starts one.
        PhysicsWorld.Of(scene).RepeatableSolve = true;

        var header = new RecordingHeader(
            BuildIdentity.Current,
            seed,
            level ?? database.Store.GetInt(SaveKeys.CURRENT_LEVEL, 1),
            sceneArgs,
            clock.Now,
            database.Store.ReadAll());
        return new RunRecorder(scene, clock, applicationPaused, new RecordingWriter(path, header));
    }

    /// <summary>The host's hook before each frame; the frame runs as the host meant it.</summary>
    public float BeforeFrame(float dt)
    {
        var now = machine.Now;
        var step = now.Ticks - clock.Now.Ticks;
        clock.Now = now;
        previous = RecordedFrame.Capture(dt, scene.Time.TimeScale, step, applicationPaused(), scene.Input, previous);
        writer.Frame(previous);
        return dt;
    }

    /// <summary>After each frame: the checkpoints. Never asks the run to stop.</summary>
    public bool AfterFrame()
    {
        if (writer.Frames % RecordingFormat.CheckpointEvery == 0)
        {
            writer.Checkpoint(writer.Frames, RunFingerprint.Of(scene));
        }

        return false;
    }

    /// <summary>Closes the recording with the final hash; call when the run is over, before the scene goes.</summary>
    public void Finish() => writer.End(RunFingerprint.Of(scene));

    public void Dispose() => writer.Dispose();
}
