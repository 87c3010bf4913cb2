/*
 * Maps GET and HEAD to one handler, which leaves every path decision to BundleFileResolver: a
 * refused name and a missing file both come back as null and get the same 404.
 */
using Game.Backend.Http;

namespace Game.Backend.Bundles;

/// <summary>GET /bundles/{platform}/{version}/{file}: the content builder's files, as the title downloads them.</summary>
internal static class BundleEndpoint
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapMethods("/bundles/{platform}/{version}/{file}", [HttpMethods.Get, HttpMethods.Head],
            (string platform, string version, string file, BundleFileResolver resolver) =>
            {
                string? path = resolver.Resolve(platform, version, file);
                if (path is null)
                {
                    return ApiResults.Error(StatusCodes.Status404NotFound, "no such bundle file");
                }

                string contentType = file.EndsWith(".json", StringComparison.OrdinalIgnoreCase)
                    ? "application/json"
                    : "application/octet-stream";
                // Range processing lets a client resume a broken download, and the modification
                // time lets it ask whether its copy is still current.
                return Results.File(path, contentType, lastModified: File.GetLastWriteTimeUtc(path), enableRangeProcessing: true);
            });
    }
}
