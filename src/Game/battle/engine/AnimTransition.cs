/// <summary>
/// A way out of a state (or of any state when <see cref="From"/> is "*"): taken when its trigger is set,
/// when its bool parameter has the wanted value, or when the clip has played to its end.
/// </summary>
public sealed class AnimTransition
{
    public string From = "*";
    public string To = "";
    public string? Trigger;
    public string? Bool;
    public bool BoolValue = true;
    public bool OnEnd;
}
