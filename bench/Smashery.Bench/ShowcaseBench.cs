using Smashery.Content;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>Frame cost of the showcase scene without a window: how long the engine's frame takes on its own.</summary>
internal static class ShowcaseBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 6000;
        using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
        ShowcaseScene.Build(scene);
        var host = new HeadlessHost(scene);
        host.Run(frames);

        var stats = new Stats();
        stats.Add("frames", () => host.Timings.Count);
        host.Timings.AddPercentilesTo(stats, "frame_ms");
        stats.WriteTo(Console.Out);
        return 0;
    }
}
