
/*
 * Builds five fixed milestones whose INDEX runs from 1 and whose COUNT rises by 5 up to 20, then
 * by 10 to 30; each call returns new rows.
 */
namespace GameContent.Tables.Balance;

/// <summary>BOX_REWARD_INFO: gifts for opening equipment boxes; the last milestone repeats.</summary>
public static class BoxRewardTable
{
    public static List<BoxRewardData> Build() =>
    [
        new BoxRewardData { INDEX = 1, COUNT = 5, REWARD_TYPE = ItemCode.Gem, VALUE = 30 },
        new BoxRewardData { INDEX = 2, COUNT = 10, REWARD_TYPE = ItemCode.PremiumBox, VALUE = 1 },
        new BoxRewardData { INDEX = 3, COUNT = 15, REWARD_TYPE = ItemCode.Gem, VALUE = 100 },
        new BoxRewardData { INDEX = 4, COUNT = 20, REWARD_TYPE = ItemCode.SBox, VALUE = 1 },
        new BoxRewardData { INDEX = 5, COUNT = 30, REWARD_TYPE = ItemCode.SBox, VALUE = 1 },
    ];
}
