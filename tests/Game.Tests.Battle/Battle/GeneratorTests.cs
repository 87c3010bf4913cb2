/*
 * Checks the generator's side of a battle: blows from zombies, the decorations that guard, heal or
 * strengthen, and what a continue keeps. Own gives the player a decoration and is called before
 * PlayGame; WalkerAtTheGenerator starts the battle and puts one zombie close to the generator with
 * the hero out of its way. The results are read from the top bar's HP, the generator's barrier
 * flags and the hero's attack rate.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Battle;

public class GeneratorTests
{
    /// <summary>
    /// A decoration needs both halves: a row in the table with its values and its index in the
    /// user's list of owned ones.
    /// </summary>
    static void Own(int deco, float value, int duration = 0, float time = 0)
    {
        BattleFixture.Data.GetDecoData().Add(new DecoData { INDEX = deco, VALUE = value, DURATION = duration, TIME = time });
        BattleFixture.Data.GetUserData().DECO_DATA.Add(deco);
    }

    static DungeonMonster WalkerAtTheGenerator(BattleFixture fx)
    {
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(1, 0, waitLeft: 0f, clear: 100000));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        fx.Step(2);
        // The hero stands aside, so the zombie walks up to the generator unopposed.
        m.m_DungeonPlayer!.CacheTransform.localPosition = new Vector3(400, -200, 100);
        var monster = m.GetDirectionMonsterData(kWAVE_DIRECTION.Left)![0];
        // Placed 150 units left of the centre, the zombie has only a short walk before it attacks.
        monster.CacheTransform.localPosition = new Vector3(-150, -200, 150);
        return monster;
    }

    [Fact]
    public void A_zombie_that_reaches_the_generator_attacks_it_once_per_attack_clip()
    {
        var fx = new BattleFixture();
        var monster = WalkerAtTheGenerator(fx);
        var top = BattleFixture.Layer<UIIngameTopbar>();
        int hp = top.m_CurrentHP;
        Assert.True(fx.Until(() => monster.IsAttack, 5f), "the zombie never started attacking");
        Assert.True(fx.Until(() => top.m_CurrentHP < hp, 3f));
        // Checked as soon as the HP first falls, so exactly one blow has landed.
        Assert.Equal(hp - monster.m_MonsterData!.ATTACK_RATE, top.m_CurrentHP);
        fx.Seconds(2f);
        Assert.InRange(monster.m_AttackCount, 2, 4);
        // The HP lost must match the counted attacks, so a blow that counts twice or not at all is
        // caught whatever the exact count.
        Assert.Equal(hp - monster.m_AttackCount * monster.m_MonsterData.ATTACK_RATE, top.m_CurrentHP);
    }

    [Fact]
    public void The_barrier_swallows_blows_for_its_time_and_blinks_out_once()
    {
        var fx = new BattleFixture();
        // The value of 10 is the barrier's time in seconds; the range checked below allows for the
        // steps and the blinking at its end.
        Own(9009, 10);
        var monster = WalkerAtTheGenerator(fx);
        var top = BattleFixture.Layer<UIIngameTopbar>();
        var gen = BattleFixture.Layer<DungeonGenerator>();
        int hp = top.m_CurrentHP;
        Assert.True(fx.Until(() => gen.IsBarrierRunning, 5f));
        float started = Time.time;
        fx.Seconds(6.5f);
        // The zombie stays at the generator all this time, so unchanged HP means its blows were
        // swallowed.
        Assert.Equal(hp, top.m_CurrentHP);
        Assert.True(fx.Until(() => !gen.IsBarrierRunning, 5f));
        float lasted = Time.time - started;
        Assert.InRange(lasted, 9f, 10.6f);
        Assert.False(gen.m_IsBarrier);
        Assert.True(fx.Until(() => top.m_CurrentHP < hp, 3f), "blows after the barrier must reach the HP");
        _ = monster;
    }

    [Fact]
    public void The_repair_kit_heals_on_its_period_up_to_the_maximum()
    {
        var fx = new BattleFixture();
        // Heals 20 HP every 5 s.
        Own(9010, 20, time: 5);
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(0, 0));
        BattleFixture.Manager.PlayGame(1, 1);
        fx.Step();
        var top = BattleFixture.Layer<UIIngameTopbar>();
        // The HP has to be down first, or the heal would have nothing to show.
        top.UpdateHP(-100);
        fx.Seconds(4.9f);
        Assert.Equal(top.m_HP - 100, top.m_CurrentHP);
        fx.Seconds(0.15f);
        Assert.Equal(top.m_HP - 80, top.m_CurrentHP);
        // By now about 30 s have passed, which makes six heals, or 120 HP for the 100 lost; the HP
        // must stop at the maximum.
        fx.Seconds(25f);
        Assert.Equal(top.m_HP, top.m_CurrentHP);
    }

    [Fact]
    public void The_sundae_raises_the_attack_for_its_duration_and_a_blow_during_it_does_not_extend_it()
    {
        var fx = new BattleFixture();
        Own(9017, 1.5f, duration: 10);
        BattleFixture.Manager.PlayGame(1, 1);
        fx.Step();
        var hero = BattleFixture.Manager.m_DungeonPlayer!;
        var gen = BattleFixture.Layer<DungeonGenerator>();
        // An odd rate shows that the fraction is dropped: 101 * 1.5 is 151.5 and becomes 151.
        hero.m_HeroData.ATTACK_RATE = 101;
        gen.HitGenerator();
        Assert.Equal(151, hero.m_HeroData.ATTACK_RATE);
        fx.Seconds(5f);
        gen.HitGenerator();
        // The first boost ends 10 s after the first blow. Had the blow at 5 s extended it, the
        // rate would still be 151 here.
        fx.Seconds(5.1f);
        Assert.Equal(101, hero.m_HeroData.ATTACK_RATE);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(3, false)]
    public void A_continue_keeps_the_boss_stage_wave_and_restarts_other_stages(int stage, bool keepsWave)
    {
        var fx = new BattleFixture();
        // Two waves are set so that a restart can be told from a move on to the next wave.
        BattleFixture.SetStage(1, stage, BattleFixture.Wave(1, 1, waitLeft: 0f, waitRight: 0f, clear: 100000), BattleFixture.Wave(2, 2, clear: 100000));
        var m = BattleFixture.Manager;
        m.PlayGame(1, stage);
        fx.Step(2);
        var before = m.GetAllMonsterData();
        // Fuel collected before the defeat must survive the continue in both cases.
        m.UpdateFuel(7);
        m.GameOver();
        m.GameContinue();
        Assert.True(m.m_IsGamePlaying);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(BattleFixture.Layer<UIIngameTopbar>().m_HP, BattleFixture.Layer<UIIngameTopbar>().m_CurrentHP);
        Assert.Equal(7f, m.Collect);
        if (keepsWave)
        {
            Assert.Equal(before, m.GetAllMonsterData());
            // The monsters kept are thrown back and start again from the respawn point, which
            // gives the hero room after the continue.
            Assert.All(m.GetAllMonsterData(), mo => Assert.True(mo.m_IsKnockBack));
            Assert.Equal(m.m_DungeonMap!.PosLeftRespawn.X, m.GetDirectionMonsterData(kWAVE_DIRECTION.Left)![0].CacheTransform.localPosition.X);
        }
        else
        {
            // A restart spawns new monsters, so none of the earlier objects may remain, and the
            // stage begins again with its first row.
            Assert.DoesNotContain(m.GetAllMonsterData(), before.Contains);
            Assert.Equal(1, m.StageIndex);
            Assert.Same(BattleFixture.Data.GetAllStageData(1, stage)[0], m.m_CurrentStageData);
        }
    }
}
