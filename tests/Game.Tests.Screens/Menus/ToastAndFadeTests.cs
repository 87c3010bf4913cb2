/*
 * Checks the short-lived overlays of the menus: stacked toasts, the full-screen fade, the clock
 * behind the busy overlay and the alpha tween. The toast and fade tests move time on through the
 * fixture's Step and Seconds; the other two call Step on the object itself with a chosen frame
 * time. Results therefore follow from the time fed in, and thresholds can be tested just before
 * and just after they are reached.
 */
using Quenmark;

namespace Game.Tests.Menus;

public sealed class ToastAndFadeTests : MenuFixture
{
    [Fact]
    public void A_later_toast_lies_above_an_earlier_one_and_the_stack_restarts_once_all_expired()
    {
        var first = UIToast.ShowText("one")!;
        var second = UIToast.ShowText("two")!;
        Assert.NotSame(first, second);
        int baseDepth = CommonLayouts.kDEPTH_TOAST;
        Assert.Equal(baseDepth + 1, first.RootDepth);
        Assert.Equal(baseDepth + 2, second.RootDepth);
        Assert.True(first.CacheTransform.localPosition.Y > second.CacheTransform.localPosition.Y);

        Seconds(first.m_ShowTime);
        Assert.False(first.IsOpen);
        Assert.False(second.IsOpen);
        Assert.Equal(0, UIToast.Count);

        // The count is back at 0, so numbering starts again: this toast gets base + 1, not base +
        // 3.
        var third = UIToast.ShowText("three")!;
        Assert.Equal(baseDepth + 1, third.RootDepth);
    }

    [Fact]
    public void A_delayed_toast_appears_after_its_delay_and_then_runs_the_callback()
    {
        var toast = PoolManager.Instance.Pop<UIToast>()!;
        bool shown = false;
        toast.Show("later", () => shown = true, 0.5f);
        Step(10);
        Assert.False(shown);
        Assert.False(toast.m_RootOfPanel!.gameObject.activeSelf);
        Seconds(0.5f);
        Assert.True(shown);
        Assert.True(toast.m_RootOfPanel.gameObject.activeSelf);
    }

    [Fact]
    public void Fades_run_on_real_time_while_the_battle_clock_is_stopped()
    {
        Layers.Push<UIFadeInOut>(Constants.kPREAFB_UI_FADE_IN_OUT);
        var fade = Layer<UIFadeInOut>();
        Assert.False(fade.gameObject.activeSelf);
        // A scale of 0 freezes scaled time, so progress of the alpha below can only come from
        // unscaled time.
        Time.timeScale = 0;
        bool covered = false;
        fade.FadeOut(() => covered = true);
        Seconds(fade.m_Time / 2);
        Assert.InRange(fade.Alpha, 0.3f, 0.8f);
        Assert.False(covered);
        Seconds(fade.m_Time / 2);
        Assert.True(covered);
        Assert.False(fade.gameObject.activeSelf);
    }

    [Fact]
    public void A_fade_out_whose_callback_fades_in_keeps_the_cover_up_until_the_fade_in_ends()
    {
        Layers.Push<UIFadeInOut>(Constants.kPREAFB_UI_FADE_IN_OUT);
        var fade = Layer<UIFadeInOut>();
        bool uncovered = false;
        // The fade-in starts inside the fade-out's own callback, so the end of the fade-out must
        // not switch the cover off after running it.
        fade.FadeOut(() => fade.FadeIn(() => uncovered = true));
        Seconds(fade.m_Time);
        Assert.True(fade.gameObject.activeSelf);
        Assert.True(fade.Alpha > 0.8f);
        Seconds(fade.m_Time);
        Assert.True(uncovered);
        Assert.False(fade.gameObject.activeSelf);
    }

    [Fact]
    public void The_busy_overlay_shows_its_spinner_only_for_requests_longer_than_the_delay()
    {
        // The steps add up to 0.1, 0.15 and 0.16 seconds, and only the last total counts as longer
        // than the delay.
        var clock = new NetworkProgressClock();
        clock.Restart();
        Assert.False(clock.Step(0.1f));
        Assert.False(clock.Step(0.05f));
        Assert.True(clock.Step(0.01f));
    }

    /// <summary>
    /// After reaching 1 at the second step, PingPong runs back down to 0, Loop starts over from 0
    /// and so shows 0.5 next, and Once stays at 1.
    /// </summary>
    [Theory]
    [InlineData(UITweenAlpha.kTYPE.PingPong, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f })]
    [InlineData(UITweenAlpha.kTYPE.Loop, new[] { 0.5f, 1f, 0.5f, 1f, 0.5f })]
    [InlineData(UITweenAlpha.kTYPE.Once, new[] { 0.5f, 1f, 1f, 1f, 1f })]
    public void Alpha_tween_follows_its_type_every_half_second(UITweenAlpha.kTYPE type, float[] expected)
    {
        var go = new GameObject("tween");
        var widget = go.AddComponent<UIWidget>();
        var tween = go.AddComponent<UITweenAlpha>();
        tween.m_Widget = widget;
        tween.m_Type = type;
        tween.m_From = 0;
        tween.m_To = 1;
        tween.m_During = 1;
        tween.Step(0.01f); // the frame that ends the start delay starts the clock at 0
        foreach (var e in expected)
        {
            // A tween that has switched itself off gets no more steps, as in a running scene; its
            // last alpha has to stay.
            if (tween.enabled) tween.Step(0.5f);
            Assert.Equal(e, widget.alpha, 3);
        }
    }
}
