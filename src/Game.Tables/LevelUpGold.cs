/// <summary>
/// Holds start and add gold amounts; Copy yields an independent pair.
/// </summary>
public sealed class LevelUpGold
{
    public int START;
    public int ADD;

    public LevelUpGold Copy() => new() { START = START, ADD = ADD };
}
