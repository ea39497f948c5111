namespace Smashery.Platform;

/// <summary>
/// Durations of the most recent frames (up to <see cref="Window"/>), for percentiles at exit.
/// Recording never allocates.
/// </summary>
public sealed class FrameTimings
{
    /// <summary>Frames kept: about 18 minutes at 60 frames a second.</summary>
    public const int Window = 1 << 16;

    private readonly float[] ms = new float[Window];

    /// <summary>Frames recorded since creation (may exceed <see cref="Window"/>).</summary>
    public long Count { get; private set; }

    public void Record(TimeSpan duration) => Record(duration.TotalMilliseconds);

    public void Record(double milliseconds)
    {
        ms[Count % Window] = (float)milliseconds;
        Count++;
    }

    /// <summary>Nearest-rank percentile in milliseconds over the kept frames; 0 when none.
    /// <paramref name="percent"/> in [0, 100].</summary>
    public double Percentile(double percent)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(percent, 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(percent, 100);
        var n = (int)Math.Min(Count, Window);
        if (n == 0)
        {
            return 0;
        }

        var sorted = ms.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100 * n);
        return sorted[Math.Clamp(rank - 1, 0, n - 1)];
    }

    /// <summary>Adds the figures "{name}_p50" and "{name}_p99", e.g. "frame_ms_p50".</summary>
    public void AddPercentilesTo(Stats stats, string name)
    {
        stats.Add($"{name}_p50", () => Percentile(50));
        stats.Add($"{name}_p99", () => Percentile(99));
    }
}
