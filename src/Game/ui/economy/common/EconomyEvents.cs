using Quenmark;

/// <summary>
/// Connects the screens to what the data manager reports on its own: currencies changed, boxes
/// opened (from a shop, a reward or a mail), store purchases granted and gold bought. Connected once per data manager.
/// </summary>
public static class EconomyEvents
{
    public static void Connect()
    {
        var dm = DataManager.Instance;
        if (dm.m_IsScreensConnected) return;
        dm.m_IsScreensConnected = true;
        dm.OnBoxOpened += UIBoxResult.Open;
        // Every gain or spend shows at once in the currency counters above the screens.
        dm.OnItemChanged += () => GameManager.Instance.Notify<UITopbar>(UITopbar.kNOTIFY.UpdateUI);
        dm.OnPurchaseCompleted += OnPurchaseCompleted;
        dm.OnGoldPurchased += _ => GameManager.Instance.Notify<UIShop>(UIShop.kNOTIFY.GoldPurchase);
        dm.OnBoxRewardChanged += () => GameManager.Instance.Notify<UIBox>(UIBox.kNOTIFY.UpdateBoxReward);
        dm.OnEquipmentChanged += () => GameManager.Instance.Notify<UIInventory>(UIInventory.kNOTIFY.Reset);
    }

    static void OnPurchaseCompleted(ShopData s, List<ItemData> granted)
    {
        foreach (var r in s.REWARD)
            if (r.ITEM_CODE == (int)kITEM.Diamond) EconomyEffects.Gem(GameManager.Instance.GetUIRoot());
        GameManager.Instance.Notify<UITopbar>(UITopbar.kNOTIFY.UpdateUI);
        GameManager.Instance.Notify<UIShop>(UIShop.kNOTIFY.Reset);
        EconomyToast.Show(52101);
        EconomySound.Play("BUY");
    }
}
