namespace Smashery.Platform;

/// <summary>The characters the game's font atlas holds: printable ASCII, Latin-1, Latin Extended-A (for
/// Polish and the other Central European languages; ŉ is deprecated and not in the font), and a few
/// marks: the bullet, the ellipsis, the dashes, the euro sign and the quotation marks of German, Polish
/// and French. The painter loads exactly these; a text with another character would show a blank.</summary>
public static class FontCoverage
{
    public static IReadOnlyList<int> Codepoints { get; } = Build();

    private static readonly HashSet<int> Set = [.. Codepoints];

    /// <summary>Whether <paramref name="c"/> can be drawn (a line break is layout, not a glyph).</summary>
    public static bool Covers(char c) => c == '\n' || Set.Contains(c);

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        for (var c = 0x100; c < 0x180; c++)
        {
            if (c != 0x149)
            {
                list.Add(c);
            }
        }

        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x20AC, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E]);
        return [.. list];
    }
}
