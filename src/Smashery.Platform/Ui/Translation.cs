namespace Smashery.Platform;

/// <summary>
/// The scene's current screen language: the one place the texts ask for their translation. The language
/// can change while the screens are up (the ACCESSIBILITY page steps through them), so the texts hold
/// this and the table inside it is swapped, never the service itself.
/// </summary>
public sealed class Translation
{
    /// <summary>The table of the player's language; null shows the texts as written (English).</summary>
    public ITextTranslator? Translator { get; set; }

    /// <summary>The scene's translation, made (showing the texts as written) on first use.</summary>
    public static Translation Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Services.Provide(() => new Translation());
    }

    /// <summary><paramref name="text"/> in the current language.</summary>
    public string Translate(string text) => Translator?.Translate(text) ?? text;
}
