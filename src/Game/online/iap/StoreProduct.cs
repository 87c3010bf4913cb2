namespace Quenmark
{
    /// <summary>A product as the store knows it: price, and the purchase waiting to be confirmed, if any.</summary>
    public sealed class StoreProduct
    {
        public string Id = "";
        public string Title = "";
        public decimal LocalizedPrice;
        public string IsoCurrencyCode = "";
        public string LocalizedPriceString = "";
        /// <summary>The pending purchase's transaction, or none when nothing is waiting.</summary>
        public string? TransactionId;
        public List<StoreReceiptEntry> Receipt = new();
    }
}
