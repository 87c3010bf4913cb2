/*
 * Holds a scene object's components and active state, and tells the world when components must be
 * activated or deactivated. Active state is two flags: the object's own, and a cached one that
 * also needs the parent's cached flag. SetActive changes the first and pushes any change of the
 * second down the tree. Adding a component attaches it first and activates it at once only if the
 * object is active and no prefab is being built. The transform is kept outside the component list,
 * so searches that should find it test it separately.
 */
using System.Diagnostics.CodeAnalysis;

namespace Platform;

/// <summary>A scene object: name, tag, physics layer, active flag, a transform and components.</summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> m_Components = new(4);
    internal bool m_ActiveSelf = true;
    internal bool m_ActiveInHierarchy = true;
    internal readonly World m_World;
    internal int m_CreationOrder;
    string m_Name;

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }

    public override string name { get => m_Name; set => m_Name = value ?? ""; }

    public GameObject(string name = "GameObject") : this(name, null) { }

    public GameObject(string name, Transform? parent)
    {
        m_Name = name;
        m_World = World.Current;
        m_CreationOrder = m_World.NextCreationOrder();
        transform = new Transform();
        // Must come before SetParent: a transform without an owner throws when asked for its
        // gameObject.
        transform.m_GameObject = this;
        m_World.AddRoot(this);
        if (parent != null) transform.SetParent(parent, false);
        else m_ActiveInHierarchy = m_ActiveSelf;
    }

    /// <summary>The world this object was created in.</summary>
    public World world => m_World;
    public bool activeSelf => m_ActiveSelf;
    /// <summary>
    /// The cached flag says nothing of destruction, so a destroyed object is made to read as
    /// inactive here.
    /// </summary>
    public bool activeInHierarchy => m_ActiveInHierarchy && !m_Destroyed;
    public GameObject gameObject => this;

    public void SetActive(bool value)
    {
        // Setting the value it already has ends here, so components are not activated or
        // deactivated twice.
        if (m_Destroyed || m_ActiveSelf == value) return;
        m_ActiveSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        // Switching a child on under an inactive parent gives false here, equal to the cached
        // flag, so nothing wakes. When the parent is switched on later, its walk reaches the
        // child, this gives true, and the child's components are activated.
        bool should = m_ActiveSelf && (parent == null || parent.gameObject.m_ActiveInHierarchy);
        // Children take only this flag from their parent, so when it stays the same the walk can
        // stop without visiting them.
        if (should == m_ActiveInHierarchy) return;
        // Stored before anyone is told, because the children's own refresh reads it from here.
        m_ActiveInHierarchy = should;
        if (should)
        {
            // Components first, then children: a parent is awake before its children see it.
            m_World.ActivateComponents(this);
            RefreshChildren();
        }
        else
        {
            // The reverse of activation: children go down first, while this object's components
            // are still active.
            RefreshChildren();
            m_World.DeactivateComponents(this);
        }
    }

    void RefreshChildren()
    {
        if (transform.childCount == 0) return;
        // The list is borrowed from TransformList, and the finally hands it back even when a
        // callback in the loop throws.
        var children = TransformList.RentChildren(transform);
        try { foreach (var child in children) child.gameObject.RefreshActiveInHierarchy(); }
        finally { TransformList.Return(children); }
    }

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        // A Transform is refused because the constructor makes the object's only one. A component
        // type without a public parameterless constructor passes this test and throws from
        // CreateInstance instead.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type} is not a component type", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    void Attach(Component c)
    {
        // Owner and list entry are set before OnAttached, so the hook can already reach the object
        // and find its other components.
        c.m_GameObject = this;
        m_Components.Add(c);
        c.OnAttached();
        // On an inactive object the component waits for RefreshActiveInHierarchy; during a prefab
        // build it waits until the whole tree stands.
        if (m_ActiveInHierarchy && !m_World.IsBuilding) m_World.ActivateComponent(c);
    }

    internal void RemoveComponent(Component c) => m_Components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // Tested first as it is not in m_Components, so asking for Component itself gives the
        // transform.
        if (transform is T t) return t;
        var list = m_Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T found && !list[i].m_Destroyed) return found;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        if (type.IsInstanceOfType(transform)) return transform;
        foreach (var c in m_Components) if (type.IsInstanceOfType(c) && !c.m_Destroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in m_Components) if (c is T t && !c.m_Destroyed) result.Add(t);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        // Adds to the list without clearing it; CollectInChildren relies on this to gather a whole
        // tree into one list.
        foreach (var c in m_Components) if (c is T t && !c.m_Destroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, since nothing below it can be
        // active.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: the first child's whole subtree is searched before the second child.
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(list);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, not its parent, and passes through inactive ones. The overloaded
        // != also ends the climb at a destroyed transform.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls a method by name on every behaviour of this object (animation events use this).</summary>
    public void SendMessage(string methodName, object? argument = null) => MessageDispatcher.Send(this, methodName, argument);

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject? Find(string name) => World.Current.FindByName(name);

    public override string ToString() => $"GameObject({name})";
}
