/*
 * Checks the rules around best times without starting a game: reading and writing the stored text,
 * choosing a medal, and showing times on screen. Each rule is a plain call with a value in and a
 * value out, driven by tables of edge cases.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Times;

public sealed class BestTimeRulesTests
{
    /// <summary>
    /// Levels come back sorted, and the first time for a level wins even when a later one is
    /// faster. Errors are counted by kind: seven bad pieces give one line, while an empty piece
    /// plus a repeat give two. A leading space already makes a piece unreadable.
    /// </summary>
    public static TheoryData<string, string, int> StoredTexts => new()
    {
        // stored text, what reads back, error lines
        { "", "", 0 },
        { "1:2500,3:31200", "1:2500,3:31200", 0 },
        { "3:31200,1:2500", "1:2500,3:31200", 0 },
        { "garbage", "", 1 },
        { "1:2500,x:1,2:-5,3:0,0:100,4:99999999999,5:1.5,6:", "1:2500", 1 },
        { "1:2500,1:900", "1:2500", 1 },
        { "1:2500,,2:1000,2:1", "1:2500,2:1000", 2 },
        { " 1:2500", "", 1 },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void StoredText_ReadsWhatPlayWrote_AndDropsTheRestWithAnErrorLine(string stored, string readBack, int errors)
    {
        // The sink has to exist before Parse runs, or its error lines would not be caught.
        using var log = new MemoryLogSink();
        var times = BestTimesText.Parse(stored);
        Assert.Equal(readBack, BestTimesText.Format(times));
        Assert.Equal(errors, log.Messages(LogLevel.Error).Count());
    }

    /// <summary>
    /// Limits are inclusive: 10.0 is still gold and 10.001 is silver. No time means no medal.
    /// </summary>
    public static TheoryData<double?, Medal> MedalRuns => new()
    {
        { null, Medal.None },
        { 5.0, Medal.Gold },
        { 10.0, Medal.Gold },
        { 10.001, Medal.Silver },
        { 15.0, Medal.Silver },
        { 24.99, Medal.Bronze },
        { 25.0, Medal.Bronze },
        { 25.01, Medal.None },
    };

    [Theory]
    [MemberData(nameof(MedalRuns))]
    public void Medal_IsTheBestOneTheTimeReaches(double? seconds, Medal medal)
    {
        Assert.Equal(medal, new MedalTimes(10, 15, 25).MedalFor(seconds));
        // A level without medal times gives no medal, whatever the run took.
        Assert.Equal(Medal.None, default(MedalTimes).MedalFor(seconds));
    }

    /// <summary>
    /// Tenths are cut, not rounded, so 59.99 stays 59.9 s and never shows as 60.0 s. Minutes appear
    /// from exactly 60 seconds.
    /// </summary>
    [Theory]
    [InlineData(25.34, "25.3 s")]
    [InlineData(25.399, "25.3 s")]
    [InlineData(59.99, "59.9 s")]
    [InlineData(60.0, "1:00.0")]
    [InlineData(65.31, "1:05.3")]
    [InlineData(600.0, "10:00.0")]
    [InlineData(0.0, "0.0 s")]
    public void TimeText_CutsToTenths(double seconds, string text) => Assert.Equal(text, RunTimeText.Format(seconds));

    /// <summary>
    /// Without a time for this run the line is empty, even if a best time exists.
    /// </summary>
    [Theory]
    [InlineData(2.0, 2.0, "TIME 2.0 s   BEST 2.0 s")]
    [InlineData(3.25, 2.0, "TIME 3.2 s   BEST 2.0 s")]
    [InlineData(null, 2.0, "")]
    public void WinLine_ShowsTimeAndBest(double? seconds, double? best, string line) =>
        Assert.Equal(line, GuiController.WinTimeLine(seconds, best));
}
