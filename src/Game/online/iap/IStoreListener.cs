namespace Quenmark
{
    /// <summary>What the store reports to the game, always on the main thread.</summary>
    public interface IStoreListener
    {
        void OnInitialized();
        void OnInitializeFailed(kINIT_FAILURE reason);
        /// <summary>A purchase was delivered; it stays pending at the store until confirmed.</summary>
        void ProcessPurchase(StoreProduct product);
        void OnPurchaseFailed(StoreProduct product, kPURCHASE_FAILURE reason);
    }
}
