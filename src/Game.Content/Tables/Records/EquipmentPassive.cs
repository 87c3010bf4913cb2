/*
 * Type and value pair that EquipmentData lists under PASSIVE.
 */
namespace GameContent.Tables.Records;

public sealed class EquipmentPassive
{
    public int TYPE;
    public float VALUE;
}
