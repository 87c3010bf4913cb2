/*
 * Row type for the hero table, pairing a level with its stats and upgrade costs.
 */
namespace GameContent.Tables.Records;

public sealed class HeroData
{
    public int LEVEL;
    public int INDEX;
    public float STAT_BASE;
    public float STAT_UPGRADE;
    public float ATTACK_SPEED;
    public int ATTACK_RATE;
    public float COLLECT_RATE;
    public float CRITICAL;
    public int NEED_GOLD_START;
    public float NEED_GOLD_POW;
    public int MAX_LEVEL;
    public int KNOCKBACK;
    public float KNOCKBACK_COOLDOWN;
    public int MAX_ATTACK;
    public float COLLECT_RATIO;
    public float CRITICAL_RATIO;
    /// <summary>
    /// Nine slots, as many as PassiveType has kinds; those codes start at 1, array positions at 0.
    /// </summary>
    public float[] PASSIVE_VALUE = new float[9];
}
