using System.Globalization;
using Raylib_cs;
using Smashery.Desktop;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// The least a Raylib program can do: open a window like the game's (same size and flags), draw one
/// cleared frame and close. Its "startup_ms" is what the game's startup is compared with.
/// </summary>
internal static class EmptyWindow
{
    public const string Option = "--empty-window";

    public static int Run(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Multisampling.OpenWindow(DesktopHost.WindowFlags, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, "empty", requested: null);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(DesktopHost.BarColor);
        Raylib.EndDrawing();
        var startup = ProcessClock.SinceStart.TotalMilliseconds;
        Raylib.CloseWindow();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_ms: {startup:0.000}"));
        return 0;
    }
}
