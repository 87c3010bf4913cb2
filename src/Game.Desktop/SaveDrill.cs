using System.Globalization;
using Platform;
using Quenmark;
using Object = Platform.Object;

namespace GameDesktop;

/// <summary>
/// The storage drill (<c>--save-drill</c>): once the lobby is up, the game saves the player every
/// frame (one gold more each time) and buys a product through the desktop store again and again,
/// printing a JSON line for each write the disk holds. A tool that kills the game at random moments
/// reads those lines and checks, at the next start, that nothing the game called stored was lost
/// and that each purchase arrived once. The first line of every run says what the start found.
/// </summary>
public sealed class SaveDrill : SObject
{
    /// <summary>Frames between purchases.</summary>
    const int kPURCHASE_EVERY = 5;

    string? m_ProductId;
    int m_ShopKey;
    int m_Frame;
    int m_GrantedCount;
    bool m_IsReported;

    /// <summary>Adds the drill to the start scene; the store buys without asking.</summary>
    public static void Attach()
    {
        IAPManager.Instance.Store = new DesktopStore(Path.Combine(Application.persistentDataPath, "store"),
            (product, buy, cancel) => { World.Current.Post(buy); return true; });
        Object.DontDestroyOnLoad(new GameObject("SaveDrill").AddComponent<SaveDrill>().gameObject);
    }

    protected override void Update()
    {
        var iap = IAPManager.Instance;
        if (!iap.IsInitialized || GameManager.Instance.GetObject<UILobby>() == null) return;
        var data = DataManager.Instance;
        if (!m_IsReported)
        {
            m_IsReported = true;
            PickProduct(data);
            m_GrantedCount = m_ProductId == null ? 0 : iap.GetPurchasedCount(m_ProductId);
            Line("loaded", data.GetItemCount((int)kITEM.Gold), m_GrantedCount, data.GetUserData().PURCHASE_ITEM.Count(k => k == m_ShopKey));
        }

        m_Frame++;
        data.ItemUpdate(new ItemData((int)kITEM.Gold, 1));
        data.SaveUserData();
        if (!PlayerPrefs.Store.HasUnwrittenChanges) Line("saved", data.GetItemCount((int)kITEM.Gold), m_GrantedCount, -1);

        if (m_ProductId == null) return;
        int granted = iap.GetPurchasedCount(m_ProductId);
        if (granted != m_GrantedCount && !PlayerPrefs.Store.HasUnwrittenChanges)
        {
            m_GrantedCount = granted;
            Line("granted", data.GetItemCount((int)kITEM.Gold), granted, data.GetUserData().PURCHASE_ITEM.Count(k => k == m_ShopKey));
        }
        if (m_Frame % kPURCHASE_EVERY == 0) iap.Purchase(m_ProductId);
    }

    /// <summary>A product sold for money without a limit whose goods are not gold, so the gold counts only the saves.</summary>
    void PickProduct(DataManager data)
    {
        foreach (var s in data.GetShopData())
        {
            var id = s.INDEX.ToString(CultureInfo.InvariantCulture);
            if (s.MAX_PURCHASE != 0 || s.DAILY_MAX_PURCHASE != 0 || s.REWARD.Count == 0) continue;
            if (s.REWARD.Any(r => r.ITEM_CODE == (int)kITEM.Gold)) continue;
            if (IAPManager.Instance.GetProductMetaData(id) == null) continue;
            m_ProductId = id;
            m_ShopKey = s.INDEX;
            return;
        }
        Console.Error.WriteLine("save drill: no product without a limit to buy; only saves are drilled");
    }

    public override void DisposeObject() => Object.Destroy(gameObject);

    void Line(string what, int gold, int receipts, int grants)
        => Console.WriteLine($"{{\"drill\":\"{what}\",\"gold\":{gold},\"receipts\":{receipts},\"grants\":{grants},\"product\":\"{m_ProductId}\"}}");
}
