/*
 * Gives a test its own database, a store over it and a way to run SQL beside that store. Kinds
 * feeds the theories, CreateAsync picks the place, and OpenStoreAsync, ExecuteAsync and
 * ScalarAsync each connect through ConnectionString. DisposeAsync removes the database, so work
 * with stores and connections has to be over by then.
 */
using System.Globalization;
using Game.Backend.Storage;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Game.Backend.Tests;

/// <summary>
/// A fresh, empty database of one kind for one test: a temporary SQLite file, or a new PostgreSQL database on
/// the server that GG_TEST_POSTGRES names (for example "Host=127.0.0.1;Port=5432;Username=postgres").
/// </summary>
internal sealed class TestDatabase : IAsyncDisposable
{
    public const string PostgresVariable = "GG_TEST_POSTGRES";

    /// <summary>
    /// Set for SQLite only; the two PostgreSQL fields are set for the other kind only. DisposeAsync
    /// goes by which are non-null to choose its clean-up.
    /// </summary>
    private readonly string? _folder;
    private readonly string? _postgresServer;
    private readonly string? _postgresDatabase;

    private TestDatabase(string kind, string connectionString, string? folder, string? server, string? database)
    {
        Kind = kind;
        ConnectionString = connectionString;
        _folder = folder;
        _postgresServer = server;
        _postgresDatabase = database;
    }

    public string Kind { get; }

    public string ConnectionString { get; }

    /// <summary>SQLite always; PostgreSQL too when a server is configured for the tests.</summary>
    public static TheoryData<string> Kinds()
    {
        var kinds = new TheoryData<string> { "sqlite" };
        // An unset or blank variable leaves PostgreSQL out, so the theories still run on a machine
        // without a server.
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresVariable)))
        {
            kinds.Add("postgres");
        }

        return kinds;
    }

    public static async Task<TestDatabase> CreateAsync(string kind)
    {
        // Any kind other than "sqlite" takes the PostgreSQL path and needs the variable to be set.
        if (kind == "sqlite")
        {
            string folder = Path.Combine(Path.GetTempPath(), "gg-backend-tests", Guid.NewGuid().ToString("N"));
            // The folder is only named here, not created. SQLite does not make missing
            // directories, so it must exist before a connection opens the file.
            return new TestDatabase(kind, $"Data Source={Path.Combine(folder, "backend.db")}", folder, null, null);
        }

        string server = Environment.GetEnvironmentVariable(PostgresVariable)!;
        string database = "gg_test_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(server))
        {
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            // The name is made here from a GUID, never from input.
            command.CommandText = $"CREATE DATABASE {database}";
            await command.ExecuteNonQueryAsync();
        }

        // Keeps the host, user and other settings of the server string and changes only the
        // database name.
        var builder = new NpgsqlConnectionStringBuilder(server) { Database = database };
        return new TestDatabase(kind, builder.ConnectionString, null, server, database);
    }

    /// <summary>
    /// Pass false to get a store on which InitializeAsync has not run, for a test that wants to do
    /// that step itself or prepare the database first.
    /// </summary>
    public async Task<IBackendStore> OpenStoreAsync(bool initialize = true)
    {
        IBackendStore store = Kind == "sqlite" ? new SqliteBackendStore(ConnectionString) : new PostgresBackendStore(ConnectionString);
        if (initialize)
        {
            await store.InitializeAsync(CancellationToken.None);
        }

        return store;
    }

    /// <summary>
    /// Runs the text as given on a connection of its own, past the store, so a test can set up or
    /// alter rows directly.
    /// </summary>
    public async Task ExecuteAsync(string sql)
    {
        await using System.Data.Common.DbConnection connection = Kind == "sqlite"
            ? new SqliteConnection(ConnectionString)
            : new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    public async Task<long> ScalarAsync(string sql)
    {
        await using System.Data.Common.DbConnection connection = Kind == "sqlite"
            ? new SqliteConnection(ConnectionString)
            : new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        // The conversion evens out integer types that differ between the providers. A query
        // without rows gives 0, while a database NULL throws.
        return Convert.ToInt64(await command.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
    }

    public async ValueTask DisposeAsync()
    {
        if (_folder is not null)
        {
            // Pooled connections keep the file open, which can block the delete. This empties the
            // SQLite pools of the whole process, not just this database's.
            SqliteConnection.ClearAllPools();
            if (Directory.Exists(_folder))
            {
                Directory.Delete(_folder, recursive: true);
            }
        }

        if (_postgresServer is not null)
        {
            NpgsqlConnection.ClearAllPools();
            // Connects to the server's own database, because PostgreSQL cannot drop the one a
            // session is using. FORCE ends sessions still connected to the test database.
            await using var connection = new NpgsqlConnection(_postgresServer);
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = $"DROP DATABASE IF EXISTS {_postgresDatabase} WITH (FORCE)";
            await command.ExecuteNonQueryAsync();
        }
    }
}
