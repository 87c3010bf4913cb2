/*
 * Type and value pair that EquipmentData lists under ACTIVE.
 */
namespace GameContent.Tables.Records;

public sealed class Active
{
    public int TYPE;
    public float VALUE;
}
