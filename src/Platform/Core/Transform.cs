using System.Numerics;

namespace Platform;

/// <summary>
/// Position, scale and z rotation of a scene object relative to its parent. World values are
/// composed through the parents on demand; hierarchies here are shallow.
/// </summary>
public sealed class Transform : Component
{
    Vector3 m_LocalPosition;
    Vector3 m_LocalScale = Vector3.One;
    float m_LocalRotationZ;
    Transform? m_Parent;
    // Room for a few children from the start: effects begin as children of the monster or hero they
    // start at, and an empty list would grow at the first one, in the middle of a battle.
    readonly List<Transform> m_Children = new(4);

    /// <summary>
    /// Bumped by every change of any transform's placement, so that physics queries can reuse
    /// bounds computed since the last change instead of walking parent chains for every ray.
    /// </summary>
    internal static int s_Changes;

    public Vector3 localPosition { get => m_LocalPosition; set { m_LocalPosition = value; s_Changes++; } }
    public Vector3 localScale { get => m_LocalScale; set { m_LocalScale = value; s_Changes++; } }

    /// <summary>Local rotation in degrees; only z is meaningful in this 2D engine.</summary>
    public Vector3 localEulerAngles { get => new(0, 0, m_LocalRotationZ); set { m_LocalRotationZ = value.Z; s_Changes++; } }
    public float localRotationZ { get => m_LocalRotationZ; set { m_LocalRotationZ = value; s_Changes++; } }

    public Transform? parent
    {
        get => m_Parent is { m_Destroyed: false } ? m_Parent : null;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }
    public int childCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];

    internal Transform[] ChildrenSnapshot() => m_Children.Count == 0 ? Array.Empty<Transform>() : m_Children.ToArray();
    internal List<Transform> ChildrenList => m_Children;

    public float rotationZ => m_LocalRotationZ + (parent?.rotationZ ?? 0f);
    public Vector3 eulerAngles
    {
        get => new(0, 0, rotationZ);
        set { m_LocalRotationZ = value.Z - (parent?.rotationZ ?? 0f); s_Changes++; }
    }

    public Vector3 lossyScale
    {
        get
        {
            var p = parent;
            return p == null ? m_LocalScale : m_LocalScale * p.lossyScale;
        }
    }

    public Vector3 position
    {
        get => parent is { } p ? p.TransformPoint(m_LocalPosition) : m_LocalPosition;
        set { m_LocalPosition = parent is { } p ? p.InverseTransformPoint(value) : value; s_Changes++; }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var s = lossyScale;
        var v = new Vector2(local.X * s.X, local.Y * s.Y);
        float r = rotationZ;
        if (r != 0f) v = Rotate(v, r * Mathf.Deg2Rad);
        var p = position;
        return new Vector3(p.X + v.X, p.Y + v.Y, p.Z + local.Z * s.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = position;
        var v = new Vector2(world.X - p.X, world.Y - p.Y);
        float r = rotationZ;
        if (r != 0f) v = Rotate(v, -r * Mathf.Deg2Rad);
        var s = lossyScale;
        return new Vector3(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : (world.Z - p.Z) / s.Z);
    }

    public Vector3 TransformDirection(Vector3 dir)
    {
        float r = rotationZ * Mathf.Deg2Rad;
        var v = Rotate(new Vector2(dir.X, dir.Y), r);
        return new Vector3(v.X, v.Y, dir.Z);
    }

    static Vector2 Rotate(Vector2 v, float rad)
    {
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public void Translate(Vector3 delta) => position += delta;
    public void Rotate(float degreesZ) { m_LocalRotationZ += degreesZ; s_Changes++; }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == this) throw new ArgumentException("a transform cannot be its own parent");
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new ArgumentException("a transform cannot be parented under its own child");
        if (ReferenceEquals(m_Parent, newParent)) return;

        Vector3 worldPos = position;
        float worldRot = rotationZ;
        Vector3 worldScale = lossyScale;

        var world = gameObject.m_World;
        if (m_Parent != null) m_Parent.m_Children.Remove(this);
        else world.RemoveRoot(gameObject);

        m_Parent = newParent;
        s_Changes++;
        if (newParent != null) newParent.m_Children.Add(this);
        else world.AddRoot(gameObject);

        if (worldPositionStays)
        {
            m_LocalRotationZ = worldRot - (newParent?.rotationZ ?? 0f);
            var ps = newParent?.lossyScale ?? Vector3.One;
            m_LocalScale = new Vector3(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y, ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
            position = worldPos;
        }
        gameObject.RefreshActiveInHierarchy();
    }

    internal void DetachForDestroy()
    {
        if (m_Parent != null) m_Parent.m_Children.Remove(this);
        else gameObject.m_World.RemoveRoot(gameObject);
        m_Parent = null;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.m_Children) if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds the first descendant with the name, searching depth first.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in m_Children)
        {
            if (c.gameObject.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    public int GetSiblingIndex() => m_Parent?.m_Children.IndexOf(this) ?? 0;
    public void SetAsLastSibling() { if (m_Parent == null) return; m_Parent.m_Children.Remove(this); m_Parent.m_Children.Add(this); }
    public void SetAsFirstSibling() { if (m_Parent == null) return; m_Parent.m_Children.Remove(this); m_Parent.m_Children.Insert(0, this); }
    public void SetSiblingIndex(int index)
    {
        if (m_Parent == null) return;
        m_Parent.m_Children.Remove(this);
        m_Parent.m_Children.Insert(Math.Clamp(index, 0, m_Parent.m_Children.Count), this);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }
}
