using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Smashery.Platform;

/// <summary>
/// Stops any SQL that runs on past <see cref="Limit"/>: the file is the player's (or anyone's) to edit, and
/// a trigger or view planted in it could otherwise hold the game still for good. SQLite calls back every
/// few thousand instructions while it works; callbacks that follow each other closely are one stretch of
/// work, and a stretch longer than the limit is interrupted (the statement fails with "interrupted", which
/// the write gate and the opening treat like any other failure).
/// </summary>
/// <remarks>Measured by default on the machine's monotonic clock: it bounds how long the game stands still,
/// which no game clock can say (a test gives a clock of its own). The game's own statements take well
/// under a millisecond.</remarks>
public sealed class StatementTimeLimit
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(1);

    private const int Instructions = 10_000;

    // Between callbacks of one statement lie microseconds; a gap this long means the work stopped.
    private static readonly TimeSpan Gap = TimeSpan.FromMilliseconds(100);

    private readonly delegate_progress callback;
    private readonly Func<TimeSpan> elapsed;
    private TimeSpan stretchStart;
    private TimeSpan lastCall = TimeSpan.MinValue;

    private StatementTimeLimit(Func<TimeSpan> elapsed)
    {
        this.elapsed = elapsed;
        callback = Progress;
    }

    /// <summary>The machine's monotonic clock, since an arbitrary start.</summary>
#pragma warning disable RS0030 // A watchdog on real work: how long the game stands still.
    public static TimeSpan MachineElapsed() => Stopwatch.GetElapsedTime(0);
#pragma warning restore RS0030

    /// <summary>Sets the limit on <paramref name="connection"/>; keep the returned object as long as the
    /// connection, since SQLite holds only a pointer to its callback.</summary>
    public static StatementTimeLimit Install(SqliteConnection connection, Func<TimeSpan>? elapsed = null)
    {
        ArgumentNullException.ThrowIfNull(connection);
        var limit = new StatementTimeLimit(elapsed ?? MachineElapsed);
        raw.sqlite3_progress_handler(connection.Handle, Instructions, limit.callback, null);
        return limit;
    }

    private int Progress(object userData)
    {
        var now = elapsed();
        if (lastCall == TimeSpan.MinValue || now - lastCall > Gap)
        {
            stretchStart = now;
        }

        lastCall = now;
        if (now - stretchStart <= Limit)
        {
            return 0;
        }

        EngineLog.Error("A statement on the save database ran past " + Limit.TotalSeconds + " s and was stopped; the file may hold a trigger or view that does not belong there.");
        lastCall = TimeSpan.MinValue;
        return 1;
    }
}
