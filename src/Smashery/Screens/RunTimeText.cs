using System.Globalization;

namespace Brassmoor.Casual.SDK;

/// <summary>A level time as the screens show it: tenths of a second, cut (not rounded) so a shown best
/// is never better than the run; "25.3 s" under a minute, "1:05.3" from a minute on.</summary>
public static class RunTimeText
{
    public static string Format(double seconds)
    {
        var tenths = (long)Math.Floor((BestTimesText.ToMilliseconds(seconds) / 100.0) + 1e-9);
        var minutes = tenths / 600;
        var rest = tenths % 600;
        return minutes == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{rest / 10}.{rest % 10} s")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest / 10:00}.{rest % 10}");
    }
}
