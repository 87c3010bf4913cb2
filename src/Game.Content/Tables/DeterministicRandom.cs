namespace GameContent.Tables;

/// <summary>
/// A small xorshift generator: the content must not change when the runtime's own
/// random algorithm changes, so every seeded choice goes through this.
/// </summary>
public sealed class DeterministicRandom
{
    private uint m_State;

    public DeterministicRandom(uint seed) => m_State = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        var x = m_State;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_State = x;
        return x;
    }

    /// <summary>Integer in [min, max).</summary>
    public int Next(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));

    /// <summary>Real number in [0, 1).</summary>
    public double NextDouble() => (NextUInt() >> 8) / (double)(1 << 24);

    public double Range(double min, double max) => min + (max - min) * NextDouble();
}
