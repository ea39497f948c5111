namespace Smashery.Platform;

/// <summary>
/// Where to break a word too long for its line at the player's larger text size, after the rules of thumb
/// the game's languages share: before the consonant that starts a syllable (a consonant followed by a vowel,
/// "EINSAM-MELN", "BELOH-NUNG"), keeping a consonant with an R or L after it together ("BARRIERE-FREI") and
/// "CH", "CK", "SCH", "PH", "TH" whole ("GE-SCHAFFT", "BRÜ-CKE"), with at least two letters on each side. Not a dictionary:
/// a word it finds no place in breaks after as many letters as fit.
/// </summary>
internal static class WordBreak
{
    private const string Vowels = "AEIOUYÄÖÜÀÁÂÃÉÈÊËÍÌÎÏÓÒÔÕÚÙÛŁĄĘaeiouyäöüàáâãéèêëíìîïóòôõúùûąę";

    /// <summary>The last place in <paramref name="word"/>[<paramref name="start"/>..<paramref name="end"/>) to
    /// break at no later than <paramref name="latest"/> (the index of the first letter on the next line), or
    /// -1 for none.</summary>
    public static int LastBefore(string word, int start, int end, int latest)
    {
        for (var cut = Math.Min(latest, end - 2); cut >= start + 2; cut--)
        {
            if (IsSyllableStart(word, cut, start) && Letters(word, start, cut) >= 2 && Letters(word, cut, end) >= 2)
            {
                return cut;
            }
        }

        return -1;
    }

    /// <summary>Whether a syllable starts at <paramref name="at"/>: a consonant, or a cluster that sounds as
    /// one (SCH, CH, CK, PH, TH, SH, a consonant and R or L), then a vowel, not inside a longer such cluster.</summary>
    private static bool IsSyllableStart(string word, int at, int start) =>
        at > start && Onset(word, at) is var k && k > 0 && at + k < word.Length && IsVowel(word[at + k]) && !(at - 1 > start && Onset(word, at - 1) > 1);

    /// <summary>Letters of the consonant cluster that can start a syllable at <paramref name="at"/>; 0 for a vowel.</summary>
    private static int Onset(string word, int at)
    {
        if (!IsConsonant(word[at]))
        {
            return 0;
        }

        var next = at + 1 < word.Length ? char.ToUpperInvariant(word[at + 1]) : '\0';
        var here = char.ToUpperInvariant(word[at]);
        if (here == 'S' && next == 'C' && at + 2 < word.Length && char.ToUpperInvariant(word[at + 2]) == 'H')
        {
            return 3;
        }

        return (next == 'H' && "CPTS".Contains(here, StringComparison.Ordinal)) || (here == 'C' && next == 'K') || ((next is 'R' or 'L') && "BCDFGKPTV".Contains(here, StringComparison.Ordinal)) ? 2 : 1;
    }

    private static int Letters(string word, int from, int to)
    {
        var count = 0;
        for (var i = from; i < to; i++)
        {
            count += char.IsLetter(word[i]) ? 1 : 0;
        }

        return count;
    }

    private static bool IsVowel(char c) => Vowels.Contains(c, StringComparison.Ordinal);

    private static bool IsConsonant(char c) => char.IsLetter(c) && !IsVowel(c);
}
