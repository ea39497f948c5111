using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Smashery.Platform.Tests;

/// <summary>Who may open the save: its user only, one running copy at a time, and only when it is a
/// real file.</summary>
public sealed class SaveFileAccessTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink log = new();

    public SaveFileAccessTests() => SqliteConnection.ClearAllPools();

    private string DbPath => folder.File(GameDatabase.FileName);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Open_NewDatabase_FileAndJournalsReadableByTheUserOnly()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var db = GameDatabase.Open(folder.Path);
        db.Store.SetInt("coins", 1);

        // The -journal exists only while a transaction of the rollback journal runs; the same rule makes it.
        Assert.True(File.Exists(DbPath + "-wal") && File.Exists(DbPath + "-shm"));
        foreach (var path in new[] { DbPath, DbPath + "-wal", DbPath + "-shm" })
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    public static TheoryData<string> NotAFile => ["a folder", "a named pipe"];

    [Theory]
    [MemberData(nameof(NotAFile))]
    public async Task Open_SomethingElseAtTheSavePath_PlaysOnMemoryAndSaysSoWithoutTouchingIt(string kind)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        if (kind == "a folder")
        {
            Directory.CreateDirectory(DbPath);
            File.WriteAllText(Path.Combine(DbPath, "keep.txt"), "mine");
        }
        else
        {
            MakeFifo(DbPath);
        }

        // A pipe read as a database would wait for a writer for ever: the open must come back by itself.
        using var db = await Task.Run(() => GameDatabase.Open(folder.Path)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(db.IsPersistent);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith(GameDatabase.NotOpenedText, error, StringComparison.Ordinal);
        Assert.Contains(DbPath, error, StringComparison.Ordinal);
        if (kind == "a folder")
        {
            Assert.Equal("mine", File.ReadAllText(Path.Combine(DbPath, "keep.txt")));
        }
        else
        {
            Assert.False(RegularFile.Is(DbPath));
            Assert.True(File.Exists(DbPath));
        }

        Assert.False(File.Exists(DbPath + "-wal"));
    }

    [Fact]
    public void Acquire_SecondCopyOnTheSameFolder_IsRefusedNamingTheOwner()
    {
        using (var owner = DataFolderLock.Acquire(folder.Path))
        {
            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder.Path));
            Assert.Contains("process " + Environment.ProcessId, refused.Message, StringComparison.Ordinal);
            Assert.Contains(folder.Path, refused.Message, StringComparison.Ordinal);
        }

        // Let go with its owner: the next copy takes it.
        using var next = DataFolderLock.Acquire(folder.Path);
        Assert.True(File.Exists(next.Path));
    }

    [Fact]
    public void Acquire_LockFileCannotBeMade_FolderUsedWithoutAnOwnerAndAWarning()
    {
        // As in a folder without write permission, which the root user the tests may run as never meets.
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));

        using var unowned = DataFolderLock.Acquire(folder.Path);

        Assert.Contains(log.Messages(LogLevel.Warning), l => l.StartsWith("The data folder " + folder.Path + " cannot be locked", StringComparison.Ordinal));
        Assert.True(Directory.Exists(unowned.Path));
    }

    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
