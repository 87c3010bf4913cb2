namespace Platform;

/// <summary>
/// Runs a state machine on its object: holds the parameter values, plays the current state's
/// clip, takes the first transition whose conditions hold (any-state transitions first, then
/// the current state's, in the order added), and fires clip events by name. It is advanced by
/// the world once per frame after the routines, on scaled time or, in
/// <see cref="AnimatorUpdateMode.UnscaledTime"/>, on real time so that it keeps running while
/// the time scale is 0. Disabling it (or its object) and enabling it again starts it afresh,
/// as pooled objects expect, unless <see cref="keepAnimatorStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Behaviour, IPlaybackOwner, IAnimated
{
    const double EntryEpsilon = 1e-9;

    internal int m_SystemIndex = -1;
    AnimatorController? m_Controller;
    float[] m_Floats = Array.Empty<float>();
    int[] m_Ints = Array.Empty<int>();
    bool[] m_Bools = Array.Empty<bool>();
    AnimatorState? m_State;
    double m_Time;
    bool m_JustEntered;
    bool m_WasLive;
    int m_Generation;
    HashSet<string>? m_Warned;
    bool m_EventsPrepared;

    public AnimatorController? runtimeAnimatorController
    {
        get => m_Controller;
        set
        {
            if (ReferenceEquals(m_Controller, value)) return;
            m_Controller = value;
            m_EventsPrepared = false;
            Rebind();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed { get; set; } = 1f;
    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;
    public bool keepAnimatorStateOnDisable { get; set; }

    public IReadOnlyList<AnimatorControllerParameter> parameters => m_Controller?.parameters ?? Array.Empty<AnimatorControllerParameter>();
    public int parameterCount => m_Controller?.parameters.Count ?? 0;

    /// <summary>For the renderer: the state being played ("" when none) and its normalised time.</summary>
    public string CurrentStateName => m_State?.name ?? "";
    public float CurrentNormalizedTime => (float)m_Time;
    /// <summary>Where in the clip the pose is, 0..1: the fraction of the current loop, or held at 1 once a clip that does not loop is over.</summary>
    public float CurrentPhase => m_State == null ? 0f : Phase(m_Time, m_State.Loops);
    public AnimatorState? CurrentState => m_State;
    public AnimationClip? CurrentClip => m_State?.motion;

    int IAnimated.SystemIndex { get => m_SystemIndex; set => m_SystemIndex = value; }
    AnimatorUpdateMode IAnimated.UpdateMode => updateMode;
    int IPlaybackOwner.Generation => m_Generation;
    bool IPlaybackOwner.IsPlaying => m_IsLive && !m_Destroyed;

    // Parameters -----------------------------------------------------------------------------

    public void SetBool(string name, bool value) { int i = Find(name, AnimatorControllerParameterType.Bool); if (i >= 0) m_Bools[i] = value; }
    public bool GetBool(string name) { int i = Find(name, AnimatorControllerParameterType.Bool); return i >= 0 && m_Bools[i]; }
    public void SetInteger(string name, int value) { int i = Find(name, AnimatorControllerParameterType.Int); if (i >= 0) m_Ints[i] = value; }
    public int GetInteger(string name) { int i = Find(name, AnimatorControllerParameterType.Int); return i >= 0 ? m_Ints[i] : 0; }
    public void SetFloat(string name, float value) { int i = Find(name, AnimatorControllerParameterType.Float); if (i >= 0) m_Floats[i] = value; }
    public float GetFloat(string name) { int i = Find(name, AnimatorControllerParameterType.Float); return i >= 0 ? m_Floats[i] : 0f; }
    /// <summary>Sets a trigger: it stays set until a transition that reads it fires, or it is reset.</summary>
    public void SetTrigger(string name) { int i = Find(name, AnimatorControllerParameterType.Trigger); if (i >= 0) m_Bools[i] = true; }
    public void ResetTrigger(string name) { int i = Find(name, AnimatorControllerParameterType.Trigger); if (i >= 0) m_Bools[i] = false; }
    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) { int i = Find(name, AnimatorControllerParameterType.Trigger); return i >= 0 && m_Bools[i]; }

    int Find(string name, AnimatorControllerParameterType type)
    {
        if (m_Controller == null) return -1;
        int i = m_Controller.ParameterIndex(name);
        if (i >= m_Bools.Length) GrowParameters();
        if (i >= 0)
        {
            var actual = m_Controller.parameters[i].type;
            bool boolLike = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
            if (actual == type || boolLike && actual is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger) return i;
        }
        Warn(name, i >= 0 ? $"Parameter '{name}' of {m_Controller.name} is not a {type}" : $"Parameter '{name}' does not exist in {m_Controller.name}");
        return -1;
    }

    void Warn(string key, string message)
    {
        m_Warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (m_Warned.Add(key) && m_GameObject != null) m_GameObject.m_World.Logger.Warn($"{message} (on '{name}')");
    }

    // Playback -------------------------------------------------------------------------------

    /// <summary>
    /// Switches to the state at once. Without a time the state starts from the beginning unless
    /// it is already playing, in which case nothing changes.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        _ = layer;
        var state = m_Controller?.FindState(stateName);
        if (state == null)
        {
            Warn("state:" + stateName, $"State '{stateName}' does not exist in {m_Controller?.name ?? "no controller"}");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (ReferenceEquals(state, m_State)) return;
            normalizedTime = 0f;
        }
        Enter(state, normalizedTime);
    }

    public void Play(string stateName, float normalizedTime) => Play(stateName, -1, normalizedTime);

    /// <summary>Transitions are instant here, so a cross-fade is a play from the start.</summary>
    public void CrossFade(string stateName, float transitionDuration, int layer = -1) { _ = transitionDuration; Play(stateName, layer, 0f); }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        _ = layerIndex;
        if (m_State == null) return default;
        float s = MathF.Abs(StateSpeed(m_State));
        float len = m_State.ClipLength;
        return new AnimatorStateInfo(m_State, (float)m_Time, s > 0 ? len / s : len, StateSpeed(m_State));
    }

    public bool IsInTransition(int layerIndex) { _ = layerIndex; return false; }

    /// <summary>Parameters back to their defaults and the default state from its start.</summary>
    public void Rebind()
    {
        var c = m_Controller;
        int n = c?.parameters.Count ?? 0;
        if (m_Floats.Length != n) { m_Floats = new float[n]; m_Ints = new int[n]; m_Bools = new bool[n]; }
        for (int i = 0; i < n; i++)
        {
            var p = c!.parameters[i];
            m_Floats[i] = p.defaultFloat;
            m_Ints[i] = p.defaultInt;
            m_Bools[i] = p.type == AnimatorControllerParameterType.Bool && p.defaultBool;
        }
        m_State = null;
        m_Time = 0;
        if (c?.defaultState is { } s) Enter(s, 0f);
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        m_State = state;
        m_Time = normalizedTime;
        m_JustEntered = true;
        m_Generation++;
    }

    internal static float Phase(double normalized, bool loops)
    {
        if (normalized <= 0) return 0f;
        if (!loops) return normalized >= 1 ? 1f : (float)normalized;
        return (float)(normalized - Math.Floor(normalized));
    }

    float StateSpeed(AnimatorState s)
    {
        float v = s.speed;
        int i = m_Controller!.SpeedIndexOf(s);
        if (i >= m_Floats.Length) GrowParameters();
        if (i >= 0) v *= m_Floats[i];
        return v;
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of this animator's time, firing events and taking transitions.</summary>
    public void Advance(float seconds)
    {
        var state = m_State;
        if (state == null || m_Controller == null) return;
        if (m_Floats.Length != m_Controller.parameters.Count) GrowParameters();
        double prev = m_JustEntered ? m_Time - EntryEpsilon : m_Time;
        m_JustEntered = false;
        double delta = seconds * speed * StateSpeed(state) / Math.Max(state.ClipLength, 1e-4f);
        m_Time = ClipEvents.Snap(m_Time + delta);
        int generation = m_Generation;
        if (state.motion is { } clip && !ClipEvents.Fire(clip, prev, m_Time, gameObject, this)) return;
        if (generation != m_Generation || !m_IsLive) return;
        TakeTransition(state, prev, m_Time);
    }

    void TakeTransition(AnimatorState state, double prev, double cur)
    {
        var any = m_Controller!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.canTransitionToSelf && ReferenceEquals(t.destinationState, state)) continue;
            if (Passes(t, state, prev, cur)) { Take(t); return; }
        }
        var own = state.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], state, prev, cur)) { Take(own[i]); return; }
    }

    bool Passes(AnimatorStateTransition t, AnimatorState state, double prev, double cur)
    {
        var conditions = t.conditions;
        if (conditions.Count == 0 && !t.hasExitTime) return false;
        if (t.hasExitTime && !ExitReached(t.exitTime, state.Loops, prev, cur)) return false;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    static bool ExitReached(float exitTime, bool loops, double prev, double cur)
    {
        if (!loops || exitTime >= 1f) return cur >= exitTime;
        double latest = Math.Floor(cur - exitTime) + exitTime;
        return latest >= 0 && latest > prev;
    }

    bool Holds(AnimatorCondition c)
    {
        int i = m_Controller!.IndexOf(c);
        if (i < 0) return false;
        if (i >= m_Bools.Length) GrowParameters();
        bool isFloat = m_Controller.parameters[i].type == AnimatorControllerParameterType.Float;
        float value = isFloat ? m_Floats[i] : m_Ints[i];
        return c.mode switch
        {
            AnimatorConditionMode.If => m_Bools[i],
            AnimatorConditionMode.IfNot => !m_Bools[i],
            AnimatorConditionMode.Greater => value > c.threshold,
            AnimatorConditionMode.Less => value < c.threshold,
            AnimatorConditionMode.Equals => value == c.threshold,
            AnimatorConditionMode.NotEqual => value != c.threshold,
            _ => false,
        };
    }

    void Take(AnimatorStateTransition t)
    {
        if (t.consumesTriggers)
        {
            var conditions = t.conditions;
            for (int i = 0; i < conditions.Count; i++)
            {
                int p = m_Controller!.IndexOf(conditions[i]);
                if (p >= 0 && m_Controller.parameters[p].type == AnimatorControllerParameterType.Trigger) m_Bools[p] = false;
            }
        }
        Enter(t.destinationState, t.offset);
    }

    /// <summary>Parameters added to the controller after binding start at their defaults.</summary>
    void GrowParameters()
    {
        var ps = m_Controller!.parameters;
        int old = m_Floats.Length;
        Array.Resize(ref m_Floats, ps.Count);
        Array.Resize(ref m_Ints, ps.Count);
        Array.Resize(ref m_Bools, ps.Count);
        for (int i = old; i < ps.Count; i++)
        {
            m_Floats[i] = ps[i].defaultFloat;
            m_Ints[i] = ps[i].defaultInt;
            m_Bools[i] = ps[i].type == AnimatorControllerParameterType.Bool && ps[i].defaultBool;
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var system = m_GameObject?.m_World.Animators;
        if (system == null) return;
        if (active)
        {
            if (m_WasLive && !keepAnimatorStateOnDisable) Rebind();
            if (!m_EventsPrepared) PrepareEvents();
            system.Add(this);
        }
        else
        {
            m_WasLive = true;
            system.Remove(this);
        }
    }

    internal override void OnRemoved() => m_GameObject?.m_World.Animators.Remove(this);

    /// <summary>The methods the clips' events call are looked up when the copy is first shown, not when each event first fires.</summary>
    void PrepareEvents()
    {
        if (m_Controller is not { } c || m_GameObject is not { } go) return;
        m_EventsPrepared = true;
        var states = c.states;
        for (int s = 0; s < states.Count; s++)
        {
            if (states[s].motion is not { } clip) continue;
            var events = clip.events;
            for (int e = 0; e < events.Count; e++)
                if (!string.IsNullOrEmpty(events[e].functionName)) MessageDispatcher.Prepare(go, events[e].functionName);
        }
    }
}
