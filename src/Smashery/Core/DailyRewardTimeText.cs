using System.Globalization;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The "lreward" text of the saved record: the local time of the last daily-reward claim.
/// </summary>
/// <remarks>
/// Written in the round-trip form ("o", invariant culture), which reads back the same under any
/// locale and keeps the whole tick count. Older saves hold the general form of the locale that wrote
/// them, English (United States) ("12/18/2026 8:17:50 AM"): that form is read with that culture
/// whatever the locale is now, since "03/04/2026" read under a day-first locale would become 3 April.
/// Other texts are then tried under the current locale and the invariant culture.
/// </remarks>
public static class DailyRewardTimeText
{
    private const string UNREADABLE_ERROR = "Unreadable last daily reward time, treated as no claim: ";

    private static readonly CultureInfo OldFormCulture = CultureInfo.GetCultureInfo("en-US");

    private static readonly string[] OldFormPatterns = OldFormCulture.DateTimeFormat.GetAllDateTimePatterns('G');

    public static string Format(DateTime localTime) => localTime.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The stored time, or <see cref="DateTime.MinValue"/> (no claim recorded, so the next claim
    /// is available) with an error line when no form reads it.</summary>
    public static DateTime Parse(string text)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time) ||
            DateTime.TryParseExact(text, OldFormPatterns, OldFormCulture, DateTimeStyles.AllowWhiteSpaces, out time) ||
            DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time) ||
            DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
        {
            return time;
        }

        EngineLog.Error(UNREADABLE_ERROR + LogQuote.Of(text));
        return DateTime.MinValue;
    }
}
