using Smashery.Content;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>Frame cost of the showcase scene without a window: how long the engine's frame takes on its own.</summary>
internal sealed class ShowcaseFrameBenchmark : IBenchmark
{
    public string Name => "showcase";

    public void Run(Stats output)
    {
        using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
        ShowcaseScene.Build(scene);
        var host = new HeadlessHost(scene);
        host.Run(6000);
        output.Add("showcase_frames", () => host.Timings.Count);
        host.Timings.AddPercentilesTo(output, "showcase_frame_ms");
    }
}
