/*
 * Tests moving a focus ring between controls with the keyboard and pressing the focused one. The
 * constructor connects a key map to the UI root's focus and makes a screen panel; Grid or a test
 * adds controls, Tap sends one key and steps one frame, and Focused tells where the visible ring
 * is. Buttons add their names to the log when clicked, so a test can tell moving from pressing.
 * Shortcut readers show which keys were left over for the screen.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

/// <summary>Arrow keys and Enter through a small keyboard map, as the game feeds the ring.</summary>
internal sealed class ArrowKeys : IUINavigationSource
{
    public bool IsActive { get; set; } = true;
    /// <summary>
    /// Commands the screen keeps for itself. A refused one is neither acted on nor consumed, so its
    /// key stays visible to other readers.
    /// </summary>
    public HashSet<UINavigation> Refused { get; } = new();
    public bool Allows(UINavigation command) => !Refused.Contains(command);
    public bool Pressed(InputState input, UINavigation command) => input.GetKeyDown(Key(command));
    /// <summary>
    /// Takes the key out of this frame's input, so code that asks for it later in the frame does
    /// not see it.
    /// </summary>
    public void Consume(InputState input, UINavigation command) => input.ConsumeKeyDown(Key(command));

    /// <summary>
    /// Commands other than the four directions fall through to Return.
    /// </summary>
    static KeyCode Key(UINavigation c) => c switch
    {
        UINavigation.Up => KeyCode.UpArrow,
        UINavigation.Down => KeyCode.DownArrow,
        UINavigation.Left => KeyCode.LeftArrow,
        UINavigation.Right => KeyCode.RightArrow,
        _ => KeyCode.Return,
    };
}

/// <summary>Reads a key after the UI root did, as a screen's own shortcut would.</summary>
internal sealed class ShortcutReader : MonoBehaviour
{
    public KeyCode Key;
    public int Seen;
    /// <summary>
    /// Counts the frames in which the key was still there to read, so a count of 0 after a tap
    /// means that the ring consumed it.
    /// </summary>
    protected override void Update() { if (Input.GetKeyDown(Key)) Seen++; }
}

public class UIFocusTests
{
    readonly UIScene s = new();
    readonly ArrowKeys keys = new();
    readonly List<string> log = new();
    readonly GameObject screen;

    public UIFocusTests()
    {
        s.Root.focus.source = keys;
        screen = s.Panel("screen", 1);
    }

    UIFocus Focus => s.Root.focus;

    UISprite Button(string name, Transform parent, Vector2 pos, int w = 120, int h = 60, int depth = 1)
    {
        var b = s.Widget<UISprite>(name, parent, depth, pos, w, h);
        // Logs the name on click only; moving the ring onto the button leaves the log unchanged.
        b.gameObject.AddComponent<UIButton>().onClick.Add(() => log.Add(name));
        return b;
    }

    /// <summary>
    /// One step per key, because each press must be handled as a key-down of its own frame.
    /// </summary>
    void Tap(KeyCode k) { s.World.Input.TapKey(k); s.Step(); }

    /// <summary>
    /// Null while the ring is hidden, even if a control is still remembered as focused.
    /// </summary>
    string? Focused => Focus.ringVisible ? Focus.focused?.name : null;

    /// <summary>
    ///  a   b   c
    ///  d       e
    ///      f
    /// </summary>
    void Grid()
    {
        // Columns at x -300, 0 and 300, rows at y 200, 0 and -200, with y going up. The middle row
        // has no control at x 0.
        Button("a", screen.transform, new Vector2(-300, 200));
        Button("b", screen.transform, new Vector2(0, 200));
        Button("c", screen.transform, new Vector2(300, 200));
        Button("d", screen.transform, new Vector2(-300, 0));
        Button("e", screen.transform, new Vector2(300, 0));
        Button("f", screen.transform, new Vector2(0, -200));
    }

    /// <summary>
    /// Key sequences and where they end. The first key just shows the ring, so n keys make at most
    /// n - 1 moves. In the last row the four keys go a, d, f, b: Up from f follows its own column
    /// to b, past d and e at the sides.
    /// </summary>
    public static TheoryData<KeyCode[], string> Moves => new()
    {
        { new KeyCode[0], "a" },                                                       // the first key shows the ring on the top-left control
        { new[] { KeyCode.RightArrow }, "a" },                                         // ... and does not move it yet
        { new[] { KeyCode.RightArrow, KeyCode.RightArrow }, "b" },
        { new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow }, "c" }, // the edge holds
        { new[] { KeyCode.DownArrow, KeyCode.DownArrow }, "d" },                       // straight down, not the nearer diagonal
        { new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow }, "e" },   // along the row, over the gap
        { new[] { KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.DownArrow }, "f" },   // from the middle top straight down past the empty middle
        { new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow }, "f" },    // nothing below d in line: the nearest below
        { new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.UpArrow }, "b" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_arrows_move_the_ring_to_the_next_control_in_their_direction(KeyCode[] presses, string expected)
    {
        Grid();
        s.Step();
        // Nothing is focused visibly until a key is pressed. The empty sequence then uses Up as
        // its first key, which must show the ring without moving it.
        Assert.Null(Focused);
        if (presses.Length == 0) Tap(KeyCode.UpArrow);
        foreach (var k in presses) Tap(k);
        Assert.Equal(expected, Focused);
        Assert.Empty(log);
    }

    [Fact]
    public void Enter_presses_the_focused_control_through_the_path_a_click_takes_and_no_shortcut_sees_it()
    {
        Grid();
        var events = new List<string>();
        // Straight below d, and no button: a collider and a click handler are enough to make it a
        // target. Its events go to a list of their own, apart from the buttons' log.
        EventRecorder.On(s.Widget<UISprite>("g", screen.transform, 1, new Vector2(-300, -200), 120, 60), events);
        var shortcut = new GameObject("shortcut").AddComponent<ShortcutReader>();
        shortcut.Key = KeyCode.Return;
        s.Step();

        // The first Down shows the ring on a, the second moves to d and the third to g.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.DownArrow);
        Assert.Equal("g", Focused);
        Tap(KeyCode.Return);
        // No HoverIn here: Enter sends the press, release and click without moving the pointer
        // onto the control.
        Assert.Equal(new[] { "g:Press", "g:Release", "g:Click" }, events);
        Assert.Equal(0, shortcut.Seen);

        Tap(KeyCode.UpArrow);
        Tap(KeyCode.Return);
        Assert.Equal(new[] { "d" }, log);
    }

    [Fact]
    public void Without_the_ring_Enter_stays_with_the_screen_and_a_click_hides_the_ring_until_the_next_key()
    {
        Grid();
        var shortcut = new GameObject("shortcut").AddComponent<ShortcutReader>();
        shortcut.Key = KeyCode.Return;
        s.Step();
        // Return does not bring up the ring the way an arrow does, so it goes through to the
        // shortcut and presses nothing.
        Tap(KeyCode.Return);
        Assert.Equal(1, shortcut.Seen);
        Assert.Empty(log);

        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        Assert.Equal("b", Focused);
        // The click lands on c and hides the ring, but the remembered focus stays on b.
        s.Click(new Vector2(300, 200));
        Assert.Equal(new[] { "c" }, log);
        Assert.Null(Focused);
        // With the ring hidden again Return belongs to the screen: the shortcut counts it and b is
        // not pressed.
        Tap(KeyCode.Return);
        Assert.Equal(2, shortcut.Seen);
        Assert.Equal(new[] { "c" }, log);

        // The next key brings the ring back where it was, without moving it.
        Tap(KeyCode.DownArrow);
        Assert.Equal("b", Focused);
    }

    [Fact]
    public void A_pop_up_takes_the_ring_and_the_covered_screen_cannot_be_reached_until_it_closes()
    {
        Grid();
        s.Step();
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        Assert.Equal("b", Focused);

        var popup = s.Panel("popup", 10);
        // A backdrop over the whole screen takes the pointer from the screen below, and is no target itself.
        var backdrop = s.Widget<UISprite>("backdrop", popup.transform, 0, Vector2.Zero, 1280, 720);
        // Has a click handler and covers everything, yet must not become a ring target; the names
        // checked below are the two buttons'.
        UIEventListener.Get(backdrop.gameObject).onClick = _ => log.Add("backdrop");
        Button("yes", popup.transform, new Vector2(100, 0), depth: 2);
        Button("no", popup.transform, new Vector2(-100, 0), depth: 2);
        s.Step();
        // Right goes to yes at x 100. From there Left reaches no, while Up and the second Left
        // find nothing more in the pop-up and must not reach the buttons underneath.
        Tap(KeyCode.RightArrow);
        Assert.Equal("yes", Focused);
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.LeftArrow);
        Assert.Equal("no", Focused);

        popup.SetActive(false);
        s.Step();
        // f lies straight below b, so landing there shows that the ring was on b again before this
        // key moved it.
        Tap(KeyCode.DownArrow);
        // Back on the screen the ring returns to the control it left.
        Assert.NotNull(Focused);
        Assert.Equal("f", Focused);
    }

    [Fact]
    public void A_disabled_or_hidden_control_is_skipped()
    {
        Grid();
        Focus.source = keys;
        screen.transform.Find("b")!.GetComponent<UIButton>()!.isEnabled = false;
        screen.transform.Find("c")!.gameObject.SetActive(false);
        s.Step();
        Tap(KeyCode.RightArrow);
        // From a, e is 600 across and 200 down, while f is 300 across and 400 down. f is nearer in
        // a straight line, so choosing e shows that distance off the row weighs more than distance
        // along it.
        Tap(KeyCode.RightArrow);
        // Nothing to click in a's row: the nearest control to the right, not the dead b or the hidden c.
        Assert.Equal("e", Focused);
        // With b and c out, a is the one control left above e, although it is far to the side.
        Tap(KeyCode.UpArrow);
        Assert.Equal("a", Focused);
    }

    [Fact]
    public void A_screen_that_keeps_left_and_right_for_itself_gets_them_and_the_ring_moves_up_and_down_only()
    {
        Grid();
        keys.Refused.Add(UINavigation.Left);
        keys.Refused.Add(UINavigation.Right);
        var shortcut = new GameObject("shortcut").AddComponent<ShortcutReader>();
        shortcut.Key = KeyCode.RightArrow;
        s.Step();
        Tap(KeyCode.DownArrow);
        // Refused, so the ring stays on a and the shortcut gets the key. The Down that follows
        // shows that the other directions still work.
        Tap(KeyCode.RightArrow);
        Assert.Equal("a", Focused);
        Assert.Equal(1, shortcut.Seen);
        Tap(KeyCode.DownArrow);
        Assert.Equal("d", Focused);
    }

    [Fact]
    public void An_inactive_source_leaves_every_key_to_the_screens()
    {
        Grid();
        keys.IsActive = false;
        var shortcut = new GameObject("shortcut").AddComponent<ShortcutReader>();
        shortcut.Key = KeyCode.LeftArrow;
        s.Step();
        // An arrow would normally show the ring and be consumed. Here it does neither, and the
        // Return after it presses nothing.
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.Return);
        Assert.Null(Focused);
        Assert.Equal(1, shortcut.Seen);
        Assert.Empty(log);
    }

    [Fact]
    public void A_slider_steps_with_left_and_right_and_Enter_does_not_jump_it_to_the_mouse()
    {
        var bg = s.Widget<UISprite>("volume", screen.transform, 1, new Vector2(0, 0), 400, 40);
        var fg = s.Widget<UISprite>("fill", bg.transform, 2, Vector2.Zero, 400, 40);
        fg.type = UISprite.Type.Filled;
        var slider = bg.gameObject.AddComponent<UISlider>();
        slider.foregroundWidget = fg;
        // 21 steps leave 20 gaps, so one key press changes the value by 0.05.
        slider.numberOfSteps = 21;
        slider.value = 0.5f;
        Button("below", screen.transform, new Vector2(0, -150));
        // Parks the pointer on the bar, 10 units from its left end. A press that used the
        // pointer's place would set the value from there, so Enter must not go that way.
        s.World.Input.SetMouse(s.Screen(new Vector2(-190, 0)), false);
        s.Step();

        // Shows the ring on volume, the upper of the two controls. After that Left and Right
        // change the value and do not move the ring.
        Tap(KeyCode.UpArrow);
        Assert.Equal("volume", Focused);
        Tap(KeyCode.RightArrow);
        Assert.Equal(0.55f, slider.value, 3);
        // From 0.55 it takes 11 presses to reach 0; the other four must leave it there.
        for (int i = 0; i < 15; i++) Tap(KeyCode.LeftArrow);
        Assert.Equal(0f, slider.value, 3);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.Return);
        Assert.Equal(0.05f, slider.value, 3);
        // Up and Down still move the ring, so the slider does not trap it.
        Tap(KeyCode.DownArrow);
        Assert.Equal("below", Focused);
    }

    [Fact]
    public void A_list_scrolls_to_show_the_focused_row_and_rows_out_of_sight_take_the_ring()
    {
        var list = s.Panel("list", 5, screen.transform);
        var panel = list.GetComponent<UIPanel>()!;
        panel.clipping = UIPanel.Clipping.Clip;
        // The window is 200 high around the list's origin, from -100 to 100, and the rows are 100
        // high. Rows 0 and 1 fit, and the rest start out of sight.
        panel.baseClipRegion = new Vector4(0, 0, 300, 200);
        var view = list.AddComponent<UIScrollView>();
        view.movement = UIScrollView.Movement.Vertical;
        for (int i = 0; i < 10; i++)
        {
            // Row i is centred at 50 - 100 * i, so row 0 spans 0 to 100 and touches the top of the
            // window.
            var row = Button($"row{i}", list.transform, new Vector2(0, 50 - 100 * i), 300, 100);
            row.gameObject.AddComponent<UIDragScrollView>();
        }
        s.Step();

        Tap(KeyCode.DownArrow);
        Assert.Equal("row0", Focused);
        // Row 0 has the ring, so six more presses reach row 6, each scrolling as far as the row
        // needs.
        for (int i = 0; i < 6; i++) Tap(KeyCode.DownArrow);
        Assert.Equal("row6", Focused);
        // Row 6 spans -600..-500 in the list; it and the margin below it are inside the window now.
        var clip = panel.clipRect;
        // 12 units of margin must show below the row, with half a unit allowed for rounding.
        Assert.True(clip.yMin <= -600 - 12 + 0.5f && clip.yMax >= -500, $"row 6 {view.transform.localPosition} is not in sight: clip {clip.yMin}..{clip.yMax}");
        // After the scroll, Enter must still press the row where it now is.
        Tap(KeyCode.Return);
        Assert.Equal(new[] { "row6" }, log);

        for (int i = 0; i < 6; i++) Tap(KeyCode.UpArrow);
        Assert.Equal("row0", Focused);
        // Back at row 0 the list has returned to its starting position, with no margin left over
        // at the top.
        Assert.Equal(0f, view.transform.localPosition.Y, 1);
    }

    [Fact]
    public void A_list_with_nothing_to_press_scrolls_with_the_arrows_from_the_control_above_it()
    {
        Button("close", screen.transform, new Vector2(0, 300), 80, 60);
        var list = s.Panel("notices", 5, screen.transform);
        var panel = list.GetComponent<UIPanel>()!;
        panel.clipping = UIPanel.Clipping.Clip;
        panel.baseClipRegion = new Vector4(0, 0, 300, 200);
        var view = list.AddComponent<UIScrollView>();
        view.movement = UIScrollView.Movement.Vertical;
        // Pictures to read: the pointer can drag them, nothing can be pressed.
        for (int i = 0; i < 5; i++)
        {
            // Five pages of 200, the first one filling the window. They can be dragged, but they
            // have no click handler and so are no ring targets.
            var page = s.Widget<UISprite>($"page{i}", list.transform, 1, new Vector2(0, -200 * i), 300, 200);
            page.gameObject.AddComponent<UIDragScrollView>();
        }
        s.Step();

        Tap(KeyCode.DownArrow);
        Assert.Equal("close", Focused);
        Tap(KeyCode.DownArrow);
        // With no control below close, Down scrolls the list instead, here by 120 units, and the
        // ring stays where it is.
        Assert.Equal(120f, view.transform.localPosition.Y, 1);
        // Ten more presses would bring it to 1320, but the end is at 1000 - 200 = 800. Going back,
        // ten presses could cover 1200 and must stop at 0.
        for (int i = 0; i < 10; i++) Tap(KeyCode.DownArrow);
        // The content is 1000 high in a 200 window: it stops at its end.
        Assert.Equal(800f, view.transform.localPosition.Y, 1);
        Assert.Equal("close", Focused);
        for (int i = 0; i < 10; i++) Tap(KeyCode.UpArrow);
        Assert.Equal(0f, view.transform.localPosition.Y, 1);
        Assert.Empty(log);
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_control_only_while_it_is_shown()
    {
        Grid();
        // Recording keeps the draw commands in a list, so the test can search for the ring without
        // looking at pixels.
        var renderer = new HeadlessRenderer(1280, 720) { Record = true };
        var scene = new SceneRenderer(renderer);
        // Button a: UI (-300, 200), 120 x 60, so pixels 280..400 across and 130..190 down.
        bool Ringed() => renderer.Commands.Any(c => c.Kind == RenderCommandKind.RectOutline
            && c.Dest.xMin < 280 && c.Dest.xMax > 400 && c.Dest.yMin < 130 && c.Dest.yMax > 190 && c.Dest.width < 160);
        // Without a key press no outline may be drawn, although the controls are there.
        s.Step();
        scene.Render(s.World);
        Assert.False(Ringed());

        Tap(KeyCode.DownArrow);
        // Commands pile up over renders, so the list is emptied first; otherwise an outline from
        // an earlier frame would still be found.
        renderer.Commands.Clear();
        scene.Render(s.World);
        Assert.True(Ringed());

        // An empty corner of the screen: a click that hits no control hides the ring as well.
        s.Click(new Vector2(600, -340));
        renderer.Commands.Clear();
        scene.Render(s.World);
        Assert.False(Ringed());
    }
}
