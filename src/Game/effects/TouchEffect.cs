/// <summary>The small burst where a touch ends.</summary>
public sealed class TouchEffect : PooledBurst<TouchEffect>
{
}
