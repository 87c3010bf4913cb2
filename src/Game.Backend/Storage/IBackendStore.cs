using Game.Backend.Records;

namespace Game.Backend.Storage;

/// <summary>
/// Everything the service keeps. Implementations must make each write atomic, so that a refused or failed
/// request leaves nothing half-written.
/// </summary>
public interface IBackendStore : IAsyncDisposable
{
    /// <summary>Creates the schema on first start and applies any newer migrations; safe to call on every start.</summary>
    Task InitializeAsync(CancellationToken cancellationToken);

    /// <summary>The highest migration applied to the database.</summary>
    Task<int> GetSchemaVersionAsync(CancellationToken cancellationToken);

    Task<PlatformSettings> GetPlatformSettingsAsync(CancellationToken cancellationToken);

    Task SavePlatformSettingsAsync(PlatformSettings settings, CancellationToken cancellationToken);

    /// <summary>Every stored mail, ordered by id.</summary>
    Task<IReadOnlyList<ServerMail>> ListMailAsync(CancellationToken cancellationToken);

    /// <summary>
    /// Stores a mail. A <c>MAIL_ID</c> of 0 asks the store for a fresh id: <paramref name="defaultId"/> or, when
    /// that is taken, one past the highest id. Returns null when an explicit id is already taken.
    /// </summary>
    Task<ServerMail?> AddMailAsync(ServerMail mail, long defaultId, long createdAt, CancellationToken cancellationToken);

    Task<bool> RemoveMailAsync(long mailId, CancellationToken cancellationToken);

    /// <summary>
    /// Records an active-user report unless the device's last accepted report is less than
    /// <paramref name="windowMs"/> away in game time; returns false (and stores nothing) in that case.
    /// The same report sent again (equal game time) is accepted and counted once.
    /// </summary>
    Task<bool> RecordActiveReportAsync(string deviceId, long gameTime, long serverTime, long windowMs, CancellationToken cancellationToken);

    /// <summary>Keeps the best score per device and board; a null name keeps the stored one.</summary>
    Task<ScoreReportResult> ReportScoreAsync(string board, string deviceId, long score, string? name, long now, CancellationToken cancellationToken);

    Task<LeaderboardPage> GetLeaderboardAsync(string board, string? deviceId, int limit, CancellationToken cancellationToken);

    /// <summary>Stores the whole batch or nothing.</summary>
    Task AddEventsAsync(IReadOnlyList<AnalyticsEvent> events, long receivedAt, CancellationToken cancellationToken);

    /// <summary>The newest events first.</summary>
    Task<IReadOnlyList<StoredAnalyticsEvent>> ReadEventsAsync(int limit, CancellationToken cancellationToken);
}
