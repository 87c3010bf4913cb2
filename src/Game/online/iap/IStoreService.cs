namespace Quenmark
{
    /// <summary>The purchasing service: catalogue, purchase dialog, pending purchases and their confirmation.</summary>
    public interface IStoreService
    {
        void Initialize(IReadOnlyList<ProductData> products, IStoreListener listener);
        StoreProduct? GetProduct(string productId);
        void InitiatePurchase(string productId, string payload);
        /// <summary>Completes the product's pending purchase; the store forgets it.</summary>
        void ConfirmPendingPurchase(StoreProduct product);
    }
}
