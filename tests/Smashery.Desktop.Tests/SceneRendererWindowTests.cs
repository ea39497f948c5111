using System.Numerics;
using Raylib_cs;
using Smashery.Platform;
using Camera = Smashery.Platform.Camera;
using Color = Smashery.Platform.Color;
using Material = Smashery.Platform.Material;
using RlColor = Raylib_cs.Color;

namespace Smashery.Desktop.Tests;

/// <summary>
/// The renderer's layering, read back from a real window: the sky is drawn after the opaque parts, so it
/// must show only where none of them is, still lie under what is see-through, and stay inside the viewport.
/// </summary>
[Collection(OneDisplay.Name)]
public sealed class SceneRendererWindowTests
{
    private const int Size = 96;
    private static readonly Color Sky = new(0.1f, 0.3f, 0.9f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Green = new(0.1f, 0.9f, 0.2f, 0.5f);

    [WindowFact]
    public void Draw_OpaqueSeeThroughAndBars_SkyOnlyBehindAndUnderWhatIsSeeThrough()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Size, Size, "renderer test");
        try
        {
            using var scene = new Scene();
            scene.RenderSettings.BackgroundColor = Sky;
            scene.RenderSettings.FogEnabled = false;
            scene.CreateObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -5);

            // Unlit, so their colours on screen are their own: the opaque part in the middle, the
            // see-through one up and to the left, over nothing but sky.
            Part(scene, "Opaque", Vector3.Zero, Red);
            Part(scene, "SeeThrough", new Vector3(-1.2f, 1.2f, 0), Green);

            // Bars of 16 pixels each side, as a letterboxed window has.
            var viewport = new Viewport(16, 0, Size - 32, Size);
            using var renderer = new SceneRenderer();
            Image picture;
            var (opaque, seeThrough) = (Pixel(0, 0), Pixel(-1.2f, 1.2f));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            renderer.Draw(scene, viewport, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            picture = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                // The see-through part halves the sky under it.
                var skyThere = Vector3.Lerp(Rgb(Sky), Rgb(Sky.Scaled(1.08f)), seeThrough.Y / (float)Size);
                (string Where, (int X, int Y) At, Vector3 Expected)[] cases =
                [
                    ("the opaque part", opaque, Rgb(Red)),
                    ("the sky's top corner", (Size - 18, 1), Rgb(Sky)),
                    ("the see-through part over the sky", seeThrough, Vector3.Lerp(skyThere, Rgb(Green), 0.5f)),
                    ("the bar", (4, Size / 2), Vector3.Zero),
                ];
                foreach (var (where, (x, y), expected) in cases)
                {
                    var c = Raylib.GetImageColor(picture, x, y);
                    var seen = new Vector3(c.R, c.G, c.B) / 255f;
                    Assert.True(Vector3.Distance(seen, expected) < 0.04f, $"{where} at ({x}, {y}) is {seen}, expected {expected}");
                }
            }
            finally
            {
                Raylib.UnloadImage(picture);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        // The window pixel of a world point on the plane z = 0, as the camera 5 units back sees it.
        static (int X, int Y) Pixel(float x, float y)
        {
            var t = MathF.Tan(50f * MathF.PI / 360f) * 5f;
            var width = Size - 32;
            var aspect = width / (float)Size;
            return (16 + (int)((0.5f + (x / (2f * t * aspect))) * width), (int)((0.5f - (y / (2f * t))) * Size));
        }
    }

    [WindowFact]
    public void Draw_SmallBoxesByVertexAndFlatFacesByFace_LookAsAllLitByPixelAndALargePartKeepsItsHighlight()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Size, Size, "renderer test");
        try
        {
            using var scene = new Scene();
            scene.RenderSettings.BackgroundColor = Sky;
            scene.RenderSettings.FogStart = 3f;
            scene.RenderSettings.FogEnd = 12f;

            // The light comes from just above the camera, so the slab's highlight peaks 0.4 above its middle.
            scene.RenderSettings.LightDirection = Vector3.Normalize(new Vector3(0f, -0.05f, 1f));
            scene.CreateObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -5);

            // Pieces of the plain finish: two turned to show three faces, above the sides' darkening toward
            // the ground, one standing on the ground (its sides within the darkening, which is linear there);
            // a glossy one (lit by pixel, as its highlight shows within a face); and a wide slab of a finish as plain as the pieces may have
            // behind them facing the camera.
            Box(scene, "Piece", new Vector3(-0.9f, 1.3f, 0f), new Vector3(0.6f), Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0f), Red, gloss: 0.2f);
            Box(scene, "Flat piece", new Vector3(0.9f, 1.1f, -0.5f), new Vector3(0.9f, 0.3f, 0.5f), Quaternion.CreateFromYawPitchRoll(-0.5f, -0.7f, 0.2f), new Color(0.3f, 0.6f, 0.9f), gloss: 0.2f);
            Box(scene, "Grounded piece", new Vector3(0.7f, 0.25f, -1f), new Vector3(0.5f), Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f), new Color(0.9f, 0.8f, 0.3f), gloss: 0.2f);
            Box(scene, "Glossy piece", new Vector3(-0.9f, -0.9f, -0.5f), new Vector3(0.5f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.5f, 0f), Red, gloss: 0.6f);
            Box(scene, "Slab", new Vector3(0f, 0f, 3f), new Vector3(5f, 4f, 0.2f), Quaternion.Identity, new Color(0.5f, 0.5f, 0.5f), gloss: 0.3f);

            var viewport = new Viewport(0, 0, Size, Size);
            using var renderer = new SceneRenderer();
            var byVertex = Picture(scene, renderer, viewport, out var byVertexDraws);
            renderer.LightsByVertexAndFace = false;
            var byPixel = Picture(scene, renderer, viewport, out var byPixelDraws);
            try
            {
                // The small boxes take a draw of their own; nothing else moves.
                Assert.Equal(byPixelDraws + 1, byVertexDraws);
                var largest = 0;
                var at = (X: 0, Y: 0);
                for (var y = 0; y < Size; y++)
                {
                    for (var x = 0; x < Size; x++)
                    {
                        var step = Steps(Raylib.GetImageColor(byVertex, x, y), Raylib.GetImageColor(byPixel, x, y));
                        if (step > largest)
                        {
                            (largest, at) = (step, (x, y));
                        }
                    }
                }

                Assert.True(largest <= 2, $"lit by vertex and face, the picture differs from all lit by pixel by {largest} steps at {at}");

                // The slab is lit by pixel either way (the comparison above holds it too): its highlight peaks
                // inside it, between the pieces, above its colour toward its lower edge.
                var peak = Raylib.GetImageColor(byVertex, Size / 2, (Size / 2) - 8);
                var edge = Raylib.GetImageColor(byVertex, Size / 2, Size - 24);
                Assert.True(peak.R - edge.R > 10, $"the slab's highlight is {peak.R}, toward its edge {edge.R}: no highlight inside");
            }
            finally
            {
                Raylib.UnloadImage(byVertex);
                Raylib.UnloadImage(byPixel);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        static int Steps(RlColor a, RlColor b) =>
            Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
    }

    private static Image Picture(Scene scene, SceneRenderer renderer, Viewport viewport, out int draws)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        renderer.Draw(scene, viewport, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var picture = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        draws = renderer.DrawCalls;
        return picture;
    }

    private static void Box(Scene scene, string name, Vector3 at, Vector3 size, Quaternion turn, Color color, float gloss)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = turn;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Materials = [new Material(name, color) { Gloss = gloss }];
            r.CastShadow = false;
        });
    }

    private static void Part(Scene scene, string name, Vector3 at, Color color)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Materials = [new Material(name, color) { Unlit = true }];
            r.CastShadow = false;
        });
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
