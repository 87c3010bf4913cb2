/*
 * Runs a small hand-built state machine through FigureAnimator and checks when it changes state
 * and which key frames it calls. Make puts a Listener and the animator on one object, and the
 * clips' events reach the Listener by method name, so its Calls list is the record of what fired.
 * Most tests move the machine with Advance; the real-time one also steps the world.
 */
using Platform;

namespace Game.Tests.Battle;

/// <summary>The authored machines as the engine runs them: key frames, triggers, locked states, real time.</summary>
public class FigureAnimatorTests
{
    sealed class Listener : MonoBehaviour
    {
        /// <summary>
        /// Keeps the calls in order and with repeats, so a key frame that fires twice shows up.
        /// </summary>
        public readonly List<string> Calls = new();
        public void Hit(int n) => Calls.Add("Hit" + n);
        public void End() => Calls.Add("End");
    }

    static (FigureAnimator a, Listener l) Make(bool realTime = false)
    {
        // World.Current is static, so the state is reset before the object is made.
        Quenmark.GlobalState.Reset();
        var go = new GameObject("figure");
        var l = go.AddComponent<Listener>();
        var c = new AnimController();
        c.State("Idle", new AnimClip("Idle", 1f, true));
        // Key frames are placed as a share of the clip: at 0.4 s long, Hit(2) falls at 0.2 s and
        // End at 0.4 s. The Speed parameter scales the clip.
        c.State("Swing", new AnimClip("Swing", 0.4f).On(0.5f, "Hit", 2).On(1f, "End"), "Speed");
        c.State("Leap", new AnimClip("Leap", 1f, true));
        c.Locked.Add("Leap");
        // Swing can start from any state but a locked one; Leap is locked and is left only by
        // Land.
        c.OnTrigger("*", "Leap", "Leap").OnTrigger("*", "Swing", "Swing").OnEnd("Swing", "Idle").OnTrigger("Leap", "Land", "Idle");
        var a = go.AddComponent<FigureAnimator>();
        a.UseRealTime = realTime;
        a.SetController(c);
        return (a, l);
    }

    [Fact]
    public void A_trigger_starts_the_clip_whose_key_frames_call_the_object_once_each()
    {
        var (a, l) = Make();
        a.SetTrigger("Swing");
        a.Advance(0.01f);
        Assert.Equal("Swing", a.StateName);
        // The trigger is used up by the change of state, or the swing would start over.
        Assert.False(a.IsTriggerSet("Swing"));
        a.Advance(0.2f);
        Assert.Equal(new[] { "Hit2" }, l.Calls);
        a.Advance(0.2f);
        Assert.Equal(new[] { "Hit2", "End" }, l.Calls);
        Assert.Equal("Idle", a.StateName);
    }

    [Fact]
    public void A_locked_state_ignores_any_state_triggers_until_its_own_way_out()
    {
        var (a, l) = Make();
        a.SetTrigger("Leap");
        a.Advance(0.01f);
        a.SetTrigger("Swing");
        a.Advance(0.5f);
        Assert.Equal("Leap", a.StateName);
        a.SetTrigger("Land");
        a.Advance(0.01f);
        // Two advances leave room for both changes: Land leads to Idle, then the Swing trigger,
        // still set, leads on.
        a.Advance(0.01f);
        // The swing asked for during the leap plays once the leap is over.
        Assert.Equal("Swing", a.StateName);
        Assert.Empty(l.Calls);
    }

    [Fact]
    public void A_speed_parameter_starts_at_one_scales_the_clip_and_real_time_clips_run_while_time_is_stopped()
    {
        var (a, l) = Make(realTime: true);
        a.SetTrigger("Swing");
        a.Advance(0.001f);
        a.Advance(0.2f);
        Assert.Contains("Hit2", l.Calls);
        a.SetTrigger("Swing");
        a.Advance(0.001f);
        l.Calls.Clear();
        a.SetFloat("Speed", 2f);
        Time.timeScale = 0f;
        // At speed 2 the hit comes after 0.1 s instead of 0.2 s, so 0.11 s is enough, even though
        // time is stopped.
        World.Current.Step(0.11f);
        Assert.Contains("Hit2", l.Calls);
        Time.timeScale = 1f;
    }
}
