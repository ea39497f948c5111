using Smashery.Platform;

namespace Smashery.Desktop.Tests;

/// <summary>
/// The bot plays a dozen levels headless in a fresh game process, as the long soak does with a hundred:
/// the level count is reached, nothing is left behind between levels, memory settles, the log stays clean.
/// </summary>
public sealed class SoakRunTests : IDisposable
{
    private const int Levels = 12;

    private readonly TempFolder temp = new("smashery-soak-");

    [Fact]
    public void Autoplay_TwelveLevelsHeadless_LeavesNothingBehindAndLogsNoError()
    {
        var state = Path.Combine(temp.Path, "state");
        var environment = new Dictionary<string, string>
        {
            ["XDG_STATE_HOME"] = state,
            ["XDG_CONFIG_HOME"] = Path.Combine(temp.Path, "config"),
        };

        // The frame cap only stops a bot that got stuck: twelve levels take about a third of it.
        var run = GameProcess.Run(
            ["--headless", "--autoplay", "--levels", $"{Levels}", "--frames", "100000", "--seed", "1", "--stats",
             "--data-dir", Path.Combine(temp.Path, "data")],
            environment, TimeSpan.FromMinutes(2));

        Assert.True(run.Status == 0, run.ToString());
        var figures = GameProcess.Figures(run.Output);
        Assert.Equal(Levels, figures["levels_played"]);
        Assert.InRange(figures["level"], 2, Levels + 1);
        Assert.Equal(0, figures["scene_objects_baseline_drift"]);
        Assert.Equal(0, figures["stale_listeners"]);
        Assert.Equal(0, figures["log_errors"]);
        Assert.InRange(figures["memory_mb_at_level_10"], 1, 4096);
        Assert.InRange(figures["memory_growth_percent"], -10, 10);

        var log = File.ReadAllLines(Path.Combine(temp.Path, "data", "smashery.log"));
        Assert.Contains(log, l => l.Contains("[INFO] Level index: ", StringComparison.Ordinal));
        Assert.DoesNotContain(log, LogLine.IsErrorLine);
    }

    public void Dispose() => temp.Dispose();
}
