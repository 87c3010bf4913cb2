/// <summary>
/// Holds start and add level numbers; Copy yields an independent pair.
/// </summary>
public sealed class MaxLevel
{
    public int START;
    public int ADD;

    public MaxLevel Copy() => new() { START = START, ADD = ADD };
}
