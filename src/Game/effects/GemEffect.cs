/// <summary>The gems that burst where gems are gained.</summary>
public sealed class GemEffect : PooledBurst<GemEffect>
{
}
