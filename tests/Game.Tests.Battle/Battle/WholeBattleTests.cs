/*
 * Plays whole battles with the bot through BattleLauncher.StartAutoplay, which hands back the
 * result as one JSON line when the battle ends. One test checks the reported result and the saved
 * progress, the other that a second battle inherits nothing from the first.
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
        // The limit of 300 s keeps a stuck battle from hanging the run.
        Assert.True(fx.Until(() => line != null, 300f), "the battle never ended");
        output.WriteLine(line);
        Assert.Contains("\"result\":\"cleared\"", line);
        Assert.Contains("\"world\":1", line);
        var user = BattleFixture.Data.GetUserData();
        // Clearing stage 1 moves the saved progress on to stage 2.
        Assert.Equal(2, user.DUNGEON_DATA.PLAY_STAGE);
        Assert.True(BattleFixture.Data.GetItemCount(90) > 0, "the battle's gold was not banked");
        Assert.False(BattleFixture.Manager.m_IsGamePlaying);
    }

    [Fact]
    public void A_second_battle_starts_clean_after_the_first_one_ended()
    {
        var fx = new BattleFixture();
        string? first = null, second = null;
        BattleLauncher.StartAutoplay(1, 1, l => first = l);
        Assert.True(fx.Until(() => first != null, 300f));
        var field = BattleFixture.Manager.FieldRoot!;
        // Counted after the first battle has ended, as the baseline for the second.
        int leftovers = field.childCount;
        BattleLauncher.StartAutoplay(1, 2, l => second = l);
        // No frame has run since StartAutoplay, so the reset must be complete when it returns.
        Assert.True(BattleFixture.Manager.m_IsGamePlaying);
        Assert.Equal(1f, Platform.Time.timeScale);
        Assert.False(BattleFixture.Manager.m_IsFever);
        Assert.Equal(0f, BattleFixture.Manager.Collect);
        var top = BattleFixture.Layer<UIIngameTopbar>();
        Assert.Equal(top.m_HP, top.m_CurrentHP);
        Assert.Equal(0, top.m_Gold);
        Assert.True(fx.Until(() => second != null, 300f));
        output.WriteLine(second);
        Assert.Contains("\"stage\":2", second);
        // Pooled objects may stay on the field, so the count may equal the baseline but not grow.
        Assert.True(field.childCount <= leftovers, "each battle leaves objects behind on the field");
    }
}
