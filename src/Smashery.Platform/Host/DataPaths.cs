namespace Smashery.Platform;

/// <summary>
/// Where the game keeps its files, after the XDG base directory convention: saves in the data folder
/// ($XDG_DATA_HOME/smashery, default ~/.local/share/smashery), the log in the state folder
/// ($XDG_STATE_HOME/smashery, default ~/.local/state/smashery), settings in the config folder
/// ($XDG_CONFIG_HOME/smashery, default ~/.config/smashery).
/// </summary>
/// <remarks>Nothing is created by building the paths; call <see cref="CreateDirectories"/> (or
/// <see cref="CreatePrivateDirectory"/>) before writing.</remarks>
public sealed class DataPaths
{
    public const string AppFolderName = "smashery";

    /// <summary>Mode of every folder the game creates: readable, writable and searchable by its user only.</summary>
    public const UnixFileMode PrivateDirectoryMode =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public DataPaths(string dataDirectory, string stateDirectory, string configDirectory)
    {
        DataDirectory = Path.GetFullPath(dataDirectory);
        StateDirectory = Path.GetFullPath(stateDirectory);
        ConfigDirectory = Path.GetFullPath(configDirectory);
    }

    /// <summary>The save database lives here.</summary>
    public string DataDirectory { get; }

    /// <summary>The engine log lives here.</summary>
    public string StateDirectory { get; }

    public string ConfigDirectory { get; }

    /// <summary>The folders of this user's environment; <paramref name="dataDirectory"/> (the --data-dir
    /// option) replaces the data and the state folder when given. <paramref name="environment"/> reads a variable
    /// (default: the process environment), so tests can set one.</summary>
    public static DataPaths FromEnvironment(string? dataDirectory = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        // A folder of its own keeps the log beside the saves, so a run given one leaves the player's
        // state folder alone.
        return string.IsNullOrEmpty(dataDirectory)
            ? new DataPaths(
                AppFolder(environment, "XDG_DATA_HOME", home)!,
                AppFolder(environment, "XDG_STATE_HOME", home)!,
                AppFolder(environment, "XDG_CONFIG_HOME", home)!)
            : new DataPaths(dataDirectory, dataDirectory, AppFolder(environment, "XDG_CONFIG_HOME", home)!);
    }

    /// <summary>The game's folder under the XDG base folder that <paramref name="variable"/> names
    /// (XDG_DATA_HOME, XDG_STATE_HOME or XDG_CONFIG_HOME), or under its default below
    /// <paramref name="home"/>; null when the variable gives no usable folder and there is no home.</summary>
    public static string? AppFolder(Func<string, string?> environment, string variable, string? home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        // The convention says a relative value is invalid and must be ignored.
        var value = environment(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
        {
            return Path.Combine(value, AppFolderName);
        }

        if (string.IsNullOrEmpty(home))
        {
            return null;
        }

        string[] fallback = variable switch
        {
            "XDG_DATA_HOME" => [".local", "share"],
            "XDG_STATE_HOME" => [".local", "state"],
            "XDG_CONFIG_HOME" => [".config"],
            _ => throw new ArgumentOutOfRangeException(nameof(variable), variable, "not an XDG base folder"),
        };
        return Path.Combine([home, .. fallback, AppFolderName]);
    }

    /// <summary>Creates the three folders that are missing, each with <see cref="PrivateDirectoryMode"/>.</summary>
    public void CreateDirectories()
    {
        CreatePrivateDirectory(DataDirectory);
        CreatePrivateDirectory(StateDirectory);
        CreatePrivateDirectory(ConfigDirectory);
    }

    /// <summary>Creates <paramref name="path"/> (and missing parents) readable by this user only. A folder
    /// that already exists keeps its mode: it may be one the player chose to share.</summary>
    public static string CreatePrivateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // Each missing parent too: Directory.CreateDirectory gives the mode to the last folder only,
            // and the others would get the default 0755.
            var full = Path.GetFullPath(path);
            var missing = new Stack<string>();
            for (var dir = full; !string.IsNullOrEmpty(dir) && !Directory.Exists(dir); dir = Path.GetDirectoryName(dir))
            {
                missing.Push(dir);
            }

            while (missing.TryPop(out var dir))
            {
                Directory.CreateDirectory(dir, PrivateDirectoryMode);
            }
        }

        return path;
    }
}
