using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Smashery.Content.Levels;
using Smashery.Content.Screens;
using Smashery.Desktop;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// The share of a window frame spent on the UI while a still window is open (the settings window over
/// the first level, the game not yet started): uncapped frames with the UI drawn from its cached picture, painted in full every
/// frame, and left out, in alternating blocks in the same window; the share is the difference to the
/// frame without UI, over the whole frame. The cached and the painted pictures are compared pixel by pixel.
/// </summary>
internal sealed class UiShareBenchmark : IBenchmark
{
    private const int Rounds = 5;
    private const int FramesPerBlock = 40;

    public string Name => "ui";

    public void Run(Stats output)
    {
        if (!Display.IsAvailable(Name))
        {
            return;
        }

        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        using var game = new BenchGame(library);
        GameScreens.OpenAtStart(game.Scene, "settings");
        game.Run(1);
        using var host = new DesktopHost(game.Scene, title: "Smashery bench", focusPause: false, uncapped: true);
        host.Run(AllocationMeter.WarmUpFrames);
        var ui = host.Overlays.ToArray();
        var cached = new List<double>();
        var painted = new List<double>();
        var none = new List<double>();
        int cachedDraws = 0, paintedDraws = 0;
        for (var round = 0; round < Rounds; round++)
        {
            Cache(host, true);
            cached.Add(Block(host));
            cachedDraws = host.DrawCalls;
            Cache(host, false);
            painted.Add(Block(host));
            paintedDraws = host.DrawCalls;
            host.Overlays.Clear();
            none.Add(Block(host));
            host.Overlays.AddRange(ui);
        }

        var differing = DifferingPixels(host, stillFirst: true, spritesFirst: true);
        var sprites = DifferingPixels(host, stillFirst: false, spritesFirst: true);
        var twice = DifferingPixels(host, stillFirst: false, spritesFirst: false);
        var frame = Measure.Median(cached);
        var paintedFrame = Measure.Median(painted);
        var bare = Measure.Median(none);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# settings window over level 1: frame {frame:F2} ms with the UI from its cached picture ({cachedDraws} draws), " +
            $"{paintedFrame:F2} ms painted every frame ({paintedDraws} draws), {bare:F2} ms without UI; cached and painted pictures differ in {differing:P3} of the pixels, shadows and outlines alone from their pictures in {sprites:P3}, two painted ones in {twice:P3}"));
        output.Add("ui_share_still_window", () => (frame - bare) / frame);
        output.Add("ui_share_still_window_painted", () => (paintedFrame - bare) / paintedFrame);
        output.Add("ui_pixels_differing", () => differing);
        output.Add("ui_pixels_differing_sprites", () => sprites);
        output.Add("ui_pixels_differing_painted_twice", () => twice);
    }

    /// <summary>The UI from its kept pictures (still canvases, shadows and outlines), or painted in full.</summary>
    private static void Cache(DesktopHost host, bool cached)
    {
        host.UiPainter.CacheStillCanvases = cached;
        host.UiPainter.CacheSoftEdges = cached;
    }

    /// <summary>Mean milliseconds a frame over one block.</summary>
    private static double Block(DesktopHost host)
    {
        host.Run(2); // the change of mode settles (a cached picture is painted once)
        var start = Stopwatch.GetTimestamp();
        host.Run(FramesPerBlock);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerBlock;
    }

    /// <summary>Share of pixels that differ by more than a rounding step between two frames of the scene
    /// held still (so a pulse is caught at the same step): the UI first from its kept pictures (still
    /// canvases and/or shadows and outlines) or painted, then painted in full (painted twice must match).</summary>
    private static double DifferingPixels(DesktopHost host, bool stillFirst, bool spritesFirst)
    {
        var folder = Directory.CreateTempSubdirectory("smashery-bench-ui-").FullName;
        host.RunsScene = false;
        try
        {
            var images = new Image[2];
            for (var i = 0; i < 2; i++)
            {
                host.UiPainter.CacheStillCanvases = stillFirst && i == 0;
                host.UiPainter.CacheSoftEdges = spritesFirst && i == 0;
                host.Run(2);
                var path = Path.Combine(folder, $"{i}.png");
                host.Run(1, path);
                images[i] = Raylib.LoadImage(path);
                Raylib.ImageFormat(ref images[i], PixelFormat.UncompressedR8G8B8A8);
            }

            return PixelDifference.ShareAndUnload(images[0], images[1]);
        }
        finally
        {
            host.RunsScene = true;
            Directory.Delete(folder, recursive: true);
        }
    }
}
