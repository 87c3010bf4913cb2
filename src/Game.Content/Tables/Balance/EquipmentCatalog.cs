namespace GameContent.Tables.Balance;

/// <summary>
/// Every equipment key. Weapons are 1101..1117, shields 1201..1217, helmets
/// 1301..1317 (four C, four B, four A, three S, two S+ each); parts cards 950..954
/// are one per grade.
/// </summary>
public static class EquipmentCatalog
{
    public const int Weapon = 1, Shield = 2, Helmet = 3, Parts = 4;
    public const int ItemsPerType = 17;

    /// <summary>Equipment a new player starts with besides the starter weapon and shield.</summary>
    public const int StarterWeapon = 1102, StarterShield = 1202, StarterHelmet = 1302;

    private static readonly int[] s_GradeOfSlot = [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 5, 5];

    public static IReadOnlyList<EquipmentDef> All { get; } = BuildAll();

    public static IEnumerable<EquipmentDef> Gear => All.Where(d => d.Type != Parts);

    public static EquipmentDef Get(int key) => All.First(d => d.Key == key);

    private static List<EquipmentDef> BuildAll()
    {
        var list = new List<EquipmentDef>();
        for (var type = Weapon; type <= Helmet; type++)
        {
            for (var slot = 1; slot <= ItemsPerType; slot++)
            {
                var grade = s_GradeOfSlot[slot - 1];
                var variant = slot - 1 - Array.IndexOf(s_GradeOfSlot, grade);
                list.Add(new EquipmentDef(1000 + type * 100 + slot, type, grade, variant));
            }
        }
        for (var grade = 1; grade <= 5; grade++)
            list.Add(new EquipmentDef(949 + grade, Parts, grade, 0));
        return list;
    }
}
