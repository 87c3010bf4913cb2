/// <summary>The platform's game-services sign-in: authenticates the local user and issues ID tokens.</summary>
public interface IGameServicesSignIn
{
    /// <summary>Asks the player to sign in; true when accepted.</summary>
    void Authenticate(Action<bool> onResult);
    /// <summary>The local user's ID token, or "".</summary>
    string GetLocalUserIdToken();
    /// <summary>The platform's own ID token, or "".</summary>
    string GetPlatformIdToken();
    void SignOut();
}
