using System.Runtime.InteropServices;

namespace Smashery.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is: on Linux without a display
/// it does not fail cleanly but takes the process down, so the game looks first and says what is missing.
/// </summary>
public static class DisplayProbe
{
    /// <summary>What stands in the way of a window, or null when nothing is known to.</summary>
    public static string? Missing() =>
        Missing(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, CanOpenX11Display);

    /// <summary>On Linux a session names its display in DISPLAY (X11) or WAYLAND_DISPLAY; a named X11
    /// display must also accept a connection. Other systems always have their desktop.</summary>
    public static string? Missing(bool isLinux, Func<string, string?> environment, Func<string, bool?> canOpenX11Display)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(canOpenX11Display);
        if (!isLinux)
        {
            return null;
        }

        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            return "no display to open the window on: neither DISPLAY nor WAYLAND_DISPLAY is set " +
                   "(play in a desktop session, under xvfb-run, or run with --headless)";
        }

        if (!string.IsNullOrEmpty(x11) && canOpenX11Display(x11) == false)
        {
            return $"the display \"{x11}\" named by DISPLAY cannot be opened (is its X server running?)";
        }

        return null;
    }

    /// <summary>Connects to <paramref name="display"/> through libX11 and lets go at once; null when libX11
    /// is not there to ask (the window library then reports for itself).</summary>
    public static bool? CanOpenX11Display(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                return null;
            }

            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                unsafe
                {
                    var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                    if (connection == 0)
                    {
                        return false;
                    }

                    _ = ((delegate* unmanaged<nint, int>)close)(connection);
                    return true;
                }
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
