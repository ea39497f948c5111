/*
 * Opens a save database on a nested data folder, deletes its files while the connection is open,
 * and drives KeepWhereItBelongs with a hand-moved clock until the save is rewritten. The folder
 * lock and file modes are checked next, since a folder made anew has to get them again. A separate
 * SQLite connection then reads the new file, so the result does not rest on what the store holds
 * in memory.
 */
using Microsoft.Data.Sqlite;

namespace Smashery.Platform.Tests;

/// <summary>The data folder removed during play (rm -rf): the game notices within a second, writes the
/// whole record back into a new private file at the same place, and goes on saving there.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class VanishedFolderTests : IDisposable
{
    private readonly TempFolder folder = new("smashery-vanished-");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("the folder")]
    [InlineData("the file")]
    public void Removed_DuringPlay_TheWholeRecordIsWrittenBackAndLaterSavesLand(string removed)
    {
        // Two levels below the temporary folder, so that deleting "deep" makes the rewrite create
        // both again.
        var data = Path.Combine(folder.Path, "deep", "data");
        var clock = new ManualLocalClock(new DateTime(2026, 12, 24, 9, 0, 0));
        using var log = new MemoryLogSink();
        using var folderLock = DataFolderLock.Acquire(data);
        using var database = GameDatabase.Open(data, clock);
        database.Store.SetInt("clevel", 7);
        database.Store.SetString("skins", "1-1-1-0-0");
        // A table written past the store: its row must come back too, not only the kv entries.
        using (var other = database.Connection.CreateCommand())
        {
            other.CommandText = "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO events (name) VALUES ('LevelCompleted')";
            other.ExecuteNonQuery();
        }

        // This look finds the file in place and starts the interval. The clock then stands still,
        // so the next call returns false although the file is gone.
        database.KeepWhereItBelongs();
        if (removed == "the folder")
        {
            Directory.Delete(Path.Combine(folder.Path, "deep"), recursive: true);
        }
        else
        {
            File.Delete(database.Path);
            File.Delete(database.Path + "-wal");
            File.Delete(database.Path + "-shm");
        }

        Assert.False(database.KeepWhereItBelongs());
        Assert.False(File.Exists(database.Path), "looked again before a second had passed");
        clock.Advance(GameDatabase.PresenceCheckInterval);
        Assert.True(database.KeepWhereItBelongs());

        Assert.True(database.WasRewritten);
        // Only the folder case deletes the lock file as well, but the lock must be held again in
        // both; a second Acquire proves it.
        Assert.True(folderLock.TakeAgain());
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(data).Dispose());
        Assert.Equal(GameDatabase.PrivateFileMode, File.GetUnixFileMode(database.Path));
        Assert.Equal(DataPaths.PrivateDirectoryMode, File.GetUnixFileMode(data));
        Assert.Contains(log.Messages(LogLevel.Error), l => l.Contains("was removed while the game ran; the whole record was written back", StringComparison.Ordinal));
        database.Store.SetInt("coins", 40);
        Assert.Equal(0, database.Store.HeldCount);

        // What another program (or the next run) finds in the new file.
        using var reader = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database.Path, Pooling = false }.ToString());
        reader.Open();
        // Each row reads key=ival|sval with NULL shown as nothing, so an integer ends in "|" and a
        // string follows it.
        Assert.Equal(["clevel=7|", "coins=40|", "skins=|1-1-1-0-0"], Rows(reader, "SELECT key || '=' || coalesce(ival, '') || '|' || coalesce(sval, '') FROM kv ORDER BY key"));
        Assert.Equal(["LevelCompleted"], Rows(reader, "SELECT name FROM events"));
    }

    private static List<string> Rows(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var r = command.ExecuteReader();
        var rows = new List<string>();
        while (r.Read())
        {
            rows.Add(r.GetString(0));
        }

        return rows;
    }
}
