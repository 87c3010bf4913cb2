namespace Platform;

/// <summary>
/// Callbacks for a UI event. Invoking walks a snapshot, so a callback may add or remove others;
/// the snapshot is rebuilt only after a change.
/// </summary>
public sealed class UIEventList
{
    readonly List<Action> m_List = new();
    Action[] m_Snapshot = Array.Empty<Action>();
    bool m_Dirty;

    public int Count => m_List.Count;
    public void Add(Action callback) { if (!m_List.Contains(callback)) { m_List.Add(callback); m_Dirty = true; } }
    public void Remove(Action callback) { if (m_List.Remove(callback)) m_Dirty = true; }
    public void Clear() { if (m_List.Count > 0) { m_List.Clear(); m_Dirty = true; } }
    /// <summary>Replaces every callback with this one.</summary>
    public void Set(Action callback) { m_List.Clear(); m_List.Add(callback); m_Dirty = true; }

    public void Invoke()
    {
        if (m_Dirty) { m_Snapshot = m_List.ToArray(); m_Dirty = false; }
        foreach (var a in m_Snapshot) a();
    }
}
