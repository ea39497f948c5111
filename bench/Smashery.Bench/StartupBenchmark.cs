using System.Diagnostics;
using System.Globalization;

namespace Smashery.Bench;

/// <summary>
/// Process start to the first drawn frame of the game (one frame, its own "startup_ms" figure) against an
/// empty Raylib window (this program's hidden empty-window mode), started in turn, the medians compared:
/// the installed build (published as install.sh publishes it: self-contained, composite ReadyToRun) and
/// the play command's build (`dotnet smashery.dll`, jitted) side by side in one run.
/// </summary>
internal sealed class StartupBenchmark : IBenchmark
{
    private const int Runs = 7;

    /// <summary>A published build to measure instead of publishing one now.</summary>
    private const string PublishedVariable = "SMASHERY_BENCH_PUBLISHED";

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
        var work = Path.Combine(Path.GetTempPath(), "smashery-bench-startup-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(work, "data");
        try
        {
            var installed = Environment.GetEnvironmentVariable(PublishedVariable) is { Length: > 0 } given
                ? Path.Combine(given, "smashery")
                : Publish(Path.Combine(work, "publish"));
            var installedTimes = new List<double>();
            var playTimes = new List<double>();
            var emptyTimes = new List<double>();

            // One of each first, unmeasured, so all start with warm file caches.
            for (var i = 0; i <= Runs; i++)
            {
                var n = Figure(ChildRun.RunFigures(installed, "--frames", "1", "--stats", "--data-dir", data), installed);
                var e = Figure(ChildRun.Figures(bench, EmptyWindow.Option), bench);
                var p = Figure(ChildRun.Figures(game, "--frames", "1", "--stats", "--data-dir", data), game);
                if (i > 0)
                {
                    installedTimes.Add(n);
                    emptyTimes.Add(e);
                    playTimes.Add(p);
                }
            }

            var empty = Measure.Median(emptyTimes);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"# start to first frame: installed {Measure.Median(installedTimes):F0} ms, play command's build {Measure.Median(playTimes):F0} ms, empty window {empty:F0} ms"));
            var installedRatio = Measure.Median(installedTimes) / empty;
            var playRatio = Measure.Median(playTimes) / empty;
            output.Add("startup_vs_empty_window", () => installedRatio);
            output.Add("startup_play_build_vs_empty_window", () => playRatio);
        }
        finally
        {
            if (Directory.Exists(work))
            {
                Directory.Delete(work, recursive: true);
            }
        }
    }

    private static double Figure(Dictionary<string, double> figures, string program) => figures.Figure("startup_ms", program);

    /// <summary>Publishes the desktop game as the install script does, into <paramref name="folder"/>.</summary>
    private static string Publish(string folder)
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Smashery.slnx")))
        {
            root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar))
                ?? throw new InvalidOperationException("no Smashery.slnx above " + AppContext.BaseDirectory + "; set " + PublishedVariable);
        }

        Console.Error.WriteLine("# publishing the installed build (a minute or two)");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "publish", Path.Combine(root, "src", "Smashery.Desktop"), "-c", "Release", "-r", "linux-x64", "-o", folder })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet publish");
        var log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("dotnet publish failed:\n" + log);
        }

        return Path.Combine(folder, "smashery");
    }
}
