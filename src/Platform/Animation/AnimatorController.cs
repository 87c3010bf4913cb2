/*
 * Holds the shared, read-mostly half of a state machine, while each Animator keeps its own
 * parameter values, current state and time. Builders add parameters, states and transitions;
 * animators then find states by name and read parameters by index. That index is the position in
 * the parameter list and also the slot in each animator's value arrays. The lists only grow, so an
 * index stays valid once handed out or cached.
 */
namespace Platform;

/// <summary>
/// A state machine asset shared by every animator that uses it: parameters with defaults, states
/// and transitions. Authored in code by the prefab builders.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerParameter> m_Parameters = new();
    readonly Dictionary<string, int> m_ParameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorState> m_States = new();
    readonly Dictionary<string, AnimatorState> m_StateByName = new(StringComparer.Ordinal);
    readonly List<AnimatorStateTransition> m_AnyState = new();

    public AnimatorController(string name = "Controller") { this.name = name; }

    public string name { get; set; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => m_Parameters;
    public IReadOnlyList<AnimatorState> states => m_States;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => m_AnyState;
    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        if (m_ParameterIndex.ContainsKey(parameterName)) throw new ArgumentException($"parameter '{parameterName}' exists already", nameof(parameterName));
        var p = new AnimatorControllerParameter(parameterName, type);
        // Taken before the Add below, so the count is the new entry's position: 0 for the first
        // parameter.
        m_ParameterIndex[parameterName] = m_Parameters.Count;
        m_Parameters.Add(p);
        return p;
    }

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue)
    {
        var p = AddParameter(parameterName, type);
        // Fills all three forms, and the animator reads the one its type needs: 2.7 gives 2.7, 2
        // and true. A trigger still starts unset, since Rebind copies defaultBool for Bool
        // parameters alone.
        p.defaultFloat = defaultValue;
        p.defaultInt = (int)defaultValue;
        p.defaultBool = defaultValue != 0;
        return p;
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        if (m_StateByName.ContainsKey(stateName)) throw new ArgumentException($"state '{stateName}' exists already", nameof(stateName));
        var s = new AnimatorState(stateName, clip, speed);
        m_States.Add(s);
        m_StateByName[stateName] = s;
        defaultState ??= s;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        // Never fires until given a condition or an exit time. Earlier additions win when several
        // pass.
        var t = new AnimatorStateTransition(destination);
        m_AnyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName) => m_StateByName.TryGetValue(stateName, out var s) ? s : null;

    /// <summary>Index of the parameter, or -1.</summary>
    public int ParameterIndex(string parameterName) => m_ParameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    /// <summary>The condition's parameter index, looked up once; -2 when the controller has no such parameter.</summary>
    internal int IndexOf(AnimatorCondition c)
    {
        // A miss is stored as -2, so it is not looked up again; add the parameter before an
        // animator first tests the condition.
        if (c.m_Index == -1) c.m_Index = ParameterIndex(c.parameter) is int i and >= 0 ? i : -2;
        return c.m_Index;
    }

    internal int SpeedIndexOf(AnimatorState s)
    {
        // Negative tells StateSpeed to apply no multiplier. Assigning speedParameter resets the
        // cached index to -1, which forces a new lookup.
        if (!s.speedParameterActive) return -2;
        if (s.m_SpeedIndex == -1) s.m_SpeedIndex = ParameterIndex(s.speedParameter) is int i and >= 0 ? i : -2;
        return s.m_SpeedIndex;
    }
}
