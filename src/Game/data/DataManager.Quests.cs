public sealed partial class DataManager
{
    public const int kQUEST_NORMAL_STAGE = 10001;
    public const int kQUEST_INFINITY_RUN = 10002;
    public const int kQUEST_BOX_OPEN = 10003;
    public const int kQUEST_ENERGY_COLLECT = 10004;
    public const int kQUEST_EQUIPMENT_LEVELUP = 10005;
    /// <summary>
    /// This key has the shape QuestKey builds for grade 0: 20000 + 0 * 10 + 1.
    /// </summary>
    public const int kQUEST_ATTENDANCE = 20001;

    /// <summary>
    /// Hands out the live record, so edits land in the current save. BeginReplayState and
    /// EndReplayState swap m_UserData, so a reference kept across either call belongs to the other
    /// save.
    /// </summary>
    public UserQuestData GetUserQuestData() => m_UserData.QUEST_DATA;

    /// <summary>The accumulated quest key 2 0 0 g t for a grade and kind.</summary>
    public static int QuestKey(int grade, kACCUMULATED_QUEST_TYPE type) => 20000 + grade * 10 + (int)type;

    /// <summary>
    /// Advances the counter of the quest key. When the table lacks the key, an accumulated counter
    /// still advances (its target lives in the row, the count does not), so no progress is lost; a
    /// daily counter, whose cap is in the row, is left alone. Either way it is logged.
    /// </summary>
    public void UpdateQuestData(int questKey, int value = 0)
    {
        var row = GetQuestDataIndex(questKey);
        if (row != null) { UpdateQuestData(row, value); return; }
        Debug.LogWarning($"Table {kPATH_QUEST} has no quest {questKey}");
        // The row built here carries what the accumulated branch reads: 20035 gives 20035 / 10000
        // = 2 for the tab and 20035 % 10 = 5 for the kind. The grade digit is not taken from the
        // key; it has to arrive in value.
        if (questKey / 10000 == (int)kQUEST_TYPE.Accumulatd)
            UpdateQuestData(new QuestData { QUEST_INDEX = questKey, TAB = 2, QUEST_TYPE = questKey % 10, QUEST_VALUE = int.MaxValue }, value);
    }

    /// <summary>
    /// The meaning of value depends on the quest. For a daily quest it is the amount to add, with 0
    /// standing for 1; for equipment upgrade and compose it is the 1-based grade whose counter goes
    /// up by one, so the default 0 is logged and not counted; attendance ignores it. Hero level and
    /// item quests have no case because their progress is read from the hero and the equipment when
    /// asked.
    /// </summary>
    public void UpdateQuestData(QuestData data, int value = 0)
    {
        var q = m_UserData.QUEST_DATA;
        switch (data.TAB)
        {
            case (int)kQUEST_TYPE.Daily:
                if (!InRange(q.DAILY_COUNT, data.QUEST_TYPE, data)) return;
                // The ref local makes the assignment below write into the saved array; a plain int
                // would change only a copy.
                ref int daily = ref q.DAILY_COUNT[data.QUEST_TYPE - 1];
                // Stops at the row's target: a count of 4 plus 3 with a target of 5 stores 5.
                daily = Math.Min(daily + (value != 0 ? value : 1), data.QUEST_VALUE);
                break;
            case (int)kQUEST_TYPE.Accumulatd:
                switch (data.QUEST_TYPE)
                {
                    case (int)kACCUMULATED_QUEST_TYPE.Attendance: q.ATTENDANCE_COUNT += 1; break;
                    case (int)kACCUMULATED_QUEST_TYPE.EquipmentUpgrade:
                        if (InRange(q.EQUIPMENT_UPGRADE_COUNT, value, data)) q.EQUIPMENT_UPGRADE_COUNT[value - 1] += 1;
                        break;
                    case (int)kACCUMULATED_QUEST_TYPE.EquipmentCompose:
                        if (InRange(q.EQUIPMENT_COMPOSE_COUNT, value, data)) q.EQUIPMENT_COMPOSE_COUNT[value - 1] += 1;
                        break;
                }
                break;
        }
    }

    static bool InRange(int[] counters, int oneBased, QuestData data)
    {
        if (oneBased >= 1 && oneBased <= counters.Length) return true;
        Debug.LogWarning($"Quest {data.QUEST_INDEX}: counter {oneBased} is outside 1…{counters.Length}; not counted");
        return false;
    }

    /// <summary>The 4th digit of the key: the grade of an upgrade or compose quest.</summary>
    static int QuestGrade(QuestData q) => q.QUEST_INDEX / 10 % 10;

    /// <summary>
    /// Reads with the same bounds as InRange but without logging; a slot outside the array counts
    /// as 0 progress.
    /// </summary>
    static int Counter(int[] counters, int oneBased) => oneBased >= 1 && oneBased <= counters.Length ? counters[oneBased - 1] : 0;

    /// <summary>
    /// Works the state out afresh from the counters and the claim record on each call. QuestClear
    /// relies on it as the gate before paying, so a change here also changes what can be claimed.
    /// </summary>
    public kQUEST_REWARD_STATE GetQuestRewardState(QuestData quest)
    {
        var q = m_UserData.QUEST_DATA;
        var c = q.GetClearQuestData(quest.QUEST_INDEX);
        switch (quest.TAB)
        {
            case (int)kQUEST_TYPE.Daily:
                // For a daily quest the mere existence of a claim record means it is paid,
                // whatever its counter says.
                if (c != null) return kQUEST_REWARD_STATE.RewardConfirm;
                return Counter(q.DAILY_COUNT, quest.QUEST_TYPE) < quest.QUEST_VALUE ? kQUEST_REWARD_STATE.Fail : kQUEST_REWARD_STATE.Complete;
            case (int)kQUEST_TYPE.Accumulatd:
            {
                // Claims do not reduce the counter; the target climbs instead. With a QUEST_VALUE
                // of 10 and two claims, n is 3 and the target 30, so 29 fails and 30 completes.
                // The product is computed in long so that many claims cannot overflow int.
                long n = (c?.CLEAR_COUNT ?? 0) + 1;
                long progress;
                long target = n * quest.QUEST_VALUE;
                switch (quest.QUEST_TYPE)
                {
                    // Attendance takes n itself as the target, so each counted attendance allows
                    // one claim.
                    case (int)kACCUMULATED_QUEST_TYPE.Attendance: progress = q.ATTENDANCE_COUNT; target = n; break;
                    case (int)kACCUMULATED_QUEST_TYPE.HeroLevel: progress = GetHeroLevel(); break;
                    case (int)kACCUMULATED_QUEST_TYPE.EquipmentUpgrade: progress = Counter(q.EQUIPMENT_UPGRADE_COUNT, QuestGrade(quest)); break;
                    case (int)kACCUMULATED_QUEST_TYPE.EquipmentCompose: progress = Counter(q.EQUIPMENT_COMPOSE_COUNT, QuestGrade(quest)); break;
                    default: return kQUEST_REWARD_STATE.Fail;
                }
                return progress < target ? kQUEST_REWARD_STATE.Fail : kQUEST_REWARD_STATE.Complete;
            }
            case (int)kQUEST_TYPE.Item:
            {
                int level = GetEquipmentMaxItemLevel(quest.QUEST_INDEX % 10000);
                // The first claim needs only a level other than 0. QUEST_VALUE matters from the
                // second on: with a value of 10, the claims open at level 1, 10, 20 and so on.
                if (c == null) return level == 0 ? kQUEST_REWARD_STATE.Fail : kQUEST_REWARD_STATE.Complete;
                return level < (long)c.CLEAR_COUNT * quest.QUEST_VALUE ? kQUEST_REWARD_STATE.Fail : kQUEST_REWARD_STATE.Complete;
            }
            default:
                return kQUEST_REWARD_STATE.Fail;
        }
    }

    /// <summary>
    /// Mirrors the cases of GetQuestRewardState as a fraction for display, so a new quest kind
    /// needs a case in both.
    /// </summary>
    public float GetQuestProgressRatio(QuestData quest)
    {
        var q = m_UserData.QUEST_DATA;
        var c = q.GetClearQuestData(quest.QUEST_INDEX);
        float ratio;
        switch (quest.TAB)
        {
            case (int)kQUEST_TYPE.Daily:
                ratio = Counter(q.DAILY_COUNT, quest.QUEST_TYPE) / (float)quest.QUEST_VALUE;
                break;
            case (int)kQUEST_TYPE.Accumulatd:
            {
                float k = c?.CLEAR_COUNT ?? 0;
                float v = quest.QUEST_VALUE;
                float progress = quest.QUEST_TYPE switch
                {
                    (int)kACCUMULATED_QUEST_TYPE.Attendance => q.ATTENDANCE_COUNT,
                    (int)kACCUMULATED_QUEST_TYPE.HeroLevel => GetHeroLevel(),
                    (int)kACCUMULATED_QUEST_TYPE.EquipmentUpgrade => Counter(q.EQUIPMENT_UPGRADE_COUNT, QuestGrade(quest)),
                    (int)kACCUMULATED_QUEST_TYPE.EquipmentCompose => Counter(q.EQUIPMENT_COMPOSE_COUNT, QuestGrade(quest)),
                    _ => float.NaN,
                };
                // Measures progress since the last claimed step: 25 counted, two claims and a
                // value of 10 give (25 - 20) / 10 = 0.5. NaN marks a kind without a counter and
                // yields 0.
                ratio = float.IsNaN(progress) ? 0 : (progress - k * v) / v;
                break;
            }
            case (int)kQUEST_TYPE.Item:
            {
                float level = GetEquipmentMaxItemLevel(quest.QUEST_INDEX % 10000);
                // Dividing by 1 before the first claim fills the ratio at level 1, matching the
                // claim rule. Afterwards the whole level is compared with the next target: level 7
                // after one claim with a value of 10 gives 0.7.
                float b = c != null ? c.CLEAR_COUNT * (float)quest.QUEST_VALUE : 1f;
                ratio = level / b;
                break;
            }
            default:
                ratio = 0;
                break;
        }
        // Progress may be several claims ahead: 35 counted, one claim and a value of 10 give 2.5,
        // returned as 1.
        return MathF.Min(ratio, 1f);
    }

    /// <summary>Records a claim and grants the reward; only a claimable quest is claimed (false otherwise, nothing changed).</summary>
    public bool QuestClear(QuestData quest)
    {
        if (GetQuestRewardState(quest) != kQUEST_REWARD_STATE.Complete) return false;
        var c = m_UserData.QUEST_DATA.GetClearQuestData(quest.QUEST_INDEX);
        // Raising the count is what closes this claim: a daily quest becomes RewardConfirm, while
        // the others move to their next target. One call pays one step, so 35 counted with a value
        // of 10 allows three successive claims and refuses the fourth.
        if (c != null) c.CLEAR_COUNT += 1;
        else m_UserData.QUEST_DATA.CLEAR_QUEST_DATA.Add(new ClearQuestData { INDEX = quest.QUEST_INDEX, CLEAR_COUNT = 1 });
        ItemUpdate(new ItemData(quest.REWARD.TYPE, quest.REWARD.VALUE));
        return true;
    }

    /// <summary>The number of claimable quests, for the lobby badge.</summary>
    public int GetClearQuestCount() => m_ListQuestData.Count(q => GetQuestRewardState(q) == kQUEST_REWARD_STATE.Complete);
}
