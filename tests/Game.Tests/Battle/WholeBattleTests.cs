/*
 * Plays one complete battle with the bot through BattleLauncher and checks both the reported line
 * and the saved result. The callback fills the line, and the fixture keeps running until it is
 * there or the limit of 300 is reached.
 */
using Platform;

namespace Game.Tests.Battle;

public class WholeBattleTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void The_bot_clears_world_1_stage_1_and_reports_one_line()
    {
        var fx = new BattleFixture();
        string? line = null;
        BattleLauncher.StartAutoplay(1, 1, l => line = l);
        Assert.True(fx.Until(() => line != null, 300f), "the battle never ended");
        output.WriteLine(line);
        Assert.Contains("\"result\":\"cleared\"", line);
        Assert.Contains("\"world\":1", line);
        var user = BattleFixture.Data.GetUserData();
        Assert.Equal(2, user.DUNGEON_DATA.PLAY_STAGE);
        Assert.True(BattleFixture.Data.GetItemCount(90) > 0, "the battle's gold was not banked");
        Assert.False(BattleFixture.Manager.m_IsGamePlaying);
    }
}
