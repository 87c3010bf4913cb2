/*
 * Start and add pair held by EquipmentData.INFORCE_GOLD.
 */
namespace GameContent.Tables.Records;

public sealed class InforceGold
{
    public int START;
    public int ADD;
}
