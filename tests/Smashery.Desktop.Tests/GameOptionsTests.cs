/*
 * Checks how a command line becomes GameOptions and what DesktopLauncher does with a good or bad
 * one. Parsing tests mostly write the arguments as one string, cut it with Split, hand it to
 * GameOptions.Parse and compare either the properties or the exact GameOptionsException message.
 * Launcher tests call DesktopLauncher.Run with StringWriters for its two streams and a scene
 * builder that does nothing, sets a flag or throws. The last test holds GameOptions.Usage and the
 * README table to each other, with OneLine and Plain removing the layout differences first.
 */
using Smashery.Content.Bot;

namespace Smashery.Desktop.Tests;

public class GameOptionsTests
{
    [Fact]
    public void Parse_NoArguments_RunsAWindowUntilClosed()
    {
        var o = GameOptions.Parse([]);

        // Null means "not given", so a caller can tell an absent option from one that was set.
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.False(o.Headless);
        Assert.False(o.Stats);
        Assert.False(o.Verbose);
    }

    /// <summary>
    /// Values may follow a space or an equals sign. The seed rows cover the edges: -7 is read as a
    /// value although it starts with a dash, and 2147483647 is the largest int. The headless row
    /// carries --frames because --headless without a length is refused.
    /// </summary>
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

    /// <summary>
    /// A seed, a recording or a headless run is each enough to ask for repeatable physics. Choosing
    /// a level, a bot or an uncapped frame rate is not.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("--autoplay --level 24 --uncapped", false)]
    [InlineData("--seed 1", true)]
    [InlineData("--record run.rec", true)]
    [InlineData("--headless --frames 10", true)]
    [InlineData("--headless --levels 100", true)]
    public void RepeatablePhysics_OnlyForRunsThatMustComeOutTheSame(string line, bool repeatable) =>
        Assert.Equal(repeatable, GameOptions.Parse(Split(line)).RepeatablePhysics);

    [Fact]
    public void Parse_Switches_AreSetAndTakeNoValue()
    {
        var o = GameOptions.Parse(["--stats", "--verbose", "--autoplay"]);

        Assert.True(o.Stats);
        Assert.True(o.Verbose);
        // --autoplay may take a bot's name, unlike the other two; with nothing after it, the
        // expert plays.
        Assert.Equal(BotKind.Expert, o.Autoplay);
    }

    /// <summary>
    /// Autoplay stays null unless --autoplay is given, while PlayingBot always has an answer: the
    /// bot named by --autoplay or --bot, else the expert. In the last row --bot newcomer sets
    /// PlayingBot to Newcomer and leaves Autoplay null.
    /// </summary>
    [Theory]
    [InlineData("--stats", null, BotKind.Expert)]
    [InlineData("--autoplay", BotKind.Expert, BotKind.Expert)]
    [InlineData("--autoplay newcomer --stats", BotKind.Newcomer, BotKind.Expert)]
    [InlineData("--autoplay=expert", BotKind.Expert, BotKind.Expert)]
    [InlineData("--check-levels --play --bot newcomer", null, BotKind.Newcomer)]
    public void Parse_Bots_TheNamedBotPlaysAndAloneTheExpert(string line, BotKind? autoplay, BotKind playing)
    {
        var o = GameOptions.Parse(Split(line));

        Assert.Equal(autoplay, o.Autoplay);
        Assert.Equal(playing, o.PlayingBot);
    }

    /// <summary>
    /// A headless run needs something to end it, and --levels is enough: Frames then stays null
    /// instead of getting a default. Both limits can be given together, as in the second row.
    /// </summary>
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

    /// <summary>
    /// The switch is negative but the property is positive, so giving the option turns FocusPause
    /// from true to false.
    /// </summary>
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

    /// <summary>
    /// Three states: null when the option is absent, which is different from an explicit off
    /// (false).
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--msaa on", true)]
    [InlineData("--msaa=off", false)]
    public void Parse_Msaa_LeftToTheWindowUnlessGiven(string line, bool? msaa) =>
        Assert.Equal(msaa, GameOptions.Parse(Split(line)).Msaa);

    /// <summary>
    /// Rows cover unknown options, missing or repeated values, values out of range and options that
    /// don't go together. 99999999999 is a whole number but exceeds the int maximum of 2147483647,
    /// so it gets the same message as "ten". -5 is taken as the value of --frames and refused for
    /// its range, not reported as an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--msaa 4", "--msaa wants on or off, not '4'")]
    [InlineData("--frame 60", "Unrecognized command or argument '--frame'.")]
    [InlineData("-x", "Unrecognized command or argument '-x'.")]
    [InlineData("level3", "Unrecognized command or argument 'level3'.")]
    [InlineData("--frames", "Required argument missing for option: '--frames'.")]
    [InlineData("--msaa", "Required argument missing for option: '--msaa'.")]
    [InlineData("--scene menu", "--scene wants game or examples, not 'menu'")]
    [InlineData("--ads often", "--ads wants always, never or a chance from 0 to 1, not 'often'")]
    [InlineData("--frames 0", "--frames: '0' is not a whole number >= 1")]
    [InlineData("--frames -5", "--frames: '-5' is not a whole number >= 1")]
    [InlineData("--frames ten", "--frames: 'ten' is not a whole number >= 1")]
    [InlineData("--frames 99999999999", "--frames: '99999999999' is not a whole number >= 1")]
    [InlineData("--frames 1.5", "--frames: '1.5' is not a whole number >= 1")]
    [InlineData("--seed abc", "--seed: 'abc' is not a whole number")]
    [InlineData("--screenshot", "Required argument missing for option: '--screenshot'.")]
    [InlineData("--stats=yes", "Unrecognized command or argument 'yes'.")]
    [InlineData("--frames 2 --frames 3", "Option '--frames' expects a single argument but 2 were provided.")]
    [InlineData("--play", "--play goes with --check-levels")]
    [InlineData("--check-levels --bot newcomer", "--bot goes with --check-levels --play")]
    [InlineData("--autoplay pro", "--autoplay wants expert or newcomer, not 'pro'")]
    [InlineData("--headless", "--headless needs --frames N or --levels N")]
    [InlineData("--levels 0", "--levels: '0' is not a whole number >= 1")]
    [InlineData("--no-focus-pause=1", "Unrecognized command or argument '1'.")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot needs a window; leave out --headless")]
    [InlineData("--headless --frames 5 --uncapped", "--uncapped needs a window; leave out --headless")]
    [InlineData("--replay run.rec --level 3", "--replay takes the run from the recording; it goes only with --headless, --stats, --msaa, --screenshot and --verbose")]
    [InlineData("--replay run.rec --record again.rec", "--replay takes the run from the recording; it goes only with --headless, --stats, --msaa, --screenshot and --verbose")]
    [InlineData("--replay run.rec --headless --seed 4", "--replay takes the run from the recording; it goes only with --headless, --stats, --msaa, --screenshot and --verbose")]
    public void Parse_BadCommandLine_SaysWhatIsWrong(string line, string message)
    {
        var e = Assert.Throws<GameOptionsException>(() => GameOptions.Parse(Split(line)));

        // The whole message is compared, so any change of wording, even of punctuation, has to be
        // made in the rows too.
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// The first row has --headless with neither --frames nor --levels: a replay is accepted
    /// without them, where any other headless run would be refused.
    /// </summary>
    [Theory]
    [InlineData("--replay run.rec --headless", null, "run.rec", true)]
    [InlineData("--headless --frames 5 --record out/run.rec", "out/run.rec", null, true)]
    [InlineData("--record=run.rec --autoplay", "run.rec", null, false)]
    public void Parse_RecordAndReplay_TakeTheirFileAndAHeadlessReplayNeedsNoLength(string line, string? record, string? replay, bool headless)
    {
        var o = GameOptions.Parse(line.Split(' '));

        Assert.Equal(record, o.RecordPath);
        Assert.Equal(replay, o.ReplayPath);
        Assert.Equal(headless, o.Headless);
    }

    /// <summary>
    /// Name and value come as separate arguments because Split drops empty pieces, so a blank value
    /// could not be written inside a single line.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", " ")]
    [InlineData("--screenshot", "")]
    public void Parse_BlankPath_IsRefused(string name, string value)
    {
        var e = Assert.Throws<GameOptionsException>(() => GameOptions.Parse([name, value]));

        Assert.Equal($"{name} needs a non-empty value", e.Message);
    }

    [Theory]
    [InlineData("--frame 60", "--frames")]
    [InlineData("--autoplya", "--autoplay")]
    [InlineData("--no-focus-paus", "--no-focus-pause")]
    public void Launcher_MisspeltOption_SuggestsTheNearestOne(string line, string meant)
    {
        var error = new StringWriter();

        var status = DesktopLauncher.Run(Split(line), (_, _, _) => { }, new StringWriter(), error);

        Assert.Equal(2, status);
        // Only the first word is the misspelt option; in "--frame 60" the 60 is left over as a
        // stray value.
        var misspelt = line.Split(' ')[0];
        var text = error.ToString();
        var guess = text.IndexOf($"'{misspelt}' was not matched. Did you mean", StringComparison.Ordinal);
        // Checked before the slice below, which would throw on -1 and hide the text that explains
        // the failure.
        Assert.True(guess >= 0, text);
        // The search starts at the guess and wants the option alone on its line, so a mention of
        // it elsewhere, such as in the usage text, does not count.
        Assert.Contains($"\n{meant}\n", text[guess..], StringComparison.Ordinal);
        // A stray value is no option's typo: nothing is guessed for it.
        Assert.DoesNotContain("'60' was not matched", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The trailing space matters: "--msaa " asks for the values of a finished option, while
    /// "--no-" asks for option names that begin that way.
    /// </summary>
    [Theory]
    [InlineData("--msaa ", new[] { "off", "on" })]
    [InlineData("--scene ", new[] { "examples", "game" })]
    [InlineData("--no-", new[] { "--no-focus-pause" })]
    public void Launcher_SuggestDirective_CompletesOptionsAndValues(string typed, string[] expected)
    {
        var output = new StringWriter();

        // The number in the directive is the cursor's place in the typed text, 7 for "--msaa ".
        // The text is passed whole, since Split would drop its last space. The builder throws, so
        // completion must finish without making a scene.
        var status = DesktopLauncher.Run([$"[suggest:{typed.Length}]", typed], (_, _, _) => throw new InvalidOperationException("no scene for completion"), output, new StringWriter());

        Assert.Equal(0, status);
        var offered = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Compared in order, so the offers have to come out sorted as the rows list them.
        Assert.Equal(expected, offered);
    }

    /// <summary>
    /// One row for each kind of mistake: a bad value, an unknown option and an option that lacks
    /// its companion.
    /// </summary>
    [Theory]
    [InlineData("--frames nope")]
    [InlineData("--bogus")]
    [InlineData("--headless")]
    public void Launcher_BadCommandLine_ExitsWithStatusTwoAndUsageOnStderr(string line)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Set by the builder below; it must still be false at the end, as a bad command line has
        // to be refused before a scene is built.
        var built = false;

        var status = DesktopLauncher.Run(Split(line), (_, _, _) => built = true, output, error);

        Assert.Equal(2, status);
        Assert.False(built);
        // Errors go to the error stream alone, so a script reading standard output gets no usage
        // text mixed in.
        Assert.Equal(string.Empty, output.ToString());
        Assert.StartsWith("smashery: ", error.ToString(), StringComparison.Ordinal);
        Assert.Contains(GameOptions.Usage, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Launcher_Help_PrintsEveryOptionAndExitsZero()
    {
        var output = new StringWriter();

        // Help must end before the scene is built, so the builder throws if it is reached.
        var status = DesktopLauncher.Run(["--help"], (_, _, _) => throw new InvalidOperationException("no scene for help"), output, new StringWriter());

        Assert.Equal(0, status);
        foreach (var option in new[] { "--frames <N>", "--screenshot <FILE>", "--data-dir <DIR>", "--headless", "--seed <N>", "--stats", "--help" })
        {
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Help_MatchesTheReadmeOptionTable()
    {
        // Read from the repository, not from the build output, so this test needs the source tree
        // around it.
        var readme = File.ReadAllLines(Path.Combine(GameProcess.RepositoryRoot(), "README.md"));
        var start = Array.IndexOf(readme, "## Command-line options");
        // Skips to the table's header row, drops it and the rule under it, then takes rows until a
        // line without a leading bar. Cells are cut at a bar with a space on both sides, so an
        // escaped bar, which has a backslash before it, stays inside its cell.
        var rows = readme.Skip(start)
            .SkipWhile(l => !l.StartsWith("| option", StringComparison.Ordinal)).Skip(2)
            .TakeWhile(l => l.StartsWith('|'))
            .Select(l => l.Split(" | "))
            .Select(cells => (Option: Plain(cells[0].TrimStart('|', ' ')), Meaning: Plain(cells[1].TrimEnd('|', ' '))))
            .ToList();
        // The help may break a meaning over several lines; on one line it can be searched for the
        // README's unbroken text.
        var help = OneLine(GameOptions.Usage);

        // Without this, a table that was not found would let the loop below pass with nothing
        // checked.
        Assert.NotEmpty(rows);
        foreach (var (option, meaning) in rows)
        {
            Assert.Contains(OneLine($"{option} {meaning}"), help, StringComparison.Ordinal);
        }

        // And every option of the help has its row.
        var helpOptions = GameOptions.Usage.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith('-'))
            .Select(l => l.Split(' ')[0]);
        // Both lists are sorted first, so the README may order its rows differently, but an option
        // missing or listed twice on either side fails.
        Assert.Equal(helpOptions.Order(StringComparer.Ordinal), rows.Select(r => r.Option.Trim().Split(' ')[0]).Order(StringComparer.Ordinal));
    }

    /// <summary>A README cell as the terminal shows it: no code marks, no escaped bars.</summary>
    private static string Plain(string cell) => OneLine(cell.Replace("`", "", StringComparison.Ordinal).Replace("\\|", "|", StringComparison.Ordinal));

    /// <summary>
    /// Joins all words with single spaces and puts one at each end: "a\n  b" becomes " a b ". The
    /// outer spaces make a Contains check match whole words only, so "--frame" is not found within
    /// "--frames".
    /// </summary>
    private static string OneLine(string text) => " " + string.Join(' ', text.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries)) + " ";

    /// <summary>
    /// Empty pieces are dropped, so "" gives no arguments at all instead of one blank one. Quotes
    /// are not understood, so a value in a row cannot hold a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
