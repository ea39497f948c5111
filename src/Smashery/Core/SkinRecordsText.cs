using System.Globalization;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The "skins" text of the saved record: entries "index-colour-first-second-third" (decimal integers,
/// flags 1 or 0) joined by "," in the order the skins were unlocked.
/// </summary>
public static class SkinRecordsText
{
    private const string ENTRY_FORMAT = "{0}-{1}-{2}-{3}-{4}";
    private const string DUPLICATE_ERROR = "Dublicated skin index found: ";
    private const string UNREADABLE_ERROR = "Unreadable skin entry skipped: ";

    /// <summary>The records held by a fresh install: the default skin in its default state.</summary>
    public static OrderedDictionary<int, SkinState> DefaultSkins() => new() { [SkinNumbering.DEFAULT_SKIN] = new SkinState() };

    /// <summary>
    /// Reads the stored text in its order. A repeated index keeps its first entry; an entry that cannot
    /// be converted is skipped. Each kind of damage gets one error line naming its first case and how
    /// many more there were, so a huge damaged value cannot flood the log. When nothing readable remains
    /// the result is <see cref="DefaultSkins"/>, so a damaged value never loses the player the default
    /// skin nor stops the start-up.
    /// </summary>
    public static OrderedDictionary<int, SkinState> StringToSkinsDictionary(string save)
    {
        var skins = new OrderedDictionary<int, SkinState>();
        var unreadable = new DamageTally(UNREADABLE_ERROR);
        var duplicates = new DamageTally(DUPLICATE_ERROR);
        foreach (var piece in save.Split(','))
        {
            var skin = StringToSkinState(piece, out var skinIndex);
            if (skin is null)
            {
                unreadable.Add(LogQuote.Of(piece));
            }
            else if (!skins.TryAdd(skinIndex, skin))
            {
                duplicates.Add(skinIndex.ToString(CultureInfo.InvariantCulture));
            }
        }

        duplicates.Report();
        unreadable.Report();
        return skins.Count > 0 ? skins : DefaultSkins();
    }

    /// <summary>
    /// One entry: index, colour in use, then the flags of colours 1, 2, 3 (owned exactly when 1); parts
    /// after the fifth are ignored. Null when there are fewer than five parts or a part is not a decimal
    /// integer (surrounding white space and a sign allowed).
    /// </summary>
    public static SkinState? StringToSkinState(string skinString, out int skinIndex)
    {
        skinIndex = 0;
        var parts = skinString.Split('-');
        if (parts.Length < 5)
        {
            return null;
        }

        Span<int> numbers = stackalloc int[5];
        for (var i = 0; i < 5; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return null;
            }
        }

        skinIndex = numbers[0];
        return new SkinState
        {
            CurrentColor = numbers[1],
            FirstColor = numbers[2] == 1,
            SecondColor = numbers[3] == 1,
            ThirdColor = numbers[4] == 1,
        };
    }

    public static string SkinStateToString(SkinState skin, int skinIndex) =>
        string.Format(CultureInfo.InvariantCulture, ENTRY_FORMAT, skinIndex, skin.CurrentColor, Flag(skin.FirstColor),
            Flag(skin.SecondColor), Flag(skin.ThirdColor));

    /// <summary>The whole text, entries in the map's order.</summary>
    public static string SkinsDictionaryToString(IEnumerable<KeyValuePair<int, SkinState>> skins) =>
        string.Join(",", skins.Select(pair => SkinStateToString(pair.Value, pair.Key)));

    private static int Flag(bool owned) => owned ? 1 : 0;
}
