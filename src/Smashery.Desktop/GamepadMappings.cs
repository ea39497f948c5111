using Raylib_cs;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Pad mappings beyond the window library's built-in ones, where desktop players put them: the
/// SDL_GAMECONTROLLERCONFIG variable (one mapping a line, SDL's format) and gamecontrollerdb.txt in the
/// config folder (the community's file of that name, as it is downloaded). Both are handed to
/// <c>SetGamepadMappings</c> once the window is open; a pad plugged in later is matched against them too.
/// </summary>
internal static class GamepadMappings
{
    public const string Variable = "SDL_GAMECONTROLLERCONFIG";

    public const string FileName = "gamecontrollerdb.txt";

    /// <summary>The community file is about 300 KiB; anything far larger is not a mappings file.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Hands the variable's and the file's mappings to raylib; <paramref name="configDirectory"/>
    /// null (settings kept in memory) reads the variable only.</summary>
    public static void Load(string? configDirectory, Func<string, string?>? environment = null)
    {
        foreach (var (source, text) in Sources(configDirectory, environment ?? Environment.GetEnvironmentVariable))
        {
            var count = Count(text);
            if (count == 0)
            {
                continue;
            }

            if (Raylib.SetGamepadMappings(text) == 1)
            {
                EngineLog.Info($"Gamepad: {count} mappings from {source}.");
            }
            else
            {
                EngineLog.Error($"Gamepad: the mappings from {source} were refused by the window library.");
            }
        }
    }

    /// <summary>The mappings to load, where each came from: the file first, so the variable (set for one
    /// run) wins where both map the same pad.</summary>
    internal static IEnumerable<(string Source, string Text)> Sources(string? configDirectory, Func<string, string?> environment)
    {
        if (configDirectory is not null)
        {
            var path = Path.Combine(configDirectory, FileName);
            string? text = null;
            if (File.Exists(path) || Directory.Exists(path))
            {
                try
                {
                    text = System.Text.Encoding.UTF8.GetString(RegularFile.ReadAll(path, MaxBytes));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    EngineLog.Error($"Gamepad: {path} cannot be read ({e.Message}); its mappings are left out.");
                }
            }

            if (text is not null)
            {
                yield return (path, text);
            }
        }

        if (environment(Variable) is { Length: > 0 } variable)
        {
            yield return (Variable, variable);
        }
    }

    /// <summary>Lines that look like mappings: a GUID, a name and at least one binding, comments left out.</summary>
    internal static int Count(string text) =>
        text.Split('\n').Count(line => line.Length > 0 && line[0] != '#' && line.Split(',').Length >= 3);
}
