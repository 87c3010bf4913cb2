/// <summary>
/// Holds one monster row; speed is a float, the other numbers are integers.
/// </summary>
public sealed class MonsterData
{
    public int INDEX;
    public int STAT_BASE;
    public float MOVE_SPEED;
    public int ATTACK_RATE;
    public int HP_RATE;
    public int GOLD;
    public int COLLECT;
    public int FEVER_WORLD;
    public int FEVER_COLLECT;
}
