/*
 * Keeps distinct callbacks in the order added; edits only mark the array copy stale, and the next
 * invocation rebuilds it before walking it.
 */
namespace Platform;

/// <summary>Callbacks for a UI event that carries a value (a toggle's state, a press flag).</summary>
public sealed class UIEventList<T>
{
    readonly List<Action<T>> m_List = new();
    Action<T>[] m_Snapshot = Array.Empty<Action<T>>();
    bool m_Dirty;

    public int Count => m_List.Count;
    /// <summary>
    /// Delegates compare by target and method, so adding an equal one again keeps its first place
    /// and one call.
    /// </summary>
    public void Add(Action<T> callback) { if (!m_List.Contains(callback)) { m_List.Add(callback); m_Dirty = true; } }
    public void Remove(Action<T> callback) { if (m_List.Remove(callback)) m_Dirty = true; }
    public void Clear() { if (m_List.Count > 0) { m_List.Clear(); m_Dirty = true; } }
    public void Set(Action<T> callback) { m_List.Clear(); m_List.Add(callback); m_Dirty = true; }

    public void Invoke(T value)
    {
        if (m_Dirty) { m_Snapshot = m_List.ToArray(); m_Dirty = false; }
        // The loop holds its array: a callback removed mid-walk still runs, an added one waits for
        // the next Invoke, even a nested one.
        foreach (var a in m_Snapshot) a(value);
    }
}
