/*
 * Checks the objects that skills put on the field: wheel, rain drop, pet, thunder bolt and wind
 * wave. Some tests go the player's way, through an equipped item and a swing, a tap or UseSkill,
 * and then look the objects up with Live. Others pop one object from the pool and drive it by hand
 * to isolate its damage. Monsters come from SkillFixture with 1,000,000 health and no speed of
 * their own, so lost health and changed positions can be put down to the skill under test.
 */
using Platform;
using Quenmark;

namespace Game.Tests.Skills;

public class SkillObjectTests
{
    /// <summary>
    /// Waits until the hero is free, because a swing requested while he is attacking or busy could
    /// not be told from the one before. It strikes to the right only, so the target has to stand on
    /// that side.
    /// </summary>
    static void Swing(SkillFixture fx)
    {
        var hero = SkillFixture.Hero;
        Assert.True(fx.Until(() => !hero.m_IsPlayerAttack && !hero.IsBusy, 3f), "the hero stayed busy");
        fx.Swing(GameAction.AttackRight);
    }

    /// <summary>
    /// The weapon carries both add-ons from the start, so what separates the phases is the target's
    /// distance and whether the upgrade is running. Place also steps two frames each time it is
    /// called.
    /// </summary>
    [Fact]
    public void The_wheel_rolls_only_during_the_weapon_upgrade_and_the_rain_falls_on_every_swing_with_a_target()
    {
        var fx = new SkillFixture();
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, 0f, 30f, (1, 2f), (5, 1.5f), (4, 1.5f));
        fx.Play(right: 1);
        var m = fx.Monster(kWAVE_DIRECTION.Right, 70f);
        var hero = SkillFixture.Hero;

        Swing(fx);
        Assert.True(hero.m_IsPlayerAttack, "no swing");
        fx.Step(2);
        Assert.Empty(SkillFixture.Live<SkillWheel>());
        Assert.Single(SkillFixture.Live<SkillRain>());

        // A swing at nothing fires neither add-on.
        fx.Place(m, 600f);
        // Counted once the hero is free to swing: an earlier drop may reach the floor while he is busy.
        Assert.True(fx.Until(() => !hero.m_IsPlayerAttack && !hero.IsBusy, 3f), "the hero stayed busy");
        // The count is an upper bound and not an exact number, since drops from the first swing
        // may still be falling and can land during the next frames.
        int drops = SkillFixture.Live<SkillRain>().Count;
        Swing(fx);
        fx.Step(2);
        Assert.True(SkillFixture.Live<SkillRain>().Count <= drops, "a swing at nothing let a drop fall");
        Assert.Empty(SkillFixture.Live<SkillWheel>());

        fx.Place(m, 70f);
        SkillFixture.Skills.UseSkill(1);
        fx.FinishCutIn();
        Assert.True(SkillFixture.Skills.m_IsWeaponUpgrade);
        // Measured from the hero's current position, so the target is 70 units to his right
        // wherever he stands after the cut-in.
        fx.Place(m, hero.CacheTransform.localPosition.X + 70f);
        Swing(fx);
        fx.Step(2);
        var wheel = Assert.Single(SkillFixture.Live<SkillWheel>());
        Assert.Equal(kWAVE_DIRECTION.Right, wheel.m_Direction);
        // The expected damage is the base attack rate times the add-on's 1.5; the upgrade's own
        // factor of 2 does not enter it.
        Assert.Equal(LiveMonster.RoundEven(hero.m_HeroData.ATTACK_RATE * 1.5f), wheel.m_Damage);
        // The wheel leaves two seconds after it was shown, wherever it is.
        fx.Seconds(2.1f);
        Assert.Empty(SkillFixture.Live<SkillWheel>());
    }

    /// <summary>
    /// Both monsters stand at the same x, so a drop that ended on its first hit would leave the
    /// other unharmed. The damage is 100 x 0.25 = 25, and the accepted 20 to 29 leaves room for the
    /// random spread. A second hit on the same monster would bring the loss to at least 40 and
    /// fail.
    /// </summary>
    [Fact]
    public void A_drop_hits_each_monster_on_its_way_and_ends_at_the_floor()
    {
        var fx = new SkillFixture();
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, 0f, 30f, (1, 2f), (4, 1.5f));
        fx.Play(left: 2);
        var a = fx.Monster(kWAVE_DIRECTION.Left, -300f, 0);
        var b = fx.Monster(kWAVE_DIRECTION.Left, -300f, 1);
        var rain = PoolManager.Instance.Pop<SkillRain>(SkillFixture.Manager.FieldRoot)!;
        rain.SkillSetting(100, 0.25f);
        Assert.Equal(25, rain.m_Damage);
        fx.Step(1);
        // Aim it straight down through both monsters.
        rain.CacheTransform.localPosition = new System.Numerics.Vector3(-300f, 200f, 0);
        rain.m_Direction = new System.Numerics.Vector2(0, -1);
        Assert.True(fx.Until(() => !rain.isActiveAndEnabled, 3f), "the drop never reached the floor");
        Assert.InRange(1_000_000 - a.m_HP, 20, 29);
        Assert.InRange(1_000_000 - b.m_HP, 20, 29);
    }

    /// <summary>
    /// Two pets with eight bolts each make 16, and half of them must land right of the centre.
    /// Entry 8's value of 0.6 is the bolt's share of the hero's attack rate.
    /// </summary>
    [Fact]
    public void Two_pets_come_with_the_double_add_on_and_each_brings_one_volley_of_eight_bolts()
    {
        var fx = new SkillFixture();
        SkillFixture.Equip(kEQUIPMENT_TYPE.Helmet, 3f, 6f, (3, 0.5f), (8, 0.6f), (9, 0f));
        fx.Play();
        Game.Tests.Framework.Pointer.Tap(GameAction.HelmetSkill, () => fx.Step());
        Assert.Equal(0f, SkillFixture.Skills.m_ActiveChargeCount[2]);
        Assert.Contains("ACTIVE_HELMET", fx.Sounds);
        Assert.True(fx.Until(() => SkillFixture.Hero.m_ListSkillPet.Count == 2, 3f), "two pets were not made");
        var bolts = SkillFixture.Live<SkillThunder>();
        Assert.Equal(16, bolts.Count);
        float damage = 0.6f * SkillFixture.Hero.m_HeroData.ATTACK_RATE;
        Assert.All(bolts, b => Assert.Equal(damage, b.m_Damage, 3));
        var gm = GameManager.Instance;
        // The bolts stay within 90% of half the scaled screen width. With a scaled width of 1280
        // this gives 576, so the distance from the centre may be 100 to 575.
        int w = (int)(gm.GameScreenSize.X * gm.Ratio.X * 0.5f * 0.9f);
        Assert.All(bolts, b => Assert.InRange(MathF.Abs(b.CacheTransform.localPosition.X), 100f, w - 1));
        Assert.Equal(8, bolts.Count(b => b.CacheTransform.localPosition.X > 0));
    }

    [Fact]
    public void Pets_land_then_follow_their_anchors_and_leave_when_the_time_is_up()
    {
        var fx = new SkillFixture();
        SkillFixture.Equip(kEQUIPMENT_TYPE.Helmet, 3f, 4f, (3, 0.5f));
        fx.Play();
        SkillFixture.Skills.UseSkill(3);
        fx.FinishCutIn();
        var pet = Assert.Single(SkillFixture.Live<SkillPet>());
        Assert.True(fx.Until(() => pet.m_SkillDirectEnd, 3f), "the pet never stood up");
        fx.Seconds(0.5f);
        var anchor = SkillFixture.Hero.m_PosPetFirst!.position;
        Assert.True(System.Numerics.Vector3.Distance(pet.CacheTransform.position, anchor) < 5f,
            $"the pet at {pet.CacheTransform.position} is not at its anchor {anchor}");
        Assert.True(fx.Until(() => !SkillFixture.Skills.m_IsCreatePet, 5f), "the pet time never ran out");
        // The hero's list must be empty as soon as the flag drops, while the pet objects get up to
        // three more seconds to leave the field.
        Assert.Empty(SkillFixture.Hero.m_ListSkillPet);
        Assert.True(fx.Until(() => SkillFixture.Live<SkillPet>().Count == 0, 3f), "the pet never left");
    }

    /// <summary>
    /// The pet is popped and set up by hand, so no skill timer or cut-in takes part. Attack is
    /// called during the fall and must not change the animation, yet its hit is what AttackEvent
    /// deals out once the pet stands.
    /// </summary>
    [Fact]
    public void A_pet_strikes_a_quarter_of_the_hero_hit_times_its_share_four_times_and_only_once_standing()
    {
        var fx = new SkillFixture();
        var helmet = SkillFixture.Equip(kEQUIPMENT_TYPE.Helmet, 3f, 60f, (3, 2f));
        fx.Play(right: 1);
        var m = fx.Monster(kWAVE_DIRECTION.Right, 300f);
        var pet = PoolManager.Instance.Pop<SkillPet>(SkillFixture.Manager.FieldRoot)!;
        pet.SkillSetting(SkillFixture.Hero, helmet, 1);
        pet.Show();
        pet.Attack(new List<HitData> { new(m, 100f) });
        fx.Step(3);
        Assert.Equal("Fall", pet.m_Animator!.StateName);
        // Set by hand in place of waiting for the landing, so that AttackEvent can be called right
        // away.
        pet.m_SkillDirectEnd = true;
        pet.AttackEvent();
        // 100 x 2 x 0.25 = 50 in four numbers of 40..59.
        Assert.InRange(1_000_000 - m.m_HP, 160, 236);
        Assert.Contains("ACTIVE_HELMET_2", fx.Sounds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wind_wave_pushes_each_monster_it_meets_and_stuns_it_after_the_push_only_with_all_stun(bool allStun)
    {
        var fx = new SkillFixture();
        if (allStun) SkillFixture.Equip(kEQUIPMENT_TYPE.Shield, 10f, 0f, (2, 200f), (6, 3f));
        else SkillFixture.Equip(kEQUIPMENT_TYPE.Shield, 10f, 0f, (2, 200f));
        fx.Play(right: 1);
        var m = fx.Monster(kWAVE_DIRECTION.Right, 300f);
        // The monster has no speed of its own, so a later change in x comes from the push. The
        // check asks for more than 100 units of the skill's 200.
        float x0 = m.CacheTransform.localPosition.X;
        SkillFixture.Skills.UseSkill(2);
        Assert.Contains("ACTIVE_SHIELD", fx.Sounds);
        fx.FinishCutIn();
        Assert.True(fx.Until(() => m.m_IsKnockBack, 2f), "the wave never reached the monster");
        Assert.False(m.m_IsStun);
        Assert.True(fx.Until(() => !m.m_IsKnockBack, 2f));
        Assert.True(m.CacheTransform.localPosition.X > x0 + 100f, "the monster was not pushed outward");
        Assert.Equal(allStun, m.m_IsStun);
        // Until returns false only after the whole 2.5 s have passed, so together the two waits
        // place the end of the stun between 2.5 and 3.5 s.
        if (allStun)
        {
            // The stun lasts the skill's three seconds from the end of the push.
            Assert.False(fx.Until(() => !m.m_IsStun, 2.5f), "the stun ended early");
            Assert.True(fx.Until(() => !m.m_IsStun, 1f), "the stun outlasted its time");
        }
        Assert.True(fx.Until(() => SkillFixture.Live<SkillLongWind>().Count == 0, 3f), "the waves never left");
    }
}
