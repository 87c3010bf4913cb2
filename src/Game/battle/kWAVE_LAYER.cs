/// <summary>
/// Tells a front wave layer (0) from a back one (1).
/// </summary>
public enum kWAVE_LAYER
{
    Front = 0,
    Back = 1,
}
