namespace Quenmark
{
    /// <summary>The desktop store's confirmation: the product, its price, buy and cancel (Escape cancels).</summary>
    public static class StoreDialog
    {
        public const int kTEXT_BUY = 51113;

        public static bool Ask(StoreProduct product, Action buy, Action cancel)
        {
            var buyText = TextManager.Instance.GetBundleText(kTEXT_BUY);
            if (buyText.Length == 0) buyText = "Buy";
            var popup = UIPopUp.Ask(product.Title + "\n\n" + product.LocalizedPriceString, buyText, buy, cancel);
            return popup != null;
        }
    }
}
