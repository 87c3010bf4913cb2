/*
 * Exercises the button, progress bar, slider and spring movement in a small test scene. Pointer
 * tests press, move and release at UI positions measured from the screen centre, and the scene
 * steps frames so the controls can react; other tests set properties and read the widget at once.
 * The assertions look at what the control did to its sprite or transform and how often it
 * reported.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class UIControlsTests
{
    readonly UIScene s = new();

    [Fact]
    public void Button_tints_while_pressed_greys_when_disabled_and_keeps_a_colour_the_game_set()
    {
        var sprite = s.Widget<UISprite>("b", s.Root.transform, 0, Vector2.Zero);
        var button = sprite.gameObject.AddComponent<UIButton>();
        // Without a fade the tint is complete as soon as the state changes, so the colours can be
        // compared exactly.
        button.duration = 0;
        s.Step();
        s.Press(Vector2.Zero);
        Assert.Equal(button.pressed, sprite.color);
        s.Release(Vector2.Zero);
        Assert.Equal(Color.white, sprite.color);

        // Set from outside after the button has started: the button must take red as its new
        // normal colour and return to it, both after a click and after being disabled and enabled.
        sprite.color = Color.red;
        s.Click(Vector2.Zero);
        Assert.Equal(Color.red, sprite.color);

        button.isEnabled = false;
        // The disabled colour multiplies the normal one and does not replace it.
        Assert.Equal(Color.red * button.disabledColor, sprite.color);
        int clicks = 0;
        button.onClick.Add(() => clicks++);
        s.Click(Vector2.Zero);
        Assert.Equal(0, clicks);
        button.isEnabled = true;
        s.Click(Vector2.Zero);
        Assert.Equal(1, clicks);
        Assert.Equal(Color.red, sprite.color);
    }

    [Fact]
    public void Button_swaps_sprites_by_state_when_given_them()
    {
        var sprite = s.Widget<UISprite>("b", s.Root.transform, 0, Vector2.Zero);
        var button = sprite.gameObject.AddComponent<UIButton>();
        button.normalSprite = "up";
        button.pressedSprite = "down";
        // No frame has been stepped yet, so assigning the normal sprite must show it directly.
        Assert.Equal("up", sprite.spriteName);
        s.Press(Vector2.Zero);
        Assert.Equal("down", sprite.spriteName);
        s.Release(Vector2.Zero);
        Assert.Equal("up", sprite.spriteName);
    }

    [Fact]
    public void Progress_bar_fills_a_filled_sprite_or_resizes_a_plain_one_and_snaps_to_steps()
    {
        var fill = s.Widget<UISprite>("fill", s.Root.transform, 0, Vector2.Zero, 200, 20);
        fill.type = UISprite.Type.Filled;
        var bar = fill.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        int changes = 0;
        // Listens to the first bar, which is set once; the second bar's changes do not count, so
        // the total at the end is 1.
        bar.onChange.Add(() => changes++);
        bar.value = 0.3f;
        Assert.Equal(0.3f, fill.fillAmount, 4);
        Assert.Equal(UISprite.FillDirection.Horizontal, fill.fillDirection);

        var plain = s.Widget<UISprite>("plain", s.Root.transform, 0, Vector2.Zero, 200, 20);
        var bar2 = plain.gameObject.AddComponent<UIProgressBar>();
        bar2.foregroundWidget = plain;
        // Five steps leave four gaps of 0.25. A value of 0.6 is 2.4 gaps, which rounds to 2 and
        // gives 0.5, or 100 of the full 200 units.
        bar2.numberOfSteps = 5;
        bar2.value = 0.6f;
        Assert.Equal(0.5f, bar2.value, 4);
        Assert.Equal(100, plain.width);
        // A resized sprite has to keep its left edge in place, hence the left pivot.
        Assert.Equal(UIWidget.Pivot.Left, plain.pivot);
        // Above the range: it is held at 1, so the width is the full 200 and not 240.
        bar2.value = 1.2f;
        Assert.Equal(200, plain.width);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Slider_takes_its_value_from_where_it_is_pressed_and_dragged()
    {
        // Centred at x 100 and 200 wide, so it spans 0 to 200. A press at 50 gives 0.25, and
        // dragging to 170 gives 0.85.
        var back = s.Widget<UISprite>("back", s.Root.transform, 0, new Vector2(100, 0), 200, 40);
        var fg = s.Widget<UISprite>("fg", back.transform, 1, Vector2.Zero, 200, 40);
        fg.type = UISprite.Type.Filled;
        var slider = back.gameObject.AddComponent<UISlider>();
        slider.backgroundWidget = back;
        slider.foregroundWidget = fg;
        s.Press(new Vector2(50, 0));
        Assert.Equal(0.25f, slider.value, 3);
        s.MoveHeld(new Vector2(150, 0));
        s.MoveHeld(new Vector2(170, 0));
        Assert.Equal(0.85f, slider.value, 3);
        s.Release(new Vector2(170, 0));
        Assert.Equal(0.85f, fg.fillAmount, 3);
    }

    [Fact]
    public void Spring_position_arrives_on_real_time_and_reports_it()
    {
        var go = new GameObject("x", s.Root.transform);
        var sp = SpringPosition.Begin(go, new Vector3(100, 50, 0), 10f);
        int done = 0;
        sp.onFinished = () => done++;
        // Stops game time, so the movement that follows must come from real time.
        s.World.TimeScale = 0;
        s.Step(10);
        // After 10 frames it is on its way but not there. The later check compares exactly, so the
        // spring must end on the target itself and not just close to it.
        Assert.InRange(go.transform.localPosition.X, 50, 99);
        s.Step(120);
        Assert.Equal(new Vector3(100, 50, 0), go.transform.localPosition);
        Assert.Equal(1, done);
        Assert.False(sp.enabled);
    }
}
