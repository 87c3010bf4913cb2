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
        Assert.Equal(3, h.Ticks);

        var again = h.StartCoroutine(h.Count(3), first);
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        for (int i = 0; i < 5; i++) world.Step(1 / 60f);
        Assert.True(again.IsDone);
        Assert.Equal(6, h.Ticks);
    }

    [Fact]
    public void A_handle_stopped_this_frame_runs_again_in_place_once_per_frame()
    {
        var world = World.Current;
        var h = new GameObject("h").AddComponent<Host>();
        var first = h.StartCoroutine(h.Count(10), null);
        h.StopCoroutine(first);
        var next = h.StartCoroutine(h.Count(3), first);
        Assert.Same(first, next);
        Assert.Equal(1, world.RoutineCount);
        Assert.Equal(2, h.Ticks);
        for (int i = 0; i < 2; i++) world.Step(1 / 60f);
        Assert.Equal(4, h.Ticks);
        world.Step(1 / 60f);
        Assert.True(next.IsDone);
        Assert.Equal(0, world.RoutineCount);
    }

    sealed class Restarter : MonoBehaviour
    {
        public Host? Target;
        public Coroutine? Handle;

        public IEnumerator RestartEveryFrame()
        {
            while (true)
            {
                // Waiting first puts the restarted routine behind this one in the runner's list.
                yield return null;
                Target!.StopCoroutine(Handle);
                Handle = Target.StartCoroutine(Target.Count(100), Handle);
            }
        }
    }

    [Fact]
    public void A_handle_restarted_by_a_routine_stepped_before_it_is_not_stepped_twice_in_that_frame()
    {
        var world = World.Current;
        var host = new GameObject("host").AddComponent<Host>();
        var r = new GameObject("r").AddComponent<Restarter>();
        r.Target = host;
        r.StartCoroutine(r.RestartEveryFrame());
        world.Step(1 / 60f);
        var handle = r.Handle;
        for (int i = 0; i < 4; i++) world.Step(1 / 60f);
        // Each start runs to its first yield (one tick); the runner reaching it later that frame must not add a second.
        Assert.Equal(5, host.Ticks);
        Assert.Same(handle, r.Handle);
        Assert.Equal(2, world.RoutineCount);
    }
}
