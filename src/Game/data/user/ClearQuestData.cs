/// <summary>
/// One claimed quest's entry in UserQuestData.CLEAR_QUEST_DATA, looked up by INDEX against a
/// quest's QUEST_INDEX.
/// </summary>
public sealed class ClearQuestData
{
    public int INDEX;
    public int CLEAR_COUNT;
}
