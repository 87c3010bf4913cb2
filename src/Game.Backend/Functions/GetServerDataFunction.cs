using System.Text.Json;
using Game.Backend.Http;
using Game.Backend.Records;

namespace Game.Backend.Functions;

/// <summary>"onGetServerData": the server clock, the version gate, the bundle settings and the current mail.</summary>
internal sealed class GetServerDataFunction(ServerDataSource source, BackendOptions options) : IBackendFunction
{
    public string Name => "onGetServerData";

    public async Task<object> InvokeAsync(JsonElement data, HttpContext context, CancellationToken cancellationToken)
    {
        // The client sends nothing; accept null or an empty object, refuse anything else as a wrong call.
        if (data.ValueKind != JsonValueKind.Null && data.ValueKind != JsonValueKind.Object)
        {
            throw new BadInputException("\"data\" must be null or an object");
        }

        var (settings, mail) = await source.GetAsync(cancellationToken);
        long now = options.TimeProvider.GetUtcNow().ToUnixTimeMilliseconds();

        var answer = new ServerData
        {
            DT = now,
            ACTIVE_USER_TRACKING = settings.ACTIVE_USER_TRACKING,
        };
        answer.PLATFORM.AOS = new PlatformData
        {
            ESSENTIAL_VERSION = settings.ESSENTIAL_VERSION,
            REVIEW_VERSION = settings.REVIEW_VERSION,
            // The store or info page the operator names; without one the game hides what would open it.
            URL = settings.URL ?? options.StorePageUrl ?? "",
            VERSION = settings.VERSION,
        };
        answer.MAIL = mail.Where(m => MailWindow.MaySend(m, now)).ToList();
        return answer;
    }
}
