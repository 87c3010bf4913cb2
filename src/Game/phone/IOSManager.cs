using Quenmark;

/// <summary>Placeholders for the other phone platform's bridge; they pass answers to stored callbacks.</summary>
public sealed class IOSManager : SingletonGameObject<IOSManager>
{
    Action<string>? m_SignInCallback;
    Action<bool>? m_ResultCallback;

    public void SetSignInCallback(Action<string>? callback) => m_SignInCallback = callback;
    public void SetResultCallback(Action<bool>? callback) => m_ResultCallback = callback;

    public void ResGameCenter(string uuid) => m_SignInCallback?.Invoke(uuid);

    public void ReceiveResult(string error) => m_ResultCallback?.Invoke(string.IsNullOrEmpty(error));
}
