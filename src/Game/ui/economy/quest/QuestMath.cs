/// <summary>The gauge numbers and the explanation text of a quest, by its tab.</summary>
public static class QuestMath
{
    /// <summary>Digits 1 to 4 of an item quest's key: the equipment key it follows.</summary>
    public static int ItemKey(QuestData q) => q.QUEST_INDEX % 10000;

    public static (int current, int target, string explain) Progress(QuestData q)
    {
        var dm = DataManager.Instance;
        var user = dm.GetUserQuestData();
        var clear = user.GetClearQuestData(q.QUEST_INDEX);
        switch (q.TAB)
        {
            case 1:
            {
                // QUEST_TYPE counts from 1 and the list from 0; a type outside the list reads as 0
                // through At.
                int t = q.QUEST_TYPE - 1;
                int current = At(user.DAILY_COUNT, t);
                return (current, q.QUEST_VALUE, EconomyText.Get(q.QUEST_INDEX));
            }
            case 2:
            {
                // The tens digit of the key is the one-based grade: 20031 gives 2003, then 3, so
                // the lists are read at index 2. Grade 0 becomes index -1, which At turns into 0.
                int grade = q.QUEST_INDEX / 10 % 10;
                int progress = q.QUEST_TYPE switch
                {
                    1 => user.ATTENDANCE_COUNT,
                    2 => dm.GetHeroData()?.LEVEL ?? 1,
                    3 => At(user.EQUIPMENT_UPGRADE_COUNT, grade - 1),
                    4 => At(user.EQUIPMENT_COMPOSE_COUNT, grade - 1),
                    _ => 0,
                };
                // Each claim raises the goal by one QUEST_VALUE: with a value of 5 and a
                // CLEAR_COUNT of 2 the target is 15.
                int target = clear != null ? q.QUEST_VALUE * (clear.CLEAR_COUNT + 1) : q.QUEST_VALUE;
                return (progress, target, EconomyText.Format(q.QUEST_INDEX, target));
            }
            default:
            {
                int level = dm.GetEquipmentMaxItemLevel(ItemKey(q));
                // Without a clear record the goal is level 1; with one it is value times count, so
                // a value of 10 and two clears give 20.
                int target = clear != null ? q.QUEST_VALUE * clear.CLEAR_COUNT : 1;
                string explain = EconomyText.SafeFormat(EconomyText.Get(q.QUEST_INDEX - 30000) + EconomyText.Get(30000), target);
                return (level, target, explain);
            }
        }
    }

    static int At(IList<int> list, int i) => i >= 0 && i < list.Count ? list[i] : 0;
}
