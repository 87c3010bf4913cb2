/*
 * Keeps the kind, state and sprite name of one pooled bar cell, which the top bar's drawing reads.
 * Call UpdateUI first to set the kind and reset the cell to full; UpdateState then picks the
 * sprite for that kind.
 */
using Quenmark;

/// <summary>One cell of the HP, boss HP or fuel bar, full or half.</summary>
public sealed class UIBarSlot : SObject
{
    public enum kBAR { Fuel = 0, Hp = 1, Boss = 2 }
    public enum kSTATE { Half = 0, Full = 1 }

    /// <summary>
    /// Both arrays are indexed by the kBAR value, so their order must follow that enum.
    /// </summary>
    static readonly string[] s_Full = { "IN_Energy_cell1", "IN_HP_cell1", "IN_HP_Boss_cell1" };
    static readonly string[] s_Half = { "IN_Energy_cell2", "IN_HP_cell2", "IN_HP_Boss_cell2" };

    public string m_SpriteBar = "";
    public kBAR m_Bar;
    public kSTATE m_State = kSTATE.Full;

    public void UpdateUI(kBAR bar)
    {
        m_Bar = bar;
        m_State = kSTATE.Full;
        m_SpriteBar = s_Full[(int)bar];
    }

    public void UpdateState(kSTATE state)
    {
        m_State = state;
        m_SpriteBar = state == kSTATE.Half ? s_Half[(int)m_Bar] : s_Full[(int)m_Bar];
    }

    public override void DisposeObject() => PoolManager.Instance.Push<UIBarSlot>(this);
}
