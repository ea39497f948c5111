/*
 * Runs the game's scene over storage that is made to fail, then compares what the player is shown
 * with what the log and the disk hold. Each test builds its own world once the trouble is
 * prepared: a write lock on the database, a plain file in the data folder's place, or an
 * out-of-range stored number. The log sink is a field initialiser, so it exists before a world is
 * built and start-up errors reach it too. Disposal takes down the world, then the sink, then
 * SQLite's connection pools.
 */
using Brassmoor.Casual.SDK;
using Microsoft.Data.Sqlite;
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>
/// The player hears about a save in trouble once, in the game's own window, and play goes on: when the
/// save cannot be opened at all, and the first time a save fails in play.
/// </summary>
public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private GameScreensWorld? world;

    public void Dispose()
    {
        world?.Dispose();
        log.Dispose();
        // Pooled connections can keep a handle on the database file after their owner is gone;
        // clearing the pools lets go of it.
        SqliteConnection.ClearAllPools();
    }

    [Fact]
    public void SaveFailsInPlay_NoticeOnceAndTheChangeIsWrittenWhenTheLockGoes()
    {
        world = new GameScreensWorld();
        var notice = world.Scene.FindFirst<SaveProblemNotice>()!;
        world.Frame(3);
        Assert.Null(notice.Showing);

        using (new WriteLockHolder(world.Database.Path))
        {
            world.Manager.SwitchVibration();
            world.Frame();
            Assert.Equal(SqliteKeyValueStore.CantSaveText, notice.Showing);
            Assert.True(world.Manager.VibrationMuted);
            Assert.False(world.Manager.GameOver);

            // The notice's display time as frames at 60 a second, plus five to spare. The lock is
            // still held here, so the notice leaves by time and not because a save succeeded.
            world.Frame((int)(SaveProblemNotice.ShowSeconds * 60) + 5);
            Assert.Null(notice.Showing);
        }

        // The retry waits on the world's clock, which frames alone need not carry far enough. The
        // lock is gone by now, so the next frame writes the held change and the held count drops
        // to 0.
        world.Clock.Advance(SqliteKeyValueStore.RetryInterval);
        world.Frame();
        Assert.Equal(0, world.Database.Store.HeldCount);
        // Read over a separate connection, so the value is proved to be in the file and not only
        // in the store's memory.
        Assert.Equal(1, OnDisk(world.Database.Path, SaveKeys.VIBRATION_SAVE));

        // A second episode is logged, but the player was told already.
        using (new WriteLockHolder(world.Database.Path))
        {
            world.Manager.SwitchVibration();
            world.Frame(2);
        }

        // Showing is empty again after a notice ends, whereas Shown keeps the history: one entry
        // after two lock episodes, against two logged errors.
        Assert.Equal([SqliteKeyValueStore.CantSaveText], notice.Shown);
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(l => l.StartsWith(SqliteKeyValueStore.CantSaveText, StringComparison.Ordinal)));
    }

    [Fact]
    public void SaveCannotBeOpened_NoticeAtTheStart()
    {
        // A file where the data folder should be: nothing can be opened or created there.
        var blocked = Path.Combine(Path.GetTempPath(), "smashery-blocked-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocked, "not a folder");
        try
        {
            world = new GameScreensWorld(dataFolder: blocked);
            var notice = world.Scene.FindFirst<SaveProblemNotice>()!;
            world.Frame();

            Assert.Equal(GameDatabase.NotOpenedText, notice.Showing);
            Assert.Contains(log.Messages(LogLevel.Error), l => l.StartsWith(GameDatabase.NotOpenedText, StringComparison.Ordinal));
            // The blocking file must keep its content: a failed start may not overwrite what it
            // found.
            Assert.Equal("not a folder", File.ReadAllText(blocked));
        }
        finally
        {
            File.Delete(blocked);
        }
    }

    /// <summary>
    /// Both 0 and -3 must end as day 1, with an error that names the stored key.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void DailyCountBelowOne_StartsAndTheDailyWindowRuns(int stored)
    {
        world = new GameScreensWorld(store => store.SetInt(SaveKeys.CURRENT_DAY, stored));

        world.Gui.ShowHideDailies(true);
        world.Frame(5);

        Assert.Equal(1, world.Manager.CurrentDay);
        Assert.Contains(log.Messages(LogLevel.Error), l => l.StartsWith("Saved value \"cday\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns null when the key has no row, so a missing save fails the comparison with 1.
    /// Read-only mode cannot create the file, and without pooling the connection closes with the
    /// method.
    /// </summary>
    private static long? OnDisk(string path, string key)
    {
        using var reader = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=false");
        reader.Open();
        using var cmd = reader.CreateCommand();
        cmd.CommandText = "SELECT ival FROM kv WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() as long?;
    }
}
