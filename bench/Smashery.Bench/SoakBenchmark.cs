using System.Globalization;

namespace Smashery.Bench;

/// <summary>
/// The 100-level soak as the game runs it (<c>--headless --autoplay --levels 100 --seed 1 --stats</c>, the
/// desktop build in a process of its own): gen-0 collections and bytes allocated on all threads over the
/// whole run after the warm-up, beside the gen-0 budget of a process with the game's collector settings,
/// measured here. The run allocates without a collection only while its bytes stay under that budget.
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    private const int Levels = 100;

    public string Name => "soak";

    public void Run(Platform.Stats output)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "smashery.dll");
        var data = Path.Combine(Path.GetTempPath(), "smashery-bench-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            var figures = ChildRun.Figures(game, "--headless", "--autoplay", "--levels", $"{Levels}", "--seed", "1", "--stats", "--data-dir", data);
            var frames = figures.Figure("frames", game);
            var perFrame = figures.Figure("alloc_bytes_per_frame", game);
            var collections = figures.Figure("gen0_collections", game);
            var allocatedMb = perFrame * frames / (1 << 20);
            var budgetMb = Gen0Budget() / (double)(1 << 20);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"# {figures.Figure("levels_played", game)} levels in {frames} frames: {allocatedMb:F1} MiB allocated ({perFrame:F0} bytes a frame), " +
                $"{collections} gen-0 collections; gen-0 budget {budgetMb:F1} MiB, so {budgetMb * (1 << 20) / Math.Max(perFrame, 1e-9):F0} frames' worth"));
            output.Add("soak_gen0_collections", () => collections);
            output.Add("soak_alloc_bytes_per_frame", () => perFrame);
            output.Add("soak_allocated_mb", () => allocatedMb);
            output.Add("gen0_budget_mb", () => budgetMb);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>Bytes allocated between two gen-0 collections that allocation alone set off, in this
    /// process (the same runtime and collector settings as the game's).</summary>
    private static long Gen0Budget()
    {
        Measure.Settle();
        WaitForCollection();
        var start = GC.GetTotalAllocatedBytes(precise: true);
        WaitForCollection();
        return GC.GetTotalAllocatedBytes(precise: true) - start;
    }

    private static void WaitForCollection()
    {
        var before = GC.CollectionCount(0);
        while (GC.CollectionCount(0) == before)
        {
            GC.KeepAlive(new byte[64]);
        }
    }
}
