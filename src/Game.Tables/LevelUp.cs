/// <summary>
/// Pairs a type with a value; changing a Copy leaves this intact.
/// </summary>
public sealed class LevelUp
{
    public int TYPE;
    public float VALUE;

    public LevelUp Copy() => new() { TYPE = TYPE, VALUE = VALUE };
}
