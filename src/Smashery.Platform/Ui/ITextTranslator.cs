namespace Smashery.Platform;

/// <summary>
/// Turns a screen text as the game writes it (English) into the player's language, at drawing time, so
/// every text on every screen goes through one table per language while the game's own code, its log
/// lines and its stored keys stay as they are. The scene holds it in its <see cref="Translation"/>; none
/// there shows the texts as written.
/// </summary>
public interface ITextTranslator
{
    /// <summary>The text to show for <paramref name="text"/>: its translation, or the same instance when
    /// there is none (numbers, key names, a player's own words). Main thread; must not allocate for a
    /// text it has seen before.</summary>
    string Translate(string text);

    /// <summary>Whether the language's words break between syllables by the rules of thumb the
    /// game follows (German, Polish, the Romance languages): only then may a word too long for its box even at its
    /// 100 % size break inside. English syllables follow no rule of thumb ("FULLS-CREEN"), so its words never do.</summary>
    bool BreaksSyllables => false;
}
