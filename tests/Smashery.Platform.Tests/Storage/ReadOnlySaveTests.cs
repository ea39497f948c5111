namespace Smashery.Platform.Tests;

/// <summary>A save the player made read-only is left so, and the log says how to save again.</summary>
/// <remarks>The mending of its stale read-only journals once it is writable again needs an unprivileged
/// user (SQLite writes a read-only journal for root all the same): see the desktop's UnownedSaveTests.</remarks>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlySaveTests : IDisposable
{
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead;

    private readonly TempFolder folder = new("smashery-readonly-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Open_ReadOnlySave_IsLeftAsSetAndTheLogSaysHowToSaveAgain()
    {
        using (var first = GameDatabase.Open(folder.Path))
        {
            first.Store.SetInt("coins", 1);
        }

        var path = Path.Combine(folder.Path, GameDatabase.FileName);
        File.SetUnixFileMode(path, ReadOnly);
        using var log = new MemoryLogSink();

        using (GameDatabase.Open(folder.Path))
        {
        }

        Assert.Equal(ReadOnly, File.GetUnixFileMode(path));
        Assert.Contains(log.Messages(LogLevel.Error), l => l.Contains("is read-only, so progress is not saved; to save again: chmod 600 '" + path + "'", StringComparison.Ordinal));
    }
}
