using Quenmark;

/// <summary>One equipment slot of the hero's figure: the shape of the worn weapon, shield or helmet.</summary>
public sealed class EquipmentModel : SObject
{
    public int m_ItemIndex;
    public GearShape? m_Shape;

    public void Use(int index)
    {
        m_ItemIndex = index;
        m_Shape = index == 0 ? null : GearShape.For(index);
    }

    public override void DisposeObject() => Use(0);
}
