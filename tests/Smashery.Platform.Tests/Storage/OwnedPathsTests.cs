/*
 * Plants a symbolic link or a device where the game expects its own file, runs the real lock, log
 * or database against it, and then looks at what is on disk. The lock refuses by throwing, while
 * the log and the database carry on and report the trouble through the log. A MemoryLogSink is
 * therefore set up before the code under test runs, and each target lies outside the data folder
 * so that changes to it show separately.
 */
namespace Smashery.Platform.Tests;

/// <summary>The game writes only files it owns: a symbolic link planted where the lock or the log belongs
/// is refused (its target left as it was, a dangling one's target never made), and a device where the save
/// belongs is played on memory without leaving a journal behind.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OwnedPathsTests : IDisposable
{
    private const string Precious = "the player's own file\n";

    private readonly TempFolder folder = new("smashery-owned-");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each name is tried with a target that exists, which must keep its text, and with a dangling
    /// link, whose target must not be created.
    /// </summary>
    public static TheoryData<string, bool> Links => new()
    {
        { DataFolderLock.FileName, true },
        { DataFolderLock.FileName, false },
        { FileLogSink.FileName, true },
        { FileLogSink.FileName, false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void LinkWhereTheLockOrTheLogBelongs_IsRefusedAndItsTargetLeftAlone(string name, bool targetExists)
    {
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        var target = folder.File("target.txt");
        if (targetExists)
        {
            File.WriteAllText(target, Precious);
        }

        File.CreateSymbolicLink(Path.Combine(data, name), target);
        using var log = new MemoryLogSink();

        if (name == DataFolderLock.FileName)
        {
            // Dispose is reached only if Acquire returns a lock, so a failing test does not leave
            // one held.
            var refused = Assert.Throws<UnsafePathException>(() => DataFolderLock.Acquire(data).Dispose());
            Assert.Contains("is a symbolic link; the game does not write through one", refused.Message, StringComparison.Ordinal);
        }
        else
        {
            using var sink = new FileLogSink(data);
            sink.Write(LogLevel.Info, "a line");
            sink.Write(LogLevel.Info, "another line");
            // Two lines were written but only one warning may appear, so the refusal is not
            // repeated for each line.
            Assert.Single(log.Messages(LogLevel.Warning), l => l.Contains("is a symbolic link; nothing is written to it", StringComparison.Ordinal));
        }

        Assert.Equal(targetExists, File.Exists(target));
        if (targetExists)
        {
            Assert.Equal(Precious, File.ReadAllText(target));
        }
    }

    [Fact]
    public void Lock_OwnFile_TakenOnceAndHoldsTheProcessId()
    {
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        using var first = DataFolderLock.Acquire(data);

        // The first lock is still held here, and a second attempt is refused even from the same
        // process.
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(data).Dispose());
        Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), System.Text.Encoding.ASCII.GetString(RegularFile.ReadAll(first.Path, 64)).Trim());
        Assert.Equal(GameDatabase.PrivateFileMode, File.GetUnixFileMode(first.Path));
    }

    /// <summary>
    /// The two devices fail differently if read as a file: /dev/null ends at once, and /dev/zero
    /// never ends.
    /// </summary>
    [Theory]
    [InlineData("/dev/null")]
    [InlineData("/dev/zero")]
    public void Database_ADeviceWhereTheSaveBelongs_PlaysOnMemoryAndLeavesNoJournal(string device)
    {
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        File.CreateSymbolicLink(Path.Combine(data, GameDatabase.FileName), device);
        using var log = new MemoryLogSink();

        // The block closes the database before the folder is listed, so anything left behind on
        // closing would be seen too.
        using (var database = GameDatabase.Open(data))
        {
            database.Store.SetInt("coins", 3);
            Assert.False(database.IsPersistent);
        }

        // Only the planted link may be in the folder; a journal beside it would add a second
        // entry.
        Assert.Equal([GameDatabase.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Contains(log.Messages(LogLevel.Error), l => l.Contains("not a regular file", StringComparison.Ordinal));
    }
}
