namespace Quenmark
{
    /// <summary>Why a purchase did not complete.</summary>
    public enum kPURCHASE_FAILURE { PurchasingUnavailable, ExistingPurchasePending, ProductUnavailable, UserCancelled, PaymentDeclined, DuplicateTransaction, Unknown }
}
