using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Smashery.Desktop;
using Smashery.Platform;
using Material = Smashery.Platform.Material;
using Mesh = Smashery.Platform.Mesh;
using Transform = Smashery.Platform.Transform;

namespace Smashery.Bench;

/// <summary>
/// The desktop renderer in a real window (a virtual display will do) on a level of 3,000 pieces, all in
/// view: the draw submissions per frame, and its frame rate against the same renderer drawing one part
/// per call, in alternating blocks of frames in the same window. No frame cap and no vsync, so a frame
/// lasts as long as its work.
/// </summary>
internal sealed class RenderBenchmark : IBenchmark
{
    private const int Count = 3000;
    private const int Blocks = 6;
    private const int FramesPerBlock = 30;

    public string Name => "render";

    public void Run(Stats output)
    {
        if (!Display.IsAvailable(Name))
        {
            return;
        }

        using var game = new BenchGame(LoosePiecesLevel.Library(Count, pileAt: new Vector3(0, 0, 8)));
        game.Run(1);

        // A camera far enough back that the whole stack is in the picture.
        var camera = game.Parts.Camera.Transform;
        camera.Position = new Vector3(0, 26, -14);
        camera.Rotation = Transform.LookRotation(new Vector3(0, 2, 8) - camera.Position, Vector3.UnitY);

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // As the game opens its window, less the frame cap and vsync.
        Multisampling.OpenWindow(ConfigFlags.ResizableWindow, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, "Smashery bench", requested: null);
        try
        {
            using var renderer = new SceneRenderer();
            var instanced = new List<double>();
            var naive = new List<double>();
            var drawCalls = 0;
            var naiveCalls = 0;
            for (var block = 0; block <= 2 * Blocks; block++)
            {
                // Block 0 warms up (shaders, buffers); then naive and instanced take turns.
                renderer.Instancing = block % 2 == 0;
                for (var i = 0; i < FramesPerBlock; i++)
                {
                    var ms = DrawFrame(game.Scene, renderer);
                    if (block > 0)
                    {
                        (renderer.Instancing ? instanced : naive).Add(ms);
                    }
                }

                if (renderer.Instancing)
                {
                    drawCalls = renderer.DrawCalls;
                }
                else
                {
                    naiveCalls = renderer.DrawCalls;
                }
            }

            var groups = MeshMaterialGroups(game.Scene);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"# {renderer.Instances} parts drawn in {groups} mesh and material groups: instanced {Measure.Median(instanced):F2} ms a frame " +
                $"({drawCalls} draws), one draw per part {Measure.Median(naive):F2} ms ({naiveCalls} draws)"));
            var ratio = Measure.Median(naive) / Measure.Median(instanced);
            output.Add("draw_calls_per_frame", () => drawCalls);
            output.Add("mesh_material_groups", () => groups);
            output.Add("render_vs_naive", () => ratio);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static double DrawFrame(Scene scene, SceneRenderer renderer)
    {
        var start = Stopwatch.GetTimestamp();
        var viewport = Viewport.Letterbox(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(DesktopHost.BarColor);
        renderer.Draw(scene, viewport, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Distinct (mesh, material) pairs among the parts the renderer draws.</summary>
    private static int MeshMaterialGroups(Scene scene)
    {
        var groups = new HashSet<(Mesh, Material?)>();
        foreach (var r in scene.FindAll<MeshRenderer>())
        {
            if (r.Enabled && r.Visible)
            {
                for (var i = 0; i < r.Mesh.Parts.Count; i++)
                {
                    groups.Add((r.Mesh, r.MaterialFor(r.Mesh.Parts[i].MaterialSlot)));
                }
            }
        }

        return groups.Count;
    }
}
