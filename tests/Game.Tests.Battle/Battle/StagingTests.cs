/*
 * Covers the staging around a battle: camera zoom and shake, fuel orbs, monster chunks, meteors
 * and one decoration's effect on attackers. Most tests start a battle, step once so that its
 * layers and hero are ready, then place an object by hand and run frames until it finishes. Pooled
 * effects are popped from PoolManager, positioned and only then shown, since their flight depends
 * on where they start. The pool's idle counts reveal whether an effect was lit or returned.
 */
using System.Numerics;
using Platform;
using Quenmark;

namespace Game.Tests.Battle;

public class StagingTests
{
    [Fact]
    public void A_zoom_in_near_the_left_edge_keeps_the_view_inside_the_map_and_runs_while_time_stands_still()
    {
        var fx = new BattleFixture();
        BattleFixture.Manager.PlayGame(1, 1);
        fx.Step();
        var cam = BattleFixture.Layer<DungeonCamera>();
        var hero = BattleFixture.Manager.m_DungeonPlayer!;
        // Far enough left that centring on the hero would show space beyond the map's edge.
        hero.CacheTransform.localPosition = new Vector3(-1000, -200, 100);
        hero.m_PlayerDirection = kWAVE_DIRECTION.Left;
        bool done = false;
        // With scaled time at zero, the zoom can only end if it runs on unscaled time.
        Time.timeScale = 0f;
        cam.ZoomIn(() => done = true);
        Assert.True(cam.IS_DIRECT);
        Assert.True(fx.Until(() => done, 5f), "the zoom never finished with time stopped");
        // Half the visible width at the zoomed size; the camera's centre may come no closer than
        // this to the map's edge.
        float w = GameManager.Instance.GameScreenSize.X * cam.m_TargetSize * 0.5f;
        Assert.Equal(-(cam.m_MapWidth / 2 - w), cam.CameraPosition.X, 0);
        Assert.True(cam.OrthographicSize < 0.8f);
        done = false;
        cam.ZoomOut(() => done = true);
        Assert.True(fx.Until(() => done, 5f));
        Assert.False(cam.IS_DIRECT);
        // The time scale is static, so a zero left here would outlive the test.
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_timed_shake_asked_again_restarts_its_clock_with_the_new_force()
    {
        var fx = new BattleFixture();
        BattleFixture.Manager.PlayGame(1, 1);
        fx.Step();
        var cam = BattleFixture.Layer<DungeonCamera>();
        cam.Shake(10f, 0.5f);
        fx.Seconds(0.4f);
        cam.Shake(30f, 0.5f);
        // By now 0.7 s have passed since the first call, beyond its 0.5 s, but only 0.3 s since
        // the second. The shake still runs only because its clock restarted; another 0.3 s then
        // ends it.
        fx.Seconds(0.3f);
        Assert.True(cam.m_IsShake);
        Assert.Equal(30f, cam.m_Force);
        fx.Seconds(0.3f);
        Assert.False(cam.m_IsShake);
    }

    /// <summary>
    /// Flight time grows from 0.45 s at the centre to 0.95 s at 640 units and stays there, so 900
    /// takes no longer.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.45f)]
    [InlineData(640f, 0.95f)]
    [InlineData(900f, 0.95f)]
    public void A_fuel_orb_flies_longer_the_farther_out_it_starts_and_ends_on_the_generator(float x, float seconds)
    {
        var fx = new BattleFixture();
        // Pattern 0 leaves a side empty, so no kill can launch orbs of its own and disturb the
        // idle count.
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(0, 0));
        BattleFixture.Manager.PlayGame(1, 1);
        fx.Step();
        // Taken before the orb flies; a burst in use is missing from the idle pool, so one landing
        // lowers the count by one.
        int idleBursts = PoolManager.Instance.IdleCount<GeneratorFuelEffect>();
        var orb = PoolManager.Instance.Pop<FuelEffect>(BattleFixture.Manager.FieldRoot)!;
        orb.CacheTransform.localPosition = new Vector3(x, 0, 0);
        orb.Show();
        Assert.Equal(seconds, orb.Duration, 2);
        Assert.True(fx.Until(() => !orb.gameObject.activeSelf, 2f));
        // Its landing lit one burst at the generator.
        Assert.Equal(idleBursts - 1, PoolManager.Instance.IdleCount<GeneratorFuelEffect>());
    }

    [Fact]
    public void Orbs_in_flight_when_the_battle_ends_go_back_without_reaching_the_generator()
    {
        var fx = new BattleFixture();
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(0, 0));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        fx.Step();
        int idle = PoolManager.Instance.IdleCount<GeneratorFuelEffect>();
        var orb = PoolManager.Instance.Pop<FuelEffect>(m.FieldRoot)!;
        orb.CacheTransform.localPosition = new Vector3(600, 0, 0);
        orb.Show();
        m.GameStop();
        fx.Step(2);
        Assert.False(orb.gameObject.activeSelf);
        // An unchanged count shows that no burst was lit: the orb went back to its pool without
        // the landing step.
        Assert.Equal(idle, PoolManager.Instance.IdleCount<GeneratorFuelEffect>());
    }

    [Theory]
    [InlineData(1, 0.8f)]
    [InlineData(4, 2.4f)]
    [InlineData(5, 0f)]
    public void Chunk_sizes_follow_the_monster_size_class(int sizeIndex, float largest)
    {
        var fx = new BattleFixture();
        var lump = PoolManager.Instance.Pop<MonsterLumpEffect>()!;
        lump.m_SizeLump1 = new[] { 0.3f, 0.5f, 0.8f };
        // Index 2 picks the last entry, 0.8 for size class 1. Class 5 yields 0 instead of failing.
        Assert.Equal(largest, lump.GetSize(sizeIndex, 2));
        _ = fx;
    }

    [Fact]
    public void A_meteor_stuns_the_hero_it_falls_on_and_is_recycled_on_the_floor()
    {
        var fx = new BattleFixture();
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(0, 0));
        BattleFixture.Manager.PlayGame(1, 1);
        fx.Step();
        // Fills the pool with exactly one meteor, so an idle count of 1 at the end means this one
        // came back.
        PoolManager.Instance.Create<BossMeteoric>(Constants.kPREFAB_DUNGEON_BOSS_METEORIC, 1);
        var hero = BattleFixture.Manager.m_DungeonPlayer!;
        var meteor = PoolManager.Instance.Pop<BossMeteoric>(BattleFixture.Manager.FieldRoot)!;
        // Shares the hero's X, so the fall passes through him.
        meteor.CacheTransform.localPosition = new Vector3(hero.CacheTransform.localPosition.X, 0, 0);
        meteor.Show();
        // Show doesn't drop the meteor at once; a delay comes before the fall.
        Assert.False(meteor.IsFalling);
        Assert.True(fx.Until(() => hero.m_IsStun, 4f), "the meteor never reached the hero");
        Assert.True(fx.Until(() => !meteor.gameObject.activeSelf, 3f), "the meteor never landed");
        Assert.Equal(1, PoolManager.Instance.IdleCount<BossMeteoric>());
        Assert.True(fx.Until(() => !hero.m_IsStun, 3f));
    }

    [Fact]
    public void The_rice_cake_kills_a_zombie_at_its_nth_blow_but_never_a_boss()
    {
        var fx = new BattleFixture();
        // VALUE is the number of blows a zombie may strike before it dies, here 3.
        BattleFixture.Data.GetDecoData().Add(new DecoData { INDEX = 9016, VALUE = 3 });
        BattleFixture.Data.GetUserData().DECO_DATA.Add(9016);
        // Zombies come from the left and a boss from the right, both with no wait, so two frames
        // are enough to have them listed.
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(1, 10, waitLeft: 0f, waitRight: 0f, clear: 100000));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        fx.Step(2);
        var zombie = m.GetDirectionMonsterData(kWAVE_DIRECTION.Left)![0];
        var boss = m.GetDirectionMonsterData(kWAVE_DIRECTION.Right)![0];
        zombie.IsAttack = boss.IsAttack = true;
        // Calling AttackEvent directly counts one blow each time: two leave the zombie alive and
        // the third kills it.
        zombie.AttackEvent();
        zombie.AttackEvent();
        Assert.False(zombie.IsDie);
        zombie.AttackEvent();
        Assert.True(zombie.IsDie);
        // Five blows go past the limit of 3, so the boss survives by exemption and not for want of
        // blows.
        for (int i = 0; i < 5; i++) boss.AttackEvent();
        Assert.False(boss.IsDie);
    }
}
