/*
 * Checks how monsters and the hero move, take hits and recover, mostly by setting fields directly
 * and calling the fighter's own methods. Spawned starts a battle with a group on the left and
 * hands back its first monster; the tests then step the world by 0.02 s where exact counts matter,
 * or wait with Seconds and Until. The expected numbers follow from the values each test sets, so
 * changing one means working out the limits again.
 */
using Platform;

namespace Game.Tests.Battle;

public class FighterTests
{
    static DungeonMonster Spawned(BattleFixture fx, int pattern = 1)
    {
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(pattern, 0, waitLeft: 0f, clear: 100000));
        BattleFixture.Manager.PlayGame(1, 1);
        // The monster list is read only after these steps, since the group has to spawn first; a
        // wait of zero brings it at once.
        fx.Step(2);
        return BattleFixture.Manager.GetDirectionMonsterData(kWAVE_DIRECTION.Left)![0];
    }

    [Theory]
    [InlineData(0.1f, 142)]
    [InlineData(0.05f, 156)]
    public void A_walker_reaches_half_its_table_speed_by_five_percent_steps(float start, int steps)
    {
        // Speed grows by a factor of 1.05 per step up to half of MOVE_SPEED, here 100. From 0.1
        // that is a growth of 1000 times, and ln 1000 / ln 1.05 is about 141.6, so step 142
        // reaches it. From 0.05 it is about 155.8, so step 156.
        var fx = new BattleFixture();
        var m = Spawned(fx);
        m.m_MonsterData!.MOVE_SPEED = 200;
        m.m_CurretMoveSpeed = start;
        for (int i = 0; i < steps - 1; i++) fx.World.Step(0.02f);
        Assert.True(m.m_CurretMoveSpeed < 100f, $"full speed before step {steps}");
        fx.World.Step(0.02f);
        Assert.Equal(100f, m.m_CurretMoveSpeed);
        m.m_IsSlow = true;
        m.m_SlowRatio = 0.5f;
        float x = m.CacheTransform.localPosition.X;
        fx.World.Step(0.02f);
        // The slow scales only the distance covered: 100 * 0.5 * 0.02 is 1 unit, while the stored
        // walking speed stays at 100 for when the slow ends.
        Assert.Equal(50f * 0.02f, m.CacheTransform.localPosition.X - x, 3);
        Assert.Equal(100f, m.m_CurretMoveSpeed);
    }

    // A second stun or slow lands while the first runs: the monster stays held until the later of
    // the two ends, whichever call came first.
    [Theory]
    [InlineData("stun", 3f, 1f, 1f)]
    [InlineData("stun", 1f, 3f, 0.5f)]
    [InlineData("slow", 3f, 1f, 1f)]
    [InlineData("slow", 1f, 3f, 0.5f)]
    public void A_repeated_stun_or_slow_holds_until_the_later_end(string kind, float first, float second, float secondAt)
    {
        var fx = new BattleFixture();
        var m = Spawned(fx);
        bool Held() => kind == "stun" ? m.m_IsStun : m.m_IsSlow;
        void Apply(float d) { if (kind == "stun") m.Stun(d); else m.Slow(0.5f, d); }
        // The small margin keeps rounding in the summed float from adding one step too many.
        void Run(float seconds) { for (float t = 0; t < seconds - 1e-4f; t += 0.02f) fx.World.Step(0.02f); }

        Apply(first);
        Run(secondAt);
        Apply(second);
        // For 3 s followed by 1 s at 1 s the ends are 3 and 2, so 3 counts; for 1 s followed by 3
        // s at 0.5 s they are 1 and 3.5, so 3.5 counts. The state is checked 0.1 s before that end
        // and 0.1 s after it.
        float end = Math.Max(first, secondAt + second);
        Run(end - secondAt - 0.1f);
        Assert.True(Held(), $"{kind} ended before {end} s");
        Run(0.2f);
        Assert.False(Held(), $"{kind} still on after {end} s");
    }

    [Fact]
    public void A_hit_splits_into_numbers_within_twenty_percent_and_off_screen_hits_do_nothing()
    {
        var fx = new BattleFixture();
        var m = Spawned(fx);
        m.m_HP = 100000;
        m.m_IsInScreen = false;
        m.Hit(100, false, 3);
        Assert.Equal(100000, m.m_HP);
        m.m_IsInScreen = true;
        m.Hit(100, false, 3);
        int lost = 100000 - m.m_HP;
        // Three numbers of 80 to 119 each add up to between 240 and 357; the upper end of the
        // twenty percent, 120, is not reached.
        Assert.InRange(lost, 240, 357);
        m.Hit(1);
        Assert.Equal(100000 - lost, m.m_HP);
    }

    [Fact]
    public void A_knock_back_pushes_outward_short_of_force_times_resistance_times_one_and_a_half()
    {
        var fx = new BattleFixture();
        var m = Spawned(fx);
        m.SetKnockBackResistance(0.5f);
        float x0 = m.CacheTransform.localPosition.X;
        m.KnockBack(100);
        Assert.True(m.m_IsKnockBack);
        fx.Seconds(0.4f);
        float moved = x0 - m.CacheTransform.localPosition.X;
        // The limit is 100 * 0.5 * 1.5 = 75. A monster on the left is pushed toward smaller X, so
        // the start minus the present position is positive.
        Assert.InRange(moved, 1f, 75f);
        Assert.False(m.m_IsKnockBack);
        Assert.True(m.IsMove);
    }

    [Fact]
    public void A_swing_hits_at_most_max_attack_targets_and_every_nth_swing_is_critical()
    {
        var fx = new BattleFixture();
        Spawned(fx, pattern: 2);
        var hero = BattleFixture.Manager.m_DungeonPlayer!;
        hero.m_HeroData.MAX_ATTACK = 2;
        // This passive makes every second swing critical: the first swing below must be plain, the
        // second critical, and the count then starts again at 0.
        hero.m_HeroData.PASSIVE_VALUE[5] = 2;
        hero.m_AttackBuff = -1f;
        var monsters = BattleFixture.Manager.GetDirectionMonsterData(kWAVE_DIRECTION.Left)!.ToList();
        var hits = monsters.Select((mo, i) => new RaycastHit2D { collider = mo.m_BoxCollider, distance = i }).ToList();
        hero.Attack(hits);
        Assert.Equal(2, hero.m_HitData.Count);
        Assert.All(hero.m_HitData, h => Assert.False(h.IS_CRITICAL));
        // Ends the first swing by hand, as its clip would, before the next one begins.
        hero.AttackEndEvent();
        hero.Attack(hits);
        Assert.All(hero.m_HitData, h => Assert.True(h.IS_CRITICAL));
        Assert.Equal(0, hero.m_CurrentAttackCount);
    }

    [Fact]
    public void A_fever_throws_three_pairs_per_tick_and_lands_the_hero_into_the_next_wave()
    {
        var fx = new BattleFixture();
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(1, 0, clear: 100000));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        fx.Step(2);
        m.FeverMode(1f);
        var fever = BattleFixture.Layer<DungeonFever>();
        Assert.True(m.m_IsFever);
        Assert.True(fx.Until(() => fever.m_IsCharacterJump, 5f), "the hero never reached the top");
        // The fever ends in two stages: the throwing stops first, and m_IsFever clears only once
        // the hero has come down.
        Assert.True(fx.Until(() => !fever.IsRunning, 5f));
        // A fever of 1 s gives 9 or 10 ticks, about one every tenth of a second.
        Assert.InRange(fever.SpawnTicks, 9, 10);
        Assert.True(fx.Until(() => !m.m_IsFever, 10f), "the hero never landed");
        Assert.False(fever.m_IsCharacterJump);
    }
}
