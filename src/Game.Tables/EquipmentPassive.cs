/// <summary>
/// Pairs a type number with a float value, both initially zero.
/// </summary>
public sealed class EquipmentPassive
{
    public int TYPE;
    public float VALUE;
}
