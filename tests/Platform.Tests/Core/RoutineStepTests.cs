/*
 * Tests routines written as a Step method that is called again each frame, in place of an
 * iterator, and the handles they reuse between runs. Start sets up the run's state and calls Run,
 * which makes the first step at once; after that the world's steps drive it until Step returns
 * Finish. Starting again while a run is waiting ends the old run.
 */
using Microsoft.Extensions.Logging;
using Platform;

namespace Platform.Tests.Core;

public class RoutineStepTests
{
    sealed class Host : MonoBehaviour
    {
        public int Ticks, Ends;
    }

    /// <summary>Ticks once per frame for a number of frames, then ends; can restart itself from its end.</summary>
    sealed class Counter : RoutineStep
    {
        readonly Host m_Host;
        int m_Left;
        public bool RestartAtEnd;

        /// <summary>With its handles made now, as a pooled object makes them.</summary>
        public Counter(Host host, bool eager) : base(host) => m_Host = host;
        public Counter(Host host) => m_Host = host;

        public Coroutine Start(int frames)
        {
            // Must be set before Run, because Run already makes the first step and that step reads
            // it.
            m_Left = frames;
            return Run(m_Host);
        }

        protected override bool Step()
        {
            // Checked before it is lowered, so a count of 3 gives three ticking steps and the run
            // ends on the fourth.
            if (m_Left-- > 0)
            {
                m_Host.Ticks++;
                return WaitFrame();
            }
            m_Host.Ends++;
            // Called while this object's own Step is still on the stack, which is the case the
            // runner has to refuse.
            if (RestartAtEnd) Start(1);
            return Finish();
        }
    }

    sealed class Errors : ILogger
    {
        public readonly List<string> Lines = new();
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel level) => true;
        public void Log<TState>(LogLevel level, EventId id, TState state, Exception? e, Func<TState, Exception?, string> format)
        {
            // Keeps errors only, so other messages logged along the way cannot satisfy the
            // assertion.
            if (level >= LogLevel.Error) Lines.Add(format(state, e));
        }
    }

    public RoutineStepTests() => World.Reset();

    [Fact]
    public void Each_run_steps_like_an_iterator_and_a_new_run_stops_the_last()
    {
        var world = World.Current;
        var host = new GameObject("h").AddComponent<Host>();
        var step = new Counter(host);
        step.Start(3);
        Assert.Equal(1, host.Ticks); // the first step runs at once
        world.Step(1 / 60f);
        step.Start(2); // stops the run with one tick left: it never ends
        for (int i = 0; i < 4; i++) world.Step(1 / 60f);
        // Two ticks from the first run, one at its start and one in the step, plus two from the
        // second. Only the second reaches its end.
        Assert.Equal(4, host.Ticks);
        Assert.Equal(1, host.Ends);
        Assert.False(step.IsRunning);
        Assert.Equal(0, world.RoutineCount);
    }

    [Fact]
    public void Runs_restarted_twice_a_frame_share_three_handles()
    {
        var world = World.Current;
        var host = new GameObject("h").AddComponent<Host>();
        var step = new Counter(host, eager: true);
        // Compares by reference, so the count is of distinct handle objects whatever equality the
        // type defines.
        var handles = new HashSet<Coroutine>(ReferenceEqualityComparer.Instance);
        for (int frame = 0; frame < 10; frame++)
        {
            // Stopped and started twice in the frame: the last handle is still listed each time.
            handles.Add(step.Start(5));
            handles.Add(step.Start(5));
            world.Step(1 / 60f);
        }
        // The last frame's run and this frame's first are both still listed when the second starts.
        Assert.Equal(3, handles.Count);
        Assert.Equal(1, world.RoutineCount);
    }

    [Fact]
    public void A_run_started_from_inside_its_own_step_is_refused_and_logged()
    {
        var errors = new Errors();
        World.Current.Logger.Logger = errors;
        var host = new GameObject("h").AddComponent<Host>();
        var step = new Counter(host) { RestartAtEnd = true };
        // With no frames to wait, the first step goes straight to the end and tries the restart
        // inside this very call.
        step.Start(0);
        Assert.Equal(1, host.Ends);
        Assert.Contains(errors.Lines, e => e.Contains("started again from inside its own step", StringComparison.Ordinal));
        // The refused start must not leave the routine marked as running.
        Assert.False(step.IsRunning);
    }

    /// <summary>Notes whether each of its steps was its run's first.</summary>
    sealed class FirstNoter(Host host) : RoutineStep
    {
        public readonly List<bool> Firsts = new();

        public void Start() => Run(host);

        protected override bool Step()
        {
            // Read inside the step, since the flag describes the step being made at that moment.
            Firsts.Add(FirstStep);
            return WaitFrame();
        }
    }

    [Fact]
    public void Only_the_step_a_start_makes_at_once_is_the_first_even_when_a_run_is_cut_short()
    {
        var world = World.Current;
        var host = new GameObject("h").AddComponent<Host>();
        var step = new FirstNoter(host);
        step.Start();
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        step.Start();
        world.Step(1 / 60f);
        // The second true belongs to the second Start: cutting a run short must neither lose the
        // flag nor carry it into later steps.
        Assert.Equal(new[] { true, false, false, true, false }, step.Firsts);
    }

    [Fact]
    public void A_delayed_call_restarted_while_waiting_waits_again_from_then()
    {
        var world = World.Current;
        var host = new GameObject("h").AddComponent<Host>();
        var call = new DelayedCall(host, () => host.Ends++);
        // At 60 frames a second the delay takes about six frames.
        call.Start(0.1f);
        for (int i = 0; i < 4; i++) world.Step(1 / 60f);
        call.Start(0.1f);
        for (int i = 0; i < 4; i++) world.Step(1 / 60f);
        // Eight frames have passed since the first start, enough for its delay, but only four
        // since the restart, so nothing may have fired yet.
        Assert.Equal(0, host.Ends);
        for (int i = 0; i < 4; i++) world.Step(1 / 60f);
        // Eight frames after the restart the action has run, and just once, so the replaced wait
        // left no second call behind.
        Assert.Equal(1, host.Ends);
    }
}
