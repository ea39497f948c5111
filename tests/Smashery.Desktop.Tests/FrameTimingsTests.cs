/*
 * Checks that FrameTimings gives nearest-rank percentiles in milliseconds, that an empty one gives
 * 0, and that old frames drop out of the percentiles but not out of Count.
 */
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

public class FrameTimingsTests
{
    [Theory]
    [InlineData(50, 50)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(0, 1)]
    public void Percentile_OneToHundredMilliseconds_IsNearestRank(double percent, double expected)
    {
        var timings = new FrameTimings();
        // Recorded from longest to shortest, so a percentile that relied on the order of recording
        // would fail.
        for (var ms = 100; ms >= 1; ms--)
        {
            timings.Record(ms);
        }

        Assert.Equal(expected, timings.Percentile(percent));
    }

    [Fact]
    public void Percentile_NoFrames_IsZero() => Assert.Equal(0, new FrameTimings().Percentile(50));

    [Fact]
    public void Record_MoreThanTheWindow_KeepsOnlyTheLatestFramesAndCountsAll()
    {
        var timings = new FrameTimings();
        for (var i = 0; i < FrameTimings.Window; i++)
        {
            timings.Record(1000);
        }

        // A second full window pushes out the 1000 ms frames, so even the maximum is 2.
        for (var i = 0; i < FrameTimings.Window; i++)
        {
            timings.Record(2);
        }

        Assert.Equal(2L * FrameTimings.Window, timings.Count);
        Assert.Equal(2, timings.Percentile(100));
    }
}
