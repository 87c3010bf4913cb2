/*
 * One keyed integer constant, filled by ValueTable.
 */
namespace GameContent.Tables.Records;

public sealed class ValueData
{
    public int INDEX;
    public int VALUE;
}
