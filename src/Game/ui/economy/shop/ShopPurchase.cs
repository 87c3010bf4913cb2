using Quenmark;

/// <summary>The three ways a product is paid (store, currency, rewarded advert) and the box-screen purchase.</summary>
public static class ShopPurchase
{
    public static void Shop(ShopData s, Action close)
    {
        var dm = DataManager.Instance;
        if (ShopRules.IsRealMoney(s))
        {
            if (!dm.IsBuyablePackage(s.INDEX, s.MAX_PURCHASE)) return;
            IAPManager.Instance.Purchase(EconomyText.Number(s.INDEX));
            close();
            return;
        }
        if (ShopRules.IsAds(s)) { Advert(s, close); return; }
        Currency(s, close);
    }

    /// <summary>A currency product; the daily limit is checked here too, so a stale card cannot oversell.</summary>
    public static void Currency(ShopData s, Action close)
    {
        var dm = DataManager.Instance;
        if (s.DAILY_MAX_PURCHASE != 0 && dm.GetDailyPurchaseCount(s.INDEX) >= s.DAILY_MAX_PURCHASE) { EconomyToast.Show(60051); return; }
        if (!dm.Buyable(s.PAYMENT.ITEM_CODE, s.PAYMENT.QTY)) { EconomyToast.Show(52102); return; }
        dm.ItemUpdate(PriceAndRewards(s));
        var ev = EventManager.Instance;
        if (s.TAB == 4)
        {
            if (s.REWARD.Count > 0) ev.UseJewelry(EventManager.kJEWELRY_TYPE.GoldPurchase, s.REWARD[0].QTY);
            GameManager.Instance.Notify<UIShop>(UIShop.kNOTIFY.GoldPurchase);
        }
        if (s.TAB == 3 && dm.IsTutorialClear(kTUTORIAL_TYPE.BoxPurchase) && (s.INDEX == 901 || s.INDEX == 902))
        {
            bool special = s.INDEX == 902;
            ev.GetItem(EventManager.kGET_ITEM_TYPE.StoreBox, special ? "special_box" : "normal_box");
            if (s.PAYMENT.ITEM_CODE == (int)kITEM.Diamond) ev.UseJewelry(special ? EventManager.kJEWELRY_TYPE.SpecialBox : EventManager.kJEWELRY_TYPE.NormalBox, 0);
            else if (s.PAYMENT.ITEM_CODE == (int)kITEM.Gold) ev.UseGold(special ? EventManager.kGOLD_TYPE.SpecialBox : EventManager.kGOLD_TYPE.NormalBox, 0);
        }
        if (s.DAILY_MAX_PURCHASE != 0) dm.AddDailyItemPurchase(s.INDEX);
        GameManager.Instance.Notify<UIShop>(UIShop.kNOTIFY.Reset);
        EconomyToast.Show(52101);
        EconomySound.Play("BUY");
        close();
        dm.SaveUserData();
    }

    public static void Advert(ShopData s, Action close)
    {
        var dm = DataManager.Instance;
        if (GameClock.GetUTCTime() < dm.GetUserData().ADS_END_TIME) { EconomyToast.Show(50108); return; }
        SoundManager.Instance.SetBGMVolume(0);
        dm.SaveUserData();
        AppLovinManager.Instance.ShowRewardedVideo(state =>
        {
            if (state == AppLovinManager.kSTATE.Rewarded)
            {
                dm.ItemUpdate(s.REWARD.ConvertAll(r => new ItemData(r.ITEM_CODE, r.QTY)));
                dm.UpdateAdsTime(s.COOLDOWN);
                EconomyToast.Show(52101);
                dm.SaveUserData();
                GameManager.Instance.Notify<UIShop>(UIShop.kNOTIFY.Reset);
            }
            if (UISetting.ConfigData?.IS_BGM ?? true) SoundManager.Instance.SetBGMVolume(1);
            close();
        });
    }

    public static void Box(ShopData s, Action close)
    {
        var dm = DataManager.Instance;
        if (!dm.Buyable(s.PAYMENT.ITEM_CODE, s.PAYMENT.QTY)) { EconomyToast.Show(52102); return; }
        foreach (var r in s.REWARD) EventManager.Instance.GetItem(EventManager.kGET_ITEM_TYPE.EnergyBox, BoxEventText(r));
        dm.ItemUpdate(PriceAndRewards(s));
        GameManager.Instance.Notify<UIBox>(UIBox.kNOTIFY.UpdateBoxReward);
        dm.SaveUserData();
        close();
    }

    public static string BoxEventText(ItemData reward)
    {
        string prefix = reward.ITEM_CODE switch { 903 => "weapon_", 904 => "shield", 905 => "helmet", _ => "" };
        return prefix + (reward.QTY > 1 ? "special" : "normal");
    }

    static List<ItemData> PriceAndRewards(ShopData s)
    {
        var list = new List<ItemData> { new(s.PAYMENT.ITEM_CODE, -s.PAYMENT.QTY) };
        foreach (var r in s.REWARD) list.Add(new ItemData(r.ITEM_CODE, r.QTY));
        return list;
    }
}
