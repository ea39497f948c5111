using System.Globalization;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The "lreward" text of the saved record: the local time of the last daily-reward claim.
/// </summary>
/// <remarks>
/// Written in the round-trip form ("o", invariant culture), which reads back the same under any
/// locale and keeps the whole tick count. Older saves hold the locale's general form ("12/18/2026
/// 8:17:50 AM" under en-US), so reading also accepts that form under the current locale and then
/// under the invariant culture (which covers an en-US save read after the device's language changed).
/// </remarks>
public static class DailyRewardTimeText
{
    private const string UNREADABLE_ERROR = "Unreadable last daily reward time, treated as no claim: ";

    public static string Format(DateTime localTime) => localTime.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The stored time, or <see cref="DateTime.MinValue"/> (no claim recorded, so the next claim
    /// is available) with an error line when no form reads it.</summary>
    public static DateTime Parse(string text)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time) ||
            DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time) ||
            DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
        {
            return time;
        }

        EngineLog.Error(UNREADABLE_ERROR + "\"" + text + "\"");
        return DateTime.MinValue;
    }
}
