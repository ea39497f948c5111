/*
 * Keeps int and string values by key in one SQLite table, over a single connection. Open prepares
 * that connection and hands it to the constructor, which creates the table if needed, so reads and
 * writes can rely on it. Both setters go through Set, which replaces the whole row, so a key holds
 * one kind of value at a time.
 */
using Microsoft.Data.Sqlite;

namespace Smashery.Platform;

/// <summary>The key-value store in an SQLite database: one committed transaction per set.</summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>
    /// Owned by the store: Dispose also disposes a connection the caller passed in.
    /// </summary>
    private readonly SqliteConnection connection;

    public SqliteKeyValueStore(SqliteConnection connection)
    {
        this.connection = connection;
        using var create = connection.CreateCommand();
        create.CommandText = "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, ival INTEGER, sval TEXT)";
        create.ExecuteNonQuery();
    }

    public bool HasKey(string key)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT 1 FROM kv WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        // ExecuteScalar gives null only when no row matches, so a row with empty columns still
        // counts.
        return cmd.ExecuteScalar() is not null;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT ival FROM kv WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        // SQLite integers arrive as long. A missing row gives null and a string entry gives
        // DBNull, so both yield the default.
        return cmd.ExecuteScalar() is long v ? (int)v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT sval FROM kv WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, value, null);

    public void SetString(string key, string value) => Set(key, null, value);

    private void Set(string key, int? ival, string? sval)
    {
        using var tx = connection.BeginTransaction();
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        // Overwrites both columns: after SetInt("a", 5), SetString("a", "x") clears ival and
        // GetInt("a") returns its default.
        cmd.CommandText = "INSERT INTO kv (key, ival, sval) VALUES ($k, $i, $s) " +
                          "ON CONFLICT(key) DO UPDATE SET ival = excluded.ival, sval = excluded.sval";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$i", ival.HasValue ? ival.Value : DBNull.Value);
        cmd.Parameters.AddWithValue("$s", sval is null ? DBNull.Value : sval);
        cmd.ExecuteNonQuery();
        tx.Commit();
    }

    public void Dispose() => connection.Dispose();

    /// <summary>Opens (creating) the database file with WAL and full synchronous commits.</summary>
    public static SqliteKeyValueStore Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using (var pragma = connection.CreateCommand())
        {
            // The synchronous setting belongs to the connection, so each open must set it again.
            pragma.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;";
            pragma.ExecuteNonQuery();
        }

        return new SqliteKeyValueStore(connection);
    }
}
