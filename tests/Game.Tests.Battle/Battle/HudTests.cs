/*
 * Checks the top bar's HP cells and stage gauge by feeding UpdateHP and UpdateFuel directly and
 * reading back what the bar holds.
 */
namespace Game.Tests.Battle;

public class HudTests
{
    /// <summary>
    /// Full HP is 1000 on ten cells, so a half cell is worth 50. 925 holds 18 whole halves, hence
    /// nine full cells, while 30 still lights one half.
    /// </summary>
    [Theory]
    [InlineData(30, 1, UIBarSlot.kSTATE.Half)]
    [InlineData(60, 1, UIBarSlot.kSTATE.Half)]
    [InlineData(100, 1, UIBarSlot.kSTATE.Full)]
    [InlineData(925, 9, UIBarSlot.kSTATE.Full)]
    [InlineData(950, 10, UIBarSlot.kSTATE.Half)]
    public void Hp_shows_in_twentieths_on_ten_cells(int current, int cells, UIBarSlot.kSTATE last)
    {
        var fx = new BattleFixture();
        BattleFixture.Manager.PlayGame(1, 1);
        fx.Step();
        var top = BattleFixture.Layer<UIIngameTopbar>();
        Assert.Equal(1000, top.m_HP);
        top.UpdateHP(current - 1000);
        Assert.Equal(cells, top.m_ListHpSlot.Count);
        Assert.Equal(last, top.m_ListHpSlot[^1].m_State);
        top.UpdateHP(5000);
        Assert.Equal(1000, top.m_CurrentHP);
        Assert.Equal(10, top.m_ListHpSlot.Count);
    }

    [Fact]
    public void The_stage_gauge_never_shows_its_stage_quite_full()
    {
        var fx = new BattleFixture();
        BattleFixture.Manager.PlayGame(1, 1);
        fx.Step();
        var top = BattleFixture.Layer<UIIngameTopbar>();
        top.UpdateFuel(250, new StageData { STAGE = 3, CLEAR_COLLECT = 100 });
        Assert.Equal(0.59f, top.GetFuelGauge(), 4);
        // The amount is a total, not an increment: 50 of 100 puts stage 3 at 0.4 + 0.1.
        top.UpdateFuel(50, new StageData { STAGE = 3, CLEAR_COLLECT = 100 });
        Assert.Equal(0.5f, top.GetFuelGauge(), 4);
    }
}
