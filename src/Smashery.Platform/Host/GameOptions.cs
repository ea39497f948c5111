using System.Globalization;
using System.Text;

namespace Smashery.Platform;

/// <summary>
/// The command line of the game and its tools. Each option is one row of <see cref="Table"/>: its
/// name, the name of its value (none for a switch), its help line and how it sets the options; add
/// a row to add an option. Both "--name value" and "--name=value" are accepted.
/// </summary>
public sealed class GameOptions
{
    // Declared before the table, whose help line reads it.
    /// <summary>The screens <c>--open</c> accepts.</summary>
    public static readonly IReadOnlyList<string> OpenableScreens = ["settings", "garage", "daily", "rate", "error", "win", "lose", "video", "play", "pause"];

    private static readonly Option[] Table =
    [
        new("--frames", "N", "stop after N frames (N >= 1)", (o, v) => o.Frames = WholeNumber("--frames", v, min: 1)),
        new("--screenshot", "FILE", "save the last frame as a PNG at FILE", (o, v) => o.ScreenshotPath = NonEmpty("--screenshot", v)),
        new("--data-dir", "DIR", "keep saves and logs in DIR", (o, v) => o.DataDir = NonEmpty("--data-dir", v)),
        new("--levels", "N", "stop when N levels have ended (won or lost)", (o, v) => o.Levels = WholeNumber("--levels", v, min: 1)),
        new("--headless", null, "run without a window (needs --frames or --levels)", (o, _) => o.Headless = true),
        new("--seed", "N", "seed the game's randomness with the whole number N", (o, v) => o.Seed = WholeNumber("--seed", v, min: int.MinValue)),
        new("--stats", null, "print 'name: value' figures at exit", (o, _) => o.Stats = true),
        new("--ads", "MODE", "rewarded videos are available 'always', 'never' or with a chance such as 0.5", (o, v) => o.Ads = Availability(v)),
        new("--level", "N", "play level N in this run (the saved record changes only as play changes it)", (o, v) => o.Level = WholeNumber("--level", v, min: 1)),
        new("--autoplay", null, "let the bot play through the game's own input", (o, _) => o.Autoplay = true),
        new("--msaa", "on|off", "4x multisampling (default: on unless OpenGL renders in software)", (o, v) => o.Msaa = OnOff("--msaa", v)),
        new("--no-focus-pause", null, "keep playing while the window is unfocused", (o, _) => o.FocusPause = false),
        new("--check-levels", null, "validate every level file, print each problem and exit (non-zero on a problem)", (o, _) => o.CheckLevels = true),
        new("--play", null, "with --check-levels: play every level headless with the bot", (o, _) => o.PlayLevels = true),
        new("--export-sounds", "DIR", "write every sound of the game as a WAV file into DIR and exit", (o, v) => o.ExportSoundsDir = NonEmpty("--export-sounds", v)),
        new("--scene", "NAME", "open the scene NAME: 'game' (the default) or 'examples' (the services samples)", (o, v) => o.SceneName = SceneNamed(v)),
        new("--open", "SCREEN", "open a screen once the game has started: " + string.Join(", ", OpenableScreens), (o, v) => o.Open = Screen(v)),
        new("--record", "FILE", "record the run (seed, saved record, every frame's input) into FILE for --replay", (o, v) => o.RecordPath = NonEmpty("--record", v)),
        new("--replay", "FILE", "play the recording FILE back (headless with --headless) and check its state hashes", (o, v) => o.ReplayPath = NonEmpty("--replay", v)),
        new("--help", null, "show this help", (o, _) => o.Help = true),
    ];

    /// <summary>Frames to run before stopping; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>Levels to play before stopping, each counted when it ends, won or lost; null does not
    /// count levels. With <see cref="Frames"/> as well, whichever comes first ends the run.</summary>
    public int? Levels { get; private set; }

    /// <summary>4× multisampling asked for (true) or refused (false); null lets the window decide.</summary>
    public bool? Msaa { get; private set; }

    /// <summary>Play pauses (time scale 0) while the window is unfocused or minimised. Default true;
    /// --no-focus-pause turns it off. The application pause report is sent either way.</summary>
    public bool FocusPause { get; private set; } = true;

    /// <summary>Where the last frame is saved as a PNG; null saves none.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Folder for saves and logs; null uses the platform's default folder.</summary>
    public string? DataDir { get; private set; }

    /// <summary>Step the scene with a fixed frame duration and no window.</summary>
    public bool Headless { get; private set; }

    /// <summary>Seed of the scene's randomness; null seeds from the clock.</summary>
    public int? Seed { get; private set; }

    /// <summary>Print the run's figures (see <see cref="Stats"/>) to standard output at exit.</summary>
    public bool Stats { get; private set; }

    public bool Help { get; private set; }

    /// <summary>The scene to open: "game" or "examples".</summary>
    public string SceneName { get; private set; } = "game";

    /// <summary>Level to play first in this run; null plays the saved one.</summary>
    public int? Level { get; private set; }

    /// <summary>The autoplay bot drives the vehicle and the screens.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>Validate the level files (and with <see cref="PlayLevels"/> play them) instead of playing.</summary>
    public bool CheckLevels { get; private set; }

    public bool PlayLevels { get; private set; }

    /// <summary>Folder to export the sounds to instead of playing; null plays.</summary>
    public string? ExportSoundsDir { get; private set; }

    /// <summary>A screen to open once the game has started (one of <see cref="OpenableScreens"/>); null opens none.</summary>
    public string? Open { get; private set; }

    /// <summary>How often the desktop ad network has a rewarded video; null keeps its default (always).</summary>
    public AdAvailability? Ads { get; private set; }

    /// <summary>Where the run is recorded; null records nothing.</summary>
    public string? RecordPath { get; private set; }

    /// <summary>A recording to play back instead of a new run; null plays.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>The help text: one line per option, in table order.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>Reads a command line. Throws <see cref="GameOptionsException"/> naming what is wrong.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new GameOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals >= 0 ? arg[..equals] : arg;
            var option = Array.Find(Table, o => o.Name == name);
            if (option is null)
            {
                throw new GameOptionsException(arg.StartsWith('-')
                    ? $"unknown option '{name}'"
                    : $"unexpected argument '{arg}'");
            }

            if (!seen.Add(name))
            {
                throw new GameOptionsException($"{name} is given more than once");
            }

            string value;
            if (option.ValueName is null)
            {
                if (equals >= 0)
                {
                    throw new GameOptionsException($"{name} takes no value");
                }

                value = string.Empty;
            }
            else if (equals >= 0)
            {
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count)
            {
                value = args[++i];
            }
            else
            {
                throw new GameOptionsException($"{name} needs a value {option.ValueName}");
            }

            option.Apply(options, value);
        }

        options.CheckCombination();
        return options;
    }

    private void CheckCombination()
    {
        if (PlayLevels && !CheckLevels)
        {
            throw new GameOptionsException("--play goes with --check-levels");
        }

        var shapesTheRun = RecordPath is not null || Level is not null || Seed is not null || Frames is not null || Levels is not null ||
            Ads is not null || Open is not null || DataDir is not null || Autoplay || CheckLevels || ExportSoundsDir is not null ||
            SceneName != "game";
        if (ReplayPath is not null && shapesTheRun)
        {
            throw new GameOptionsException("--replay takes the run from the recording; it goes only with --headless, --stats, --msaa and --screenshot");
        }

        if (Headless && Frames is null && Levels is null && ReplayPath is null)
        {
            throw new GameOptionsException("--headless needs --frames N or --levels N");
        }

        if (Headless && ScreenshotPath is not null)
        {
            throw new GameOptionsException("--screenshot needs a window; leave out --headless");
        }
    }

    private static int WholeNumber(string name, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min)
        {
            var range = min == int.MinValue ? "a whole number" : $"a whole number >= {min}";
            throw new GameOptionsException($"{name}: '{value}' is not {range}");
        }

        return n;
    }

    private static AdAvailability Availability(string value) =>
        AdAvailability.TryParse(value, out var availability)
            ? availability
            : throw new GameOptionsException($"--ads wants always, never or a chance from 0 to 1, not '{value}'");

    private static bool OnOff(string name, string value) => value switch
    {
        "on" => true,
        "off" => false,
        _ => throw new GameOptionsException($"{name} wants on or off, not '{value}'"),
    };

    private static string SceneNamed(string value) =>
        value is "game" or "examples" ? value : throw new GameOptionsException($"--scene wants game or examples, not '{value}'");

    private static string Screen(string value) =>
        OpenableScreens.Contains(value)
            ? value
            : throw new GameOptionsException($"--open wants one of {string.Join(", ", OpenableScreens)}, not '{value}'");

    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new GameOptionsException($"{name} needs a non-empty value") : value;

    private static string BuildUsage()
    {
        var text = new StringBuilder("usage: smashery [options]\n\noptions:\n");
        var width = Table.Max(o => Left(o).Length);
        foreach (var o in Table)
        {
            text.Append("  ").Append(Left(o).PadRight(width + 2)).Append(o.Help).Append('\n');
        }

        return text.ToString();
    }

    private static string Left(Option o) => o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}";

    private sealed record Option(string Name, string? ValueName, string Help, Action<GameOptions, string> Apply);
}
