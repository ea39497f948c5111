using System.Collections;
using System.Globalization;
using System.Resources;
using System.Text;
using System.Text.RegularExpressions;
using Smashery.Platform;

namespace Smashery.Content.Languages;

/// <summary>
/// The screens' string tables: Languages/ScreenTexts.resx names every screen text by its English words
/// (its value is the same words), and ScreenTexts.LANG.resx beside it gives each one in that language; the
/// SDK builds those into satellite assemblies. A text made from a format ("LEVEL {0}") is a table entry
/// with its placeholders: "LEVEL 12" shows as "NIVEAU 12", and a placeholder's own words are looked up
/// too ("{0} is now {1}" with "DRIVE UP").
/// </summary>
public sealed partial class ScreenTexts : ITextTranslator
{
    /// <summary>Most distinct texts remembered; past it the memory starts over (texts that count up).</summary>
    public const int MemoryLimit = 4096;

    private static readonly ResourceManager Tables = new("Smashery.Content.Languages.ScreenTexts", typeof(ScreenTexts).Assembly);

    private readonly Dictionary<string, string> exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> exactIgnoringCase = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(Regex Pattern, string[] Slots, string Format)> patterns = [];
    private readonly Dictionary<string, string> seen = new(StringComparer.Ordinal);

    private ScreenTexts(string culture, IEnumerable<(string English, string Shown)> entries)
    {
        Culture = culture;
        foreach (var (english, shown) in entries)
        {
            if (english.Contains('{', StringComparison.Ordinal))
            {
                patterns.Add(Compile(english, shown));
            }
            else
            {
                exact[english] = shown;
                exactIgnoringCase.TryAdd(english, shown);
            }
        }

        // Longer patterns first: "LEVEL {0} PASSED" before "LEVEL {0}".
        patterns.Sort((a, b) => b.Pattern.ToString().Length.CompareTo(a.Pattern.ToString().Length));
    }

    public string Culture { get; }

    public bool BreaksSyllables => Culture != ScreenLanguage.English && ScreenLanguage.Supported.Any(s => s.Culture == Culture);

    /// <summary>The English texts of the table, placeholders included.</summary>
    public static IReadOnlyList<string> Keys { get; } = ReadTable(CultureInfo.InvariantCulture).Select(e => e.English).ToList();

    /// <summary>The table of <paramref name="culture"/> (one of <see cref="ScreenLanguage.Supported"/>).</summary>
    public static ScreenTexts For(string culture) => new(culture, ReadTable(ScreenLanguage.Culture(culture)));

    /// <summary>A table of texts from anywhere (the pseudo-language of the tests).</summary>
    public static ScreenTexts Of(string culture, IEnumerable<(string English, string Shown)> entries) => new(culture, entries);

    public string Translate(string text)
    {
        if (text.Length == 0)
        {
            return text;
        }

        if (seen.TryGetValue(text, out var known))
        {
            return known;
        }

        var shown = Look(text);
        if (seen.Count >= MemoryLimit)
        {
            seen.Clear();
        }

        seen[text] = shown;
        return shown;
    }

    private string Look(string text)
    {
        if (exact.TryGetValue(text, out var shown))
        {
            return shown;
        }

        // A text the screens write in capitals (or in lower case) from an entry that has it otherwise.
        if (exactIgnoringCase.TryGetValue(text, out shown) && text.Any(char.IsLetter))
        {
            var culture = ScreenLanguage.Culture(Culture);
            if (text == text.ToUpperInvariant())
            {
                return shown.ToUpper(culture);
            }

            if (text == text.ToLowerInvariant())
            {
                return shown.ToLower(culture);
            }

            // "Back" from the entry "BACK": a table can't hold both, its names ignore case.
            if (char.IsUpper(text[0]) && text[1..] == text[1..].ToLowerInvariant())
            {
                var lower = shown.ToLower(culture);
                return char.ToUpper(lower[0], culture) + lower[1..];
            }
        }

        foreach (var (pattern, slots, format) in patterns)
        {
            var match = pattern.Match(text);
            if (!match.Success)
            {
                continue;
            }

            var result = new StringBuilder(format);
            foreach (var slot in slots)
            {
                result.Replace("{" + slot + "}", Words(match.Groups["p" + slot].Value));
            }

            return result.ToString();
        }

        return text;
    }

    /// <summary>A placeholder's own words, looked up as a whole text is ("place a bomb": "bomb" in lower
    /// case from the entry "Bomb"); anything else (a number, a file name) as it stands.</summary>
    private string Words(string value) => Look(value);

    private static (Regex, string[], string) Compile(string english, string shown)
    {
        var slots = new List<string>();
        var regex = new StringBuilder("^");
        var at = 0;
        foreach (Match placeholder in Placeholder().Matches(english))
        {
            regex.Append(Regex.Escape(english[at..placeholder.Index]));
            var slot = placeholder.Groups[1].Value;
            regex.Append(slots.Contains(slot) ? $@"\k<p{slot}>" : $"(?<p{slot}>.+?)");
            if (!slots.Contains(slot))
            {
                slots.Add(slot);
            }

            at = placeholder.Index + placeholder.Length;
        }

        regex.Append(Regex.Escape(english[at..])).Append('$');
        return (new Regex(regex.ToString(), RegexOptions.CultureInvariant | RegexOptions.Singleline), [.. slots], shown);
    }

    private static List<(string English, string Shown)> ReadTable(CultureInfo culture)
    {
        var entries = new List<(string, string)>();
        var set = Tables.GetResourceSet(culture, createIfNotExists: true, tryParents: true);
        var neutral = Tables.GetResourceSet(CultureInfo.InvariantCulture, createIfNotExists: true, tryParents: false);
        if (neutral is null)
        {
            return entries;
        }

        foreach (DictionaryEntry entry in neutral)
        {
            var english = (string)entry.Key;
            entries.Add((english, set?.GetString(english) ?? english));
        }

        return entries;
    }

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Placeholder();
}
