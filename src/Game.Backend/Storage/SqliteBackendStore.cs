using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Game.Backend.Storage;

/// <summary>The store in one SQLite file; several processes may share the file (WAL journal, busy waits).</summary>
public sealed class SqliteBackendStore : SqlBackendStore
{
    private readonly string _connectionString;

    public SqliteBackendStore(string connectionString)
    {
        var builder = new SqliteConnectionStringBuilder(connectionString);
        if (string.IsNullOrWhiteSpace(builder.DataSource))
        {
            throw new ArgumentException("The SQLite connection string names no database file (Data Source=...).", nameof(connectionString));
        }

        builder.Mode = SqliteOpenMode.ReadWriteCreate;
        builder.DefaultTimeout = Math.Max(builder.DefaultTimeout, 30);
        _connectionString = builder.ToString();
        DataSource = builder.DataSource;
    }

    /// <summary>The database file.</summary>
    public string DataSource { get; }

    protected override string GeneratedIdColumn => "id INTEGER PRIMARY KEY AUTOINCREMENT";

    protected override DbConnection CreateConnection() => new SqliteConnection(_connectionString);

    protected override void BeforeFirstOpen()
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(DataSource));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    protected override async Task PrepareDatabaseAsync(DbConnection connection, CancellationToken cancellationToken)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    protected override Task<DbTransaction> BeginExclusiveAsync(DbConnection connection, CancellationToken cancellationToken)
    {
        // BEGIN IMMEDIATE: takes the write lock at once, so read-then-write steps cannot interleave.
        DbTransaction transaction = ((SqliteConnection)connection).BeginTransaction(deferred: false);
        return Task.FromResult(transaction);
    }

    public override ValueTask DisposeAsync()
    {
        // Pooled connections hold the file open; let it go so the game (and tests) can move or delete it.
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
        return ValueTask.CompletedTask;
    }
}
