/*
 * Checks that an animator already bound to a controller picks up a parameter and a transition
 * added to that controller later. Playback position is compared before and after the trigger is
 * set, and only the next world step may change the state.
 */
using Platform;

namespace Platform.Tests.Animation;

public class LateParameterTests
{
    [Fact]
    public void A_parameter_added_after_binding_works_at_once_without_restarting_playback()
    {
        var world = World.Reset();
        var controller = new AnimatorController("late");
        var idle = controller.AddState("Idle", new AnimationClip("idle", 1f) { loop = true });
        var hit = controller.AddState("Hit", new AnimationClip("hit", 0.5f));
        var go = new GameObject("figure");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        world.Step(0.25f);
        float before = animator.CurrentNormalizedTime;

        controller.AddParameter("Hurt", AnimatorControllerParameterType.Trigger);
        idle.AddTransition(hit).AddCondition(AnimatorConditionMode.If, 0, "Hurt");
        animator.SetTrigger("Hurt");
        Assert.True(animator.IsTriggerSet("Hurt"));
        // Setting the trigger must not rebind the animator, which would send the idle clip back to
        // its start.
        Assert.Equal(before, animator.CurrentNormalizedTime);
        world.Step(0.02f);
        Assert.Equal("Hit", animator.CurrentStateName);
    }
}
