namespace Game.Backend.Functions;

/// <summary>Where this service's bundles are reached: the configured public address, or the one the client used.</summary>
internal static class BundleAddress
{
    public static string For(HttpRequest request, BackendOptions options)
    {
        string baseUrl = string.IsNullOrWhiteSpace(options.PublicBaseUrl)
            ? $"{request.Scheme}://{request.Host.ToUriComponent()}{request.PathBase.ToUriComponent()}"
            : options.PublicBaseUrl.Trim();
        return baseUrl.TrimEnd('/') + "/bundles/";
    }
}
