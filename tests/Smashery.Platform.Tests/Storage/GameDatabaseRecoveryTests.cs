/*
 * Damages a save file in several ways, opens it through GameDatabase and checks that the broken
 * bytes are kept under another name while a fresh store takes their place. Other cases check that
 * a healthy file, even one with an unfinished journal, is not set aside, and that an unusable
 * folder leads to a store in memory. The tests share a temporary folder, a log sink that collects
 * the messages, and a fixed clock time from which the name of the set-aside copy follows. Damage
 * and its helpers prepare the broken files and must leave the log empty before the open under
 * test.
 */
using Microsoft.Data.Sqlite;

namespace Smashery.Platform.Tests;

/// <summary>A damaged save file must never stop the game: it is set aside and play starts from defaults.</summary>
public sealed class GameDatabaseRecoveryTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 22, 22, 15, 30);

    private readonly TempFolder folder = new();
    private readonly MemoryLogSink log = new();

    public GameDatabaseRecoveryTests()
    {
        // Make sure no pooled handle survives between the cases.
        SqliteConnection.ClearAllPools();
    }

    private string DbPath => folder.File(GameDatabase.FileName);

    /// <summary>
    /// The suffix is the value of Now as date and time, so the two must be changed together.
    /// </summary>
    private string AsidePath => DbPath + ".corrupt-20261222-221530";

    /// <summary>
    /// Runs after the test method, whose using locals have closed the database by then, so no open
    /// handle is left on the folder being removed.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string> Damages => ["garbage", "truncated", "torn page", "header only"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void Open_DamagedFile_SetsItAsideAndStartsWithDefaults(string damage)
    {
        var broken = Damage(damage);

        using var db = GameDatabase.Open(folder.Path, new ManualLocalClock(Now));

        Assert.True(db.IsPersistent);
        Assert.Equal(AsidePath, db.SetAsidePath);
        // The copy must equal the damaged bytes exactly: the file is moved, with no attempt to
        // repair it first.
        Assert.Equal(broken, File.ReadAllBytes(AsidePath));
        Assert.False(db.Store.HasKey("coins"));
        Assert.Equal(10, db.Store.GetInt("cskin", 10));
        var error = Assert.Single(log.Messages(LogLevel.Error));
        // The space after the path matters. AsidePath begins with DbPath, so without it the name
        // of the copy alone would satisfy this check.
        Assert.Contains(DbPath + " ", error, StringComparison.Ordinal);
        Assert.Contains(AsidePath, error, StringComparison.Ordinal);
        Assert.Equal("ok", GameDatabase.IntegrityCheck(db.Connection));

        // The fresh file is the real store from now on.
        db.Store.SetInt("coins", 5);
        // Closed here so that the second open reads from disk. The using disposes it once more at
        // the end of the method, so Dispose has to bear a second call.
        db.Dispose();
        using var reopened = GameDatabase.Open(folder.Path, new ManualLocalClock(Now));
        Assert.Null(reopened.SetAsidePath);
        Assert.Equal(5, reopened.Store.GetInt("coins"));
    }

    [Fact]
    public void Open_DamagedFileWithJournal_KeepsTheJournalAsFound()
    {
        // A journal left by a crash may hold the latest saves; it belongs with the broken copy.
        File.WriteAllBytes(DbPath, Garbage(8192));
        File.WriteAllBytes(DbPath + "-wal", Garbage(4096));
        File.WriteAllBytes(DbPath + "-shm", Garbage(4096));

        using var db = GameDatabase.Open(folder.Path, new ManualLocalClock(Now));

        // Garbage gives the same bytes for the same length, so the expected content can be made
        // again instead of being kept.
        Assert.Equal(Garbage(4096), File.ReadAllBytes(AsidePath + "-wal"));
        Assert.Equal(Garbage(8192), File.ReadAllBytes(AsidePath));
        Assert.False(db.Store.HasKey("coins"));
        Assert.Equal("ok", GameDatabase.IntegrityCheck(db.Connection));
    }

    [Fact]
    public void Open_HealthyFileAfterCrash_ReplaysJournalAndLeavesNoCopy()
    {
        // A journal with real commits, as a killed run leaves it.
        using (var writer = new SqliteConnection($"Data Source={DbPath};Pooling=false"))
        {
            writer.Open();
            using var cmd = writer.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode=WAL; CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, ival INTEGER, sval TEXT);" +
                              "INSERT INTO kv VALUES ('coins', 77, NULL);";
            cmd.ExecuteNonQuery();
            // The copies must be taken while the writer is open: closing the last connection moves
            // the journal into the main file and deletes it. Until then the row with 77 is only in
            // the -wal file.
            File.Copy(DbPath, DbPath + ".snapshot");
            File.Copy(DbPath + "-wal", DbPath + "-wal.snapshot");
        }

        // The writer has closed and left a complete main file. Putting both snapshots over it
        // brings back the state in which the value can only come from the journal.
        File.Move(DbPath + ".snapshot", DbPath, overwrite: true);
        File.Move(DbPath + "-wal.snapshot", DbPath + "-wal", overwrite: true);

        using var db = GameDatabase.Open(folder.Path, new ManualLocalClock(Now));

        Assert.Null(db.SetAsidePath);
        Assert.Equal(77, db.Store.GetInt("coins"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*before-open"));
    }

    [Fact]
    public void Open_DamagedTwiceInOneSecond_KeepsBothCopies()
    {
        File.WriteAllBytes(DbPath, Garbage(5000));
        GameDatabase.Open(folder.Path, new ManualLocalClock(Now)).Dispose();
        // The first open left a fresh database at this path, which is now broken again. The
        // different lengths tell the two copies apart.
        File.WriteAllBytes(DbPath, Garbage(6000));

        using var db = GameDatabase.Open(folder.Path, new ManualLocalClock(Now));

        // The clock stands still, so both copies would get the same name; the later one gets "-1"
        // and the earlier is not overwritten.
        Assert.Equal(AsidePath + "-1", db.SetAsidePath);
        Assert.Equal(5000, new FileInfo(AsidePath).Length);
        Assert.Equal(6000, new FileInfo(AsidePath + "-1").Length);
    }

    [Fact]
    public void Open_HealthyFile_MovesNothingAndLogsNothing()
    {
        // The first open creates the database, so the second meets an existing, healthy file.
        GameDatabase.Open(folder.Path).Dispose();

        using var db = GameDatabase.Open(folder.Path, new ManualLocalClock(Now));

        Assert.Null(db.SetAsidePath);
        Assert.Empty(log.Lines);
        // The -wal and -shm files exist while the database is open and are left out; a set-aside
        // copy would still show up in the list.
        Assert.Equal([GameDatabase.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Where(n => !n!.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal)));
    }

    [Fact]
    public void Open_DataFolderUnusable_PlaysOnInMemoryAndLogs()
    {
        // A regular file where the folder should be: nothing can be created there.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "not a folder");

        using var db = GameDatabase.Open(blocked, new ManualLocalClock(Now));

        Assert.False(db.IsPersistent);
        // The store in memory must still take writes and read them back during play.
        db.Store.SetInt("coins", 3);
        Assert.Equal(3, db.Store.GetInt("coins"));
        Assert.Contains(blocked, Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(blocked));
    }

    /// <summary>
    /// Writes a broken file at DbPath and returns its exact bytes for the later comparison. Garbage
    /// needs no real database; the other kinds start from a healthy one and spoil it.
    /// </summary>
    private byte[] Damage(string kind)
    {
        if (kind == "garbage")
        {
            File.WriteAllBytes(DbPath, Garbage(20000));
            return File.ReadAllBytes(DbPath);
        }

        WriteHealthyDatabase();
        var bytes = File.ReadAllBytes(DbPath);
        // Half a file lacks pages its header still counts, and 100 bytes are just the SQLite
        // header without the rest of the first page. The torn page keeps the length and the
        // header.
        bytes = kind switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "header only" => bytes[..100],
            "torn page" => TearPage(bytes),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        File.WriteAllBytes(DbPath, bytes);
        return bytes;
    }

    /// <summary>A database of a few dozen pages, checkpointed so that everything is in the main file.</summary>
    private void WriteHealthyDatabase()
    {
        using (var db = GameDatabase.Open(folder.Path))
        {
            for (var i = 0; i < 2000; i++)
            {
                db.Store.SetString("key" + i, new string('x', 40) + i);
            }

            using var checkpoint = db.Connection.CreateCommand();
            // TRUNCATE copies the journal into the main file and cuts it to zero length, so the
            // bytes read from the main file alone are the whole database.
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            checkpoint.ExecuteNonQuery();
        }

        Assert.False(File.Exists(DbPath + "-wal") && new FileInfo(DbPath + "-wal").Length > 0);
        // Drops what the preparation logged, so the test counts only the messages of the damaged
        // open.
        log.Clear();
    }

    /// <summary>Scribbles over the middle of the file, as a crash of the disk during a write would.</summary>
    private static byte[] TearPage(byte[] bytes)
    {
        // SQLite stores the page size at offset 16 with the high byte first: 0x10, 0x00 gives
        // 4096.
        var pageSize = (bytes[16] << 8) | bytes[17];
        var torn = (byte[])bytes.Clone();
        var start = pageSize * 3;
        // With pages of 4096 bytes this overwrites 12288 up to 20480, the fourth and fifth page.
        // The file must have at least five pages, or CopyTo throws.
        Garbage(pageSize * 2).CopyTo(torn, start);
        return torn;
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The length is also the seed, so equal lengths give equal bytes and different lengths
        // differ in content too.
        new Random(length).NextBytes(bytes);
        return bytes;
    }
}
