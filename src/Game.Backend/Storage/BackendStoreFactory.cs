namespace Game.Backend.Storage;

/// <summary>Chooses the store from the settings: "sqlite" or "postgres", or guessed from the connection string.</summary>
internal static class BackendStoreFactory
{
    public static IBackendStore Create(string? database, string? connectionString)
    {
        if (string.IsNullOrWhiteSpace(connectionString))
        {
            throw new InvalidOperationException("No database configured: set ConnectionStrings:Main (or BackendOptions.ConnectionString).");
        }

        string kind = string.IsNullOrWhiteSpace(database)
            ? (PostgresConnectionString.LooksLikePostgres(connectionString) ? "postgres" : "sqlite")
            : database.Trim().ToLowerInvariant();

        return kind switch
        {
            "sqlite" => new SqliteBackendStore(SqliteConnectionText(connectionString)),
            "postgres" or "postgresql" => new PostgresBackendStore(connectionString),
            _ => throw new InvalidOperationException($"Unknown Backend:Database \"{database}\"; use \"sqlite\" or \"postgres\"."),
        };
    }

    /// <summary>A bare file path is taken as the SQLite file.</summary>
    private static string SqliteConnectionText(string connectionString) =>
        connectionString.Contains('=') ? connectionString : "Data Source=" + connectionString;
}
