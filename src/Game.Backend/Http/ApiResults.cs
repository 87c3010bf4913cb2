/*
 * Builds JSON responses in two ways: Error, Json and Record return an IResult for an endpoint to
 * hand back, while WriteErrorAsync writes straight to the response for code that holds only the
 * HttpContext.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Game.Backend.Http;

/// <summary>The JSON answers every endpoint shares, so that errors always read {"error": "..."}.</summary>
internal static class ApiResults
{
    /// <summary>
    /// Building the body as a JsonObject escapes the message, so the quoted member names in input
    /// errors stay valid JSON.
    /// </summary>
    public static IResult Error(int statusCode, string message) =>
        Results.Content(new JsonObject { ["error"] = message }.ToJsonString(BackendJson.Options), "application/json", statusCode: statusCode);

    public static IResult Json(JsonNode body, int statusCode = StatusCodes.Status200OK) =>
        Results.Content(body.ToJsonString(BackendJson.Options), "application/json", statusCode: statusCode);

    public static IResult Record<T>(T body, JsonTypeInfo<T> info, int statusCode = StatusCodes.Status200OK) =>
        Results.Content(JsonSerializer.Serialize(body, info), "application/json", statusCode: statusCode);

    public static async Task WriteErrorAsync(HttpContext context, int statusCode, string message)
    {
        // Status and content type must be set before the write, which can send the headers.
        context.Response.StatusCode = statusCode;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(new JsonObject { ["error"] = message }.ToJsonString(BackendJson.Options));
    }
}
