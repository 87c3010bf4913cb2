/// <summary>
/// Numbers the tutorials in steps of 1000; the default 0 is no member.
/// </summary>
public enum kTUTORIAL_TYPE
{
    Intro = 1000,
    Equipment = 2000,
    BoxPurchase = 3000,
}
