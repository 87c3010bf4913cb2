namespace GameContent.Tables.Balance;

/// <summary>Gauge skills (1..3) and the passive add-ons (4..9) an item's ACTIVE list can name.</summary>
public static class SkillType
{
    public const int WeaponUpgrade = 1, SideKnockBack = 2, CreatePet = 3, RandomRain = 4, Wheel = 5,
        AllStun = 6, SideWheel = 7, Thunder = 8, DoubleCreatePet = 9;
}
