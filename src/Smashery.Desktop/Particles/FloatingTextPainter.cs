using System.Numerics;
using System.Text;
using Raylib_cs;
using Smashery.Platform;
using RlColor = Raylib_cs.Color;

namespace Smashery.Desktop;

/// <summary>
/// Paints floating texts over the 3D picture: each at its projected position, centred, with a dark
/// outline. It uses the game's own font (the first ".ttf" in the "fonts" folder next to the game,
/// bold preferred) and raylib's built-in font when there is none.
/// </summary>
internal sealed unsafe class FloatingTextPainter : IDisposable
{
    private const int FontBaseSize = 96;

    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    // Texts repeat ("+1", "+3"): their zero-terminated UTF-8 is made once each.
    private readonly Dictionary<string, byte[]> utf8 = [];
    private readonly Font font;
    private readonly bool ownsFont;

    /// <param name="font">The font's glyphs, rasterised beside the window's opening (see
    /// <see cref="RasteriseFont"/>); null rasterises them here.</param>
    public FloatingTextPainter(Task<FontRaster?>? font = null)
    {
        using var raster = (font ?? RasteriseFont()).GetAwaiter().GetResult();
        if (raster is not null)
        {
            this.font = raster.Upload();
            ownsFont = Raylib.IsFontValid(this.font);
        }

        if (!ownsFont)
        {
            this.font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(this.font.Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>Starts rasterising the floating texts' font (printable ASCII) on the thread pool.</summary>
    internal static Task<FontRaster?> RasteriseFont() => FontRaster.Start(FindFontFile(), FontBaseSize, () => null);

    /// <summary>Paints <paramref name="text"/> seen through <paramref name="viewProjection"/> into
    /// <paramref name="viewport"/> (window pixels). Nothing behind the camera is drawn. Returns the
    /// text draws it took (the outline's copies and the text).</summary>
    public int Paint(FloatingText text, in Matrix4x4 viewProjection, Viewport viewport, ComfortSettings? comfort = null)
    {
        var alpha = text.Alpha;
        if (alpha <= 0f || string.IsNullOrEmpty(text.Text))
        {
            return 0;
        }

        var clip = Vector4.Transform(new Vector4(text.WorldPosition, 1f), viewProjection);
        if (clip.W <= 1e-4f)
        {
            return 0;
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var anchor = new Vector2(viewport.X + ((ndc.X * 0.5f) + 0.5f) * viewport.Width,
            viewport.Y + ((0.5f - (ndc.Y * 0.5f)) * viewport.Height));
        // Reduced motion keeps a quarter of the pop's swing.
        var size = Math.Max(1f, text.Size * (comfort?.Gentle(text.Scale) ?? text.Scale) * viewport.Height);
        var spacing = size * 0.04f;
        fixed (byte* bytes = Utf8(text.Text))
        {
            var extent = Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing);
            var at = anchor - (extent * 0.5f);
            var outline = ToRaylib(text.OutlineColor, alpha);
            var thickness = Math.Max(1.5f, size * 0.07f);
            foreach (var o in OutlineOffsets)
            {
                Raylib.DrawTextEx(font, (sbyte*)bytes, at + (o * thickness), size, spacing, outline);
            }

            Raylib.DrawTextEx(font, (sbyte*)bytes, at, size, spacing, ToRaylib(text.Color, alpha));
        }

        return OutlineOffsets.Length + 1;
    }

    public void Dispose()
    {
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
        }
    }

    private byte[] Utf8(string text)
    {
        if (!utf8.TryGetValue(text, out var bytes))
        {
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            utf8[text] = bytes;
        }

        return bytes;
    }

    private static string? FindFontFile()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "fonts");
        if (!Directory.Exists(folder))
        {
            return null;
        }

        var fonts = Directory.GetFiles(folder, "*.ttf", SearchOption.AllDirectories);
        Array.Sort(fonts, StringComparer.Ordinal);
        return Array.Find(fonts, f => Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase))
            ?? (fonts.Length > 0 ? fonts[0] : null);
    }

    private static RlColor ToRaylib(Platform.Color c, float alpha) => new(
        (byte)Math.Clamp(c.R * 255f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f, 0f, 255f),
        (byte)Math.Clamp(c.A * alpha * 255f, 0f, 255f));
}
