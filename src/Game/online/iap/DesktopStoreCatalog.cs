using System.Globalization;

namespace Quenmark
{
    /// <summary>
    /// What the desktop store charges and how it names a product when the shop passes only the id:
    /// the name is the product's text (its id is its text code), the price a fixed tier per product,
    /// in won for a Korean player and in dollars otherwise.
    /// </summary>
    public static class DesktopStoreCatalog
    {
        static readonly Dictionary<string, (decimal usd, decimal krw)> kPRICES = new(StringComparer.Ordinal)
        {
            ["11601"] = (2.99m, 3900), ["11602"] = (9.99m, 12000), ["11603"] = (4.99m, 6500),
            ["11801"] = (0.99m, 1200), ["11802"] = (4.99m, 6500), ["11803"] = (9.99m, 12000),
            ["11804"] = (19.99m, 25000), ["11805"] = (39.99m, 49000), ["11806"] = (79.99m, 99000),
        };

        public static ProductData Describe(ProductData p)
        {
            var d = new ProductData { AOS_ID = p.AOS_ID, IOS_ID = p.IOS_ID, NONCONSUMABLES = p.NONCONSUMABLES, TITLE = p.TITLE, PRICE = p.PRICE, CURRENCY = p.CURRENCY };
            if (string.IsNullOrEmpty(d.TITLE) && int.TryParse(d.AOS_ID, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code))
                d.TITLE = TextManager.Instance.GetBundleText(code);
            if (d.PRICE <= 0)
            {
                bool korean = LocalizationSettings.Instance.IsCurrentLanguage(SystemLanguage.Korean);
                (decimal usd, decimal krw) tier = kPRICES.TryGetValue(d.AOS_ID, out var t) ? t : (DesktopStore.kDEFAULT_PRICE, 2500m);
                d.PRICE = korean ? tier.krw : tier.usd;
                d.CURRENCY = korean ? "KRW" : "USD";
            }
            return d;
        }
    }
}
