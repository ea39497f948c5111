using System.Globalization;
using Raylib_cs;

namespace Smashery.Desktop;

/// <summary>
/// Draws the game's application icon (a hole with pieces tumbling into it on a yellow tile) and writes
/// it as PNG files in the sizes the desktop's icon theme looks for, as SIZExSIZE/apps/ID.png under the
/// folder: the layout of an icon theme, so an install copies the folder into share/icons/hicolor.
/// </summary>
internal static class IconExport
{
    /// <summary>The application's id: the desktop entry, the icon and the AppStream metainfo are named so.</summary>
    public const string AppId = "org.smashery.Smashery";

    /// <summary>The sizes of the hicolor theme's fixed-size folders, in pixels.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const int Master = 1024;

    public static int Run(string folder, TextWriter output)
    {
        // Raylib would report every file it writes on standard output; the paths printed here say it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var master = Draw();
        try
        {
            foreach (var size in Sizes)
            {
                var image = Raylib.ImageCopy(master);
                Raylib.ImageResize(ref image, size, size);
                var name = string.Create(CultureInfo.InvariantCulture, $"{size}x{size}");
                var dir = Path.Combine(folder, name, "apps");
                Directory.CreateDirectory(dir);
                var path = Path.Combine(dir, AppId + ".png");
                var saved = Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
                if (!saved)
                {
                    throw new IOException($"could not write {path}");
                }

                output.WriteLine(path);
            }
        }
        finally
        {
            Raylib.UnloadImage(master);
        }

        return DesktopLauncher.Ok;
    }

    /// <summary>Pixels of the window's own icon: sharp in a title bar and a task switcher.</summary>
    public const int WindowIconSize = 128;

    /// <summary>Gives the open window the game's icon (window managers show a generic one otherwise).
    /// <paramref name="drawn"/>, when given, is the picture <see cref="DrawWindowIcon"/> made.</summary>
    public static void SetWindowIcon(Task<Image>? drawn = null)
    {
        var image = drawn is null ? DrawWindowIcon() : drawn.GetAwaiter().GetResult();
        try
        {
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The window's icon in memory (drawn large and scaled down, no OpenGL involved, so any thread
    /// may draw it); <see cref="SetWindowIcon"/> frees it.</summary>
    public static Image DrawWindowIcon()
    {
        var image = Draw();
        Raylib.ImageResize(ref image, WindowIconSize, WindowIconSize);
        return image;
    }

    private static Image Draw()
    {
        var image = Raylib.GenImageColor(Master, Master, new Color(0, 0, 0, 0));
        var tile = new Color(255, 196, 41, 255);
        var edge = new Color(230, 140, 20, 255);
        RoundedSquare(ref image, 40, Master - 40, 180, edge);
        RoundedSquare(ref image, 40, Master - 80, 180, tile);

        // The hole, with a lighter rim so it reads as a pit.
        Raylib.ImageDrawCircle(ref image, Master / 2, 650, 300, new Color(255, 236, 170, 255));
        Raylib.ImageDrawCircle(ref image, Master / 2, 660, 270, new Color(28, 30, 54, 255));

        // Pieces on their way in.
        Raylib.ImageDrawRectangle(ref image, 300, 250, 150, 150, new Color(231, 76, 60, 255));
        Raylib.ImageDrawRectangle(ref image, 560, 170, 170, 170, new Color(52, 152, 219, 255));
        Raylib.ImageDrawRectangle(ref image, 470, 470, 120, 120, new Color(46, 204, 113, 255));
        return image;
    }

    /// <summary>A square from <paramref name="from"/> to <paramref name="to"/> with corners of <paramref name="radius"/>.</summary>
    private static void RoundedSquare(ref Image image, int from, int to, int radius, Color color)
    {
        var side = to - from;
        Raylib.ImageDrawRectangle(ref image, from + radius, from, side - (2 * radius), side, color);
        Raylib.ImageDrawRectangle(ref image, from, from + radius, side, side - (2 * radius), color);
        foreach (var (x, y) in new[] { (from + radius, from + radius), (to - radius, from + radius), (from + radius, to - radius), (to - radius, to - radius) })
        {
            Raylib.ImageDrawCircle(ref image, x, y, radius, color);
        }
    }
}
