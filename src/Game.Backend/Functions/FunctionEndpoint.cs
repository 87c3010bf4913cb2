/*
 * Takes one function call from route name to JSON answer. HandleAsync looks the name up in the
 * registry before it reads the body, picks out the "data" member, awaits the function and wraps
 * what it returns as "result". An unknown name gives 404, and a BadInputException from the
 * function becomes a 400 carrying its message.
 */
using System.Buffers;
using System.Text.Json;
using System.Text.RegularExpressions;
using Game.Backend.Http;

namespace Game.Backend.Functions;

/// <summary>POST /functions/{name}: {"data": …} in, {"result": …} out.</summary>
internal static partial class FunctionEndpoint
{
    public static async Task<IResult> HandleAsync(
        string name, HttpContext context, FunctionRegistry registry, JsonBodyReader reader, CancellationToken cancellationToken)
    {
        var function = registry.Find(name);
        if (function is null)
        {
            // Echo the name only when it is a plain identifier, so the answer never carries what was injected.
            string shown = PlainName().IsMatch(name) ? $" \"{name}\"" : "";
            return ApiResults.Error(StatusCodes.Status404NotFound, $"unknown function{shown}");
        }

        var (document, error) = await reader.ReadAsync(context.Request, cancellationToken);
        if (error is not null)
        {
            return error;
        }

        // The "data" element reads from this document's memory, so the document must stay
        // undisposed until the function has finished and its result is serialized.
        using (document)
        {
            var root = document!.RootElement;
            // Only the member's presence is checked: {"data": null} passes, and each function
            // decides whether it takes null.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("data", out var data))
            {
                return ApiResults.Error(StatusCodes.Status400BadRequest, "the body must be a JSON object with a \"data\" member");
            }

            object result;
            try
            {
                result = await function.InvokeAsync(data, context, cancellationToken);
            }
            catch (BadInputException exception)
            {
                return ApiResults.Error(StatusCodes.Status400BadRequest, $"{name}: {exception.Message}");
            }

            var buffer = new ArrayBufferWriter<byte>();
            // Disposing the writer flushes it into the buffer, so the bytes may be read only after
            // this block.
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WritePropertyName("result");
                // Every answer type is listed in BackendJsonContext; one that is not fails here, in tests too.
                JsonSerializer.Serialize(writer, result, BackendJson.Options.GetTypeInfo(result.GetType()));
                writer.WriteEndObject();
            }

            return Results.Bytes(buffer.WrittenMemory.ToArray(), "application/json");
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex PlainName();
}
