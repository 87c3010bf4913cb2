
namespace GameContent.Tables.Balance;

/// <summary>
/// QUEST: the five daily quests, the accumulated ones (attendance, hero level,
/// upgrades and composes by grade) and one item quest per weapon, shield and helmet.
/// Rewards are gold, gems or boxes 901/902 (the codes the quest screen has icons for).
/// </summary>
public static class QuestTable
{
    public static List<QuestData> Build()
    {
        var rows = new List<QuestData>
        {
            Q(10001, 3, ItemCode.Gem, 5),          // play three stages
            Q(10002, 1, ItemCode.Gem, 5),          // one Infinity run
            Q(10003, 2, ItemCode.Gold, 500),       // open boxes twice
            Q(10004, 300, ItemCode.NormalBox, 1),  // collect 300 energy in stages
            Q(10005, 3, ItemCode.Gold, 300),       // level up equipment three times
            Q(20001, 1, ItemCode.Gem, 10),         // every day of attendance
            Q(20002, 5, ItemCode.Gem, 20),         // every five hero levels
        };
        int[] upgradeTargets = [5, 5, 3, 2, 1];
        int[] upgradeGems = [10, 20, 40, 80, 150];
        for (var g = 1; g <= 5; g++) rows.Add(Q(20003 + 10 * g, upgradeTargets[g - 1], ItemCode.Gem, upgradeGems[g - 1]));
        int[] composeGems = [30, 60, 120, 250];
        for (var g = 1; g <= 4; g++) rows.Add(Q(20004 + 10 * g, 1, g >= 3 ? ItemCode.PremiumBox : ItemCode.Gem, g >= 3 ? g - 2 : composeGems[g - 1]));
        foreach (var item in EquipmentCatalog.Gear)
            rows.Add(Q(30000 + item.Key, 10, ItemCode.Gem, 5 * item.Grade));
        return rows;
    }

    private static QuestData Q(int key, int target, int rewardType, int rewardValue)
    {
        var digits = key.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new QuestData
        {
            QUEST_INDEX = key,
            QUEST_VALUE = target,
            REWARD = new Reward { TYPE = rewardType, VALUE = rewardValue },
            TAB = digits[0] - '0',
            QUEST_TYPE = digits[4] - '0',
        };
    }
}
