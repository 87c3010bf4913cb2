/*
 * Follows a purchase from the store through IAPManager to the grant, and checks that interruptions
 * neither lose it nor grant it twice. A restart is simulated by replacing the World while keeping
 * the data folder and the preferences file, so only what was written to disk carries over. Boot
 * uses a handler that merely records the grant, while BootGame passes it on to DataManager. The
 * store's file shows which purchases are still pending, and m_Granted shows which transactions
 * were delivered to the handler.
 */
using Quenmark;

namespace Game.Tests.Menus;

public sealed class PurchaseTests : MenuFixture
{
    const string kPID = "501";
    /// <summary>
    /// Transaction ids in order of delivery, added by the handlers of Boot and BootGame. Tests
    /// clear it between starts to see what one run alone delivers.
    /// </summary>
    readonly List<string> m_Granted = new();
    /// <summary>
    /// Read at the moment of delivery, so a test can change it between starts. When false, the
    /// confirm callback is not run and the purchase stays in the store's file.
    /// </summary>
    bool m_ConfirmAfterGrant = true;

    /// <summary>A store that forgets to confirm once: the game ends between the grant and the store's confirmation.</summary>
    sealed class CrashBeforeStoreConfirm : IStoreService
    {
        readonly IStoreService m_Inner;
        /// <summary>
        /// While true, confirmations are swallowed here: the manager has finished with the
        /// purchase, but the store still holds it as pending and delivers it at the next start.
        /// </summary>
        public bool Crash = true;
        public CrashBeforeStoreConfirm(IStoreService inner) { m_Inner = inner; }
        public void Initialize(IReadOnlyList<ProductData> products, IStoreListener listener) => m_Inner.Initialize(products, listener);
        public StoreProduct? GetProduct(string productId) => m_Inner.GetProduct(productId);
        public void InitiatePurchase(string productId, string payload) => m_Inner.InitiatePurchase(productId, payload);
        public void ConfirmPendingPurchase(StoreProduct product) { if (!Crash) m_Inner.ConfirmPendingPurchase(product); }
    }

    /// <summary>
    /// Needs preferences on disk, because each restart opens them again by file path.
    /// </summary>
    public PurchaseTests() : base(fileStore: true) { Data.InitializeUserData(); }

    /// <summary>
    /// Every store made here shares one folder, so a new one can read what an earlier one left
    /// pending. The callback answers the purchase immediately, with buy or cancel.
    /// </summary>
    DesktopStore NewStore(bool approve = true)
        => new(Path.Combine(Folder, "store"), (product, buy, cancel) => { if (approve) buy(); else cancel(); return true; });

    /// <summary>A fresh run over the same data folder and preferences, as after a restart.</summary>
    IAPManager Boot(IStoreService store)
    {
        var prefs = PlayerPrefs.Store;
        // A restart: the old process's listeners are gone with it.
        if (IAPManager.HasInstance) IAPManager.Instance.DisposeObject();
        World.MakeCurrent(new World());
        PlayerPrefs.Store = new PreferenceStore(prefs.FilePath);
        var iap = IAPManager.Instance;
        iap.Store = store;
        Action<bool, kINIT_FAILURE> ready = (_, _) => { };
        IAPManager.OnPurchaseReady += ready;
        // Subscribed before InitProductIds, because a purchase left pending by an earlier run is
        // delivered during the start-up that follows.
        IAPManager.OnPurchaseComplete += (pid, tid, dt, confirm) =>
        {
            m_Granted.Add(tid);
            if (m_ConfirmAfterGrant) confirm();
        };
        iap.InitProductIds(new List<ProductData> { new() { AOS_ID = kPID, TITLE = "Gem pack", PRICE = 4.99m, CURRENCY = "USD" } });
        Step(2);
        return iap;
    }

    public override void Dispose()
    {
        // The manager goes first, as the base class then deletes the folder holding the store and
        // preference files.
        IAPManager.Instance.DisposeObject();
        base.Dispose();
    }

    [Fact]
    public void A_purchase_before_the_store_is_ready_starts_nothing()
    {
        Assert.False(IAPManager.Instance.Purchase(kPID));
        Assert.Equal("", IAPManager.Instance.GetProductPriceString(kPID));
    }

    [Fact]
    public void An_approved_purchase_is_granted_once_and_leaves_nothing_pending()
    {
        var store = NewStore();
        var iap = Boot(store);
        Assert.Equal("$4.99", iap.GetProductPriceString(kPID));
        Assert.True(iap.Purchase(kPID));
        Step(2);
        Assert.Single(m_Granted);
        Assert.Empty(store.File.Load());
        // The receipt is kept apart from the store's pending file: the file is empty by now, yet
        // the transaction is still known.
        Assert.True(iap.HasReceipt(kPID, m_Granted[0]));
    }

    [Fact]
    public void A_cancelled_purchase_grants_nothing_and_reports_the_reason()
    {
        var reasons = new List<kPURCHASE_FAILURE>();
        IAPManager.OnPurchaseFailure += reasons.Add;
        var store = NewStore(approve: false);
        var iap = Boot(store);
        iap.Purchase(kPID);
        Step(2);
        Assert.Empty(m_Granted);
        Assert.Equal(new[] { kPURCHASE_FAILURE.UserCancelled }, reasons);
        Assert.Empty(store.File.Load());
    }

    [Fact]
    public void A_purchase_cut_off_before_it_was_granted_is_delivered_again_at_the_next_start()
    {
        m_ConfirmAfterGrant = false; // the game ends before the grant is saved
        var iap = Boot(NewStore());
        iap.Purchase(kPID);
        Step(2);
        Assert.Single(m_Granted);
        var tid = m_Granted[0];
        // Read through a separate store object, which shows that the unconfirmed purchase is on
        // disk and not just in memory.
        Assert.Single(NewStore().File.Load());

        m_ConfirmAfterGrant = true;
        m_Granted.Clear();
        var store = NewStore();
        Boot(store);
        Assert.Equal(new[] { tid }, m_Granted);
        Assert.Empty(store.File.Load());

        // The second start confirmed the purchase, so a third has nothing left to deliver.
        m_Granted.Clear();
        Boot(NewStore());
        Assert.Empty(m_Granted);
    }

    [Fact]
    public void A_purchase_granted_just_before_a_crash_is_not_granted_again_when_the_store_delivers_it_again()
    {
        // Here the game does confirm the grant and only the store misses it. The next start must
        // recognise the transaction, skip the grant and still confirm it, which empties the file.
        var crashing = new CrashBeforeStoreConfirm(NewStore());
        var iap = Boot(crashing);
        iap.Purchase(kPID);
        Step(2);
        Assert.Single(m_Granted);
        Assert.Single(NewStore().File.Load());

        m_Granted.Clear();
        var store = NewStore();
        Boot(store);
        Assert.Empty(m_Granted);
        Assert.Empty(store.File.Load());
    }

    /// <summary>Counts the writes that reach the disk; from the chosen one on, the process is dead and nothing more arrives.</summary>
    sealed class KillAt : IStoreService
    {
        readonly IStoreService m_Inner;
        /// <summary>
        /// Writes still allowed. With 2, the first two calls bring it to 1 and 0 and succeed; the
        /// third makes it -1 and fails, as do those after it.
        /// </summary>
        int m_Left;
        public KillAt(IStoreService inner, int writes) { m_Inner = inner; m_Left = writes; }
        public bool Dead => m_Left < 0;
        public Exception? Write(string path) => --m_Left < 0 ? new IOException("the process was killed") : null;
        public void Initialize(IReadOnlyList<ProductData> products, IStoreListener listener) => m_Inner.Initialize(products, listener);
        public StoreProduct? GetProduct(string productId) => m_Inner.GetProduct(productId);
        public void InitiatePurchase(string productId, string payload) => m_Inner.InitiatePurchase(productId, payload);
        /// <summary>
        /// Shares the counter with the preference writes, so the store's confirmation can itself be
        /// the write at which the process dies.
        /// </summary>
        public void ConfirmPendingPurchase(StoreProduct product) { if (Write("store") == null) m_Inner.ConfirmPendingPurchase(product); }
    }

    /// <summary>A start of the game over the data folder: its own save, store and the shop's grant.</summary>
    IAPManager BootGame(IStoreService store)
    {
        var path = PlayerPrefs.Store.FilePath;
        if (IAPManager.HasInstance) IAPManager.Instance.DisposeObject();
        World.MakeCurrent(new World());
        PlayerPrefs.Store = new PreferenceStore(path);
        // Tables and the save are loaded before the store starts, since a pending purchase is
        // granted into that data as soon as it is delivered.
        var tables = FixtureTables.All();
        DataManager.Instance.LoadTables(p => tables.TryGetValue(p, out var t) ? t : null);
        DataManager.Instance.LoadUserData();
        var iap = IAPManager.Instance;
        iap.Store = store;
        IAPManager.OnPurchaseReady += (_, _) => { };
        // The id is recorded before DataManager does its work, so m_Granted counts deliveries and
        // not saved grants. That is why one entry is expected even when no write succeeds.
        IAPManager.OnPurchaseComplete += (pid, tid, dt, confirm) => { m_Granted.Add(tid); DataManager.Instance.Purchase(pid, tid, dt, confirm); };
        iap.InitProductIds(new List<ProductData> { new() { AOS_ID = kPID, TITLE = "Gem pack", PRICE = 4.99m, CURRENCY = "USD" } });
        Step(2);
        return iap;
    }

    // Killed before the first write of the purchase, between each two, and after the last.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_purchase_killed_at_any_write_is_granted_exactly_once_over_the_next_start(int writesBeforeKill)
    {
        const int kGEMS = 91;
        // Puts the starting state on disk, so that the count taken next is also what BootGame
        // loads.
        Data.SaveUserData();
        int before = Data.GetItemCount(kGEMS);
        var kill = new KillAt(NewStore(), writesBeforeKill);
        var iap = BootGame(kill);
        // Set after the start, so that only preference writes from the purchase onwards use up the
        // allowance. The next BootGame opens a new PreferenceStore without this fault.
        PlayerPrefs.Store.WriteFault = kill.Write;
        iap.Purchase(kPID);
        Step(2);
        Assert.Single(m_Granted);

        BootGame(NewStore());
        Step(2);
        // 500 gems, doubled as the first gem purchase.
        Assert.Equal(before + 1000, DataManager.Instance.GetItemCount(kGEMS));
        Assert.Empty(NewStore().File.Load());

        // And once more: nothing is pending any more and nothing is granted again.
        BootGame(NewStore());
        Assert.Equal(before + 1000, DataManager.Instance.GetItemCount(kGEMS));
    }

    [Fact]
    public void Cancelling_a_new_purchase_keeps_an_earlier_paid_one_that_is_still_waiting()
    {
        m_ConfirmAfterGrant = false;
        var iap = Boot(NewStore());
        iap.Purchase(kPID);
        Step(2);
        var paid = m_Granted.Single();

        // The next start: the listener is not there yet when the store delivers, so the purchase waits.
        if (IAPManager.HasInstance) IAPManager.Instance.DisposeObject();
        World.MakeCurrent(new World());
        PlayerPrefs.Store = new PreferenceStore(PlayerPrefs.Store.FilePath);
        var store = NewStore(approve: false);
        var next = IAPManager.Instance;
        next.Store = store;
        IAPManager.OnPurchaseReady += (_, _) => { };
        // Accepts the delivery without calling confirm, which keeps the paid purchase pending.
        IAPManager.OnPurchaseComplete += (_, tid, _, _) => { };
        next.InitProductIds(new List<ProductData> { new() { AOS_ID = kPID } });
        Step(2);
        Assert.Equal(paid, store.GetProduct(kPID)!.TransactionId);
        // Goes straight to the store, which declines it. Cancelling must remove only the new
        // attempt, although both are for the same product.
        store.InitiatePurchase(kPID, "x");
        Step(2);
        Assert.Contains(store.File.Load(), e => e.TRANSACTION_ID == paid);
    }

    [Fact]
    public void The_same_transaction_delivered_twice_in_one_run_is_granted_once()
    {
        var store = NewStore();
        var iap = Boot(store);
        iap.Purchase(kPID);
        Step(2);
        var product = store.GetProduct(kPID)!;
        // Rebuilds the delivery by hand with the id and receipt already granted, then hands it to
        // the manager as the store would.
        product.TransactionId = m_Granted[0];
        product.Receipt = new List<StoreReceiptEntry> { new(kPID, m_Granted[0], 1) };
        iap.ProcessPurchase(product);
        Assert.Single(m_Granted);
    }

    [Theory]
    [InlineData(0, 2, 0, false)]
    [InlineData(0, 2, 31, true)]
    [InlineData(3, 0, 0, true)]
    [InlineData(2, 0, 31, false)]
    [InlineData(0, 0, 0, true)]
    public void Limits_count_all_records_or_only_todays(int maxPurchase, int dailyMax, int daysAgo, bool valid)
    {
        var iap = IAPManager.Instance;
        var now = new DateTimeOffset(2026, 3, 15, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // A day is 86,400,000 ms, so 0 puts the records at the current moment and 31 puts them
        // well outside today.
        var then = now - daysAgo * 86_400_000L;
        iap.AddReceipt(kPID, "t1", then);
        iap.AddReceipt(kPID, "t2", then);
        // A repeated transaction id is not counted again, so three calls leave two records.
        iap.AddReceipt(kPID, "t2", then);
        Assert.Equal(2, iap.GetPurchasedCount(kPID));
        // With two records, a daily limit of 2 blocks only if they are from today, while a total
        // limit of 2 blocks at any age and one of 3 leaves room. Zero means no limit.
        Assert.Equal(valid, iap.IsValidProduct(kPID, maxPurchase, dailyMax, now));
    }
}
