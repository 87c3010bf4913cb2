/// <summary>
/// Pairs a type number with a float value; Copy returns a separate instance.
/// </summary>
public sealed class Active
{
    public int TYPE;
    public float VALUE;

    public Active Copy() => new() { TYPE = TYPE, VALUE = VALUE };
}
