using System.Globalization;

namespace Quenmark
{
    /// <summary>
    /// The store of the desktop build. A purchase asks the player in a dialog (product, price, buy or
    /// cancel); a bought product is delivered with a fresh transaction id and stays in the pending
    /// file until the game confirms it, so a purchase cut short by a crash is delivered again at the
    /// next start.
    /// </summary>
    public sealed class DesktopStore : IStoreService
    {
        public const decimal kDEFAULT_PRICE = 1.99m;
        public const string kDEFAULT_CURRENCY = "USD";

        /// <summary>Asks the player: (product, buy, cancel) → whether a dialog could be shown.</summary>
        public delegate bool ConfirmDialog(StoreProduct product, Action buy, Action cancel);

        readonly PendingPurchaseFile m_File;
        readonly ConfirmDialog m_Dialog;
        readonly Dictionary<string, StoreProduct> m_Products = new(StringComparer.Ordinal);
        IStoreListener? m_Listener;
        bool m_IsAsking;

        public DesktopStore(string folder, ConfirmDialog? dialog = null)
        {
            m_File = new PendingPurchaseFile(Path.Combine(folder, "pending-purchases.json"));
            m_Dialog = dialog ?? StoreDialog.Ask;
        }

        public PendingPurchaseFile File => m_File;

        public void Initialize(IReadOnlyList<ProductData> products, IStoreListener listener)
        {
            m_Listener = listener;
            m_Products.Clear();
            foreach (var p in products)
            {
                if (string.IsNullOrEmpty(p.AOS_ID) || m_Products.ContainsKey(p.AOS_ID)) continue;
                var price = p.PRICE > 0 ? p.PRICE : kDEFAULT_PRICE;
                var currency = string.IsNullOrEmpty(p.CURRENCY) ? kDEFAULT_CURRENCY : p.CURRENCY;
                m_Products[p.AOS_ID] = new StoreProduct
                {
                    Id = p.AOS_ID,
                    Title = string.IsNullOrEmpty(p.TITLE) ? p.AOS_ID : p.TITLE,
                    LocalizedPrice = price,
                    IsoCurrencyCode = currency,
                    LocalizedPriceString = FormatPrice(price, currency),
                };
            }
            // Stores answer later, never inside the call that started them.
            World.Current.Post(() =>
            {
                if (m_Products.Count == 0) { listener.OnInitializeFailed(kINIT_FAILURE.NoProductsAvailable); return; }
                listener.OnInitialized();
                DeliverPending();
            });
        }

        /// <summary>Hands every purchase still waiting in the file to the game again.</summary>
        void DeliverPending()
        {
            foreach (var entry in m_File.Load())
            {
                if (!m_Products.TryGetValue(entry.PRODUCT_ID, out var product)) continue;
                Deliver(product, entry);
            }
        }

        void Deliver(StoreProduct product, PendingPurchaseFile.Entry entry)
        {
            product.TransactionId = entry.TRANSACTION_ID;
            product.Receipt = new List<StoreReceiptEntry> { new(entry.PRODUCT_ID, entry.TRANSACTION_ID, entry.DT) };
            m_Listener?.ProcessPurchase(product);
        }

        /// <summary>
        /// The product as a failed request reports it: without a transaction. A failure drops the
        /// pending purchase it names, and a purchase that was paid earlier must not go with it.
        /// </summary>
        static StoreProduct Unpaid(StoreProduct p) => new()
        {
            Id = p.Id, Title = p.Title, LocalizedPrice = p.LocalizedPrice, IsoCurrencyCode = p.IsoCurrencyCode, LocalizedPriceString = p.LocalizedPriceString,
        };

        public StoreProduct? GetProduct(string productId) => m_Products.TryGetValue(productId, out var p) ? p : null;

        public void InitiatePurchase(string productId, string payload)
        {
            var listener = m_Listener;
            if (listener == null) return;
            if (!m_Products.TryGetValue(productId, out var product))
            {
                World.Current.Post(() => listener.OnPurchaseFailed(new StoreProduct { Id = productId }, kPURCHASE_FAILURE.ProductUnavailable));
                return;
            }
            if (m_IsAsking)
            {
                World.Current.Post(() => listener.OnPurchaseFailed(Unpaid(product), kPURCHASE_FAILURE.ExistingPurchasePending));
                return;
            }
            m_IsAsking = true;
            bool shown = m_Dialog(product,
                () => { m_IsAsking = false; Buy(product, payload); },
                () => { m_IsAsking = false; listener.OnPurchaseFailed(Unpaid(product), kPURCHASE_FAILURE.UserCancelled); });
            if (!shown)
            {
                m_IsAsking = false;
                World.Current.Post(() => listener.OnPurchaseFailed(Unpaid(product), kPURCHASE_FAILURE.PurchasingUnavailable));
            }
        }

        void Buy(StoreProduct product, string payload)
        {
            var entry = new PendingPurchaseFile.Entry
            {
                PRODUCT_ID = product.Id,
                TRANSACTION_ID = "DESKTOP." + Guid.NewGuid().ToString("N"),
                DT = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
                PAYLOAD = payload,
            };
            var list = m_File.Load();
            list.Add(entry);
            // Nothing is charged unless the purchase can be kept until it is granted.
            if (!m_File.Save(list))
            {
                m_Listener?.OnPurchaseFailed(Unpaid(product), kPURCHASE_FAILURE.PurchasingUnavailable);
                return;
            }
            Deliver(product, entry);
        }

        public void ConfirmPendingPurchase(StoreProduct product)
        {
            var id = product.TransactionId;
            product.TransactionId = null;
            product.Receipt = new List<StoreReceiptEntry>();
            if (id == null) return;
            var list = m_File.Load();
            if (list.RemoveAll(e => e.TRANSACTION_ID == id) > 0) m_File.Save(list);
        }

        public static string FormatPrice(decimal price, string currency) => currency switch
        {
            "KRW" => "₩" + price.ToString("#,##0", CultureInfo.InvariantCulture),
            "USD" => "$" + price.ToString("0.00", CultureInfo.InvariantCulture),
            "EUR" => "€" + price.ToString("0.00", CultureInfo.InvariantCulture),
            _ => price.ToString("0.00", CultureInfo.InvariantCulture) + " " + currency,
        };
    }
}
