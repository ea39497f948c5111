using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Smashery.Desktop;
using Smashery.Platform;
using Camera = Smashery.Platform.Camera;
using Transform = Smashery.Platform.Transform;

namespace Smashery.Bench;

/// <summary>
/// The game's scene drawing against its floor (<see cref="FloorDrawer"/>: the same boxes, camera and window
/// in one instanced draw with a trivial shader), at 1,000, 2,000 and 8,000 pieces standing in a pile, in
/// alternating blocks of frames in the same window, each frame through its present, medians compared.
/// </summary>
internal sealed class FloorBenchmark : IBenchmark
{
    private const int Blocks = 12;
    private const int FramesPerBlock = 30;
    private static readonly int[] Counts = [1000, 2000, 8000];

    public string Name => "floor";

    public void Run(Stats output)
    {
        if (!Display.IsAvailable(Name))
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // As the game opens its window, less the frame cap and vsync.
        Multisampling.OpenWindow(ConfigFlags.ResizableWindow, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, "Smashery bench", requested: null);
        try
        {
            foreach (var count in Counts)
            {
                var (ratio, eachShadow, byPixel) = Measure(count);
                output.Add($"drawing_vs_floor_{count}", () => ratio);
                output.Add($"drawing_every_shadow_vs_floor_{count}", () => eachShadow);
                output.Add($"drawing_all_by_pixel_vs_floor_{count}", () => byPixel);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The scene's drawing over the floor, the same with a blob for every part (stacked parts not
    /// sharing theirs), and with every part lit by pixel through one shader (no small boxes lit by vertex, no face's light
    /// taken flat), the four in turn.</summary>
    private static (double Drawing, double EveryShadow, double AllByPixel) Measure(int count)
    {
        using var game = new BenchGame(LoosePiecesLevel.Library(count, pileAt: new Vector3(0, 0, 8)));
        game.Run(1);

        // A camera far enough back that the stack fills the picture.
        var camera = game.Parts.Camera.Transform;
        camera.Position = new Vector3(0, 26, -14);
        camera.Rotation = Transform.LookRotation(new Vector3(0, 2, 8) - camera.Position, Vector3.UnitY);

        using var renderer = new SceneRenderer();
        using var floor = new FloorDrawer(game.Scene, game.Parts.Camera.GetComponent<Camera>()!);
        List<double>[] times = [[], [], [], []];
        for (var block = 0; block <= 4 * Blocks; block++)
        {
            // Block 0 warms all up (shaders, buffers); then the scene, the scene with every shadow, the
            // floor and the scene lit by pixel take turns.
            var mode = block % 4;
            renderer.SharesStackedShadows = mode != 1;
            renderer.LightsByVertexAndFace = mode != 3;
            for (var i = 0; i < FramesPerBlock; i++)
            {
                var ms = Frame(() =>
                {
                    var viewport = Viewport.Letterbox(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                    if (mode != 2 || block == 0)
                    {
                        renderer.Draw(game.Scene, viewport, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                    }

                    if (mode == 2 || block == 0)
                    {
                        floor.Draw(viewport, Raylib.GetRenderHeight(), game.Scene.RenderSettings);
                    }
                });
                if (block > 0)
                {
                    times[mode].Add(ms);
                }
            }
        }

        renderer.SharesStackedShadows = true;
        renderer.LightsByVertexAndFace = true;
        var (drawing, every, floorMs, byPixel) = (Bench.Measure.Median(times[0]), Bench.Measure.Median(times[1]), Bench.Measure.Median(times[2]), Bench.Measure.Median(times[3]));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# {count} pieces: scene drawing {drawing:F2} ms a frame ({renderer.Instances} parts drawn, {renderer.DrawCalls} draws), " +
            $"with a blob for every part {every:F2} ms, all lit by pixel {byPixel:F2} ms, floor {floorMs:F2} ms ({floor.Parts} boxes, 1 draw); load average {File.ReadAllText("/proc/loadavg").Trim()}"));
        return (drawing / floorMs, every / floorMs, byPixel / floorMs);
    }

    /// <summary>Milliseconds of one frame through its present.</summary>
    private static double Frame(Action draw)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(DesktopHost.BarColor);
        draw();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
