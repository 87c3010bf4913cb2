/// <summary>The social network's login: delivers an access token, or "" when the player refuses.</summary>
public interface ISocialTokenSource
{
    void Authenticate(Action<string> onToken);
}
