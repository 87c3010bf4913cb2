/*
 * Routes a purchase by product kind: Shop sends real-money rows to the store, advert rows to
 * Advert and the rest to Currency, while Box is a separate entry. A refusal code other than kNONE
 * is shown as a toast and leaves the caller's pop-up open, since close runs only past that check.
 */
using Quenmark;

/// <summary>
/// What the shop and box pop-ups do around a purchase: they ask the data rule, show its refusal or
/// its success (toast, sound, refresh) and close.
/// </summary>
public static class ShopPurchase
{
    public static void Shop(ShopData s, Action close)
    {
        var dm = DataManager.Instance;
        if (DataManager.IsRealMoneyProduct(s))
        {
            if (!dm.IsBuyablePackage(s.INDEX, s.MAX_PURCHASE)) return;
            // The pop-up closes as soon as the store request is made; its outcome is not awaited
            // or reported here.
            IAPManager.Instance.Purchase(EconomyText.Number(s.INDEX));
            close();
            return;
        }
        if (DataManager.IsAdsProduct(s)) { Advert(s, close); return; }
        Currency(s, close);
    }

    public static void Currency(ShopData s, Action close)
    {
        int refusal = DataManager.Instance.PurchaseWithCurrency(s);
        if (refusal != DataText.kNONE) { EconomyToast.Show(refusal); return; }
        GameManager.Instance.Notify<UIShop>(UIShop.kNOTIFY.Reset);
        EconomyToast.Show(DataText.kPURCHASE_DONE);
        EconomySound.Play("BUY");
        close();
    }

    public static void Advert(ShopData s, Action close)
    {
        var dm = DataManager.Instance;
        int refusal = dm.CheckAdsProduct();
        if (refusal != DataText.kNONE) { EconomyToast.Show(refusal); return; }
        SoundManager.Instance.SetBGMVolume(0);
        dm.SaveUserData();
        AppLovinManager.Instance.ShowRewardedVideo(state =>
        {
            // Only the Rewarded state grants the product, but the music setting is applied and the
            // pop-up closed for any state reported.
            if (state == AppLovinManager.kSTATE.Rewarded)
            {
                dm.RewardAdsProduct(s);
                EconomyToast.Show(DataText.kPURCHASE_DONE);
                GameManager.Instance.Notify<UIShop>(UIShop.kNOTIFY.Reset);
            }
            // Without loaded settings the music counts as on, so the volume returns to 1.
            if (UISetting.ConfigData?.IS_BGM ?? true) SoundManager.Instance.SetBGMVolume(1);
            close();
        });
    }

    public static void Box(ShopData s, Action close)
    {
        int refusal = DataManager.Instance.PurchaseBox(s);
        if (refusal != DataText.kNONE) { EconomyToast.Show(refusal); return; }
        close();
    }
}
