using Quenmark;

// Placeholder until the backend client lands.
public sealed class FirebaseManager : SingletonGameObject<FirebaseManager>
{
    public static event Action<bool>? OnConnect;
    public void Initialization() { }
    public void CheckAndFixDependenciesAsync(Action<bool> callback) { OnConnect?.Invoke(false); callback(true); }
}
