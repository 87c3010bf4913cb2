/*
 * Drives scroll views with simulated mouse input and checks where the content ends up. The
 * constructor builds a vertical list that most tests share, while the centring test builds its own
 * horizontal strip in a second scene. Scrolling moves the panel's transform and shifts its clip
 * offset the opposite way, so tests read the scroll distance from the panel's local position.
 * Springs and momentum need frames to play out, hence the long runs of steps after a release.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class UIScrollViewTests
{
    readonly UIScene s = new();
    readonly UIScrollView view;
    readonly UIPanel panel;
    readonly List<UISprite> items = new();

    /// <summary>A vertical list 200 units high showing items 100 high, ten of them (1000 units of content) from the top.</summary>
    public UIScrollViewTests()
    {
        var go = s.Panel("list", 5);
        panel = go.GetComponent<UIPanel>()!;
        panel.clipping = UIPanel.Clipping.Clip;
        // The window is centred on the panel and spans y -100 to 100. The content runs from 100
        // down to -900, so the scroll range is 1000 - 200 = 800, the limit used in the tests
        // below.
        panel.baseClipRegion = new Vector4(0, 0, 300, 200);
        view = go.AddComponent<UIScrollView>();
        view.movement = UIScrollView.Movement.Vertical;
        for (int i = 0; i < 10; i++)
        {
            // Item 0 is centred at y 50 and so fills 0 to 100, flush with the top of the window;
            // item 9 is centred at -850.
            var it = s.Widget<UISprite>($"item{i}", go.transform, 1, new Vector2(0, 50 - 100 * i), 300, 100);
            it.gameObject.AddComponent<UIDragScrollView>();
            items.Add(it);
        }
    }

    /// <summary>How far the list has scrolled down: content moves up as the view shows lower items.</summary>
    float Scrolled => view.transform.localPosition.Y;

    /// <summary>
    /// Presses at fromY and moves to toY in equal parts, one frame each: 0 to 60 in 3 steps visits
    /// 20, 40 and 60. The button is still down on return, so the caller must release it.
    /// </summary>
    void Drag(float fromY, float toY, int steps)
    {
        s.Press(new Vector2(0, fromY));
        for (int i = 1; i <= steps; i++) s.MoveHeld(new Vector2(0, fromY + (toY - fromY) * i / steps));
    }

    [Fact]
    public void Dragging_moves_the_content_while_the_clip_window_stays_on_screen()
    {
        Drag(0, 60, 3);
        Assert.Equal(60, Scrolled, 3);
        // The clip region moved back by the same amount, so on screen it did not move.
        Assert.Equal(-60, panel.clipOffset.Y, 3);
        s.Release(new Vector2(0, 60));
    }

    [Fact]
    public void A_flick_keeps_moving_after_release_and_slows_down_until_it_stops()
    {
        Drag(0, 90, 3);
        s.Release(new Vector2(0, 90));
        float atRelease = Scrolled;
        s.Step();
        // Distance covered in a single frame, which stands for speed; v2 below is measured the
        // same way after five more frames.
        float v1 = Scrolled - atRelease;
        s.Step(5);
        float before = Scrolled;
        s.Step();
        float v2 = Scrolled - before;
        Assert.True(v1 > 0, $"momentum carries on (moved {v1})");
        Assert.True(v2 < v1 && v2 >= 0, $"and fades ({v1} then {v2})");
        // Four seconds at 60 frames per second, enough for the momentum to reach exactly zero.
        s.Step(240);
        Assert.Equal(Vector2.Zero, view.currentMomentum);
        Assert.InRange(Scrolled, 0, 800);
    }

    [Fact]
    public void Pulled_past_the_top_it_springs_back_and_past_the_bottom_it_stops_at_the_last_item()
    {
        // The list starts at the top, so pulling down leads straight past the edge. The release
        // must come after the two checks, because it lets the list spring back.
        Drag(0, -80, 4);
        Assert.True(Scrolled < 0, "it can be pulled past the edge");
        Assert.True(Scrolled > -80, "but only with resistance");
        s.Release(new Vector2(0, -80));
        s.Step(120);
        Assert.Equal(0, Scrolled, 1);

        view.SetDragAmount(0, 1);
        Assert.Equal(800, Scrolled, 1);
        // Already at the bottom limit of 800, an upward drag pulls past the last item, and the
        // list has to settle at 800 again.
        Drag(0, 100, 4);
        s.Release(new Vector2(0, 100));
        s.Step(120);
        Assert.Equal(800, Scrolled, 1);
    }

    [Fact]
    public void Drag_amount_and_reset_position_place_the_content_by_fraction()
    {
        view.SetDragAmount(0, 0.5f);
        // Half of the 800 unit scroll range.
        Assert.Equal(400, Scrolled, 2);
        Assert.Equal(0.5f, view.GetDragAmount().Y, 3);
        view.ResetPosition();
        Assert.Equal(0, Scrolled, 2);
    }

    [Fact]
    public void The_wheel_scrolls_and_stays_within_bounds()
    {
        // Put the pointer over the list with the button up, so that the wheel acts on what is
        // under it.
        s.World.Input.SetMouse(s.Screen(Vector2.Zero), false);
        s.World.Input.ScrollDelta = -2;
        s.Step();
        Assert.Equal(2 * view.scrollWheelFactor, Scrolled, 2);
        // Scrolling back by 10 after moving on by 2 would overshoot the top, so this checks that
        // the wheel stops at 0.
        s.World.Input.ScrollDelta = 10;
        s.Step();
        Assert.Equal(0, Scrolled, 2);
    }

    [Fact]
    public void Centre_on_child_springs_the_chosen_item_to_the_middle_and_reports_it()
    {
        // This scene resets the world, so from here on the test steps and clicks through strip and
        // leaves the shared list alone.
        var strip = new UIScene();
        var go = strip.Panel("strip", 1);
        var p = go.GetComponent<UIPanel>()!;
        p.clipping = UIPanel.Clipping.Clip;
        p.baseClipRegion = new Vector4(0, 0, 600, 200);
        var sv = go.AddComponent<UIScrollView>();
        sv.movement = UIScrollView.Movement.Horizontal;
        var gridGo = new GameObject("grid", go.transform);
        var grid = gridGo.AddComponent<UIGrid>();
        grid.cellWidth = 300;
        for (int i = 0; i < 5; i++) strip.Widget<UISprite>($"card{i}", gridGo.transform, 1, Vector2.Zero, 250, 150).gameObject.AddComponent<UIDragScrollView>();
        // The cards are all created at zero; this spreads them 300 apart, and it must happen
        // before centring, which depends on their positions.
        grid.Reposition();
        var center = gridGo.AddComponent<UICenterOnChild>();
        int finished = 0;
        center.onFinished = () => finished++;

        center.CenterOn(gridGo.transform.GetChild(3));
        strip.Step(180);

        Assert.Equal("card3", center.centeredObject?.name);
        // Checked before the drag below, so one completed spring is expected.
        Assert.Equal(1, finished);
        // Card 3 sits at x 900 in the grid; the panel moved so that it is at the clip centre (x 0 on screen).
        var onScreen = Affine.Apply(Affine.LocalToWorld(gridGo.transform.GetChild(3)), Vector2.Zero);
        Assert.Equal(0, onScreen.X, 1);
        Assert.Equal(-900, sv.transform.localPosition.X, 1);

        // Dragging the strip 200 units right leaves card 2 nearest the centre: letting go centres it.
        strip.Press(new Vector2(0, 0));
        strip.MoveHeld(new Vector2(120, 0));
        strip.MoveHeld(new Vector2(200, 0));
        // The drag takes the panel from -900 to -700. Card 2 at 600 is then 100 left of the centre
        // and card 3 at 900 is 200 right of it, so card 2 wins and the panel settles at -600.
        Assert.Equal(-700, sv.transform.localPosition.X, 1);
        strip.Release(new Vector2(200, 0));
        strip.Step(180);
        Assert.Equal("card2", center.centeredObject?.name);
        Assert.Equal(-600, sv.transform.localPosition.X, 1);
    }
}
