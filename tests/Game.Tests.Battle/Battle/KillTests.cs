/*
 * Tests what follows when monsters or the generator run out of HP: fuel and gold booked, the wave,
 * stage or world moved on, and the battle result reported. Each test sets up a BattleFixture,
 * usually replaces the stage's rows before PlayGame reads them, and then deals damage itself
 * through Hit or UpdateHP. FirstLeft carries most tests past the release of the wave, because a
 * wave can only end once both sides are out.
 */
using Platform;

namespace Game.Tests.Battle;

public class KillTests
{
    /// <summary>
    /// Steps until the left side has a monster, then two more frames so the wave can finish
    /// releasing. It suits only waves whose right side is empty or out by then, as the assertion on
    /// IsWaveReleasing fails otherwise.
    /// </summary>
    static DungeonMonster FirstLeft(BattleFixture fx)
    {
        Assert.True(fx.Until(() => BattleFixture.Manager.GetDirectionMonsterData(kWAVE_DIRECTION.Left)!.Count > 0, 5f));
        fx.Step(2);
        Assert.False(BattleFixture.Manager.IsWaveReleasing);
        return BattleFixture.Manager.GetDirectionMonsterData(kWAVE_DIRECTION.Left)![0];
    }

    /// <summary>
    /// A decoration needs both halves: the table row that carries its value and the user's entry
    /// that says it is owned.
    /// </summary>
    static void Own(int deco, float value, int duration = 0)
    {
        var data = BattleFixture.Data;
        data.GetDecoData().Add(new DecoData { INDEX = deco, VALUE = value, DURATION = duration });
        data.GetUserData().DECO_DATA.Add(deco);
    }

    [Fact]
    public void A_kill_books_fuel_and_gold_and_both_makers_double_them()
    {
        var fx = new BattleFixture();
        // A value of 100 adds 100 percent, so each of the two decorations doubles one yield.
        Own(9007, 100);
        Own(9008, 100);
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(1, 0, clear: 100000));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        var monster = FirstLeft(fx);
        monster.m_IsInScreen = true;
        int gold = monster.m_MonsterData!.GOLD, collect = monster.m_MonsterData.COLLECT;
        monster.Hit(100000);
        Assert.Equal(collect * 2f * m.m_DungeonPlayer!.m_HeroData.COLLECT_RATIO, m.Collect, 3);
        var top = m.m_IngameTopbar!;
        Assert.Equal(gold * 2, top.m_Gold);
        // m_DecoGold holds only the extra share: a monster worth 10 gives 20 gold, of which 10 is
        // booked here.
        Assert.Equal(gold * 2 - gold, top.m_DecoGold);
        Assert.DoesNotContain(monster, m.GetAllMonsterData());
    }

    [Fact]
    public void Fuel_reaching_the_target_mid_wave_clears_only_when_the_wave_ends()
    {
        var fx = new BattleFixture();
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(1, 0, clear: 1));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        var left = FirstLeft(fx);
        var list = m.GetDirectionMonsterData(kWAVE_DIRECTION.Left)!;
        Assert.Equal(2, list.Count);
        list[0].m_IsInScreen = true;
        list[0].Hit(100000);
        Assert.Equal(1, m.Stage);
        Assert.True(m.Collect >= 1);
        // The list is live: the first kill removed its entry, so index 0 is now the second
        // monster.
        list[0].m_IsInScreen = true;
        list[0].Hit(100000);
        Assert.Equal(2, m.Stage);
        Assert.Equal(0f, m.Collect);
        _ = left;
    }

    [Fact]
    public void A_wave_that_ends_short_of_the_target_prepares_the_next_wave()
    {
        var fx = new BattleFixture();
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(1, 0, clear: 100000), BattleFixture.Wave(2, 0, clear: 100000));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        FirstLeft(fx);
        // Kills shrink the monster lists during the loop, so GetAllMonsterData must return a
        // sequence that these removals don't invalidate.
        foreach (var mon in m.GetAllMonsterData()) { mon.m_IsInScreen = true; mon.Hit(100000); }
        Assert.Equal(1, m.Stage);
        Assert.Equal(2, m.Report.Waves);
        Assert.True(m.IsWaveReleasing);
    }

    [Fact]
    public void The_boss_stays_listed_until_its_death_clip_ends_then_the_world_is_cleared()
    {
        var fx = new BattleFixture();
        string? line = null;
        BattleFixture.SetStage(1, 6, BattleFixture.Wave(10, 0, clear: 1_000_000));
        var m = BattleFixture.Manager;
        m.OnBattleEnd += r => line = r.ToJsonLine();
        m.PlayGame(1, 6);
        var boss = FirstLeft(fx);
        Assert.True(boss.IsBoss);
        boss.m_IsInScreen = true;
        boss.Hit(1_000_000);
        Assert.True(boss.IsDie);
        Assert.Contains(boss, m.GetAllMonsterData());
        // The kill alone reports nothing; the result arrives only after further frames have run.
        Assert.Null(line);
        Assert.True(fx.Until(() => line != null, 5f));
        Assert.Contains("\"result\":\"cleared\"", line);
        Assert.Equal(2, BattleFixture.Data.GetUserData().DUNGEON_DATA.PLAY_WORLD);
    }

    [Fact]
    public void Generator_hp_reaching_zero_explodes_it_and_ends_the_battle_lost()
    {
        var fx = new BattleFixture();
        string? line = null;
        var m = BattleFixture.Manager;
        m.OnBattleEnd += r => line = r.ToJsonLine();
        m.PlayGame(1, 1);
        fx.Step();
        m.m_IngameTopbar!.UpdateHP(-5000);
        Assert.False(m.m_IsGamePlaying);
        // Time stops at once, yet the explosion must still play to its end, and the result comes
        // with the time scale back at 1.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(fx.Until(() => line != null, 10f), "no result after the explosion");
        Assert.Contains("\"result\":\"lost\"", line);
        Assert.Equal(1f, Time.timeScale);
    }
}
