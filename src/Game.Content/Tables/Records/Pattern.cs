/*
 * One spawn entry; StageTables stores the monster's ending plus 1.
 */
namespace GameContent.Tables.Records;

public sealed class Pattern
{
    public int ORD;
}
