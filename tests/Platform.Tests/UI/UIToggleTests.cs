/*
 * Checks toggles alone and in groups through real clicks, comparing the value, the check sprite's
 * alpha and the change callbacks. A helper builds each toggle, and tests then step one frame so
 * that the starting state is applied before they click.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class UIToggleTests
{
    readonly UIScene s = new();

    /// <summary>
    /// The 100 unit wide boxes need x values at least that far apart, or a click could hit the
    /// wrong one. Group 0 means the toggle is independent of others.
    /// </summary>
    UIToggle Toggle(string name, int group, bool startsActive, float x)
    {
        var panel = s.Root.transform;
        var w = s.Widget<UISprite>(name, panel, 0, new Vector2(x, 0));
        var check = s.Widget<UISprite>(name + "Check", w.transform, 1, Vector2.Zero);
        var t = w.gameObject.AddComponent<UIToggle>();
        t.group = group;
        t.startsActive = startsActive;
        t.activeSprite = check;
        // Without a fade the check sprite's alpha can be compared right after a step.
        t.instantTween = true;
        return t;
    }

    [Fact]
    public void In_a_group_one_option_is_on_and_clicking_it_again_keeps_it_on()
    {
        var korean = Toggle("ko", 1, true, -200);
        var english = Toggle("en", 1, false, 200);
        var other = Toggle("music", 0, true, 0);
        var changes = new List<string>();
        // The callback takes no argument, so it reads the toggle being reported from
        // UIToggle.current.
        korean.onChange.Add(() => changes.Add($"ko={UIToggle.current!.value}"));
        english.onChange.Add(() => changes.Add($"en={UIToggle.current!.value}"));
        s.Step();
        Assert.True(korean.value);
        Assert.Equal(1f, korean.activeSprite!.alpha);
        Assert.Equal(0f, english.activeSprite!.alpha);

        s.Click(new Vector2(200, 0));
        Assert.False(korean.value);
        Assert.True(english.value);
        Assert.True(other.value);
        Assert.Same(english, UIToggle.GetActiveToggle(1));
        // The exact list fixes the order, the old option going off before the new one comes on,
        // and shows that the first frame reported nothing.
        Assert.Equal(new[] { "ko=False", "en=True" }, changes);
        Assert.Equal(0f, korean.activeSprite.alpha);

        s.Click(new Vector2(200, 0));
        Assert.True(english.value);
        // Still two entries: clicking the active option again reports no change.
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void A_lone_check_box_flips_and_a_quiet_set_raises_no_change()
    {
        var box = Toggle("box", 0, false, 0);
        int changes = 0;
        box.onChange.Add(() => changes++);
        s.Step();
        s.Click(Vector2.Zero);
        Assert.True(box.value);
        s.Click(Vector2.Zero);
        Assert.False(box.value);
        box.Set(true, notify: false);
        Assert.True(box.value);
        // The two clicks account for both changes; the quiet set changed the value without adding
        // a third.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_value_set_before_the_first_frame_is_what_the_toggle_starts_with()
    {
        var t = Toggle("t", 0, false, 0);
        // Set while startsActive is false and before any step, so the first frame must not
        // overwrite it with the configured start state.
        t.value = true;
        s.Step();
        Assert.True(t.value);
        Assert.Equal(1f, t.activeSprite!.alpha);
    }
}
