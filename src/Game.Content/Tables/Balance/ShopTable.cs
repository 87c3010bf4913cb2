
namespace GameContent.Tables.Balance;

/// <summary>
/// SHOP. Product keys: packages 116xx, advert rewards 117xx, gem packs 118xx, gold 99x,
/// parts cards and boxes by the item code they sell, box bundles at the box code + 10.
/// </summary>
public static class ShopTable
{
    public const int TabPackage = 1, TabAds = 2, TabBox = 3, TabGold = 4, TabGem = 5, TabCard = 6, TabEquipmentBox = 7, TabEquipmentBoxBundle = 8;
    public const int BoxesPerBundle = 5;
    public const int AdvertCoolDownMinutes = 30;
    public const int NormalBoxGems = 30, PremiumBoxGems = 80;

    /// <summary>Text code of a product's description.</summary>
    public static int DescriptionText(int index) => index + 1000;

    public static List<ShopData> Build()
    {
        var rows = new List<ShopData>
        {
            // Packages (real money).
            Row(11601, TabPackage, null, 1, maxPurchase: 1, rewards: [(ItemCode.Gem, 300), (ItemCode.Gold, 5000), (ItemCode.PremiumBox, 1)]),
            Row(11602, TabPackage, null, 2, maxPurchase: 3, rewards: [(ItemCode.Gem, 800), (ItemCode.PremiumBox, 3), (ItemCode.SPartsCard, 1)]),
            Row(11603, TabPackage, null, 3, maxPurchase: 1, nonConsumable: true, rewards: [(ItemCode.NoAds, 1), (ItemCode.Gem, 200)]),
            // Advert rewards share one cool-down.
            Row(11701, TabAds, (ItemCode.AdvertPayment, 1), 1, coolDown: AdvertCoolDownMinutes, rewards: [(ItemCode.Gem, 15)]),
            Row(11702, TabAds, (ItemCode.AdvertPayment, 1), 2, coolDown: AdvertCoolDownMinutes, rewards: [(ItemCode.NormalBox, 1)]),
            // Boxes, priced so that a new player's 80 gems buy the box-purchase tutorial's box.
            Row(ItemCode.NormalBox, TabBox, (ItemCode.Gem, NormalBoxGems), 1, rewards: [(ItemCode.NormalBox, 1)]),
            Row(ItemCode.PremiumBox, TabBox, (ItemCode.Gem, PremiumBoxGems), 2, rewards: [(ItemCode.PremiumBox, 1)]),
            // Gold for gems; the smallest pack is a daily bargain.
            Row(991, TabGold, (ItemCode.Gem, 10), 1, dailyMax: 5, rewards: [(ItemCode.Gold, 1200)]),
            Row(992, TabGold, (ItemCode.Gem, 50), 2, rewards: [(ItemCode.Gold, 6000)]),
            Row(993, TabGold, (ItemCode.Gem, 200), 3, rewards: [(ItemCode.Gold, 28000)]),
            Row(994, TabGold, (ItemCode.Gem, 500), 4, rewards: [(ItemCode.Gold, 80000)]),
            // Gems (real money; the first purchase of each pack doubles).
            Row(11801, TabGem, null, 1, rewards: [(ItemCode.Gem, 60)]),
            Row(11802, TabGem, null, 2, rewards: [(ItemCode.Gem, 330)]),
            Row(11803, TabGem, null, 3, rewards: [(ItemCode.Gem, 700)]),
            Row(11804, TabGem, null, 4, rewards: [(ItemCode.Gem, 1500)]),
            Row(11805, TabGem, null, 5, rewards: [(ItemCode.Gem, 3300)]),
            Row(11806, TabGem, null, 6, rewards: [(ItemCode.Gem, 7000)]),
            // Parts cards.
            Row(ItemCode.BPartsCard, TabCard, (ItemCode.Gold, 5000), 1, rewards: [(ItemCode.BPartsCard, 1)]),
            Row(ItemCode.APartsCard, TabCard, (ItemCode.Gem, 80), 2, rewards: [(ItemCode.APartsCard, 1)]),
            Row(ItemCode.SPartsCard, TabCard, (ItemCode.Gem, 300), 3, rewards: [(ItemCode.SPartsCard, 1)]),
        };
        // Equipment boxes are bought with the energy earned by swings; a bundle of five saves 10 %.
        for (var box = ItemCode.WeaponBox; box <= ItemCode.HelmetBox; box++)
        {
            rows.Add(Row(box, TabEquipmentBox, (ItemCode.Energy, 300), box - ItemCode.WeaponBox + 1, rewards: [(box, 1)]));
            rows.Add(Row(box + 10, TabEquipmentBoxBundle, (ItemCode.Energy, 1350), box - ItemCode.WeaponBox + 1, rewards: [(box, BoxesPerBundle)]));
        }
        return rows;
    }

    private static ShopData Row(int index, int tab, (int Code, int Qty)? payment, int sort,
        (int Code, int Qty)[] rewards, int maxPurchase = 0, bool nonConsumable = false, int coolDown = 0, int dailyMax = 0)
    {
        var row = new ShopData
        {
            INDEX = index,
            AOS_ID = "generatorguard." + index,
            IOS_ID = "generatorguard." + index,
            PAYMENT = payment is { } p ? new Payment { ITEM_CODE = p.Code, QTY = p.Qty } : new Payment(),
            TAB = tab,
            SPRITE_NAME = index.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ACTIVE = 1,
            MAX_PURCHASE = maxPurchase,
            NONCONSUMABLES = nonConsumable,
            SORT_ORDER = sort,
            COOLDOWN = coolDown,
            DESC_STRING = DescriptionText(index),
            DAILY_MAX_PURCHASE = dailyMax,
        };
        foreach (var r in rewards) row.REWARD.Add(new ItemData { ITEM_CODE = r.Code, QTY = r.Qty });
        return row;
    }
}
