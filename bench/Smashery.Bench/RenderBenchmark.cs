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
/// The desktop renderer in a real window (a virtual display will do) on a level of 2,000 pieces, all in
/// view, against the same renderer drawing one part per call (same shaders, same sorted records uploaded
/// once a batch, the same picture: checked pixel by pixel), in alternating blocks of frames in the same
/// window. Two ratios: the renderer's own work on the CPU (walk, sort, upload, submit: everything before
/// the present), and the whole frame through the present. No frame cap and no vsync, so a frame lasts
/// as long as its work.
/// </summary>
internal sealed class RenderBenchmark : IBenchmark
{
    private const int Count = 2000;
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
            var instancedWork = new List<double>();
            var naiveWork = new List<double>();
            var drawCalls = 0;
            var naiveCalls = 0;
            for (var block = 0; block <= 2 * Blocks; block++)
            {
                // Block 0 warms up (shaders, buffers); then naive and instanced take turns.
                renderer.Instancing = block % 2 == 0;
                for (var i = 0; i < FramesPerBlock; i++)
                {
                    var (work, whole) = DrawFrame(game.Scene, renderer);
                    if (block > 0)
                    {
                        (renderer.Instancing ? instanced : naive).Add(whole);
                        (renderer.Instancing ? instancedWork : naiveWork).Add(work);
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
            var differing = DifferingPixels(game.Scene, renderer);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"# {renderer.Instances} parts drawn in {groups} mesh and material groups: instanced {Measure.Median(instanced):F2} ms a frame " +
                $"({Measure.Median(instancedWork):F2} ms before the present, {drawCalls} draws), one draw per part {Measure.Median(naive):F2} ms " +
                $"({Measure.Median(naiveWork):F2} ms, {naiveCalls} draws); pictures differ in {differing:P3} of the pixels"));
            var ratio = Measure.Median(naive) / Measure.Median(instanced);
            var workRatio = Measure.Median(instancedWork) / Measure.Median(naiveWork);
            output.Add("draw_calls_per_frame", () => drawCalls);
            output.Add("mesh_material_groups", () => groups);
            output.Add("render_cpu_vs_per_part", () => workRatio);
            output.Add("render_vs_naive", () => ratio);
            output.Add("render_pixels_differing", () => differing);
            VertexLightingLook.Compare(output);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Milliseconds to the present (the renderer's CPU work), and through it.</summary>
    private static (double Work, double Whole) DrawFrame(Scene scene, SceneRenderer renderer)
    {
        var start = Stopwatch.GetTimestamp();
        Draw(scene, renderer);
        var work = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.EndDrawing();
        return (work, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Begins a frame and draws the scene into it, leaving the frame open.</summary>
    private static void Draw(Scene scene, SceneRenderer renderer)
    {
        var viewport = Viewport.Letterbox(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(DesktopHost.BarColor);
        renderer.Draw(scene, viewport, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Share of the window's pixels that differ by more than a rounding step between a frame
    /// drawn instanced and the same frame drawn one part per call.</summary>
    private static double DifferingPixels(Scene scene, SceneRenderer renderer)
    {
        var pictures = new Image[2];
        for (var i = 0; i < 2; i++)
        {
            renderer.Instancing = i == 0;
            Draw(scene, renderer);
            pictures[i] = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
        }

        renderer.Instancing = true;
        return PixelDifference.ShareAndUnload(pictures[0], pictures[1]);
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
