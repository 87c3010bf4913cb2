/*
 * Gives an attached part its owner's tag, transform and component searches by passing each request
 * to the game object. The owner sets m_GameObject before it calls OnAttached, so requests work
 * from that hook onwards.
 */
namespace Platform;

/// <summary>Anything attached to a game object.</summary>
public abstract class Component : Object
{
    internal GameObject? m_GameObject;

    /// <summary>
    /// The ?? tests the bare reference, not the overloaded ==, so a destroyed owner is still
    /// returned and only a missing one throws.
    /// </summary>
    public GameObject gameObject => m_GameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;

    /// <summary>
    /// Works unattached, unlike tag: reading gives "" and writing does nothing. The != is the
    /// overloaded one, so a destroyed owner also keeps its old name.
    /// </summary>
    public override string name { get => m_GameObject?.name ?? ""; set { if (m_GameObject != null) m_GameObject.name = value; } }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T? c) where T : class { c = gameObject.GetComponent<T>(); return c != null; }
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    internal virtual void OnAttached() { }
    internal virtual void OnHierarchyActiveChanged(bool active) { }
    internal virtual void OnRemoved() { }
}
