/*
 * Runs one headless battle with all thirty decorations owned and three full sets of skill entries,
 * to catch failures that appear only when they act together. The bot must finish the world within
 * 36,000 frames, ten minutes at 60 frames a second, and leave no decoration object or pet behind.
 */
namespace Game.Tests.Skills;

public class WholeBattleWithEverythingTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void The_bot_clears_world_1_with_every_decoration_and_every_add_on_at_work()
    {
        var fx = new SkillFixture();
        // Must come before the launch, since the battle works with these table values. 9018 gets
        // 20 as its time, the others 3.
        for (int t = 9001; t <= 9030; t++) SkillFixture.Own(t, value: 1.2f, time: t == 9018 ? 20f : 3f, duration: 3);
        SkillFixture.Equip(kEQUIPMENT_TYPE.Weapon, 10f, 8f, (1, 2f), (5, 1.5f), (4, 1f));
        SkillFixture.Equip(kEQUIPMENT_TYPE.Shield, 10f, 0f, (2, 300f), (7, 1.5f), (6, 2f));
        SkillFixture.Equip(kEQUIPMENT_TYPE.Helmet, 5f, 8f, (3, 0.5f), (8, 0.6f), (9, 0f));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var report = BattleLauncher.RunHeadless(1, 1, untilWorldEnd: true, maxFrames: 60 * 60 * 10);
        watch.Stop();
        Assert.NotNull(report);
        output.WriteLine($"{report!.ToJsonLine()} in {watch.Elapsed.TotalSeconds:0.00} s");
        var line = report.ToJsonLine();
        Assert.Contains("\"result\":\"cleared\"", line);
        Assert.True(report.WorldClear, "the boss was never beaten");
        // Every kind of decoration object went back to its pool at the end.
        Assert.Empty(SkillFixture.Decos.m_ListDecoObject);
        Assert.Empty(SkillFixture.Live<SkillPet>());
    }
}
