namespace GameDesktop;

/// <summary>The address of a backend the player names: http or https only, kept without a trailing slash.</summary>
public static class BackendAddress
{
    public static bool TryParse(string text, out string url)
    {
        url = "";
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        url = uri.AbsoluteUri.TrimEnd('/');
        return true;
    }
}
