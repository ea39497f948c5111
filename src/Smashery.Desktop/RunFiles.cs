using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>What a run holds open in its folders: the data folder's lock, the save database and the
/// settings file (which takes the moved keys from the database the first time).</summary>
internal sealed class RunFiles : IDisposable
{
    private RunFiles(DataFolderLock folderLock, GameDatabase database, SettingsFile settings)
    {
        FolderLock = folderLock;
        Database = database;
        Settings = settings;
    }

    public DataFolderLock FolderLock { get; }

    public GameDatabase Database { get; }

    public SettingsFile Settings { get; }

    /// <summary>Takes the lock, opens the database and reads the settings; throws
    /// <see cref="DataFolderInUseException"/> when another game holds the folder.</summary>
    public static RunFiles Open(DataPaths paths, ILocalClock clock)
    {
        var folderLock = DataFolderLock.Acquire(paths.DataDirectory);
        GameDatabase? database = null;
        try
        {
            database = GameDatabase.Open(paths.DataDirectory);
            var settings = SettingsFile.Open(paths.ConfigDirectory, clock.Now, database.Store, DesktopPlatform.MovedSettingKeys);
            return new RunFiles(folderLock, database, settings);
        }
        catch
        {
            database?.Dispose();
            folderLock.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Database.Dispose();
        FolderLock.Dispose();
    }
}
