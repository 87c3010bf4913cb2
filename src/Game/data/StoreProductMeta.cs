/// <summary>A store product's localized price and currency code, as the store reports them.</summary>
public sealed class StoreProductMeta
{
    public decimal LocalizedPrice;
    public string IsoCurrencyCode = "";
}
