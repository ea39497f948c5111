using Raylib_cs;

namespace Smashery.Desktop;

/// <summary>
/// The game's window opened ahead of its host, so the launcher can read the data folder on a worker while
/// the window system answers. A host adopts it; one never adopted closes it when disposed.
/// </summary>
/// <remarks>Opened, adopted and closed on the thread that draws.</remarks>
internal sealed class OpenedWindow : IDisposable
{
    /// <summary>The window's title.</summary>
    public const string GameTitle = "Smashery";

    private OpenedWindow(bool multisampled, bool uncapped)
    {
        Multisampled = multisampled;
        Uncapped = uncapped;
    }

    /// <summary>Whether the window was opened with 4× multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>Whether it was opened without vsync, for frames without the cap.</summary>
    public bool Uncapped { get; }

    /// <summary>Set once a host owns the window (and closes it).</summary>
    public bool Adopted { get; private set; }

    /// <summary>Opens the window as the host would (see <see cref="DesktopHost"/>); throws when no OpenGL 3.3
    /// window could be had.</summary>
    public static OpenedWindow Open(string title, bool? msaa, bool uncapped)
    {
        // Raylib writes its info lines to standard output, where --stats prints; keep only errors.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = uncapped ? DesktopHost.WindowFlags & ~ConfigFlags.VSyncHint : DesktopHost.WindowFlags;
        var multisampled = Multisampling.OpenWindow(flags, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, title, msaa);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window with OpenGL 3.3 (is a display there?).");
        }

        return new OpenedWindow(multisampled, uncapped);
    }

    internal void Adopt()
    {
        ObjectDisposedException.ThrowIf(Adopted, this);
        Adopted = true;
    }

    public void Dispose()
    {
        if (!Adopted && Raylib.IsWindowReady())
        {
            Adopted = true;
            Raylib.CloseWindow();
        }
    }
}
