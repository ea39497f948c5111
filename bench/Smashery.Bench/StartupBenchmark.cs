using System.Globalization;

namespace Smashery.Bench;

/// <summary>
/// Process start to the first drawn frame of the game (the desktop build, one frame, with its own
/// "startup_ms" figure) against an empty Raylib window (this program's hidden empty-window mode),
/// started alternately, the medians compared.
/// </summary>
internal sealed class StartupBenchmark : IBenchmark
{
    private const int Runs = 7;

    public string Name => "startup";

    public void Run(Smashery.Platform.Stats output)
    {
        if (!Display.IsAvailable(Name))
        {
            return;
        }

        var here = AppContext.BaseDirectory;
        var game = Path.Combine(here, "smashery.dll");
        var bench = Path.Combine(here, "Smashery.Bench.dll");
        var data = Path.Combine(Path.GetTempPath(), "smashery-bench-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            var gameTimes = new List<double>();
            var emptyTimes = new List<double>();

            // One of each first, unmeasured, so both start with warm file caches.
            for (var i = 0; i <= Runs; i++)
            {
                var g = Startup(game, "--frames", "1", "--stats", "--data-dir", data);
                var e = Startup(bench, EmptyWindow.Option);
                if (i > 0)
                {
                    gameTimes.Add(g);
                    emptyTimes.Add(e);
                }
            }

            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"# start to first frame: game {Measure.Median(gameTimes):F0} ms, empty window {Measure.Median(emptyTimes):F0} ms"));
            var ratio = Measure.Median(gameTimes) / Measure.Median(emptyTimes);
            output.Add("startup_vs_empty_window", () => ratio);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>Runs "dotnet <paramref name="dll"/> args" and reads its "startup_ms" figure.</summary>
    private static double Startup(string dll, params string[] args) => ChildRun.Figures(dll, args).Figure("startup_ms", dll);
}
