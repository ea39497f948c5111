namespace Smashery.Desktop;

/// <summary>A rectangle in screen pixels: a window's place or a monitor's.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Bottom;

    /// <summary>
    /// Where a window saved at <paramref name="saved"/> opens now: on the monitor holding the saved
    /// window's centre (or the first monitor, when the saved place is on none, as after a monitor was
    /// unplugged, centred there), no smaller than the minimum and no larger than that monitor, moved
    /// inside it where it stuck out. With no monitor known the saved place is kept, size clamped.
    /// </summary>
    public static PixelRect Fit(PixelRect saved, IReadOnlyList<PixelRect> monitors, int minimumWidth, int minimumHeight)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        var width = Math.Max(saved.Width, minimumWidth);
        var height = Math.Max(saved.Height, minimumHeight);
        if (monitors.Count == 0)
        {
            return saved with { Width = width, Height = height };
        }

        var centreX = saved.X + (saved.Width / 2);
        var centreY = saved.Y + (saved.Height / 2);
        var monitor = monitors[0];
        var onScreen = false;
        foreach (var m in monitors)
        {
            if (m.Contains(centreX, centreY))
            {
                monitor = m;
                onScreen = true;
                break;
            }
        }

        width = Math.Min(width, Math.Max(monitor.Width, minimumWidth));
        height = Math.Min(height, Math.Max(monitor.Height, minimumHeight));
        if (!onScreen)
        {
            return new PixelRect(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height);
        }

        var x = Math.Clamp(saved.X, monitor.X, Math.Max(monitor.X, monitor.Right - width));
        var y = Math.Clamp(saved.Y, monitor.Y, Math.Max(monitor.Y, monitor.Bottom - height));
        return new PixelRect(x, y, width, height);
    }
}
