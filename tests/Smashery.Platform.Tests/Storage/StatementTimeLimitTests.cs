namespace Smashery.Platform.Tests;

/// <summary>SQL planted in the save (a trigger that never ends) is stopped at the time limit: the write
/// fails like any other, is held in memory, and the game goes on.</summary>
public sealed class StatementTimeLimitTests : IDisposable
{
    private readonly TempFolder folder = new("smashery-time-limit-");

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Planted => new()
    {
        "CREATE TRIGGER slow AFTER UPDATE ON kv BEGIN " +
            "SELECT count(*) FROM (WITH RECURSIVE c(x) AS (SELECT 1 UNION ALL SELECT x + 1 FROM c) SELECT x FROM c); END",
        "CREATE TRIGGER slow BEFORE INSERT ON kv BEGIN " +
            "SELECT count(*) FROM (WITH RECURSIVE c(x) AS (SELECT 1 UNION ALL SELECT x + 1 FROM c) SELECT x FROM c); END",
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public async Task Set_ThroughATriggerThatNeverEnds_IsStoppedAndHeld(string trigger)
    {
        using var log = new MemoryLogSink();

        // Each callback of SQLite's progress handler moves this clock on 10 ms: the limit is reached after a
        // fixed amount of work, whatever the machine's speed.
        var ticks = 0L;
        using var database = GameDatabase.Open(folder.Path, new ManualLocalClock(new DateTime(2026, 1, 1)), () => TimeSpan.FromMilliseconds(10 * ++ticks));
        database.Store.SetInt("coins", 1);
        using (var plant = database.Connection.CreateCommand())
        {
            plant.CommandText = trigger;
            plant.ExecuteNonQuery();
        }

        // A hang is the fault: the set runs beside a bounded wait.
        await Task.Run(() =>
        {
            database.Store.SetInt("coins", 2);
            database.Store.SetInt("level", 3);
        }).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(2, database.Store.GetInt("coins"));
        Assert.True(database.Store.HeldCount > 0);
        Assert.Contains(log.Messages(LogLevel.Error), l => l.StartsWith("A statement on the save database ran past 1 s and was stopped", StringComparison.Ordinal));
        Assert.Contains(log.Messages(LogLevel.Error), l => l.Contains("interrupted", StringComparison.Ordinal));
    }
}
