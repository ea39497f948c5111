using System.Globalization;
using Smashery.Desktop;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// How the frame grows with the pieces in play: for N = 500 … 8,000 loose pieces kept awake (sleeping
/// off, so a resting pile costs what a moving one does), once the rain has landed: the headless frame's
/// p50 and p99, the engine's physics step against a bare Jitter2 step over copies of the same bodies
/// (stepped alternately, medians compared), and, with a display, the whole game frame in a window with
/// no frame cap. Then the growth per 1,000 pieces and the N at which a window frame passes 16.7 ms.
/// </summary>
internal sealed class CurveBenchmark : IBenchmark
{
    private const int SettleFrames = 90;
    private const int MeasuredFrames = 300;
    private const int StepPairs = 120;
    private const int WindowFrames = 240;
    private const double FrameBudgetMs = 1000.0 / 60.0;

    private static readonly int[] Counts = [500, 1000, 2000, 4000, 8000];

    public string Name => "curve";

    public void Run(Stats output)
    {
        var window = Display.IsAvailable(Name);
        var headlessP50 = new double[Counts.Length];
        var windowP50 = new double[Counts.Length];
        var worstStep = 0.0;
        var worstSpread = 0.0;
        for (var k = 0; k < Counts.Length; k++)
        {
            var n = Counts[k];
            var point = Measure(n, window);
            headlessP50[k] = point.FrameP50;
            windowP50[k] = point.WindowP50;
            worstStep = Math.Max(worstStep, point.StepVsBare);
            worstSpread = Math.Max(worstSpread, point.FrameP99 / point.FrameP50);
            if (window)
            {
                worstSpread = Math.Max(worstSpread, point.WindowP99 / point.WindowP50);
            }

            output.Add($"curve_{n}_frame_ms_p50", () => point.FrameP50);
            output.Add($"curve_{n}_frame_ms_p99", () => point.FrameP99);
            output.Add($"curve_{n}_step_vs_bare", () => point.StepVsBare);
            output.Add($"curve_{n}_alloc_bytes_per_frame", () => point.AllocatedPerFrame);
            if (window)
            {
                output.Add($"curve_{n}_window_ms_p50", () => point.WindowP50);
                output.Add($"curve_{n}_window_ms_p99", () => point.WindowP99);
            }
        }

        var growth = Slope(headlessP50) * 1000;
        output.Add("curve_frame_ms_per_1000_pieces", () => growth);
        output.Add("curve_worst_step_vs_bare", () => worstStep);
        output.Add("curve_worst_p99_vs_p50", () => worstSpread);
        if (window)
        {
            var windowGrowth = Slope(windowP50) * 1000;
            var over = PiecesAtBudget(windowP50);
            output.Add("curve_window_ms_per_1000_pieces", () => windowGrowth);
            output.Add("curve_window_pieces_at_16_7_ms", () => over);
        }
    }

    private static Point Measure(int count, bool window)
    {
        using var game = new BenchGame(LoosePiecesLevel.Library(count));
        game.Run(1);
        game.Parts.Manager.StartGame();
        LoosePiecesLevel.Loosen(game.Scene);
        var physics = game.Physics;
        physics.AllowSleeping = false;
        game.Run(SettleFrames);

        var frames = new FrameTimings();
        var allocations = new AllocationMeter(warmUpFrames: 0);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            frames.Record(Bench.Measure.Milliseconds(() => game.Scene.Frame(HeadlessHost.DefaultFrameDuration)));
            allocations.AfterFrame();
        }

        allocations.End();

        var steps = StepComparison.Run(game, StepPairs);
        var point = new Point(frames.Percentile(50), frames.Percentile(99), steps.Ratio, double.NaN, double.NaN, allocations.BytesPerFrame);
        if (window)
        {
            using var host = new DesktopHost(game.Scene, title: "Smashery bench", focusPause: false, uncapped: true);
            host.Run(AllocationMeter.WarmUpFrames + WindowFrames);
            point = point with { WindowP50 = host.FrameTimes.Percentile(50), WindowP99 = host.FrameTimes.Percentile(99) };
        }

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# {count} pieces: headless frame p50 {point.FrameP50:F2} ms p99 {point.FrameP99:F2} ms; " +
            $"{allocations.BytesPerFrame:F0} bytes and {allocations.Gen0Collections} gen-0 collections over {MeasuredFrames} frames; {steps}; window p50 {point.WindowP50:F2} ms p99 {point.WindowP99:F2} ms"));
        return point;
    }

    /// <summary>Least-squares slope of the values against <see cref="Counts"/>, ms per piece.</summary>
    private static double Slope(double[] values)
    {
        var meanN = Counts.Average();
        var meanV = values.Average();
        double num = 0, den = 0;
        for (var i = 0; i < Counts.Length; i++)
        {
            num += (Counts[i] - meanN) * (values[i] - meanV);
            den += (Counts[i] - meanN) * (Counts[i] - meanN);
        }

        return num / den;
    }

    /// <summary>The piece count at which the frame reaches the 60 fps budget, interpolated between the
    /// measured points; 0 when even the fewest are over it, NaN when even the most are under.</summary>
    private static double PiecesAtBudget(double[] frameMs)
    {
        if (frameMs[0] > FrameBudgetMs)
        {
            return 0;
        }

        for (var i = 1; i < Counts.Length; i++)
        {
            if (frameMs[i] > FrameBudgetMs)
            {
                var t = (FrameBudgetMs - frameMs[i - 1]) / (frameMs[i] - frameMs[i - 1]);
                return Counts[i - 1] + (t * (Counts[i] - Counts[i - 1]));
            }
        }

        return double.NaN;
    }

    private sealed record Point(double FrameP50, double FrameP99, double StepVsBare, double WindowP50, double WindowP99, double AllocatedPerFrame);
}
