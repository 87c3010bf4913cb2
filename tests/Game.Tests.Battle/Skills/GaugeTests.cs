/*
 * Checks the gauges behind the hero's active skills: how attacks and play time fill them and when
 * a skill counts as available. Gauges lie in m_ActiveChargeCount from index 0, so skill 1 is gauge
 * 0 and skill 3 is gauge 2. Skills 4 to 9 are add-ons that come with an equipped item. Equipment
 * and decorations are set before Play, and a battle starts with full gauges, so tests that need
 * room to charge set the gauge down first.
 */
using Platform;

namespace Game.Tests.Skills;

public class GaugeTests
{
    /// <summary>
    /// 95 + 10 is cut to 100, which makes the skill available. 99.5 + 0.4 stays at 99.9, so nearly
    /// full is not enough.
    /// </summary>
    [Theory]
    [InlineData(95f, 10f, 100f)]
    [InlineData(50f, 10f, 60f)]
    [InlineData(99.5f, 0.4f, 99.9f)]
    public void A_charge_adds_its_count_and_stops_at_exactly_one_hundred(float start, float count, float expected)
    {
        var fx = new SkillFixture();
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, count, 5f, (1, 2f));
        fx.Play();
        var skills = SkillFixture.Skills;
        skills.m_ActiveChargeCount[0] = start;
        skills.ChargeActiveCount(kEQUIPMENT_TYPE.Weapon);
        Assert.Equal(expected, skills.m_ActiveChargeCount[0], 4);
        Assert.Equal(expected == 100f, skills.SkillAvailable(1));
        // The part still missing: a gauge at 60 leaves 0.4.
        Assert.Equal(1f - expected / 100f, skills.GetRemainRatio(1), 4);
    }

    [Fact]
    public void A_full_gauge_is_not_charged_and_stops_the_walk_of_the_list()
    {
        var fx = new SkillFixture();
        // An item whose list names two gauges: the walk stops at the first full one.
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, 10f, 5f, (1, 2f), (2, 300f));
        fx.Play();
        var skills = SkillFixture.Skills;
        skills.m_ActiveChargeCount[0] = 100f;
        skills.m_ActiveChargeCount[1] = 20f;
        skills.ChargeActiveCount(kEQUIPMENT_TYPE.Weapon);
        Assert.Equal(100f, skills.m_ActiveChargeCount[0]);
        // The second gauge had room but got nothing, because the full one before it ended the
        // walk.
        Assert.Equal(20f, skills.m_ActiveChargeCount[1]);
        skills.m_ActiveChargeCount[0] = 30f;
        skills.ChargeActiveCount(kEQUIPMENT_TYPE.Weapon);
        Assert.Equal(40f, skills.m_ActiveChargeCount[0]);
        Assert.Equal(30f, skills.m_ActiveChargeCount[1]);
    }

    [Fact]
    public void A_rune_multiplies_the_charge_and_a_missing_item_charges_nothing()
    {
        var fx = new SkillFixture();
        SkillFixture.Own(9011, value: 1.5f);
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, 10f, 5f, (1, 2f));
        // -1 leaves the helmet slot empty. Charging for it must pass without an error and change
        // nothing.
        SkillFixture.Data.ChangeEquipmentData(kEQUIPMENT_TYPE.Helmet, -1);
        fx.Play();
        var skills = SkillFixture.Skills;
        skills.m_ActiveChargeCount[0] = 0f;
        skills.m_ActiveChargeCount[2] = 0f;
        skills.ChargeActiveCount(kEQUIPMENT_TYPE.Weapon);
        skills.ChargeActiveCount(kEQUIPMENT_TYPE.Helmet);
        // 10 times the rune's 1.5.
        Assert.Equal(15f, skills.m_ActiveChargeCount[0], 4);
        Assert.Equal(0f, skills.m_ActiveChargeCount[2]);
    }

    [Fact]
    public void The_helmet_charges_once_per_second_of_play_with_the_rest_carried_over()
    {
        var fx = new SkillFixture();
        SkillFixture.Equip(kEQUIPMENT_TYPE.Helmet, 3f, 5f, (3, 0.5f));
        fx.Play();
        var skills = SkillFixture.Skills;
        skills.m_ActiveChargeCount[2] = 0f;
        skills.m_HelmetSkillTime = 0f;
        // One call charges once at most: 2.5 seconds give a single charge of 3 and leave 1.5 on
        // the timer.
        skills.ChargeHelmet(2.5f);
        Assert.Equal(3f, skills.m_ActiveChargeCount[2]);
        Assert.Equal(1.5f, skills.m_HelmetSkillTime, 4);
        // 1.5 + 0.25 = 1.75 charges to 6 and leaves 0.75. The next 0.25 makes exactly 1, which
        // charges to 9 and leaves nothing, so the call after that falls short.
        skills.ChargeHelmet(0.25f);
        skills.ChargeHelmet(0.25f);
        Assert.Equal(9f, skills.m_ActiveChargeCount[2]);
        skills.ChargeHelmet(0.25f);
        Assert.Equal(9f, skills.m_ActiveChargeCount[2]);

        // Fever time does not count.
        SkillFixture.Manager.m_IsFever = true;
        skills.ChargeHelmet(3f);
        Assert.Equal(9f, skills.m_ActiveChargeCount[2]);
        SkillFixture.Manager.m_IsFever = false;

        // Nor does a running pet skill charge its own gauge.
        skills.m_IsCreatePet = true;
        // A whole second would be enough for a charge, so the unchanged 9 is down to the running
        // pet.
        skills.ChargeHelmet(1f);
        Assert.Equal(9f, skills.m_ActiveChargeCount[2]);
    }

    [Theory]
    [InlineData(new[] { 4 }, new[] { 4 })]
    [InlineData(new[] { 5, 7 }, new[] { 5, 7 })]
    [InlineData(new[] { 6, 8 }, new[] { 6, 8 })]
    [InlineData(new int[0], new int[0])]
    public void Add_ons_are_available_exactly_when_an_equipped_item_carries_them(int[] carried, int[] available)
    {
        var fx = new SkillFixture();
        var actives = new List<(int, float)> { (1, 2f) };
        actives.AddRange(carried.Select(t => (t, 1f)));
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, 10f, 5f, actives.ToArray());
        fx.Play();
        for (int t = 4; t <= 8; t++) Assert.Equal(available.Contains(t), SkillFixture.Skills.SkillAvailable(t));
        // Numbers outside the known skills answer false and do not throw.
        Assert.False(SkillFixture.Skills.SkillAvailable(0));
        Assert.False(SkillFixture.Skills.SkillAvailable(10));
    }

    [Fact]
    public void Double_pets_need_their_add_on_and_a_full_helmet_gauge()
    {
        var fx = new SkillFixture();
        SkillFixture.Equip(kEQUIPMENT_TYPE.Helmet, 3f, 5f, (3, 0.5f), (9, 0f));
        fx.Play();
        var skills = SkillFixture.Skills;
        Assert.True(skills.SkillAvailable(9));
        Assert.True(skills.SkillAvailable(3));
        // A gauge one point short blocks the add-on along with the skill it builds on.
        skills.m_ActiveChargeCount[2] = 99f;
        Assert.False(skills.SkillAvailable(9));
        Assert.False(skills.SkillAvailable(3));
    }

    [Fact]
    public void A_skill_is_ignored_while_the_hero_is_knocked_back()
    {
        var fx = new SkillFixture();
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, 10f, 5f, (1, 2f));
        fx.Play();
        SkillFixture.Hero.m_IsKnockBack = true;
        SkillFixture.Skills.UseSkill(1);
        // The gauge is still full, so the press cost nothing. Upgrade, time scale and sound show
        // that no part of the skill began.
        Assert.Equal(100f, SkillFixture.Skills.m_ActiveChargeCount[0]);
        Assert.False(SkillFixture.Skills.m_IsWeaponUpgrade);
        Assert.Equal(1f, Time.timeScale);
        Assert.DoesNotContain("ACTIVE_WEAPON", fx.Sounds);
    }
}
