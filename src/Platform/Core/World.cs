namespace Platform;

/// <summary>
/// The scene and its frame loop. One frame: input (fed by the host) → starts → physics steps
/// (fixed 50 Hz of scaled time, none while the time scale is 0) → Update → routines → animators →
/// LateUpdate → end-of-frame routines → destruction. Rendering is the host's next call.
/// </summary>
public sealed class World
{
    static World? s_Current;

    /// <summary>The world game code runs in. Tests make a fresh one per case.</summary>
    public static World Current => s_Current ??= new World();

    public const float FixedDeltaTime = 0.02f;

    readonly List<GameObject> m_Roots = new(64);
    readonly BehaviourList m_Updates = new(0);
    readonly BehaviourList m_FixedUpdates = new(1);
    readonly BehaviourList m_LateUpdates = new(2);
    readonly List<Behaviour> m_PendingStart = new(32);
    readonly List<Behaviour> m_StartBatch = new(32);
    readonly List<Object> m_DestroyQueue = new(32);
    readonly List<Object> m_DestroyBatch = new(32);
    readonly System.Collections.Concurrent.ConcurrentQueue<Action> m_MainThreadQueue = new();
    int m_Building;
    int m_CreationCounter;
    double m_FixedAccumulator;

    static readonly Action<Behaviour> s_Update = b => b.CallUpdate();
    static readonly Action<Behaviour> s_FixedUpdate = b => b.CallFixedUpdate();
    static readonly Action<Behaviour> s_LateUpdate = b => b.CallLateUpdate();

    public EngineLog Logger { get; } = new();
    internal RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public AnimatorSystem Animators { get; }
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();

    /// <summary>Set to find where frames allocate; null (the default) costs nothing.</summary>
    public AllocationLedger? Allocations { get; set; }

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Real seconds since start-up: the sum of real frame times, so a fixed-step run is deterministic.</summary>
    public double RealTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }
    public bool HasFocus { get; private set; } = true;

    public World()
    {
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Animators = new AnimatorSystem(this);
    }

    /// <summary>Makes a fresh world current (tests, or a restart); the old one is dropped.</summary>
    public static World Reset()
    {
        s_Current = new World();
        return s_Current;
    }

    public static void MakeCurrent(World world) => s_Current = world;

    public IReadOnlyList<GameObject> Roots => m_Roots;
    public int BehaviourUpdateCount => m_Updates.Count;
    public int RoutineCount => Routines.Count;

    internal int NextCreationOrder() => ++m_CreationCounter;

    int m_ParticleSeeds = 7;

    /// <summary>A seed per particle emitter made in this world, in the order they are made.</summary>
    internal int NextParticleSeed() => Interlocked.Increment(ref m_ParticleSeeds);

    int m_NetworkInFlight;

    /// <summary>Requests this world started that have not finished (they finish on other threads).</summary>
    public int NetworkInFlight => Volatile.Read(ref m_NetworkInFlight);

    internal void BeginRequest() => Interlocked.Increment(ref m_NetworkInFlight);
    internal void EndRequest() => Interlocked.Decrement(ref m_NetworkInFlight);
    internal void AddRoot(GameObject go) { if (!m_Roots.Contains(go)) m_Roots.Add(go); }
    internal void RemoveRoot(GameObject go) => m_Roots.Remove(go);

    // Frame -------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> real seconds.</summary>
    public void Step(float realDeltaTime)
    {
        var ledger = Allocations;
        ledger?.Enter(null, "engine");
        try { StepFrame(realDeltaTime); }
        finally { ledger?.Exit(); }
    }

    void StepFrame(float realDeltaTime)
    {
        if (realDeltaTime < 0) realDeltaTime = 0;
        // A long stall (debugger, window drag) must not make the battle jump ahead.
        float dt = MathF.Min(realDeltaTime, 0.1f);
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        RealTime += realDeltaTime;
        UnscaledTime += dt;
        Time += DeltaTime;

        DrainMainThreadQueue();
        RunStarts();

        if (TimeScale > 0)
        {
            m_FixedAccumulator += DeltaTime;
            int steps = 0;
            while (m_FixedAccumulator >= FixedDeltaTime - 1e-6 && steps < 8)
            {
                m_FixedAccumulator -= FixedDeltaTime;
                steps++;
                InFixedStep = true;
                m_FixedUpdates.Walk(Guard(s_FixedUpdate));
                Physics.Step(FixedDeltaTime);
                InFixedStep = false;
                Routines.Step(Coroutine.Wait.FixedStep);
                RunStarts();
            }
            if (steps == 8) m_FixedAccumulator = 0;
        }

        m_Updates.Walk(Guard(s_Update));
        RunStarts();
        Routines.Step(Coroutine.Wait.NextFrame);
        Animators.Update(DeltaTime, UnscaledDeltaTime);
        m_LateUpdates.Walk(Guard(s_LateUpdate));
        Routines.Step(Coroutine.Wait.EndOfFrame);
        ProcessDestroyQueue();
        Input.EndFrame();
    }

    Action<Behaviour> Guard(Action<Behaviour> call) => call == s_Update ? m_GuardedUpdate ??= Wrap(s_Update)
        : call == s_FixedUpdate ? m_GuardedFixed ??= Wrap(s_FixedUpdate) : m_GuardedLate ??= Wrap(s_LateUpdate);
    Action<Behaviour>? m_GuardedUpdate, m_GuardedFixed, m_GuardedLate;

    Action<Behaviour> Wrap(Action<Behaviour> call)
    {
        string what = call == s_Update ? "Update" : call == s_FixedUpdate ? "FixedUpdate" : "LateUpdate";
        return b =>
        {
            var ledger = Allocations;
            ledger?.Enter(b.GetType(), what);
            try { call(b); }
            catch (Exception e) { Logger.Error($"{b.GetType().Name} on '{b.name}' failed: {e}"); }
            finally { ledger?.Exit(); }
        };
    }

    /// <summary>
    /// Starts the physics clock afresh: the next physics step comes a whole step from now. Where in its
    /// step the clock stands depends on every frame before, so a replay (a seeded battle started after a
    /// download of varying length) starts it afresh to run the same steps on the same frames.
    /// </summary>
    public void RestartFixedStepClock() => m_FixedAccumulator = 0;

    /// <summary>
    /// A frame drawn without running the world (a paused replay): its presses are used up as a frame
    /// would use them, so one press is never read again on the next drawn frame.
    /// </summary>
    public void SkipFrame() => Input.EndFrame();

    /// <summary>Runs an action on the main thread at the start of the next frame (safe from any thread).</summary>
    public void Post(Action action) => m_MainThreadQueue.Enqueue(action);

    void DrainMainThreadQueue()
    {
        // Only what was queued before this frame began, so a callback that posts again waits a frame.
        int n = m_MainThreadQueue.Count;
        for (int i = 0; i < n && m_MainThreadQueue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Logger.Error($"Main-thread callback failed: {e}"); }
        }
    }

    void RunStarts()
    {
        if (m_PendingStart.Count == 0) return;
        m_StartBatch.Clear();
        m_StartBatch.AddRange(m_PendingStart);
        m_PendingStart.Clear();
        foreach (var b in m_StartBatch)
        {
            b.m_StartQueued = false;
            if (b.m_Started || b.m_Destroyed) continue;
            if (!b.m_IsLive) continue; // runs when it is next enabled
            b.m_Started = true;
            Invoke(b, static x => x.CallStart(), "Start");
        }
        m_StartBatch.Clear();
    }

    void Invoke(Behaviour b, Action<Behaviour> call, string what)
    {
        var ledger = Allocations;
        ledger?.Enter(b.GetType(), what);
        try { call(b); }
        catch (Exception e) { Logger.Error($"{what} of {b.GetType().Name} on '{b.name}' failed: {e}"); }
        finally { ledger?.Exit(); }
    }

    // Activation ----------------------------------------------------------------------------

    internal bool IsBuilding => m_Building > 0;

    /// <summary>While building a prefab, awake and enable calls wait until the tree is complete and parented.</summary>
    internal void BeginBuild() => m_Building++;

    internal void EndBuild(GameObject root)
    {
        if (--m_Building > 0) return;
        ActivateTree(root);
    }

    internal void EndBuildFailed() { if (m_Building > 0) m_Building--; }

    void ActivateTree(GameObject go)
    {
        if (!go.m_ActiveInHierarchy) return;
        ActivateComponents(go);
        if (go.transform.childCount == 0) return;
        var children = TransformList.RentChildren(go.transform);
        try { foreach (var child in children) ActivateTree(child.gameObject); }
        finally { TransformList.Return(children); }
    }

    internal void ActivateComponents(GameObject go)
    {
        if (IsBuilding) return;
        var list = go.m_Components;
        for (int i = 0; i < list.Count; i++) ActivateComponent(list[i]);
    }

    internal void ActivateComponent(Component c)
    {
        if (c.m_Destroyed) return;
        var go = c.m_GameObject!;
        if (c is Behaviour b)
        {
            b.m_Traits ??= BehaviourTraits.Of(b);
            if (!b.m_Awoken)
            {
                b.m_Awoken = true;
                Invoke(b, static x => x.CallAwake(), "Awake");
                if (b.m_Destroyed || !go.m_ActiveInHierarchy) return;
            }
            if (b.m_Enabled) EnableBehaviour(b);
        }
        else
        {
            c.OnHierarchyActiveChanged(true);
        }
    }

    internal void DeactivateComponents(GameObject go)
    {
        var list = go.m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Behaviour b) DisableBehaviour(b);
            else c.OnHierarchyActiveChanged(false);
        }
        Routines.StopAllOn(go);
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.m_IsLive || b.m_Destroyed) return;
        b.m_IsLive = true;
        var traits = b.m_Traits ??= BehaviourTraits.Of(b);
        if (traits.HasUpdate) m_Updates.Add(b);
        if (traits.HasFixedUpdate) m_FixedUpdates.Add(b);
        if (traits.HasLateUpdate) m_LateUpdates.Add(b);
        b.OnHierarchyActiveChanged(true);
        Invoke(b, static x => x.CallOnEnable(), "OnEnable");
        if (!b.m_Started && !b.m_StartQueued) { b.m_StartQueued = true; m_PendingStart.Add(b); }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.m_IsLive) return;
        b.m_IsLive = false;
        m_Updates.Remove(b);
        m_FixedUpdates.Remove(b);
        m_LateUpdates.Remove(b);
        b.OnHierarchyActiveChanged(false);
        Invoke(b, static x => x.CallOnDisable(), "OnDisable");
    }

    // Destruction ---------------------------------------------------------------------------

    internal void QueueDestroy(Object? obj)
    {
        if (obj is null || obj.m_Destroyed) return;
        if (obj is Transform t) obj = t.gameObject;
        if (!m_DestroyQueue.Contains(obj)) m_DestroyQueue.Add(obj);
    }

    internal void DestroyNow(Object? obj)
    {
        if (obj is null || obj.m_Destroyed) return;
        if (obj is Transform t) obj = t.gameObject;
        if (obj is GameObject go) DestroyObject(go, detach: true);
        else if (obj is Component c) DestroyComponent(c);
        else obj.m_Destroyed = true;
    }

    void ProcessDestroyQueue()
    {
        while (m_DestroyQueue.Count > 0)
        {
            m_DestroyBatch.Clear();
            m_DestroyBatch.AddRange(m_DestroyQueue);
            m_DestroyQueue.Clear();
            foreach (var o in m_DestroyBatch) DestroyNow(o);
        }
    }

    void DestroyObject(GameObject go, bool detach)
    {
        if (go.m_Destroyed) return;
        if (go.m_ActiveInHierarchy)
        {
            go.m_ActiveInHierarchy = false;
            DeactivateComponents(go);
        }
        foreach (var child in go.transform.ChildrenSnapshot()) DestroyObject(child.gameObject, detach: false);
        var comps = go.m_Components.ToArray();
        foreach (var c in comps)
        {
            if (c is Behaviour b && b.m_Awoken) Invoke(b, static x => x.CallOnDestroy(), "OnDestroy");
            c.OnRemoved();
            c.m_Destroyed = true;
        }
        Routines.StopAllOn(go);
        if (detach) go.transform.DetachForDestroy();
        go.m_Destroyed = true;
        go.transform.m_Destroyed = true;
    }

    void DestroyComponent(Component c)
    {
        if (c.m_Destroyed) return;
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            Routines.StopAll(b);
            if (b.m_Awoken) Invoke(b, static x => x.CallOnDestroy(), "OnDestroy");
        }
        c.OnRemoved();
        c.m_Destroyed = true;
        c.m_GameObject?.RemoveComponent(c);
    }

    // Queries -------------------------------------------------------------------------------

    public GameObject? FindWithTag(string tag)
    {
        foreach (var r in m_Roots) { var f = FindTag(r, tag); if (f != null) return f; }
        return null;
    }

    static GameObject? FindTag(GameObject go, string tag)
    {
        if (!go.activeInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        foreach (var c in go.transform.ChildrenList) { var f = FindTag(c.gameObject, tag); if (f != null) return f; }
        return null;
    }

    public GameObject? FindByName(string name)
    {
        foreach (var r in m_Roots) { var f = FindName(r, name); if (f != null) return f; }
        return null;
    }

    static GameObject? FindName(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (var c in go.transform.ChildrenList) { var f = FindName(c.gameObject, name); if (f != null) return f; }
        return null;
    }

    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var r in m_Roots) { var f = r.GetComponentInChildren<T>(); if (f != null) return f; }
        return null;
    }

    // Focus ---------------------------------------------------------------------------------

    /// <summary>Tells every live behaviour that the application gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        var targets = new List<Behaviour>();
        foreach (var r in m_Roots) Collect(r, targets);
        foreach (var b in targets)
        {
            try { b.OnApplicationFocus(hasFocus); }
            catch (Exception e) { Logger.Error($"OnApplicationFocus of {b.GetType().Name} failed: {e}"); }
        }
    }

    static void Collect(GameObject go, List<Behaviour> into)
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go.m_Components)
            if (c is Behaviour { m_IsLive: true } b && (b.m_Traits?.HasFocus ?? false)) into.Add(b);
        foreach (var t in go.transform.ChildrenList) Collect(t.gameObject, into);
    }
}
