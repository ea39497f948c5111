using Brassmoor.Casual.SDK;

namespace Smashery.Tests.Screens;

/// <summary>A display that stays in a window, as the desktop's does until the player picks another mode;
/// with it the settings card holds its display row, as on the desktop.</summary>
internal sealed class WindowedDisplay : IDesktopDisplay
{
    public DisplayMode Mode { get; set; } = DisplayMode.Window;

    public bool IsFocusPaused => false;
}
