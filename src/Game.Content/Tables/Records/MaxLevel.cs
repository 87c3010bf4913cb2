/*
 * Start and add pair held by EquipmentData.MAX_LEVEL.
 */
namespace GameContent.Tables.Records;

public sealed class MaxLevel
{
    public int START;
    public int ADD;
}
