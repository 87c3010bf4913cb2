namespace Quenmark
{
    /// <summary>Why the store could not start.</summary>
    public enum kINIT_FAILURE { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }
}
