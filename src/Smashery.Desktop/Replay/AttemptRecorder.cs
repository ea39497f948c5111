using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>
/// Records every attempt at a level from its start, in memory, as a recording of its own: the attempt's
/// seed, the saved record as the attempt found it, and each frame the scene was given. An attempt that
/// wins with a new best time is handed over to be proven and kept (<see cref="BestRuns"/>); any other is
/// let go. Starting it switches the physics to its repeatable solve, which a replay needs.
/// </summary>
/// <remarks>An attempt that begins during a frame (the win window's NEXT, a retry, a tile of the level
/// list) starts its recording with that frame, whose input its replay takes as the frame before the
/// attempt's first; the first attempt of a run starts with the run and its first frame is played.</remarks>
internal sealed class AttemptRecorder
{
    /// <summary>Ten minutes at 60 frames a second; a longer attempt is not kept.</summary>
    public const int MaxFrames = 36_000;

    private readonly Scene scene;
    private readonly SceneStack stack;
    private readonly SqliteKeyValueStore store;
    private readonly Func<bool> applicationPaused;
    private readonly Action<int, byte[]> bestRun;
    private readonly IReadOnlyList<KeyValueEntry> recordAtStart;
    private readonly DateTime clockAtStart;
    private GameManager? manager;
    private RecordedFrame frame;
    private DateTime lastClock;
    private (int Level, AttemptStartKind Kind)? begun;
    private bool wonBest;
    private MemoryStream? buffer;
    private RecordingWriter? writer;
    private int level;

    /// <summary>Call before the scene is built, with the saved record as the run finds it.</summary>
    /// <param name="bestRun">Given the level file's number and the finished recording of each attempt
    /// that set a new best time.</param>
    public AttemptRecorder(Scene scene, SqliteKeyValueStore store, Func<bool> applicationPaused, Action<int, byte[]> bestRun)
    {
        this.scene = scene;
        stack = SceneStack.Of(scene);
        this.store = store;
        this.applicationPaused = applicationPaused;
        this.bestRun = bestRun;
        recordAtStart = store.ReadAll();
        clockAtStart = scene.Clock.Now;
        lastClock = clockAtStart;
        PhysicsWorld.Of(scene).RepeatableSolve = true;
    }

    /// <summary>Frames of the attempt being recorded; 0 between attempts.</summary>
    public long Frames => writer?.Frames ?? 0;

    /// <summary>Attempts recorded so far, finished or not.</summary>
    public int Recorded { get; private set; }

    /// <summary>Call once the scene is built: the attempts are the game manager's.</summary>
    public void Attach(GameManager game)
    {
        ArgumentNullException.ThrowIfNull(game);
        manager = game;
        game.AttemptStarted.AddListener(level => begun = (level, game.Attempts == 1 ? AttemptStartKind.Start
            : game.IsReplaying ? AttemptStartKind.Again : AttemptStartKind.Next));
        game.LevelTimed.AddListener(_ => wonBest |= game.LastWinWasBest);
    }

    /// <summary>The host's hook before each frame; the frame runs as the host meant it.</summary>
    public float BeforeFrame(float dt)
    {
        if (Covered)
        {
            return dt;
        }

        var now = scene.Clock.Now;
        var step = (now - lastClock).Ticks;
        lastClock = now;
        frame = RecordedFrame.Capture(dt, scene.Time.TimeScale, Math.Clamp(step, 0, RecordingLimits.MaxClockStepTicks), applicationPaused(), scene.Input, frame);
        writer?.Frame(frame);
        return dt;
    }

    /// <summary>After each frame: a new best finished, an attempt begun, a checkpoint taken.</summary>
    public bool AfterFrame()
    {
        if (Covered)
        {
            return false;
        }

        if (writer is not null && wonBest)
        {
            writer.End(RunFingerprint.Of(scene));
            writer.Dispose();
            bestRun(level, buffer!.ToArray());
            Drop();
        }

        wonBest = false;
        if (begun is { } start && manager is { } game)
        {
            begun = null;
            Begin(game, start.Level, start.Kind);
        }
        else if (writer is not null && manager is { GameOver: true })
        {
            // Lost, or won without a new best: nothing of it is kept.
            Drop();
        }
        else if (writer is not null && writer.Frames % RecordingFormat.CheckpointEvery == 0)
        {
            writer.Checkpoint(writer.Frames, RunFingerprint.Of(scene));
        }

        if (writer is not null && writer.Frames > MaxFrames)
        {
            Drop();
        }

        return false;
    }

    /// <summary>A scene shown over the game (the workshop, a watched run) has the frames: the game waits.</summary>
    private bool Covered => !ReferenceEquals(stack.Top, scene);

    private void Begin(GameManager game, int playedLevel, AttemptStartKind kind)
    {
        Drop();
        Recorded++;
        level = playedLevel;
        var first = kind == AttemptStartKind.Start;
        var header = new RecordingHeader(BuildIdentity.Current, game.AttemptSeed, playedLevel, [AttemptStart.Token(kind)],
            first ? clockAtStart : scene.Clock.Now, first ? recordAtStart : store.ReadAll());
        buffer = new MemoryStream();
        writer = new RecordingWriter(buffer, header);

        // The frame the attempt began in: played again for the first attempt, the frame before for any other.
        writer.Frame(first ? frame : frame with { ClockStepTicks = 0 });
    }

    private void Drop()
    {
        writer?.Dispose();
        writer = null;
        buffer = null;
    }
}
