using Microsoft.Data.Sqlite;

namespace Smashery.Platform.Tests;

/// <summary>
/// A save that cannot be written never reaches the game as an error: the store holds the change in
/// memory, reads it back, logs the trouble once, and writes everything it held once the file takes
/// writes again.
/// </summary>
public sealed class HeldWritesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink log = new();
    private readonly ManualLocalClock clock = new(new DateTime(2026, 12, 24, 20, 0, 0));

    public HeldWritesTests() => SqliteConnection.ClearAllPools();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>The ways a save file stops taking writes in the middle of play.</summary>
    public static TheoryData<string> Troubles => ["another program holds the write lock", "the disk is full", "the file is read-only"];

    [Theory]
    [MemberData(nameof(Troubles))]
    public void Set_WhileTheFileRefusesWrites_HoldsTheChangeAndWritesItOnceItCan(string trouble)
    {
        using (var first = GameDatabase.Open(folder.Path, clock))
        {
            first.Store.SetInt("clevel", 5);
            first.Store.SetString("skins", "10-1-1-0-0");
        }

        using var db = Reopen(trouble, out var cause);
        var store = db.Store;

        // The first change needs new pages, so a full disk refuses it as surely as a lock does.
        store.SetString("skins", "10-1-1-0-0," + new string('x', 8000));
        store.SetInt("clevel", 6);
        store.SetInt("coins", 40);
        store.SetInt("clevel", 7);

        Assert.Equal(3, store.HeldCount);
        Assert.True(store.HasFailed);
        Assert.Equal(7, store.GetInt("clevel"));
        Assert.Equal(40, store.GetInt("coins"));
        Assert.True(store.HasKey("coins"));
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith(SqliteKeyValueStore.CantSaveText, error, StringComparison.Ordinal);
        Assert.Equal(5, OnDisk("clevel"));

        // Before the retry interval nothing is tried again; after it, and once the cause is gone, all is written.
        cause.Dispose();
        clock.Now += SqliteKeyValueStore.RetryInterval / 2;
        Assert.False(store.RetryHeld());
        clock.Now += SqliteKeyValueStore.RetryInterval;
        Assert.True(store.RetryHeld());

        Assert.Equal(0, store.HeldCount);
        Assert.Equal(7, OnDisk("clevel"));
        Assert.Equal(40, OnDisk("coins"));
        Assert.Contains(log.Messages(LogLevel.Info), line => line.StartsWith("Progress is saved again: 3 held", StringComparison.Ordinal));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Set_StoreStillFailingAtClose_LogsWhatWasLost()
    {
        GameDatabase.Open(folder.Path, clock).Dispose();
        using var holder = HoldWriteLock();
        var db = GameDatabase.Open(folder.Path, clock);
        db.Store.SetInt("coins", 3);

        db.Dispose();

        Assert.Contains(log.Messages(LogLevel.Error), line => line.Contains("1 changes of the progress could not be saved", StringComparison.Ordinal));
    }

    /// <summary>A save made by another tool or an earlier build, without the progress table, while another
    /// program holds its write lock: the table's creation waits like any write, the file stays the save.</summary>
    [Fact]
    public void Open_SaveWithoutTheTableWhileTheWriteLockIsHeld_PlaysOnTheFileAndMakesTheTableOnceItCan()
    {
        using (var other = new SqliteConnection($"Data Source={folder.File(GameDatabase.FileName)};Pooling=false"))
        {
            other.Open();
            Scalar(other, "PRAGMA journal_mode=WAL");
            Scalar(other, "CREATE TABLE notes (text TEXT)");
        }

        var holder = HoldWriteLock();
        using var db = GameDatabase.Open(folder.Path, clock);
        var store = db.Store;

        Assert.True(db.IsPersistent);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(0, store.GetInt("clevel"));
        Assert.False(store.HasKey("clevel"));
        Assert.Empty(store.ReadAll());
        store.SetInt("clevel", 3);
        Assert.True(store.HasFailed);
        Assert.Equal(3, store.GetInt("clevel"));
        Assert.Equal([new KeyValueEntry("clevel", 3, null)], store.ReadAll());

        holder.Dispose();
        clock.Now += SqliteKeyValueStore.RetryInterval;
        Assert.True(store.RetryHeld());
        store.SetInt("coins", 12);

        Assert.Equal(0, store.HeldCount);
        Assert.Equal(3, OnDisk("clevel"));
        Assert.Equal(12, OnDisk("coins"));
        Assert.Equal(3, store.GetInt("clevel"));
    }

    [Fact]
    public void GetInt_StoredValueBeyond32Bits_ReadsAsTheNearestWithAnErrorLine()
    {
        using var db = GameDatabase.Open(folder.Path, clock);
        using (var insert = db.Connection.CreateCommand())
        {
            insert.CommandText = "INSERT INTO kv (key, ival) VALUES ('coins', 9223372036854775807), ('clevel', -4294967297), ('cday', 12)";
            insert.ExecuteNonQuery();
        }

        Assert.Equal(int.MaxValue, db.Store.GetInt("coins"));
        Assert.Equal(int.MinValue, db.Store.GetInt("clevel"));
        Assert.Equal(12, db.Store.GetInt("cday"));
        Assert.Equal(
            ["Saved value \"coins\" = 9223372036854775807 is out of range; read as 2147483647.",
             "Saved value \"clevel\" = -4294967297 is out of range; read as -2147483648."],
            log.Messages(LogLevel.Error));
    }

    /// <summary>Opens the database again with <paramref name="trouble"/> in force until the returned
    /// cause is disposed.</summary>
    private GameDatabase Reopen(string trouble, out IDisposable cause)
    {
        switch (trouble)
        {
            case "another program holds the write lock":
                cause = HoldWriteLock();
                return GameDatabase.Open(folder.Path, clock);
            case "the disk is full":
                {
                    var db = GameDatabase.Open(folder.Path, clock);
                    var pages = Scalar(db.Connection, "PRAGMA page_count");
                    Scalar(db.Connection, "PRAGMA max_page_count = " + pages);
                    cause = new Undo(() => Scalar(db.Connection, "PRAGMA max_page_count = 1073741823"));
                    return db;
                }
            case "the file is read-only":
                {
                    // The file mode alone does not stop the root user the tests may run as; the query_only
                    // switch makes SQLite refuse writes the way a read-only file does.
                    var db = GameDatabase.Open(folder.Path, clock);
                    Scalar(db.Connection, "PRAGMA query_only = 1");
                    cause = new Undo(() => Scalar(db.Connection, "PRAGMA query_only = 0"));
                    return db;
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(trouble));
        }
    }

    private WriteLockHolder HoldWriteLock() => new(folder.File(GameDatabase.FileName));

    private long? OnDisk(string key)
    {
        using var reader = new SqliteConnection($"Data Source={folder.File(GameDatabase.FileName)};Mode=ReadOnly;Pooling=false");
        reader.Open();
        using var cmd = reader.CreateCommand();
        cmd.CommandText = "SELECT ival FROM kv WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() as long?;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
