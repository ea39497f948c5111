using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Smashery.Platform;

/// <summary>
/// Runs a group of writes as one transaction that either commits at once or gives up at once: the
/// write lock is taken with BEGIN IMMEDIATE under a busy timeout of <see cref="BusyMilliseconds"/>, so a
/// lock held by another program, a full disk or a read-only file costs a frame a few milliseconds
/// instead of the seconds the client library's own busy retries would wait.
/// </summary>
/// <remarks>
/// The transaction is driven through the native handle because the client library retries a busy
/// statement in whole seconds. Commands run inside it as plain commands of the connection. With the
/// database in synchronous FULL mode a write that returned true is on disk. Main thread only.
/// </remarks>
public sealed class WriteGate
{
    /// <summary>How long one attempt waits for another program's write lock.</summary>
    public const int BusyMilliseconds = 20;

    private readonly SqliteConnection connection;

    public WriteGate(SqliteConnection connection)
    {
        this.connection = connection;
        raw.sqlite3_busy_timeout(connection.Handle, BusyMilliseconds);
    }

    /// <summary>Runs <paramref name="writes"/> in one transaction. False with the reason when the lock
    /// could not be taken or a write or the commit failed; nothing of the group is then kept.</summary>
    public bool TryWrite(Action writes, out string failure)
    {
        ArgumentNullException.ThrowIfNull(writes);
        var handle = connection.Handle ?? throw new InvalidOperationException("The database connection is not open");
        if (raw.sqlite3_exec(handle, "BEGIN IMMEDIATE") is var begin && begin != raw.SQLITE_OK)
        {
            failure = Describe(handle, begin);
            return false;
        }

        try
        {
            writes();
        }
        catch (SqliteException e)
        {
            RollBack(handle);
            failure = e.Message;
            return false;
        }

        var commit = raw.sqlite3_exec(handle, "COMMIT");
        if (commit != raw.SQLITE_OK)
        {
            failure = Describe(handle, commit);
            RollBack(handle);
            return false;
        }

        failure = "";
        return true;
    }

    private static void RollBack(sqlite3 handle)
    {
        // A failed commit or statement may already have ended the transaction; then there is nothing to undo.
        if (raw.sqlite3_get_autocommit(handle) == 0)
        {
            raw.sqlite3_exec(handle, "ROLLBACK");
        }
    }

    private static string Describe(sqlite3 handle, int code) =>
        raw.sqlite3_errstr(code).utf8_to_string() + " (" + raw.sqlite3_errmsg(handle).utf8_to_string() + ")";
}
