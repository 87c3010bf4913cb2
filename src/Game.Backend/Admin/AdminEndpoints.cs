/*
 * Registers the admin routes for platform settings, mail and logged events, and turns store
 * results into JSON answers. The handlers that take a body share one path: JsonBodyReader yields a
 * document or a ready error answer, PlatformInput or MailInput turns the document into a record,
 * and only then is the store written. A BadInputException on that path becomes a 400 carrying its
 * message. After a successful write the handler calls ServerDataSource.Invalidate, so settings or
 * mail held there are not reused after the change, and then logs it.
 */
using System.Text.Json.Nodes;
using Game.Backend.Functions;
using Game.Backend.Http;
using Game.Backend.Records;
using Game.Backend.Storage;

namespace Game.Backend.Admin;

/// <summary>The admin API under /admin, every route behind <see cref="AdminTokenCheck"/>.</summary>
internal static class AdminEndpoints
{
    public const string LogCategory = "Game.Backend.Admin";
    public const int DefaultEventLimit = 100;
    public const int MaxEventLimit = 1000;

    public static void Map(IEndpointRouteBuilder routes)
    {
        // The filter belongs to the group, so a route must be mapped on admin to be guarded; one
        // mapped on routes directly would skip the token check. The handlers read the body
        // themselves, so none of them touches the body of a refused request.
        var admin = routes.MapGroup("/admin").AddEndpointFilter<AdminTokenCheck>();

        admin.MapGet("/platform", async (IBackendStore store, CancellationToken ct) =>
            ApiResults.Json(PlatformJson(await store.GetPlatformSettingsAsync(ct))));

        admin.MapPut("/platform", async (HttpContext context, IBackendStore store, JsonBodyReader reader,
            ServerDataSource source, ILoggerFactory loggers, CancellationToken ct) =>
        {
            var (document, error) = await reader.ReadAsync(context.Request, ct);
            if (error is not null)
            {
                return error;
            }

            // RootElement reads from memory owned by the document, so parsing has to finish inside
            // this block. A null error is what tells the handler that a document is present.
            using (document)
            {
                PlatformSettings next;
                try
                {
                    // The stored settings are read first because Apply fills members missing from
                    // the body with them; what gets saved is a complete record, not a patch.
                    next = PlatformInput.Apply(document!.RootElement, await store.GetPlatformSettingsAsync(ct));
                }
                catch (BadInputException exception)
                {
                    // The message goes to the caller as it stands, so the text of a
                    // BadInputException must be fit for an admin to read.
                    return ApiResults.Error(StatusCodes.Status400BadRequest, exception.Message);
                }

                await store.SavePlatformSettingsAsync(next, ct);
                // Comes after the save: invalidating earlier would let a request in between load
                // the old settings again.
                source.Invalidate();
                loggers.CreateLogger(LogCategory).LogInformation("Platform settings changed: essential version {Essential}, review version {Review}, {Count} client versions",
                    next.ESSENTIAL_VERSION, next.REVIEW_VERSION, next.VERSION.Count);
                return ApiResults.Json(PlatformJson(next));
            }
        });

        // The dictionary gives the list its outer "MAIL" member. Its exact type is listed in
        // BackendJsonContext; a different type here would need its own entry there.
        admin.MapGet("/mail", async (IBackendStore store, CancellationToken ct) =>
            ApiResults.Record(new Dictionary<string, IReadOnlyList<ServerMail>> { ["MAIL"] = await store.ListMailAsync(ct) }, BackendJson.Context.DictionaryStringIReadOnlyListServerMail));

        admin.MapPost("/mail", async (HttpContext context, IBackendStore store, JsonBodyReader reader,
            ServerDataSource source, BackendOptions options, ILoggerFactory loggers, CancellationToken ct) =>
        {
            var (document, error) = await reader.ReadAsync(context.Request, ct);
            if (error is not null)
            {
                return error;
            }

            using (document)
            {
                ServerMail mail;
                try
                {
                    mail = MailInput.Read(document!.RootElement);
                }
                catch (BadInputException exception)
                {
                    return ApiResults.Error(StatusCodes.Status400BadRequest, exception.Message);
                }

                var now = options.TimeProvider.GetUtcNow();
                // Both times come from one reading of the clock, so they differ by exactly the
                // whole-hour offset. At UTC+05:30 the first is 5 × 3,600,000 = 18,000,000 ms ahead
                // of the second.
                var stored = await store.AddMailAsync(mail, ClientClock.WallClockMs(now, options.TimeProvider), now.ToUnixTimeMilliseconds(), ct);
                // Null is treated as an id already taken. Returning here leaves the cached data
                // alone, since no mail was added.
                if (stored is null)
                {
                    return ApiResults.Error(StatusCodes.Status409Conflict, $"a mail with MAIL_ID {mail.MAIL_ID} exists already");
                }

                source.Invalidate();
                loggers.CreateLogger(LogCategory).LogInformation("Mail {MailId} added", stored.MAIL_ID);
                return ApiResults.Record(stored, BackendJson.Context.ServerMail, StatusCodes.Status201Created);
            }
        });

        admin.MapDelete("/mail/{id}", async (string id, IBackendStore store, ServerDataSource source,
            ILoggerFactory loggers, CancellationToken ct) =>
        {
            // NumberStyles.None accepts digits only, so "-5", "+5" and " 5" get a 400, as does a
            // number too large for a long. Taking the id as a string lets bad ids receive this
            // JSON error instead of a binding failure.
            if (!long.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long mailId))
            {
                return ApiResults.Error(StatusCodes.Status400BadRequest, "the mail id must be a whole number");
            }

            if (!await store.RemoveMailAsync(mailId, ct))
            {
                return ApiResults.Error(StatusCodes.Status404NotFound, $"no mail {mailId}");
            }

            source.Invalidate();
            loggers.CreateLogger(LogCategory).LogInformation("Mail {MailId} removed", mailId);
            return Results.NoContent();
        });

        admin.MapGet("/events", async (HttpContext context, IBackendStore store, CancellationToken ct) =>
        {
            int limit = DefaultEventLimit;
            string? text = context.Request.Query["limit"];
            // Without a limit the default of 100 stands; 0, 1001 and "abc" are refused, not
            // clamped. A repeated parameter is joined with a comma, as in "5,6", and fails to
            // parse too.
            if (text is not null && (!int.TryParse(text, out limit) || limit < 1 || limit > MaxEventLimit))
            {
                return ApiResults.Error(StatusCodes.Status400BadRequest, $"limit must be between 1 and {MaxEventLimit}");
            }

            var events = await store.ReadEventsAsync(limit, ct);
            var list = new JsonArray();
            foreach (var item in events)
            {
                // The cast selects JsonArray.Add(JsonNode) over the generic Add, which relies on
                // reflection-based serialisation that an ahead-of-time build cannot count on.
                // ParamsJson is parsed so that it nests as JSON instead of appearing as an escaped
                // string; it must hold valid JSON or the parse throws.
                list.Add((JsonNode)new JsonObject
                {
                    ["id"] = item.Id,
                    ["uuid"] = item.DeviceId,
                    ["name"] = item.Name,
                    ["params"] = JsonNode.Parse(item.ParamsJson),
                    ["time"] = item.Time,
                    ["received"] = item.ReceivedAt,
                });
            }

            return ApiResults.Json(new JsonObject { ["EVENTS"] = list });
        });
    }

    /// <summary>
    /// Serves both the GET and the PUT answer. The nesting under "AOS" matches what
    /// PlatformInput.Apply reads, so a renamed member has to change in both places.
    /// </summary>
    private static JsonObject PlatformJson(PlatformSettings settings)
    {
        var versions = new JsonArray();
        foreach (var version in settings.VERSION)
        {
            versions.Add((JsonNode)new JsonObject { ["VERSION_CODE"] = version.VERSION_CODE, ["BUNDLE_VERSION"] = version.BUNDLE_VERSION });
        }

        return new JsonObject
        {
            ["ACTIVE_USER_TRACKING"] = settings.ACTIVE_USER_TRACKING,
            ["AOS"] = new JsonObject
            {
                ["ESSENTIAL_VERSION"] = settings.ESSENTIAL_VERSION,
                ["REVIEW_VERSION"] = settings.REVIEW_VERSION,
                ["URL"] = settings.URL,
                ["VERSION"] = versions,
            },
        };
    }
}
