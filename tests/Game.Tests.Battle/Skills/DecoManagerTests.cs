
/*
 * Checks how decorations get into the player's data and how they then appear on the dungeon map.
 * Granting takes a text option and returns what was newly given, so the saved list can be compared
 * with it. On the map, ownership decides which objects are active, and an act plays a clip on the
 * matching object.
 */
namespace Game.Tests.Skills;

public class DecoManagerTests
{
    /// <summary>
    /// "all" works in either case and spaces around numbers are ignored. In "9001,banana,12" the
    /// word and the unknown number are skipped, leaving one.
    /// </summary>
    [Theory]
    [InlineData("all", 30)]
    [InlineData("ALL", 30)]
    [InlineData("9001, 9005,9029", 3)]
    [InlineData("9001,banana,12", 1)]
    [InlineData("", 0)]
    public void Granting_decorations_gives_the_named_ones_once_and_saves(string option, int expected)
    {
        _ = new SkillFixture();
        var granted = DecorationGrant.Apply(option);
        Assert.Equal(expected, granted.Count);
        Assert.All(granted, d => Assert.True(SkillFixture.Data.CheckBuyDeco(d)));
        // A second grant returns nothing, since everything named is already owned.
        Assert.Empty(DecorationGrant.Apply(option));
        Assert.Equal(expected, SkillFixture.Data.GetBuyDeco().Count);
    }

    [Fact]
    public void Owned_decorations_stand_on_the_map_and_play_their_clips_when_they_act()
    {
        var fx = new SkillFixture();
        SkillFixture.Own(9007);
        SkillFixture.Own(9029);
        fx.Play();
        var map = SkillFixture.Manager.m_DungeonMap!;
        var gold = map.m_ObjectDeco.Single(d => d.OBJECT!.name == "9007");
        var lurker = map.m_ObjectDeco.Single(d => d.OBJECT!.name == "9029");
        // 9017 is not owned: its object exists on the map but stays inactive.
        var sundae = map.m_ObjectDeco.Single(d => d.OBJECT!.name == "9017");
        Assert.True(gold.OBJECT!.activeSelf);
        Assert.False(sundae.OBJECT!.activeSelf);
        var decos = SkillFixture.Decos;
        decos.DecoAnimationPlay(kDECO_TYPE.GoldMaker);
        Assert.Equal("9007", gold.ANIMATION!.StateName);
        fx.Step(5);
        float t = gold.ANIMATION.NormalizedTime;
        // Asked again while it plays, the act carries on instead of starting over.
        decos.DecoAnimationPlay(kDECO_TYPE.GoldMaker);
        Assert.Equal(t, gold.ANIMATION.NormalizedTime);
        decos.DecoAnimationPlay(kDECO_TYPE.Lurker, "9029_1");
        Assert.Equal("9029_1", lurker.ANIMATION!.StateName);
        fx.Seconds(1f);
        // When the clip has run out, the object falls back to its idle state.
        Assert.Equal("Idle", gold.ANIMATION.StateName);
    }
}
