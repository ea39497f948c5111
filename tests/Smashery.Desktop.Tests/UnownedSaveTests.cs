using Microsoft.Data.Sqlite;
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

/// <summary>
/// A save the player's own permissions get in the way of, played by the game run as an unprivileged user
/// (file modes do not stop root): a data folder made read-only is not the game's to own, so nothing there
/// is created or rewritten; a save made read-only and then writable again saves again, though SQLite left
/// read-only journals beside it while it was read-only.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnownedSaveTests : IDisposable
{
    private const UnixFileMode ReadOnlyFile = UnixFileMode.UserRead;
    private const UnixFileMode ReadOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserExecute;

    private readonly TempFolder temp = new("smashery-unowned-");

    public UnownedSaveTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Path.Combine(temp.Path, "home"));
        Directory.CreateDirectory(Path.Combine(temp.Path, "config"));
    }

    private string Data => Path.Combine(temp.Path, "data");

    private string Database => Path.Combine(Data, GameDatabase.FileName);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(Data))
        {
            File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        temp.Dispose();
    }

    /// <summary>With the journals of an unclean exit left there too, writable: SQLite could write through
    /// them, but a copy that does not own the folder must not save (another could, at the same time).</summary>
    [UnprivilegedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReadOnlyFolder_LockOfAnEarlierRunIsLeftAndNothingIsCreatedOrSaved(bool journalsLeft)
    {
        Play();
        var lockFile = Path.Combine(Data, DataFolderLock.FileName);
        var earlier = File.ReadAllText(lockFile);
        var record = Record();
        foreach (var journal in new[] { Database + "-wal", Database + "-shm" })
        {
            // Reading the record as root leaves journals too: only the planted ones stay.
            File.Delete(journal);
            if (journalsLeft)
            {
                File.WriteAllBytes(journal, []);
                File.SetUnixFileMode(journal, GameDatabase.PrivateFileMode);
            }
        }

        UnprivilegedUser.Give(temp.Path);
        File.SetUnixFileMode(Data, ReadOnlyFolder);
        var before = Listing();

        var run = Play(giveAll: false);

        Assert.Equal(earlier, File.ReadAllText(lockFile));
        Assert.Equal(before.Where(e => !e.StartsWith(FileLogSink.FileName + " ", StringComparison.Ordinal)),
            Listing().Where(e => !e.StartsWith(FileLogSink.FileName + " ", StringComparison.Ordinal)));
        Assert.Equal(before.Select(e => e.Split(' ')[0]), Listing().Select(e => e.Split(' ')[0]));
        Assert.Contains("is read-only for this user, so nothing is saved there; to save again, close the game and run: chmod u+w '" + Data + "'", run.Error, StringComparison.Ordinal);
        Assert.Contains(GameDatabase.NotOpenedText, run.Error, StringComparison.Ordinal);
        File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Equal(record, Record());
    }

    /// <summary>The player makes the save read-only (SQLite then makes its journals read-only too), plays,
    /// and makes it writable again: the next run saves.</summary>
    [UnprivilegedFact]
    public void SaveMadeReadOnlyThenWritable_NextRunSavesAgain()
    {
        Play();
        File.SetUnixFileMode(Database, ReadOnlyFile);
        Play();
        Assert.Equal(ReadOnlyFile, File.GetUnixFileMode(Database + "-shm"));
        File.SetUnixFileMode(Database, GameDatabase.PrivateFileMode);
        var before = Record();

        var run = Play();

        Assert.DoesNotContain("readonly database", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain(SqliteKeyValueStore.CantSaveText, run.Error, StringComparison.Ordinal);
        Assert.NotEqual(before, Record());
    }

    /// <summary>Journals another user left read-only beside the save (a tool run as root on it): the game
    /// cannot mend them, so it says what to do, and once that is done the next run saves.</summary>
    [UnprivilegedFact(PlantsAnotherUsersFiles = true)]
    public void JournalsOfAnotherUser_SaysWhatToDoAndDoingItSavesAgain()
    {
        Play();
        var before = Record();
        foreach (var journal in new[] { Database + "-wal", Database + "-shm" })
        {
            // Made anew by root: SQLite run as root gives the journals it makes to the database's owner.
            File.Delete(journal);
            File.WriteAllBytes(journal, []);
            File.SetUnixFileMode(journal, ReadOnlyFile);
        }

        var refused = Play(giveAll: false);

        Assert.Contains("The save's " + Database + "-shm is read-only and belongs to another user, so progress is not saved; to save again, close the game and run: rm '" + Database + "-shm'", refused.Error, StringComparison.Ordinal);
        Assert.Contains("The save's " + Database + "-wal is read-only and belongs to another user, so progress is not saved; to save again, close the game and run: sudo chown nobody '" + Database + "-wal'", refused.Error, StringComparison.Ordinal);
        Assert.Contains(GameDatabase.NotOpenedText, refused.Error, StringComparison.Ordinal);

        File.Delete(Database + "-shm");
        UnprivilegedUser.Give(Database + "-wal");
        var saved = Play();

        Assert.DoesNotContain(GameDatabase.NotOpenedText, saved.Error, StringComparison.Ordinal);
        Assert.NotEqual(before, Record());
    }

    /// <summary>A short headless run of the game as the unprivileged user, on the data folder; exit 0.</summary>
    /// <param name="giveAll">Makes every file the unprivileged user's first (false: what is planted stays another's).</param>
    private GameProcess.Result Play(bool giveAll = true)
    {
        if (giveAll)
        {
            UnprivilegedUser.Give(temp.Path);
        }

        var run = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", Data], new Dictionary<string, string>
        {
            ["HOME"] = Path.Combine(temp.Path, "home"),
            ["XDG_CONFIG_HOME"] = Path.Combine(temp.Path, "config"),
            ["XDG_STATE_HOME"] = Path.Combine(temp.Path, "state"),
            ["XDG_DATA_HOME"] = Path.Combine(temp.Path, "share"),
        }, TimeSpan.FromMinutes(2), unprivileged: true);
        Assert.True(run.Status == 0, run.ToString());
        return run;
    }

    /// <summary>Name, size, mode and time of every entry of the data folder.</summary>
    private List<string> Listing() =>
        new DirectoryInfo(Data).EnumerateFileSystemInfos().OrderBy(e => e.Name, StringComparer.Ordinal)
            .Select(e => $"{e.Name} {(e as FileInfo)?.Length} {e.UnixFileMode} {e.LastWriteTimeUtc.Ticks}").ToList();

    /// <summary>The saved record as it is in the file.</summary>
    private string Record()
    {
        using var reader = new SqliteConnection($"Data Source={Database};Mode=ReadOnly;Pooling=false");
        reader.Open();
        using var all = reader.CreateCommand();
        all.CommandText = "SELECT group_concat(key || '=' || coalesce(ival, sval), ',') FROM (SELECT * FROM kv ORDER BY key)";
        return all.ExecuteScalar() as string ?? "";
    }
}
