using System.Globalization;
using Quenmark;

public sealed partial class DataManager
{
    public const string kREVENUE_EVENT_PURCHASE = "Purchase";

    /// <summary>A product with no payment is sold by the store for real money.</summary>
    public static bool IsRealMoneyProduct(ShopData s) => s.PAYMENT.ITEM_CODE == 0 && s.PAYMENT.QTY == 0;

    public static bool IsAdsProduct(ShopData s) => s.PAYMENT.ITEM_CODE == ShopData.kADS_PAYMENT;

    /// <summary>Store transactions granted in this run.</summary>
    readonly HashSet<string> m_HandledTransactions = new(StringComparer.Ordinal);

    // Real money ---------------------------------------------------------------------------

    /// <summary>Whether a real-money product may be started: no lifetime limit, or fewer purchases than it.</summary>
    public bool IsBuyablePackage(int pid, int maxCount) => maxCount == 0 || GetPurchaseCount(pid) < maxCount;

    /// <summary>
    /// Completes a real-money purchase: grants the rewards (gems doubled on the first purchase of a
    /// gem product), counts it, switches advertisements off when the removal is now held, confirms
    /// the store transaction, reports the revenue and saves. A product id the shop table lacks is
    /// logged and left unconfirmed, so the store delivers it again once the table knows it.
    /// </summary>
    public bool Purchase(string pid, string transactionId, long dt, Action? confirmPendingPurchase)
    {
        var s = GetShopData(pid);
        if (s == null || !int.TryParse(pid, NumberStyles.Integer, CultureInfo.InvariantCulture, out var key))
        {
            Debug.LogError($"Purchase of product {pid} cannot be granted: the shop table has no such product; the purchase stays pending");
            return false;
        }
        if (!string.IsNullOrEmpty(transactionId) && !m_HandledTransactions.Add(transactionId))
        {
            // The store delivered the same transaction again: it was granted; only confirm it.
            Debug.LogWarning($"Purchase {transactionId} of product {pid} was already granted; confirmed again without a second grant");
            RunCallback(confirmPendingPurchase);
            return true;
        }
        bool doubleGems = s.TAB == (int)kSHOP_TAB.Gem && GetPurchaseCount(s.INDEX) == 0;
        var rewards = new List<ItemData>(s.REWARD.Count);
        foreach (var r in s.REWARD)
            rewards.Add(new ItemData(r.ITEM_CODE, doubleGems && r.ITEM_CODE == (int)kITEM.Diamond ? r.QTY * 2 : r.QTY));
        ItemUpdate(rewards);

        m_UserData.PURCHASE_ITEM.Add(key);
        m_UserData.IAP_PURCHASE_COUNT += 1;

        if (s.TAB == (int)kSHOP_TAB.Gold)
        {
            if (s.REWARD.Count > 0) EventManager.Instance.GetGold(EventManager.kGET_GOLD_TYPE.PurchaseGold, s.REWARD[0].QTY);
            Raise(OnGoldPurchased, s);
        }
        CheckAdsRemoval();
        // The goods reach the disk in the same write as the purchase's receipt, which the confirmation
        // records and stores before it tells the store: a crash anywhere in between re-delivers the
        // purchase with neither on disk, so it is neither lost nor granted twice.
        var store = PlayerPrefs.Store;
        bool auto = store.AutoFlush;
        store.AutoFlush = false;
        try
        {
            SaveUserData();
            RunCallback(confirmPendingPurchase);
        }
        finally
        {
            store.AutoFlush = auto;
        }
        if (auto && store.HasUnwrittenChanges) store.Flush();
        Raise(OnItemChanged);
        Raise(OnPurchaseCompleted, s, rewards);
        ReportPurchase(pid);
        return true;
    }

    void ReportPurchase(string pid)
    {
        StoreProductMeta? meta = null;
        try { meta = ProductMetaProvider?.Invoke(pid); }
        catch (Exception e) { Debug.LogError("The store's product details could not be read: " + e.Message); }
        if (meta == null)
        {
            Debug.LogWarning($"No store price for product {pid}; the revenue is not reported");
            return;
        }
        FacebookManager.Instance.LogPurchaseEvent((float)meta.LocalizedPrice, meta.IsoCurrencyCode, null);
        AppsFlyerManager.Instance.RevenueTracking(kREVENUE_EVENT_PURCHASE, pid, meta.LocalizedPrice.ToString(CultureInfo.InvariantCulture), meta.IsoCurrencyCode);
    }

    // Counting -----------------------------------------------------------------------------

    public int GetPurchaseCount(int pid) => m_UserData.PURCHASE_ITEM.Count(p => p == pid);

    /// <summary>
    /// Today's purchases of the product. A read never changes the day: that happens at start-up and
    /// on entering the lobby, so drawing a screen cannot reset quests or save.
    /// </summary>
    public int GetDailyPurchaseCount(int index) => m_UserData.DAILY_PURCHASE_ITEM.Count(p => p == index);

    public void AddDailyItemPurchase(int index) => m_UserData.DAILY_PURCHASE_ITEM.Add(index);

    /// <summary>Whether a product with a daily limit has used up today's purchases.</summary>
    public bool IsDailyLimitReached(ShopData s) => s.DAILY_MAX_PURCHASE != 0 && GetDailyPurchaseCount(s.INDEX) >= s.DAILY_MAX_PURCHASE;

    // In-game currency ---------------------------------------------------------------------

    /// <summary>
    /// Buys a product priced in a currency: pays, grants copies of the rewards, reports the
    /// analytics events, counts a daily purchase and saves. 0 on success, else the refusal text code.
    /// </summary>
    public int PurchaseWithCurrency(ShopData s)
    {
        if (IsDailyLimitReached(s)) return DataText.kDAILY_LIMIT;
        if (!Buyable(s.PAYMENT.ITEM_CODE, s.PAYMENT.QTY)) return DataText.kNOT_ENOUGH_CURRENCY;

        ItemUpdate(PriceAndRewards(s));
        if (s.TAB == (int)kSHOP_TAB.Gold)
        {
            if (s.REWARD.Count > 0) EventManager.Instance.UseJewelry(EventManager.kJEWELRY_TYPE.GoldPurchase, s.REWARD[0].QTY);
            Raise(OnGoldPurchased, s);
        }
        if (s.TAB == (int)kSHOP_TAB.Box && IsTutorialClear(kTUTORIAL_TYPE.BoxPurchase)) ReportStoreBox(s);
        if (s.DAILY_MAX_PURCHASE != 0) AddDailyItemPurchase(s.INDEX);
        SaveUserData();
        return DataText.kNONE;
    }

    void ReportStoreBox(ShopData s)
    {
        bool special = s.INDEX == (int)kBOX_TYPE.Premium;
        if (!special && s.INDEX != (int)kBOX_TYPE.Normal) return;
        var events = EventManager.Instance;
        events.GetItem(EventManager.kGET_ITEM_TYPE.StoreBox, special ? "special_box" : "normal_box");
        if (s.PAYMENT.ITEM_CODE == (int)kITEM.Diamond)
            events.UseJewelry(special ? EventManager.kJEWELRY_TYPE.SpecialBox : EventManager.kJEWELRY_TYPE.NormalBox, 0);
        else if (s.PAYMENT.ITEM_CODE == (int)kITEM.Gold)
            events.UseGold(special ? EventManager.kGOLD_TYPE.SpecialBox : EventManager.kGOLD_TYPE.NormalBox, 0);
    }

    static List<ItemData> PriceAndRewards(ShopData s)
    {
        var list = new List<ItemData>(s.REWARD.Count + 1) { new(s.PAYMENT.ITEM_CODE, -s.PAYMENT.QTY) };
        foreach (var r in s.REWARD) list.Add(r.Copy());
        return list;
    }

    // Box screen ---------------------------------------------------------------------------

    /// <summary>Buys a box-screen product: pays, reports each box, opens them, refreshes the milestone and saves.</summary>
    public int PurchaseBox(ShopData s)
    {
        if (!Buyable(s.PAYMENT.ITEM_CODE, s.PAYMENT.QTY)) return DataText.kNOT_ENOUGH_CURRENCY;
        foreach (var r in s.REWARD) EventManager.Instance.GetItem(EventManager.kGET_ITEM_TYPE.EnergyBox, GetBoxEventText(r));
        ItemUpdate(PriceAndRewards(s));
        Raise(OnBoxRewardChanged);
        SaveUserData();
        return DataText.kNONE;
    }

    /// <summary>The analytics text of a box reward: the box's prefix joined to "special" (more than one) or "normal".</summary>
    public static string GetBoxEventText(ItemData reward)
    {
        string prefix = reward.ITEM_CODE switch
        {
            (int)kBOX_TYPE.Weapon => "weapon_",
            (int)kBOX_TYPE.Shield => "shield",
            (int)kBOX_TYPE.Helmet => "helmet",
            _ => "",
        };
        return prefix + (reward.QTY > 1 ? "special" : "normal");
    }

    // Advertisement product ----------------------------------------------------------------

    /// <summary>0 when the advertisement product can be taken now, else the cool-down text code.</summary>
    public int CheckAdsProduct() => GameClock.Now() >= m_UserData.ADS_END_TIME ? DataText.kNONE : DataText.kADS_COOLDOWN;

    /// <summary>The reward of a video watched to the end: copies of the rewards, the cool-down, a save.</summary>
    public void RewardAdsProduct(ShopData s)
    {
        var list = new List<ItemData>(s.REWARD.Count);
        foreach (var r in s.REWARD) list.Add(r.Copy());
        ItemUpdate(list);
        UpdateAdsTime(s.COOLDOWN);
        SaveUserData();
    }

    public void UpdateAdsTime(int minute) => m_UserData.ADS_END_TIME = GameClock.Now() + minute * 60_000L;
}
