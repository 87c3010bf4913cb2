/*
 * Keeps one 32-bit mask per layer, where bit b of entry a is set while the two interact.
 */
namespace Platform;

/// <summary>Which pairs of layers interact; symmetric, every pair on by default.</summary>
public sealed class LayerCollisionMatrix
{
    readonly int[] m_Masks = new int[LayerMask.LayerCount];

    public LayerCollisionMatrix() => Array.Fill(m_Masks, LayerMask.AllLayers);

    public void Ignore(int a, int b, bool ignore = true)
    {
        // Both layers are checked before either mask changes, so a bad argument cannot leave the
        // pair half updated.
        Check(a); Check(b);
        if (ignore) { m_Masks[a] &= ~(1 << b); m_Masks[b] &= ~(1 << a); }
        else { m_Masks[a] |= 1 << b; m_Masks[b] |= 1 << a; }
    }

    public bool IsIgnored(int a, int b) => !Collides(a, b);

    /// <summary>
    /// The unsigned cast turns -1 into a huge number, so one comparison rejects both ends of the
    /// range.
    /// </summary>
    public bool Collides(int a, int b) => (uint)a < LayerMask.LayerCount && (uint)b < LayerMask.LayerCount && (m_Masks[a] & (1 << b)) != 0;

    /// <summary>The layers that interact with <paramref name="layer"/>.</summary>
    public int MaskOf(int layer) => (uint)layer < LayerMask.LayerCount ? m_Masks[layer] : 0;

    static void Check(int layer)
    {
        if ((uint)layer >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }
}
