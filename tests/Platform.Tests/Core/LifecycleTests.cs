/*
 * Pins down the engine's frame behaviour: the order of component callbacks, prefab building,
 * transform arithmetic, coroutine waits and the fixed-step clock. Small components record what is
 * called on them, and the tests step the world by hand and compare the records. The world is
 * static, so each test starts by resetting it; objects made afterwards belong to that new world.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    sealed class Probe : MonoBehaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// One list for all probes, used when the order between objects matters. It is static and
        /// would outlive a test, so the constructor of the test class clears it.
        /// </summary>
        public static List<string>? Shared;
        void Log(string s) { Calls.Add(s); Shared?.Add($"{name}.{s}"); }
        protected override void Awake() => Log("Awake");
        protected override void OnEnable() => Log("OnEnable");
        protected override void Start() => Log("Start");
        protected override void Update() => Log("Update");
        protected override void LateUpdate() => Log("LateUpdate");
        protected override void OnDisable() => Log("OnDisable");
        protected override void OnDestroy() => Log("OnDestroy");
    }

    public LifecycleTests() { World.Reset(); Probe.Shared = null; }

    [Fact]
    public void Calls_follow_the_usual_order_and_destroy_waits_for_frame_end()
    {
        var world = World.Current;
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        world.Step(1 / 60f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, p.Calls);
        // Destroy only marks the object; it stays alive until the end of the next step, so code
        // running in that frame can still use it.
        Object.Destroy(go);
        Assert.False(go.IsDestroyed);
        world.Step(1 / 60f);
        Assert.True(go.IsDestroyed);
        // The reference itself still points to an object, as the line above has just read a
        // property from it. The comparison is true because the engine's equality treats a
        // destroyed object as null.
        Assert.True(go == null);
        Assert.Equal("OnDestroy", p.Calls[^1]);
        Assert.Equal("OnDisable", p.Calls[^2]);
    }

    [Fact]
    public void Inactive_parent_defers_awake_until_activated_and_stops_updates()
    {
        var world = World.Current;
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.transform);
        var p = child.AddComponent<Probe>();
        world.Step(0.016f);
        // Under an inactive parent even Awake is held back, and it comes with OnEnable once the
        // parent is activated.
        Assert.Empty(p.Calls);
        parent.SetActive(true);
        world.Step(0.016f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, p.Calls);
        parent.SetActive(false);
        world.Step(0.016f);
        Assert.Equal("OnDisable", p.Calls[^1]);
        Assert.False(child.activeInHierarchy);
        // The child's own flag is untouched by its parent; only the combined state in the
        // hierarchy changes.
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void Prefab_tree_awakes_after_it_is_complete()
    {
        Probe.Shared = new List<string>();
        var prefab = new Prefab("Test/Tree", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Probe>();
            var kid = new GameObject("kid", root.transform);
            kid.AddComponent<Probe>();
            // Logged while the tree is still being built. It must come before every Awake, which
            // shows that components wake only when the whole tree exists and can look up their
            // relatives.
            Probe.Shared.Add("built");
            return root;
        });
        var host = new GameObject("host");
        var made = prefab.Instantiate(host.transform)!;
        Assert.Equal(new[] { "built", "root.Awake", "root.OnEnable", "kid.Awake", "kid.OnEnable" }, Probe.Shared);
        Assert.Same(host.transform, made.transform.parent);
        var second = prefab.Instantiate(host.transform)!;
        Assert.NotSame(made, second);
    }

    [Fact]
    public void World_position_composes_through_parents()
    {
        var parent = new GameObject("p");
        parent.transform.localPosition = new System.Numerics.Vector3(100, 50, 0);
        parent.transform.localScale = new System.Numerics.Vector3(2, 2, 1);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new System.Numerics.Vector3(10, 0, 0);
        // The parent's scale applies to the child's offset before its position is added: 100 + 2 ×
        // 10 = 120.
        Assert.Equal(new System.Numerics.Vector3(120, 50, 0), child.transform.position);
        child.transform.position = new System.Numerics.Vector3(100, 60, 0);
        // Setting the world position solves for the local one: (100 − 100) / 2 = 0 and (60 − 50) /
        // 2 = 5.
        Assert.Equal(new System.Numerics.Vector3(0, 5, 0), child.transform.localPosition);
        parent.transform.localRotationZ = 90;
        var p = child.transform.position;
        // The local (0, 5) scales to (0, 10), turns by 90 degrees to (−10, 0), and lands at (90,
        // 50) once the parent's position is added.
        Assert.Equal(90f, p.X, 3);
        Assert.Equal(50f, p.Y, 3);
    }

    sealed class RoutineHost : MonoBehaviour
    {
        public readonly List<string> Log = new();
        public bool Flag;
        /// <summary>
        /// Goes through each kind of wait in turn, with a log entry after each, so the last entry
        /// tells which wait the routine is held at.
        /// </summary>
        public IEnumerator Run()
        {
            Log.Add("start");
            yield return null;
            Log.Add("frame");
            yield return new WaitForSeconds(1f);
            Log.Add("scaled");
            yield return new WaitForSecondsRealtime(1f);
            Log.Add("real");
            yield return new WaitUntil(() => Flag);
            Log.Add("until");
            yield return Nested();
            Log.Add("end");
        }
        IEnumerator Nested() { Log.Add("nested"); yield return null; }
    }

    [Fact]
    public void Routines_wait_on_scaled_and_real_time_and_conditions()
    {
        var world = World.Current;
        var h = new GameObject("h").AddComponent<RoutineHost>();
        h.StartCoroutine(h.Run());
        // StartCoroutine runs the body up to its first yield at once, before any world step.
        Assert.Equal(new[] { "start" }, h.Log);
        world.Step(0.1f);
        Assert.Equal("frame", h.Log[^1]);
        world.TimeScale = 0;
        for (int i = 0; i < 30; i++) world.Step(0.1f);
        Assert.Equal("frame", h.Log[^1]); // scaled wait frozen at time scale 0
        world.TimeScale = 1;
        // Eleven steps make 1.1 s, one more than the wait needs, so rounding in the summed frame
        // times cannot decide the result.
        for (int i = 0; i < 11; i++) world.Step(0.1f);
        Assert.Equal("scaled", h.Log[^1]);
        world.TimeScale = 0;
        for (int i = 0; i < 11; i++) world.Step(0.1f);
        Assert.Equal("real", h.Log[^1]); // real-time wait runs while time is stopped
        world.Step(0.1f);
        Assert.Equal("real", h.Log[^1]);
        h.Flag = true;
        world.Step(0.1f);
        // The condition is met and the nested routine begins within the same step, so "until" is
        // already followed by "nested".
        Assert.Equal("nested", h.Log[^1]);
        world.Step(0.1f);
        // When the nested routine finishes, the outer one goes on in that same step instead of
        // losing a frame.
        Assert.Equal("end", h.Log[^1]);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated()
    {
        var world = World.Current;
        var h = new GameObject("h").AddComponent<RoutineHost>();
        h.StartCoroutine(h.Run());
        h.gameObject.SetActive(false);
        // Activating the object again must not bring the routine back: deactivation ended it, and
        // the runner holds none afterwards.
        h.gameObject.SetActive(true);
        world.Step(0.1f);
        Assert.Equal(new[] { "start" }, h.Log);
        Assert.Equal(0, world.RoutineCount);
    }
}

public class FixedStepClockTests
{
    sealed class Stepper : MonoBehaviour
    {
        public readonly List<int> Frames = new();
        protected override void FixedUpdate() => Frames.Add(World.Current.FrameCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void After_a_restart_the_physics_steps_fall_on_the_same_frames_whatever_came_before(int framesBefore)
    {
        var world = World.Reset();
        var s = new GameObject("s").AddComponent<Stepper>();
        for (int i = 0; i < framesBefore; i++) world.Step(0.0166f);
        // Earlier frames leave a remainder that depends on their number: after one frame 16.6 ms
        // is owed, and the next frame would already reach 20 ms. The restart drops it, so the
        // pattern is the same in every case.
        world.RestartFixedStepClock();
        int start = world.FrameCount;
        s.Frames.Clear();
        for (int i = 0; i < 12; i++) world.Step(0.0166f);
        // 12 frames of 16.6 ms hold nine 20 ms steps: the first on the second frame, none on the sixth.
        Assert.Equal(new[] { 2, 3, 4, 5, 7, 8, 9, 10, 11 }, s.Frames.Select(f => f - start));
    }
}
