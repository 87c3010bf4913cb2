/*
 * Covers the StartCoroutine overload that takes an earlier handle to reuse, which saves making a
 * new one per run. A handle may be taken again only when its routine is over and the runner no
 * longer lists it; otherwise the call returns a different handle.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

public class RoutineReuseTests
{
    sealed class Host : MonoBehaviour
    {
        public int Ticks;

        public IEnumerator Count(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    public RoutineReuseTests() => World.Reset();

    [Fact]
    public void A_finished_handle_runs_the_next_routine_and_a_running_one_is_never_taken_over()
    {
        var world = World.Current;
        var h = new GameObject("h").AddComponent<Host>();
        var first = h.StartCoroutine(h.Count(2), null);
        var busy = h.StartCoroutine(h.Count(1), first);
        Assert.NotSame(first, busy);
        for (int i = 0; i < 4; i++) world.Step(1 / 60f);
        Assert.True(first.IsDone);
        // Both routines ran in full, 2 + 1 ticks, so asking for a busy handle did not disturb its
        // owner.
        Assert.Equal(3, h.Ticks);

        var again = h.StartCoroutine(h.Count(3), first);
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        for (int i = 0; i < 5; i++) world.Step(1 / 60f);
        Assert.True(again.IsDone);
        Assert.Equal(6, h.Ticks);
    }

    [Fact]
    public void A_handle_stopped_this_frame_is_not_reused_until_the_runner_let_it_go()
    {
        var world = World.Current;
        var h = new GameObject("h").AddComponent<Host>();
        var first = h.StartCoroutine(h.Count(10), null);
        h.StopCoroutine(first);
        var next = h.StartCoroutine(h.Count(10), first);
        // The stopped handle stays in the runner's list until the next step; reusing it now would
        // mix the old run with the new one.
        Assert.NotSame(first, next);
        world.Step(1 / 60f);
        var later = h.StartCoroutine(h.Count(10), first);
        Assert.Same(first, later);
    }
}
