using System.Text.Json;
using Game.Backend.Http;
using Game.Backend.Storage;

namespace Game.Backend.Functions;

/// <summary>
/// "onUpdateActiveDT": a device reports that it is playing. One game reports at most once a minute, so two
/// reports of one device closer than that in game time come from two copies: the later one gets ERROR 1000.
/// </summary>
internal sealed class UpdateActiveDtFunction(IBackendStore store, BackendOptions options, ILogger<UpdateActiveDtFunction> logger) : IBackendFunction
{
    public string Name => "onUpdateActiveDT";

    public async Task<object> InvokeAsync(JsonElement data, HttpContext context, CancellationToken cancellationToken)
    {
        InputReader.RequireObject(data, "\"data\"");
        string deviceId = DeviceIds.Require(data);
        long packet = InputReader.RequireDecimalText(data, "PACKET");

        long now = options.TimeProvider.GetUtcNow().ToUnixTimeMilliseconds();
        bool accepted = await store.RecordActiveReportAsync(deviceId, packet, now, options.DuplicateWindowMs, cancellationToken);
        if (!accepted)
        {
            logger.LogWarning("Duplicate access refused: a device reported twice within {WindowMs} ms of game time", options.DuplicateWindowMs);
        }

        return new Dictionary<string, int> { ["ERROR"] = accepted ? ResultCodes.None : ResultCodes.DuplicateAccess };
    }
}
