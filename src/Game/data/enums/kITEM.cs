/// <summary>Stacked item codes with a meaning of their own.</summary>
public enum kITEM
{
    Gold = 90,
    Diamond = 91,
    Energy = 92,
    Ads = 700,
}
