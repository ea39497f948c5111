using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Smashery.Platform;

/// <summary>
/// The game's one SQLite file, "smashery.db" in the data folder, open for the whole run on a single
/// connection in WAL mode with synchronous FULL: a committed transaction is on disk when it returns.
/// The key-value store of the player's progress is its table kv; other features keep their own tables
/// in the same file through <see cref="Connection"/>.
/// </summary>
/// <remarks>
/// A file that is not a database, is truncated or fails the integrity check never stops the game: it is
/// moved aside beside itself (smashery.db.corrupt-yyyyMMdd-HHmmss, with its -wal and -shm files), the
/// move is logged as an error naming both files, and the run starts on a fresh empty database. When no
/// database can be opened at all (a folder without write permission, a lock held elsewhere) the run goes
/// on with an in-memory database and the error is logged (<see cref="NotOpenedText"/>): nothing is
/// moved, nothing is saved.
/// Use the connection from one thread (the main thread); SQLite connections are not thread-safe.
/// </remarks>
public sealed class GameDatabase : IDisposable
{
    public const string FileName = "smashery.db";

    private const string CorruptSuffixFormat = ".corrupt-{0:yyyyMMdd-HHmmss}";

    // SQLite's primary result codes for a damaged file (SQLITE_CORRUPT, SQLITE_NOTADB).
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // Where the journal of an unclean exit is copied before opening: closing a connection on a damaged
    // file deletes its -wal (after folding it in, when it can), and the copy is what gets set aside.
    private const string JournalCopySuffix = "-wal.before-open";

    /// <summary>What the player is told when the save cannot be opened at all.</summary>
    public const string NotOpenedText = "Your progress couldn't be opened; this session won't be saved";

    /// <summary>Mode of the database and of the journals SQLite creates beside it (it gives them the
    /// database's own mode): readable and writable by its user only.</summary>
    public const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // Each connection's time limit lives as long as the connection, whose native side points at it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SqliteConnection, StatementTimeLimit> TimeLimits = new();

    /// <summary>What the player is told when the save's folder or file vanished and was written back.</summary>
    public const string RewrittenText = "Your save folder was removed while you played; your progress was written back into a new one";

    /// <summary>How often the file is looked for during play.</summary>
    public static readonly TimeSpan PresenceCheckInterval = TimeSpan.FromSeconds(1);

    private readonly ILocalClock presenceClock;
    private readonly Func<TimeSpan>? workClock;
    private DateTime? lastPresenceCheck;
    private bool toldNotRewritten;

    private GameDatabase(SqliteConnection connection, string path, bool isPersistent, string? setAsidePath, ILocalClock? clock,
        Func<TimeSpan>? workClock = null)
    {
        presenceClock = clock ?? new SystemLocalClock();
        this.workClock = workClock;
        Connection = connection;
        Path = path;
        IsPersistent = isPersistent;
        SetAsidePath = setAsidePath;
        Store = new SqliteKeyValueStore(connection, clock);
    }

    /// <summary>The open connection, shared by every table of the game.</summary>
    public SqliteConnection Connection { get; }

    /// <summary>Full path of smashery.db.</summary>
    public string Path { get; }

    /// <summary>False when the run fell back to an in-memory database that is lost at exit.</summary>
    public bool IsPersistent { get; }

    /// <summary>Where a damaged database was moved at opening, or null when none was.</summary>
    public string? SetAsidePath { get; }

    /// <summary>The player's progress (table kv).</summary>
    public SqliteKeyValueStore Store { get; }

    /// <summary>Loads SQLite's native library and readies its bindings, the slow part of a first
    /// <see cref="Open"/>. Run on a worker thread at launch, it overlaps the command line and the folders;
    /// an open that comes first waits for it (the bindings are set up once, under the runtime's lock).</summary>
    public static void Prepare()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
    }

    /// <summary>Opens (creating when missing) smashery.db in <paramref name="dataDirectory"/>, which is
    /// created readable by its user only; a new database is created readable by its user only as well.
    /// <paramref name="clock"/> names a set-aside copy and times the store's retries (default: the
    /// system clock).</summary>
    /// <param name="workClock">Times the statement limit (<see cref="StatementTimeLimit"/>); default the
    /// machine's monotonic clock.</param>
    public static GameDatabase Open(string dataDirectory, ILocalClock? clock = null, Func<TimeSpan>? workClock = null)
    {
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(dataDirectory, FileName));
        try
        {
            DataPaths.CreatePrivateDirectory(dataDirectory);
            if (!FolderAccess.CanWrite(dataDirectory))
            {
                // SQLite could still write through journals an unclean exit left there, but a copy that cannot
                // own the folder cannot hold its lock either, and two copies must never save at once.
                throw new IOException("its folder is read-only for this user");
            }

            CreatePrivateFile(path);
            MendJournals(path);
            var journalCopy = CopyJournal(path);
            if (TryOpenChecked(path, workClock, out var connection, out var damage))
            {
                DeleteIfPresent(journalCopy);
                return new GameDatabase(connection, path, isPersistent: true, setAsidePath: null, clock, workClock);
            }

            var aside = SetAside(path, journalCopy, (clock ?? new SystemLocalClock()).Now);
            EngineLog.Error($"The save database {path} is damaged ({damage}); it was moved to {aside} and the game starts with a fresh one.");
            CreatePrivateFile(path);
            if (TryOpenChecked(path, workClock, out connection, out damage))
            {
                return new GameDatabase(connection, path, isPersistent: true, setAsidePath: aside, clock, workClock);
            }

            EngineLog.Error($"{NotOpenedText}: the fresh save database {path} could not be opened either ({damage}).");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{NotOpenedText}: the save database {path} could not be opened ({e.Message}).");
        }

        return InMemory(path, clock);
    }

    /// <summary>Creates an empty database file with <see cref="PrivateFileMode"/> when none exists, so
    /// SQLite never creates it (or its journals) with the default mode. Anything but a regular file at
    /// the path (a folder, a pipe, a device) is refused before SQLite could block on reading it.</summary>
    private static void CreatePrivateFile(string path)
    {
        var existing = new FileInfo(path);
        if (existing.Exists || Directory.Exists(path))
        {
            if (!RegularFile.Is(path))
            {
                throw new IOException("it is not a regular file");
            }

            return;
        }

        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = PrivateFileMode;
        }

        try
        {
            new FileStream(path, options).Dispose();
        }
        catch (IOException) when (File.Exists(path))
        {
            // Created in the meantime by someone else: it is opened as found.
        }
    }

    /// <summary>True once the file was found gone during play and the whole record written back.</summary>
    public bool WasRewritten { get; private set; }

    /// <summary>Looks, at most every <see cref="PresenceCheckInterval"/>, whether the file is still where it
    /// belongs. When its folder or the file itself was removed, the connection still reads the removed file,
    /// but nothing written to it would ever be seen again: the whole database (record, reminders, events) is
    /// copied into a new file at the same place, made private, and the connection moves over to it. Call it
    /// once a frame. True when it wrote the database back in this call.</summary>
    public bool KeepWhereItBelongs()
    {
        var now = presenceClock.Now;
        if (!IsPersistent || (lastPresenceCheck is { } last && (now - last).Duration() < PresenceCheckInterval))
        {
            return false;
        }

        lastPresenceCheck = now;
        if (File.Exists(Path))
        {
            return false;
        }

        try
        {
            DataPaths.CreatePrivateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            CreatePrivateFile(Path);
            using (var copy = Connection.CreateCommand())
            {
                copy.CommandText = "VACUUM INTO $path";
                copy.Parameters.AddWithValue("$path", Path);
                copy.ExecuteNonQuery();
            }

            Connection.Close();
            Connection.Open();
            raw.sqlite3_busy_timeout(Connection.Handle, WriteGate.BusyMilliseconds);
            TimeLimits.AddOrUpdate(Connection, StatementTimeLimit.Install(Connection, workClock));
            Scalar(Connection, "PRAGMA journal_mode=WAL");
            Scalar(Connection, "PRAGMA synchronous=FULL");
            WasRewritten = true;
            EngineLog.Error($"The save database {Path} was removed while the game ran; the whole record was written back into a new file there.");
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            if (!toldNotRewritten)
            {
                toldNotRewritten = true;
                EngineLog.Error($"The save database {Path} was removed while the game ran and cannot be written back ({e.Message}); progress from now on is kept in memory only.");
            }

            return false;
        }
    }

    public void Dispose()
    {
        Store.Dispose();
        Connection.Dispose();
    }

    /// <summary>Opens the file and checks it. False with the reason when the file itself is damaged;
    /// any other failure throws, leaving the file where it is.</summary>
    private static bool TryOpenChecked(string path, Func<TimeSpan>? workClock, out SqliteConnection connection, out string damage)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            TimeLimits.Add(connection, StatementTimeLimit.Install(connection, workClock));
            var mode = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new IOException($"the database refused write-ahead logging (journal mode {mode})");
            }

            Scalar(connection, "PRAGMA synchronous=FULL");
            var check = IntegrityCheck(connection);
            if (check != "ok")
            {
                connection.Dispose();
                damage = "integrity check: " + check;
                return false;
            }

            // A file whose kv table cannot be read counts as damaged. A missing table is made by the store,
            // through its write gate: another program may hold the write lock right now.
            if (Scalar(connection, "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'kv'") is not null)
            {
                Scalar(connection, "SELECT count(*) FROM kv");
            }

            damage = "";
            return true;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            damage = e.Message;
            return false;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The answer of PRAGMA integrity_check: "ok", or its first complaints.</summary>
    internal static string IntegrityCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check(5)";
        using var reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read())
        {
            lines.Add(reader.GetString(0));
        }

        return string.Join("; ", lines);
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    /// <summary>A save the player made read-only gets journals SQLite made read-only too (it gives them the
    /// database's mode); once the database is writable again (chmod 600), those stale journals would keep
    /// every later run unsaved ("attempt to write a readonly database"). Journals of a writable database are
    /// given back their owner's write permission; a read-only database is left as the player set it, with a
    /// line saying how to save again.</summary>
    private static void MendJournals(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        if ((File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0)
        {
            EngineLog.Error($"The save database {path} is read-only, so progress is not saved; to save again: chmod 600 '{path}'");
            return;
        }

        foreach (var journal in new[] { path + "-wal", path + "-shm" })
        {
            if (!File.Exists(journal) || (File.GetUnixFileMode(journal) & UnixFileMode.UserWrite) != 0)
            {
                continue;
            }

            try
            {
                File.SetUnixFileMode(journal, PrivateFileMode);
                EngineLog.Info($"The save's {journal} was read-only from an earlier read-only save; it is writable again.");
            }
            catch (UnauthorizedAccessException)
            {
                // Only its owner may change its mode: another user's (a tool run as root beside the save).
                EngineLog.Error(NotOursText(journal));
            }
            catch (IOException e)
            {
                EngineLog.Error($"The save's {journal} is read-only and cannot be mended ({e.Message}); to save again, close the game and run: chmod 600 '{journal}'");
            }
        }
    }

    /// <summary>What to do about a read-only journal that belongs to another user. The index (-shm) is
    /// rebuilt from the journal, so with the game closed it may simply go; the journal (-wal) may hold that
    /// user's last changes, so it is handed back to the player instead.</summary>
    internal static string NotOursText(string journal) => journal.EndsWith("-shm", StringComparison.Ordinal)
        ? $"The save's {journal} is read-only and belongs to another user, so progress is not saved; to save again, close the game and run: rm '{journal}'"
        : $"The save's {journal} is read-only and belongs to another user, so progress is not saved; to save again, close the game and run: sudo chown {Environment.UserName} '{journal}'";

    /// <summary>Copies a journal left by an unclean exit (usually none: a clean close removes it).</summary>
    private static string? CopyJournal(string path)
    {
        var journal = path + "-wal";
        if (!File.Exists(journal) || new FileInfo(journal).Length == 0)
        {
            return null;
        }

        var copy = path + JournalCopySuffix;
        File.Copy(journal, copy, overwrite: true);
        return copy;
    }

    /// <summary>Renames the database, with its journal as it was before opening and its -shm file, to a
    /// timestamped name beside it.</summary>
    private static string SetAside(string path, string? journalCopy, DateTime now)
    {
        var stem = path + string.Format(CultureInfo.InvariantCulture, CorruptSuffixFormat, now);
        var aside = stem;
        for (var n = 1; File.Exists(aside) || File.Exists(aside + "-wal") || File.Exists(aside + "-shm"); n++)
        {
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        // The journal goes first: a -wal left beside a fresh file would be replayed into it.
        if (journalCopy is not null)
        {
            File.Move(journalCopy, aside + "-wal");
            DeleteIfPresent(path + "-wal");
        }
        else if (File.Exists(path + "-wal"))
        {
            File.Move(path + "-wal", aside + "-wal");
        }

        if (File.Exists(path + "-shm"))
        {
            File.Move(path + "-shm", aside + "-shm");
        }

        File.Move(path, aside);
        return aside;
    }

    private static void DeleteIfPresent(string? path)
    {
        if (path is not null && File.Exists(path))
        {
            File.Delete(path);
        }
    }

    private static GameDatabase InMemory(string path, ILocalClock? clock)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        return new GameDatabase(connection, path, isPersistent: false, setAsidePath: null, clock);
    }
}
