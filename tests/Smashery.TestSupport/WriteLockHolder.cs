using Microsoft.Data.Sqlite;

namespace Smashery.TestSupport;

/// <summary>
/// Another program holding a database's write lock, as `sqlite3 smashery.db 'BEGIN IMMEDIATE;'` left
/// open does: its own connection with an immediate transaction, rolled back and closed at disposal.
/// </summary>
public sealed class WriteLockHolder : IDisposable
{
    private readonly SqliteConnection connection;

    public WriteLockHolder(string databasePath)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = false }.ToString());
        connection.Open();
        Execute("BEGIN IMMEDIATE");
    }

    public void Dispose()
    {
        Execute("ROLLBACK");
        connection.Dispose();
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
