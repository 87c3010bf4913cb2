/*
 * Start and add pair held by EquipmentData.LEVELUP_GOLD.
 */
namespace GameContent.Tables.Records;

public sealed class LevelUpGold
{
    public int START;
    public int ADD;
}
