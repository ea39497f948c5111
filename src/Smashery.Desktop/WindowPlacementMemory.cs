namespace Smashery.Desktop;

/// <summary>
/// Remembers the window's place and size in window mode: a change is saved once it has held still
/// for <see cref="SettleFrames"/> frames (a drag or a resize is one write, not one per frame), and
/// whatever is unsaved at close is saved then. Borderless, fullscreen, minimised and maximised states
/// are not window places and keep the last one.
/// </summary>
internal sealed class WindowPlacementMemory(DisplaySettings? settings)
{
    /// <summary>Frames a new place must hold before it is saved: half a second at 60 frames a second.</summary>
    public const int SettleFrames = 30;

    private PixelRect? saved = settings?.Placement;
    private PixelRect? seen;
    private int steadyFor;

    /// <summary>Call every frame with the window's place, or null when it is not in plain window mode.</summary>
    public void Update(PixelRect? windowed)
    {
        if (windowed != seen)
        {
            seen = windowed;
            steadyFor = 0;
            return;
        }

        if (windowed is PixelRect rect && ++steadyFor == SettleFrames)
        {
            Save(rect);
        }
    }

    /// <summary>Call as the window closes, with its place as for <see cref="Update"/>.</summary>
    public void Close(PixelRect? windowed)
    {
        if (windowed is PixelRect rect)
        {
            Save(rect);
        }
    }

    private void Save(PixelRect rect)
    {
        if (rect == saved)
        {
            return;
        }

        settings?.SavePlacement(rect);
        saved = rect;
    }
}
