/*
 * Persists platform settings, mail, activity reports per device, leaderboards and analytics events
 * in a SQL database through provider-neutral ADO.NET. InitializeAsync has to finish first, because
 * it creates the tables that the other operations query. Each operation opens its own connection
 * through OpenAsync and disposes it at the end, so operations here share no connection. Writers
 * take their turn with EnterWriteAsync, then connect, and where several statements must stand or
 * fall together they open a transaction that takes effect only at CommitAsync; readers skip the
 * turn. The private helpers at the end build commands, bind parameters and even out the numeric
 * types that providers return.
 */
using System.Globalization;
using System.Data;
using System.Data.Common;
using System.Text.Json;
using Game.Backend.Records;

namespace Game.Backend.Storage;

/// <summary>
/// The store over plain ADO.NET. Every value reaches the database as a parameter; the SQL texts are constants.
/// Subclasses supply connections, the write transaction and the few words where the dialects differ.
/// </summary>
public abstract class SqlBackendStore : IBackendStore
{
    /// <summary>
    /// Keys both the platform_settings row and the client_version rows. Migration 1 inserts the
    /// settings row for this value and saving only updates it, so another value here needs a
    /// migration that adds its row.
    /// </summary>
    private const string Platform = "AOS";

    /// <summary>
    /// Must give a new, unopened connection on each call: OpenAsync opens it, and the operation
    /// that asked for it disposes it.
    /// </summary>
    protected abstract DbConnection CreateConnection();

    /// <summary>The auto-numbered primary key column "id" in this dialect.</summary>
    protected abstract string GeneratedIdColumn { get; }

    /// <summary>Opens a transaction that no other writer can interleave with (migrations, id assignment).</summary>
    protected abstract Task<DbTransaction> BeginExclusiveAsync(DbConnection connection, CancellationToken cancellationToken);

    /// <summary>Runs before the first connection is opened (a database file needs its folder).</summary>
    protected virtual void BeforeFirstOpen()
    {
    }

    /// <summary>Runs once before the migrations (journal mode and the like).</summary>
    protected virtual Task PrepareDatabaseAsync(DbConnection connection, CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Runs on every connection as it opens, for settings that belong to a connection.</summary>
    protected virtual Task ConnectionOpenedAsync(DbConnection connection, CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>
    /// Waits for this process's turn to write, for databases that cannot queue writers themselves without
    /// blocking a thread; disposing the answer ends the turn. Null where the database queues writers itself.
    /// </summary>
    protected virtual ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancellationToken) => ValueTask.FromResult<IDisposable?>(null);

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Can run at every start, because only steps numbered above the stored version are executed. A
    /// database at version 1 gets steps 2 and 3; one already at 3 gets none.
    /// </summary>
    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        BeforeFirstOpen();
        // The using declarations are disposed in reverse order: transaction, connection, then
        // turn. The next writer is therefore let in only after this one has committed or rolled
        // back and given up its connection. The other writers rely on the same order.
        using var turn = await EnterWriteAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        // Stays ahead of the transaction because SQLite cannot switch to the WAL journal inside
        // one.
        await PrepareDatabaseAsync(connection, cancellationToken);

        var migrations = SchemaMigrations.All(GeneratedIdColumn);
        int newest = migrations.Max(m => m.Version);

        // Everything inside the exclusive transaction, the version table too: a second process starting at the
        // same time waits here and then finds the work done.
        await using var transaction = await BeginExclusiveAsync(connection, cancellationToken);
        await ExecuteAsync(connection, transaction, SchemaMigrations.VersionTable, cancellationToken);
        // Read only once the exclusive transaction is held, so the answer cannot become outdated
        // before the steps below act on it.
        int current = await ReadSchemaVersionAsync(connection, transaction, cancellationToken);
        // Stops an older program from working on a schema it does not know. The exception leaves
        // the transaction uncommitted, so disposing it rolls back.
        if (current > newest)
        {
            throw new InvalidOperationException(
                $"The database has schema version {current}, newer than this service knows ({newest}); refusing to use it.");
        }

        // Sorted here because a later step may depend on tables from an earlier one; the order in
        // which the list is written does not matter.
        foreach (var migration in migrations.Where(m => m.Version > current).OrderBy(m => m.Version))
        {
            foreach (string statement in migration.Statements)
            {
                await ExecuteAsync(connection, transaction, statement, cancellationToken);
            }

            // Recorded in the same transaction as the step's statements, so tables and version
            // number move together. All pending steps share that transaction: if step 3 fails,
            // step 2 is undone as well and the stored version stays as it was.
            await using var record = Command(connection, transaction,
                "INSERT INTO schema_version (version, name, applied_at) VALUES (@version, @name, @applied)");
            Add(record, "@version", migration.Version);
            Add(record, "@name", migration.Name);
            Add(record, "@applied", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            await record.ExecuteNonQueryAsync(cancellationToken);
        }

        await transaction.CommitAsync(cancellationToken);
    }

    /// <summary>
    /// Needs the schema_version table, so call it after InitializeAsync. The answer is the highest
    /// recorded step.
    /// </summary>
    public async Task<int> GetSchemaVersionAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        return await ReadSchemaVersionAsync(connection, null, cancellationToken);
    }

    /// <summary>
    /// Fills one object from three tables. Where the platform has no settings row, the properties
    /// keep the values a new PlatformSettings starts with.
    /// </summary>
    public async Task<PlatformSettings> GetPlatformSettingsAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        var settings = new PlatformSettings();

        await using (var command = Command(connection, null, "SELECT active_user_tracking FROM server_settings WHERE id = 1"))
        {
            object? value = await command.ExecuteScalarAsync(cancellationToken);
            // SQLite has no boolean type and hands back a number, which Convert turns into true
            // for anything but 0. A missing row counts as tracking switched off.
            settings.ACTIVE_USER_TRACKING = value is not null && value is not DBNull && Convert.ToBoolean(value, CultureInfo.InvariantCulture);
        }

        await using (var command = Command(connection, null,
            "SELECT essential_version, review_version, url FROM platform_settings WHERE platform = @platform"))
        {
            Add(command, "@platform", Platform);
            await using var reader = await command.ExecuteReaderAsync(cancellationToken);
            // One read is enough: platform is the primary key, so at most one row can match.
            if (await reader.ReadAsync(cancellationToken))
            {
                settings.ESSENTIAL_VERSION = ReadInt(reader, 0);
                settings.REVIEW_VERSION = ReadInt(reader, 1);
                // GetString throws on a database NULL, and url is the one nullable column in this
                // query.
                settings.URL = reader.IsDBNull(2) ? null : reader.GetString(2);
            }
        }

        await using (var command = Command(connection, null,
            "SELECT version_code, bundle_version FROM client_version WHERE platform = @platform ORDER BY version_code"))
        {
            Add(command, "@platform", Platform);
            await using var reader = await command.ExecuteReaderAsync(cancellationToken);
            while (await reader.ReadAsync(cancellationToken))
            {
                settings.VERSION.Add(new ClientVersion { VERSION_CODE = ReadInt(reader, 0), BUNDLE_VERSION = ReadInt(reader, 1) });
            }
        }

        return settings;
    }

    /// <summary>
    /// Treats the given settings as the complete new state: a client version missing from
    /// settings.VERSION is removed from the database. All changes become visible together at the
    /// commit.
    /// </summary>
    public async Task SavePlatformSettingsAsync(PlatformSettings settings, CancellationToken cancellationToken)
    {
        using var turn = await EnterWriteAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = await BeginExclusiveAsync(connection, cancellationToken);

        // Relies on the single row with id 1 that migration 1 inserts; an UPDATE does not create
        // it.
        await using (var command = Command(connection, transaction,
            "UPDATE server_settings SET active_user_tracking = @tracking WHERE id = 1"))
        {
            Add(command, "@tracking", settings.ACTIVE_USER_TRACKING);
            await command.ExecuteNonQueryAsync(cancellationToken);
        }

        await using (var command = Command(connection, transaction,
            "UPDATE platform_settings SET essential_version = @essential, review_version = @review, url = @url WHERE platform = @platform"))
        {
            Add(command, "@essential", settings.ESSENTIAL_VERSION);
            Add(command, "@review", settings.REVIEW_VERSION);
            Add(command, "@url", settings.URL);
            Add(command, "@platform", Platform);
            await command.ExecuteNonQueryAsync(cancellationToken);
        }

        // Clearing first spares a comparison of old and new lists. With codes 9 and 10 stored and
        // 10 and 11 given, exactly 10 and 11 remain.
        await using (var command = Command(connection, transaction, "DELETE FROM client_version WHERE platform = @platform"))
        {
            Add(command, "@platform", Platform);
            await command.ExecuteNonQueryAsync(cancellationToken);
        }

        // An empty list leaves the platform without client versions. Two entries with the same
        // VERSION_CODE break the primary key, and the exception then undoes the deletion and the
        // updates above too.
        foreach (var version in settings.VERSION)
        {
            await using var command = Command(connection, transaction,
                "INSERT INTO client_version (platform, version_code, bundle_version) VALUES (@platform, @code, @bundle)");
            Add(command, "@platform", Platform);
            Add(command, "@code", version.VERSION_CODE);
            Add(command, "@bundle", version.BUNDLE_VERSION);
            await command.ExecuteNonQueryAsync(cancellationToken);
        }

        await transaction.CommitAsync(cancellationToken);
    }

    public async Task<IReadOnlyList<ServerMail>> ListMailAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = Command(connection, null,
            "SELECT mail_id, stdt, eddt, type, localization_json, reward_json FROM mail ORDER BY mail_id");
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var list = new List<ServerMail>();
        while (await reader.ReadAsync(cancellationToken))
        {
            // The two JSON columns are declared NOT NULL, but the JSON text "null" still
            // deserializes to null; an empty list takes its place so that callers can enumerate
            // without a check.
            list.Add(new ServerMail
            {
                MAIL_ID = ReadLong(reader, 0),
                STDT = ReadLong(reader, 1),
                EDDT = ReadLong(reader, 2),
                TYPE = ReadInt(reader, 3),
                LOCALIZATION = JsonSerializer.Deserialize(reader.GetString(4), BackendJson.Context.ListMailLocalization) ?? new(),
                REWARD = JsonSerializer.Deserialize(reader.GetString(5), BackendJson.Context.ListMailReward) ?? new(),
            });
        }

        return list;
    }

    /// <summary>
    /// A MAIL_ID of 0 asks for an id to be chosen; any other value is used as given. Returns null,
    /// with nothing written, when the given id is already taken.
    /// </summary>
    public async Task<ServerMail?> AddMailAsync(ServerMail mail, long defaultId, long createdAt, CancellationToken cancellationToken)
    {
        using var turn = await EnterWriteAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        // Choosing or checking the id and inserting the row must be one uninterrupted step,
        // otherwise two writers could settle on the same id.
        await using var transaction = await BeginExclusiveAsync(connection, cancellationToken);

        long id = mail.MAIL_ID;
        if (id == 0)
        {
            await using var highest = Command(connection, transaction, "SELECT MAX(mail_id) FROM mail");
            object? value = await highest.ExecuteScalarAsync(cancellationToken);
            // MAX over an empty table is NULL, read here as 0. With a highest id of 1500 and a
            // defaultId of 1000 the new id becomes 1501; with a highest id of 900 it is 1000.
            long max = value is null || value is DBNull ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);
            // Ids double as creation times on the client, so prefer "now" and only step past a clash.
            id = Math.Max(defaultId, max + 1);
        }
        else
        {
            await using var exists = Command(connection, transaction, "SELECT COUNT(*) FROM mail WHERE mail_id = @id");
            Add(exists, "@id", id);
            if (Convert.ToInt64(await exists.ExecuteScalarAsync(cancellationToken), CultureInfo.InvariantCulture) > 0)
            {
                return null;
            }
        }

        await using (var insert = Command(connection, transaction,
            "INSERT INTO mail (mail_id, stdt, eddt, type, localization_json, reward_json, created_at) " +
            "VALUES (@id, @stdt, @eddt, @type, @localization, @reward, @created)"))
        {
            Add(insert, "@id", id);
            Add(insert, "@stdt", mail.STDT);
            Add(insert, "@eddt", mail.EDDT);
            Add(insert, "@type", mail.TYPE);
            // Must use the same serializer metadata as ListMailAsync, which reads these columns
            // back.
            Add(insert, "@localization", JsonSerializer.Serialize(mail.LOCALIZATION, BackendJson.Context.ListMailLocalization));
            Add(insert, "@reward", JsonSerializer.Serialize(mail.REWARD, BackendJson.Context.ListMailReward));
            Add(insert, "@created", createdAt);
            await insert.ExecuteNonQueryAsync(cancellationToken);
        }

        await transaction.CommitAsync(cancellationToken);
        // The result carries the id that was stored; the caller's object keeps its own MAIL_ID,
        // even when that was 0.
        return new ServerMail
        {
            MAIL_ID = id,
            STDT = mail.STDT,
            EDDT = mail.EDDT,
            TYPE = mail.TYPE,
            LOCALIZATION = mail.LOCALIZATION,
            REWARD = mail.REWARD,
        };
    }

    /// <summary>
    /// A single statement is atomic by itself, so no explicit transaction is opened. False means
    /// that no mail had this id.
    /// </summary>
    public async Task<bool> RemoveMailAsync(long mailId, CancellationToken cancellationToken)
    {
        using var turn = await EnterWriteAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = Command(connection, null, "DELETE FROM mail WHERE mail_id = @id");
        Add(command, "@id", mailId);
        return await command.ExecuteNonQueryAsync(cancellationToken) > 0;
    }

    /// <summary>
    /// True means the report is accepted: the device is new, the game time lies at least windowMs
    /// from the stored one, or it equals the stored one. With 1000000 stored and a window of 60000,
    /// 1060000 passes, 1030000 is refused and 1000000 passes as a repeat. The distance is absolute,
    /// so a clock set back far enough passes too.
    /// </summary>
    public async Task<bool> RecordActiveReportAsync(string deviceId, long gameTime, long serverTime, long windowMs, CancellationToken cancellationToken)
    {
        using var turn = await EnterWriteAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        // One statement decides and writes, so two racing reports cannot both pass. A refused report leaves the
        // stored time alone: the copy that was first keeps its rhythm and is not refused in turn.
        await using var command = Command(connection, null,
            "INSERT INTO active_user (uuid, last_dt, server_dt, report_count) VALUES (@uuid, @dt, @server, 1) " +
            "ON CONFLICT (uuid) DO UPDATE SET last_dt = excluded.last_dt, server_dt = excluded.server_dt, " +
            "report_count = active_user.report_count + 1 " +
            "WHERE abs(excluded.last_dt - active_user.last_dt) >= @window " +
            "RETURNING report_count");
        Add(command, "@uuid", deviceId);
        Add(command, "@dt", gameTime);
        Add(command, "@server", serverTime);
        Add(command, "@window", windowMs);
        // The block closes the reader before the next command uses the same connection; some
        // providers allow only one open reader per connection.
        await using (var reader = await command.ExecuteReaderAsync(cancellationToken))
        {
            // RETURNING yields a row only if the statement inserted or updated one. When the WHERE
            // condition fails there is no row, and the repeat check below decides.
            if (await reader.ReadAsync(cancellationToken)) return true;
        }

        // A game whose answer was lost sends the very same report again: that is the same copy, not a second one.
        await using var same = Command(connection, null, "SELECT 1 FROM active_user WHERE uuid = @uuid AND last_dt = @dt");
        Add(same, "@uuid", deviceId);
        Add(same, "@dt", gameTime);
        // An accepted repeat changes nothing: report_count and server_dt keep their values, so a
        // resent report is counted once.
        return await same.ExecuteScalarAsync(cancellationToken) is not null;
    }

    /// <summary>
    /// Keeps one row per board and device holding its best score, and answers with that best, its
    /// rank and whether this report set it. Reading, writing and ranking share one exclusive
    /// transaction, so the three answers fit together.
    /// </summary>
    public async Task<ScoreReportResult> ReportScoreAsync(string board, string deviceId, long score, string? name, long now, CancellationToken cancellationToken)
    {
        using var turn = await EnterWriteAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = await BeginExclusiveAsync(connection, cancellationToken);

        // Null means the device has no entry yet, which a default of 0 could not be told apart
        // from a stored score of 0.
        long? previous = null;
        await using (var read = Command(connection, transaction, "SELECT score FROM leaderboard WHERE board = @board AND uuid = @uuid"))
        {
            Add(read, "@board", board);
            Add(read, "@uuid", deviceId);
            object? value = await read.ExecuteScalarAsync(cancellationToken);
            if (value is not null && value is not DBNull)
            {
                previous = Convert.ToInt64(value, CultureInfo.InvariantCulture);
            }
        }

        // A first report is a new best whatever its value, even 0 or below. Equalling the old
        // score is not: 500 after 500 gives false, and best stays 500.
        bool isNewBest = previous is null || score > previous.Value;
        long best = isNewBest ? score : previous!.Value;

        // The SET expressions all see the row as it was before the update, so updated_at and score
        // reach the same verdict. The name follows its own rule: 400 sent with a new name over a
        // stored 500 changes the name but keeps the score and its time, while a null name keeps
        // the stored one. The time must stay with the best score because it orders ties on the
        // board.
        await using (var write = Command(connection, transaction,
            "INSERT INTO leaderboard (board, uuid, name, score, updated_at) VALUES (@board, @uuid, @name, @score, @now) " +
            "ON CONFLICT (board, uuid) DO UPDATE SET " +
            "name = COALESCE(excluded.name, leaderboard.name), " +
            "updated_at = CASE WHEN excluded.score > leaderboard.score THEN excluded.updated_at ELSE leaderboard.updated_at END, " +
            "score = CASE WHEN excluded.score > leaderboard.score THEN excluded.score ELSE leaderboard.score END"))
        {
            Add(write, "@board", board);
            Add(write, "@uuid", deviceId);
            Add(write, "@name", name);
            Add(write, "@score", score);
            Add(write, "@now", now);
            await write.ExecuteNonQueryAsync(cancellationToken);
        }

        // Ranks the best score, not the reported one. The device's own row does not count against
        // it, since only strictly higher scores are counted.
        int rank = await RankOfAsync(connection, transaction, board, best, cancellationToken);
        await transaction.CommitAsync(cancellationToken);
        return new ScoreReportResult(best, rank, isNewBest);
    }

    /// <summary>
    /// The limit applies only to the entries; the total covers the whole board, and the asking
    /// device gets its rank and score even when it falls outside the page.
    /// </summary>
    public async Task<LeaderboardPage> GetLeaderboardAsync(string board, string? deviceId, int limit, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        var entries = new List<LeaderboardEntry>();

        // Among equal scores the one reached earlier comes first, and uuid settles what is still
        // tied, so the order is the same on each call.
        await using (var command = Command(connection, null,
            "SELECT uuid, name, score FROM leaderboard WHERE board = @board ORDER BY score DESC, updated_at ASC, uuid ASC LIMIT @limit"))
        {
            Add(command, "@board", board);
            Add(command, "@limit", limit);
            await using var reader = await command.ExecuteReaderAsync(cancellationToken);
            // Position counts rows, while rank moves only when the score changes. Scores of 900,
            // 700, 700 and 500 get ranks 1, 2, 2 and 4. This depends on the rows arriving in
            // descending score order.
            int position = 0;
            int rank = 0;
            long lastScore = long.MinValue;
            while (await reader.ReadAsync(cancellationToken))
            {
                position++;
                string uuid = reader.GetString(0);
                string? name = reader.IsDBNull(1) ? null : reader.GetString(1);
                long score = ReadLong(reader, 2);
                // Equal scores share a rank, as the rank of a single device is counted (1 + number of better scores).
                if (score != lastScore)
                {
                    rank = position;
                    lastScore = score;
                }

                // An entry without a name gets one derived from its uuid. The last argument marks
                // the asking device's own row; without a deviceId no row is marked.
                entries.Add(new LeaderboardEntry(rank, name ?? PlayerNames.Default(uuid), score, deviceId is not null && uuid == deviceId));
            }
        }

        int total;
        await using (var count = Command(connection, null, "SELECT COUNT(*) FROM leaderboard WHERE board = @board"))
        {
            Add(count, "@board", board);
            total = Convert.ToInt32(await count.ExecuteScalarAsync(cancellationToken), CultureInfo.InvariantCulture);
        }

        // Rank 0 says that no device was given or that it has no entry on this board; real ranks
        // start at 1. The score alone cannot show this, because 0 may be a stored score.
        int myRank = 0;
        long myScore = 0;
        if (deviceId is not null)
        {
            await using var mine = Command(connection, null, "SELECT score FROM leaderboard WHERE board = @board AND uuid = @uuid");
            Add(mine, "@board", board);
            Add(mine, "@uuid", deviceId);
            object? value = await mine.ExecuteScalarAsync(cancellationToken);
            if (value is not null && value is not DBNull)
            {
                myScore = Convert.ToInt64(value, CultureInfo.InvariantCulture);
                myRank = await RankOfAsync(connection, null, board, myScore, cancellationToken);
            }
        }

        return new LeaderboardPage(entries, total, myRank, myScore);
    }

    /// <summary>
    /// Stores the batch in one transaction, so one failing insert discards all of it. An ordinary
    /// transaction is enough here: nothing is read first, and the database numbers the rows itself.
    /// All rows carry the same receivedAt.
    /// </summary>
    public async Task AddEventsAsync(IReadOnlyList<AnalyticsEvent> events, long receivedAt, CancellationToken cancellationToken)
    {
        using var turn = await EnterWriteAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        foreach (var item in events)
        {
            await using var command = Command(connection, transaction,
                "INSERT INTO analytics_event (device_id, name, params_json, event_time, received_at) VALUES (@device, @name, @params, @time, @received)");
            Add(command, "@device", item.DeviceId);
            Add(command, "@name", item.Name);
            Add(command, "@params", item.ParamsJson);
            Add(command, "@time", item.Time);
            Add(command, "@received", receivedAt);
            await command.ExecuteNonQueryAsync(cancellationToken);
        }

        await transaction.CommitAsync(cancellationToken);
    }

    /// <summary>
    /// Newest first by generated id, which follows the order of storing and not the event_time that
    /// came with the event.
    /// </summary>
    public async Task<IReadOnlyList<StoredAnalyticsEvent>> ReadEventsAsync(int limit, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = Command(connection, null,
            "SELECT id, device_id, name, params_json, event_time, received_at FROM analytics_event ORDER BY id DESC LIMIT @limit");
        Add(command, "@limit", limit);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var list = new List<StoredAnalyticsEvent>();
        while (await reader.ReadAsync(cancellationToken))
        {
            list.Add(new StoredAnalyticsEvent(
                ReadLong(reader, 0),
                reader.IsDBNull(1) ? null : reader.GetString(1),
                reader.GetString(2),
                reader.GetString(3),
                ReadLong(reader, 4),
                ReadLong(reader, 5)));
        }

        return list;
    }

    /// <summary>
    /// Counts the strictly better scores and adds one: for 700 on a board with 900, 700 and 700
    /// that is 1 + 1 = 2. GetLeaderboardAsync numbers its page by the same rule, so a change here
    /// has to be made there as well.
    /// </summary>
    private static async Task<int> RankOfAsync(DbConnection connection, DbTransaction? transaction, string board, long score, CancellationToken cancellationToken)
    {
        // Inside a transaction the caller must pass it along, so that the count includes the row
        // it has just written.
        await using var command = Command(connection, transaction, "SELECT COUNT(*) FROM leaderboard WHERE board = @board AND score > @score");
        Add(command, "@board", board);
        Add(command, "@score", score);
        return Convert.ToInt32(await command.ExecuteScalarAsync(cancellationToken), CultureInfo.InvariantCulture) + 1;
    }

    private static async Task<int> ReadSchemaVersionAsync(DbConnection connection, DbTransaction? transaction, CancellationToken cancellationToken)
    {
        await using var command = Command(connection, transaction, "SELECT MAX(version) FROM schema_version");
        object? value = await command.ExecuteScalarAsync(cancellationToken);
        // MAX gives NULL while no step is recorded. Reading that as 0 places a new database below
        // step 1, so every migration runs.
        return value is null || value is DBNull ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Hands over an open, configured connection that the caller must dispose. If opening or
    /// configuring fails, the caller never receives it, so it is disposed here.
    /// </summary>
    private async Task<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = CreateConnection();
        try
        {
            await connection.OpenAsync(cancellationToken);
            // Repeated on each opening because such settings belong to the connection and are not
            // stored in the database.
            await ConnectionOpenedAsync(connection, cancellationToken);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Takes no parameters, so it suits only fixed statements such as those of the migrations.
    /// </summary>
    private static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    /// <summary>
    /// The caller owns and disposes the command. While a transaction is open on the connection it
    /// must be passed in, because Microsoft.Data.Sqlite refuses to execute a command that lacks it;
    /// null is for work outside a transaction.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    /// <summary>
    /// ADO.NET expects DBNull for a database NULL. A null also carries no type for the provider to
    /// infer, so it is declared as text, which fits the nullable columns url, name and device_id; a
    /// nullable numeric column would need its own type on PostgreSQL.
    /// </summary>
    private static void Add(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        if (value is null)
        {
            parameter.DbType = DbType.String;
        }

        command.Parameters.Add(parameter);
    }

    /// <summary>
    /// Goes through GetValue because providers return different types for an integer column: SQLite
    /// gives a long, PostgreSQL an int. A value outside the int range throws OverflowException
    /// instead of being cut off, and a NULL throws as well.
    /// </summary>
    private static int ReadInt(DbDataReader reader, int ordinal) => Convert.ToInt32(reader.GetValue(ordinal), CultureInfo.InvariantCulture);

    /// <summary>
    /// For the BIGINT columns, such as ids, scores and times in milliseconds, which do not fit an
    /// int.
    /// </summary>
    private static long ReadLong(DbDataReader reader, int ordinal) => Convert.ToInt64(reader.GetValue(ordinal), CultureInfo.InvariantCulture);
}
