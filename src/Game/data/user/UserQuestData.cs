/// <summary>The counters quests read, and the claims made.</summary>
public sealed class UserQuestData
{
    public const int kDAILY_COUNT = 5;
    public const int kUPGRADE_COUNT = 5;
    public const int kCOMPOSE_COUNT = 4;

    /// <summary>
    /// Normalize pads this and the next two arrays with 0 or cuts them to their constants, so
    /// changing a constant reshapes older saves on load.
    /// </summary>
    public int[] DAILY_COUNT = new int[kDAILY_COUNT];
    public int[] EQUIPMENT_UPGRADE_COUNT = new int[kUPGRADE_COUNT];
    public int[] EQUIPMENT_COMPOSE_COUNT = new int[kCOMPOSE_COUNT];
    public int ATTENDANCE_COUNT;
    public List<ItemMaxLevelData> ITEM_MAX_LEVEL_DATA = new();
    public List<ClearQuestData> CLEAR_QUEST_DATA = new();

    /// <summary>The daily reset: claims of the daily quests are dropped and their counters restart.</summary>
    public void Reset() => Reset(DataManager.Instance.GetQuestDataType((int)kQUEST_TYPE.Daily));

    /// <summary>
    /// Enumerates the quests passed in, not CLEAR_QUEST_DATA, so entries can be removed inside the
    /// loop; a quest without a claim is passed over.
    /// </summary>
    public void Reset(IEnumerable<QuestData> dailyQuests)
    {
        foreach (var quest in dailyQuests)
        {
            var clear = GetClearQuestData(quest.QUEST_INDEX);
            if (clear != null) CLEAR_QUEST_DATA.Remove(clear);
        }
        // Zeroes the array in place, so its length stays kDAILY_COUNT; the upgrade, compose and
        // attendance counts are left as they are.
        Array.Clear(DAILY_COUNT);
    }

    /// <summary>
    /// Gives the first match, or null when the quest has no entry yet.
    /// </summary>
    public ClearQuestData? GetClearQuestData(int index) => CLEAR_QUEST_DATA.Find(c => c.INDEX == index);

    public ItemMaxLevelData? GetItemMaxLevelData(int itemIndex) => ITEM_MAX_LEVEL_DATA.Find(c => c.INDEX == itemIndex);
}
