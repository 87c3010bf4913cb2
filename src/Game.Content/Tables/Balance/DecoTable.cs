
namespace GameContent.Tables.Balance;

/// <summary>DECO_INFO: the thirty generator decorations, cheapest first in the screen's order.</summary>
public static class DecoTable
{
    public const int Gold = 90, Gem = 91;

    private sealed record Deco(int Index, int Money, int Price, float Value, int Duration, float Time);

    // Value/Duration/Time follow each decoration's rule: damage ratios of the hero's attack,
    // percentage chances, seconds of effect and seconds between actions.
    private static readonly Deco[] s_Decos =
    [
        new(9001, Gold, 3000, 3f, 0, 12f),     // Jet: bomb for 3x attack every 12 s
        new(9002, Gold, 2000, 1f, 0, 4f),      // Bird: dropping for 1x attack every 4 s
        new(9003, Gem, 150, 0.5f, 5, 20f),     // Acid rain: 0.5x to all, each second for 5 s, every 20 s
        new(9004, Gem, 200, 5f, 0, 15f),       // Jet2: bigger bomb
        new(9005, Gold, 5000, 0.8f, 0, 3f),    // Left turret
        new(9006, Gold, 5000, 0.8f, 0, 3f),    // Right turret
        new(9007, Gold, 8000, 10f, 0, 0f),     // Gold maker: 10 % double gold
        new(9008, Gold, 6000, 10f, 0, 0f),     // Fuel maker: 10 % double fuel
        new(9009, Gold, 4000, 10f, 0, 0f),     // Barrier: 10 s of shield once per battle
        new(9010, Gold, 3500, 50f, 0, 5f),     // Repair: 50 HP every 5 s
        new(9011, Gold, 2500, 1.2f, 0, 0f),    // Weapon rune
        new(9012, Gold, 2500, 1.2f, 0, 0f),    // Shield rune
        new(9013, Gold, 2500, 1.2f, 0, 0f),    // Helmet rune
        new(9014, Gem, 100, 2f, 0, 0f),        // Power drink: critical chance x2
        new(9015, Gold, 3000, 1.3f, 0, 0f),    // Cola: knock-back x1.3
        new(9016, Gem, 120, 5f, 0, 0f),        // Rice cake: a monster dies at its 5th blow
        new(9017, Gold, 4500, 1.5f, 10, 0f),   // Sundae: attack x1.5 for 10 s when hit
        new(9018, Gem, 180, 0f, 5, 20f),       // Moai: 5 s barrier every 20 s
        new(9019, Gold, 6000, 0.6f, 0, 2f),    // Dog
        new(9020, Gem, 150, 0.8f, 0, 2.5f),    // Cat
        new(9021, Gem, 250, 15f, 4, 0f),       // Cross: 15 % chance of a 4 s fever between waves
        new(9022, Gold, 7000, 1.3f, 0, 0f),    // Weapon ore
        new(9023, Gold, 7000, 1.3f, 0, 0f),    // Knock-back ore
        new(9024, Gold, 7000, 1.3f, 0, 0f),    // Shield ore (pet time)
        new(9025, Gem, 300, 2f, 0, 0f),        // Big ring: 2 % chance of a gem per kill
        new(9026, Gold, 5000, 1.3f, 0, 0f),    // Decoration A: +0.3 critical damage
        new(9027, Gold, 7500, 0.5f, 0, 1.5f),  // Mites
        new(9028, Gem, 220, 0.5f, 4, 15f),     // UFO: half speed in its beam for 4 s
        new(9029, Gem, 260, 2f, 0, 18f),       // Lurker thorns
        new(9030, Gold, 9000, 2f, 0, 0f),      // Granite: two more targets during the weapon skill
    ];

    public static List<DecoData> Build()
    {
        // Screen order: by currency (gold first), then price.
        var ordered = s_Decos.OrderBy(d => d.Money).ThenBy(d => d.Price).ThenBy(d => d.Index).ToList();
        return s_Decos.Select(d => new DecoData
        {
            INDEX = d.Index,
            MONEY_TYPE = d.Money,
            NEED_MONEY = d.Price,
            ORDER = ordered.IndexOf(d) + 1,
            VALUE = d.Value,
            DURATION = d.Duration,
            TIME = d.Time,
        }).ToList();
    }
}
