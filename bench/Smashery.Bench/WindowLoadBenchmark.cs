using System.Diagnostics;
using System.Globalization;
using Smashery.Content.Bot;
using Smashery.Content.Levels;
using Smashery.Desktop;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// What the game costs a window frame beyond drawing its scene: the bot playing the largest level in an
/// uncapped window, whole frames (game logic, physics, effects, particles, UI) against frames that only draw
/// the same scene (no scene frame, no particles, no UI), in alternating blocks in the same window.
/// </summary>
internal sealed class WindowLoadBenchmark : IBenchmark
{
    private const int Rounds = 6;
    private const int FramesPerBlock = 50;

    public string Name => "window";

    public void Run(Stats output)
    {
        if (!Display.IsAvailable(Name))
        {
            return;
        }

        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        var largest = AllocationBenchmark.LargestLevel(library);
        using var game = new BenchGame(library, largest);

        // The bot's own update is not a player's cost: timed apart, for a figure without it beside.
        var bot = new UpdateBracket(Stopwatch.GetTimestamp);
        bot.Open(game.Scene);
        game.Scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
        bot.Close(game.Scene);
        // The bot leaves the welcome card and the start, and the first structures come loose.
        game.Run(AllocationBenchmark.LeadInFrames);
        using var host = new DesktopHost(game.Scene, title: "Smashery bench", focusPause: false, uncapped: true);
        host.Run(AllocationMeter.WarmUpFrames);
        var ui = host.Overlays.ToArray();
        var whole = new List<double>();
        var withoutBot = new List<double>();
        var drawingOnly = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            Block(host, whole, bot, withoutBot);
            host.RunsScene = false;
            host.DrawsParticles = false;
            host.Overlays.Clear();
            Block(host, drawingOnly);
            host.RunsScene = true;
            host.DrawsParticles = true;
            host.Overlays.AddRange(ui);
        }

        var level = library.Levels[largest - 1].Definition;
        var wholeP50 = Percentile(whole, 50);
        var withoutBotP50 = Percentile(withoutBot, 50);
        var bareP50 = Percentile(drawingOnly, 50);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# level {largest} (\"{level.Name}\", {level.PieceCount} pieces, {PhysicsWorld.Of(game.Scene).BodyCount} bodies), bot playing, uncapped window: " +
            $"whole frame p50 {wholeP50:F2} ms p99 {Percentile(whole, 99):F2} ms ({withoutBotP50:F2} ms without the bot's update), scene drawing alone p50 {bareP50:F2} ms p99 {Percentile(drawingOnly, 99):F2} ms, load {File.ReadAllText("/proc/loadavg").Trim()}"));
        output.Add("window_frame_vs_drawing_only", () => wholeP50 / bareP50);
        output.Add("window_frame_vs_drawing_only_without_bot", () => withoutBotP50 / bareP50);
        output.Add("window_frame_ms_p50_without_bot", () => withoutBotP50);
        output.Add("window_frame_ms_p50", () => wholeP50);
        output.Add("window_frame_ms_p99", () => Percentile(whole, 99));
        output.Add("window_drawing_only_ms_p50", () => bareP50);
        output.Add("window_drawing_only_ms_p99", () => Percentile(drawingOnly, 99));
    }

    /// <summary>Times each frame of one block, through its present; with <paramref name="bot"/>, each
    /// frame again less the bot's update in it, into <paramref name="withoutBot"/>.</summary>
    private static void Block(DesktopHost host, List<double> times, UpdateBracket? bot = null, List<double>? withoutBot = null)
    {
        host.Run(2); // the change of mode settles
        for (var i = 0; i < FramesPerBlock; i++)
        {
            var botBefore = bot?.Total ?? 0;
            var start = Stopwatch.GetTimestamp();
            host.Run(1);
            var end = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
            withoutBot?.Add(Stopwatch.GetElapsedTime(start + ((bot?.Total ?? 0) - botBefore), end).TotalMilliseconds);
        }
    }

    /// <summary>Nearest-rank percentile of the milliseconds.</summary>
    private static double Percentile(List<double> values, double percent)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
