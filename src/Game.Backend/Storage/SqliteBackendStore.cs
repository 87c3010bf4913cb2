using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Game.Backend.Storage;

/// <summary>The store in one SQLite file; several processes may share the file (WAL journal, busy waits).</summary>
public sealed class SqliteBackendStore : SqlBackendStore
{
    private readonly string _connectionString;

    // SQLite lets one writer in at a time, and a writer that finds the file locked sleeps on a thread until it
    // may go on; under load those sleeping threads starved the thread pool and every request, reads too, waited
    // hundreds of milliseconds. Writers of this process queue here instead, without holding a thread; the busy
    // wait remains only for other processes sharing the file.
    private readonly SemaphoreSlim _writeTurn = new(1, 1);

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

    protected override async Task ConnectionOpenedAsync(DbConnection connection, CancellationToken cancellationToken)
    {
        // With the WAL journal, NORMAL syncs at checkpoints instead of on every commit: a crash of the process
        // loses nothing and the file stays whole; only a power cut can take back the last commits.
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous = NORMAL";
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    protected override async ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancellationToken)
    {
        await _writeTurn.WaitAsync(cancellationToken);
        return new WriteTurn(_writeTurn);
    }

    protected override Task<DbTransaction> BeginExclusiveAsync(DbConnection connection, CancellationToken cancellationToken)
    {
        // BEGIN IMMEDIATE: takes the write lock at once, so read-then-write steps cannot interleave.
        DbTransaction transaction = ((SqliteConnection)connection).BeginTransaction(deferred: false);
        return Task.FromResult(transaction);
    }

    private sealed class WriteTurn(SemaphoreSlim turn) : IDisposable
    {
        private int _ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _ended, 1) == 0)
            {
                turn.Release();
            }
        }
    }

    public override ValueTask DisposeAsync()
    {
        // Pooled connections hold the file open; let it go so the game (and tests) can move or delete it.
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
        return ValueTask.CompletedTask;
    }
}
