using Smashery.Content.Bot;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>The settings of one run of the game or its tools, as read from the command line by
/// <see cref="GameCommandLine"/>.</summary>
public sealed class GameOptions
{
    private static readonly Lazy<GameCommandLine> CommandLine = new(() => new GameCommandLine());

    /// <summary>Frames to run before stopping; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Levels to play before stopping, each counted when it ends, won or lost; null does not
    /// count levels. With <see cref="Frames"/> as well, whichever comes first ends the run.</summary>
    public int? Levels { get; init; }

    /// <summary>4× multisampling asked for (true) or refused (false); null lets the window decide.</summary>
    public bool? Msaa { get; init; }

    /// <summary>A window runs frames as fast as they go (no cap, no vsync), for measuring.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Play pauses (time scale 0) while the window is unfocused or minimised. Default true;
    /// --no-focus-pause turns it off. The application pause report is sent either way.</summary>
    public bool FocusPause { get; init; } = true;

    /// <summary>Where the last frame is saved as a PNG; null saves none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Folder for saves and logs; null uses the platform's default folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Step the scene with a fixed frame duration and no window.</summary>
    public bool Headless { get; init; }

    /// <summary>Seed of the scene's randomness; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Print the run's figures (see <see cref="Platform.Stats"/>) to standard output at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>Every log line reaches the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>The scene to open: "game" or "examples".</summary>
    public string SceneName { get; init; } = "game";

    /// <summary>Level to play first in this run; null plays the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>The bot that drives the vehicle and the screens; null when a person plays.</summary>
    public BotKind? Autoplay { get; init; }

    /// <summary>Validate the level files (and with <see cref="PlayLevels"/> play them) instead of playing.</summary>
    public bool CheckLevels { get; init; }

    public bool PlayLevels { get; init; }

    /// <summary>With <see cref="PlayLevels"/>: the folder whose level files get the medal times from the bot's times.</summary>
    public string? WriteMedalsDir { get; init; }

    /// <summary>The bot that plays the levels with <see cref="PlayLevels"/>.</summary>
    public BotKind PlayingBot { get; init; }

    /// <summary>Folder to export the sounds to instead of playing; null plays.</summary>
    public string? ExportSoundsDir { get; init; }

    /// <summary>Folder to write the application icon into instead of playing; null plays.</summary>
    public string? ExportIconsDir { get; init; }

    /// <summary>A screen to open once the game has started; null opens none.</summary>
    public string? Open { get; init; }

    /// <summary>A level file to open in the editor at start; null opens none.</summary>
    public string? EditPath { get; init; }

    /// <summary>A level file to add to the player's levels at start; null adds none.</summary>
    public string? ImportPath { get; init; }

    /// <summary>The level being edited reloads when its file changes on disk.</summary>
    public bool Watch { get; init; }

    /// <summary>How often the desktop ad network has a rewarded video; null keeps its default (always).</summary>
    public AdAvailability? Ads { get; init; }

    /// <summary>Where the run is recorded; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play back instead of a new run; null plays.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Whether physics must solve in its repeatable order: a run that has to come out the same
    /// again (headless runs, which the tests, the soak and the level checks are; a run given a seed; a
    /// recording). Ordinary play solves in the regular order, several times faster on a landed pile (one
    /// island, which the repeatable order solves on one thread).</summary>
    public bool RepeatablePhysics => Headless || Seed is not null || RecordPath is not null;

    /// <summary>The generated help text.</summary>
    public static string Usage => CommandLine.Value.Usage;

    /// <summary>Reads a command line. Throws <see cref="GameOptionsException"/> with the first problem.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var line = CommandLine.Value;
        return line.Read(line.Parse(args));
    }
}
