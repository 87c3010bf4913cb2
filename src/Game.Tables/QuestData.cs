/// <summary>
/// Holds one quest row, whose nested reward starts non-null and zeroed.
/// </summary>
public sealed class QuestData
{
    public int QUEST_INDEX;
    public int QUEST_VALUE;
    public Reward REWARD = new();
    public int TAB;
    public int QUEST_TYPE;
}
