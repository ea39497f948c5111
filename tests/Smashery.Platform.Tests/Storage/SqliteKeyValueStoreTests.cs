/*
 * Checks the key-value store of GameDatabase on a real file: values survive a reopen, each entry
 * has one type at a time, and a missing or differently typed entry gives the caller's default.
 * Further cases use the database connection directly, to count rows, to add another table to the
 * same file and to read the journal settings. Each test opens its own database in a temporary
 * folder, and a test of persistence must close the first one before it opens the second.
 */
namespace Smashery.Platform.Tests;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Store_Reopened_KeepsEveryEntry()
    {
        // The block closes the database before the reopen, so the values read below come from the
        // file and not from the first store.
        using (var db = GameDatabase.Open(folder.Path))
        {
            db.Store.SetInt("coins", 1250);
            db.Store.SetInt("clevel", -3);
            db.Store.SetString("skins", "10:0:1:0:0");
            db.Store.SetString("empty", "");
        }

        using var reopened = GameDatabase.Open(folder.Path);
        Assert.Equal(1250, reopened.Store.GetInt("coins"));
        Assert.Equal(-3, reopened.Store.GetInt("clevel"));
        Assert.Equal("10:0:1:0:0", reopened.Store.GetString("skins"));
        Assert.True(reopened.Store.HasKey("empty"));
        // An empty string counts as a stored value: the default "absent" must not replace it.
        Assert.Equal("", reopened.Store.GetString("empty", "absent"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void SetInt_AnyValue_MakesKeyPresentAndReadsBack(int value)
    {
        using var db = GameDatabase.Open(folder.Path);
        // Shows that the key is absent at first, so its presence after the set is due to the set,
        // even for the value 0.
        Assert.False(db.Store.HasKey("showtempscreen"));

        db.Store.SetInt("showtempscreen", value);

        Assert.True(db.Store.HasKey("showtempscreen"));
        // Keys must match as a whole; a longer key with the same beginning stays absent.
        Assert.False(db.Store.HasKey("showtempscreen2"));
        // The default 42 is none of the tested values, so a getter that fell back to it would be
        // noticed.
        Assert.Equal(value, db.Store.GetInt("showtempscreen", 42));
    }

    [Fact]
    public void Getters_EntryOfOtherType_GiveTheDefault()
    {
        using var db = GameDatabase.Open(folder.Path);
        db.Store.SetInt("coins", 7);
        db.Store.SetString("lreward", "12/22/2026 22:15:30");

        // Nothing is converted between the types: 7 is not read as "7", and the date text is not
        // parsed as a number.
        Assert.Equal("none", db.Store.GetString("coins", "none"));
        Assert.Equal(-1, db.Store.GetInt("lreward", -1));
        Assert.Equal(-1, db.Store.GetInt("absent", -1));
        Assert.Equal("none", db.Store.GetString("absent", "none"));
    }

    [Fact]
    public void Set_ExistingKey_ReplacesWholeValueAndType()
    {
        using var db = GameDatabase.Open(folder.Path);
        db.Store.SetString("cday", "three");
        // The new type must also clear the old one. If the text "three" stayed beside the number,
        // GetString would return it instead of "x". The second half checks the other direction.
        db.Store.SetInt("cday", 3);
        Assert.Equal(3, db.Store.GetInt("cday"));
        Assert.Equal("x", db.Store.GetString("cday", "x"));

        db.Store.SetInt("cday", 4);
        db.Store.SetString("cday", "four");
        Assert.Equal("four", db.Store.GetString("cday"));
        Assert.Equal(-1, db.Store.GetInt("cday", -1));

        using var rows = db.Connection.CreateCommand();
        rows.CommandText = "SELECT count(*) FROM kv WHERE key = 'cday'";
        // The replacements must reuse the one row. SQLite returns counts as 64-bit values, and a
        // boxed int 1 would not equal a boxed long, hence 1L.
        Assert.Equal(1L, rows.ExecuteScalar());
    }

    [Fact]
    public void Connection_OtherFeatureTable_SharesTheFile()
    {
        using (var db = GameDatabase.Open(folder.Path))
        {
            // Declared after db in the same block, so it is disposed first, while its connection
            // is still open.
            using var create = db.Connection.CreateCommand();
            create.CommandText = "CREATE TABLE events (name TEXT NOT NULL); INSERT INTO events VALUES ('LevelCompleted')";
            create.ExecuteNonQuery();
            db.Store.SetInt("clevel", 2);
        }

        using var reopened = GameDatabase.Open(folder.Path);
        using var read = reopened.Connection.CreateCommand();
        read.CommandText = "SELECT name FROM events";
        Assert.Equal("LevelCompleted", read.ExecuteScalar());
        Assert.Equal(2, reopened.Store.GetInt("clevel"));
    }

    [Fact]
    public void Open_Always_UsesWalAndFullSync()
    {
        using var db = GameDatabase.Open(folder.Path);
        using var pragma = db.Connection.CreateCommand();
        pragma.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", pragma.ExecuteScalar());
        // Unlike the WAL mode, which the file remembers, this setting belongs to the connection,
        // so it has to be read on the connection that the store's database opened.
        pragma.CommandText = "PRAGMA synchronous";
        Assert.Equal(2L, pragma.ExecuteScalar()); // FULL
        Assert.True(db.IsPersistent);
        Assert.Equal(folder.File(GameDatabase.FileName), db.Path);
    }
}
