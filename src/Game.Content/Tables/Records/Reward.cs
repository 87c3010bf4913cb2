/*
 * Item code and amount granted by quest and dungeon reward rows.
 */
namespace GameContent.Tables.Records;

public sealed class Reward
{
    public int TYPE;
    public int VALUE;
}
