namespace Quenmark
{
    /// <summary>A paid product the shop registers with the store.</summary>
    public sealed class ProductData
    {
        public string AOS_ID = "";
        public string IOS_ID = "";
        public bool NONCONSUMABLES;
        /// <summary>Name shown in the store's confirmation dialog; the id when empty.</summary>
        public string TITLE = "";
        /// <summary>Price the desktop store charges, in <see cref="CURRENCY"/>; 0 takes the store's default tier.</summary>
        public decimal PRICE;
        public string CURRENCY = "";
    }
}
