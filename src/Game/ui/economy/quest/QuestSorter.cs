/// <summary>
/// The quest list order: claimable first, then in progress (furthest along first, then by key),
/// then claimed. Sorts the shared list in place; the sort is stable so equal quests keep their order.
/// </summary>
public static class QuestSorter
{
    public static void Sort(List<QuestData> list, Func<QuestData, kQUEST_REWARD_STATE> state, Func<QuestData, float> ratio)
    {
        var keyed = list.Select((q, i) => (q, i, s: state(q), r: ratio(q))).ToList();
        keyed.Sort((a, b) =>
        {
            int c = ((int)a.s).CompareTo((int)b.s);
            if (c != 0) return c;
            if (a.s == kQUEST_REWARD_STATE.Fail)
            {
                c = b.r.CompareTo(a.r);
                if (c != 0) return c;
                c = a.q.QUEST_INDEX.CompareTo(b.q.QUEST_INDEX);
                if (c != 0) return c;
            }
            return a.i.CompareTo(b.i);
        });
        for (int k = 0; k < keyed.Count; k++) list[k] = keyed[k].q;
    }

    public static void Sort(List<QuestData> list)
    {
        var dm = DataManager.Instance;
        Sort(list, dm.GetQuestRewardState, dm.GetQuestProgressRatio);
    }
}
