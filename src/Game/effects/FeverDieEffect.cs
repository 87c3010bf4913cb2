/// <summary>The red burst of a fever monster's end.</summary>
public sealed class FeverDieEffect : PooledBurst<FeverDieEffect>
{
}
