using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Smashery.Platform;

/// <summary>
/// The key-value store in the table kv of an SQLite database. Each set is one committed transaction:
/// with the database in synchronous FULL mode it is on disk when the set returns and
/// <see cref="HeldCount"/> is 0.
/// </summary>
/// <remarks>
/// A write that fails (another program holds the write lock, the disk is full, the file became
/// read-only) never reaches the caller: the value is held in memory, reads see it, the failure is
/// logged once, and every held value is written together at the next set or <see cref="RetryHeld"/>
/// after <see cref="RetryInterval"/>, so a failing store costs a frame milliseconds, not seconds.
/// Stored integers outside the 32-bit range read as the nearest 32-bit value, a stored fraction as the
/// nearest whole number, text, a blob or NULL where a number belongs as the default, each with an error line.
/// The connection belongs to <see cref="GameDatabase"/>; use the store from the thread that uses the
/// database (the main thread).
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>What the player is told, once, when progress stops reaching the disk.</summary>
    public const string CantSaveText = "Progress can't be saved right now";

    /// <summary>How long after a failed write the held values are tried again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    // At closing, held values are tried for about two seconds before they are given up.
    private const int ClosingAttempts = 20;
    private static readonly TimeSpan ClosingPause = TimeSpan.FromMilliseconds(100);

    private readonly WriteGate gate;
    private readonly ILocalClock clock;
    private readonly OrderedDictionary<string, (long? Int, string? Text)> held = new(StringComparer.Ordinal);
    private DateTime? failedAt;

    private const string CreateTable = "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, ival INTEGER, sval TEXT)";

    private readonly SqliteConnection connection;

    // Note: the commands are prepared once and reused; building a command per call costs more than the
    // statement itself, and a set must stay well under a millisecond. They need the table, so they are
    // null until it exists.
    private Statements? statements;

    /// <summary>Prepares the statements, creating the table through the write gate when it is missing (a
    /// save from another tool); when another program holds the write lock the table is made with the
    /// first change written, and until then the store reads as empty.</summary>
    /// <param name="clock">Times the retries of held writes; default the system clock.</param>
    public SqliteKeyValueStore(SqliteConnection connection, ILocalClock? clock = null)
    {
        this.connection = connection;
        gate = new WriteGate(connection);
        this.clock = clock ?? new SystemLocalClock();
        if (HasTable(connection))
        {
            statements = new Statements(connection);
        }
        else if (gate.TryWrite(() => Execute(connection, CreateTable), out var failure))
        {
            statements = new Statements(connection);
        }
        else
        {
            EngineLog.Warning("The save has no table for the progress yet and it cannot be made now (" + failure + "); it is made with the first change saved.");
        }
    }

    /// <summary>Values set but not yet on disk because writing failed.</summary>
    public int HeldCount => held.Count;

    /// <summary>True once a write has failed in this run, whether or not it was written later.</summary>
    public bool HasFailed { get; private set; }

    public bool HasKey(string key)
    {
        if (held.ContainsKey(key))
        {
            return true;
        }

        if (statements is not { } st)
        {
            return false;
        }

        st.HasKey.Value = key;
        return st.Has.ExecuteScalar() is not null;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (held.TryGetValue(key, out var value))
        {
            return value.Int is long h ? (int)h : defaultValue;
        }

        if (statements is not { } st)
        {
            return defaultValue;
        }

        st.GetIntKey.Value = key;
        return st.GetInt.ExecuteScalar() switch
        {
            null => defaultValue,
            long v => ToInt(key, v),
            var other => FromOther(key, other, defaultValue),
        };
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (held.TryGetValue(key, out var value))
        {
            return value.Text ?? defaultValue;
        }

        if (statements is not { } st)
        {
            return defaultValue;
        }

        st.GetStringKey.Value = key;
        switch (st.GetString.ExecuteScalar())
        {
            case null:
                return defaultValue;
            case string s:
                return s;
            case var other:
                SavedValueError.WrongType(key, other, "a text", "\"" + defaultValue + "\"");
                return defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, value, null);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, null, value);
    }

    /// <summary>Writes the held values when <see cref="RetryInterval"/> has passed since the last failure.
    /// True when nothing is held any more. Call it once a frame.</summary>
    public bool RetryHeld() => held.Count == 0 || (RetryDue() && WriteHeld());

    /// <summary>Every entry, in key order (ordinal): the whole saved record as the game sees it (held
    /// values included), for a recording or a state hash.</summary>
    public IReadOnlyList<KeyValueEntry> ReadAll()
    {
        var entries = new Dictionary<string, KeyValueEntry>(StringComparer.Ordinal);
        if (statements is not null)
        {
            ReadStored(entries);
        }

        foreach (var (key, value) in held)
        {
            entries[key] = new KeyValueEntry(key, value.Int is long i ? (int)i : null, value.Text);
        }

        // Sorted here rather than by SQLite, whose text order follows its collation, not the ordinal one.
        var sorted = entries.Values.ToList();
        sorted.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return sorted;
    }

    private void ReadStored(Dictionary<string, KeyValueEntry> entries)
    {
        using var all = connection.CreateCommand();
        all.CommandText = "SELECT key, ival, sval FROM kv";
        using var reader = all.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            entries[key] = new KeyValueEntry(
                key,
                reader.GetValue(1) switch
                {
                    DBNull => null,
                    long v => ToInt(key, v),
                    var other => FromOther(key, other, 0),
                },
                reader.GetValue(2) as string);
        }
    }

    /// <summary>Tries once more to write what is held, then releases the prepared statements; the
    /// connection stays with its owner.</summary>
    public void Dispose()
    {
        // Closing is the last chance: a lock held by another program is usually let go within moments.
        for (var attempt = 0; held.Count > 0 && !WriteHeld() && attempt < ClosingAttempts; attempt++)
        {
            Thread.Sleep(ClosingPause);
        }

        if (held.Count > 0)
        {
            EngineLog.Error(held.Count.ToString(CultureInfo.InvariantCulture) + " changes of the progress could not be saved before the game closed.");
        }

        statements?.Dispose();
    }

    private void Set(string key, long? ival, string? sval)
    {
        ArgumentNullException.ThrowIfNull(key);

        // The newest value goes last, so a retry writes the changes in the order they were made.
        held.Remove(key);
        held.Add(key, (ival, sval));
        if (failedAt is null || RetryDue())
        {
            WriteHeld();
        }
    }

    private bool RetryDue() => failedAt is not DateTime at || (clock.Now - at).Duration() >= RetryInterval;

    private bool WriteHeld()
    {
        if (WriteHeldOnce(out var failure))
        {
            if (failedAt is not null)
            {
                EngineLog.Info("Progress is saved again: " + held.Count.ToString(CultureInfo.InvariantCulture) + " held changes were written.");
            }

            held.Clear();
            failedAt = null;
            return true;
        }

        if (failedAt is null)
        {
            EngineLog.Error(CantSaveText + ": " + failure + "; " + held.Count.ToString(CultureInfo.InvariantCulture) +
                            " changes are kept in memory and written as soon as the save file takes them.");
        }

        failedAt = clock.Now;
        HasFailed = true;
        return false;
    }

    private bool WriteHeldOnce(out string failure)
    {
        if (statements is not null)
        {
            return gate.TryWrite(() => WriteAllHeld(statements), out failure);
        }

        // The table is made in the same transaction as the first changes: both or neither are kept.
        Statements? made = null;
        var written = gate.TryWrite(() =>
        {
            Execute(connection, CreateTable);
            made = new Statements(connection);
            WriteAllHeld(made);
        }, out failure);
        if (written)
        {
            statements = made;
        }
        else
        {
            made?.Dispose();
        }

        return written;
    }

    private void WriteAllHeld(Statements st)
    {
        foreach (var (key, value) in held)
        {
            st.SetKey.Value = key;
            st.SetInt.Value = value.Int is long i ? i : DBNull.Value;
            st.SetString.Value = value.Text is string s ? s : DBNull.Value;
            st.Set.ExecuteNonQuery();
        }
    }

    private static bool HasTable(SqliteConnection connection)
    {
        using var find = connection.CreateCommand();
        find.CommandText = "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'kv'";
        return find.ExecuteScalar() is not null;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A stored integer beyond 32 bits reads as the nearest 32-bit value, never as its low bits.</summary>
    private static int ToInt(string key, long stored)
    {
        if (stored is >= int.MinValue and <= int.MaxValue)
        {
            return (int)stored;
        }

        var nearest = stored > int.MaxValue ? int.MaxValue : int.MinValue;
        SavedValueError.OutOfRange(key, stored, nearest);
        return nearest;
    }

    /// <summary>A whole number stored as something else: a fraction reads as the nearest whole number, text,
    /// a blob or NULL as <paramref name="defaultValue"/>; either way with an error line naming key and value.</summary>
    private static int FromOther(string key, object stored, int defaultValue)
    {
        var read = stored is double d && double.IsFinite(d) ? (int)Math.Clamp(Math.Round(d), int.MinValue, int.MaxValue) : defaultValue;
        SavedValueError.WrongType(key, stored, "a whole number", read.ToString(CultureInfo.InvariantCulture));
        return read;
    }

    /// <summary>The store's prepared statements, which need the table.</summary>
    private sealed class Statements : IDisposable
    {
        public Statements(SqliteConnection connection)
        {
            Has = Prepare(connection, "SELECT 1 FROM kv WHERE key = $k", ("$k", SqliteType.Text));
            GetInt = Prepare(connection, "SELECT ival FROM kv WHERE key = $k", ("$k", SqliteType.Text));
            GetString = Prepare(connection, "SELECT sval FROM kv WHERE key = $k", ("$k", SqliteType.Text));
            Set = Prepare(
                connection,
                "INSERT INTO kv (key, ival, sval) VALUES ($k, $i, $s) " +
                "ON CONFLICT(key) DO UPDATE SET ival = excluded.ival, sval = excluded.sval",
                ("$k", SqliteType.Text),
                ("$i", SqliteType.Integer),
                ("$s", SqliteType.Text));
            HasKey = Has.Parameters["$k"];
            GetIntKey = GetInt.Parameters["$k"];
            GetStringKey = GetString.Parameters["$k"];
            SetKey = Set.Parameters["$k"];
            SetInt = Set.Parameters["$i"];
            SetString = Set.Parameters["$s"];
        }

        public SqliteCommand Has { get; }

        public SqliteCommand GetInt { get; }

        public SqliteCommand GetString { get; }

        public SqliteCommand Set { get; }

        public SqliteParameter HasKey { get; }

        public SqliteParameter GetIntKey { get; }

        public SqliteParameter GetStringKey { get; }

        public SqliteParameter SetKey { get; }

        public SqliteParameter SetInt { get; }

        public SqliteParameter SetString { get; }

        public void Dispose()
        {
            Has.Dispose();
            GetInt.Dispose();
            GetString.Dispose();
            Set.Dispose();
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
}
