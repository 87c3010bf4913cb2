
/*
 * Builds one reward row per world and stage, with gold scaled by WorldCurve.Gold and gems rising
 * linearly by world.
 */
namespace GameContent.Tables.Balance;

/// <summary>STAGE_REWARD: one flag per stage (key world×100 + stage); stage 6's row is the world-clear gift.</summary>
public static class StageRewardTable
{
    /// <summary>
    /// StageTables writes the same key into REWARD_INDEX, which ties a stage to its row here.
    /// </summary>
    public static int Key(int world, int stage) => world * 100 + stage;

    public static List<RewardData> Build()
    {
        var rows = new List<RewardData>();
        for (var w = 1; w <= WorldCurve.WorldCount; w++)
        {
            // Gold is rounded to tens, with halves going to even: in world 2, 250 × 2.5 = 625
            // becomes 620.
            var gold = WorldCurve.Gold(w);
            (int Type, int Value)[] flags =
            [
                (ItemCode.Gold, (int)(Math.Round(100 * gold / 10) * 10)),
                (ItemCode.Gem, 10 + 5 * (w - 1)),
                (ItemCode.Gold, (int)(Math.Round(250 * gold / 10) * 10)),
                (ItemCode.NormalBox, 1),
                (ItemCode.Gem, 30 + 10 * (w - 1)),
                (ItemCode.PremiumBox, 1),
            ];
            // Needs at least StagesPerWorld entries in flags.
            for (var s = 1; s <= WorldCurve.StagesPerWorld; s++)
                rows.Add(new RewardData { INDEX = Key(w, s), REWARD_TYPE = flags[s - 1].Type, REWARD_VALUE = flags[s - 1].Value });
        }
        return rows;
    }
}
