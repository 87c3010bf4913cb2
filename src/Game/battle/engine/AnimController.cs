/// <summary>
/// An authored state machine, written compactly: states with their clips, transitions in priority
/// order ("*" for any state except the locked ones), the entry state. <see cref="ToEngine"/> turns it
/// into the engine's controller.
/// </summary>
public sealed class AnimController
{
    public readonly Dictionary<string, AnimState> States = new(StringComparer.Ordinal);
    readonly List<string> m_Order = new();
    public readonly List<AnimTransition> Transitions = new();
    public string Entry = "";
    /// <summary>States that "any state" transitions never leave (a death, a cut-in, the fever leap).</summary>
    public readonly HashSet<string> Locked = new(StringComparer.Ordinal);
    readonly List<(string name, AnimatorControllerParameterType type, float value)> m_Parameters = new();

    /// <summary>Declares a parameter the code sets that no transition reads (a pose choice, a count).</summary>
    public AnimController Parameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        m_Parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimController State(string name, AnimClip clip, string? speedParameter = null)
    {
        if (!States.ContainsKey(name)) m_Order.Add(name);
        States[name] = new AnimState(name, clip, speedParameter);
        if (Entry.Length == 0) Entry = name;
        return this;
    }

    public AnimController OnTrigger(string from, string trigger, string to)
    {
        Transitions.Add(new AnimTransition { From = from, Trigger = trigger, To = to });
        return this;
    }

    public AnimController OnBool(string from, string parameter, bool value, string to)
    {
        Transitions.Add(new AnimTransition { From = from, Bool = parameter, BoolValue = value, To = to });
        return this;
    }

    public AnimController OnEnd(string from, string to)
    {
        Transitions.Add(new AnimTransition { From = from, OnEnd = true, To = to });
        return this;
    }

    /// <summary>
    /// The engine controller. "Any state" transitions become transitions of every state that is not
    /// locked, added in this controller's order, so each state weighs its ways out exactly as written.
    /// </summary>
    public AnimatorController ToEngine()
    {
        var c = new AnimatorController(Entry);
        foreach (var (name, type, value) in m_Parameters)
            if (c.ParameterIndex(name) < 0) c.AddParameter(name, type, value);
        var states = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        foreach (var name in m_Order)
        {
            var s = States[name];
            var clip = new AnimationClip(s.Clip.Name, s.Clip.Length, s.Clip.Loop);
            foreach (var e in s.Clip.Events)
            {
                switch (e.Argument)
                {
                    case int i: clip.AddEvent(e.Time, e.Method, i); break;
                    case float f: clip.AddEvent(e.Time, e.Method, f); break;
                    case string str: clip.AddEvent(e.Time, e.Method, str); break;
                    default: clip.AddEvent(e.Time, e.Method); break;
                }
            }
            var st = c.AddState(name, clip);
            if (s.SpeedParameter != null)
            {
                if (c.ParameterIndex(s.SpeedParameter) < 0) c.AddParameter(s.SpeedParameter, AnimatorControllerParameterType.Float, 1f);
                st.speedParameter = s.SpeedParameter;
            }
            states[name] = st;
        }
        if (states.TryGetValue(Entry, out var entry)) c.defaultState = entry;
        foreach (var t in Transitions)
        {
            if (!states.TryGetValue(t.To, out var dest)) continue;
            if (t.Trigger != null && c.ParameterIndex(t.Trigger) < 0) c.AddParameter(t.Trigger, AnimatorControllerParameterType.Trigger);
            if (t.Bool != null && c.ParameterIndex(t.Bool) < 0) c.AddParameter(t.Bool, AnimatorControllerParameterType.Bool);
            foreach (var name in m_Order)
            {
                bool any = t.From == "*";
                if (any ? Locked.Contains(name) : name != t.From) continue;
                if (any && name == t.To && t.Trigger == null) continue;
                var tr = states[name].AddTransition(dest);
                tr.hasExitTime = t.OnEnd;
                tr.exitTime = 1f;
                if (t.Trigger != null) tr.AddCondition(AnimatorConditionMode.If, 0f, t.Trigger);
                if (t.Bool != null) tr.AddCondition(t.BoolValue ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f, t.Bool);
            }
        }
        return c;
    }
}
