/// <summary>A side of the battle field; the value is also the sign of x on that side.</summary>
public enum kWAVE_DIRECTION
{
    Left = -1,
    None = 0,
    Right = 1,
}
