/*
 * Runs ahead of each admin handler and either answers with a refusal or lets the request through.
 * Check returns null for a pass, and only then does InvokeAsync call next. The expected digest is
 * computed once in the constructor, so changing the options later has no effect on an existing
 * instance.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Backend.Http;
using Microsoft.Extensions.Primitives;

namespace Game.Backend.Admin;

/// <summary>
/// Guards the admin API with the bearer token from configuration. Both tokens are hashed before a fixed-time
/// comparison, so neither the content nor the length of the real token leaks through timing.
/// </summary>
internal sealed class AdminTokenCheck : IEndpointFilter
{
    private readonly byte[]? _expectedDigest;

    public AdminTokenCheck(BackendOptions options)
    {
        _expectedDigest = string.IsNullOrEmpty(options.AdminToken) ? null : Digest(options.AdminToken);
    }

    public bool Enabled => _expectedDigest is not null;

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var refusal = Check(context.HttpContext);
        if (refusal is not null)
        {
            return refusal;
        }

        return await next(context);
    }

    private IResult? Check(HttpContext context)
    {
        // Without a configured token no request can pass, whatever it offers; 503 tells this apart
        // from a wrong token.
        if (_expectedDigest is null)
        {
            return ApiResults.Error(StatusCodes.Status503ServiceUnavailable, "admin API disabled");
        }

        StringValues headers = context.Request.Headers.Authorization;
        // Several Authorization headers count as none, so there is never a choice of which to
        // believe.
        string? header = headers.Count == 1 ? headers[0] : null;
        const string scheme = "Bearer ";
        if (header is null || !header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            context.Response.Headers.WWWAuthenticate = "Bearer";
            return ApiResults.Error(StatusCodes.Status401Unauthorized, "admin token required");
        }

        // The scheme matches in any case and spaces around the token are dropped: "bearer  abc"
        // offers "abc".
        byte[] offered = Digest(header[scheme.Length..].Trim());
        if (!CryptographicOperations.FixedTimeEquals(offered, _expectedDigest))
        {
            context.Response.Headers.WWWAuthenticate = "Bearer error=\"invalid_token\"";
            return ApiResults.Error(StatusCodes.Status401Unauthorized, "admin token rejected");
        }

        return null;
    }

    private static byte[] Digest(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));
}
