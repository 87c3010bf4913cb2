namespace Game.Backend.Storage;

/// <summary>
/// The schema, step by step. Steps are never edited once released: a change is a new step with the next number.
/// The SQL is the common subset of SQLite and PostgreSQL; only the generated-id column differs.
/// </summary>
internal static class SchemaMigrations
{
    public const string VersionTable =
        "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at BIGINT NOT NULL)";

    /// <param name="generatedIdColumn">The dialect's auto-numbered primary key column named "id".</param>
    public static IReadOnlyList<Migration> All(string generatedIdColumn) =>
    [
        new Migration(1, "platform settings, mail and active users",
        [
            "CREATE TABLE server_settings (id INTEGER PRIMARY KEY CHECK (id = 1), active_user_tracking BOOLEAN NOT NULL)",
            "CREATE TABLE platform_settings (platform TEXT PRIMARY KEY, essential_version INTEGER NOT NULL, review_version INTEGER NOT NULL, url TEXT NULL)",
            "CREATE TABLE client_version (platform TEXT NOT NULL, version_code INTEGER NOT NULL, bundle_version INTEGER NOT NULL, PRIMARY KEY (platform, version_code))",
            // The shipped client has version code 9 and content bundle 1; these defaults let it start at once.
            "INSERT INTO server_settings (id, active_user_tracking) VALUES (1, TRUE)",
            "INSERT INTO platform_settings (platform, essential_version, review_version, url) VALUES ('AOS', 9, 0, NULL)",
            "INSERT INTO client_version (platform, version_code, bundle_version) VALUES ('AOS', 9, 1)",
            "CREATE TABLE mail (mail_id BIGINT PRIMARY KEY, stdt BIGINT NOT NULL, eddt BIGINT NOT NULL, type INTEGER NOT NULL, localization_json TEXT NOT NULL, reward_json TEXT NOT NULL, created_at BIGINT NOT NULL)",
            "CREATE TABLE active_user (uuid TEXT PRIMARY KEY, last_dt BIGINT NOT NULL, server_dt BIGINT NOT NULL, report_count BIGINT NOT NULL)",
        ]),
        new Migration(2, "leaderboard",
        [
            "CREATE TABLE leaderboard (board TEXT NOT NULL, uuid TEXT NOT NULL, name TEXT NULL, score BIGINT NOT NULL, updated_at BIGINT NOT NULL, PRIMARY KEY (board, uuid))",
            "CREATE INDEX ix_leaderboard_rank ON leaderboard (board, score DESC, updated_at)",
        ]),
        new Migration(3, "analytics events",
        [
            $"CREATE TABLE analytics_event ({generatedIdColumn}, device_id TEXT NULL, name TEXT NOT NULL, params_json TEXT NOT NULL, event_time BIGINT NOT NULL, received_at BIGINT NOT NULL)",
        ]),
    ];
}
