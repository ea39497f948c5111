/*
 * Checks how DataPaths picks its three directories and that the folders it creates are private to
 * the user. The path tests hand in a lookup function instead of changing the process's real
 * environment, so they touch no disk and cannot disturb each other.
 */
namespace Smashery.Platform.Tests;

public sealed class DataPathsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void FromEnvironment_XdgVariablesSet_UsesThem()
    {
        var env = Environment(("HOME", "/home/p"), ("XDG_DATA_HOME", "/d"), ("XDG_STATE_HOME", "/s"), ("XDG_CONFIG_HOME", "/c"));

        var paths = DataPaths.FromEnvironment(environment: env);

        Assert.Equal("/d/smashery", paths.DataDirectory);
        Assert.Equal("/s/smashery", paths.StateDirectory);
        Assert.Equal("/c/smashery", paths.ConfigDirectory);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/path")]
    public void FromEnvironment_XdgVariableUnsetOrRelative_FallsBackUnderHome(string? value)
    {
        // The three variables share one unusable value, so each directory has to fall back on its
        // own default under HOME.
        var env = Environment(("HOME", "/home/p"), ("XDG_DATA_HOME", value), ("XDG_STATE_HOME", value), ("XDG_CONFIG_HOME", value));

        var paths = DataPaths.FromEnvironment(environment: env);

        Assert.Equal("/home/p/.local/share/smashery", paths.DataDirectory);
        Assert.Equal("/home/p/.local/state/smashery", paths.StateDirectory);
        Assert.Equal("/home/p/.config/smashery", paths.ConfigDirectory);
    }

    [Fact]
    public void FromEnvironment_DataDirOption_KeepsSavesAndLogThereAndReadsSettingsAsUsual()
    {
        // The option must win over both variables set here, while the config folder, with no
        // variable and no option, falls back under HOME.
        var env = Environment(("HOME", "/home/p"), ("XDG_DATA_HOME", "/d"), ("XDG_STATE_HOME", "/s"));

        var paths = DataPaths.FromEnvironment("/saves/run1", env);

        Assert.Equal("/saves/run1", paths.DataDirectory);
        Assert.Equal("/saves/run1", paths.StateDirectory);
        Assert.Equal("/home/p/.config/smashery", paths.ConfigDirectory);
    }

    [Fact]
    public void CreateDirectories_Missing_CreatesThemForTheUserOnly()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // Windows folders carry no Unix mode.
        }

        // The parent "state" does not exist either, and the loop below checks that it gets the
        // private mode as well as "deep".
        var paths = new DataPaths(folder.File("data"), folder.File("state/deep"), folder.File("config"));

        paths.CreateDirectories();
        // Opening a database creates its own folder, which is held to the same mode.
        using var db = GameDatabase.Open(folder.File("other"));

        foreach (var dir in new[] { paths.DataDirectory, folder.File("state"), paths.StateDirectory, paths.ConfigDirectory, folder.File("other") })
        {
            Assert.Equal(DataPaths.PrivateDirectoryMode, File.GetUnixFileMode(dir));
        }
    }

    /// <summary>
    /// A name not in the list yields a default tuple, whose Value is null, just as an unset
    /// variable would.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;
}
