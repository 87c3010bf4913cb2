/*
 * Builds one row object of the rank guide from values that UIRankPopUp looks up and passes in; it
 * keeps no state, so the caller owns the returned object and must destroy it.
 */
using System.Globalization;
using static MenuLayout;

/// <summary>One line of the rank guide: the trophy, the score it needs and the reward at that score.</summary>
public static class RankRow
{
    public static GameObject Build(Transform parent, Vector2 pos, int trophy, int score, Reward? reward, bool isCurrent)
    {
        var row = Sprite(parent, "Rank" + trophy, "Panel_Slot", 560, 56, pos, isCurrent ? kGOLD : kPANEL_LIGHT, 2);
        if (isCurrent) row.color = new Color(1f, 0.92f, 0.6f);
        var t = row.transform;
        // Two-digit padding picks the sprite: trophy 3 gives Icon_Rank_03.
        Sprite(t, "Trophy", string.Format(CultureInfo.InvariantCulture, "Icon_Rank_{0:D2}", trophy), 48, 48, new Vector2(-240, 0), kGOLD, 4, sliced: false);
        Label(t, "Score", string.Format(CultureInfo.InvariantCulture, "{0:#,##0} +", score), 26, new Vector2(-70, 0), 240, 44, Color.white, 5, UILabel.Alignment.Left).effectStyle = UILabel.Effect.Outline;
        // A null reward leaves the right side of the row empty; a reward type other than energy or
        // diamond gets the gold icon.
        if (reward != null)
        {
            string icon = reward.TYPE switch { (int)kITEM.Energy => "SpecialFuel", (int)kITEM.Diamond => "Gem", _ => "Gold" };
            Sprite(t, "RewardIcon", icon, 40, 40, new Vector2(150, 0), kGOLD, 4, sliced: false);
            Label(t, "Reward", string.Format(CultureInfo.InvariantCulture, "x {0:#,##0}", reward.VALUE), 24, new Vector2(225, 0), 110, 44, Color.white, 5, UILabel.Alignment.Left).effectStyle = UILabel.Effect.Outline;
        }
        return row.gameObject;
    }
}
