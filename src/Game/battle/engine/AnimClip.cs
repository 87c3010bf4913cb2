/// <summary>A clip: a length in seconds, looping or not, and events at normalised times that call the owner by name.</summary>
public sealed class AnimClip
{
    public readonly string Name;
    public readonly float Length;
    public readonly bool Loop;
    public readonly List<AnimEvent> Events = new();

    public AnimClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length > 0 ? length : 0.0001f;
        Loop = loop;
    }

    public AnimClip On(float normalizedTime, string method, object? argument = null)
    {
        Events.Add(new AnimEvent(normalizedTime, method, argument));
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
