/// <summary>The coins that burst where gold is gained.</summary>
public sealed class CoinEffect : PooledBurst<CoinEffect>
{
}
