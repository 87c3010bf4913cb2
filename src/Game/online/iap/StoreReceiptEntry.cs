namespace Quenmark
{
    /// <summary>One purchase entry of a product's receipt.</summary>
    public sealed record StoreReceiptEntry(string ProductId, string TransactionId, long PurchaseDate);
}
