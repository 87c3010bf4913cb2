/*
 * Checks the hero's taps, dashes, swings and knock-backs against monsters that stand still. Setup
 * starts a battle with a group on one side and pins it, so that distances and damage depend on the
 * hero alone. The tests then either tap through the controls and wait for the dash or swing to
 * end, or call Attack and AttackEvent directly to read the damage held in m_HitData. A tap while
 * the hero is still dashing or swinging may not count, hence the waits between taps.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Battle;

public class HeroTests
{
    /// <summary>A battle with one group on the chosen side, already on screen and frozen in place.</summary>
    static (DungeonPlayer hero, List<DungeonMonster> side) Setup(BattleFixture fx, kWAVE_DIRECTION dir, int pattern = 1)
    {
        var row = dir == kWAVE_DIRECTION.Left ? BattleFixture.Wave(pattern, 0, waitLeft: 0f, clear: 100000) : BattleFixture.Wave(0, pattern, waitRight: 0f, clear: 100000);
        BattleFixture.SetStage(1, 1, row);
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        fx.Step(2);
        var list = m.GetDirectionMonsterData(dir)!;
        // The direction's number serves as the sign of X, so the group stands on its own side, the
        // first monster 400 units out and the others 80 apart behind it.
        float d = (float)dir;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].CacheTransform.localPosition = new Vector3(d * (400 + 80 * i), -200, 150);
            // A monster off screen takes no damage, so the flag is set by hand; the large HP keeps
            // it alive and the long stop holds it in place.
            list[i].m_IsInScreen = true;
            list[i].m_HP = 100000;
            list[i].Stop(1000f);
        }
        return (m.m_DungeonPlayer!, list);
    }

    [Fact]
    public void A_tap_dashes_to_the_nearest_monster_stops_short_and_swings_at_it()
    {
        var fx = new BattleFixture();
        var (hero, left) = Setup(fx, kWAVE_DIRECTION.Left);
        fx.Swing(GameAction.AttackLeft);
        Assert.Equal(kWAVE_DIRECTION.Left, hero.PlayerDirection);
        Assert.True(hero.IsDashing);
        Assert.True(fx.Until(() => !hero.IsDashing, 3f));
        float heroX = hero.CacheTransform.localPosition.X;
        // Measured from the monster's edge that faces the hero, not from its middle, so the range
        // holds whatever the monster's width.
        float edge = left[0].CacheTransform.localPosition.X + left[0].Width / 2;
        Assert.InRange(heroX - edge, 0f, 90f);
        Assert.True(hero.m_IsPlayerAttack);
        // Read after the dash but before the swing has hit, so the loss below belongs to this
        // swing.
        int hp = left[0].m_HP;
        Assert.True(fx.Until(() => !hero.m_IsPlayerAttack, 2f), "the swing never ended");
        Assert.True(left[0].m_HP < hp);
    }

    [Fact]
    public void A_tap_on_the_other_side_turns_and_dashes_even_with_a_monster_in_reach()
    {
        var fx = new BattleFixture();
        var (hero, left) = Setup(fx, kWAVE_DIRECTION.Left);
        fx.Swing(GameAction.AttackLeft);
        Assert.True(fx.Until(() => !hero.IsDashing && !hero.m_IsPlayerAttack, 3f));
        // Makes sure the case is the intended one: with nothing in reach on the left, a dash to
        // the right would prove little.
        Assert.True(hero.CountInReach() > 0);
        fx.Swing(GameAction.AttackRight);
        Assert.Equal(kWAVE_DIRECTION.Right, hero.PlayerDirection);
        Assert.True(hero.IsDashing);
        Assert.False(hero.m_IsPlayerAttack);
        _ = left;
    }

    [Fact]
    public void At_the_edge_with_nothing_in_reach_a_tap_swings_at_nothing_and_charges_nothing()
    {
        var fx = new BattleFixture();
        var (hero, _) = Setup(fx, kWAVE_DIRECTION.Left);
        var energy = BattleFixture.Manager.m_IngameTopbar!;
        // No monster stands on the right, so this first tap only carries the hero to the edge; the
        // second one is the case under test.
        fx.Swing(GameAction.AttackRight);
        Assert.True(fx.Until(() => !hero.IsDashing, 5f));
        int before = energy.m_Energy;
        fx.Swing(GameAction.AttackRight);
        Assert.True(hero.m_IsNotAttackEvent);
        Assert.True(hero.m_IsPlayerAttack);
        Assert.True(fx.Until(() => !hero.m_IsPlayerAttack, 2f));
        // A swing at nothing must leave the energy as it was before the tap.
        Assert.Equal(before, energy.m_Energy);
        Assert.False(hero.IsDashing);
    }

    [Fact]
    public void A_dash_that_arrives_at_once_still_lets_the_next_taps_swing()
    {
        var fx = new BattleFixture();
        var (hero, left) = Setup(fx, kWAVE_DIRECTION.Left);
        // 60 units from the monster is already within the distance at which a dash stops, so the
        // dash has no way to go and ends in the step that starts it.
        hero.CacheTransform.localPosition = new Vector3(left[0].CacheTransform.localPosition.X + 60, -200, 100);
        // Facing right makes the tap to the left a turn, which asks for a dash even with a monster
        // in reach.
        hero.m_PlayerDirection = kWAVE_DIRECTION.Right;
        fx.Swing(GameAction.AttackLeft);
        Assert.False(hero.IsDashing);
        int swings = 0;
        for (int i = 0; i < 6; i++)
        {
            // Each tap waits until the hero is free; a flag left over from the dash would make
            // this wait run out.
            Assert.True(fx.Until(() => !hero.m_IsPlayerAttack && !hero.IsBusy, 2f), "the hero stayed stuck in a swing");
            fx.Swing(GameAction.AttackLeft);
            // Counts only taps that really began a swing, so all six must have been answered.
            if (hero.m_IsPlayerAttack) swings++;
        }
        Assert.Equal(6, swings);
    }

    [Fact]
    public void A_knock_back_pushes_what_the_ray_reaches_starts_the_cool_down_and_returns_to_the_centre()
    {
        var fx = new BattleFixture();
        var (hero, left) = Setup(fx, kWAVE_DIRECTION.Left);
        fx.Swing(GameAction.AttackLeft);
        Assert.True(fx.Until(() => !hero.IsDashing && !hero.m_IsPlayerAttack, 3f));
        float x0 = left[0].CacheTransform.localPosition.X;
        var ctl = BattleFixture.Layer<UIController>();
        // The tap is made through the on-screen button, and the callback steps the world while it
        // is handled.
        Game.Tests.Framework.Pointer.Tap(GameAction.KnockBackLeft, () => fx.Step());
        Assert.True(hero.IsKnockBack);
        Assert.True(left[0].m_IsKnockBack);
        Assert.True(ctl.m_Time > 0f);
        // The button's state follows one step after the cool-down has started.
        fx.Step();
        Assert.False(ctl.m_KnockBackable);
        Assert.True(fx.Until(() => !hero.IsReturning, 3f));
        // The hero walks back by itself, and a few units beside the centre still count as there.
        Assert.InRange(MathF.Abs(hero.CacheTransform.localPosition.X), 0f, 5f);
        Assert.Equal(kWAVE_DIRECTION.None, hero.PlayerDirection);
        Assert.True(left[0].CacheTransform.localPosition.X < x0);
        // During the cool-down a press does nothing but flash.
        Game.Tests.Framework.Pointer.Tap(GameAction.KnockBackLeft, () => fx.Step());
        Assert.False(hero.IsKnockBack);
    }

    [Fact]
    public void A_knock_back_from_the_centre_leaves_the_hero_free_for_the_next_taps()
    {
        var fx = new BattleFixture();
        var (hero, left) = Setup(fx, kWAVE_DIRECTION.Left);
        var p = hero.CacheTransform.localPosition;
        // 3 units from the centre is close enough to count as being there, so the return has no
        // way to go. It must still end, or the hero would stay busy and ignore taps.
        hero.CacheTransform.localPosition = new Vector3(-3f, p.Y, p.Z);
        hero.m_PlayerDirection = kWAVE_DIRECTION.Left;
        Game.Tests.Framework.Pointer.Tap(GameAction.KnockBackLeft, () => fx.Step());
        fx.Step();
        Assert.False(hero.IsReturning, "the hero kept returning to where it already stood");
        Assert.False(hero.IsBusy);
        fx.Swing(GameAction.AttackLeft);
        Assert.True(hero.IsDashing || hero.m_IsPlayerAttack, "a tap after the knock-back did nothing");
        _ = left;
    }

    [Fact]
    public void A_critical_hit_splits_its_damage_into_the_swing_numbers()
    {
        var fx = new BattleFixture();
        var (hero, left) = Setup(fx, kWAVE_DIRECTION.Left);
        hero.m_HeroData.ATTACK_RATE = 100;
        hero.m_HeroData.CRITICAL_RATIO = 1.5f;
        hero.m_CriticalBuff = 0.2f;
        // A value of 1 makes every swing critical, so the first one can be checked.
        hero.m_HeroData.PASSIVE_VALUE[5] = 1;
        left[0].m_HP = 100000;
        hero.Attack(new List<RaycastHit2D> { new() { collider = left[0].m_BoxCollider } });
        // The critical buff is added to the ratio before multiplying: 100 * (1.5 + 0.2) = 170.
        Assert.Equal(170f, hero.m_HitData[0].DAMAGE, 3);
        hero.AttackEvent(2);
        // Two numbers share the 170, so each starts from 85 and varies by twenty percent: 68 up to
        // 101, as 102 itself is not reached.
        Assert.InRange(100000 - left[0].m_HP, 2 * 68, 2 * 101);
    }

    [Fact]
    public void The_weapon_upgrade_multiplies_again_at_each_hit_moment_of_a_swing()
    {
        var fx = new BattleFixture();
        var (hero, left) = Setup(fx, kWAVE_DIRECTION.Left);
        hero.m_HeroData.ATTACK_RATE = 100;
        hero.m_AttackBuff = -1f;
        hero.m_IsWeaponUpgrade = true;
        hero.m_UpgradeDamage = 2f;
        left[0].m_HP = 100000;
        hero.Attack(new List<RaycastHit2D> { new() { collider = left[0].m_BoxCollider } });
        // Called by hand in place of the clip's key frame, so each hit moment can be checked by
        // itself.
        hero.AttackEvent(1);
        Assert.Equal(200f, hero.m_HitData[0].DAMAGE, 3);
        hero.AttackEvent(1);
        // The upgraded damage is written back to the hit data, so the second moment doubles 200
        // and not the first 100. Code that worked it out afresh each time would give 200 again.
        Assert.Equal(400f, hero.m_HitData[0].DAMAGE, 3);
    }

    [Fact]
    public void A_swing_still_playing_when_time_stops_deals_nothing()
    {
        var fx = new BattleFixture();
        var (hero, left) = Setup(fx, kWAVE_DIRECTION.Left);
        hero.m_AttackBuff = -1f;
        hero.Attack(new List<RaycastHit2D> { new() { collider = left[0].m_BoxCollider } });
        int hp = left[0].m_HP;
        // Paused after the swing has begun but before its hit moment, so the key frame comes while
        // time stands still.
        BattleFixture.Manager.Pause();
        Assert.True(fx.Until(() => !hero.m_IsPlayerAttack, 2f), "the hero's clip must run on while time stands still");
        Assert.Equal(hp, left[0].m_HP);
        Time.timeScale = 1f;
    }
}
