namespace Brassmoor.Casual.SDK;

/// <summary>
/// The desktop window as the game's settings see it. The window host puts one into
/// the scene's services; a headless run has none (TryGet returns null), so a screen shows its
/// display choice only when there is one.
/// </summary>
/// <remarks>Main thread only.</remarks>
public interface IDesktopDisplay
{
    /// <summary>The display choice. Setting it applies it to the window at once and saves it, so the
    /// next start opens the same way. Default <see cref="DisplayMode.Window"/>.</summary>
    DisplayMode Mode { get; set; }

    /// <summary>True while play is paused because the window lost the focus or was minimised (the
    /// screens draw a pause overlay then); always false when that pause is turned off.</summary>
    bool IsFocusPaused { get; }
}
