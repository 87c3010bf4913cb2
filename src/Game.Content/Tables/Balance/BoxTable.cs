
namespace GameContent.Tables.Balance;

/// <summary>
/// BOX_INFO. Every outcome is an equipment row (the displayed odds look up each row's
/// grade), so currencies come from shop products, flags and quests instead.
/// A grade's share of a box is split evenly between the items of that grade.
/// </summary>
public static class BoxTable
{
    // Share per grade (C, B, A, S, S+), out of 10000.
    public static readonly IReadOnlyDictionary<int, int[]> GradeShares = new Dictionary<int, int[]>
    {
        [ItemCode.NormalBox] = [8500, 1400, 100, 0, 0],
        [ItemCode.PremiumBox] = [0, 6000, 3000, 900, 100],
        [ItemCode.WeaponBox] = [6000, 3000, 800, 180, 20],
        [ItemCode.ShieldBox] = [6000, 3000, 800, 180, 20],
        [ItemCode.HelmetBox] = [6000, 3000, 800, 180, 20],
        [ItemCode.SBox] = [0, 0, 0, 9000, 1000],
    };

    public static List<BoxData> Build()
    {
        var rows = EquipmentCatalog.All.Select(d => new BoxData { INDEX = d.Key, VALUE = 1 }).ToList();
        foreach (var box in ItemCode.Boxes)
        {
            var shares = GradeShares[box];
            for (var grade = 1; grade <= 5; grade++)
            {
                var members = EquipmentCatalog.All.Where(d => d.Grade == grade && Holds(box, d)).ToList();
                if (members.Count == 0 || shares[grade - 1] == 0) continue;
                var weight = Math.Max(1, (int)Math.Round(shares[grade - 1] / (double)members.Count));
                foreach (var m in members) SetWeight(rows.First(r => r.INDEX == m.Key), box, weight);
            }
        }
        return rows;
    }

    private static bool Holds(int box, EquipmentDef d) => box switch
    {
        ItemCode.WeaponBox => d.Type == EquipmentCatalog.Weapon,
        ItemCode.ShieldBox => d.Type == EquipmentCatalog.Shield,
        ItemCode.HelmetBox => d.Type == EquipmentCatalog.Helmet,
        _ => true,
    };

    public static int Weight(BoxData row, int box) => box switch
    {
        ItemCode.NormalBox => row.BOX_1,
        ItemCode.PremiumBox => row.BOX_2,
        ItemCode.WeaponBox => row.BOX_3,
        ItemCode.ShieldBox => row.BOX_4,
        ItemCode.HelmetBox => row.BOX_5,
        ItemCode.SBox => row.BOX_6,
        _ => 0,
    };

    private static void SetWeight(BoxData row, int box, int weight)
    {
        switch (box)
        {
            case ItemCode.NormalBox: row.BOX_1 = weight; break;
            case ItemCode.PremiumBox: row.BOX_2 = weight; break;
            case ItemCode.WeaponBox: row.BOX_3 = weight; break;
            case ItemCode.ShieldBox: row.BOX_4 = weight; break;
            case ItemCode.HelmetBox: row.BOX_5 = weight; break;
            default: row.BOX_6 = weight; break;
        }
    }
}
