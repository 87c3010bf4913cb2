/*
 * Tests infinity mode's rules for spawn timing, growing toughness, scoring and the opening of
 * monster levels. A test starts a run through EndGameFixture, then either lets the spawner work in
 * game time or uses Pair and KillLevel to reach an exact kill count without waiting for it. The
 * helpers go through the fixture's current DungeonManager, so they work only while a fixture is
 * open and a run has started.
 */
namespace Game.Tests.EndGame;

public class InfinityModeTests
{
    static List<DungeonMonster> Field => EndGameFixture.Manager.GetAllMonsterData();

    /// <summary>
    /// Passes the ratio the monster was spawned with, not the run's present one; the score of the
    /// kill depends on it.
    /// </summary>
    static void Kill(DungeonMonster monster) => EndGameFixture.Manager.DieInfinityMonster(monster, monster.m_InfinityRatio);

    /// <summary>Spawns one pair of the given level's monster on demand, outside the spawner's timing.</summary>
    static (DungeonMonster left, DungeonMonster right) Pair(int level)
    {
        var m = EndGameFixture.Manager;
        var data = m.InfinityMonsterList.First(d => d.LEVEL == level);
        m.CreateMonster(kWAVE_DIRECTION.Left, data);
        m.CreateMonster(kWAVE_DIRECTION.Right, data);
        var left = m.GetDirectionMonsterData(kWAVE_DIRECTION.Left)!;
        var right = m.GetDirectionMonsterData(kWAVE_DIRECTION.Right)!;
        // CreateMonster appends to its side's list, so the last entry on each side is the monster
        // just made, even with others on the field.
        return (left[^1], right[^1]);
    }

    /// <summary>
    /// Each round spawns a pair but kills only its left half, so the right ones pile up on the
    /// field. Tests that count monsters afterwards clear it first.
    /// </summary>
    static void KillLevel(int level, int count)
    {
        for (int i = 0; i < count; i++) Kill(Pair(level).left);
    }

    [Fact]
    public void Level_one_pairs_come_every_second_from_the_reached_worlds_only()
    {
        using var fx = new EndGameFixture(playWorld: 2);
        var m = EndGameFixture.Manager;
        fx.StartInfinity();
        Assert.True(m.IsInfinityMode);
        Assert.True(m.IsInfinitySpawning);
        Assert.All(m.InfinityMonsterList, d => Assert.True(d.WORLD <= 2));
        Assert.Contains(m.InfinityMonsterList, d => d.WORLD == 2);

        int before = Field.Count;
        // Three one-second ticks bring two monsters each, hence 6. The extra 0.02 s keeps the
        // third tick from falling on the edge of the window.
        fx.Seconds(3.02f);
        int spawned = Field.Count - before;
        Assert.Equal(6, spawned);
        Assert.Equal(m.GetDirectionMonsterData(kWAVE_DIRECTION.Left)!.Count, m.GetDirectionMonsterData(kWAVE_DIRECTION.Right)!.Count);
        Assert.All(Field, mo => Assert.Equal(1, mo.m_MonsterSizeIndex));
        Assert.All(Field, mo => Assert.True(mo.m_InfinityMonsterData!.WORLD <= 2));
        // Infinity indices keep counting through the run.
        var left = m.GetDirectionMonsterData(kWAVE_DIRECTION.Left)!;
        Assert.Equal(Enumerable.Range(0, left.Count), left.Select(mo => mo.m_Index));
    }

    [Fact]
    public void The_spawner_stands_still_while_time_is_stopped_and_stops_with_the_battle()
    {
        using var fx = new EndGameFixture();
        var m = EndGameFixture.Manager;
        fx.StartInfinity();
        fx.Seconds(1.1f);
        int count = Field.Count;
        m.Pause();
        fx.Seconds(3f);
        Assert.Equal(count, Field.Count);
        // Pause stopped time, so it is set running again by hand; otherwise the empty field below
        // could be due to frozen time and not to GameStop.
        Time.timeScale = 1f;
        m.GameStop();
        Assert.False(m.IsInfinitySpawning);
        Assert.False(m.IsInfinityMode);
        Assert.Empty(Field);
        fx.Seconds(2f);
        Assert.Empty(Field);
    }

    [Fact]
    public void Every_tenth_kill_makes_later_spawns_tougher_and_the_counter_restarts()
    {
        using var fx = new EndGameFixture();
        var m = EndGameFixture.Manager;
        fx.StartInfinity();
        var early = Pair(1).right;
        // Nine kills stay one short of the step. The tenth, below, raises the ratio and sets the
        // level's counter back to 0.
        KillLevel(1, 9);
        Assert.Equal(1f, m.InfinityModeRatio);
        Kill(Pair(1).left);
        Assert.Equal(1.2f, m.InfinityModeRatio, 4);
        Assert.Equal(0, m.GetInfinityDieCount(0));
        var later = Pair(1).right;
        Assert.Equal(24, later.m_HP);
        Assert.Equal(20, early.m_HP); // already on the field: unchanged
        KillLevel(1, 10);
        Assert.Equal(1.44f, m.InfinityModeRatio, 4);
        // 20 HP × 1.44 is 28.8, and the fraction is dropped.
        Assert.Equal(28, Pair(1).left.m_HP);
    }

    [Fact]
    public void A_kill_scores_with_the_multiplier_its_monster_was_spawned_with()
    {
        using var fx = new EndGameFixture();
        var m = EndGameFixture.Manager;
        fx.StartInfinity();
        var old = Pair(1).right;                 // spawned at 1
        // Twenty kills are two steps of ten, which takes the ratio to 1.44 while the old monster
        // keeps its 1.
        KillLevel(1, 20);                        // 1.2 × 1.2
        int score = m.Score;
        var tough = Pair(1).right;               // spawned at 1.44
        Kill(tough);
        // The base of 10 points times 1.44 is 14.4, counted as 14. The old monster then adds a
        // plain 10, making 24.
        Assert.Equal(score + 14, m.Score);
        Kill(old);
        Assert.Equal(score + 24, m.Score);
        Assert.Equal("" + m.Score, EndGameFixture.Layer<UIIngameTopbar>()!.m_LabelScore);
        Kill(old);                               // already gone: nothing more
        Assert.Equal(score + 24, m.Score);
    }

    [Fact]
    public void A_kill_after_the_generator_fell_scores_nothing_and_still_clears_the_monster()
    {
        using var fx = new EndGameFixture();
        var m = EndGameFixture.Manager;
        fx.StartInfinity();
        // Both are spawned before the generator falls, so the late kill hits a monster that was
        // legitimately on the field.
        var (left, right) = Pair(1);
        Kill(left);
        int score = m.Score;
        int kills = m.InfinityRun.Kills;
        m.GameOver();                            // the generator falls
        Kill(right);                             // a decoration's blow lands afterwards
        Assert.Equal(score, m.Score);
        Assert.Equal(score, m.InfinityRun.Score);
        Assert.Equal(kills, m.InfinityRun.Kills);
        Assert.DoesNotContain(right, m.GetDirectionMonsterData(kWAVE_DIRECTION.Right)!);
    }

    [Fact]
    public void Levels_open_after_enough_kills_of_the_level_below_and_never_close()
    {
        using var fx = new EndGameFixture();
        var m = EndGameFixture.Manager;
        fx.StartInfinity();
        KillLevel(1, 4);
        Assert.Equal(1, m.InfinityModeLevel);
        KillLevel(1, 1);
        Assert.Equal(2, m.InfinityModeLevel);
        KillLevel(2, 4);
        Assert.Equal(2, m.InfinityModeLevel);
        KillLevel(1, 30);                        // more level-1 kills do not count toward level 3
        Assert.Equal(2, m.InfinityModeLevel);
        KillLevel(2, 1);
        Assert.Equal(3, m.InfinityModeLevel);
        // Level 3 is the highest, so even ten kills there open nothing further.
        KillLevel(3, 10);
        Assert.Equal(3, m.InfinityModeLevel);
    }

    /// <summary>
    /// Whole groups of five kills count: 4 give 0, 12 give 2, and 100 would give 20 but stop at 5.
    /// The index is the level minus one, so level 1's entry must stay 0.
    /// </summary>
    [Theory]
    [InlineData(4, 0f)]
    [InlineData(12, 2f)]
    [InlineData(100, 5f)]    // capped at 5 steps
    public void Level_two_period_shrinks_by_a_second_every_five_kills_up_to_five_steps(int kills, float reduction)
    {
        using var fx = new EndGameFixture();
        var m = EndGameFixture.Manager;
        fx.StartInfinity();
        KillLevel(2, kills);
        Assert.Equal(reduction, m.GetInfinityMinusDelay(1));
        Assert.Equal(0f, m.GetInfinityMinusDelay(0));
    }

    [Fact]
    public void Level_two_pairs_follow_their_shortened_period()
    {
        using var fx = new EndGameFixture();
        var m = EndGameFixture.Manager;
        fx.StartInfinity();
        KillLevel(1, 5);                          // level 2 opens: base period 5 s
        KillLevel(2, 10);                         // two steps: 3 s
        // Removes the right-hand monsters KillLevel left behind, so the count of level 2 starts at
        // 0.
        m.ClearMonster();
        int LevelTwo() => Field.Count(mo => mo.m_MonsterSizeIndex == 2);
        // The period is 5 - 2 = 3 s: nothing at 2.9 s, one pair by 3.1 s and a second by 6.1 s.
        fx.Seconds(2.9f);
        Assert.Equal(0, LevelTwo());
        fx.Seconds(0.2f);
        Assert.Equal(2, LevelTwo());
        fx.Seconds(3f);
        Assert.Equal(4, LevelTwo());
    }

    [Fact]
    public void A_period_brought_to_nothing_by_the_data_still_spawns_at_a_sane_pace()
    {
        // Works on a copy, so the shared defaults stay as they are. With these values, three kills
        // already take the full 5 s off level 2's period.
        var values = new Dictionary<int, int>(EndGameFixture.kDEFAULT_VALUES) { [904] = 2, [907] = 1, [908] = 5 };
        using var fx = new EndGameFixture(values);
        var m = EndGameFixture.Manager;
        fx.StartInfinity();
        KillLevel(1, 5);
        KillLevel(2, 3);
        Assert.Equal(5f, m.GetInfinityMinusDelay(1));
        m.ClearMonster();
        fx.Seconds(1f);
        int levelTwo = Field.Count(mo => mo.m_MonsterSizeIndex == 2);
        // At least one pair must come. The upper bound is two monsters for each kMIN_SPAWN_PERIOD
        // that fits into the second, plus one pair for a spawn at the edge.
        Assert.InRange(levelTwo, 2, 2 * (int)(1f / DungeonManager.kMIN_SPAWN_PERIOD) + 2);
    }
}
