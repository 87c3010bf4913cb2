/*
 * Checks how FigureAnimator moves through states, fires clip events and consumes triggers, using a
 * small two-state controller. Make builds the figure, and a Listener on the same object records
 * the events by name in the order they arrive. Tests then advance time by hand and compare the
 * record.
 */
using Platform;

namespace Game.Tests.Battle;

public class FigureAnimatorTests
{
    sealed class Listener : MonoBehaviour
    {
        public readonly List<string> Calls = new();
        public void Hit(int n) => Calls.Add("Hit" + n);
        public void End() => Calls.Add("End");
        public void Step() => Calls.Add("Step");
    }

    /// <summary>
    /// Idle loops each second with Step at 0.5 s. Swing lasts 0.4 s, so Hit falls at 0.2 s and End
    /// at 0.4 s at speed 1.
    /// </summary>
    static (FigureAnimator a, Listener l) Make(bool realTime = false)
    {
        World.Reset();
        var go = new GameObject("figure");
        var l = go.AddComponent<Listener>();
        var c = new AnimController();
        c.State("Idle", new AnimClip("Idle", 1f, true).On(0.5f, "Step"));
        c.State("Swing", new AnimClip("Swing", 0.4f).On(0.5f, "Hit", 2).On(1f, "End"), "Speed");
        c.OnTrigger("*", "Swing", "Swing").OnEnd("Swing", "Idle");
        var a = go.AddComponent<FigureAnimator>();
        a.UseRealTime = realTime;
        a.SetController(c);
        return (a, l);
    }

    [Fact]
    public void Events_fire_once_at_their_normalised_time_and_a_trigger_is_consumed()
    {
        var (a, l) = Make();
        a.SetTrigger("Swing");
        a.Advance(0.01f);
        Assert.Equal("Swing", a.StateName);
        Assert.False(a.IsTriggerSet("Swing"));
        // 0.01 + 0.19 = 0.2 s, half of Swing, so Hit is due and End is not.
        a.Advance(0.19f);
        Assert.Equal(new[] { "Hit2" }, l.Calls);
        a.Advance(0.3f);
        Assert.Equal(new[] { "Hit2", "End" }, l.Calls);
        Assert.Equal("Idle", a.StateName);
    }

    [Fact]
    public void A_looping_clip_fires_its_event_every_pass_even_in_one_long_step()
    {
        var (a, l) = Make();
        // Step is due at 0.5, 1.5 and 2.5 s; 3.5 s is not reached.
        a.Advance(3.2f);
        Assert.Equal(3, l.Calls.Count(c => c == "Step"));
    }

    [Fact]
    public void The_speed_parameter_scales_the_clip_and_a_real_time_animator_runs_while_time_is_stopped()
    {
        var (a, l) = Make(realTime: true);
        a.SetFloat("Speed", 2f);
        a.SetTrigger("Swing");
        a.Advance(0.001f);
        // At speed 2, 0.101 s plays 0.202 s of the clip, just past Hit at 0.2 s.
        a.Advance(0.1f);
        Assert.Contains("Hit2", l.Calls);
        Time.timeScale = 0f;
        World.Current.Step(0.25f);
        Assert.Contains("End", l.Calls);
        Time.timeScale = 1f;
    }
}
