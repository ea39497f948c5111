namespace Brassmoor.Casual.SDK;

/// <summary>How the desktop window takes the screen.</summary>
public enum DisplayMode
{
    /// <summary>A movable, resizable window (the default).</summary>
    Window,

    /// <summary>A borderless window covering the monitor at the desktop's resolution.</summary>
    Borderless,

    /// <summary>Exclusive fullscreen at the monitor's resolution.</summary>
    Fullscreen,
}
