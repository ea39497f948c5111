using System.Globalization;

namespace Smashery.Content.Languages;

/// <summary>
/// The languages the screens come in and which one a player gets: the one chosen in the settings, or,
/// with none chosen, the desktop's (LC_ALL, then LC_MESSAGES, then LANG, as POSIX orders them: "de_DE.UTF-8"
/// is German, "pt_BR" and "pt_PT" Brazilian Portuguese); English for anything else.
/// </summary>
public static class ScreenLanguage
{
    public const string English = "en";

    /// <summary>Every language with its table, as culture names, and each one's own name for itself.</summary>
    public static readonly IReadOnlyList<(string Culture, string Name)> Supported =
    [
        (English, "English"),
        ("de", "Deutsch"),
        ("es", "Español"),
        ("fr", "Français"),
        ("pt-BR", "Português (Brasil)"),
        ("pl", "Polski"),
    ];

    /// <summary>The language for the setting <paramref name="chosen"/> ("" follows the desktop) and the
    /// environment (<paramref name="environment"/> reads a variable).</summary>
    public static string Resolve(string chosen, Func<string, string?> environment)
    {
        if (Match(chosen) is { } set)
        {
            return set;
        }

        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (environment(variable) is { Length: > 0 } value)
            {
                // The first variable that is set decides, even for a language without a table.
                return Match(value) ?? English;
            }
        }

        return English;
    }

    /// <summary>The supported culture a locale name stands for ("de_AT.UTF-8@euro" → "de"), or null.</summary>
    public static string? Match(string locale)
    {
        if (string.IsNullOrEmpty(locale))
        {
            return null;
        }

        var name = locale.Split('.', '@')[0].Replace('_', '-');
        var language = name.Split('-')[0].ToLowerInvariant();
        if (language == "pt")
        {
            return "pt-BR";
        }

        return Supported.Select(s => s.Culture).FirstOrDefault(c => string.Equals(c, language, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The culture of a supported language name.</summary>
    public static CultureInfo Culture(string culture) => CultureInfo.GetCultureInfo(culture);
}
