/*
 * Stands in for the platform store and answers within the same call: Initialize reports readiness
 * before it returns, and InitiatePurchase delivers the purchase to the listener straight away.
 * Tests therefore need no waiting, and can read Initiated for the order of purchases.
 */
using Quenmark;

/// <summary>A store that knows the registered products at a fixed price and records what was bought.</summary>
public sealed class FakeStore : IStoreService
{
    readonly Dictionary<string, StoreProduct> m_Products = new();
    public readonly List<string> Initiated = new();
    public IStoreListener? Listener;

    public void Initialize(IReadOnlyList<ProductData> products, IStoreListener listener)
    {
        Listener = listener;
        // The indexer overwrites, so a repeated AOS_ID keeps the last entry instead of throwing.
        foreach (var p in products) m_Products[p.AOS_ID] = new StoreProduct { Id = p.AOS_ID, LocalizedPriceString = "$0.99", LocalizedPrice = 0.99m, IsoCurrencyCode = "USD" };
        listener.OnInitialized();
    }

    public StoreProduct? GetProduct(string productId) => m_Products.TryGetValue(productId, out var p) ? p : null;

    public void InitiatePurchase(string productId, string payload)
    {
        Initiated.Add(productId);
        // An id that was not registered throws here, while GetProduct returns null for it.
        var p = m_Products[productId];
        // The id comes from the number of purchases so far, so the first is t1 and the second t2,
        // and buying one product twice still gives two transactions.
        p.TransactionId = "t" + Initiated.Count;
        p.Receipt = new List<StoreReceiptEntry> { new(productId, p.TransactionId, 1_700_000_000_000L + Initiated.Count) };
        Listener?.ProcessPurchase(p);
    }

    public void ConfirmPendingPurchase(StoreProduct product) => product.TransactionId = null;
}
