namespace Platform;

/// <summary>
/// Base of everything that lives in the scene. A destroyed object compares equal to null, so
/// game code can keep a reference and ask "is it still there?" the way engine code usually does.
/// </summary>
public abstract class Object
{
    internal bool m_Destroyed;

    public virtual string name { get; set; } = "";

    /// <summary>True once the object has been destroyed (or is queued for destruction at frame end).</summary>
    public bool IsDestroyed => m_Destroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.m_Destroyed;
        bool bNull = b is null || b.m_Destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o.m_Destroyed;

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && m_Destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys a game object or a component at the end of the current frame.</summary>
    public static void Destroy(Object? obj) => World.Current.QueueDestroy(obj);

    /// <summary>Destroys a game object or a component now.</summary>
    public static void DestroyImmediate(Object? obj) => World.Current.DestroyNow(obj);

    /// <summary>Builds a fresh object tree from a prefab under the given parent (or at the scene root).</summary>
    public static GameObject? Instantiate(Prefab? prefab, Transform? parent = null) => prefab?.Instantiate(parent);

    public static T? Instantiate<T>(Prefab? prefab, Transform? parent = null) where T : Component
        => prefab?.Instantiate(parent)?.GetComponent<T>();

    public static void DontDestroyOnLoad(Object obj) { /* there is one scene for the whole run */ }

    public static T? FindObjectOfType<T>() where T : Component => World.Current.FindObjectOfType<T>();
}
