/*
 * Runs the animation clip player frame by frame and checks which events fire and when playback
 * stops. Each test attaches an EventProbe next to the player on the same object, so events raised
 * by name reach the probe's methods and can be read back from its Log. Time moves only through
 * Frames, in steps of 0.1 s.
 */
using Platform;

namespace Platform.Tests.Animation;

public class ClipPlayerTests
{
    readonly World m_World;
    public ClipPlayerTests() { m_World = World.Reset(); }

    void Frames(int n) { for (int i = 0; i < n; i++) m_World.Step(0.1f); }

    [Fact]
    public void Plays_a_named_clip_to_its_end_firing_its_events_then_stops()
    {
        var go = new GameObject("ufo");
        var probe = go.AddComponent<EventProbe>();
        var player = go.AddComponent<Platform.Animation>();
        player.AddClip(new AnimationClip("9028_Down", 0.3f).AddEvent(1f, "AnimationEndEvent", 0), "9028_Down");
        player.AddClip(new AnimationClip("9028_Shot", 0.2f).AddEvent(1f, "AnimationEndEvent", 1), "9028_Shot");
        probe.OnEvent = s => { if (s == "AnimationEndEvent:0") player.Play("9028_Shot"); };

        Assert.True(player.Play("9028_Down"));
        Assert.True(player.IsPlaying("9028_Down"));
        // Three frames cover the 0.3 s clip, so its event at normalized time 1 fires. The probe's
        // callback starts the next clip from inside that event, and the ending clip must not
        // cancel it.
        Frames(3);
        Assert.Equal(new[] { "AnimationEndEvent:0" }, probe.Log);
        Assert.True(player.IsPlaying("9028_Shot"));
        Frames(3);
        Assert.Equal(new[] { "AnimationEndEvent:0", "AnimationEndEvent:1" }, probe.Log);
        Assert.False(player.isPlaying);
        Assert.False(player.Play("missing"));
    }

    [Fact]
    public void A_looping_clip_repeats_its_events_and_Stop_ends_it()
    {
        var go = new GameObject("turret");
        var probe = go.AddComponent<EventProbe>();
        var player = go.AddComponent<Platform.Animation>();
        player.AddClip(new AnimationClip("spin", 0.2f, loop: true).AddEvent(0.5f, "Hit"));
        player.Play("spin");
        Frames(5); // half a pass per frame: crosses 0.5, 1.5 and 2.5
        Assert.Equal(3, probe.Log.Count);
        player.Play("spin"); // already playing: carries on
        // Normalized time keeps counting whole passes instead of wrapping: five frames of 0.1 s
        // over 0.2 s give 2.5.
        Assert.Equal(2.5f, player["spin"]!.normalizedTime, 4);
        player.Rewind();
        Assert.Equal(0f, player.CurrentNormalizedTime);
        // From zero, one frame reaches 0.5 and fires the event again.
        Frames(1);
        Assert.Equal(4, probe.Log.Count);
        player.Stop();
        Frames(3);
        Assert.Equal(4, probe.Log.Count);
        Assert.False(player.isPlaying);
    }
}
