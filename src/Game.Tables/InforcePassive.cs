/// <summary>
/// Pairs a type with a float value; Copy detaches a duplicate.
/// </summary>
public sealed class InforcePassive
{
    public int TYPE;
    public float VALUE;

    public InforcePassive Copy() => new() { TYPE = TYPE, VALUE = VALUE };
}
