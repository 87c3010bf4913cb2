/// <summary>An authored state machine: states, transitions in priority order and the entry state.</summary>
public sealed class AnimController
{
    public readonly Dictionary<string, AnimState> States = new(StringComparer.Ordinal);
    public readonly List<AnimTransition> Transitions = new();
    public string Entry = "";
    /// <summary>States that "any state" transitions never leave (a death, a cut-in).</summary>
    public readonly HashSet<string> Locked = new(StringComparer.Ordinal);

    public AnimController State(string name, AnimClip clip, string? speedParameter = null)
    {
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
}
