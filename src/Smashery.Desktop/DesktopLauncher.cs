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
        try
        {
            if (ToolCommands.TryRun(options, output) is int toolStatus)
            {
                return toolStatus;
            }

            var paths = DataPaths.FromEnvironment(options.DataDir);
            paths.CreateDirectories();
            using var logs = DesktopLogs.Attach(paths, options.Verbose);
            using var database = GameDatabase.Open(paths.DataDirectory);
            var stats = new Stats();
            using (var scene = new Scene(random: options.Seed is int seed ? new SeededRandom(seed) : null))
            {
                DesktopPlatform.Install(scene, database, options);
                var audio = options.Headless ? new SilentAudioBackend() : RaylibAudioBackend.CreateOrSilent();
                using var audioLifetime = audio as IDisposable;
                scene.Services.Set(audio);

                if (options.Headless)
                {
                    build(scene, options);
                    using var monitor = new SoakMonitor(scene, options.Levels, measureMemory: options.Stats);
                    RunHeadless(scene, options, stats, monitor);
                    monitor.Finish();
                    monitor.AddTo(stats);
                }
                else
                {
                    // The window opens first: the scene is built while the first frame's work on
                    // other threads (the sounds) goes on, and the build finds the display service.
                    using var host = new DesktopHost(scene, focusPause: options.FocusPause, msaa: options.Msaa);
                    build(scene, options);
                    using var monitor = new SoakMonitor(scene, options.Levels, measureMemory: options.Stats);
                    RunWindow(host, options, stats, monitor);
                    monitor.Finish();
                    monitor.AddTo(stats);
                }

                stats.Freeze();
            }

            if (options.Stats)
            {
                stats.WriteTo(output);
            }

            return Ok;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Exception(e);
            error.WriteLine($"smashery: {e.Message}");
            return Failed;
        }
    }

    private static void RunHeadless(Scene scene, GameOptions options, Stats stats, SoakMonitor monitor)
    {
        var host = new HeadlessHost(scene);
        stats.Add("frames", () => host.Timings.Count);
        host.Timings.AddPercentilesTo(stats, "frame_ms");
        host.Run(options.Frames, monitor.AfterFrame);
    }

    private static void RunWindow(DesktopHost host, GameOptions options, Stats stats, SoakMonitor monitor)
    {
        stats.Add("frames", () => host.Frames);
        host.FrameTimes.AddPercentilesTo(stats, "frame_ms");
        host.WorkTimes.AddPercentilesTo(stats, "work_ms");
        stats.Add("draw_calls", () => host.Renderer.DrawCalls);
        stats.Add("instances", () => host.Renderer.Instances);
        stats.Add("steady_alloc_bytes_per_frame", () => host.SteadyAllocatedBytesPerFrame);
        stats.Add("msaa", () => host.Multisampled ? 1 : 0);
        stats.Add("startup_ms", () => host.Startup.TotalMilliseconds);
        host.Run(options.Frames, options.ScreenshotPath, monitor.AfterFrame);

        // Read now, while the window and its renderer are still there.
        stats.Freeze();
    }
}
