/*
 * Checks the sink that writes log entries to a text writer, here a StringWriter read back as text.
 * Two tests call the sink directly for the line's form and the minimum level; the others go
 * through EngineLog, either attached for the whole process or captured for one flow of execution.
 * Both kinds of registration last until their using block ends, so each test also logs a line
 * after that and expects it to be missing.
 */
namespace Smashery.Platform.Tests;

public sealed class StderrLogSinkTests
{
    /// <summary>
    /// In the last case "\r\n" must give one separator, the same as a bare "\n", and not two.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "hello", "2026-01-02 03:04:05.006 [INFO] hello")]
    [InlineData(LogLevel.Warning, "[KTX] [ERROR] abc", "2026-01-02 03:04:05.006 [WARNING] [KTX] [ERROR] abc")]
    [InlineData(LogLevel.Error, "Requested skin is already unlocked", "2026-01-02 03:04:05.006 [ERROR] Requested skin is already unlocked")]
    [InlineData(LogLevel.Exception, "E: x\r\n   at A()\n   at B()", "2026-01-02 03:04:05.006 [EXCEPTION] E: x |    at A() |    at B()")]
    public void Write_AnyLevel_WritesTimeLevelAndMessageOnOneLine(LogLevel level, string message, string expected)
    {
        using var output = new StringWriter();
        var sink = new StderrLogSink(output, new ManualLocalClock(new DateTime(2026, 1, 2, 3, 4, 5, 6)));

        sink.Write(level, message);

        Assert.Equal(expected + output.NewLine, output.ToString());
    }

    /// <summary>
    /// The minimum itself is let through. The expected order is also the order of the enum's
    /// values, which GetValues returns ascending.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "INFO,WARNING,ERROR,EXCEPTION")]
    [InlineData(LogLevel.Warning, "WARNING,ERROR,EXCEPTION")]
    [InlineData(LogLevel.Error, "ERROR,EXCEPTION")]
    public void Write_BelowTheMinimum_IsLeftOut(LogLevel minimum, string shown)
    {
        using var output = new StringWriter();
        var sink = new StderrLogSink(output, new ManualLocalClock(new DateTime(2026, 1, 2)), minimum);

        foreach (var level in Enum.GetValues<LogLevel>())
        {
            sink.Write(level, "line");
        }

        // Splitting "2026-01-02 00:00:00.000 [INFO] line" at the brackets leaves the level as the
        // second piece.
        var levels = output.ToString().Split(output.NewLine, StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('[', ']')[1]);
        Assert.Equal(shown, string.Join(',', levels));
    }

    [Fact]
    public void Attached_EngineLogLines_ReachTheSinkUntilDetached()
    {
        // Attached to the whole process, the sink also hears other tests running beside this one, so
        // the lines are told apart by a mark of their own.
        var mark = Guid.NewGuid().ToString("N");
        using var output = new StringWriter();
        using (EngineLog.Attach(new StderrLogSink(output, new ManualLocalClock(new DateTime(2026, 1, 2)))))
        {
            EngineLog.Error("Dublicated skin index found: 12 " + mark);
        }

        // Carries the same mark, so if the sink still heard it the list below would have two
        // lines.
        EngineLog.Error("after detaching " + mark);

        var lines = output.ToString().Split(output.NewLine).Where(l => l.Contains(mark, StringComparison.Ordinal));
        Assert.Equal(["2026-01-02 00:00:00.000 [ERROR] Dublicated skin index found: 12 " + mark], lines);
    }

    [Fact]
    public void Captured_EngineLogLines_ReachTheSinkOfTheirFlowOnly()
    {
        using var mine = new StringWriter();
        using var other = new StringWriter();
        var clock = new ManualLocalClock(new DateTime(2026, 1, 2));
        var otherCaptured = new ManualResetEventSlim();
        var mineWritten = new ManualResetEventSlim();
        var neighbour = new Thread(() =>
        {
            using (EngineLog.Capture(new StderrLogSink(other, clock)))
            {
                otherCaptured.Set();
                // Holds this capture open while the test opens its own and writes, so that the two
                // overlap; one after the other would prove nothing.
                mineWritten.Wait();
                EngineLog.Warning("from the neighbour");
            }
        });

        // The neighbour does not inherit this flow's capture, nor this flow the neighbour's.
        using (ExecutionContext.SuppressFlow())
        {
            neighbour.Start();
        }

        // Goes on only once the neighbour's capture is in force.
        otherCaptured.Wait();
        using (EngineLog.Capture(new StderrLogSink(mine, clock)))
        {
            EngineLog.Error("from this test");
        }

        // The neighbour's capture is still open here, so this line would land in its output if
        // captures crossed flows.
        EngineLog.Error("after the capture ended");
        mineWritten.Set();
        // The neighbour writes only after the signal, so its output is complete once the thread
        // has ended.
        neighbour.Join();

        Assert.Equal("2026-01-02 00:00:00.000 [ERROR] from this test" + mine.NewLine, mine.ToString());
        Assert.Equal("2026-01-02 00:00:00.000 [WARNING] from the neighbour" + other.NewLine, other.ToString());
    }
}
