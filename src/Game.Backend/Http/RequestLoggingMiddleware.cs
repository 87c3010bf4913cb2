using System.Diagnostics;

namespace Game.Backend.Http;

/// <summary>
/// One structured line per request: method, path, status and time. Never the query, the headers or the body,
/// which may carry the admin token or a player's data. Unhandled failures become a plain 500 JSON answer.
/// </summary>
internal sealed class RequestLoggingMiddleware(RequestDelegate next, ILogger<RequestLoggingMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        long started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The caller went away; nothing to answer.
        }
        catch (Exception exception)
        {
            logger.LogError(exception, "Request {Method} {Path} failed", context.Request.Method, context.Request.Path.ToUriComponent());
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                await ApiResults.WriteErrorAsync(context, StatusCodes.Status500InternalServerError, "internal error");
            }
        }
        finally
        {
            double elapsedMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            logger.LogInformation("HTTP {Method} {Path} responded {StatusCode} in {ElapsedMs:0.0} ms",
                context.Request.Method, context.Request.Path.ToUriComponent(), context.Response.StatusCode, elapsedMs);
        }
    }
}
