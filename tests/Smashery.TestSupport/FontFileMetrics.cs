using System.Buffers.Binary;
using Smashery.Platform;

namespace Smashery.TestSupport;

/// <summary>
/// Text widths from a TrueType file's own advance widths, scaled as the window's font loader scales them
/// (by the font's ascent minus descent, not its em) plus the painter's letter spacing, so a headless test
/// lays out texts as wide as the window draws them. Reads the 'head', 'hhea', 'hmtx' and 'cmap' (format 4)
/// tables only; a character the font lacks measures as its missing glyph.
/// </summary>
public sealed class FontFileMetrics : IFontMetrics
{
    /// <summary>Spacing between letters as a share of the size, as the painter draws the game's font.</summary>
    public const float LetterSpacing = 0.01f;

    private readonly Dictionary<char, float> advances = [];
    private readonly float missing;

    public FontFileMetrics(string path)
    {
        var font = File.ReadAllBytes(path);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var at = 12 + (16 * i);
            tables[System.Text.Encoding.ASCII.GetString(font, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8));
        }

        var hhea = tables["hhea"];
        var height = (short)U16(font, hhea + 4) - (short)U16(font, hhea + 6);
        var metrics = U16(font, hhea + 34);
        var hmtx = tables["hmtx"];
        float Advance(int glyph) => U16(font, hmtx + (4 * Math.Min(glyph, metrics - 1))) / (float)height;
        missing = Advance(0);
        foreach (var (c, glyph) in Glyphs(font, tables["cmap"]))
        {
            advances[c] = Advance(glyph);
        }
    }

    /// <summary>The game's own font, as the build copies it beside the tests.</summary>
    public static FontFileMetrics Game { get; } = new(Path.Combine(AppContext.BaseDirectory, "fonts", "Comfortaa-Bold.ttf"));

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        foreach (var c in text)
        {
            width += ((advances.TryGetValue(c, out var a) ? a : missing) + LetterSpacing) * fontSize;
        }

        return text.Length > 0 ? width - (LetterSpacing * fontSize) : 0;
    }

    private static int U16(byte[] font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));

    /// <summary>Every character of the Basic Multilingual Plane the Windows Unicode map names, with its glyph.</summary>
    private static IEnumerable<(char, int)> Glyphs(byte[] font, int cmap)
    {
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var entry = cmap + 4 + (8 * i);
            var table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 4));
            if (U16(font, table) != 4 || !(U16(font, entry) == 0 || (U16(font, entry) == 3 && U16(font, entry + 2) == 1)))
            {
                continue;
            }

            var segments = U16(font, table + 6) / 2;
            var ends = table + 14;
            var starts = ends + (2 * segments) + 2;
            var deltas = starts + (2 * segments);
            var offsets = deltas + (2 * segments);
            for (var s = 0; s < segments; s++)
            {
                var (start, end) = (U16(font, starts + (2 * s)), U16(font, ends + (2 * s)));
                var (delta, offset) = (U16(font, deltas + (2 * s)), U16(font, offsets + (2 * s)));
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    var glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(font, offsets + (2 * s) + offset + (2 * (c - start)));
                    if (offset != 0 && glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }

                    yield return ((char)c, glyph);
                }
            }

            yield break;
        }
    }
}
