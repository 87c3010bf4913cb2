/// <summary>The green burst of a heal.</summary>
public sealed class HealEffect : PooledBurst<HealEffect>
{
}
