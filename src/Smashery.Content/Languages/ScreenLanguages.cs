using Smashery.Platform;

namespace Smashery.Content.Languages;

/// <summary>Puts the player's language on the scene's screens: the table of the language chosen in the
/// settings ("language"), or the desktop's; English needs none. The ACCESSIBILITY page steps through them.</summary>
public static class ScreenLanguages
{
    /// <summary>What the LANGUAGE choice steps through: the desktop's, then each language by name.</summary>
    public static readonly IReadOnlyList<string> Choices = ["", .. ScreenLanguage.Supported.Select(s => s.Culture)];

    /// <summary>Installs the player's language unless the scene was given a translator already (a test's).</summary>
    public static void Install(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Translation.Of(scene).Translator is null)
        {
            Apply(scene);
        }
    }

    /// <summary>The language in use now, as a culture name.</summary>
    public static string Current(Scene scene) =>
        ScreenLanguage.Resolve(ComfortSettings.Of(scene).Language, Environment.GetEnvironmentVariable);

    /// <summary>The next choice after the one in the settings, applied at once.</summary>
    public static void Next(Scene scene)
    {
        var comfort = ComfortSettings.Of(scene);
        var at = Math.Max(0, Choices.ToList().IndexOf(comfort.Language));
        comfort.Language = Choices[(at + 1) % Choices.Count];
        Apply(scene);
    }

    /// <summary>How the choice reads on its button: the language's own name, "AUTO · Deutsch" when it
    /// follows the desktop.</summary>
    public static string Caption(Scene scene)
    {
        var name = ScreenLanguage.Supported.First(s => s.Culture == Current(scene)).Name;
        return ComfortSettings.Of(scene).Language.Length == 0 ? "AUTO  ·  " + name : name;
    }

    private static void Apply(Scene scene)
    {
        var culture = Current(scene);
        Translation.Of(scene).Translator = culture == ScreenLanguage.English ? null : ScreenTexts.For(culture);
    }
}
