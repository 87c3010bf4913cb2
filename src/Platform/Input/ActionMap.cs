namespace Platform;

/// <summary>The keys and pad buttons of one action, and the group of screens it is read on.</summary>
public sealed record ActionBinding(int Scope, KeyCode[] Keys, PadButton[] Pads);

/// <summary>
/// The one table from the game's actions (by number) to keys and pad buttons. Screens ask it whether an
/// action was pressed; key caps read the same table, so a cap always names a key that works.
/// Actions share a scope when they are read on the same screens; scope 0 is read everywhere.
/// </summary>
public sealed class ActionMap
{
    public const int kGLOBAL_SCOPE = 0;

    ActionBinding[] m_Defaults = Array.Empty<ActionBinding>();
    ActionBinding[] m_Bindings = Array.Empty<ActionBinding>();

    /// <summary>
    /// The scope whose keys take precedence (-1: none), asked at the moment a key is read. A key bound in
    /// the active scope reaches only that scope's actions, so one pad button can swing in the battle and
    /// go back in the menus.
    /// </summary>
    public Func<int>? ActiveScope { get; set; }

    public bool IsConfigured => m_Defaults.Length > 0;
    public int Count => m_Bindings.Length;
    /// <summary>Rises on every change, so a cap knows to redraw.</summary>
    public int Version { get; private set; }

    public void Configure(IReadOnlyList<ActionBinding> defaults)
    {
        m_Defaults = defaults.ToArray();
        ResetToDefaults();
    }

    public void ResetToDefaults()
    {
        m_Bindings = m_Defaults.Select(Copy).ToArray();
        Version++;
    }

    public ActionBinding Default(int action) => m_Defaults[action];
    public int Scope(int action) => m_Bindings[action].Scope;
    public IReadOnlyList<KeyCode> Keys(int action) => m_Bindings[action].Keys;
    public IReadOnlyList<PadButton> Pads(int action) => m_Bindings[action].Pads;

    public void SetKeys(int action, IEnumerable<KeyCode> keys)
    {
        m_Bindings[action] = m_Bindings[action] with { Keys = keys.Where(k => k != KeyCode.None).Distinct().ToArray() };
        Version++;
    }

    public void SetPads(int action, IEnumerable<PadButton> pads)
    {
        m_Bindings[action] = m_Bindings[action] with { Pads = pads.Where(p => p != PadButton.None).Distinct().ToArray() };
        Version++;
    }

    public bool Down(InputState input, int action)
    {
        var b = m_Bindings[action];
        foreach (var k in b.Keys) if (input.GetKeyDown(k) && !TakenByActiveScope(b.Scope, k)) return true;
        foreach (var p in b.Pads) if (input.GetPadButtonDown(p) && !TakenByActiveScope(b.Scope, p)) return true;
        return false;
    }

    public bool Held(InputState input, int action)
    {
        var b = m_Bindings[action];
        foreach (var k in b.Keys) if (input.GetKey(k) && !TakenByActiveScope(b.Scope, k)) return true;
        foreach (var p in b.Pads) if (input.GetPadButton(p) && !TakenByActiveScope(b.Scope, p)) return true;
        return false;
    }

    bool TakenByActiveScope(int scope, KeyCode k)
    {
        int active = ActiveScope?.Invoke() ?? -1;
        if (active < 0 || scope == active) return false;
        foreach (var b in m_Bindings) if (b.Scope == active && Array.IndexOf(b.Keys, k) >= 0) return true;
        return false;
    }

    bool TakenByActiveScope(int scope, PadButton p)
    {
        int active = ActiveScope?.Invoke() ?? -1;
        if (active < 0 || scope == active) return false;
        foreach (var b in m_Bindings) if (b.Scope == active && Array.IndexOf(b.Pads, p) >= 0) return true;
        return false;
    }

    /// <summary>Two actions may not share a key when both are read on one screen.</summary>
    public static bool Overlap(int scopeA, int scopeB) => scopeA == scopeB || scopeA == kGLOBAL_SCOPE || scopeB == kGLOBAL_SCOPE;

    /// <summary>The other actions that would also fire on this key if <paramref name="action"/> took it.</summary>
    public List<int> Clashes(int action, KeyCode key)
    {
        var list = new List<int>();
        for (int i = 0; i < m_Bindings.Length; i++)
            if (i != action && Overlap(m_Bindings[i].Scope, m_Bindings[action].Scope) && m_Bindings[i].Keys.Contains(key)) list.Add(i);
        return list;
    }

    public List<int> Clashes(int action, PadButton pad)
    {
        var list = new List<int>();
        for (int i = 0; i < m_Bindings.Length; i++)
            if (i != action && Overlap(m_Bindings[i].Scope, m_Bindings[action].Scope) && m_Bindings[i].Pads.Contains(pad)) list.Add(i);
        return list;
    }

    /// <summary>
    /// Rebinding: the key takes the place of <paramref name="keeper"/>'s first key (the one its cap shows),
    /// the keeper's other keys stay, and the key leaves every action it would clash with.
    /// </summary>
    public void Give(int keeper, KeyCode key)
    {
        foreach (var other in Clashes(keeper, key)) SetKeys(other, Keys(other).Where(k => k != key));
        SetKeys(keeper, First(Keys(keeper), key));
    }

    /// <summary>Rebinding a pad button, by the same rule as a key.</summary>
    public void Give(int keeper, PadButton pad)
    {
        foreach (var other in Clashes(keeper, pad)) SetPads(other, Pads(other).Where(p => p != pad));
        SetPads(keeper, First(Pads(keeper), pad));
    }

    // The new binding replaces the first one rather than pushing it down, so a rebind of a one-key action
    // leaves exactly that key.
    static List<T> First<T>(IReadOnlyList<T> bound, T given)
    {
        // Choosing the key the action already shows changes nothing: it used to drop the action's other keys.
        if (bound.Count > 0 && EqualityComparer<T>.Default.Equals(bound[0], given)) return bound.ToList();
        var list = bound.Where(b => !EqualityComparer<T>.Default.Equals(b, given)).ToList();
        if (list.Count > 0) list[0] = given; else list.Add(given);
        return list;
    }

    static ActionBinding Copy(ActionBinding b) => b with { Keys = b.Keys.ToArray(), Pads = b.Pads.ToArray() };
}
