/*
 * Checks a batch of analytics events and hands it to the store in one call. InvokeAsync accepts
 * two shapes of input, then turns each item into an AnalyticsEvent through ReadEvent, which has
 * CheckParams vet the parameters. Any malformed item throws BadInputException while the list is
 * still being built, so the store is reached only after the last item has passed.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Game.Backend.Http;
using Game.Backend.Records;
using Game.Backend.Storage;

namespace Game.Backend.Functions;

/// <summary>
/// "onLogEvents": a batch of analytics events, either as the "data" array itself or as {"UUID"?, "EVENTS": […]}.
/// Each event is {"name", "params" (object, member order kept), "time" (epoch ms)}. The batch is stored whole or,
/// when any event is malformed, not at all.
/// </summary>
internal sealed partial class LogEventsFunction(IBackendStore store, BackendOptions options) : IBackendFunction
{
    public const int MaxParams = 64;
    public const int MaxTextValueLength = 512;

    public string Name => "onLogEvents";

    public async Task<object> InvokeAsync(JsonElement data, HttpContext context, CancellationToken cancellationToken)
    {
        string? deviceId = null;
        JsonElement events;
        // The bare array form has no place for a device id, so its events are stored with a null
        // one.
        if (data.ValueKind == JsonValueKind.Array)
        {
            events = InputReader.CheckArray(data, "data", options.MaxEventsPerRequest);
        }
        else
        {
            InputReader.RequireObject(data, "\"data\"");
            deviceId = DeviceIds.Optional(data);
            events = InputReader.RequireArray(data, "EVENTS", options.MaxEventsPerRequest);
        }

        var batch = new List<AnalyticsEvent>();
        int index = 0;
        foreach (var item in events.EnumerateArray())
        {
            // The index counts from zero and appears in error texts, so a fault in the third item
            // is reported as "event 2".
            batch.Add(ReadEvent(item, index, deviceId));
            index++;
        }

        // An empty array is a valid call: the store is not touched and the answer says 0 accepted.
        if (batch.Count > 0)
        {
            // The service's own clock goes to the store beside the events, whose "time" values
            // come from the client; one reading covers the whole batch.
            long now = options.TimeProvider.GetUtcNow().ToUnixTimeMilliseconds();
            await store.AddEventsAsync(batch, now, cancellationToken);
        }

        return new Dictionary<string, int> { ["ERROR"] = ResultCodes.None, ["ACCEPTED"] = batch.Count };
    }

    private static AnalyticsEvent ReadEvent(JsonElement item, int index, string? deviceId)
    {
        string where = $"event {index}";
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw new BadInputException($"{where} must be a JSON object");
        }

        string name;
        long time;
        // InputReader's messages name only the member, so they are rethrown with the event's
        // position in front, as in: event 2: "time" is missing.
        try
        {
            name = InputReader.RequireString(item, "name", 64);
            time = InputReader.RequireLong(item, "time", 0, long.MaxValue);
        }
        catch (BadInputException exception)
        {
            throw new BadInputException($"{where}: {exception.Message}");
        }

        if (!Identifier().IsMatch(name))
        {
            throw new BadInputException($"{where}: \"name\" must be 1 to 64 letters, digits or '_'");
        }

        // Missing and null "params" are both stored as an empty object, so the event always
        // carries JSON object text.
        string paramsJson = "{}";
        if (item.TryGetProperty("params", out var parameters) && parameters.ValueKind != JsonValueKind.Null)
        {
            CheckParams(parameters, where);
            // Serialized to text here because the element belongs to the request's document, which
            // the endpoint disposes after the call.
            paramsJson = JsonSerializer.Serialize(parameters, BackendJson.Context.JsonElement);
        }

        return new AnalyticsEvent(deviceId, name, paramsJson, time);
    }

    /// <summary>
    /// Lets only flat parameter objects through. It returns nothing; a violation is reported by
    /// throwing, with the event's position in the message.
    /// </summary>
    private static void CheckParams(JsonElement parameters, string where)
    {
        if (parameters.ValueKind != JsonValueKind.Object)
        {
            throw new BadInputException($"{where}: \"params\" must be a JSON object");
        }

        int count = 0;
        foreach (var member in parameters.EnumerateObject())
        {
            // Counted before the member is examined, so the 65th member ends the loop. A repeated
            // name counts each time, since the enumeration yields every occurrence.
            if (++count > MaxParams)
            {
                throw new BadInputException($"{where}: \"params\" has more than {MaxParams} members");
            }

            if (!Identifier().IsMatch(member.Name))
            {
                throw new BadInputException($"{where}: parameter names must be 1 to 64 letters, digits or '_'");
            }

            switch (member.Value.ValueKind)
            {
                // The guard catches only text over the limit; text of exactly 512 characters falls
                // to the plain String case below.
                case JsonValueKind.String when member.Value.GetString()!.Length > MaxTextValueLength:
                    throw new BadInputException($"{where}: parameter \"{member.Name}\" is longer than {MaxTextValueLength} characters");
                case JsonValueKind.String:
                case JsonValueKind.Number:
                case JsonValueKind.True:
                case JsonValueKind.False:
                case JsonValueKind.Null:
                    break;
                // Nested objects and arrays land here.
                default:
                    throw new BadInputException($"{where}: parameter \"{member.Name}\" must be text, a number, true, false or null");
            }
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex Identifier();
}
