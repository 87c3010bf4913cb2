/// <summary>
/// Numbers the shop tabs from 1, which leaves None as the value of an unset field.
/// </summary>
public enum kSHOP_TAB
{
    None = 0,
    Package = 1,
    Ads = 2,
    Box = 3,
    Gold = 4,
    Gem = 5,
    Card = 6,
    EquipmentBox = 7,
    EquipmetnBoxBundle = 8,
}
