using Microsoft.Data.Sqlite;
using Smashery.Platform;

namespace Smashery.Tests.Services;

/// <summary>A real game database in a temporary folder: the key-value store and the notifications manager on it.</summary>
public abstract class NotificationsTestBase : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "smashery-notify-" + Guid.NewGuid().ToString("N"));
    private readonly List<SqliteConnection> connections = [];

    private protected NotificationsTestBase()
    {
        Directory.CreateDirectory(folder);
        Fx = new ServicesFixture();
        Database = GameDatabase.Open(folder);
        Store = Database.Store;
        Fx.Scene.Services.Set<IKeyValueStore>(Store);
        Launcher = new RecordingLauncher(installed: false);
        Manager = OpenManager();
        PlatformSdk.Notifications = Manager;
    }

    private protected ServicesFixture Fx { get; }

    private protected SqliteKeyValueStore Store { get; }


    private protected GameDatabase Database { get; }

    private protected RecordingLauncher Launcher { get; }

    private protected SqliteLocalNotifications Manager { get; }

    private protected string DatabasePath => Path.Combine(folder, "smashery.db");

    public void Dispose()
    {
        Fx.Dispose();
        Database.Dispose();
        foreach (var c in connections)
        {
            c.Dispose();
        }

        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A manager on its own connection to the game's database, as a new run of the game opens it.</summary>
    private protected SqliteLocalNotifications OpenManager(IProcessLauncher? launcher = null)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        connection.Open();
        connections.Add(connection);
        return new SqliteLocalNotifications(connection, Fx.Clock, launcher ?? Launcher);
    }
}
