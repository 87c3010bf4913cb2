/*
 * Keeps live items in an array, in the order they were added, and advances them one by one. Each
 * item stores its own slot in SystemIndex, so Add and Remove need no search. Removal leaves a null
 * hole that Compact closes at once or, during Update, only after the walk, so no item shifts under
 * the running index.
 */
namespace Platform;

/// <summary>Advances every live animator and clip player once per frame, on scaled or real time as each asks.</summary>
public sealed class AnimatorSystem
{
    readonly World m_World;
    IAnimated?[] m_Items = new IAnimated?[64];
    int m_Count;
    int m_Holes;
    bool m_Updating;

    public AnimatorSystem(World world) { m_World = world; }

    public int Count => m_Count - m_Holes;

    internal void Add(IAnimated a)
    {
        if (a.SystemIndex >= 0) return;
        if (m_Count == m_Items.Length) Array.Resize(ref m_Items, m_Count * 2);
        a.SystemIndex = m_Count;
        m_Items[m_Count++] = a;
    }

    internal void Remove(IAnimated a)
    {
        int i = a.SystemIndex;
        if (i < 0 || !ReferenceEquals(m_Items[i], a)) return;
        m_Items[i] = null;
        a.SystemIndex = -1;
        m_Holes++;
        if (!m_Updating) Compact();
    }

    internal void Update(float scaledDt, float realDt)
    {
        m_Updating = true;
        try
        {
            // Animators enabled by an event during the walk start next frame.
            int n = m_Count;
            for (int i = 0; i < n; i++)
            {
                var a = m_Items[i];
                if (a is null) continue;
                float dt = a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? realDt : scaledDt;
                // With scaled time stopped, Normal items are skipped while UnscaledTime ones still
                // advance.
                if (dt <= 0) continue;
                try { a.Advance(dt); }
                catch (Exception e) { m_World.Logger.Error($"{a.GetType().Name} on '{a.name}' failed: {e}"); }
            }
        }
        finally
        {
            m_Updating = false;
            if (m_Holes > 0) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        // Survivors keep their order but get new indices: A, null, C becomes A, C, and C moves
        // from 2 to 1.
        for (int r = 0; r < m_Count; r++)
        {
            var a = m_Items[r];
            if (a is null) continue;
            a.SystemIndex = w;
            m_Items[w++] = a;
        }
        for (int i = w; i < m_Count; i++) m_Items[i] = null;
        m_Count = w;
        m_Holes = 0;
    }
}

/// <summary>Something the animator system advances each frame.</summary>
internal interface IAnimated
{
    /// <summary>
    /// Must start at -1: with the default 0, Add would take the item for one already listed and
    /// ignore it.
    /// </summary>
    int SystemIndex { get; set; }
    AnimatorUpdateMode UpdateMode { get; }
    string name { get; }
    void Advance(float seconds);
}
