using System.Numerics;
using System.Text;
using Raylib_cs;
using Smashery.Platform;
using RlColor = Raylib_cs.Color;

namespace Smashery.Desktop;

/// <summary>
/// Paints floating texts over the 3D picture: each at its projected position, centred, with a dark
/// outline. It uses the game's own font (the first ".ttf" in the "fonts" folder next to the game,
/// bold preferred) and raylib's built-in font when there is none. An outlined text is nine copies of its
/// glyphs, so a text shown two frames running is painted at its full size once into a picture
/// (<see cref="SoftEdgeSprites"/>) that every popup showing it draws as one quad, stretched through its
/// pop and faded as a whole.
/// </summary>
/// <remarks>Call <see cref="EndFrame"/> once a frame after the last <see cref="Paint"/>: pictures no
/// popup drew that frame are freed.</remarks>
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
    private readonly SoftEdgeSprites sprites = new();
    private readonly Action<Vector2> paintPending;

    // A popup that takes more scores changes its text every few frames: a picture is made only for a text
    // shown the frame before too, so one shown for a single frame costs no texture.
    private HashSet<SoftEdgeSprites.SpriteKey> shownLastFrame = [];
    private HashSet<SoftEdgeSprites.SpriteKey> shownThisFrame = [];

    // The text a new picture is painted from (a delegate made once, so painting allocates nothing).
    private byte[] pendingBytes = [];
    private Vector2 pendingAt;
    private float pendingSize;
    private RlColor pendingFill;
    private RlColor pendingOutline;

    /// <param name="font">The font's glyphs, rasterised beside the window's opening (see
    /// <see cref="RasteriseFont"/>); null rasterises them here.</param>
    public FloatingTextPainter(Task<FontRaster?>? font = null)
    {
        paintPending = offset => PaintOutlined(pendingBytes, pendingAt + offset, pendingSize, pendingFill, pendingOutline);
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
    /// draws it took (one for a picture; else the outline's copies and the text).</summary>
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
        var scale = comfort?.Gentle(text.Scale) ?? text.Scale;
        var bytes = Utf8(text.Text);
        var full = Math.Max(1f, text.Size * viewport.Height);
        var size = Math.Max(1f, full * scale);
        var key = new SoftEdgeSprites.SpriteKey(text.Text, text.Color, text.OutlineColor, full, 0, 0);
        var at = Place(bytes, anchor, full, out var extent);
        // Glyph boxes reach past the measured extent (padding, descenders); the spare is cheap.
        var spare = Thickness(full) + (full * 0.25f);
        var bounds = new Rectangle(at.X - spare, at.Y - spare, extent.X + (2 * spare), extent.Y + (2 * spare));
        (pendingBytes, pendingAt, pendingSize) = (bytes, at, full);
        (pendingFill, pendingOutline) = (ToRaylib(text.Color, 1f), ToRaylib(text.OutlineColor, 1f));
        shownThisFrame.Add(key);
        if (sprites.Draw(key, bounds, full, mayPaint: shownLastFrame.Contains(key), paintPending, size / full, alpha))
        {
            return 1;
        }

        sprites.EndBlend();
        PaintOutlined(bytes, Place(bytes, anchor, size, out _), size, ToRaylib(text.Color, alpha), ToRaylib(text.OutlineColor, alpha));
        return OutlineOffsets.Length + 1;
    }

    /// <summary>Frees the pictures no popup drew since the last call.</summary>
    public void EndFrame()
    {
        sprites.EndFrame();
        (shownLastFrame, shownThisFrame) = (shownThisFrame, shownLastFrame);
        shownThisFrame.Clear();
    }

    public void Dispose()
    {
        sprites.Dispose();
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
        }
    }

    private static float Thickness(float size) => Math.Max(1.5f, size * 0.07f);

    /// <summary>Where a text of <paramref name="size"/> starts so that it is centred on <paramref name="anchor"/>.</summary>
    private Vector2 Place(byte[] text, Vector2 anchor, float size, out Vector2 extent)
    {
        fixed (byte* bytes = text)
        {
            extent = Raylib.MeasureTextEx(font, (sbyte*)bytes, size, size * 0.04f);
        }

        return anchor - (extent * 0.5f);
    }

    private void PaintOutlined(byte[] text, Vector2 at, float size, RlColor fill, RlColor outline)
    {
        var spacing = size * 0.04f;
        var thickness = Thickness(size);
        fixed (byte* bytes = text)
        {
            foreach (var o in OutlineOffsets)
            {
                Raylib.DrawTextEx(font, (sbyte*)bytes, at + (o * thickness), size, spacing, outline);
            }

            Raylib.DrawTextEx(font, (sbyte*)bytes, at, size, spacing, fill);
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
