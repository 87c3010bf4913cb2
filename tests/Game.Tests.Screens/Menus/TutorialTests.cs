/*
 * Checks the guided lessons laid over the lobby: which one starts, how a step lifts its control
 * above the dark cover, and what stores a lesson as done. TutorialTests opens a lobby without a
 * lesson, and each test then starts one through StartIntro, StartLesson or the lobby's own check.
 * From there Notify moves the lesson on by a step, while passing frames let a step's wait run out.
 * Whether the lesson layer is still open and whether the lesson is stored as cleared are checked
 * separately, because a lesson can close without being done.
 */
using Quenmark;

namespace Game.Tests.Menus;

public sealed class TutorialTests : MenuFixture
{
    public TutorialTests()
    {
        Data.InitializeUserData();
        // A lobby with no tutorial running; each test then starts the one it looks at.
        foreach (var t in Enum.GetValues<kTUTORIAL_TYPE>()) User.CLEAR_TUTORIAL.Add((int)t);
        // The push has to come between filling and emptying the list: with nothing cleared, the
        // lobby would open with the new player's sequence that NewPlayerTests checks.
        Layers.Push<UILobby>(Constants.kPREFAB_UI_LOBBY);
        User.CLEAR_TUTORIAL.Clear();
        Assert.False(Layers.HasKey<UITutorial>());
        Step(2);
    }

    /// <summary>
    /// Returns while the first step is still waiting and has no target, so callers let half a
    /// second pass before they look at the lifted control.
    /// </summary>
    UITutorial StartIntro()
    {
        Layers.Push<UITutorial>(Constants.kPREFAB_UI_TUTORIAL);
        var t = Layer<UITutorial>();
        t.StartTutorial(kTUTORIAL_TYPE.Intro);
        return t;
    }

    [Fact]
    public void The_first_step_waits_then_darkens_the_screen_and_lifts_the_start_button_above_it()
    {
        var tutorial = StartIntro();
        var start = Layer<UILobby>().m_ObjectStartButton!;
        Assert.Null(tutorial.Target);
        Seconds(0.5f);
        Assert.Same(start, tutorial.Target);
        // Lifting moves the button under the lesson's own transform; it has to return to its old
        // parent later.
        Assert.Same(tutorial.CacheTransform, start.transform.parent);
        Assert.True(tutorial.m_SpriteBG!.gameObject.activeInHierarchy);
        Assert.True(tutorial.m_SpriteBG.isVisible);
        Assert.True(tutorial.m_Collider!.enabled);
        Assert.True(tutorial.m_ObjectFinger!.activeSelf);
        // The lifted button still takes a hit at its place, while the hero button, which was not
        // lifted, can't be hit under the cover.
        Assert.Equal(UIHitTest.Find(LobbyLayout.kSTART_BUTTON), start);
        Assert.NotEqual(UIHitTest.Find(LobbyLayout.kHERO_BUTTON), Layer<UILobby>().CacheTransform.FindDeep("Hero")!.gameObject);
    }

    /// <summary>
    /// The steps of all lessons share one list and m_Index counts over the whole of it, so only the
    /// intro begins at 0. The result is -1 if the type has no step.
    /// </summary>
    static int FirstStep(UITutorial t, kTUTORIAL_TYPE type) => t.m_ListTutorialInfo.FindIndex(i => i.TutoralType == type);

    [Fact]
    public void Each_report_advances_one_step_a_pausing_step_stops_the_clock_until_the_next_report()
    {
        var tutorial = StartIntro();
        Seconds(0.5f);
        int pauseStep = tutorial.m_ListTutorialInfo.FindIndex(i => i.TutoralType == kTUTORIAL_TYPE.Intro && i.Pause);
        while (tutorial.m_Index < pauseStep) tutorial.Notify(UITutorial.kNOTIFY.TutorialSuccess);
        // Arriving at a pausing step does not stop the clock yet; that happens once the step's
        // wait is over.
        Assert.Equal(1f, Time.timeScale);
        var wait = tutorial.m_ListTutorialInfo[pauseStep].WaitTime;
        // The cast drops the fraction, and float rounding can cost a whole frame, so two extra
        // frames make sure the wait has run out.
        Step((int)(wait / kFRAME) + 2);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(tutorial.m_ObjectTextBox!.activeSelf);
        tutorial.Notify(UITutorial.kNOTIFY.TutorialSuccess);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(pauseStep + 1, tutorial.m_Index);
        Assert.False(tutorial.m_ObjectTextBox.activeSelf);
    }

    [Fact]
    public void Reaching_the_end_step_stores_the_tutorial_ends_the_battle_tutorial_and_closes_the_cover()
    {
        var tutorial = StartIntro();
        int end = tutorial.m_ListTutorialInfo.FindIndex(i => i.TutoralType == kTUTORIAL_TYPE.Intro && i.TutorialEnd);
        var start = Layer<UILobby>().m_ObjectStartButton!;
        Seconds(0.5f);
        // The intro starts at index 0, so this many reports lead exactly onto the end step.
        // Arriving there finishes the lesson; the end step needs no report of its own.
        for (int i = 0; i < end; i++) tutorial.Notify(UITutorial.kNOTIFY.TutorialSuccess);
        Assert.True(Data.IsTutorialClear(kTUTORIAL_TYPE.Intro));
        Assert.False(Layers.HasKey<UITutorial>());
        Assert.False(DungeonManager.Instance.m_IsTutorial);
        Assert.Same(Layer<UILobby>().CacheTransform, start.transform.parent);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Back_in_the_lobby_after_the_first_battle_the_intro_ends_even_with_battle_steps_left()
    {
        var tutorial = StartIntro();
        Seconds(0.5f);
        for (int i = 0; i < 4; i++) tutorial.Notify(UITutorial.kNOTIFY.TutorialSuccess);
        Assert.False(tutorial.m_ListTutorialInfo[tutorial.m_Index].TutorialEnd);
        var lobby = Layer<UILobby>();
        lobby.Hide();
        // Together with the hidden lobby this sets up the return from the tutorial battle. Show
        // then has to end the intro although m_Index is not on its end step.
        DungeonManager.Instance.m_IsTutorial = true;
        lobby.Show();
        Assert.True(Data.IsTutorialClear(kTUTORIAL_TYPE.Intro));
        Assert.False(Layers.HasKey<UITutorial>());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_lifted_control_with_its_own_panel_is_drawn_at_1001_and_gets_its_depth_back()
    {
        var start = Layer<UILobby>().m_ObjectStartButton!;
        // A panel on the control brings its own depth, which a change of parent leaves at 7, so
        // the lesson has to raise it and remember the old value.
        var panel = start.AddComponent<UIPanel>();
        panel.depth = 7;
        var tutorial = StartIntro();
        Seconds(0.5f);
        Assert.Equal(UITutorial.kLIFT_DEPTH, panel.depth);
        tutorial.Notify(UITutorial.kNOTIFY.TutorialSuccess);
        Assert.Equal(7, panel.depth);
        Assert.True(start.activeSelf);
    }

    [Fact]
    public void The_lobby_starts_the_first_tutorial_not_cleared_and_none_when_all_are()
    {
        User.CLEAR_TUTORIAL.Add((int)kTUTORIAL_TYPE.Intro);
        var lobby = Layer<UILobby>();
        lobby.CheckTutorial();
        var tutorial = Layer<UITutorial>();
        // With only the intro cleared, the next lesson in order is Equipment, and it begins at its
        // own first step within the shared list.
        Assert.Equal(FirstStep(tutorial, kTUTORIAL_TYPE.Equipment), tutorial.m_Index);

        // Leaving half-way: only finished tutorials are stored, so the next visit starts it again.
        Seconds(0.5f);
        tutorial.Notify(UITutorial.kNOTIFY.TutorialSuccess);
        Layers.Pop<UITutorial>();
        Step();
        lobby.CheckTutorial();
        Assert.Equal(FirstStep(Layer<UITutorial>(), kTUTORIAL_TYPE.Equipment), Layer<UITutorial>().m_Index);
        Layers.Pop<UITutorial>();
        Step();

        // With the intro added at the top, these two leave CheckTutorial nothing to start.
        User.CLEAR_TUTORIAL.Add((int)kTUTORIAL_TYPE.Equipment);
        User.CLEAR_TUTORIAL.Add((int)kTUTORIAL_TYPE.BoxPurchase);
        lobby.CheckTutorial();
        Assert.False(Layers.HasKey<UITutorial>());
    }

    /// <summary>
    /// A minimal SObject for the slot's root. The touch area sits on the child Frame, which has
    /// none, yet the target has to be the object carrying this one.
    /// </summary>
    sealed class Slot : SObject { public override void DisposeObject() { } }

    [Fact]
    public void A_hit_on_a_list_slots_touch_area_lifts_the_whole_slot_with_its_inner_panels()
    {
        var lobby = Layer<UILobby>().CacheTransform;
        // The slot stands in for the control the first step names.
        lobby.Find("Start")!.gameObject.SetActive(false);
        // It takes the name and place of the button just hidden, so the first step arrives at this
        // object instead.
        var slot = new GameObject("Start", lobby);
        slot.transform.localPosition = new System.Numerics.Vector3(LobbyLayout.kSTART_BUTTON, 0);
        slot.AddComponent<Slot>();
        var frame = new GameObject("Frame", slot.transform);
        frame.AddComponent<UIWidget>().SetDimensions(100, 100);
        frame.GetComponent<UIWidget>()!.depth = 50;
        UIBoxCollider.Ensure(frame);
        var icon = new GameObject("Icon", slot.transform);
        var inner = icon.AddComponent<UIPanel>();
        inner.depth = 12;

        var tutorial = StartIntro();
        Seconds(0.5f);
        Assert.Same(slot, tutorial.Target);
        // Inner panels must end up above the lift depth, not level with it, and get their own
        // depth of 12 back afterwards.
        Assert.True(inner.depth > UITutorial.kLIFT_DEPTH);
        tutorial.Notify(UITutorial.kNOTIFY.TutorialSuccess);
        Assert.Same(lobby, slot.transform.parent);
        Assert.Equal(12, inner.depth);
    }

    /// <summary>
    /// Clears the lessons that come before the given one, so for BoxPurchase both Intro and
    /// Equipment are stored. The lesson itself stays uncleared, which callers rely on when they
    /// check that leaving early does not store it.
    /// </summary>
    UITutorial StartLesson(kTUTORIAL_TYPE type)
    {
        foreach (var t in Enum.GetValues<kTUTORIAL_TYPE>()) if (t < type) Data.ClearTutorial(t);
        Layers.Push<UITutorial>(Constants.kPREFAB_UI_TUTORIAL);
        var tutorial = Layer<UITutorial>();
        tutorial.StartTutorial(type);
        return tutorial;
    }

    [Fact]
    public void A_step_whose_control_is_not_on_screen_leaves_the_lesson_after_a_moment_without_storing_it_as_done()
    {
        // The hero button is gone: the lesson must not wait in front of nothing.
        Layer<UILobby>().CacheTransform.Find("Left/Hero")!.gameObject.SetActive(false);
        var tutorial = StartLesson(kTUTORIAL_TYPE.Equipment);
        int first = FirstStep(tutorial, kTUTORIAL_TYPE.Equipment);
        Seconds(0.5f);
        Assert.Equal(first, tutorial.m_Index);
        Assert.Null(tutorial.Target);
        // With no control lifted, an enabled cover would block the lobby while offering nothing to
        // press.
        Assert.False(tutorial.m_Collider!.enabled);
        Assert.True(Until(() => !Layers.HasKey<UITutorial>(), 20f), "the lesson stayed over a missing control");
        Assert.False(Data.IsTutorialClear(kTUTORIAL_TYPE.Equipment));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_control_that_shows_up_late_is_still_lifted()
    {
        var hero = Layer<UILobby>().CacheTransform.Find("Left/Hero")!.gameObject;
        hero.SetActive(false);
        var tutorial = StartLesson(kTUTORIAL_TYPE.Equipment);
        // Other tests see a target after half a second, so by 0.8 seconds the step has already
        // looked in vain and must look again.
        Seconds(0.8f);
        hero.SetActive(true);
        Step(2);
        Assert.Same(hero, tutorial.Target);
        Assert.Equal(FirstStep(tutorial, kTUTORIAL_TYPE.Equipment), tutorial.m_Index);
    }

    [Theory]
    [InlineData(kTUTORIAL_TYPE.Equipment, "Left/Hero")]
    [InlineData(kTUTORIAL_TYPE.BoxPurchase, "Right/Shop")]
    public void A_lobby_lesson_lifts_its_named_button_and_keeps_its_text_off_it_and_Escape_leaves_it_until_the_next_lobby_visit(kTUTORIAL_TYPE type, string button)
    {
        var control = Layer<UILobby>().CacheTransform.Find(button)!.gameObject;
        var tutorial = StartLesson(type);
        Seconds(0.5f);
        Assert.Same(control, tutorial.Target);
        var box = tutorial.m_ObjectTextBox!.transform.localPosition;
        // Maps the control's local space into the lesson's, so that its centre and the text box
        // position can be compared in the same coordinates.
        var at = Affine.Relative(control.transform, tutorial.CacheTransform);
        // Two centred boxes are clear of each other if their centres lie further apart than the
        // sum of their half sizes on one axis: 280 + 58 = 338 across, or 62 + 58 = 120 in height.
        var centre = System.Numerics.Vector2.Transform(System.Numerics.Vector2.Zero, at);
        // The text box (560 × 124) and the button (116 × 116) do not overlap.
        Assert.True(MathF.Abs(box.X - centre.X) > 280 + 58 || MathF.Abs(box.Y - centre.Y) > 62 + 58, $"text box at {box} covers the button at {centre}");
        Assert.Same(control, UIHitTest.Find(centre));

        PressEscape();
        Assert.False(Layers.HasKey<UITutorial>());
        Assert.False(Data.IsTutorialClear(type));
        // The direct parent is the Left or Right group, and the lobby is one level above it.
        Assert.Same(Layer<UILobby>().CacheTransform, control.transform.parent!.parent);

        // Only the end step stores a lesson as done: the next visit to the lobby starts it again.
        Layers.Hide<UILobby>();
        Layers.Show<UILobby>();
        Step(2);
        Assert.Equal(type, Layer<UITutorial>().CurrentType);
    }

    [Fact]
    public void Escape_in_the_first_battles_lesson_does_not_end_it()
    {
        var tutorial = StartIntro();
        Seconds(0.5f);
        // The same key closes the lobby lessons in the test above; during the intro it must have
        // no such effect.
        PressEscape();
        Step();
        Assert.True(Layers.HasKey<UITutorial>());
        Assert.False(Data.IsTutorialClear(kTUTORIAL_TYPE.Intro));
    }

    [Fact]
    public void Every_tutorial_has_steps_and_ends_with_an_end_step()
    {
        var steps = TutorialSteps.Build();
        foreach (var type in Enum.GetValues<kTUTORIAL_TYPE>())
        {
            var mine = steps.Where(s => s.TutoralType == type).ToList();
            Assert.NotEmpty(mine);
            Assert.True(mine[^1].TutorialEnd, type.ToString());
            // Together with the check before it, this makes the last step the only end step; an
            // earlier one would finish the lesson too soon.
            Assert.Single(mine, s => s.TutorialEnd);
        }
    }
}

/// <summary>
/// Nothing is marked as cleared before the lobby opens here, unlike in TutorialTests, so the lobby
/// goes through its sequence for a new player.
/// </summary>
public sealed class NewPlayerTests : MenuFixture
{
    [Fact]
    public void A_new_player_sees_the_story_first_and_the_intro_tutorial_only_after_it()
    {
        Data.InitializeUserData();
        Layers.Push<UILobby>(Constants.kPREFAB_UI_LOBBY);
        Assert.True(Layers.HasKey<UIStoryCutscene>());
        Assert.False(Layers.HasKey<UITutorial>());
        Seconds(0.4f);
        Layer<UIStoryCutscene>().Skip();
        Assert.True(Until(() => Layers.HasKey<UITutorial>(), 3f));
        Assert.False(Layers.HasKey<UIStoryCutscene>());
        Assert.Equal(0, Layer<UITutorial>().m_Index);
    }
}
