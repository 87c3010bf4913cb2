public sealed partial class DataManager
{
    /// <summary>Opens <paramref name="qty"/> boxes of <paramref name="code"/>; the box itself is never stored.</summary>
    void OpenBox(int code, int qty)
    {
        if (qty <= 0) return;
        var results = new List<BoxResultData>(qty);
        for (int i = 0; i < qty; i++)
        {
            var row = GetRandomBoxData(code);
            if (row == null)
            {
                Debug.LogError($"Box {code} has no outcome with a weight in {kPATH_BOX}; nothing drawn");
                continue;
            }
            if (row.INDEX <= (int)kITEM.Energy)
            {
                ItemUpdate(new ItemData(row.INDEX, row.VALUE));
                results.Add(new BoxResultData { REWARD_TYPE = BoxResultData.kCURRENCY, REWARD_INDEX = row.INDEX, REWARD_QTY = row.VALUE });
            }
            else
            {
                AddEquipmentData(row.INDEX);
                results.Add(new BoxResultData { REWARD_TYPE = BoxResultData.kEQUIPMENT, REWARD_INDEX = row.INDEX, REWARD_QTY = row.VALUE });
            }
            if (code is (int)kBOX_TYPE.Weapon or (int)kBOX_TYPE.Shield or (int)kBOX_TYPE.Helmet) m_UserData.BOX_COUNT += 1;
        }
        UpdateQuestData(kQUEST_BOX_OPEN);
        Raise(OnBoxOpened, code, results);
    }

    /// <summary>One weighted outcome of the box, or none for a code outside 901–906 or a box without weighted rows.</summary>
    public BoxData? GetRandomBoxData(int boxType) => BoxDraw.Draw(m_ListBoxData, boxType, Rand.Range);

    /// <summary>The displayed odds per grade (C, B, A, S, S+) in percent.</summary>
    public float[] GetBoxProb(kBOX_TYPE type) => BoxDraw.Prob(m_ListBoxData, (int)type, GetEquipmentData);

    /// <summary>The next box-opening milestone, or none when the table lacks it.</summary>
    public BoxRewardData? GetBoxRewardData() => m_ListBoxRewardData.Find(r => r.INDEX == m_UserData.BOX_REWARD_INDEX);

    public void BoxReward(BoxRewardData rewardData)
    {
        ItemUpdate(new ItemData(rewardData.REWARD_TYPE, rewardData.VALUE));
        m_UserData.BOX_COUNT -= rewardData.COUNT;
        if (m_ListBoxRewardData.Exists(r => r.INDEX == m_UserData.BOX_REWARD_INDEX + 1)) m_UserData.BOX_REWARD_INDEX += 1;
    }

    /// <summary>Whether the current box milestone's count is met, so its claim would pay.</summary>
    public bool CanClaimBoxReward() => GetBoxRewardData() is { } r && m_UserData.BOX_COUNT >= r.COUNT;

    /// <summary>Claims the current milestone when its count is met; 0 on success, else the refusal text code.</summary>
    public int ClaimBoxReward()
    {
        var r = GetBoxRewardData();
        if (r == null || !CanClaimBoxReward()) return DataText.kBOX_MILESTONE_NOT_MET;
        BoxReward(r);
        return DataText.kNONE;
    }

    // Stage flags and Infinity -------------------------------------------------------------

    /// <summary>Takes a stage-flag reward once; a reward already taken is not paid again.</summary>
    public void StageRewardUpdate(int rewardIndex, ItemData itemData)
    {
        if (CheckStageRewardData(rewardIndex))
        {
            Debug.LogWarning($"Stage reward {rewardIndex} was already taken; not paid again");
            return;
        }
        m_UserData.DUNGEON_DATA.STAGE_REWARD_INDEX.Add(rewardIndex);
        ItemUpdate(itemData);
    }

    public bool CheckStageRewardData(int rewardIndex) => m_UserData.DUNGEON_DATA.STAGE_REWARD_INDEX.Contains(rewardIndex);

    /// <summary>The run reward of the highest threshold the score reaches; none when it reaches none.</summary>
    public Reward? GetInfinityReward(int score) => m_ListDungeonRewardData.Find(r => r.TOTAL_SCORE <= score)?.REWARD;

    public int GetThrophy(int score) => m_ListInfinityTrophyData.Find(t => t.TOTAL_SCORE <= score)?.TROPHY ?? 0;
}
