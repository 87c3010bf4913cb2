/*
 * Plays short battles through SkillFixture and checks what a skill leaves behind when it ends,
 * when the battle stops under it, or when its cut-in meets a swing or the generator's fall. The
 * tests equip items, call Play, trigger a skill with UseSkill and then read the hero and the skill
 * manager. The manager is reached through a static instance and serves one battle after another,
 * so leftovers are what several checks look for. UseSkill stops the clock for the cut-in, so
 * FinishCutIn has to come before any skill time is measured.
 */
using Platform;

namespace Game.Tests.Skills;

public class SkillLifecycleTests
{
    /// <summary>
    /// Decoration 9011 shows up in the first charge slot and 9023 in the second active slot; the
    /// others stay at the neutral 1. A value applied on top of itself would show at once, for
    /// example 2 x 2 = 4 instead of 2.
    /// </summary>
    [Fact]
    public void Runes_and_ores_apply_once_per_battle_and_never_compound()
    {
        var fx = new SkillFixture();
        SkillFixture.Own(9011, value: 2f);
        SkillFixture.Own(9023, value: 1.5f);
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, 10f, 5f, (1, 2f));
        for (int battle = 0; battle < 2; battle++)
        {
            fx.Play();
            Assert.Equal(new[] { 2f, 1f, 1f }, SkillFixture.Skills.m_BuffChargeCount);
            Assert.Equal(new[] { 1f, 1.5f, 1f }, SkillFixture.Skills.m_BuffActive);
            SkillFixture.Manager.GameStop();
            Assert.Equal(new[] { 1f, 1f, 1f }, SkillFixture.Skills.m_BuffChargeCount);
        }
        // A battle started without the last one torn down still applies them once.
        fx.Play();
        // Runs while this battle's buffs are already in the arrays, so it must not build on the
        // values it finds there.
        SkillFixture.Skills.Initialization();
        Assert.Equal(new[] { 2f, 1f, 1f }, SkillFixture.Skills.m_BuffChargeCount);
    }

    /// <summary>
    /// The item gives 1.5 s and the ore doubles it to 3 s. The two waits add up to 2.9 s and 3.1 s,
    /// one on either side of that end.
    /// </summary>
    [Fact]
    public void The_weapon_upgrade_lasts_its_duration_times_the_ore_from_the_end_of_the_cut_in()
    {
        var fx = new SkillFixture();
        SkillFixture.Own(9022, value: 2f);
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, 10f, 1.5f, (1, 3f));
        fx.Play();
        var hero = SkillFixture.Hero;
        float range = hero.m_AttackRange;
        SkillFixture.Skills.UseSkill(1);
        Assert.Equal(0f, Time.timeScale);
        // The damage factor is in place while the clock still stands; the attack range is compared
        // once the cut-in is over.
        Assert.Equal(3f, hero.m_UpgradeDamage);
        fx.FinishCutIn();
        Assert.Equal(range * 2f, hero.m_AttackRange);
        // The gauge does not charge while the upgrade runs.
        SkillFixture.Skills.ChargeActiveCount(kEQUIPMENT_TYPE.Weapon);
        Assert.Equal(0f, SkillFixture.Skills.m_ActiveChargeCount[0]);
        fx.Seconds(2.9f);
        Assert.True(SkillFixture.Skills.m_IsWeaponUpgrade);
        fx.Seconds(0.2f);
        Assert.False(SkillFixture.Skills.m_IsWeaponUpgrade);
        Assert.False(hero.m_IsWeaponUpgrade);
        Assert.Equal(range, hero.m_AttackRange);
    }

    /// <summary>
    /// Both skills last 30 s, so neither can run out by itself before GameStop; whatever is cleared
    /// was cleared by the stop.
    /// </summary>
    [Fact]
    public void Ending_a_battle_mid_skill_clears_both_skills_without_the_hero_ending_them()
    {
        var fx = new SkillFixture();
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, 10f, 30f, (1, 2f), (4, 1f));
        SkillFixture.Equip(kEQUIPMENT_TYPE.Helmet, 3f, 30f, (3, 0.5f));
        fx.Play();
        SkillFixture.Skills.UseSkill(1);
        fx.FinishCutIn();
        SkillFixture.Skills.UseSkill(3);
        fx.FinishCutIn();
        Assert.True(SkillFixture.Skills.m_IsWeaponUpgrade && SkillFixture.Skills.m_IsCreatePet);
        SkillFixture.Manager.GameStop();
        var skills = SkillFixture.Skills;
        Assert.False(skills.m_IsWeaponUpgrade);
        Assert.False(skills.m_IsCreatePet);
        Assert.All(skills.m_IsAcitvePassive, Assert.False);
        Assert.Empty(skills.m_ListUseEquipment);
        fx.Seconds(1f);
        Assert.Empty(SkillFixture.Live<SkillPet>());
        // The next battle starts clean: full gauges, no upgrade on the new hero.
        fx.Play();
        Assert.False(SkillFixture.Hero.m_IsWeaponUpgrade);
        Assert.True(skills.SkillAvailable(1) && skills.SkillAvailable(3));
        // Longer than the 30 s of the stopped skills, so a timer left over from the first battle
        // would come due on the new hero within this wait.
        fx.Seconds(31f);
        Assert.False(SkillFixture.Hero.m_IsWeaponUpgrade);
    }

    [Fact]
    public void A_cut_in_during_a_swing_ends_the_swing_so_the_hero_fights_on_afterwards()
    {
        var fx = new SkillFixture();
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, 10f, 30f, (1, 2f));
        fx.Play(right: 1);
        var m = fx.Monster(kWAVE_DIRECTION.Right, 70f);
        var hero = SkillFixture.Hero;
        fx.Swing(GameAction.AttackRight);
        fx.Step(2);
        Assert.True(hero.m_IsPlayerAttack);
        Assert.StartsWith("Attack", hero.m_Animator!.StateName);
        SkillFixture.Skills.UseSkill(1);
        fx.FinishCutIn();
        Assert.False(hero.m_IsPlayerAttack);
        // Read after the cut-in, so damage from the interrupted swing cannot pass for a hit by the
        // next one.
        int hp = m.m_HP;
        fx.Swing(GameAction.AttackRight);
        Assert.True(hero.m_IsPlayerAttack, "the hero no longer swings");
        Assert.True(fx.Until(() => m.m_HP < hp, 2f), "the swing after the cut-in did not land");
    }
    // The cut-in's own zoom and its end came after the generator's zoom had begun: they took the camera, the
    // explosion's cue was lost and time ran again behind a fallen generator, so the battle never ended.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_generator_that_falls_as_a_cut_in_starts_still_explodes_and_ends_the_battle(int skill)
    {
        var fx = new SkillFixture();
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, 10f, 30f, (1, 2f));
        SkillFixture.Equip(kEQUIPMENT_TYPE.Shield, 10f, 30f, (2, 1f));
        SkillFixture.Equip(kEQUIPMENT_TYPE.Helmet, 3f, 30f, (3, 0.5f));
        fx.Play();
        int continues = 0;
        BattleServices.Instance.ShowContinue = () => continues++;
        SkillFixture.Skills.UseSkill(skill);
        // No frame is stepped after UseSkill, so the fall begins in the same frame as the cut-in.
        SkillFixture.Manager.GameOver();
        Assert.True(fx.Until(() => continues > 0, 10f), "the generator's explosion never handed over to the continue screen");
        Assert.Equal(1, continues);
        Assert.False(SkillFixture.Hero.m_IsDirect);
        // The battle stays stopped behind the continue screen, whatever the cut-in's end asks of the clock.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(SkillFixture.Manager.m_IsGamePlaying);
    }
}
