/// <summary>
/// Holds one Infinity monster row, keyed by no logic here.
/// </summary>
public sealed class InfinityMonsterData
{
    public int INDEX;
    public int WORLD;
    public int LEVEL;
    public float MOVE_SPEED;
    public int ATTACK;
    public int HP;
    public int SCORE;
}
