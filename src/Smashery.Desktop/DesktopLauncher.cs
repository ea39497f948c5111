using Smashery.Desktop.Replay;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// From the command line to a running game: reads the options, builds the scene, runs it in a
/// window or headless, prints the figures. Exit status 0 when the run ended normally, 1 when it
/// failed, 2 when the command line is wrong.
/// </summary>
public static class DesktopLauncher
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadCommandLine = 2;

    public static int Run(IReadOnlyList<string> args, SceneBuilder build, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(build);
        _ = Task.Run(GameDatabase.Prepare);
        var commandLine = new GameCommandLine();
        var line = commandLine.Parse(args);
        if (line.Errors.Count > 0)
        {
            commandLine.WriteErrors(line, error);
            return BadCommandLine;
        }

        // Help, version and the shell-completion directive.
        if (commandLine.TryRunOwnAction(line, output, error, out var ownStatus))
        {
            return ownStatus;
        }

        var options = commandLine.Read(line);

        // The log outlives the run's try block, so a fatal error reaches smashery.log with its stack.
        IDisposable? logs = null;
        try
        {
            if (options.ReplayPath is { } replay)
            {
                return ReplayRun.Run(options, replay, build, output, error);
            }

            if (ToolCommands.TryRun(options, output) is int toolStatus)
            {
                return toolStatus;
            }

            // The probe's connection stays open until the window is (see DisplayProbe.Check).
            using var display = options.Headless ? null : DisplayProbe.Check();
            if (display?.Missing is { } missing)
            {
                error.WriteLine($"smashery: {missing}");
                return Failed;
            }

            var paths = DataPaths.FromEnvironment(options.DataDir);
            paths.CreateDirectories();
            logs = DesktopLogs.Attach(paths, options.Verbose);
            using var folderLock = DataFolderLock.Acquire(paths.DataDirectory);
            var stats = new Stats();
            // The launcher picks the seed when none is given, so that a recording can name it.
#pragma warning disable RS0030 // the entry point: where an unseeded run gets its seed
            var seed = options.Seed ?? Environment.TickCount;
#pragma warning restore RS0030
            // A recorded run's clock starts at the wall clock's now and then moves with the frames.
            var wallClock = new SystemLocalClock();
            ILocalClock clock = options.RecordPath is null ? wallClock : new FrameClock(wallClock.Now);
            // The save and the settings are read on a worker while the sound device and the window open.
            using var saves = new SaveFilesOpening(paths, clock);
            using (var scene = new Scene(clock, new SeededRandom(seed)))
            {
                var hosting = new GameRunHosting(options.Headless, options.RepeatablePhysics,
                    FocusPause: options.FocusPause, Msaa: options.Msaa, Uncapped: options.Uncapped);
                using var run = GameRun.Open(scene, saves.Files, options, hosting);
                display?.Dispose();
                var database = saves.Files.Result.Database;
                scene.Services.Set(folderLock);
                using var recorder = StartRecording(options, args, scene, database, seed, () => run.ApplicationPaused);
                var bestRuns = new BestRuns(paths.DataDirectory, build);
                var attempts = RecordsAttempts(options) ? new AttemptRecorder(scene, database.Store, () => run.ApplicationPaused, (level, bytes) => bestRuns.Offer(level, bytes)) : null;
                run.BeforeFrame = recorder is not null ? recorder.BeforeFrame : attempts is not null ? attempts.BeforeFrame : null;
                scene.Services.Set<Brassmoor.Casual.SDK.IBestRuns>(bestRuns);
                build(scene, options, run.Startup);
                if (attempts is not null && scene.FindFirst<Brassmoor.Casual.SDK.GameManager>() is { } game)
                {
                    attempts.Attach(game);
                    bestRuns.Show = recording => WatchRun.Open(scene, recording, build);
                }

                using var monitor = new SoakMonitor(scene, options.Levels, measureMemory: options.Stats);
                if (run.Headless is { } headless)
                {
                    RunHeadless(headless, options, stats, monitor, recorder);
                }
                else
                {
                    RunWindow(run.Window!, options, stats, monitor, recorder, attempts);
                }

                // A best run still being proven gets a moment to be kept.
                bestRuns.WaitForChecks(TimeSpan.FromSeconds(5));

                recorder?.Finish();
                monitor.Finish();
                monitor.AddTo(stats);
                RunFingerprint.AddTo(stats, scene);
                stats.Freeze();
            }

            if (options.Stats)
            {
                stats.WriteTo(output);
            }

            return Ok;
        }
        catch (Exception e) when (e is DataFolderInUseException or UnsafePathException or NoLevelsException)
        {
            EngineLog.Error(e.Message);
            error.WriteLine($"smashery: {e.Message}");
            return Failed;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Exception(e);
            error.WriteLine($"smashery: {e.Message}");
            return Failed;
        }
        finally
        {
            logs?.Dispose();
        }
    }

    private static RunRecorder? StartRecording(GameOptions options, IReadOnlyList<string> args, Scene scene, GameDatabase database,
        int seed, Func<bool> applicationPaused) =>
        options.RecordPath is { } path
            ? RunRecorder.Start(path, scene, database, seed, SceneArgs.From(args), options.Level, applicationPaused)
            : null;

    /// <summary>A person playing in a window has each attempt recorded, so a best run can be watched
    /// again; a bot's, a headless or a recorded run's are not (a bot steers inside the frame, where a
    /// recording of the input does not see it).</summary>
    private static bool RecordsAttempts(GameOptions options) =>
        !options.Headless && options.Autoplay is null && options.RecordPath is null && options.SceneName != "examples";

    /// <summary>The monitor decides when the run is over; the recorder, when there is one, takes its checkpoints.</summary>
    private static Func<bool> AfterFrame(SoakMonitor monitor, RunRecorder? recorder, AttemptRecorder? attempts = null) =>
        recorder is not null ? () => recorder.AfterFrame() | monitor.AfterFrame()
        : attempts is not null ? () => attempts.AfterFrame() | monitor.AfterFrame()
        : monitor.AfterFrame;

    private static void RunHeadless(HeadlessHost host, GameOptions options, Stats stats, SoakMonitor monitor, RunRecorder? recorder)
    {
        stats.Add("frames", () => host.Timings.Count);
        host.Timings.AddPercentilesTo(stats, "frame_ms");
        host.Run(options.Frames, AfterFrame(monitor, recorder));
    }

    private static void RunWindow(DesktopHost host, GameOptions options, Stats stats, SoakMonitor monitor, RunRecorder? recorder, AttemptRecorder? attempts)
    {
        stats.Add("frames", () => host.Frames);
        host.FrameTimes.AddPercentilesTo(stats, "frame_ms");
        host.WorkTimes.AddPercentilesTo(stats, "work_ms");
        stats.Add("draw_calls", () => host.DrawCalls);
        stats.Add("instances", () => host.Renderer.Instances);
        stats.Add("msaa", () => host.Multisampled ? 1 : 0);
        stats.Add("uncapped", () => host.Uncapped ? 1 : 0);
        stats.Add("startup_ms", () => host.Startup.TotalMilliseconds);
        host.Run(options.Frames, options.ScreenshotPath, AfterFrame(monitor, recorder, attempts));

        // Read now, while the window and its renderer are still there.
        stats.Freeze();
    }
}
