using Raylib_cs;

namespace Smashery.Desktop;

/// <summary>
/// A TTF font's glyphs rasterised and packed into an atlas picture, as raylib's <c>LoadFontEx</c> makes
/// them, without the GL texture: that work needs no window, so it runs on the thread pool while the
/// window opens, and only <see cref="Upload"/> (the atlas's texture) runs on the window's thread.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    // raylib's padding around each packed TTF glyph (FONT_TTF_DEFAULT_CHARS_PADDING).
    private const int GlyphPadding = 4;

    private readonly int baseSize;
    private readonly int glyphCount;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontRaster(string path, int baseSize, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Path = path;
        this.baseSize = baseSize;
        this.glyphCount = glyphCount;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The font file the glyphs came from.</summary>
    public string Path { get; }

    /// <summary>Starts rasterising <paramref name="path"/> at <paramref name="size"/> pixels on the thread
    /// pool: the given codepoints, or raylib's 95 printable ASCII ones when null. The task's result is null
    /// when there is no such file or it holds no font.</summary>
    public static Task<FontRaster?> Start(string? path, int size, Func<int[]?> codepoints) =>
        Task.Run(() => path is not null && File.Exists(path) ? Rasterise(path, size, codepoints()) : null);

    private static FontRaster? Rasterise(string path, int size, int[]? codepoints)
    {
        var data = File.ReadAllBytes(path);
        var count = codepoints is { Length: > 0 } ? codepoints.Length : 95;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, size, codepoints is { Length: > 0 } ? points : null, count, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 0);
        // As raylib does: each glyph's picture becomes its place in the atlas (grey with alpha), for
        // drawing text into pictures.
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        return new FontRaster(path, size, count, glyphs, recs, atlas);
    }

    /// <summary>Makes the font with its atlas's texture (on the window's thread, after the window opened);
    /// the font then owns the glyphs: free it with <c>UnloadFont</c>. Call once.</summary>
    public Font Upload()
    {
        if (glyphs is null)
        {
            throw new InvalidOperationException("The font was already uploaded or freed.");
        }

        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Dispose()
    {
        if (glyphs is null)
        {
            return;
        }

        Raylib.UnloadFontData(glyphs, glyphCount);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
    }
}
