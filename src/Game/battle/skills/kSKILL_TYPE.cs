/// <summary>
/// Identifies skills by fixed numbers; SkillPet casts Thunder to int.
/// </summary>
public enum kSKILL_TYPE
{
    None = 0,
    WeaponUpgrade = 1,
    SideKnockBack = 2,
    CraetePet = 3,
    RandomRain = 4,
    Wheel = 5,
    AllStun = 6,
    SideWheel = 7,
    Thunder = 8,
    DoubleCreatePet = 9,
}
