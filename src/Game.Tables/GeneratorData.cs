/// <summary>
/// Holds one generator level's HP, boost and gold numbers.
/// </summary>
public sealed class GeneratorData
{
    public int LEVEL;
    public int HP;
    public float BOOST;
    public int NEED_GOLD;
}
