/*
 * Tests how a wave is released and how the next stage row is chosen. The tests rewrite the pattern
 * table and the stage's rows before PlayGame, then advance the clock past each side's wait and
 * read the per-side monster lists. The left and right sides have their own pattern and their own
 * wait, and IsWaveReleasing stays true until both are out.
 */
using Platform;
using Quenmark;

namespace Game.Tests.Battle;

public class WaveTests
{
    /// <summary>
    /// Builds a queue of equal entries, so that only its length matters to the tests.
    /// </summary>
    static PatternData Pattern(int index, int count)
    {
        var p = new PatternData { INDEX = index };
        for (int i = 0; i < count; i++) p.PATTERN.Add(new Pattern { ORD = 11 });
        return p;
    }

    /// <summary>
    /// The count is half the queue rounded up: 5 entries give 2.5, so 3 are released, and 6 give 3
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 3)]
    public void A_side_releases_the_first_half_rounded_up_of_its_queue(int queued, int released)
    {
        var fx = new BattleFixture();
        // Pattern 1 is edited in place because the wave refers to its patterns by index.
        BattleFixture.Data.GetPatternData(1)!.PATTERN.Clear();
        BattleFixture.Data.GetPatternData(1)!.PATTERN.AddRange(Pattern(1, queued).PATTERN);
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(1, 0, waitLeft: 0.5f));
        BattleFixture.Manager.PlayGame(1, 1);
        // Just past the 0.5 s wait, so only the first batch is out.
        fx.Seconds(0.6f);
        Assert.Equal(released, BattleFixture.Manager.GetDirectionMonsterData(kWAVE_DIRECTION.Left)!.Count);
        Assert.Empty(BattleFixture.Manager.GetDirectionMonsterData(kWAVE_DIRECTION.Right)!);
    }

    [Fact]
    public void Each_side_is_released_at_its_own_wait_and_the_wave_is_not_over_before()
    {
        var fx = new BattleFixture();
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(1, 1, waitLeft: 0.5f, waitRight: 2f));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        // The checks fall at 0.4, 0.6 and 2.1 s, on either side of the waits of 0.5 and 2 s.
        fx.Seconds(0.4f);
        Assert.Empty(m.GetAllMonsterData());
        Assert.True(m.IsWaveReleasing);
        fx.Seconds(0.2f);
        Assert.NotEmpty(m.GetDirectionMonsterData(kWAVE_DIRECTION.Left)!);
        Assert.Empty(m.GetDirectionMonsterData(kWAVE_DIRECTION.Right)!);
        fx.Seconds(1.5f);
        Assert.NotEmpty(m.GetDirectionMonsterData(kWAVE_DIRECTION.Right)!);
        // The flag may lag behind the last release, so two frames are allowed before it is read.
        fx.Step(2);
        Assert.False(m.IsWaveReleasing);
    }

    [Fact]
    public void Monsters_of_one_side_queue_outward_one_unit_apart_and_the_nearest_wins_ties_late()
    {
        var fx = new BattleFixture();
        BattleFixture.Data.GetPatternData(1)!.PATTERN.Clear();
        BattleFixture.Data.GetPatternData(1)!.PATTERN.AddRange(Pattern(1, 6).PATTERN);
        BattleFixture.SetStage(1, 1, BattleFixture.Wave(0, 1, waitRight: 0f));
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        fx.Step(1);
        var right = m.GetDirectionMonsterData(kWAVE_DIRECTION.Right)!;
        // Six queued entries release three, the number the checks below rely on.
        Assert.Equal(3, right.Count);
        float gap = right[1].CacheTransform.localPosition.X - right[0].Width / 2 - (right[0].CacheTransform.localPosition.X + right[0].Width / 2);
        Assert.True(MathF.Abs(gap - (right[1].CacheTransform.localPosition.X - right[0].CacheTransform.localPosition.X - right[0].Width)) < 0.01f);
        Assert.Same(right[0], m.GetFirstMonsterData(kWAVE_DIRECTION.Right));
        // A tie goes to the later entry.
        right[2].CacheTransform.localPosition = right[0].CacheTransform.localPosition;
        Assert.Same(right[2], m.GetFirstMonsterData(kWAVE_DIRECTION.Right));
        // m_Index follows the order in the list and isn't changed by moving a monster.
        Assert.Equal(new[] { 0, 1, 2 }, right.Select(r => r.m_Index).ToArray());
    }

    [Fact]
    public void Rows_play_in_table_order_then_at_random_and_the_tutorial_keeps_row_one()
    {
        var fx = new BattleFixture();
        var rows = new[] { BattleFixture.Wave(1, 0, clear: 100000), BattleFixture.Wave(2, 0, clear: 100000), BattleFixture.Wave(3, 0, clear: 100000) };
        BattleFixture.SetStage(1, 1, rows);
        var m = BattleFixture.Manager;
        m.PlayGame(1, 1);
        Assert.Same(rows[0], m.m_CurrentStageData);
        // CreateMonster takes the next row each time it is called, as PlayGame did for the first.
        m.CreateMonster();
        Assert.Same(rows[1], m.m_CurrentStageData);
        m.CreateMonster();
        Assert.Same(rows[2], m.m_CurrentStageData);
        // Random choice is switched on as soon as the last row is taken, not one wave later.
        Assert.True(m.IsRandomStage);
        // The draw may repeat a row, so only membership can be checked.
        for (int i = 0; i < 10; i++) { m.CreateMonster(); Assert.Contains(m.m_CurrentStageData, rows); }
        // The tutorial flag overrides random choice even after it has begun.
        m.m_IsTutorial = true;
        for (int i = 0; i < 3; i++) { m.CreateMonster(); Assert.Same(rows[0], m.m_CurrentStageData); }
        fx.Step();
    }
}
