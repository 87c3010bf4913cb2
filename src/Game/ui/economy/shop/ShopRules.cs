/// <summary>What the shop shows and groups, decided from the table rows and the player's record.</summary>
public static class ShopRules
{
    public const int kADS = ShopData.kADS_PAYMENT;

    /// <summary>The jump tab a shop tab belongs to, or none for tabs the strip does not show.</summary>
    public static UIShop.kTAB? JumpTab(int shopTab) => shopTab switch
    {
        1 or 2 => UIShop.kTAB.Package,
        3 => UIShop.kTAB.Box,
        4 or 5 => UIShop.kTAB.Currency,
        6 => UIShop.kTAB.Card,
        _ => null,
    };

    /// <summary>Whether a row opens a section of the strip (the first row of its tab, or every package).</summary>
    public static bool IsShownInStrip(ShopData s)
    {
        var dm = DataManager.Instance;
        if (s.TAB is 0 or 7 or 8) return false;
        if (s.TAB == 2 && dm.GetItemCount((int)kITEM.Ads) > 0) return false;
        if (s.TAB == 1 && !dm.IsBuyablePackage(s.INDEX, s.MAX_PURCHASE)) return false;
        return JumpTab(s.TAB) != null;
    }

    public static (int text, Color color, int width) Header(ShopData s) => s.TAB switch
    {
        1 => (s.INDEX, EconomyColor.From8(0, 148, 3), 354),
        2 => (11700, EconomyColor.From8(255, 239, 0), 303),
        3 => (900, EconomyColor.From8(0, 94, 174), 580),
        4 => (990, EconomyColor.From8(255, 172, 0), 399),
        5 => (11800, EconomyColor.From8(184, 0, 165), 586),
        _ => (955, EconomyColor.From8(88, 31, 146), 399),
    };

    /// <summary>Card cells and cards per line by tab (0 = no line limit).</summary>
    public static (float w, float h, int perLine) Cells(int tab) => tab switch
    {
        3 => (280, 240, 2),
        4 => (190, 240, 2),
        5 => (190, 240, 3),
        6 => (190, 240, 2),
        2 => (290, 230, 1),
        _ => (300, 460, 0),
    };

    public static string Background(int tab) => tab switch
    {
        1 => "Shop_Package_IconBase",
        2 => "Shop_AD_IconBase",
        3 => "Shop_Box_IconBase",
        4 => "Shop_Gold_IconBase",
        5 => "Shop_Gem_IconBase",
        _ => "Shop_Card_IconBase",
    };

    /// <summary>"{0} : {1:D2}" of the time left until the advert product can be taken again.</summary>
    public static string Countdown(long now, long end)
    {
        long left = Math.Max(0, end - now);
        var span = TimeSpan.FromMilliseconds(left);
        return EconomyText.SafeFormat("{0} : {1:D2}", (int)span.TotalMinutes, span.Seconds);
    }

    /// <summary>The odds lines of a box, highest grade first, skipping grades that cannot drop.</summary>
    public static List<string> OddsLines(float[] prob)
    {
        var lines = new List<string>();
        for (int g = Math.Min(5, prob.Length); g >= 1; g--)
        {
            float v = prob[g - 1];
            if (v == 0) continue;
            lines.Add(EconomyText.Format(60010 + g, v));
        }
        return lines;
    }
}
