/*
 * Plays real battles with chosen decorations owned and checks what each one does to the monsters.
 * A decoration must be owned before Play, which builds the battle's objects into m_ListDecoObject;
 * those that wait for a swing go into m_ListAttackDelayDeco instead. Tests then place monsters,
 * step the clock and read the HP lost, often against the hero's attack times the decoration's
 * value with a fifth of spread either way. Several set timers or positions by hand to reach a
 * moment quickly. The last ones cover the end of a battle and the start of the next.
 */
using System.Numerics;
using Platform;
using Quenmark;

namespace Game.Tests.Skills;

public class DecoTests
{
    /// <summary>
    /// Damage taken so far, which holds for monsters that started with 1,000,000 HP. The large
    /// figure keeps them alive through many hits.
    /// </summary>
    static int Lost(DungeonMonster m) => 1_000_000 - m.m_HP;

    [Fact]
    public void With_no_decoration_owned_a_battle_has_no_decoration_objects()
    {
        var fx = new SkillFixture();
        fx.Play();
        Assert.Empty(SkillFixture.Decos.m_ListDecoObject);
        Assert.Empty(SkillFixture.Decos.m_ListAttackDelayDeco);
    }

    [Fact]
    public void Jet_and_jet2_fly_apart_each_on_its_own_timer_and_drop_one_bomb_inside_the_middle_band()
    {
        var fx = new SkillFixture();
        // Periods of 1 and 3 seconds keep the two planes apart, so the first can be followed while
        // the second still waits.
        SkillFixture.Own(9001, value: 2f, time: 1f);
        SkillFixture.Own(9004, value: 2f, time: 3f);
        fx.Play();
        var planes = SkillFixture.Decos.m_ListDecoObject.OfType<DecoAirUnit>().ToList();
        Assert.Equal(2, planes.Count);
        var gm = GameManager.Instance;
        // Half the width of the field in local units, from which the start, the end and the drop
        // band are measured.
        float half = gm.GameScreenSize.X * 0.5f * gm.Ratio.X;
        Assert.True(fx.Until(() => planes[0].IsFlying, 1.5f), "the jet never took off");
        Assert.False(planes[1].IsFlying);
        float startX = planes[0].CacheTransform.localPosition.X;
        // One frame of flight has passed since the start.
        Assert.InRange(MathF.Abs(startX), half * 1.3f - 15f, half * 1.3f);
        // Restores the exact start from its side, so the end of the flight can be worked out
        // without that frame's error.
        startX = MathF.Sign(startX) * half * 1.3f;
        Assert.Equal(324f, planes[0].CacheTransform.localPosition.Y);
        int bombsBefore = SkillFixture.Live<DecoAirUnitBoom>().Count;
        float? bombX = null;
        while (planes[0].IsFlying)
        {
            fx.Step();
            var bombs = SkillFixture.Live<DecoAirUnitBoom>();
            // The first bomb beyond those already live is recorded, at most a frame after its
            // release.
            if (bombX == null && bombs.Count > bombsBefore) bombX = bombs[^1].CacheTransform.localPosition.X;
        }
        Assert.NotNull(bombX);
        // Bombs fall between 100 units from the middle and 0.7 of the half width, on either side;
        // 15 more allow for one frame of movement.
        Assert.InRange(MathF.Abs(bombX!.Value), 100f - 15f, half * 0.7f + 15f);
        // Multiplying by the sign makes one check serve both directions. From a start of -650 the
        // plane must end between 650 and 665: the mirrored point, passed by one frame's flight at
        // most.
        Assert.InRange(planes[0].CacheTransform.localPosition.X * MathF.Sign(startX), -startX * MathF.Sign(startX) - 15f, -startX * MathF.Sign(startX) + 0.01f);
        Assert.True(fx.Until(() => planes[1].IsFlying, 3f), "jet2 never took off on its own timer");
    }

    [Fact]
    public void A_bomb_hits_the_monsters_it_fell_through_when_it_lands_and_a_bomb_over_nothing_harms_no_one()
    {
        var fx = new SkillFixture();
        fx.Play(left: 2);
        // One monster stands right below the bomb and the other 220 units to the side, in the same
        // row of attackers.
        var under = fx.Monster(kWAVE_DIRECTION.Left, -300f, 0);
        var aside = fx.Monster(kWAVE_DIRECTION.Left, -520f, 1);
        var field = SkillFixture.Manager.FieldRoot!;
        var bomb = PoolManager.Instance.Pop<DecoAirUnitBoom>(field)!;
        bomb.CacheTransform.localPosition = new Vector3(-300f, 200f, 0);
        bomb.UpdateDeco(50.9f, 9004);
        // The fraction is cut off, not rounded: 50.9 becomes 50.
        Assert.Equal(50, bomb.m_AttackRate);
        bomb.Show();
        // The landing sound marks the moment of damage. It depends on the type passed in: 9004
        // gives this one, 9001 the one awaited below.
        Assert.True(fx.Until(() => fx.Sounds.Contains("Deco_Jet"), 3f), "the bomb never landed");
        // 50 with a fifth of spread. Two hits would cost at least 80, so the range also proves a
        // single one.
        Assert.InRange(Lost(under), 40, 59);
        Assert.Equal(0, Lost(aside));
        fx.Seconds(5.1f);
        Assert.False(bomb.isActiveAndEnabled);

        var dud = PoolManager.Instance.Pop<DecoAirUnitBoom>(field)!;
        dud.CacheTransform.localPosition = new Vector3(300f, 200f, 0);
        dud.UpdateDeco(50f, 9001);
        dud.Show();
        // Read after the first bomb has done its damage, so that any further loss could come from
        // the second alone.
        int hp = under.m_HP;
        Assert.True(fx.Until(() => fx.Sounds.Contains("Deco_Plane"), 3f));
        Assert.Equal(hp, under.m_HP);
        Assert.Equal(0, Lost(aside));
    }

    [Fact]
    public void A_bird_turns_at_the_walls_and_its_droppings_hit_what_they_touch_and_vanish_at_the_floor()
    {
        var fx = new SkillFixture();
        SkillFixture.Own(9002, value: 3f, time: 1f);
        fx.Play(right: 1);
        var m = fx.Monster(kWAVE_DIRECTION.Right, 200f);
        var bird = SkillFixture.Decos.m_ListDecoObject.OfType<DecoBird>().Single();
        fx.Step(2);
        var gm = GameManager.Instance;
        // The bird flies at 0.8 of the half height above the middle.
        Assert.Equal(gm.GameScreenSize.Y * 0.5f * 0.8f, bird.CacheTransform.localPosition.Y, 1);
        // Sent toward the right wall, it comes back.
        bird.m_MoveDirection = kWAVE_DIRECTION.Right;
        // Placed short of the right wall at its own height, so the turn comes within the wait.
        bird.CacheTransform.localPosition = new Vector3(560f, bird.CacheTransform.localPosition.Y, 0);
        Assert.True(fx.Until(() => bird.m_MoveDirection == kWAVE_DIRECTION.Left, 3f), "the bird flew through the wall");
        // An unmirrored scale goes with flying left.
        Assert.Equal(1f, bird.CacheTransform.localScale.X);
        // Over the monster, a dropping lands on it.
        bird.CacheTransform.localPosition = new Vector3(200f, bird.CacheTransform.localPosition.Y, 0);
        // Without speed the bird hangs above the monster, and a timer at 0.99 of its 1 second
        // period makes the dropping fall almost at once.
        bird.m_Speed = 0f;
        bird.m_Time = 0.99f;
        Assert.True(fx.Until(() => Lost(m) > 0, 3f), "the dropping never hit");
        Assert.Contains("Deco_Crow", fx.Sounds);
        int attack = SkillFixture.Hero.m_HeroData.ATTACK_RATE * 3;
        // Three times the hero's attack, from the decoration's value of 3, with a fifth of spread.
        // The casts cut the limits down to whole HP.
        Assert.InRange(Lost(m), (int)(attack * 0.8), (int)(attack * 1.2));
        // Droppings are of the same type as the planes' bombs, so an empty list means that none is
        // left lying.
        Assert.True(fx.Until(() => SkillFixture.Live<DecoAirUnitBoom>().Count == 0, 2f), "the dropping stayed after the floor");
    }

    [Fact]
    public void Acid_rain_hits_every_monster_once_a_second_for_its_duration()
    {
        var fx = new SkillFixture();
        SkillFixture.Own(9003, value: 1f, time: 2f, duration: 3);
        fx.Play(left: 1, right: 1);
        var a = fx.Monster(kWAVE_DIRECTION.Left, -300f);
        var b = fx.Monster(kWAVE_DIRECTION.Right, 300f);
        var rain = SkillFixture.Decos.m_ListDecoObject.OfType<DecoAcidRain>().Single();
        Assert.True(fx.Until(() => rain.IsRaining, 2.5f), "no rain");
        Assert.Contains("Deco_Rain", fx.Sounds);
        // The period is raised once the rain has begun. At 2 seconds a second shower could start
        // inside the 4 seconds watched and add hits.
        SkillFixture.Data.GetDecoData(9003)!.TIME = 100f;
        var hits = new List<int>();
        int last = a.m_HP;
        for (int i = 0; i < 8; i++)
        {
            fx.Seconds(0.5f);
            // Notes the half-second step in which HP changed, so the list shows both how many hits
            // fell and when.
            if (a.m_HP != last) hits.Add(i);
            last = a.m_HP;
        }
        // Hits at 1, 2 and 3 seconds: within the 2nd, 4th and 6th half-second steps.
        Assert.Equal(new[] { 1, 3, 5 }, hits);
        // The monster on the other side is hit too: rain knows no direction.
        Assert.True(Lost(b) > 0);
        Assert.False(rain.IsRaining);
    }

    [Fact]
    public void A_turret_shoots_every_monster_in_range_on_its_side_only()
    {
        var fx = new SkillFixture();
        SkillFixture.Own(9005, value: 2f, time: 1f);
        fx.Play(left: 2, right: 1);
        var near = fx.Monster(kWAVE_DIRECTION.Left, -300f, 0);
        // At 700 units out this one is beyond the turret's range, on the same side as the one that
        // gets hit.
        var far = fx.Monster(kWAVE_DIRECTION.Left, -700f, 1);
        var other = fx.Monster(kWAVE_DIRECTION.Right, 200f);
        var tower = SkillFixture.Decos.m_ListDecoObject.OfType<DecoTower>().Single();
        Assert.Equal(kWAVE_DIRECTION.Left, tower.m_Direction);
        Assert.True(fx.Until(() => Lost(near) > 0, 1.5f), "the turret never fired");
        Assert.Contains("Deco_Turret", fx.Sounds);
        Assert.Equal(0, Lost(far));
        // This monster is nearer the middle than the one that was hit, so it is the side and not
        // the distance that spares it.
        Assert.Equal(0, Lost(other));
        int attack = SkillFixture.Hero.m_HeroData.ATTACK_RATE * 2;
        Assert.InRange(Lost(near), (int)(attack * 0.8), (int)(attack * 1.2));
        // The turret hangs on the generator's left mount, which fits the direction it fires in.
        Assert.Same(SkillFixture.Manager.m_DungeonGenerator!.PosTowerLeft, tower.CacheTransform.parent);
    }

    [Fact]
    public void The_dog_bites_the_front_monster_within_reach_waits_a_whole_period_when_it_is_not_and_rests_in_fever()
    {
        var fx = new SkillFixture();
        SkillFixture.Own(9019, value: 1f, time: 1f);
        fx.Play(right: 1);
        var hero = SkillFixture.Hero;
        var dog = SkillFixture.Decos.m_ListDecoObject.OfType<DecoPet>().Single();
        var m = fx.Monster(kWAVE_DIRECTION.Right, 0f);
        // The bite reaches from the hero's pivot over two monster widths and 20 units more. The
        // monster is created first because its width is part of the sum.
        float reach = MathF.Abs(hero.GetPivotPos(kWAVE_DIRECTION.Right).X) + m.Width * 2f + 20f;
        fx.Place(m, reach + 5f);
        dog.m_Time = 0f;
        fx.Seconds(1.05f);
        Assert.Equal(0, Lost(m));
        // The period ran out at 1 second with the monster 5 units too far, and the timer
        // restarted, standing near 0.05. Had it stayed full, the dog would bite the moment
        // something came within reach.
        Assert.True(dog.m_Time < 0.2f, "the timer did not start over after an attack out of reach");
        // Ten units closer and now just inside, the monster is bitten when the next full period
        // ends.
        fx.Place(m, reach - 5f);
        Assert.True(fx.Until(() => Lost(m) > 0, 1.2f), "the dog never bit");
        Assert.Equal("9019", dog.m_9019Animation!.StateName);

        SkillFixture.Manager.m_IsFever = true;
        float t = dog.m_Time;
        fx.Seconds(2f);
        // Exactly equal after 2 seconds: fever stops the timer and does not reset it.
        Assert.Equal(t, dog.m_Time);
    }

    [Fact]
    public void The_ufo_slows_the_monsters_in_its_beam_and_lets_go_of_those_that_leave_and_of_all_when_it_rises()
    {
        var fx = new SkillFixture();
        // The data object is kept to compare its value with the slow ratio the monsters receive.
        var data = SkillFixture.Own(9028, value: 0.3f, time: 1f, duration: 2);
        fx.Play(left: 2);
        var ufo = SkillFixture.Decos.m_ListDecoObject.OfType<DecoUFO>().Single();
        var stay = fx.Monster(kWAVE_DIRECTION.Left, -620f, 0);
        var leave = fx.Monster(kWAVE_DIRECTION.Left, -620f, 1);
        Assert.True(fx.Until(() => ufo.m_IsSlow, 1.5f), "the ufo never came");
        // The ufo picks its own spot, so the monsters are brought to it.
        float x = ufo.CacheTransform.localPosition.X;
        fx.Place(stay, x);
        fx.Place(leave, x);
        Assert.True(fx.Until(() => ufo.m_ListSlowMonster.Count == 2, 3f), "the beam caught no one");
        Assert.Contains("Deco_UFO", fx.Sounds);
        Assert.True(stay.m_IsSlow && leave.m_IsSlow);
        Assert.Equal(data.VALUE, stay.m_SlowRatio);
        // 400 units to the side is outside the beam, and release is expected while the beam is
        // still on.
        fx.Place(leave, x + 400f);
        Assert.True(fx.Until(() => !leave.m_IsSlow, 1f), "a monster that left the beam stayed slow");
        Assert.True(stay.m_IsSlow);
        // This one never left the beam, so its release comes from the end of the 2 second
        // duration.
        Assert.True(fx.Until(() => !stay.m_IsSlow, 3f), "the monster in the beam was never let go");
        Assert.Empty(ufo.m_ListSlowMonster);
        Assert.True(fx.Until(() => !ufo.m_IsSlow, 2f), "the ufo never rose");
    }

    [Fact]
    public void Mites_cling_to_a_monster_on_screen_and_bite_it_every_period()
    {
        var fx = new SkillFixture();
        SkillFixture.Own(9027, value: 2f, time: 0.5f);
        fx.Play(right: 1);
        var m = fx.Monster(kWAVE_DIRECTION.Right, 300f);
        var mites = SkillFixture.Decos.m_ListDecoObject.OfType<DecoMites>().Single();
        Assert.True(fx.Until(() => mites.m_TargetMonster == m, 1f), "the mites found no monster");
        int attack = SkillFixture.Hero.m_HeroData.ATTACK_RATE * 2;
        // At a period of 0.5 seconds two bites fit into this wait; the extra 0.02 lets the second
        // one land.
        fx.Seconds(1.02f);
        // Each bite is cut to whole HP before the two are added, so the limits are cast first and
        // doubled after.
        Assert.InRange(Lost(m), (int)(attack * 0.8) * 2, (int)(attack * 1.2) * 2);
        fx.Seconds(1f);
        // The mites sit one collider height above the monster and follow it as it walks, within 2
        // units.
        Assert.True(Vector3.Distance(mites.CacheTransform.localPosition, m.CacheTransform.localPosition + new Vector3(0, m.GetCollider()!.size.Y, 0)) < 2f);
    }

    [Fact]
    public void The_lurker_thorns_rise_in_pairs_from_the_middle_and_hit_the_monsters_on_them()
    {
        var fx = new SkillFixture();
        SkillFixture.Own(9029, value: 1.5f, time: 1f);
        fx.Play(left: 1);
        var lurker = SkillFixture.Decos.m_ListDecoObject.OfType<DecoLurker>().Single();
        Assert.Equal(10, lurker.m_ListLeftThorn.Count);
        Assert.Equal(10, lurker.m_ListRightThorn.Count);
        // Laid out left to right: the left row's last thorn and the right row's first are nearest the middle.
        Assert.True(lurker.m_ListLeftThorn[9].CacheTransform.position.X > lurker.m_ListLeftThorn[0].CacheTransform.position.X);
        // The outermost thorn on the left is the last of its row to rise, so a monster there shows
        // that the wave runs to its end.
        var outer = lurker.m_ListLeftThorn[0].CacheTransform.position.X;
        var m = fx.Monster(kWAVE_DIRECTION.Left, 0f);
        fx.Place(m, outer);
        Assert.True(fx.Until(() => fx.Sounds.Contains("Deco_Lurker"), 1.5f));
        // One frame after the sound the pair in the middle is up while the outer end has not
        // begun.
        fx.Step(1);
        Assert.Equal("Thorn", lurker.m_ListLeftThorn[9].m_Animation!.StateName);
        Assert.Equal("Thorn", lurker.m_ListRightThorn[0].m_Animation!.StateName);
        Assert.NotEqual("Thorn", lurker.m_ListLeftThorn[0].m_Animation!.StateName);
        Assert.True(fx.Until(() => Lost(m) > 0, 2f), "the outer thorn never hit");
        float damage = 1.5f * SkillFixture.Hero.m_HeroData.ATTACK_RATE;
        Assert.InRange(Lost(m), (int)(damage * 0.8), (int)(damage * 1.2));
    }

    [Fact]
    public void The_lurker_thorns_take_the_heros_attack_of_each_battle_not_of_the_first()
    {
        var fx = new SkillFixture();
        SkillFixture.Own(9029, value: 1.5f, time: 1f);
        fx.Play(left: 1);
        var lurker = SkillFixture.Decos.m_ListDecoObject.OfType<DecoLurker>().Single();
        int before = SkillFixture.Hero.m_HeroData.ATTACK_RATE;
        // The attack is worked into every thorn when the battle starts, 1.5 times the hero's, so
        // it has to be worked out anew for each battle.
        Assert.All(lurker.m_ListLeftThorn.Concat(lurker.m_ListRightThorn), t => Assert.Equal(1.5f * before, t.m_AttackRate));
        SkillFixture.Manager.EndGame();

        var data = DataManager.Instance;
        // Gold to pay for the five levels; each call must return kNONE, the answer for a level
        // gained.
        data.ItemUpdate(new ItemData((int)kITEM.Gold, 1_000_000));
        for (int i = 0; i < 5; i++) Assert.Equal(DataText.kNONE, data.HeroLevelUp());
        fx.Play(left: 1);
        int after = SkillFixture.Hero.m_HeroData.ATTACK_RATE;
        // Without a real rise in attack, the last check would pass even with the first battle's
        // values.
        Assert.True(after > before, "levelling up raised no attack");
        // Each battle starts on renewed pools: the lurker of this battle is a copy made for it.
        lurker = SkillFixture.Decos.m_ListDecoObject.OfType<DecoLurker>().Single();
        Assert.All(lurker.m_ListLeftThorn.Concat(lurker.m_ListRightThorn), t => Assert.Equal(1.5f * after, t.m_AttackRate));
    }

    [Fact]
    public void The_moai_waits_then_raises_a_barrier_at_the_next_swing_with_a_target_which_holds_and_then_frees_monsters()
    {
        var fx = new SkillFixture();
        SkillFixture.Own(9018, value: 1f, time: 1f, duration: 8);
        fx.Play(right: 1);
        // The moai starts as a waiting entry in the delay list. The barrier itself does not exist
        // until a swing raises it.
        var delay = Assert.Single(SkillFixture.Decos.m_ListAttackDelayDeco);
        var hero = SkillFixture.Hero;
        fx.Seconds(0.5f);
        // Half a second in, the 1 second wait is not over, so an attack raises nothing.
        SkillFixture.Decos.AttackDeco();
        Assert.DoesNotContain(SkillFixture.Decos.m_ListDecoObject, o => o is DecoBarrier);
        fx.Seconds(0.6f);
        // 0.5 + 0.6 = 1.1 seconds have passed, and the moai stands ready until a swing finds a
        // target.
        Assert.True(delay.IsActive());
        var m = fx.Monster(kWAVE_DIRECTION.Right, 140f);
        // A quick monster, so that it walks into the barrier well within the barrier's 8 seconds.
        m.m_MonsterData!.MOVE_SPEED = 200f;
        fx.Swing(GameAction.AttackRight);
        var barrier = Assert.Single(SkillFixture.Decos.m_ListDecoObject.OfType<DecoBarrier>());
        // Raising the barrier uses up the readiness.
        Assert.False(delay.IsActive());
        Assert.True(fx.Until(() => barrier.m_ListContactMonster.Contains(m), 7f), "the barrier held no monster");
        Assert.False(m.IsMove);
        float x = m.CacheTransform.localPosition.X;
        fx.Seconds(0.5f);
        // Half a second at speed 200 would have moved a free monster far from this spot.
        Assert.Equal(x, m.CacheTransform.localPosition.X, 1);
        Assert.True(fx.Until(() => !barrier.isActiveAndEnabled, 8f), "the barrier never went");
        Assert.True(m.IsMove);
        // A barrier that is gone must leave the list too.
        Assert.DoesNotContain(barrier, SkillFixture.Decos.m_ListDecoObject);
    }

    [Fact]
    public void Ending_a_battle_while_the_barrier_stands_frees_its_monsters_and_returns_everything_to_the_pools()
    {
        var fx = new SkillFixture();
        // Every type from 9001 to 9030 is owned, and a duration of 30 seconds keeps the barrier
        // standing when the battle is stopped.
        for (int type = 9001; type <= 9030; type++) SkillFixture.Own(type, value: 1f, time: 0.5f, duration: 30);
        fx.Play(right: 1);
        var m = fx.Monster(kWAVE_DIRECTION.Right, 140f);
        m.m_MonsterData!.MOVE_SPEED = 200f;
        fx.Seconds(0.6f);
        fx.Swing(GameAction.AttackRight);
        var barrier = SkillFixture.Decos.m_ListDecoObject.OfType<DecoBarrier>().Single();
        Assert.True(fx.Until(() => barrier.m_ListContactMonster.Contains(m), 7f));
        // Eleven objects come from the start of the battle and the barrier is the twelfth. The
        // next battle, where nobody has swung, has eleven again.
        Assert.Equal(12, SkillFixture.Decos.m_ListDecoObject.Count);
        SkillFixture.Manager.GameStop();
        // Monsters held by the barrier have to be let go when it is taken away early, or they
        // would stay frozen.
        Assert.True(m.IsMove);
        Assert.Empty(SkillFixture.Decos.m_ListDecoObject);
        Assert.Empty(SkillFixture.Live<DecoBarrier>());
        fx.Seconds(1f);
        // The next battle gets its objects again from the pools.
        fx.Play();
        Assert.Equal(11, SkillFixture.Decos.m_ListDecoObject.Count);
    }
}
