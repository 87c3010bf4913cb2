/// <summary>One hero row, and the hero's computed battle stats at a level (a new record per computation, see HeroStats).</summary>
public sealed class HeroData
{
    public const int kPASSIVE_COUNT = 9;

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
    public float[] PASSIVE_VALUE = new float[kPASSIVE_COUNT];

    /// <summary>Nearest integer, ties to the even one (2.5 gives 2, 3.5 gives 4).</summary>
    public static int ToEvenInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Two decimals, ties to even.</summary>
    public static float Round2(float value) => MathF.Round(value, 2, MidpointRounding.ToEven);
}
