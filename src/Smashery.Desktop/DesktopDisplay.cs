using Brassmoor.Casual.SDK;
using Raylib_cs;

namespace Smashery.Desktop;

/// <summary>
/// The window's display choice and remembered place: opens where and as it was last left (fitted to
/// the monitors there are now), switches between window, borderless and fullscreen, and reports the
/// focus pause. The settings screen reaches it as <see cref="IDesktopDisplay"/> in the scene's services.
/// </summary>
/// <remarks>Main thread, with the window open.</remarks>
internal sealed class DesktopDisplay : IDesktopDisplay
{
    private readonly DisplaySettings? settings;
    private readonly FocusPause focusPause;
    private readonly WindowPlacementMemory placement;
    // Where the window is takes a round trip to the X server, a share of every frame when asked each
    // frame; the per-frame memory asks every PositionPollFrames frames (and at once after a resize, which
    // can move the window too), the close and the mode switches ask afresh.
    private const int PositionPollFrames = 10;

    private DisplayMode mode = DisplayMode.Window;
    private PixelRect beforeFullscreen;
    private System.Numerics.Vector2 polledPosition;
    private int framesSincePositionRead = PositionPollFrames;

    /// <param name="settings">Where the choice and the place are kept; null remembers nothing.</param>
    public DesktopDisplay(DisplaySettings? settings, FocusPause focusPause)
    {
        this.settings = settings;
        this.focusPause = focusPause;
        placement = new WindowPlacementMemory(settings);
    }

    public DisplayMode Mode
    {
        get => mode;
        set
        {
            Apply(value);
            if (settings is not null)
            {
                settings.Mode = value;
            }
        }
    }

    public bool IsFocusPaused => focusPause.Paused;

    /// <summary>Puts the freshly opened window where it was last left, in the saved display mode.</summary>
    public void Restore(int minimumWidth, int minimumHeight)
    {
        if (settings?.Placement is PixelRect saved)
        {
            var place = PixelRect.Fit(saved, Monitors(), minimumWidth, minimumHeight);
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }
        else if (Monitors() is [var first, ..] && DisplayScale.Of(Raylib.GetWindowScaleDPI().X, Environment.GetEnvironmentVariable("GDK_SCALE")) is var scale && scale > 1f)
        {
            // A first start on a high-density screen: the window as large as it looks at 100 %.
            var place = DisplayScale.Opening(scale, first, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), minimumWidth, minimumHeight);
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }

        Apply(settings?.Mode ?? DisplayMode.Window);
    }

    /// <summary>The F11 key: a window goes borderless, anything else back to a window.</summary>
    public void ToggleFullscreen() => Mode = mode == DisplayMode.Window ? DisplayMode.Borderless : DisplayMode.Window;

    /// <summary>Once per frame: keeps the place in mind.</summary>
    public void Update()
    {
        if (++framesSincePositionRead >= PositionPollFrames || Raylib.IsWindowResized())
        {
            polledPosition = Raylib.GetWindowPosition();
            framesSincePositionRead = 0;
        }

        placement.Update(IsPlainWindow() ? Place(polledPosition) : null);
    }

    /// <summary>As the window closes: saves the place if it changed.</summary>
    public void Close() => placement.Close(IsPlainWindow() ? CurrentPlace() : null);

    private void Apply(DisplayMode next)
    {
        if (next == mode)
        {
            return;
        }

        // Borderless and fullscreen are each left for a window before the other is taken.
        if (mode == DisplayMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else if (mode == DisplayMode.Fullscreen)
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(beforeFullscreen.Width, beforeFullscreen.Height);
            Raylib.SetWindowPosition(beforeFullscreen.X, beforeFullscreen.Y);
        }

        if (next == DisplayMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else if (next == DisplayMode.Fullscreen)
        {
            // Fullscreen takes the window's size as the video mode: make that the monitor's own.
            beforeFullscreen = CurrentPlace();
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }

        mode = next;
    }

    private bool IsPlainWindow() => mode == DisplayMode.Window && !Raylib.IsWindowMinimized() && !Raylib.IsWindowMaximized();

    private static PixelRect CurrentPlace() => Place(Raylib.GetWindowPosition());

    private static PixelRect Place(System.Numerics.Vector2 at) => new((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static List<PixelRect> Monitors()
    {
        var monitors = new List<PixelRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new PixelRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }
}
