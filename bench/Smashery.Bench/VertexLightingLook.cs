using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Smashery.Content.Bot;
using Smashery.Content.Levels;
using Smashery.Desktop;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// What lighting the small boxes by vertex and the flat faces by face changes in the picture: shipped levels
/// played a few seconds by the bot (headless, seeded, so the same scene each time), each frame drawn so and
/// again with every part lit by pixel through one shader, the two compared pixel by pixel. With <c>SMASHERY_BENCH_PICTURES=DIR</c>
/// both pictures of each level are written there to be looked at.
/// </summary>
internal static class VertexLightingLook
{
    private static readonly int[] Levels = [1, 9, 14, 16, 19, 24];
    private const int PlayedFrames = 300;

    /// <summary>Needs the window open.</summary>
    public static void Compare(Stats output)
    {
        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        var folder = Environment.GetEnvironmentVariable("SMASHERY_BENCH_PICTURES");
        var worst = default(PixelDifference.Comparison);
        var worstLevel = 0;
        var shares = new List<double>();
        using var renderer = new SceneRenderer();
        foreach (var level in Levels.Where(l => l <= library.Levels.Count))
        {
            using var game = new BenchGame(library, level, seed: 7);
            game.Scene.CreateObject("Autoplay").AddComponent<AutoplayBot>();
            game.Run(PlayedFrames);
            var pictures = new Image[2];
            for (var i = 0; i < 2; i++)
            {
                renderer.LightsByVertexAndFace = i == 0;
                var viewport = Viewport.Letterbox(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                Raylib.BeginDrawing();
                Raylib.ClearBackground(DesktopHost.BarColor);
                renderer.Draw(game.Scene, viewport, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                Rlgl.DrawRenderBatchActive();
                pictures[i] = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
                if (folder is not null)
                {
                    Directory.CreateDirectory(folder);
                    Raylib.ExportImage(pictures[i], Path.Combine(folder, $"level{level}-{(i == 0 ? "by-vertex" : "by-pixel")}.png"));
                }
            }

            var seen = PixelDifference.CompareAndUnload(pictures[0], pictures[1]);
            shares.Add(seen.Share);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"# level {level}, lit by vertex and face against all by pixel: {seen.Share:P3} of the pixels differ by more than 2 steps, the most {seen.Largest} steps at ({seen.X}, {seen.Y})"));
            if (seen.Largest > worst.Largest)
            {
                (worst, worstLevel) = (seen, level);
            }
        }

        renderer.LightsByVertexAndFace = true;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# the largest difference: {worst.Largest} steps, level {worstLevel} at ({worst.X}, {worst.Y})"));
        output.Add("render_vertex_lit_pixels_differing", () => shares.Max());
        output.Add("render_vertex_lit_largest_step", () => worst.Largest);
    }
}
