/// <summary>A sign-in credential of a provider ("google", "facebook"): the provider's token, never stored.</summary>
public sealed class LocalCredential
{
    public LocalCredential(string provider, string token)
    {
        Provider = provider;
        Token = token;
    }

    public string Provider { get; }
    public string Token { get; }
}
