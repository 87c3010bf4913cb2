using System.Text.Json;

namespace Quenmark
{
    /// <summary>
    /// Connects the shop to the store: registers the paid products, starts purchases, turns each new
    /// delivered purchase into one purchase-complete event, and confirms it to the store only after
    /// the goods were granted. Granted transactions are recorded in the preference store in the same
    /// write as the player's data, so a purchase re-delivered after a crash is granted once.
    /// </summary>
    public sealed class IAPManager : SingletonGameObject<IAPManager>, IStoreListener
    {
        public const string kRECEIPT_KEY = "IAPReceipt";

        public static event Action<bool>? OnConnect;
        public static event Action<bool, kINIT_FAILURE>? OnPurchaseReady;
        public static event Action<string, string, long, Action>? OnPurchaseComplete;
        public static event Action<kPURCHASE_FAILURE>? OnPurchaseFailure;
#pragma warning disable CS0414, CS0067 // restoring is not offered on this store
        public static event Action<bool, string, string>? OnRestore;
#pragma warning restore CS0414, CS0067

        IStoreService? m_Controller;
        IStoreService? m_Store;
        Dictionary<string, List<IAPData>>? m_PurcaseReceipt;

        /// <summary>The purchasing service; the desktop store in the data folder unless one is set first.</summary>
        public IStoreService Store
        {
            get => m_Store ??= new DesktopStore(Path.Combine(Application.persistentDataPath, "store"));
            set => m_Store = value;
        }

        public bool IsInitialized => m_Controller != null;

        /// <summary>Whether the shop has heard the store report ready, and has connected its purchase events, in this run.</summary>
        public bool m_IsShopInit, m_IsShopEventConnect;

        Dictionary<string, List<IAPData>> Receipts => m_PurcaseReceipt ??= LoadReceipts();

        // Initialisation ---------------------------------------------------------------------

        public void InitProductIds(List<ProductData> list)
        {
            if (OnPurchaseReady == null || OnPurchaseComplete == null) return;
            OnConnect?.Invoke(true);
            var consumables = new List<ProductData>(list.Count);
            // Every product is a consumable at the store, whatever the shop row says.
            foreach (var p in list)
            {
                var d = DesktopStoreCatalog.Describe(p);
                d.IOS_ID = d.AOS_ID;
                d.NONCONSUMABLES = false;
                consumables.Add(d);
            }
            Store.Initialize(consumables, this);
        }

        public void OnInitialized()
        {
            m_Controller = Store;
            // Purchase reports take their price from this store unless the game wired another source.
            DataManager.Instance.ProductMetaProvider ??= pid => GetProductMetaData(pid) is { } m
                ? new StoreProductMeta { LocalizedPrice = m.localizedPrice, IsoCurrencyCode = m.isoCurrencyCode }
                : null;
            OnConnect?.Invoke(false);
            OnPurchaseReady?.Invoke(false, default);
        }

        public void OnInitializeFailed(kINIT_FAILURE reason)
        {
            OnConnect?.Invoke(false);
            OnPurchaseReady?.Invoke(true, reason);
        }

        // Purchases --------------------------------------------------------------------------

        public bool Purchase(string productID)
        {
            var product = m_Controller?.GetProduct(productID);
            if (m_Controller == null || product == null) return false;
            if (product.TransactionId == null)
            {
                OnConnect?.Invoke(true);
                m_Controller.InitiatePurchase(productID, UtilManager.Instance.GetNewGuid());
            }
            else ConfirmPendingPurchase(product, rebuyWhenGranted: true);
            return true;
        }

        public void ProcessPurchase(StoreProduct product)
        {
            OnConnect?.Invoke(false);
            ConfirmPendingPurchase(product, rebuyWhenGranted: false);
        }

        /// <summary>
        /// Grants a pending purchase once. A delivery of a transaction that was already granted is
        /// confirmed without granting; only a player's new purchase request buys again.
        /// </summary>
        void ConfirmPendingPurchase(StoreProduct product, bool rebuyWhenGranted)
        {
            long dt = 0;
            bool isNew = false;
            foreach (var entry in product.Receipt)
            {
                if (HasReceipt(entry.ProductId, entry.TransactionId)) continue;
                dt = entry.PurchaseDate;
                isNew = true;
            }
            var controller = m_Controller ?? Store;
            if (isNew)
            {
                var handler = OnPurchaseComplete;
                if (handler == null) return; // stays pending; delivered again at the next start
                var pid = product.Id;
                var tid = product.TransactionId ?? "";
                bool done = false;
                handler(pid, tid, dt, () =>
                {
                    if (done) return;
                    done = true;
                    // A grant the disk did not take stays pending at the store: the next start finds
                    // it again, and its receipt (written with the retried save) keeps it to one grant.
                    if (RecordGrant(pid, tid, dt)) controller.ConfirmPendingPurchase(product);
                });
                return;
            }
            // Already granted: the store only missed the confirmation.
            controller.ConfirmPendingPurchase(product);
            if (rebuyWhenGranted)
            {
                OnConnect?.Invoke(true);
                controller.InitiatePurchase(product.Id, UtilManager.Instance.GetNewGuid());
            }
        }

        public void OnPurchaseFailed(StoreProduct product, kPURCHASE_FAILURE reason)
        {
            (m_Controller ?? Store).ConfirmPendingPurchase(product);
            OnConnect?.Invoke(false);
            OnPurchaseFailure?.Invoke(reason);
        }

        /// <summary>
        /// Writes the grant (the player's data) and its receipt in one store write; true when the disk
        /// holds them, and only then is it safe to confirm.
        /// </summary>
        bool RecordGrant(string pid, string tid, long dt)
        {
            AddReceipt(pid, tid, dt);
            var store = PlayerPrefs.Store;
            bool auto = store.AutoFlush;
            store.AutoFlush = false;
            try
            {
                PlayerPrefs.SetString(kRECEIPT_KEY, JsonSerializer.Serialize(Receipts, GameJson.Fields.DictionaryStringListIAPData));
                DataManager.Instance.SaveUserData();
            }
            finally
            {
                store.AutoFlush = auto;
            }
            return store.Flush();
        }

        // Prices -----------------------------------------------------------------------------

        public string GetProductPriceString(string productID) => m_Controller?.GetProduct(productID)?.LocalizedPriceString ?? "";

        public StoreProductMetaData? GetProductMetaData(string productID)
        {
            var p = m_Controller?.GetProduct(productID);
            return p == null ? null : new StoreProductMetaData(p.LocalizedPrice, p.IsoCurrencyCode, p.LocalizedPriceString);
        }

        // Records ----------------------------------------------------------------------------

        public bool IsValidProduct(string productID, int maxPurchase, int dailyMaxPurchase, long currentTime)
        {
            if (maxPurchase == 0 && dailyMaxPurchase == 0) return true;
            if (!Receipts.TryGetValue(productID, out var list)) return true;
            if (maxPurchase != 0) return list.Count < maxPurchase;
            return GetDailyPurchaseCount(productID, currentTime) < dailyMaxPurchase;
        }

        public int GetPurchasedCount()
        {
            int n = 0;
            foreach (var l in Receipts.Values) n += l.Count;
            return n;
        }

        public int GetPurchasedCount(string productID) => Receipts.TryGetValue(productID, out var l) ? l.Count : 0;

        public int GetDailyPurchaseCount(string productID, long currentTime)
        {
            if (!Receipts.TryGetValue(productID, out var list)) return 0;
            int n = 0;
            foreach (var r in list) if (!UtilManager.Instance.IsDifferentDay(currentTime, r.DT)) n++;
            return n;
        }

        public List<string> GetPurchasedID() => Receipts.Where(kv => kv.Value.Count > 0).Select(kv => kv.Key).ToList();

        public void AddReceipt(string productID, IAPData data)
        {
            if (!Receipts.TryGetValue(productID, out var list)) Receipts[productID] = list = new List<IAPData>();
            if (list.Any(r => r.TRANSACTION_ID == data.TRANSACTION_ID)) return;
            list.Add(data);
        }

        public void AddReceipt(string productID, List<IAPData> list)
        {
            foreach (var d in list) AddReceipt(productID, d);
        }

        public void AddReceipt(string productID, string transactionID, long dt)
            => AddReceipt(productID, new IAPData { TRANSACTION_ID = transactionID, DT = dt });

        public bool HasReceipt(string productID, string transactionID)
            => Receipts.TryGetValue(productID, out var list) && list.Any(r => r.TRANSACTION_ID == transactionID);

        public void Clear() => Receipts.Clear();

        static Dictionary<string, List<IAPData>> LoadReceipts()
        {
            var text = PlayerPrefs.GetString(kRECEIPT_KEY, "");
            if (string.IsNullOrEmpty(text)) return new();
            try
            {
                return JsonSerializer.Deserialize(text, GameJson.Fields.DictionaryStringListIAPData) ?? new();
            }
            catch (JsonException e)
            {
                Debug.LogError($"Granted purchase records could not be read: {e.Message}");
                return new();
            }
        }

        public override void DisposeObject()
        {
            OnConnect = null;
            OnRestore = null;
            OnPurchaseComplete = null;
            OnPurchaseFailure = null;
            m_PurcaseReceipt = null;
            m_Controller = null;
            base.DisposeObject();
        }
    }
}
