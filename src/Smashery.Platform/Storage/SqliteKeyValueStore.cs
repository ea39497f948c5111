using Microsoft.Data.Sqlite;

namespace Smashery.Platform;

/// <summary>
/// The key-value store in the table kv of an SQLite database. Each set is one statement in autocommit
/// mode, so one committed transaction: with the database in synchronous FULL mode it is on disk when
/// the set returns. The connection belongs to <see cref="GameDatabase"/>; use the store from the thread
/// that uses the database (the main thread).
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    // Note: the commands are prepared once and reused; building a command per call costs more than the
    // statement itself, and a set must stay well under a millisecond.
    private readonly SqliteCommand has;
    private readonly SqliteCommand getInt;
    private readonly SqliteCommand getString;
    private readonly SqliteCommand set;
    private readonly SqliteParameter hasKey;
    private readonly SqliteParameter getIntKey;
    private readonly SqliteParameter getStringKey;
    private readonly SqliteParameter setKey;
    private readonly SqliteParameter setInt;
    private readonly SqliteParameter setString;

    /// <summary>Creates the table when missing and prepares the statements.</summary>
    public SqliteKeyValueStore(SqliteConnection connection)
    {
        using (var create = connection.CreateCommand())
        {
            // ival holds integer entries, sval string entries; exactly one of them is set.
            create.CommandText = "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, ival INTEGER, sval TEXT)";
            create.ExecuteNonQuery();
        }

        has = Prepare(connection, "SELECT 1 FROM kv WHERE key = $k", ("$k", SqliteType.Text));
        getInt = Prepare(connection, "SELECT ival FROM kv WHERE key = $k", ("$k", SqliteType.Text));
        getString = Prepare(connection, "SELECT sval FROM kv WHERE key = $k", ("$k", SqliteType.Text));
        set = Prepare(
            connection,
            "INSERT INTO kv (key, ival, sval) VALUES ($k, $i, $s) " +
            "ON CONFLICT(key) DO UPDATE SET ival = excluded.ival, sval = excluded.sval",
            ("$k", SqliteType.Text),
            ("$i", SqliteType.Integer),
            ("$s", SqliteType.Text));
        hasKey = has.Parameters["$k"];
        getIntKey = getInt.Parameters["$k"];
        getStringKey = getString.Parameters["$k"];
        setKey = set.Parameters["$k"];
        setInt = set.Parameters["$i"];
        setString = set.Parameters["$s"];
    }

    public bool HasKey(string key)
    {
        hasKey.Value = key;
        return has.ExecuteScalar() is not null;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        getIntKey.Value = key;
        return getInt.ExecuteScalar() is long v ? (int)v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        getStringKey.Value = key;
        return getString.ExecuteScalar() is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, value, DBNull.Value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, DBNull.Value, value);
    }

    /// <summary>Every entry, in key order (ordinal): the whole saved record, for a recording or a state hash.</summary>
    public IReadOnlyList<KeyValueEntry> ReadAll()
    {
        using var all = has.Connection!.CreateCommand();
        all.CommandText = "SELECT key, ival, sval FROM kv";
        using var reader = all.ExecuteReader();
        var entries = new List<KeyValueEntry>();
        while (reader.Read())
        {
            entries.Add(new KeyValueEntry(
                reader.GetString(0),
                reader.IsDBNull(1) ? null : (int)reader.GetInt64(1),
                reader.IsDBNull(2) ? null : reader.GetString(2)));
        }

        // Sorted here rather than by SQLite, whose text order follows its collation, not the ordinal one.
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>Releases the prepared statements; the connection stays with its owner.</summary>
    public void Dispose()
    {
        has.Dispose();
        getInt.Dispose();
        getString.Dispose();
        set.Dispose();
    }

    private void Set(string key, object ival, object sval)
    {
        ArgumentNullException.ThrowIfNull(key);
        setKey.Value = key;
        setInt.Value = ival;
        setString.Value = sval;
        set.ExecuteNonQuery();
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql, params (string Name, SqliteType Type)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, type) in parameters)
        {
            command.Parameters.Add(name, type);
        }

        command.Prepare();
        return command;
    }
}
