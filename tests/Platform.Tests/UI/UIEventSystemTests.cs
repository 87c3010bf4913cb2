/*
 * Checks which object the pointer reaches and which events it gets, in what order. Tests build
 * overlapping widgets on panels, attach recorders that share the log, feed mouse input through the
 * scene, and compare the log. Targets are chosen by panel, then widget depth, then creation order,
 * and leave out what is hidden, disabled or clipped. The last test checks the conversion between
 * screen pixels and UI units that the other tests' positions depend on.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class UIEventSystemTests
{
    readonly UIScene s = new();
    /// <summary>
    /// Shared by the recorders of one test, so it keeps the order of events across objects. xUnit
    /// makes a new instance per case, so it starts empty.
    /// </summary>
    readonly List<string> log = new();

    [Fact]
    public void Pointer_goes_to_the_highest_panel_then_the_deepest_widget_then_the_later_one()
    {
        var low = s.Panel("low", 1);
        var high = s.Panel("high", 2);
        // Depth 50 on the lower panel must lose to depth 0 on the higher one: panels are compared
        // before widgets.
        var deepInLow = s.Widget<UISprite>("deepInLow", low.transform, 50, Vector2.Zero);
        var shallowInHigh = s.Widget<UISprite>("shallowInHigh", high.transform, 0, Vector2.Zero);
        var a = s.Widget<UISprite>("a", low.transform, 3, new Vector2(300, 0));
        // At the second spot all three share a panel. Depth 5 beats a's 3, and b and c tie, so c
        // wins as the one created later.
        var b = s.Widget<UISprite>("b", low.transform, 5, new Vector2(300, 0));
        var c = s.Widget<UISprite>("c", low.transform, 5, new Vector2(300, 0));
        foreach (var w in new UIWidget[] { deepInLow, shallowInHigh, a, b, c }) EventRecorder.On(w, log);

        s.Click(Vector2.Zero);
        s.Click(new Vector2(300, 0));

        // Presses, releases and hovers are filtered out, so one click per spot remains.
        Assert.Equal(new[] { "shallowInHigh:Click", "c:Click" }, log.Where(e => e.EndsWith("Click", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The ways a widget can be out of reach. ParentInactive switches off the holder, not the
    /// widget itself.
    /// </summary>
    public enum Blocker { Hidden, Inactive, ColliderDisabled, ButtonDisabled, ParentInactive }

    [Theory]
    [InlineData(Blocker.Hidden)]
    [InlineData(Blocker.Inactive)]
    [InlineData(Blocker.ColliderDisabled)]
    [InlineData(Blocker.ButtonDisabled)]
    [InlineData(Blocker.ParentInactive)]
    public void Widgets_that_are_hidden_or_switched_off_let_the_pointer_through(Blocker how)
    {
        var panel = s.Panel("p", 0);
        var back = s.Widget<UISprite>("back", panel.transform, 0, Vector2.Zero, 400, 400);
        var holder = new GameObject("holder", panel.transform);
        var front = s.Widget<UISprite>("front", holder.transform, 10, Vector2.Zero);
        // The wide widget behind must get the click once the front one no longer takes it.
        EventRecorder.On(back, log);
        var button = front.gameObject.AddComponent<UIButton>();
        // Added before the switch, as this also ensures the collider that the ColliderDisabled
        // case looks up.
        EventRecorder.On(front, log);
        switch (how)
        {
            case Blocker.Hidden: front.visible = false; break;
            case Blocker.Inactive: front.gameObject.SetActive(false); break;
            case Blocker.ColliderDisabled: front.GetComponent<UIBoxCollider>()!.enabled = false; break;
            case Blocker.ButtonDisabled: button.isEnabled = false; break;
            case Blocker.ParentInactive: holder.SetActive(false); break;
        }

        s.Click(Vector2.Zero);

        Assert.Contains("back:Click", log);
        Assert.DoesNotContain("front:Click", log);
    }

    [Fact]
    public void Parts_of_a_widget_outside_its_panels_clip_region_do_not_take_input()
    {
        var background = s.Panel("background", 0);
        var behind = s.Widget<UISprite>("behind", background.transform, 0, Vector2.Zero, 1000, 600);
        var list = s.Panel("list", 5);
        // With the list at x 100, the 200 wide region centred on it covers 0 to 200. The item is
        // centred 100 further right and covers 100 to 300. A click at 150 is therefore inside
        // both, and one at 250 hits the item's clipped half and must go to the widget behind.
        list.transform.localPosition = new Vector3(100, 0, 0);
        var panel = list.GetComponent<UIPanel>()!;
        panel.clipping = UIPanel.Clipping.Clip;
        panel.baseClipRegion = new Vector4(0, 0, 200, 200);
        // Half of this item sticks out to the right of the clip region (which spans x 0..200 in UI units).
        var item = s.Widget<UISprite>("item", list.transform, 1, new Vector2(100, 0), 200, 100);
        EventRecorder.On(behind, log);
        EventRecorder.On(item, log);

        s.Click(new Vector2(150, 0));
        s.Click(new Vector2(250, 0));

        Assert.Equal(new[] { "item:Click", "behind:Click" }, log.Where(e => e.EndsWith("Click", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_small_wobble_is_still_a_click_but_a_longer_move_is_a_drag()
    {
        var panel = s.Panel("p", 0);
        var w = s.Widget<UISprite>("w", panel.transform, 0, Vector2.Zero, 400, 400);
        var rec = EventRecorder.On(w, log);

        s.Press(Vector2.Zero);
        // A move of (4, 3) is 5 units long, which stays under the drag threshold, so the release
        // still counts as a click.
        s.MoveHeld(new Vector2(4, 3));
        s.Release(new Vector2(4, 3));
        Assert.Equal(new[] { "w:HoverIn", "w:Press", "w:Release", "w:Click" }, log);

        // The pointer does not leave the widget between the two gestures, so the second one starts
        // with Press and has no second HoverIn.
        log.Clear();
        s.Press(Vector2.Zero);
        // This move passes the threshold. DragStart and the first Drag come from it, and the
        // second move adds only a Drag. On release DragEnd comes before Release, and there is no
        // Click.
        s.MoveHeld(new Vector2(30, 0));
        s.MoveHeld(new Vector2(50, 10));
        s.Release(new Vector2(50, 10));
        Assert.Equal(new[] { "w:Press", "w:DragStart", "w:Drag", "w:Drag", "w:DragEnd", "w:Release" }, log);
        // The whole movement arrives, including the part inside the threshold.
        Assert.Equal(new Vector2(50, 10), rec.Dragged);
    }

    [Fact]
    public void Releasing_over_another_object_is_no_click()
    {
        var panel = s.Panel("p", 0);
        var a = s.Widget<UISprite>("a", panel.transform, 0, new Vector2(-100, 0));
        var b = s.Widget<UISprite>("b", panel.transform, 0, new Vector2(100, 0));
        EventRecorder.On(a, log);
        EventRecorder.On(b, log);
        // Jumping straight there in one frame, so no drag starts on the way.
        s.Press(new Vector2(-100, 0));
        // Position and button change in the same frame, so the release happens over b while a
        // holds the press.
        s.World.Input.SetMouse(s.Screen(new Vector2(100, 0)), false);
        s.Step();

        Assert.DoesNotContain(log, e => e.EndsWith("Click", StringComparison.Ordinal));
        // The pressed object still hears the release although the pointer has left it; otherwise
        // it would stay in its pressed state.
        Assert.Contains("a:Release", log);
    }

    /// <summary>
    /// Handles press and hover but not clicks, to show that a behaviour beside the button gets its
    /// events without either one taking them from the other.
    /// </summary>
    sealed class PressFeedback : MonoBehaviour, IUIPressHandler, IUIHoverHandler
    {
        public readonly List<string> Seen = new();
        public void OnPress(bool isPressed) => Seen.Add($"press {isPressed}");
        public void OnHover(bool isOver) => Seen.Add($"hover {isOver}");
    }

    [Fact]
    public void Button_click_listener_delegates_and_a_press_feedback_behaviour_all_hear_one_click()
    {
        var panel = s.Panel("p", 0);
        var sprite = s.Widget<UISprite>("btn", panel.transform, 0, Vector2.Zero);
        var button = sprite.gameObject.AddComponent<UIButton>();
        var feedback = sprite.gameObject.AddComponent<PressFeedback>();
        int clicks = 0, listenerClicks = 0;
        var presses = new List<bool>();
        button.onClick.Add(() => clicks++);
        // Called once with true and once with false, so the list records both halves of the click.
        button.onPress.Add(presses.Add);
        UIEventListener.Get(sprite.gameObject).onClick = _ => listenerClicks++;

        s.Click(Vector2.Zero);

        Assert.Equal(1, clicks);
        Assert.Equal(1, listenerClicks);
        Assert.Equal(new[] { true, false }, presses);
        // There is no "hover False" at the end, as the pointer stays over the button after the
        // click.
        Assert.Equal(new[] { "hover True", "press True", "press False" }, feedback.Seen);
    }

    [Fact]
    public void A_click_within_one_frame_is_delivered_as_press_release_and_click()
    {
        var panel = s.Panel("p", 0);
        var w = s.Widget<UISprite>("w", panel.transform, 0, Vector2.Zero);
        EventRecorder.On(w, log);
        // Puts press and release into the same frame. A reader that only compared the button's
        // state between frames would miss it, but all four events must arrive from one step.
        s.World.Input.Click(s.Screen(Vector2.Zero));
        s.Step();
        Assert.Equal(new[] { "w:HoverIn", "w:Press", "w:Release", "w:Click" }, log);
    }

    [Fact]
    public void The_wheel_goes_up_the_parents_to_the_first_object_that_scrolls()
    {
        var panel = s.Panel("p", 0);
        var outer = s.Widget<UISprite>("outer", panel.transform, 0, Vector2.Zero, 400, 400);
        var inner = s.Widget<UILabel>("inner", outer.transform, 1, Vector2.Zero);
        EventRecorder.On(outer, log);
        // The label gets a collider but no recorder, so it is the object hit and yet cannot
        // scroll. The event has to climb to outer.
        UIBoxCollider.Ensure(inner.gameObject);
        s.World.Input.SetMouse(s.Screen(Vector2.Zero), false);
        s.World.Input.ScrollDelta = 1;
        s.Step();
        Assert.Contains("outer:Scroll1", log);
    }

    /// <summary>
    /// At 1280 x 720 a unit is a pixel: 740 - 640 = 100 and 410 - 360 = 50. At a height of 1080 a
    /// unit is 1.5 pixels, also on the wider screen: (1430 - 1280) / 1.5 = 100. At 960 x 720 the
    /// width decides, with 0.75 pixels per unit: (555 - 480) / 0.75 = 100.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 740f, 410f, 100f, 50f)]
    [InlineData(1920, 1080, 1110f, 615f, 100f, 50f)]
    [InlineData(2560, 1080, 1430f, 615f, 100f, 50f)]
    // Narrower than 16:9: the full design width stays visible, so a pixel covers more units.
    [InlineData(960, 720, 555f, 397.5f, 100f, 50f)]
    public void Pointer_pixels_from_the_bottom_left_map_to_ui_units_from_the_centre(int w, int h, float px, float py, float ux, float uy)
    {
        var scene = new UIScene(w, h);
        var ui = scene.Root.ScreenToUI(new Vector2(px, py));
        Assert.Equal(ux, ui.X, 3);
        Assert.Equal(uy, ui.Y, 3);
        // Converting back must return the starting pixels, so the two directions cannot drift
        // apart.
        var back = scene.Root.UIToScreen(ui);
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
    }
}
