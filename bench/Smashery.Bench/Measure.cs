using System.Diagnostics;

namespace Smashery.Bench;

/// <summary>Timing helpers shared by the benchmarks: wall time of one call, medians.</summary>
internal static class Measure
{
    /// <summary>Milliseconds <paramref name="action"/> took.</summary>
    public static double Milliseconds(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The middle value (upper middle for an even count); the list is left as it was.</summary>
    public static double Median(IReadOnlyList<double> values)
    {
        ArgumentOutOfRangeException.ThrowIfZero(values.Count);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>A full, blocking collection, so a measurement starts with an empty young generation.</summary>
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
