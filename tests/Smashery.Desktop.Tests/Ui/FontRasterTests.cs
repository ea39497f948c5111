/*
 * Checks that a font built by FontRaster.Start and then Upload equals the one Raylib.LoadFontEx
 * builds from the same file, size and codepoints. Start is also tried without a window, where it
 * must give null for a path it cannot load. Upload, LoadFontEx and the texture read-back need the
 * graphics context that InitWindow opens, so the comparison runs both cases inside one small
 * window. Metrics and glyph records are compared first, then SamePixels reads both atlases back.
 */
using Raylib_cs;
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

/// <summary>
/// The fonts' glyphs are rasterised off the window's thread and only their atlas is uploaded there: the
/// font that makes must be the one raylib's own loading makes — the same glyphs, places in the atlas and
/// atlas pixels — or text would be measured and drawn differently.
/// </summary>
[Collection(OneDisplay.Name)]
public sealed class FontRasterTests
{
    private static readonly string FontFile = Path.Combine(AppContext.BaseDirectory, RaylibUiPainter.DefaultFontPath);

    [Fact]
    public async Task Start_NoSuchFile_GivesNoFont()
    {
        Assert.Null(await FontRaster.Start(Path.Combine(Path.GetTempPath(), "no-such-font.ttf"), 32, () => null));
        Assert.Null(await FontRaster.Start(null, 32, () => null));
    }

    [WindowFact]
    public unsafe void Upload_MakesTheFontRaylibLoads()
    {
        (string Name, int[]? Codepoints)[] cases =
        [
            ("printable ASCII", null),
            ("every codepoint the game's texts use", FontCoverage.Codepoints.ToArray()),
        ];
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(64, 64, "font test");
        try
        {
            foreach (var (name, codepoints) in cases)
            {
                // Blocks instead of awaiting: C# allows no await in unsafe code, and the calls
                // below must stay on the thread that opened the window, where its graphics context
                // is current.
                using var raster = FontRaster.Start(FontFile, RaylibUiPainter.FontBaseSize, () => codepoints).GetAwaiter().GetResult();
                Assert.NotNull(raster);
                var ours = raster.Upload();
                // Null codepoints go with a count of 0, for which raylib loads its default 95
                // characters, 32 to 126; FontRaster must read null the same way.
                var theirs = Raylib.LoadFontEx(FontFile, RaylibUiPainter.FontBaseSize, codepoints, codepoints?.Length ?? 0);
                try
                {
                    Assert.True(Raylib.IsFontValid(ours), name);
                    Assert.True(ours.Texture.Id != 0, $"{name}: no texture");
                    // Equal glyph counts must be settled before the loop: Glyphs and Recs are raw
                    // pointers without bounds checks, so a shorter array would be read past its
                    // end.
                    Assert.Equal((theirs.BaseSize, theirs.GlyphCount, theirs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
                    Assert.Equal((theirs.Texture.Width, theirs.Texture.Height, theirs.Texture.Format), (ours.Texture.Width, ours.Texture.Height, ours.Texture.Format));
                    for (var i = 0; i < ours.GlyphCount; i++)
                    {
                        var (a, b) = (theirs.Glyphs[i], ours.Glyphs[i]);
                        Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height, a.Image.Format), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX, b.Image.Width, b.Image.Height, b.Image.Format));
                        Assert.Equal(theirs.Recs[i], ours.Recs[i]);
                    }

                    Assert.True(SamePixels(theirs.Texture, ours.Texture), $"{name}: the atlases' pixels differ");
                }
                finally
                {
                    // Both fonts are freed before the outer finally closes the window, because
                    // deleting their textures needs its context.
                    Raylib.UnloadFont(ours);
                    Raylib.UnloadFont(theirs);
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static unsafe bool SamePixels(Texture2D a, Texture2D b)
    {
        var (x, y) = (Raylib.LoadImageFromTexture(a), Raylib.LoadImageFromTexture(b));
        try
        {
            var size = Raylib.GetPixelDataSize(x.Width, x.Height, x.Format);
            // The sizes are compared first, so the second span never reaches past y's buffer.
            return size == Raylib.GetPixelDataSize(y.Width, y.Height, y.Format)
                && new ReadOnlySpan<byte>(x.Data, size).SequenceEqual(new ReadOnlySpan<byte>(y.Data, size));
        }
        finally
        {
            Raylib.UnloadImage(x);
            Raylib.UnloadImage(y);
        }
    }
}
