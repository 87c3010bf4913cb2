/*
 * Opens the stage selection from the lobby, as a player would, and checks the strip of worlds, the
 * stage flags with their rewards, and the start button. The constructor prepares the user data and
 * the lobby; a test then writes the player's progress and any special tables before opening the
 * screen, which is built from them. Moves are made with game actions, clicks or drags and read
 * back from the screen's current slot, flags and gauge. World numbers start at one while slot and
 * flag indices start at zero, so world 2 is slot 1.
 */
using System.Numerics;
using Quenmark;

namespace Game.Tests.Menus;

public sealed class StageSelectTests : MenuFixture
{
    public StageSelectTests()
    {
        Data.InitializeUserData();
        foreach (var t in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase }) User.CLEAR_TUTORIAL.Add((int)t);
        Layers.Push<UILobby>(Constants.kPREFAB_UI_LOBBY);
        Step();
    }

    /// <summary>
    /// Replaces the stage and reward tables in the common fixture set with generated ones for three
    /// worlds and loads the result. A path outside the set gives null. Call it before Open, so that
    /// the screen is built from these tables.
    /// </summary>
    static void Tables(int lockedWorld)
    {
        var tables = FixtureTables.All();
        tables[DataManager.kPATH_STAGE] = StageTable(3, lockedWorld);
        tables[DataManager.kPATH_STAGE_REWARD] = RewardTable(3);
        Data.LoadTables(p => tables.TryGetValue(p, out var s) ? s : null);
    }

    /// <summary>
    /// Writes the progress first, runs a frame and then clicks the lobby's Start button, so the
    /// screen opens with these values. The best record is a fraction from 0 to 1, which the gauge
    /// shows for the world being played.
    /// </summary>
    UIStageSelect Open(int playWorld, int playStage, float best = 0.4f)
    {
        User.DUNGEON_DATA.PLAY_WORLD = playWorld;
        User.DUNGEON_DATA.PLAY_STAGE = playStage;
        User.DUNGEON_DATA.BEST_RECORD_VALUE = best;
        Step();
        ClickOn(Layer<UILobby>(), "Start");
        return Layer<UIStageSelect>();
    }

    static int Current(UIStageSelect s) => s.m_CurrentStageSlotIndex;

    [Fact]
    public void A_locked_current_world_centres_the_strip_on_the_world_before_it()
    {
        Tables(lockedWorld: 3);
        var screen = Open(3, 1);
        Assert.Equal(3, screen.Slots.Count);
        // World 3 would be slot 2, but it is locked, so the strip settles on slot 1 and slot 0
        // sits one place away.
        Assert.Equal(1, Current(screen));
        Assert.Equal(UIStageWorldSlot.kPOS.Center, screen.Slots[1].Pos);
        Assert.Equal(UIStageWorldSlot.kPOS.OneDistance, screen.Slots[0].Pos);
        Assert.True(screen.Slots[2].IS_LOCK);
        Assert.Same(screen.Slots[1].gameObject, screen.m_CenterOnChilde!.centeredObject);
    }

    [Fact]
    public void In_the_current_world_at_its_last_stage_flags_one_to_four_are_cleared_and_five_has_none()
    {
        var screen = Open(2, 6, best: 0.4f);
        Assert.Equal(1, Current(screen));
        // The player stands at stage 6, the last one, and the flag for stage five is left out, so
        // four remain.
        Assert.Equal(4, screen.Flags.Count);
        Assert.All(screen.Flags, f => Assert.Equal("Energy_Flag", f.FlagSprite));
        Assert.Equal(0.4f, screen.Gauge, 3);
    }

    [Fact]
    public void An_earlier_world_has_five_cleared_flags_a_full_gauge_and_a_taken_reward_shows_nothing()
    {
        // Reward index 12 belongs to world 1, stage 2, which is flag 1 once the strip has moved
        // back to the first world.
        User.DUNGEON_DATA.STAGE_REWARD_INDEX.Add(12);
        var screen = Open(2, 3);
        Press(GameAction.StagePrevious);
        Assert.Equal(0, Current(screen));
        Assert.Equal(5, screen.Flags.Count);
        // The gauge is full here although the best record is 0.4, because that record belongs to
        // the current world and this one is already finished.
        Assert.Equal(1f, screen.Gauge, 3);
        var taken = screen.Flags[1];
        Assert.False(taken.IsFlagShown);
        Assert.False(taken.IsRewardShown);
        Assert.False(taken.m_IsReward);
        // The first flag's reward was not taken, so it can still be collected; this shows that the
        // taken state is kept per flag.
        Assert.True(screen.Flags[0].m_IsReward);
    }

    [Fact]
    public void The_next_stage_shows_a_grey_flag_with_its_reward_and_later_stages_show_neither()
    {
        var screen = Open(1, 2);
        var flags = screen.Flags;
        // With stage 2 next, stage 1 is passed and its reward can be collected. Stage 2 shows what
        // it will give but cannot be collected yet, and stage 3 shows nothing.
        Assert.True(flags[0].m_IsReward);
        Assert.Equal("Energy_Flag_Grey", flags[1].FlagSprite);
        Assert.True(flags[1].IsRewardShown);
        Assert.False(flags[1].m_IsReward);
        Assert.False(flags[2].IsRewardShown);
    }

    [Fact]
    public void Taking_a_gem_flag_adds_the_gems_saves_and_the_rebuilt_flag_shows_as_taken()
    {
        var screen = Open(2, 1);
        Press(GameAction.StagePrevious);
        // Counted before the click, because the test checks the ten gems added and not a total.
        int gems = Data.GetItemCount(91);
        var first = screen.Flags[0];
        Assert.Equal(91, first.m_RewardData!.REWARD_TYPE);
        ClickOn(first, "Flag");
        Assert.Equal(gems + 10, Data.GetItemCount(91));
        Assert.Contains(11, User.DUNGEON_DATA.STAGE_REWARD_INDEX);
        // The flag is fetched from the screen again, because taking a reward rebuilds the flags
        // and the variable above may hold the old one.
        Assert.False(screen.Flags[0].IsFlagShown);
        var saved = PreferenceManager.Instance.LoadString("UserData", "");
        Assert.NotEqual("", saved);
    }

    [Fact]
    public void Dragging_steps_one_world_per_drag_range_and_stops_at_the_ends()
    {
        var screen = Open(3, 1);
        // The strip has three slots, so three presses reach slot 0 from any of them, and a press
        // too many must leave it there.
        for (int i = 0; i < 3; i++) Press(GameAction.StagePrevious);
        Assert.Equal(0, Current(screen));
        var area = Game.Tests.Framework.Pointer.Named(screen, "DragArea");
        // A negative distance, a drag to the left, moves on to later worlds. Two halves make one
        // step, so four of them lead from slot 0 to slot 2.
        var half = new Vector2(-screen.m_StageDragRange / 2, 0);
        var two = new List<int>();
        Game.Tests.Framework.Pointer.Drag(area, () => { Step(); two.Add(Current(screen)); }, half, half, half, half, new Vector2(-screen.m_StageDragRange, 0));
        Assert.Equal(2, two[4]);                                   // after four half ranges
        Assert.Equal(2, Current(screen));                          // and no further at the end
        // Releasing forgets the distance: two short drags do not add up to a step.
        Game.Tests.Framework.Pointer.Drag(area, () => Step(), new Vector2(screen.m_StageDragRange * 0.6f, 0));
        // Each drag is 0.6 of the range. If the distance were carried over, the sum of 1.2 would
        // step back to slot 1.
        Game.Tests.Framework.Pointer.Drag(area, () => Step(), new Vector2(screen.m_StageDragRange * 0.6f, 0));
        Assert.Equal(2, Current(screen));
        Assert.Same(screen.Slots[2].gameObject, screen.m_CenterOnChilde!.centeredObject);
    }

    [Fact]
    public void A_world_not_reached_cannot_be_started()
    {
        var screen = Open(1, 1);
        // Moves the view to world 2 while the player has reached world 1 only. Pressing play there
        // must show one toast and start nothing.
        Press(GameAction.StageNext);
        int toasts = UIToast.Count;
        ClickOn(screen, "Play");
        Assert.False(screen.IsStarting);
        Assert.Equal(toasts + 1, UIToast.Count);
    }

    /// <summary>
    /// In the world the player has reached, stage 4 is played on from; in world 1, already behind a
    /// player in world 2, play starts at stage 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 4, 4)]
    [InlineData(1, 2, 4, 1)]
    public void The_stage_played_is_the_current_one_in_the_world_reached_else_the_first(int world, int playWorld, int playStage, int expected)
        => Assert.Equal(expected, UIStageSelect.StageToPlay(world, playWorld, playStage));

    [Fact]
    public void Infinity_shows_one_card_the_best_score_and_its_trophy()
    {
        // The score is set before the screen opens. The same screen class then serves the endless
        // mode, with a single slot and no flags.
        User.DUNGEON_DATA.INFINITY_SCORE = 1500;
        Step();
        ClickOn(Layer<UILobby>(), "Infinity");
        var screen = Layer<UIStageSelect>();
        Assert.Equal(UIStageSelect.kMODE.InfinityMode, screen.CurrentMode);
        Assert.Single(screen.Slots);
        Assert.Empty(screen.Flags);
        Assert.Equal("1,500", screen.m_LabelScore!.text);
        // The trophy number is padded to two digits in the sprite name, so 3 would give 03.
        Assert.Equal($"Icon_Rank_{Data.GetThrophy(1500):D2}", screen.m_SpriteTrophy!.spriteName);
    }
}
