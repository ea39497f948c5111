using Smashery.Platform;

namespace Smashery.TestSupport;

/// <summary>
/// The ground a game test stands on: the real game database in a temporary folder (or in a folder a
/// previous fixture left, as a relaunch finds it) and a manual wall clock, with scenes made over both.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    /// <summary>The wall clock's time when a test does not choose one: a Friday morning.</summary>
    public static readonly DateTime Morning = new(2026, 12, 18, 10, 0, 0);

    private readonly TempFolder? ownFolder;

    /// <param name="now">The wall clock's start (default <see cref="Morning"/>).</param>
    /// <param name="dataFolder">An existing data folder to open, kept at disposal; unset, a fresh
    /// temporary folder is made and removed with the fixture.</param>
    /// <param name="prefix">Starts the temporary folder's name.</param>
    public StoreFixture(DateTime? now = null, string? dataFolder = null, string prefix = "smashery-test-")
    {
        if (dataFolder is null)
        {
            ownFolder = new TempFolder(prefix);
        }

        Folder = dataFolder ?? ownFolder!.Path;
        Clock = new ManualLocalClock(now ?? Morning);
        Database = GameDatabase.Open(Folder, Clock);
    }

    /// <summary>The data folder holding smashery.db.</summary>
    public string Folder { get; }

    public ManualLocalClock Clock { get; }

    public GameDatabase Database { get; }

    public SqliteKeyValueStore Store => Database.Store;

    /// <summary>The keys a scene's settings file takes over from the saved record when it is new, as the
    /// desktop's launcher moves them.</summary>
    public static readonly string[] MovedSettingKeys =
        ["music_volume", "sound_volume", "display_mode", "window_x", "window_y", "window_w", "window_h", "ghost"];

    /// <summary>The player's settings folder, inside the data folder, so a restart finds the same file.</summary>
    public string ConfigFolder => System.IO.Path.Combine(Folder, "config");

    /// <summary>The settings file of the last scene made (null before the first).</summary>
    public SettingsFile? Settings { get; private set; }

    /// <summary>The full path of <paramref name="name"/> in the data folder.</summary>
    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>A scene on this fixture's clock with randomness from <paramref name="seed"/>, its store
    /// and its database set, as the desktop sets them.</summary>
    public Scene NewScene(int seed = 1)
    {
        var scene = new Scene(Clock, new SeededRandom(seed));
        TestHost.Acts(scene);
        scene.Services.Set<IKeyValueStore>(Store);
        scene.Services.Set(Database);
        Settings = SettingsFile.Open(ConfigFolder, Clock.Now, Store, MovedSettingKeys);
        scene.Services.Set(Settings);
        return scene;
    }

    public void Dispose()
    {
        Database.Dispose();
        ownFolder?.Dispose();
    }
}
