using Raylib_cs;
using Smashery.Platform;
using Color = Smashery.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace Smashery.Desktop.Tests;

/// <summary>
/// A canvas whose shadows and outlined texts come from their pictures, read back from a real window:
/// pictures share one blending while they follow each other, so what is drawn between and after them
/// (translucent shapes, plain text, an empty clip, a faded text) must come out as when every command is
/// painted as it is.
/// </summary>
[Collection(OneDisplay.Name)]
public sealed class UiPainterPicturesWindowTests
{
    private const int Width = 270;
    private const int Height = 480;

    [WindowFact]
    public void Draw_FromPictures_LooksAsEveryCommandPainted()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "ui pictures test");
        try
        {
            using var scene = new Scene();
            scene.Input.ScreenSize = new(Width, Height);
            var root = scene.CreateObject("Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<Commands>();
            var input = UiInput.Of(scene);
            using var painter = new RaylibUiPainter();

            // The window's first frame paints everything; the second makes the pictures; the third draws them.
            for (var i = 0; i < 2; i++)
            {
                Frame(painter, input).Dispose();
            }

            using var pictured = Frame(painter, input);
            var picturedDraws = painter.DrawCalls;
            painter.CacheSoftEdges = false;
            using var painted = Frame(painter, input);
            Assert.True(picturedDraws < painter.DrawCalls, $"{picturedDraws} draws from pictures against {painter.DrawCalls} painted");

            var differing = FloatingTextPainterWindowTests.Differing(pictured.Image, painted.Image);
            Assert.True(differing <= Width * Height / 500, $"{differing} pixels differ between the pictured frame and the painted one");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // One frame over grey, read back before it is presented.
    private static Picture Frame(RaylibUiPainter painter, UiInput input)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(120, 130, 140, 255));
        painter.Draw(input);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return new Picture(image);
    }

    private sealed record Picture(Image Image) : IDisposable
    {
        public void Dispose() => Raylib.UnloadImage(Image);
    }

    /// <summary>Pictures next to each other and plain draws right after them, each translucent so a wrong
    /// blending shows (canvas units: the window is a quarter of the canvas).</summary>
    private sealed class Commands : UiGraphic
    {
        protected override void Emit(UiDrawList list, UiRect rect, IFontMetrics metrics)
        {
            var dark = new Color(0.1f, 0.1f, 0.2f, 1f);
            list.Shadow(new CanvasRect(80, 80, 400, 300), new Color(0, 0, 0, 0.5f), 40, 60);
            list.RoundedRect(new CanvasRect(160, 160, 300, 200), new Color(1f, 0.2f, 0.2f, 0.5f), 30);
            list.Text(new CanvasRect(100, 500, 600, 120), "LEVEL", 120, new Color(1f, 1f, 1f, 0.35f), 8, dark);
            list.Text(new CanvasRect(96, 492, 600, 120), "LEVEL", 120, Color.White, 8, dark);
            list.Text(new CanvasRect(100, 700, 600, 100), "plain", 100, new Color(0.2f, 1f, 0.3f, 0.6f), 0, default);
            list.PushClip(new CanvasRect(0, 0, 200, 200));
            list.PopClip();
            list.Text(new CanvasRect(100, 900, 600, 100), "hidden", 100, new Color(1f, 1f, 1f, 0f), 0, default);
            list.Shadow(new CanvasRect(600, 900, 300, 300), new Color(0, 0, 0, 0.4f), 30, 50);
            list.Text(new CanvasRect(620, 960, 300, 120), "25", 110, new Color(1f, 0.8f, 0.2f, 1f), 6, dark);
            list.RoundedRect(new CanvasRect(560, 1000, 400, 120), new Color(0.2f, 0.3f, 1f, 0.5f), 20);
            list.Icon(new CanvasRect(200, 1300, 200, 200), UiIcon.Pause, new Color(1f, 1f, 1f, 0.7f), dark);
        }
    }
}
