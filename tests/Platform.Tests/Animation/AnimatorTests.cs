/*
 * Checks the Animator's state machine: transitions, exit times, triggers, clip events, playback
 * speed and behaviour when disabled. Tests build a small AnimatorController, attach it with Make
 * and move time on, either by stepping the whole world through Frames or by calling Advance on one
 * animator. Results are read from the animator's current state and times, and from the EventProbe
 * log of fired events. Times are mostly normalised, so 1 is one full pass of the clip and 1.1 lies
 * in the second loop.
 */
using Platform;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// With steps of 0.1, ten frames make one pass of a one-second clip at normal speed. The steps
    /// add up with float rounding, so most times are compared to a few decimals.
    /// </summary>
    const float Frame = 0.1f;
    readonly World m_World;

    /// <summary>
    /// The test class is created anew for each test, so every test starts in a reset world.
    /// </summary>
    public AnimatorTests() { m_World = World.Reset(); }

    (Animator animator, EventProbe probe) Make(AnimatorController controller, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
    {
        var go = new GameObject("figure");
        // The probe shares the animator's object, where it receives the clip events and logs them.
        var probe = go.AddComponent<EventProbe>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.updateMode = mode;
        return (animator, probe);
    }

    void Frames(int n, float dt = Frame) { for (int i = 0; i < n; i++) m_World.Step(dt); }

    /// <summary>A monster-like machine: walk (loop) ⇄ attack (loop) by bool, knock-back by trigger from any state, back to walk by exit time.</summary>
    static AnimatorController Monster(out AnimationClip walk, out AnimationClip attack, out AnimationClip knock)
    {
        var c = new AnimatorController("Monster");
        c.AddParameter("IsAttack", AnimatorControllerParameterType.Bool);
        c.AddParameter("KnockBack1", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Size", AnimatorControllerParameterType.Int);
        walk = new AnimationClip("walk", 1f, loop: true);
        attack = new AnimationClip("attack", 0.5f, loop: true);
        knock = new AnimationClip("knock", 0.4f);
        var sWalk = c.AddState("Walk", walk);
        var sAttack = c.AddState("Attack", attack);
        var sKnock = c.AddState("KnockBack", knock);
        var sBig = c.AddState("Big", walk);
        sWalk.AddTransition(sAttack).AddCondition(AnimatorConditionMode.If, 0, "IsAttack");
        sAttack.AddTransition(sWalk).AddCondition(AnimatorConditionMode.IfNot, 0, "IsAttack");
        // Greater than 2 means that 3 is the first value that switches.
        sWalk.AddTransition(sBig).AddCondition(AnimatorConditionMode.Greater, 2, "Size");
        // Both conditions must hold, so Size has to be below 3 and also not 4 before the state
        // goes back to Walk.
        sBig.AddTransition(sWalk).AddCondition(AnimatorConditionMode.NotEqual, 4, "Size").AddCondition(AnimatorConditionMode.Less, 3, "Size");
        c.AddAnyStateTransition(sKnock).AddCondition(AnimatorConditionMode.If, 0, "KnockBack1");
        // There is no condition here: the clip running to its end is enough to return to Walk.
        sKnock.AddTransition(sWalk).WithExitTime(1f);
        return c;
    }

    [Fact]
    public void Transitions_follow_bool_int_and_trigger_parameters()
    {
        var (a, _) = Make(Monster(out _, out _, out _));
        // The first state added is the one the machine starts in.
        Frames(1);
        Assert.Equal("Walk", a.CurrentStateName);

        a.SetBool("IsAttack", true);
        Frames(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        a.SetBool("IsAttack", false);
        Frames(1);
        Assert.Equal("Walk", a.CurrentStateName);

        // 2 is not greater than 2, so this checks the edge of the condition.
        a.SetInteger("Size", 2);
        Frames(1);
        Assert.Equal("Walk", a.CurrentStateName);
        a.SetInteger("Size", 4);
        Frames(1);
        Assert.Equal("Big", a.CurrentStateName);
        a.SetInteger("Size", 3);   // neither 4 nor below 3: stays
        Frames(1);
        Assert.Equal("Big", a.CurrentStateName);
        a.SetInteger("Size", 1);
        Frames(1);
        Assert.Equal("Walk", a.CurrentStateName);

        a.SetTrigger("KnockBack1");
        Assert.True(a.IsTriggerSet("KnockBack1"));
        Frames(1);
        Assert.Equal("KnockBack", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("KnockBack1")); // consumed, so it does not restart the knock-back
        // The frame that takes a transition adds no time to the new state. These three frames
        // bring the 0.4 s clip to 0.3 s, and the next one brings it to the end, where the exit
        // time of 1 is met.
        Frames(3);
        Assert.Equal("KnockBack", a.CurrentStateName); // 0.4 s clip: 0.1 + 0.3 s in, not yet at exit time
        Frames(1);
        Assert.Equal("Walk", a.CurrentStateName);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_reads_it_and_ResetTrigger_clears_it()
    {
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("Idle", new AnimationClip("idle", 1f, true));
        var run = c.AddState("Run", new AnimationClip("run", 1f, true));
        // Needs both the trigger and half of the clip. The trigger must therefore stay set while
        // the exit time is still ahead, and is used up only when the transition is taken.
        idle.AddTransition(run).WithExitTime(0.5f).AddCondition(AnimatorConditionMode.If, 0, "Go");
        var (a, _) = Make(c);

        a.SetTrigger("Go");
        Frames(4); // 0.4: exit time not reached yet, trigger still pending
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("Go"));
        Frames(1);
        Assert.Equal("Run", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Go"));

        // A second animator on the same controller has parameters of its own, so what happened to
        // the first does not show here. Twenty frames pass the exit time twice, and only the
        // cleared trigger holds it in Idle.
        var (b, _) = Make(c);
        b.SetTrigger("Go");
        b.ResetTrigger("Go");
        Frames(20);
        Assert.Equal("Idle", b.CurrentStateName);
    }

    [Fact]
    public void Exit_time_below_one_on_a_loop_waits_for_that_point_of_a_later_loop()
    {
        var c = new AnimatorController();
        c.AddParameter("Stop", AnimatorControllerParameterType.Bool);
        var loop = c.AddState("Loop", new AnimationClip("loop", 1f, true));
        var end = c.AddState("End", new AnimationClip("end", 1f));
        // An exit time below 1 is a point to be crossed in each loop, not a minimum for the total
        // time. Stop is set at 0.5, when 0.25 has already gone by, so the switch has to wait for
        // 1.25.
        loop.AddTransition(end).WithExitTime(0.25f).AddCondition(AnimatorConditionMode.If, 0, "Stop");
        var (a, _) = Make(c);
        Frames(5); // 0.5: past 0.25 of the first loop
        a.SetBool("Stop", true);
        Frames(6); // 1.1: not yet
        Assert.Equal("Loop", a.CurrentStateName);
        Assert.Equal(1.1f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Frames(2); // crosses 1.25
        Assert.Equal("End", a.CurrentStateName);
    }

    [Fact]
    public void Events_fire_once_per_crossing_including_loop_wrap_and_time_zero_on_entry()
    {
        var clip = new AnimationClip("swing", 1f, loop: true)
            .AddEvent(0f, "Begin")
            .AddEvent(0.5f, "AttackEvent", 2)
            .AddEvent(1f, "End");
        var c = new AnimatorController();
        c.AddState("Swing", clip);
        var (a, probe) = Make(c);

        Frames(1);
        Assert.Equal(new[] { "Begin" }, probe.Log);
        Frames(4); // 0.5 reached exactly
        Assert.Equal(new[] { "Begin", "AttackEvent:2" }, probe.Log);
        // Moving on from exactly 0.5 must not fire the event at 0.5 a second time.
        Frames(1);
        Assert.Equal(2, probe.Log.Count);
        Frames(5); // to 1.1: the end of the first loop and the start of the second
        Assert.Equal(new[] { "Begin", "AttackEvent:2", "End", "Begin" }, probe.Log);
        Assert.Equal(1.1f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(0.1f, a.CurrentPhase, 4);

        probe.Log.Clear();
        // This step goes from 1.1 to 1.2 and crosses no event. The jump then runs to 3.2 and
        // crosses 1.5, 2.0, 2.5 and 3.0; at each whole number the End of one loop comes before the
        // Begin of the next.
        m_World.Step(0.1f);
        a.Advance(2.0f); // one long jump over two loops: every crossing, in order
        Assert.Equal(new[] { "AttackEvent:2", "End", "Begin", "AttackEvent:2", "End", "Begin" }, probe.Log);
    }

    [Fact]
    public void Events_pass_their_parameter_and_a_failing_event_does_not_stop_playback()
    {
        var clip = new AnimationClip("talk", 1f)
            .AddEvent(0.1f, "Speak", "hi")
            .AddEvent(0.2f, "Fail")
            .AddEvent(0.3f, "Scale", 1.5f)
            .AddEvent(0.4f, "NoSuchMethod");
        clip.AddEvent(new AnimationEvent(0.5f, "AnimationEndEvent") { intParameter = 2 });
        var c = new AnimatorController();
        c.AddState("Talk", clip);
        var (_, probe) = Make(c);
        Frames(6);
        // Fail and NoSuchMethod leave nothing in the log, and the events after them still fire, so
        // neither a failing handler nor a missing one may break the playback. Six frames reach
        // 0.6, past the last event at 0.5.
        Assert.Equal(new[] { "Speak:hi", "Scale:1.5", "AnimationEndEvent:2" }, probe.Log);
    }

    [Fact]
    public void A_non_looping_state_keeps_counting_past_one_but_fires_its_events_once()
    {
        // Event times are fractions of the clip, so 1 is the end of this half-second clip.
        var clip = new AnimationClip("die", 0.5f).AddEvent(1f, "End");
        var c = new AnimatorController();
        c.AddState("Die", clip);
        var (a, probe) = Make(c);
        Frames(20);
        Assert.Equal(new[] { "End" }, probe.Log);
        var info = a.GetCurrentAnimatorStateInfo(0);
        // Twenty frames are 2 s, which is four lengths of a 0.5 s clip. The normalised time goes
        // on counting, while the phase stays at 1 on the last pose.
        Assert.Equal(4f, info.normalizedTime, 3);
        Assert.Equal(1f, a.CurrentPhase);
        Assert.False(info.loop);
        Assert.Equal(0.5f, info.length);
    }

    [Fact]
    public void An_event_that_switches_state_stops_the_old_clip_from_firing_further()
    {
        var c = new AnimatorController();
        var first = c.AddState("First", new AnimationClip("first", 1f).AddEvent(0.2f, "Hit").AddEvent(0.3f, "End"));
        c.AddState("Second", new AnimationClip("second", 1f).AddEvent(0f, "Begin"));
        var (a, probe) = Make(c);
        // The handler changes state from inside the event, while Advance is still working through
        // the old clip.
        probe.OnEvent = s => { if (s == "Hit") a.Play("Second"); };
        // The jump to 0.5 would also pass End at 0.3, but the switch at 0.2 cancels the rest of
        // the old clip. Begin of the new state waits for the next Advance.
        a.Advance(0.5f);
        Assert.Equal(new[] { "Hit" }, probe.Log);
        Assert.Equal("Second", a.CurrentStateName);
        a.Advance(0.1f);
        Assert.Equal(new[] { "Hit", "Begin" }, probe.Log);
        _ = first;
    }

    [Fact]
    public void Play_restarts_only_when_asked_with_a_time_and_speed_parameters_scale_playback()
    {
        var c = new AnimatorController();
        c.AddParameter("AttackSpeed", AnimatorControllerParameterType.Float, 1f);
        c.AddState("Idle", new AnimationClip("idle", 1f, true));
        var attack = c.AddState("Attack1", new AnimationClip("attack", 1f), speed: 1f);
        // The state's speed is multiplied by this parameter, whose default of 1 leaves it
        // unchanged.
        attack.speedParameter = "AttackSpeed";
        var (a, _) = Make(c);

        a.Play("Attack1");
        Frames(2);
        a.Play("Attack1"); // already playing: continues
        Assert.Equal(0.2f, a.CurrentNormalizedTime, 4);
        // Giving a time, even 0, restarts a state that is already playing; the call without one
        // above does not.
        a.Play("Attack1", 0, 0f);
        Assert.Equal(0f, a.CurrentNormalizedTime);
        a.SetFloat("AttackSpeed", 2.5f);
        a.speed = 2f;
        Frames(1);
        // One frame of 0.1 s times the animator's speed 2 and the parameter 2.5 gives 0.5. The
        // length below counts only the state's own speed: 1 / 2.5 is 0.4.
        Assert.Equal(0.5f, a.CurrentNormalizedTime, 4);
        Assert.Equal(0.4f, a.GetCurrentAnimatorStateInfo(0).length, 4);
        a.Play("Idle", 0.75f);
        Assert.Equal(0.75f, a.CurrentNormalizedTime);
        // An unknown state name is ignored, and the current state plays on.
        a.Play("Missing");
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Only_an_unscaled_animator_runs_while_time_is_stopped()
    {
        var c = new AnimatorController();
        c.AddState("CutIn", new AnimationClip("cutin", 1f).AddEvent(0.5f, "End"));
        var (hero, heroProbe) = Make(c, AnimatorUpdateMode.UnscaledTime);
        var (monster, monsterProbe) = Make(c);
        // At a scale of 0 the world still steps, but scaled time does not move, so only the
        // animator on unscaled time goes forward.
        m_World.TimeScale = 0;
        Frames(6);
        Assert.Equal(0.6f, hero.CurrentNormalizedTime, 4);
        Assert.Equal(new[] { "End" }, heroProbe.Log);
        Assert.Equal(0f, monster.CurrentNormalizedTime);
        Assert.Empty(monsterProbe.Log);

        // Two frames at half speed add 0.1 to the monster, while the hero gets the full 0.2 on top
        // of 0.6.
        m_World.TimeScale = 0.5f;
        Frames(2);
        Assert.Equal(0.1f, monster.CurrentNormalizedTime, 4);
        Assert.Equal(0.8f, hero.CurrentNormalizedTime, 4);
    }

    [Fact]
    public void Reactivation_starts_afresh_unless_asked_to_keep_state_and_disabled_animators_stand_still()
    {
        var (a, _) = Make(Monster(out _, out _, out _));
        a.SetBool("IsAttack", true);
        Frames(3);
        Assert.Equal("Attack", a.CurrentStateName);

        // Disabling the component only freezes it. It is turning the whole object off and on that
        // sends the machine back to its first state and resets the parameters.
        a.enabled = false;
        Frames(3);
        Assert.Equal(0.4f, a.CurrentNormalizedTime, 4); // entered on frame 1, two frames of a 0.5 s clip, then frozen
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        a.enabled = true;
        Assert.Equal("Walk", a.CurrentStateName);
        Assert.False(a.GetBool("IsAttack"));

        // With this set, the same off and on has to keep both the state and the parameter.
        a.keepAnimatorStateOnDisable = true;
        a.SetBool("IsAttack", true);
        Frames(1);
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        Assert.Equal("Attack", a.CurrentStateName);
        Assert.True(a.GetBool("IsAttack"));
    }

    [Fact]
    public void Many_animators_advance_without_allocating()
    {
        var controller = Monster(out var walk, out _, out _);
        walk.AddEvent(0.5f, "Nothing");
        var list = new List<Animator>();
        for (int i = 0; i < 300; i++) list.Add(Make(controller).animator);
        // Thirty frames run before the measurement, so that one-time allocations on first use are
        // not counted.
        for (int f = 0; f < 30; f++)
        {
            // The value flips every seven frames, and the hash code spreads the flips, so the
            // animators change state during the run instead of only playing on.
            foreach (var a in list) a.SetBool("IsAttack", (f / 7 + a.GetHashCode()) % 2 == 0);
            m_World.Step(1 / 60f);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 30; f < 130; f++)
        {
            // This loop is measured as well, so nothing in it may allocate; a foreach over a List
            // uses a struct enumerator and does not.
            foreach (var a in list) a.SetBool("IsAttack", (f / 7 + a.GetHashCode()) % 2 == 0);
            m_World.Step(1 / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
    [Fact]
    public void Transition_options_keep_triggers_block_self_restarts_and_start_at_an_offset()
    {
        var c = new AnimatorController();
        c.AddParameter("Hit", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Pets", AnimatorControllerParameterType.Int, 2f);
        var idle = c.AddState("Idle", new AnimationClip("idle", 1f, true));
        var flinch = c.AddState("Flinch", new AnimationClip("flinch", 1f, true));
        var pets = c.AddState("Pets", new AnimationClip("pets", 1f, true));
        var any = c.AddAnyStateTransition(flinch).AddCondition(AnimatorConditionMode.If, 0, "Hit");
        // With the trigger never used up, the any-state transition stays true on later frames.
        // Only canTransitionToSelf being false keeps Flinch from restarting each time.
        any.consumesTriggers = false;
        any.canTransitionToSelf = false;
        any.offset = 0.5f;
        idle.AddTransition(pets).AddCondition(AnimatorConditionMode.Equals, 3, "Pets");
        var (a, _) = Make(c);

        Assert.Equal(2, a.GetInteger("Pets")); // the default
        a.SetInteger("Pets", 3);
        Frames(1);
        Assert.Equal("Pets", a.CurrentStateName);

        a.SetTrigger("Hit");
        Frames(1);
        Assert.Equal("Flinch", a.CurrentStateName);
        // The state is entered at its offset of 0.5, and the entering frame adds no time, so the
        // value is exact. Three more frames make 0.8; a restart would have put it back to 0.5.
        Assert.Equal(0.5f, a.CurrentNormalizedTime);
        Assert.True(a.IsTriggerSet("Hit")); // not consumed
        Frames(3);
        Assert.Equal(0.8f, a.CurrentNormalizedTime, 4); // and it does not restart the state it leads to
    }
}
