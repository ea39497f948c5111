using System.Text;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// A web address laid out for a window: one unbroken word is too wide for a phone-shaped card, so it is
/// broken after its slashes, question marks and ampersands into lines a player can read and type.
/// </summary>
public static class StoreLinkLayout
{
    /// <summary>The longest line, in characters, that the store-link window shows at its text size.</summary>
    public const int MAX_LINE = 26;

    public static string Lines(string address, int maxLine = MAX_LINE)
    {
        ArgumentNullException.ThrowIfNull(address);
        var result = new StringBuilder();
        var line = new StringBuilder();
        var piece = new StringBuilder();
        foreach (var ch in address)
        {
            piece.Append(ch);
            if (ch is '/' or '?' or '&')
            {
                Add(piece, line, result, maxLine);
            }
        }

        Add(piece, line, result, maxLine);
        if (line.Length > 0)
        {
            result.Append(line);
        }

        return result.ToString();
    }

    /// <summary>Puts <paramref name="piece"/> on the line, first ending the line when it would grow too
    /// long; a piece longer than a whole line is cut.</summary>
    private static void Add(StringBuilder piece, StringBuilder line, StringBuilder result, int maxLine)
    {
        if (line.Length > 0 && line.Length + piece.Length > maxLine)
        {
            result.Append(line).Append('\n');
            line.Clear();
        }

        var text = piece.ToString();
        piece.Clear();
        while (text.Length > maxLine)
        {
            result.Append(text, 0, maxLine).Append('\n');
            text = text[maxLine..];
        }

        line.Append(text);
    }
}
