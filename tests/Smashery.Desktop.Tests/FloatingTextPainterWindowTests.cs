using System.Numerics;
using Raylib_cs;
using Smashery.Platform;
using Color = Smashery.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace Smashery.Desktop.Tests;

/// <summary>
/// Floating texts drawn from their painted pictures, read back from a real window: the first frame paints
/// the glyphs themselves, later frames draw the picture, and that must look as the glyphs did, fade as a
/// whole and shrink about the text's anchor through the pop.
/// </summary>
[Collection(OneDisplay.Name)]
public sealed class FloatingTextPainterWindowTests
{
    private const int Width = 160;
    private const int Height = 120;
    private static readonly Color Fill = new(1f, 0.8f, 0.2f);

    [WindowFact]
    public void Paint_FromThePicture_LooksAsThePaintedGlyphs()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "floating text test");
        try
        {
            using var scene = new Scene();
            using var painter = new FloatingTextPainter();
            // (fade-out seconds, pop seconds): at age 0 the first shows fully at full size, the second at
            // half opacity, the third at half size (the pop's start).
            var full = Text(scene, fadeOut: 0.5f, pop: 0f);
            var faded = Text(scene, fadeOut: 2f, pop: 0f);
            var popping = Text(scene, fadeOut: 0.5f, pop: 1f);
            Assert.Equal((1f, 1f), (full.Alpha, full.Scale));
            Assert.Equal((0.5f, 1f), (faded.Alpha, faded.Scale));
            Assert.Equal((1f, 0.5f), (popping.Alpha, popping.Scale));

            // The window's first frame paints the glyphs (draws: eight outline copies and the fill).
            var (glyphs, firstDraws) = Frame(painter, full);
            var (pictured, laterDraws) = Frame(painter, full);
            Assert.Equal((9, 1), (firstDraws, laterDraws));
            var (fadedPicture, _) = Frame(painter, faded);
            var (popPicture, _) = Frame(painter, popping);

            // A text changed (a popup took another score) is painted as glyphs until it has been shown a frame.
            full.Text = "+39";
            var changedDraws = new[] { Frame(painter, full), Frame(painter, full) };
            Assert.Equal((9, 1), (changedDraws[0].Draws, changedDraws[1].Draws));

            var fullBox = Box(glyphs);
            Assert.True(fullBox.Width > 20 && fullBox.Height > 10, $"the text covers {fullBox}");
            Assert.True(Differing(glyphs, pictured) <= fullBox.Width * fullBox.Height / 50,
                $"{Differing(glyphs, pictured)} pixels of the picture differ from the glyphs' in {fullBox}");

            // Faded as a whole over black: every pixel half of the unfaded one.
            var worst = 0;
            for (var y = fullBox.Y; y < fullBox.Y + fullBox.Height; y++)
            {
                for (var x = fullBox.X; x < fullBox.X + fullBox.Width; x++)
                {
                    var (a, b) = (Raylib.GetImageColor(pictured, x, y), Raylib.GetImageColor(fadedPicture, x, y));
                    worst = Math.Max(worst, Math.Max(Math.Abs((a.R / 2) - b.R), Math.Max(Math.Abs((a.G / 2) - b.G), Math.Abs((a.B / 2) - b.B))));
                }
            }

            Assert.True(worst <= 3, $"a faded pixel is {worst} steps from half the full one");

            // Half size, about the same middle.
            var popBox = Box(popPicture);
            Assert.InRange(popBox.Width, (fullBox.Width / 2) - 3, (fullBox.Width / 2) + 3);
            Assert.InRange(popBox.Height, (fullBox.Height / 2) - 3, (fullBox.Height / 2) + 3);
            Assert.InRange((popBox.X * 2) + popBox.Width, (fullBox.X * 2) + fullBox.Width - 3, (fullBox.X * 2) + fullBox.Width + 3);
            Assert.InRange((popBox.Y * 2) + popBox.Height, (fullBox.Y * 2) + fullBox.Height - 3, (fullBox.Y * 2) + fullBox.Height + 3);

            foreach (var image in new[] { glyphs, pictured, fadedPicture, popPicture, changedDraws[0].Picture, changedDraws[1].Picture })
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static FloatingText Text(Scene scene, float fadeOut, float pop)
    {
        var text = scene.CreateObject("Popup").AddComponent<FloatingText>();
        (text.Text, text.Color, text.Size, text.Offset) = ("+38", Fill, 0.3f, Vector3.Zero);
        (text.Lifetime, text.FadeOut, text.PopTime) = (1f, fadeOut, pop);
        return text;
    }

    // One frame over black with the text at the window's middle: what was drawn and the draws it took.
    private static (Image Picture, int Draws) Frame(FloatingTextPainter painter, FloatingText text)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        var draws = painter.Paint(text, Matrix4x4.Identity, new Viewport(0, 0, Width, Height));
        Rlgl.DrawRenderBatchActive();
        var picture = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        painter.EndFrame();
        return (picture, draws);
    }

    // The smallest box holding every pixel brighter than the background.
    private static (int X, int Y, int Width, int Height) Box(Image picture)
    {
        var (x0, y0, x1, y1) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var c = Raylib.GetImageColor(picture, x, y);
                if (c.R + c.G + c.B > 24)
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
        }

        return x1 < 0 ? (0, 0, 0, 0) : (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>Pixels whose colour differs by more than 8 steps in a channel.</summary>
    internal static int Differing(Image a, Image b)
    {
        var count = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (Raylib.GetImageColor(a, x, y), Raylib.GetImageColor(b, x, y));
                if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > 8)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
