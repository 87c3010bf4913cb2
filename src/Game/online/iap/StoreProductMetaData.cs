namespace Quenmark
{
    /// <summary>A product's price details for purchase reports.</summary>
    public sealed record StoreProductMetaData(decimal localizedPrice, string isoCurrencyCode, string localizedPriceString);
}
