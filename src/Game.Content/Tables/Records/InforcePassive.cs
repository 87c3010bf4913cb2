/*
 * Type and value pair that EquipmentData lists under BUFF_INFORCE.
 */
namespace GameContent.Tables.Records;

public sealed class InforcePassive
{
    public int TYPE;
    public float VALUE;
}
