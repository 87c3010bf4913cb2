public sealed class ShopData
{
    /// <summary>Item code of a price paid by watching a rewarded advertisement.</summary>
    public const int kADS_PAYMENT = 119;

    public int INDEX;
    public string AOS_ID = "";
    public string IOS_ID = "";
    public Payment PAYMENT = new();
    public int TAB;
    public string SPRITE_NAME = "";
    public int ACTIVE;
    public int MAX_PURCHASE;
    public bool NONCONSUMABLES;
    public int SORT_ORDER;
    public int COOLDOWN;
    public int DESC_STRING;
    public int DAILY_MAX_PURCHASE;
    public List<ItemData> REWARD = new();
}
