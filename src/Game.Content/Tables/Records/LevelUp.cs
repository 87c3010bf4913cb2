/*
 * Type and value pair that EquipmentData lists under LEVEL_UP.
 */
namespace GameContent.Tables.Records;

public sealed class LevelUp
{
    public int TYPE;
    public float VALUE;
}
