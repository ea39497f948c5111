using System.Globalization;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The "besttimes" text of the saved record: one entry "level:milliseconds" per level won with a timed
/// run (level the 1-based number of the level file), joined by ",", in level order.
/// </summary>
public static class BestTimesText
{
    private const string UNREADABLE_ERROR = "Unreadable best time skipped: ";
    private const string DUPLICATE_ERROR = "Repeated best time dropped for level ";

    /// <summary>The longest time kept: a day. Anything longer was not written by play.</summary>
    public const long MAX_MILLISECONDS = 86_400_000;

    /// <summary>Reads the stored text. An entry that is not two whole numbers, a level below 1, or a time
    /// outside 1 ms to a day is skipped; a repeated level keeps its first entry. Each kind of damage gets
    /// one error line, and the rest of the record still reads.</summary>
    public static SortedDictionary<int, double> Parse(string? save)
    {
        var times = new SortedDictionary<int, double>();
        if (string.IsNullOrEmpty(save))
        {
            return times;
        }

        var unreadable = new DamageTally(UNREADABLE_ERROR);
        var duplicates = new DamageTally(DUPLICATE_ERROR);
        foreach (var piece in save.Split(','))
        {
            var parts = piece.Split(':');
            if (parts.Length != 2 ||
                !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1 ||
                !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var ms) || ms < 1 || ms > MAX_MILLISECONDS)
            {
                unreadable.Add(LogQuote.Of(piece));
                continue;
            }

            if (!times.TryAdd(level, ms / 1000.0))
            {
                duplicates.Add(level.ToString(CultureInfo.InvariantCulture));
            }
        }

        unreadable.Report();
        duplicates.Report();
        return times;
    }

    /// <summary>The text for <paramref name="times"/> (seconds, kept to the millisecond).</summary>
    public static string Format(IEnumerable<KeyValuePair<int, double>> times) =>
        string.Join(",", times.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Key}:{ToMilliseconds(t.Value)}")));

    /// <summary>Seconds as whole milliseconds within what the text keeps.</summary>
    public static long ToMilliseconds(double seconds) => Math.Clamp((long)Math.Round(seconds * 1000.0), 1, MAX_MILLISECONDS);
}
