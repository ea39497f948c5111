using Microsoft.Data.Sqlite;
using Smashery.Platform;

namespace Smashery.Tests.Services;

/// <summary>A real game database in a temporary folder: the key-value store and the notifications manager on it.</summary>
public abstract class NotificationsTestBase : IDisposable
{
    private readonly List<SqliteConnection> connections = [];

    private protected NotificationsTestBase()
    {
        Ground = new StoreFixture(new DateTime(2025, 3, 14, 10, 0, 0, DateTimeKind.Local), prefix: "smashery-notify-");
        Fx = new ServicesFixture(clock: Ground.Clock);
        Fx.Scene.Services.Set<IKeyValueStore>(Store);
        Launcher = new RecordingLauncher(installed: false);
        Manager = OpenManager();
        Fx.Scene.Services.Set<ILocalNotifications>(Manager);
    }

    private protected ServicesFixture Fx { get; }

    private protected SqliteKeyValueStore Store => Ground.Store;

    private protected GameDatabase Database => Ground.Database;

    private protected RecordingLauncher Launcher { get; }

    private protected SqliteLocalNotifications Manager { get; }

    private protected string DatabasePath => Ground.File(GameDatabase.FileName);

    private StoreFixture Ground { get; }

    public void Dispose()
    {
        Fx.Dispose();
        foreach (var c in connections)
        {
            c.Dispose();
        }

        Ground.Dispose();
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
