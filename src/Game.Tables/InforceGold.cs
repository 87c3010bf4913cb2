/// <summary>
/// Holds a start and an add amount; Copy duplicates both.
/// </summary>
public sealed class InforceGold
{
    public int START;
    public int ADD;

    public InforceGold Copy() => new() { START = START, ADD = ADD };
}
