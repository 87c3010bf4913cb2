using System.Text.Json;
using Microsoft.Net.Http.Headers;

namespace Game.Backend.Http;

/// <summary>
/// Reads a request body as one JSON document, refusing anything larger than the limit before it is buffered,
/// anything that is not JSON, and duplicate member names (which would make the meaning ambiguous).
/// </summary>
internal sealed class JsonBodyReader(BackendOptions options)
{
    public async Task<(JsonDocument? Document, IResult? Error)> ReadAsync(HttpRequest request, CancellationToken cancellationToken)
    {
        int limit = options.MaxBodyBytes;
        if (!IsJsonContentType(request.ContentType))
        {
            return (null, ApiResults.Error(StatusCodes.Status415UnsupportedMediaType, "the body must be JSON (Content-Type: application/json)"));
        }

        if (request.ContentLength > limit)
        {
            return (null, TooLarge(limit));
        }

        byte[] body;
        try
        {
            body = await ReadLimitedAsync(request.Body, request.ContentLength, limit, cancellationToken);
        }
        catch (BodyTooLargeException)
        {
            return (null, TooLarge(limit));
        }
        catch (BadHttpRequestException exception)
        {
            return (null, exception.StatusCode == StatusCodes.Status413PayloadTooLarge
                ? TooLarge(limit)
                : ApiResults.Error(exception.StatusCode, "the request body could not be read"));
        }

        if (body.Length == 0)
        {
            return (null, ApiResults.Error(StatusCodes.Status400BadRequest, "the request body is empty"));
        }

        // The JSON reader checks the encoding of a string only when the string is read, deep inside a function.
        if (!System.Text.Unicode.Utf8.IsValid(body))
        {
            return (null, ApiResults.Error(StatusCodes.Status400BadRequest, "the request body is not valid UTF-8"));
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, BackendJson.DocumentOptions);
        }
        catch (JsonException exception)
        {
            return (null, ApiResults.Error(StatusCodes.Status400BadRequest,
                $"malformed JSON (line {exception.LineNumber + 1}, byte {exception.BytePositionInLine + 1})"));
        }
        catch (InvalidOperationException)
        {
            // The duplicate-name check reads every name, and an escaped half surrogate pair cannot be read.
            return (null, NotText());
        }

        if (!AllTextReadable(document.RootElement))
        {
            document.Dispose();
            return (null, NotText());
        }

        return (document, null);
    }

    /// <summary>Whether every name and string can be read: an escaped half of a surrogate pair cannot.</summary>
    private static bool AllTextReadable(JsonElement element)
    {
        try
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.String:
                    _ = element.GetString();
                    return true;
                case JsonValueKind.Array:
                    foreach (var item in element.EnumerateArray())
                    {
                        if (!AllTextReadable(item)) return false;
                    }

                    return true;
                case JsonValueKind.Object:
                    foreach (var member in element.EnumerateObject())
                    {
                        _ = member.Name;
                        if (!AllTextReadable(member.Value)) return false;
                    }

                    return true;
                default:
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static IResult NotText() =>
        ApiResults.Error(StatusCodes.Status400BadRequest, "the request body holds a string that is not valid text (half of a surrogate pair)");

    private static IResult TooLarge(int limit) =>
        ApiResults.Error(StatusCodes.Status413PayloadTooLarge, $"the request body is larger than {limit} bytes");

    private static bool IsJsonContentType(string? contentType)
    {
        if (string.IsNullOrEmpty(contentType))
        {
            return true;
        }

        if (!MediaTypeHeaderValue.TryParse(contentType, out var parsed))
        {
            return false;
        }

        var mediaType = parsed.MediaType;
        return mediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase) ||
               mediaType.EndsWith("+json", StringComparison.OrdinalIgnoreCase);
    }

    private static async Task<byte[]> ReadLimitedAsync(Stream stream, long? declaredLength, int limit, CancellationToken cancellationToken)
    {
        if (declaredLength is > 0 and <= 8192)
        {
            // The usual small call: one array of the declared size. The server ends the body at the declared
            // length, so nothing more can follow.
            byte[] exact = new byte[declaredLength.Value];
            int filled = 0;
            while (filled < exact.Length)
            {
                int got = await stream.ReadAsync(exact.AsMemory(filled), cancellationToken);
                if (got == 0)
                {
                    return exact[..filled];
                }

                filled += got;
            }

            return exact;
        }

        using var buffer = new MemoryStream();
        byte[] chunk = new byte[8192];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, cancellationToken);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            if (buffer.Length + read > limit)
            {
                throw new BodyTooLargeException();
            }

            buffer.Write(chunk, 0, read);
        }
    }

    private sealed class BodyTooLargeException : Exception;
}
