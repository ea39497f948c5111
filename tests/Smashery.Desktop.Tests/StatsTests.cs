/*
 * Checks that Stats prints its figures as "name: value" lines, replaces a figure added again and
 * holds its values after Freeze. Figures are given as functions, so the tests can change a source
 * after adding it. The last test runs the launcher headless and reads the level and coins from its
 * printed stats.
 */
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

public class StatsTests
{
    [Fact]
    public void WriteTo_Figures_PrintsNameValueLinesInOrderAdded()
    {
        var stats = new Stats();
        stats.Add("frames", () => 120);
        // Shows the rounding to three decimals, 16.6667 to 16.667, while whole numbers print
        // without a decimal part.
        stats.Add("frame_ms_p50", () => 16.6667);
        stats.Add("draw_calls", () => 7);
        var text = new StringWriter();

        stats.WriteTo(text);

        Assert.Equal(["frames: 120", "frame_ms_p50: 16.667", "draw_calls: 7"], Lines(text));
    }

    [Fact]
    public void Add_SameNameTwice_ReplacesTheFigureInPlace()
    {
        var stats = new Stats();
        stats.Add("a", () => 1);
        stats.Add("b", () => 2);
        // The second "a" takes the first one's place, so it still prints before "b" but with 3.
        stats.Add("a", () => 3);
        var text = new StringWriter();

        stats.WriteTo(text);

        Assert.Equal(["a: 3", "b: 2"], Lines(text));
    }

    [Fact]
    public void Freeze_SourceChangesLater_KeepsTheValueReadAtFreeze()
    {
        var stats = new Stats();
        var live = 5;
        // The lambda captures the variable, not its value, so without the freeze the figure would
        // read 9.
        stats.Add("frames", () => live);

        stats.Freeze();
        live = 9;

        Assert.Equal(5, stats["frames"]);
    }

    /// <summary>
    /// Trimming also removes the carriage return that a Windows line ending leaves after the split.
    /// </summary>
    private static string[] Lines(StringWriter text) =>
        text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    [InlineData(null, "1")]
    [InlineData("5", "5")]
    public void Stats_Level_IsTheLevelPlayedAsTheHudShowsIt(string? level, string shown)
    {
        // A new data folder holds no saved progress, so without --level the game starts at level
        // 1, and coins are 0 either way.
        using var temp = new TempFolder("smashery-stats-level-");
        var output = new StringWriter();
        string[] args = ["--headless", "--frames", "3", "--seed", "1", "--stats", "--data-dir", temp.Path];
        if (level is not null)
        {
            args = [.. args, "--level", level];
        }

        Assert.Equal(0, DesktopLauncher.Run(args, new GameSceneBuilder().Build, output, TextWriter.Null));

        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains("level: " + shown, lines);
        Assert.Contains("coins: 0", lines);
    }
}
