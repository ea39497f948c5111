using Smashery.Content.Replay;
using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>
/// <c>--replay FILE</c>: plays a recording back, headless or in a window, on a copy of the recorded saved
/// record in a temporary folder (the player's own record and log are never opened), and checks the state
/// hash at every checkpoint and at the end. Exit 0 when all match, 1 at the first difference (naming its
/// frame), 2 when the file cannot be played (another build, cut short, not a recording).
/// </summary>
internal static class ReplayRun
{
    public static int Run(GameOptions options, string path, SceneBuilder build, TextWriter output, TextWriter error)
    {
        Recording recording;
        GameOptions sceneOptions;
        try
        {
            recording = Recording.Read(path, BuildIdentity.Current);
            sceneOptions = GameOptions.Parse(recording.Header.SceneArgs);
        }
        catch (Exception e) when (e is RecordingException or GameOptionsException)
        {
            error.WriteLine($"smashery: cannot replay: {e.Message}");
            return DesktopLauncher.BadCommandLine;
        }

        var folder = Directory.CreateTempSubdirectory("smashery-replay-");
        try
        {
            var paths = new DataPaths(folder.FullName, folder.FullName, Path.Combine(folder.FullName, "config"));
            using var logs = DesktopLogs.Attach(paths, options.Verbose);
            using var database = GameDatabase.Open(paths.DataDirectory);
            foreach (var entry in recording.Header.StartRecord)
            {
                entry.WriteTo(database.Store);
            }

            var clock = new FrameClock(recording.Header.ClockStart);
            using var scene = new Scene(clock, new SeededRandom(recording.Header.Seed));
            // The player's settings are never opened: the replay runs on the defaults. The recording's
            // input, focus and clock stand in for the devices, and the physics solves as it did.
            var hosting = new GameRunHosting(options.Headless, RepeatablePhysics: true, ReadsDevices: false, Msaa: options.Msaa);
            using var run = GameRun.Open(scene, database, SettingsFile.InMemory(), sceneOptions, hosting);
            var replayer = new RunReplayer(scene, clock, recording);
            run.BeforeFrame = replayer.BeforeFrame;
            var frames = recording.Frames.Count;
            build(scene, sceneOptions, run.Startup);
            if (frames > 0)
            {
                run.Run(frames, options.ScreenshotPath, replayer.AfterFrame);
            }

            var final = RunFingerprint.Of(scene);
            output.WriteLine($"frames: {replayer.Frames}");
            output.WriteLine($"state_hash: {GameStateHash.Text(final)}");
            if (replayer.Divergence is { } d)
            {
                error.WriteLine($"smashery: the replay differs from the recording at frame {d.Frame}: state hash {GameStateHash.Text(d.Replayed)}, recorded {GameStateHash.Text(d.Recorded)}");
                return DesktopLauncher.Failed;
            }

            if (replayer.Frames < frames)
            {
                error.WriteLine($"smashery: the replay stopped at frame {replayer.Frames} of {frames}");
                return DesktopLauncher.Failed;
            }

            if (final != recording.FinalHash)
            {
                error.WriteLine($"smashery: the replay differs from the recording at its end, frame {frames}: state hash {GameStateHash.Text(final)}, recorded {GameStateHash.Text(recording.FinalHash)}");
                return DesktopLauncher.Failed;
            }

            return DesktopLauncher.Ok;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
