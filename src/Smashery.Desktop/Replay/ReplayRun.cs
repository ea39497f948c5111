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
        ReplayedAttempt replay;
        try
        {
            replay = ReplayedAttempt.Open(Recording.Read(path, BuildIdentity.Current));
        }
        catch (Exception e) when (e is RecordingException or GameOptionsException)
        {
            error.WriteLine($"smashery: cannot replay: {e.Message}");
            return DesktopLauncher.BadCommandLine;
        }

        using (replay)
        {
            var recording = replay.Recording;
            var scene = replay.Scene;
            var paths = new DataPaths(replay.Folder, replay.Folder, Path.Combine(replay.Folder, "config"));
            using var logs = DesktopLogs.Attach(paths, options.Verbose);

            // The player's settings are never opened: the replay runs on the defaults. The recording's
            // input, focus and clock stand in for the devices, and the physics solves as it did.
            var hosting = new GameRunHosting(options.Headless, RepeatablePhysics: true, ReadsDevices: false, Msaa: options.Msaa);
            using var run = GameRun.Open(scene, replay.Database, SettingsFile.InMemory(), replay.Options, hosting);
            var replayer = replay.Replayer;
            run.BeforeFrame = replayer.BeforeFrame;
            var frames = recording.Frames.Count;
            replay.Build(build, run.Startup);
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
    }
}
