/*
 * Presses keys and places objects in a running battle, then checks the hero, the pause, the button
 * labels, the fever, contact pushes and the damage numbers. Each test builds its own
 * BattleFixture; the tests that need a certain wave write it with SetStage before PlayGame,
 * because the battle starts from that stage. A tapped key is followed by a Step before its effect
 * is checked. Time.timeScale and BattleFixture.Manager are static, so a test that stops time sets
 * it going again.
 */
using System.Numerics;
using Platform;
using Quenmark;

namespace Game.Tests.Battle;

public class ControlsTests
{
    [Fact]
    public void Keys_drive_the_buttons_and_escape_pauses_and_resumes()
    {
        var fx = new BattleFixture();
        // The second number of Wave fills the right side, so D has a monster to go for.
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(0, 1, waitRight: 0f, clear: 100000));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        fx.Step(2);
        var hero = m.m_DungeonPlayer!;
        fx.World.Input.TapKey(KeyCode.D);
        fx.Step();
        // Either flag will do: a tap dashes when the target is far and swings when it is already
        // in reach.
        Assert.True(hero.IsDashing || hero.m_IsPlayerAttack);
        fx.World.Input.TapKey(KeyCode.Escape);
        fx.Step();
        Assert.Equal(0f, Time.timeScale);
        fx.World.Input.TapKey(KeyCode.Escape);
        fx.Step();
        Assert.Equal(1f, Time.timeScale);
        // A cut-in has stopped time: the back key leaves it alone.
        Time.timeScale = 0f;
        // Time is already stopped here, but not by the key, so Escape must not take the pause for
        // its own. Otherwise the next press would set time going in the middle of the cut-in.
        fx.World.Input.TapKey(KeyCode.Escape);
        fx.Step();
        Assert.False(m.IsPausedByKey);
        Time.timeScale = 1f;
    }

    [Fact]
    public void Attack_left_rebound_to_J_swings_with_J_and_its_button_shows_J()
    {
        var fx = new BattleFixture();
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(0, 1, waitRight: 0f, clear: 100000));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        fx.Step(2);
        var ctl = BattleFixture.Layer<UIController>();
        Assert.Equal("A / ←", ctl.m_PosButton[(int)UIController.kBUTTON.LeftAttack].Key);
        // SetKeys replaces the whole list, so both A and the left arrow are gone, and the label
        // follows after the next step.
        GameInput.Map.SetKeys((int)GameAction.AttackLeft, new[] { KeyCode.J });
        fx.Step();
        Assert.Equal("J", ctl.m_PosButton[(int)UIController.kBUTTON.LeftAttack].Key);
        var hero = m.m_DungeonPlayer!;
        // The old key is tried first: after a swing with J the flags would be set and could not
        // tell whether A still works.
        fx.World.Input.TapKey(KeyCode.A);
        fx.Step();
        Assert.False(hero.IsDashing || hero.m_IsPlayerAttack, "the old key still swings");
        fx.World.Input.TapKey(KeyCode.J);
        fx.Step();
        Assert.True(hero.IsDashing || hero.m_IsPlayerAttack);
    }

    [Fact]
    public void During_a_fever_the_attack_keys_slash_and_the_others_do_nothing()
    {
        var fx = new BattleFixture();
        // With no group on either side, nothing but the fever and the keys acts on the hero.
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(0, 0));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        fx.Step();
        m.FeverMode(3f);
        var fever = BattleFixture.Layer<DungeonFever>();
        var ctl = BattleFixture.Layer<UIController>();
        // A slash takes its effect out of the pool, so the idle count falls by one for each slash
        // and stays put when a key is ignored.
        int idle = PoolManager.Instance.IdleCount<FeverHitEffect>();
        fx.World.Input.TapKey(KeyCode.A);
        fx.Step();
        Assert.Equal(idle, PoolManager.Instance.IdleCount<FeverHitEffect>());
        // Attack keys count only once the hero has jumped up, which is why the same kind of tap
        // did nothing before this wait.
        Assert.True(fx.Until(() => fever.m_IsCharacterJump, 5f));
        fx.World.Input.TapKey(KeyCode.D);
        fx.Step();
        Assert.Equal(idle - 1, PoolManager.Instance.IdleCount<FeverHitEffect>());
        fx.World.Input.TapKey(KeyCode.Q);
        fx.Step();
        Assert.False(m.m_DungeonPlayer!.IsKnockBack);
        Assert.True(ctl.m_ObjectSkillUseDisable);
    }

    [Fact]
    public void A_zombie_touching_the_hero_pushes_it_toward_the_centre_at_its_walking_speed()
    {
        var fx = new BattleFixture();
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(0, 1, waitRight: 0f, clear: 100000));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        fx.Step(2);
        var hero = m.m_DungeonPlayer!;
        var zombie = m.GetDirectionMonsterData(kWAVE_DIRECTION.Right)![0];
        hero.CacheTransform.localPosition = new Vector3(300, -200, 100);
        zombie.CacheTransform.localPosition = new Vector3(330, -200, 150);
        // Half the table speed is where a walker stops speeding up, so starting there keeps the
        // distance per step constant.
        zombie.m_CurretMoveSpeed = zombie.m_MonsterData!.MOVE_SPEED * 0.5f;
        fx.World.Step(0.02f);
        fx.World.Step(0.02f);
        Assert.True(hero.m_IsMonsterCollision);
        Assert.Equal(zombie.MoveSpeed, hero.m_MonsterMoveSpeed, 3);
        float x = hero.CacheTransform.localPosition.X;
        fx.World.Step(0.02f);
        // MoveSpeed carries a sign: this zombie comes from the right, so the value is negative and
        // the hero's X falls. At a speed of 100 one step of 0.02 s would move it by 2 units.
        Assert.Equal(zombie.MoveSpeed * 0.02f, hero.CacheTransform.localPosition.X - x, 2);
        Assert.True(hero.CacheTransform.localPosition.X < 300f);
    }

    [Fact]
    public void Later_damage_numbers_draw_over_earlier_ones_and_the_counter_restarts_with_each_battle()
    {
        var fx = new BattleFixture();
        BattleFixture.Manager.m_HitDamageDepth = 0;
        var a = PoolManager.Instance.Pop<UIHitDamage>()!;
        var b = PoolManager.Instance.Pop<UIHitDamage>()!;
        // The label drops the fraction instead of rounding: 12.9 shows as 12.
        a.UpdateUI(12.9f, false);
        b.UpdateUI(30f, true);
        Assert.Equal("12", a.m_Label);
        Assert.True(b.Order > a.Order);
        Assert.Equal(1.2f, b.CacheTransform.localScale.X);
        a.DisposeObject();
        Assert.Equal(100, a.m_PanelDepth);
        BattleFixture.Manager.PlayGame(1, 1);
        BattleFixture.Manager.GameStop();
        Assert.Equal(0, BattleFixture.Manager.m_HitDamageDepth);
        _ = fx;
    }
}
