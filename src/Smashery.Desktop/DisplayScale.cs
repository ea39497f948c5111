using System.Globalization;

namespace Smashery.Desktop;

/// <summary>
/// The desktop's scale factor and the window's first size under it: on a 2× screen the 540×960 window
/// opens at 1080×1920 pixels (as large as it looks on an ordinary screen), never taller than most of the
/// monitor, keeping its 9:16 shape, centred on it. A saved place is kept as it is.
/// </summary>
internal static class DisplayScale
{
    /// <summary>Share of the monitor's height the first window may take.</summary>
    public const float MaxShareOfHeight = 0.9f;

    /// <summary>The factor: the window library's content scale (Xft.dpi under X11, the compositor's under
    /// Wayland), or GDK_SCALE where the desktop sets only that; at least 1.</summary>
    public static float Of(float contentScale, string? gdkScale)
    {
        var gdk = float.TryParse(gdkScale, NumberStyles.Float, CultureInfo.InvariantCulture, out var g) && g is > 0f and <= 8f ? g : 1f;
        var content = float.IsFinite(contentScale) && contentScale is > 0f and <= 8f ? contentScale : 1f;
        return MathF.Max(1f, MathF.Max(content, gdk));
    }

    /// <summary>The window of <paramref name="width"/> × <paramref name="height"/> at <paramref name="scale"/>
    /// on <paramref name="monitor"/>.</summary>
    public static PixelRect Opening(float scale, PixelRect monitor, int width, int height, int minimumWidth, int minimumHeight)
    {
        var w = width * scale;
        var h = height * scale;
        var limit = monitor.Height * MaxShareOfHeight;
        if (h > limit)
        {
            w *= limit / h;
            h = limit;
        }

        var size = (W: Math.Max(minimumWidth, (int)MathF.Round(w)), H: Math.Max(minimumHeight, (int)MathF.Round(h)));
        return new PixelRect(monitor.X + ((monitor.Width - size.W) / 2), monitor.Y + ((monitor.Height - size.H) / 2), size.W, size.H);
    }
}
