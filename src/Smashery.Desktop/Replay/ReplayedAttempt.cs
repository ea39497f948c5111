using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>
/// A recording played on a scene of its own, as <c>--replay</c> plays it: a copy of the recorded saved
/// record in a temporary folder (the player's is never opened), the recorded clock, seed and frames in
/// place of the devices, the physics in its repeatable solve; a recorded attempt is started as the game
/// started it (<see cref="AttemptDriver"/>). The caller installs the scene's platform and builds it.
/// </summary>
internal sealed class ReplayedAttempt : IDisposable
{
    private readonly DirectoryInfo folder;
    private bool released;

    private ReplayedAttempt(Recording recording, DirectoryInfo folder, GameDatabase database, Scene scene, FrameClock clock, GameOptions options)
    {
        Recording = recording;
        this.folder = folder;
        Database = database;
        Scene = scene;
        Options = options;
        var kind = AttemptStart.Of(recording.Header.SceneArgs);
        Kind = kind;
        Replayer = new RunReplayer(scene, clock, recording, lead: kind is not null and not AttemptStartKind.Start);
    }

    public Recording Recording { get; }

    /// <summary>The temporary folder the copy of the record (and the replay's log) is kept in.</summary>
    public string Folder => folder.FullName;

    public GameDatabase Database { get; }

    public Scene Scene { get; }

    /// <summary>The options that shape the scene, as recorded.</summary>
    public GameOptions Options { get; }

    /// <summary>How the recorded attempt began; null for the recording of a whole run.</summary>
    public AttemptStartKind? Kind { get; }

    public RunReplayer Replayer { get; }

    /// <summary>Every frame played, no checkpoint differing, and the final state the recorded one.</summary>
    public bool Reproduced => Replayer.Divergence is null && Replayer.Frames >= Recording.Frames.Count &&
        RunFingerprint.Of(Scene) == Recording.FinalHash;

    /// <summary>Makes the scene of <paramref name="recording"/>; throws <see cref="GameOptionsException"/>
    /// for options this build does not take.</summary>
    public static ReplayedAttempt Open(Recording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var options = GameOptions.Parse(AttemptStart.Without(recording.Header.SceneArgs));
        var folder = Directory.CreateTempSubdirectory("smashery-replay-");
        try
        {
            var database = GameDatabase.Open(folder.FullName);
            foreach (var entry in recording.Header.StartRecord)
            {
                entry.WriteTo(database.Store);
            }

            var clock = new FrameClock(recording.Header.ClockStart);
            var scene = new Scene(clock, new SeededRandom(recording.Header.Seed));
            return new ReplayedAttempt(recording, folder, database, scene, clock, options);
        }
        catch
        {
            folder.Delete(recursive: true);
            throw;
        }
    }

    /// <summary>Builds the scene with <paramref name="build"/> (its platform installed) and readies the attempt;
    /// <paramref name="startup"/> is the window's start-up card when the replay opens one.</summary>
    public void Build(SceneBuilder build, StartupScreen? startup = null)
    {
        ArgumentNullException.ThrowIfNull(build);
        PhysicsWorld.Of(Scene).RepeatableSolve = true;
        build(Scene, Options, startup);
        PhysicsWorld.Of(Scene).RepeatableSolve = true;
        if (Kind is { } kind)
        {
            AttemptDriver.Prepare(Scene, kind, Recording.Header.Seed, Recording.Header.Level);
        }
    }

    public void Dispose()
    {
        if (!Scene.IsDisposed)
        {
            Scene.Dispose();
        }

        ReleaseStore();
    }

    /// <summary>Closes the copy of the record and removes its folder (once).</summary>
    public void ReleaseStore()
    {
        if (released)
        {
            return;
        }

        released = true;
        Database.Dispose();
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned anyway.
        }
    }
}
