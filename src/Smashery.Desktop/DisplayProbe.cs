namespace Smashery.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is: on Linux without a display
/// it does not fail cleanly but takes the process down, so the game looks first and says what is missing.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Asks as <see cref="Missing(bool, Func{string, string?}, Func{string, bool?})"/> does, and holds the
    /// connection it made open until the result is disposed: one let go just before the window library opens
    /// its own made about one window in twenty-five (Mesa under Xvfb) come up without OpenGL functions, and
    /// the start crashed inside Raylib's InitWindow. Dispose once the window is open.</summary>
    public static DisplayCheck Check()
    {
        var check = new DisplayCheck();
        check.Missing = Missing(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, check.Connect);
        return check;
    }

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
}
