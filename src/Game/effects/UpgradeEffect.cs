/// <summary>The burst of a level-up or an upgrade.</summary>
public sealed class UpgradeEffect : PooledBurst<UpgradeEffect>
{
}
