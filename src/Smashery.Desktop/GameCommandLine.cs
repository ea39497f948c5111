/*
 * Turns the process arguments into a GameOptions, or into text that says why they do not make one.
 * The option fields serve twice: the constructor registers them on Root, and Read and
 * CheckCombination use the same objects to look values up in a parsed line. Parse comes first, and
 * its result goes to TryRunOwnAction, WriteErrors or Read. Single values are checked by the
 * parsers that the static factory methods attach, combinations by a validator on Root, and both
 * report through the result's Errors. Read accepts only a result without errors.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Smashery.Content.Bot;
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// The game's command line as System.CommandLine parses it: one <see cref="Option"/> per setting, their
/// values checked as they are read, the combinations checked on the whole line. The library gives the
/// help text, "did you mean" for a misspelt option, and shell completion through its "[suggest]"
/// directive. Both "--name value" and "--name=value" are accepted.
/// </summary>
public sealed class GameCommandLine
{
    /// <summary>
    /// A new option needs three places: a field here, an entry in the Root initialiser, and a line
    /// in Read that carries it into GameOptions. If it needs or excludes others, CheckCombination
    /// must know it too.
    /// </summary>
    private readonly Option<int?> frames = WholeNumber("--frames", "N", "stop after N frames (N ≥ 1)", min: 1);
    private readonly Option<string?> screenshot = Text("--screenshot", "FILE", "save the last frame as a PNG at exactly FILE (its folder is created)");
    private readonly Option<string?> dataDir = Text("--data-dir", "DIR", "keep saves and logs in DIR (created if missing)");
    private readonly Option<int?> levels = WholeNumber("--levels", "N", "stop once N levels have ended, won or lost (with --frames too, whichever comes first)", min: 1);
    private readonly Option<bool> headless = Switch("--headless", "step the scene with a fixed 1/60 s frame and no window, as fast as it can (needs --frames or --levels)");
    /// <summary>
    /// The lowest int as minimum leaves out no int, so negative seeds pass: --seed=-5 gives -5.
    /// </summary>
    private readonly Option<int?> seed = WholeNumber("--seed", "N", "seed the game's randomness with the whole number N", min: int.MinValue);
    private readonly Option<bool> stats = Switch("--stats", "at exit print 'name: value' figures of the run (frames, frame times, level, coins, soak figures; the README lists them)");
    private readonly Option<int?> level = WholeNumber("--level", "N", "play level N in this run (the saved record changes only as play changes it)", min: 1);
    private readonly Option<string?> autoplay = Bot("--autoplay", "NAME", "a bot plays through the game's own input: 'expert' (also with no NAME) or 'newcomer', who sees only the screen and plays as a person new to the game would", optionalValue: true);
    private readonly Option<bool> noFocusPause = Switch("--no-focus-pause", "keep playing while the window is unfocused or minimised");
    private readonly Option<bool> uncapped = Switch("--uncapped", "in a window: no 60 fps cap and no vsync, so the frame time shows the headroom");
    /// <summary>
    /// Has three states: "on" reads as true, "off" as false, and leaving the option out as null,
    /// which lets the window decide.
    /// </summary>
    private readonly Option<string?> msaa = OneOf("--msaa", "on|off", "4x multisampling; by default on, except where OpenGL renders in software", ["on", "off"]);
    private readonly Option<bool> verbose = Switch("--verbose", "show every log line on the terminal, not only warnings and errors");
    private readonly Option<bool> checkLevels = Switch("--check-levels", "validate every level file, print each problem, exit non-zero on a problem");
    private readonly Option<bool> play = Switch("--play", "with --check-levels: play every shipped level headless with the bot, 'level N: won in S s, C of T coins' (the coins it picked up of the level's total), then 'won: W of N'");
    private readonly Option<string?> bot = Bot("--bot", "NAME", "with --check-levels --play: the bot that plays, 'expert' (the default) or 'newcomer' (its line then gives the expert's run beside its own)", optionalValue: false);
    private readonly Option<string?> writeMedals = Text("--write-medals", "DIR", "with --check-levels --play: write each level's medal times (from the expert's time) into its level file in DIR");
    private readonly Option<string?> exportSounds = Text("--export-sounds", "DIR", "write every sound as a WAV file into DIR");
    private readonly Option<string?> exportIcons = Text("--export-icons", "DIR", "write the application icon as PNG files in the icon theme's sizes into DIR");
    private readonly Option<AdAvailability?> ads = Ads();
    private readonly Option<string?> scene = OneOf("--scene", "NAME", "'game' (the default) or 'examples': the services kit's sample scene with its buttons", ["game", "examples"]);
    private readonly Option<string?> record = Text("--record", "FILE", "record the run (seed, saved record, every frame's time and input) into FILE, for --replay");
    private readonly Option<string?> replay = Text("--replay", "FILE", "play the recording FILE back (headless with --headless) and check its state hashes; exit 1 at the first that differs");
    private readonly Option<string?> edit = Text("--edit", "FILE", "open the level editor on FILE (a new level of that name when FILE does not exist); it saves into the levels folder of the data folder");
    private readonly Option<string?> import = Text("--import", "FILE", "add the level file FILE to MY LEVELS (after the level check) and open the list");
    private readonly Option<bool> watch = Switch("--watch", "with --edit: reload the level when its file changes on disk");
    /// <summary>
    /// The help text, the accepted names and the shell completions come from the same list, so a
    /// screen added there shows up in all three.
    /// </summary>
    private readonly Option<string?> open = OneOf("--open", "SCREEN", "open a screen once the game has started: " + string.Join(", ", ScreenOpener.Screens), ScreenOpener.Screens);

    /// <summary>
    /// The field initialisers have already run here, so every option exists before Root collects
    /// them.
    /// </summary>
    public GameCommandLine()
    {
        // An option missing from this list is unknown to the parser: its name on the command line
        // would be reported as an unrecognised word, although its field exists.
        Root = new RootCommand("Smashery, a casual 3D arcade game: knock structures loose and sweep the pieces into the hole.")
        {
            frames, screenshot, dataDir, levels, headless, seed, stats, level, autoplay, noFocusPause, uncapped, msaa, verbose,
            checkLevels, play, bot, writeMedals, exportSounds, exportIcons, ads, scene, open, edit, import, watch, record, replay,
        };
        // The validator runs as part of parsing, so a bad combination lands in the same Errors
        // list as a bad value, and callers have one place to look.
        Root.Validators.Add(CheckCombination);
        // Set here because a field initialiser cannot refer to an instance method. HelpText needs
        // Root, which is complete by now.
        usage = new Lazy<string>(HelpText);
    }

    /// <summary>The command, for help and completion.</summary>
    public RootCommand Root { get; }

    // Rendering the help lays out every option (a tenth of a launch), so only --help and errors pay for it.
    private readonly Lazy<string> usage;

    /// <summary>The generated help: usage and one row per option.</summary>
    public string Usage => usage.Value;

    /// <summary>
    /// Does not throw for a bad line; the problems wait in the result's Errors for WriteErrors or
    /// Read.
    /// </summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>The settings of a line that parsed without errors.</summary>
    public GameOptions Read(ParseResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        // Only the first message travels with the exception. To show every problem, pass the same
        // result to WriteErrors instead.
        if (result.Errors.Count > 0)
        {
            throw new GameOptionsException(result.Errors[0].Message);
        }

        // An absent option reads as null or false, and some lines translate that. A bare
        // --autoplay must differ from none at all, so GetResult decides whether a bot plays and
        // the value only which one. PlayingBot is filled even without --bot, so it cannot tell
        // whether the option was given. FocusPause is the switch turned round: true unless
        // --no-focus-pause is there.
        return new GameOptions
        {
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            DataDir = result.GetValue(dataDir),
            Levels = result.GetValue(levels),
            Headless = result.GetValue(headless),
            Seed = result.GetValue(seed),
            Stats = result.GetValue(stats),
            Level = result.GetValue(level),
            Autoplay = result.GetResult(autoplay) is null ? null : BotKinds.Parse(result.GetValue(autoplay) ?? "expert"),
            FocusPause = !result.GetValue(noFocusPause),
            Uncapped = result.GetValue(uncapped),
            Msaa = result.GetValue(msaa) is { } multisample ? multisample == "on" : null,
            Verbose = result.GetValue(verbose),
            CheckLevels = result.GetValue(checkLevels),
            PlayLevels = result.GetValue(play),
            PlayingBot = BotKinds.Parse(result.GetValue(bot) ?? "expert"),
            WriteMedalsDir = result.GetValue(writeMedals),
            ExportSoundsDir = result.GetValue(exportSounds),
            ExportIconsDir = result.GetValue(exportIcons),
            Ads = result.GetValue(ads),
            SceneName = result.GetValue(scene) ?? "game",
            Open = result.GetValue(open),
            EditPath = result.GetValue(edit),
            ImportPath = result.GetValue(import),
            Watch = result.GetValue(watch),
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
        };
    }

    /// <summary>What is wrong with a line, for standard error: each problem, the library's guesses for
    /// misspelt words, then the usage.</summary>
    public void WriteErrors(ParseResult result, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(error);
        foreach (var problem in result.Errors)
        {
            error.WriteLine($"smashery: {problem.Message}");
        }

        // The library's error action prints the "did you mean" lines on its output and the errors
        // (already written above, in our own form) on its error writer.
        var guesses = new StringWriter(CultureInfo.InvariantCulture);
        // Help is switched off here because Usage is written below; otherwise it would be mixed
        // into the captured guesses.
        new ParseErrorAction { ShowHelp = false, ShowTypoCorrections = true }
            .Invoke(Reroute(result, guesses, TextWriter.Null));
        error.Write(OptionGuesses(guesses.ToString()));
        error.WriteLine();
        error.Write(Usage);
    }

    /// <summary>Runs the library's own action for the line (help, version, the completion directive)
    /// when it has one; false when the line asks for the game.</summary>
    public bool TryRunOwnAction(ParseResult result, TextWriter output, TextWriter error, out int status)
    {
        ArgumentNullException.ThrowIfNull(result);
        status = 0;
        // False also comes back for a line with errors, so it does not by itself mean that the
        // game can start: Read still throws on such a result. The status is then 0 and says
        // nothing about the line.
        if (result.Action is null || result.Errors.Count > 0)
        {
            return false;
        }

        // With the library's exception handler off, an exception thrown inside the action reaches
        // the caller instead of becoming a printed message and an exit status.
        status = result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        return true;
    }

    /// <summary>The guesses for misspelt options only: a stray word such as "5" is no option's typo.</summary>
    private static string OptionGuesses(string guesses)
    {
        var kept = new System.Text.StringBuilder();
        // Starts false, so rows before the first quoted heading are dropped.
        var keep = false;
        foreach (var row in guesses.Split('\n'))
        {
            // A row that opens with a quote heads a group and names the word not understood; the
            // rows below it are its guesses and share its fate. A heading for '--frame' begins
            // with "'-" and keeps its group, one for '5' drops its group up to the next heading.
            if (row.StartsWith('\''))
            {
                keep = row.StartsWith("'-", StringComparison.Ordinal);
            }

            if (keep && row.Length > 0)
            {
                kept.Append(row).Append('\n');
            }
        }

        return kept.ToString();
    }

    /// <summary>
    /// Changes the given result and returns that same object, so its writers stay replaced after
    /// the call. TryRunOwnAction is unaffected, as it passes a configuration of its own.
    /// </summary>
    private static ParseResult Reroute(ParseResult result, TextWriter output, TextWriter error)
    {
        result.InvocationConfiguration.Output = output;
        result.InvocationConfiguration.Error = error;
        return result;
    }

    /// <summary>
    /// Runs the library's own --help into a string, so the usage shown after an error is the same
    /// text that --help prints.
    /// </summary>
    private string HelpText()
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString();
    }

    /// <summary>
    /// Each check adds its own error and none ends the method, so one line can collect several:
    /// --bot expert with --write-medals out and nothing else breaks two rules and gets both
    /// messages. Switches are mostly asked by value, options with a value by GetResult, which is
    /// null when the option was not given.
    /// </summary>
    private void CheckCombination(CommandResult line)
    {
        if (line.GetValue(play) && !line.GetValue(checkLevels))
        {
            line.AddError("--play goes with --check-levels");
        }

        // Asks for the result, not the value, so that naming even the default bot without --play
        // is refused.
        if (line.GetResult(bot) is not null && !line.GetValue(play))
        {
            line.AddError("--bot goes with --check-levels --play");
        }

        if (line.GetValue(watch) && line.GetResult(edit) is null)
        {
            line.AddError("--watch goes with --edit FILE");
        }

        if (line.GetResult(edit) is not null && line.GetResult(import) is not null)
        {
            line.AddError("--edit and --import open different screens; give one of them");
        }

        if (line.GetResult(writeMedals) is not null && !line.GetValue(play))
        {
            line.AddError("--write-medals goes with --check-levels --play");
        }

        // A replay takes its level, seed, bot and length from the recording, and plays on a copy of its record.
        Option[] shapeTheRun = [frames, dataDir, levels, seed, level, autoplay, checkLevels, exportSounds, ads, scene, open, edit, import, record];
        // What counts is that an option was given, whatever its value: --replay run.rec --seed 5
        // is refused even if the recording has seed 5. The options --play, --bot, --write-medals
        // and --watch are not in the list, but the checks above already tie them to --check-levels
        // or --edit, which are.
        if (line.GetResult(replay) is not null && shapeTheRun.Any(o => line.GetResult(o) is not null))
        {
            line.AddError("--replay takes the run from the recording; it goes only with --headless, --stats, --msaa, --screenshot and --verbose");
        }

        // Without a window there is nothing to close, so a headless run needs another end: a
        // number of frames, a number of levels, or the length of a recording.
        if (line.GetValue(headless) && line.GetResult(frames) is null && line.GetResult(levels) is null && line.GetResult(replay) is null)
        {
            line.AddError("--headless needs --frames N or --levels N");
        }

        if (line.GetValue(headless) && line.GetResult(screenshot) is not null)
        {
            line.AddError("--screenshot needs a window; leave out --headless");
        }

        if (line.GetValue(headless) && line.GetValue(uncapped))
        {
            // A headless run is never capped: it steps as fast as it can.
            line.AddError("--uncapped needs a window; leave out --headless");
        }
    }

    /// <summary>
    /// Zero arity means the switch never takes the next word as its value; its presence alone makes
    /// it true.
    /// </summary>
    private static Option<bool> Switch(string name, string help) =>
        new(name) { Description = help, Arity = ArgumentArity.Zero };

    /// <summary>An option with one value, read by <paramref name="read"/>: null from it refuses the
    /// value, and <paramref name="complaint"/> says why. <paramref name="completions"/> are offered to the shell.</summary>
    private static Option<T> Valued<T>(string name, string valueName, string help, Func<string, T> read, Func<string, string> complaint, params string[] completions)
    {
        // T has to be a type that can be null, such as int? or string?, because null is how a
        // refusal is told from a value. With plain int a refused text could not be seen.
        var option = new Option<T>(name)
        {
            Description = help,
            HelpName = valueName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result =>
            {
                if (result.Tokens.Count == 0)
                {
                    result.AddError($"{name} needs a value");
                    return default!;
                }

                var text = result.Tokens[0].Value;
                var value = read(text);
                // For --frames 0 the reader finds 0 below the minimum of 1 and returns null, so
                // the error reads "--frames: '0' is not a whole number >= 1".
                if (value is null)
                {
                    result.AddError(complaint(text));
                }

                return value;
            },
        };
        // Completions are only suggestions to the shell. What is accepted is up to the reader
        // alone, so the two must be kept in step by the caller.
        option.CompletionSources.Add(completions);
        return option;
    }

    /// <summary>A bot's name; with <paramref name="optionalValue"/> the option alone means the expert.</summary>
    private static Option<string?> Bot(string name, string valueName, string help, bool optionalValue)
    {
        var option = new Option<string?>(name)
        {
            Description = help,
            HelpName = valueName,
            Arity = optionalValue ? ArgumentArity.ZeroOrOne : ArgumentArity.ExactlyOne,
            CustomParser = result =>
            {
                // No token means that the option stood alone, as in --autoplay --seed 5, where the
                // next word is an option itself. With an optional value that picks the expert,
                // otherwise it is an error.
                if (result.Tokens.Count == 0)
                {
                    if (!optionalValue)
                    {
                        result.AddError($"{name} needs a value");
                    }

                    return BotKind.Expert.Name();
                }

                var text = result.Tokens[0].Value;
                if (!BotKinds.Names.Contains(text))
                {
                    result.AddError($"{name} wants {Alternatives(BotKinds.Names)}, not '{text}'");
                    return null;
                }

                return text;
            },
        };
        option.CompletionSources.Add([.. BotKinds.Names]);
        return option;
    }

    /// <summary>
    /// Only digits with an optional sign pass: "1.5", "1,000" and " 5" are refused, and so is
    /// 3000000000, which does not fit an int. The culture is fixed, so the same line reads alike on
    /// every system.
    /// </summary>
    private static Option<int?> WholeNumber(string name, string valueName, string help, int min) =>
        Valued<int?>(
            name,
            valueName,
            help,
            text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min ? n : null,
            text => $"{name}: '{text}' is not " + (min == int.MinValue ? "a whole number" : $"a whole number >= {min}"));

    /// <summary>
    /// Blank text is refused, which leaves null in GameOptions to mean that the option was not
    /// given. Other text is kept as typed, with no trimming and no check that the path exists.
    /// </summary>
    private static Option<string?> Text(string name, string valueName, string help) =>
        Valued<string?>(name, valueName, help, text => string.IsNullOrWhiteSpace(text) ? null : text, _ => $"{name} needs a non-empty value");

    /// <summary>
    /// The comparison is exact, so --msaa On is refused.
    /// </summary>
    private static Option<string?> OneOf(string name, string valueName, string help, IReadOnlyList<string> choices) =>
        Valued<string?>(name, valueName, help, text => choices.Contains(text) ? text : null, text => $"{name} wants {Alternatives(choices)}, not '{text}'", [.. choices]);

    /// <summary>
    /// The last three strings are completions; "0.5" is a sample of a chance, not the only one
    /// taken.
    /// </summary>
    private static Option<AdAvailability?> Ads() =>
        Valued<AdAvailability?>(
            "--ads",
            "MODE",
            "the desktop ad network has a rewarded video 'always', 'never' or with a chance such as '0.5'",
            text => AdAvailability.TryParse(text, out var availability) ? availability : null,
            text => $"--ads wants always, never or a chance from 0 to 1, not '{text}'",
            "always",
            "never",
            "0.5");

    /// <summary>
    /// Two choices give "on or off"; any other number gives a list such as "one of a, b, c".
    /// </summary>
    private static string Alternatives(IReadOnlyList<string> choices) =>
        choices.Count == 2 ? $"{choices[0]} or {choices[1]}" : "one of " + string.Join(", ", choices);
}
