/*
 * Checks tweens by stepping a test scene a known number of frames and reading the animated value.
 * A frame is a sixtieth of a second, so 30 steps are half a second, and the expected numbers
 * follow from that. The tests cover delay, finish callbacks, play styles, direction, zero duration
 * and the easing curves at their ends.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class TweenTests
{
    readonly UIScene s = new();

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void While_time_is_stopped_only_tweens_on_real_time_move(bool ignoreTimeScale, float expected)
    {
        var w = s.Widget<UISprite>("w", s.Root.transform, 0, Vector2.Zero);
        w.alpha = 0;
        var t = TweenAlpha.Begin(w.gameObject, 1f, 1f);
        t.ignoreTimeScale = ignoreTimeScale;
        s.World.TimeScale = 0;
        // Half a second of a one-second fade from 0 to 1: 0.5 on real time, and still 0 on game
        // time, which is stopped.
        s.Step(30);
        Assert.Equal(expected, w.alpha, 3);
    }

    [Fact]
    public void Once_waits_its_delay_finishes_exactly_on_the_target_and_reports_once()
    {
        var go = new GameObject("x", s.Root.transform);
        var t = TweenPosition.Begin(go, 0.5f, new Vector3(100, 0, 0));
        t.delay = 0.25f;
        int finished = 0;
        // UITweener.current names the tween that is reporting, but it is checked inside the
        // callback, where it has to be set.
        t.onFinished.Add(() => { finished++; Assert.Same(t, UITweener.current); });
        // The first 15 frames use up the 0.25 s delay, the next 15 are half of the 0.5 s move and
        // give 50, and the last 30 run past the end. The value must stop at 100 and the callback
        // run once.
        s.Step(15);
        Assert.Equal(0, go.transform.localPosition.X, 3);
        s.Step(15);
        Assert.Equal(50, go.transform.localPosition.X, 1);
        s.Step(30);
        Assert.Equal(100, go.transform.localPosition.X, 3);
        Assert.Equal(1, finished);
        Assert.False(t.enabled);
    }

    [Fact]
    public void Ping_pong_goes_there_and_back_and_loop_starts_again()
    {
        var a = new GameObject("a", s.Root.transform);
        var pp = TweenScale.Begin(a, 1f, new Vector3(2, 2, 2));
        pp.style = UITweener.Style.PingPong;
        var b = new GameObject("b", s.Root.transform);
        var loop = TweenRotation.Begin(b, 1f, 90f);
        loop.style = UITweener.Style.Loop;
        // One and a half durations: the ping-pong is half-way back from 2 to 1, at 1.5, and the
        // loop is half-way through its second turn, at 45 degrees. Thirty more frames bring the
        // scale back to 1.
        s.Step(90);
        Assert.Equal(1.5f, a.transform.localScale.X, 2);
        Assert.Equal(45f, b.transform.localRotationZ, 1);
        s.Step(30);
        Assert.Equal(1f, a.transform.localScale.X, 2);
    }

    [Fact]
    public void Reverse_play_returns_to_the_start_and_reset_puts_the_start_value_back()
    {
        var w = s.Widget<UISprite>("w", s.Root.transform, 0, Vector2.Zero);
        var t = w.gameObject.AddComponent<TweenWidth>();
        t.from = 100;
        t.to = 300;
        t.duration = 1;
        s.Step(60);
        Assert.Equal(300, w.width);
        t.PlayReverse();
        s.Step(30);
        Assert.Equal(200, w.width);
        // One frame more than the half second that is left, so rounding in the summed frame times
        // cannot leave the tween just short.
        s.Step(31);
        Assert.Equal(100, w.width);
        // The tween was last played in reverse, so its beginning is the `to` end, 300, and not
        // 100.
        t.ResetToBeginning();
        Assert.Equal(300, w.width);
    }

    [Fact]
    public void Zero_duration_begin_applies_the_target_at_once()
    {
        var w = s.Widget<UISprite>("w", s.Root.transform, 0, Vector2.Zero);
        // No Step follows: Begin itself must set the colour and switch the tween off.
        var t = TweenColor.Begin(w.gameObject, 0f, Color.red);
        Assert.Equal(Color.red, w.color);
        Assert.False(t.enabled);
    }

    [Theory]
    [InlineData(UITweener.Method.Linear, 0.25f, 0.25f)]
    [InlineData(UITweener.Method.EaseInOut, 0.5f, 0.5f)]
    [InlineData(UITweener.Method.EaseIn, 1f, 1f)]
    [InlineData(UITweener.Method.BounceOut, 1f, 1f)]
    [InlineData(UITweener.Method.EaseOut, 0f, 0f)]
    public void Easing_curves_keep_their_ends(UITweener.Method m, float t, float expected)
        => Assert.Equal(expected, UITweener.Ease(m, t), 4);
}
