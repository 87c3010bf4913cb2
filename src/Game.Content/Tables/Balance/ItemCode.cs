/*
 * Names the numeric item codes that the shop, quest and reward tables share.
 */
namespace GameContent.Tables.Balance;

/// <summary>Item codes used in prices and rewards.</summary>
public static class ItemCode
{
    public const int Gold = 90, Gem = 91, Energy = 92, AdvertPayment = 119, NoAds = 700;
    /// <summary>
    /// ShopTable loops from WeaponBox to HelmetBox, so those three must stay consecutive.
    /// </summary>
    public const int NormalBox = 901, PremiumBox = 902, WeaponBox = 903, ShieldBox = 904, HelmetBox = 905, SBox = 906;
    public const int BPartsCard = 951, APartsCard = 952, SPartsCard = 953;

    public static readonly int[] Boxes = [NormalBox, PremiumBox, WeaponBox, ShieldBox, HelmetBox, SBox];
}
