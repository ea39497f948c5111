using Smashery.Desktop;
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

public class GameOptionsTests
{
    [Fact]
    public void Parse_NoArguments_RunsAWindowUntilClosed()
    {
        var o = GameOptions.Parse([]);

        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.False(o.Headless);
        Assert.False(o.Stats);
        Assert.False(o.Help);
    }

    [Theory]
    [InlineData("--frames 60", 60, null, null, null, false)]
    [InlineData("--frames=1", 1, null, null, null, false)]
    [InlineData("--frames 60 --screenshot /tmp/a/shot.png --data-dir /tmp/a", 60, "/tmp/a/shot.png", "/tmp/a", null, false)]
    [InlineData("--screenshot=out.png", null, "out.png", null, null, false)]
    [InlineData("--headless --frames 10 --seed -7", 10, null, null, -7, true)]
    [InlineData("--seed=2147483647 --frames 3", 3, null, null, int.MaxValue, false)]
    public void Parse_GoodCommandLine_SetsOptions(string line, int? frames, string? screenshot, string? dataDir, int? seed, bool headless)
    {
        var o = GameOptions.Parse(Split(line));

        Assert.Equal(frames, o.Frames);
        Assert.Equal(screenshot, o.ScreenshotPath);
        Assert.Equal(dataDir, o.DataDir);
        Assert.Equal(seed, o.Seed);
        Assert.Equal(headless, o.Headless);
    }

    [Fact]
    public void Parse_Switches_AreSetAndTakeNoValue()
    {
        var o = GameOptions.Parse(["--stats", "--help"]);

        Assert.True(o.Stats);
        Assert.True(o.Help);
    }

    [Theory]
    [InlineData("--headless --levels 12", 12, null)]
    [InlineData("--headless --levels=100 --frames 9000", 100, 9000)]
    [InlineData("--levels 1", 1, null)]
    public void Parse_Levels_StopsAfterThatManyLevelsAndLetsHeadlessGoWithoutFrames(string line, int levels, int? frames)
    {
        var o = GameOptions.Parse(Split(line));

        Assert.Equal(levels, o.Levels);
        Assert.Equal(frames, o.Frames);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("--no-focus-pause", false)]
    public void Parse_FocusPause_OnUnlessTurnedOff(string line, bool focusPause) =>
        Assert.Equal(focusPause, GameOptions.Parse(Split(line)).FocusPause);

    [Theory]
    [InlineData("", false)]
    [InlineData("--uncapped", true)]
    [InlineData("--uncapped --frames 600 --stats", true)]
    public void Parse_Uncapped_OnlyWhenAsked(string line, bool uncapped) =>
        Assert.Equal(uncapped, GameOptions.Parse(Split(line)).Uncapped);

    [Theory]
    [InlineData("", null)]
    [InlineData("--msaa on", true)]
    [InlineData("--msaa=off", false)]
    public void Parse_Msaa_LeftToTheWindowUnlessGiven(string line, bool? msaa) =>
        Assert.Equal(msaa, GameOptions.Parse(Split(line)).Msaa);

    [Theory]
    [InlineData("--msaa 4", "--msaa wants on or off, not '4'")]
    [InlineData("--frame 60", "unknown option '--frame'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("level3", "unexpected argument 'level3'")]
    [InlineData("--frames", "--frames needs a value N")]
    [InlineData("--frames 0", "--frames: '0' is not a whole number >= 1")]
    [InlineData("--frames -5", "--frames: '-5' is not a whole number >= 1")]
    [InlineData("--frames ten", "--frames: 'ten' is not a whole number >= 1")]
    [InlineData("--frames 99999999999", "--frames: '99999999999' is not a whole number >= 1")]
    [InlineData("--frames 1.5", "--frames: '1.5' is not a whole number >= 1")]
    [InlineData("--seed abc", "--seed: 'abc' is not a whole number")]
    [InlineData("--screenshot", "--screenshot needs a value FILE")]
    [InlineData("--data-dir=", "--data-dir needs a non-empty value")]
    [InlineData("--stats=yes", "--stats takes no value")]
    [InlineData("--frames 2 --frames 3", "--frames is given more than once")]
    [InlineData("--headless", "--headless needs --frames N or --levels N")]
    [InlineData("--levels 0", "--levels: '0' is not a whole number >= 1")]
    [InlineData("--no-focus-pause=1", "--no-focus-pause takes no value")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot needs a window; leave out --headless")]
    [InlineData("--headless --frames 5 --uncapped", "--uncapped needs a window; leave out --headless")]
    public void Parse_BadCommandLine_SaysWhatIsWrong(string line, string message)
    {
        var e = Assert.Throws<GameOptionsException>(() => GameOptions.Parse(Split(line)));

        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData("--frames nope")]
    [InlineData("--bogus")]
    [InlineData("--headless")]
    public void Launcher_BadCommandLine_ExitsWithStatusTwoAndUsageOnStderr(string line)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var built = false;

        var status = DesktopLauncher.Run(Split(line), (_, _) => built = true, output, error);

        Assert.Equal(2, status);
        Assert.False(built);
        Assert.Equal(string.Empty, output.ToString());
        Assert.StartsWith("smashery: ", error.ToString(), StringComparison.Ordinal);
        Assert.Contains(GameOptions.Usage, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Launcher_Help_PrintsEveryOptionAndExitsZero()
    {
        var output = new StringWriter();

        var status = DesktopLauncher.Run(["--help"], (_, _) => throw new InvalidOperationException("no scene for help"), output, new StringWriter());

        Assert.Equal(0, status);
        foreach (var option in new[] { "--frames N", "--screenshot FILE", "--data-dir DIR", "--headless", "--seed N", "--stats", "--help" })
        {
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        }
    }

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
