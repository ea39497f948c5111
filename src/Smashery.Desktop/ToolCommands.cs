using Smashery.Content.Levels;
using Smashery.Content.Sounds;

namespace Smashery.Desktop;

/// <summary>The command-line tools that run instead of the game: level checks, the sound and icon exports.</summary>
internal static class ToolCommands
{
    /// <summary>The tool's exit status, or null when the options ask for the game itself.</summary>
    public static int? TryRun(GameOptions options, TextWriter output)
    {
        if (options.CheckLevels)
        {
            return options.PlayLevels
                ? LevelCheck.Play(output, LevelLibrary.DefaultDirectory, options.Seed ?? 1, options.PlayingBot, options.WriteMedalsDir)
                : LevelCheck.Run(output, LevelLibrary.DefaultDirectory);
        }

        if (options.ExportSoundsDir is { } folder)
        {
            return SoundExport.Run(folder, output);
        }

        if (options.ExportIconsDir is { } icons)
        {
            return IconExport.Run(icons, output);
        }

        return null;
    }
}
