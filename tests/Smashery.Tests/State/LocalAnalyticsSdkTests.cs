/*
 * Checks that analytics reports reach the events table of the game database, and that they wait in
 * memory while the database refuses writes. The SDK and the Query helper share one open connection
 * to a file in a temporary folder, and a hand-set clock supplies the timestamps. Held reports are
 * written by Pump, once RetryInterval has passed on that clock. The tests with trouble therefore
 * follow one order: block the database, report, unblock it, advance the clock, pump, then query.
 */
using Brassmoor.Casual.SDK;
using Microsoft.Data.Sqlite;
using Smashery.Platform;

namespace Smashery.Tests;

public sealed class LocalAnalyticsSdkTests : IDisposable
{
    private readonly TempFolder folder = new("smashery-analytics-");
    private readonly SqliteConnection connection;
    private readonly FixedTime time = new(new DateTimeOffset(2026, 12, 18, 7, 17, 50, TimeSpan.Zero));

    public LocalAnalyticsSdkTests()
    {
        // Without pooling, closing the connection really releases the file. A pooled one could
        // keep it open and get in the way of deleting the folder.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = folder.File("smashery.db"),
            Pooling = false,
        }.ToString());
        connection.Open();
    }

    /// <summary>
    /// The connection goes first, because the folder holds the file it has open.
    /// </summary>
    public void Dispose()
    {
        connection.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Reports_BeforeAndAfterInitialize_AllStoredEarlyOnesMarked()
    {
        var sdk = new LocalAnalyticsSdk(connection, time);
        // Sent before a user id or key is set, so its row has an empty user and before_init 1.
        sdk.CustomEvent("ExampleCustomEventWithoutParams", null);
        sdk.SetUserId("player-7");
        sdk.Initialize("app-key", "secret");
        // Moves the clock from 07:17:50 to 07:17:53, which shows that each row takes its time when
        // reported.
        time.Now = time.Now.AddSeconds(3);
        // "level" is added twice: the later value 5 wins but keeps the first position, giving
        // {"level":5,"stars":1}.
        sdk.CustomEvent("LevelCompleted", new AnalyticsParams().Add("level", 4).Add("stars", 1).Add("level", 5));
        sdk.RealPayment("tx-1", 1.99f, "no_ads", "EUR");
        sdk.CurrencyAccrual(100, "coins", AccrualType.Earned);
        sdk.InAppPurchase("skin_23", "skin", 1, 200, "coins");

        // Read back with plain SQL, as any SQLite client would.
        var rows = Query("SELECT time_utc, kind, name, params, user_id, before_init FROM events ORDER BY id");

        Assert.Equal(
        [
            "2026-12-18T07:17:50.0000000Z|custom|ExampleCustomEventWithoutParams|{}||1",
            "2026-12-18T07:17:53.0000000Z|custom|LevelCompleted|{\"level\":5,\"stars\":1}|player-7|0",
            "2026-12-18T07:17:53.0000000Z|real_payment|no_ads|{\"transactionId\":\"tx-1\",\"price\":1.99,\"currency\":\"EUR\"}|player-7|0",
            "2026-12-18T07:17:53.0000000Z|currency_accrual|coins|{\"amount\":100,\"accrualType\":\"Earned\"}|player-7|0",
            "2026-12-18T07:17:53.0000000Z|in_app_purchase|skin_23|{\"purchaseType\":\"skin\",\"amount\":1,\"price\":200,\"currency\":\"coins\"}|player-7|0",
        ], rows);
        // SQLite's own JSON function must be able to read the column, so params has to be valid
        // JSON and not merely look like it.
        Assert.Equal(["5"], Query("SELECT json_extract(params, '$.level') FROM events WHERE name = 'LevelCompleted'"));
        Assert.True(sdk.IsInitialized);
        Assert.Equal("app-key", sdk.AppKey);
    }

    [Fact]
    public void Initialize_WithoutKey_StaysStoppedAndKeepsMarking()
    {
        using var log = new MemoryLogSink();
        var sdk = new LocalAnalyticsSdk(connection, time);

        sdk.Initialize("", "secret");
        // The failed Initialize does not block reporting: the event is still stored, with
        // before_init 1.
        sdk.CustomEvent("LevelFailed", new AnalyticsParams().Add("level", 1));

        Assert.False(sdk.IsInitialized);
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Equal(["1"], Query("SELECT before_init FROM events"));
    }

    [Theory]
    [InlineData("the database is closed")]
    [InlineData("another program holds the write lock")]
    public void Reports_WhileTheDatabaseRefusesWrites_KeptInOrderAndStoredOnceItTakesThem(string trouble)
    {
        using var log = new MemoryLogSink();
        var sdk = new LocalAnalyticsSdk(connection, time);
        sdk.Initialize("app-key", "secret");
        // Null stands for the closed-database case, where the connection itself is shut and no
        // second program takes part.
        var other = trouble == "the database is closed" ? null : new WriteLockHolder(folder.File("smashery.db"));
        if (other is null)
        {
            connection.Close();
        }

        sdk.CustomEvent("LevelCompleted", new AnalyticsParams().Add("level", 1));
        sdk.CustomEvent("LevelFailed", new AnalyticsParams().Add("level", 2));

        Assert.Equal(2, sdk.HeldReports);
        // Two reports were refused but only one error line is allowed, so a long outage does not
        // fill the log.
        Assert.StartsWith("LocalAnalyticsSdk: reports are kept in memory", Assert.Single(log.Messages(LogLevel.Error)));
        other?.Dispose();
        // Needed only in the closed case; both the retry and Query use this connection.
        if (connection.State != System.Data.ConnectionState.Open)
        {
            connection.Open();
        }

        using var scene = new Scene();
        TestHost.Acts(scene);
        // The database takes writes again, but no time has passed since the failure, so this pump
        // must leave both reports held.
        sdk.Pump(scene);
        Assert.Equal(2, sdk.HeldReports);
        // Exactly one interval is enough for the next pump to retry.
        time.Now += LocalAnalyticsSdk.RetryInterval;
        sdk.Pump(scene);

        Assert.Equal(0, sdk.HeldReports);
        // Ordering by id gives the order of insertion, which must match the order of reporting.
        Assert.Equal(["LevelCompleted|{\"level\":1}", "LevelFailed|{\"level\":2}"], Query("SELECT name, params FROM events ORDER BY id"));
        Assert.Contains(log.Messages(LogLevel.Info), l => l.StartsWith("LocalAnalyticsSdk: the event log takes writes again; 2 held reports", StringComparison.Ordinal));
    }

    [Fact]
    public void Start_WhileAnotherProgramHoldsTheWriteLockOnASaveWithoutTheEventLog_GoesOnAndStoresLater()
    {
        // A save holding only the player's record, from an earlier build or another tool.
        using (var database = GameDatabase.Open(folder.Path))
        {
            // Creates the database file without an events table, and the block closes it before
            // the lock is taken.
            database.Store.SetInt("coins", 5);
        }

        using var log = new MemoryLogSink();
        // Taken before the SDK is constructed, so creating the events table is what fails, not
        // just adding a row.
        var other = new WriteLockHolder(folder.File("smashery.db"));
        var sdk = new LocalAnalyticsSdk(connection, time);
        sdk.Initialize("app-key", "secret");
        sdk.CustomEvent("LevelCompleted", new AnalyticsParams().Add("level", 1));

        Assert.Equal(1, sdk.HeldReports);
        Assert.Contains(log.Messages(LogLevel.Warning), l => l.StartsWith("LocalAnalyticsSdk: the event log cannot be prepared yet", StringComparison.Ordinal));
        other.Dispose();
        time.Now += LocalAnalyticsSdk.RetryInterval;
        using var scene = new Scene();
        sdk.Pump(scene);

        Assert.Equal(0, sdk.HeldReports);
        Assert.Equal(["LevelCompleted|{\"level\":1}"], Query("SELECT name, params FROM events ORDER BY id"));
    }

    [Fact]
    public void GameManager_LevelWonThenLost_EventsInGameDatabase()
    {
        var sdk = new LocalAnalyticsSdk(connection, time);
        sdk.Initialize("app-key", "secret");
        // Play starts at level 4. The win is reported as 4 and moves on, so the loss that follows
        // is reported as 5.
        using var game = new GameFixture(store => store.SetInt(SaveKeys.CURRENT_LEVEL, 4), furnish: (scene, _) => scene.Services.Set<IAnalyticsSdk>(sdk));

        game.WinAndMoveOn();
        game.Manager.LevelCompleted(failed: true, skip: false);

        Assert.Equal(["LevelCompleted|{\"level\":4}", "LevelFailed|{\"level\":5}"], Query("SELECT name, params FROM events ORDER BY id"));
    }

    /// <summary>
    /// Turns each row into one string with "|" between columns. NULL becomes an empty field, so it
    /// looks the same as empty text. The connection must be open.
    /// </summary>
    private List<string> Query(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? "" : reader.GetValue(i).ToString())));
        }

        return rows;
    }

    /// <summary>
    /// Time stands still between assignments to Now, so timestamps and the retry wait are exact.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
