using System.Diagnostics.CodeAnalysis;
using System.Collections;

namespace Platform;

/// <summary>
/// A scripted component. The world calls, in the usual order: Awake (once, when first active),
/// OnEnable, Start (before its first update), Update / FixedUpdate / LateUpdate while active and
/// enabled, OnDisable, and OnDestroy; plus trigger and collision callbacks.
/// Only overridden per-frame methods are scheduled, so idle behaviours cost nothing per frame.
/// </summary>
// Per-frame methods and messages are found by name on the behaviour's own type: a trimmed or
// ahead-of-time build keeps the methods of every behaviour type for that lookup.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    internal bool m_Enabled = true;
    internal bool m_Awoken;
    internal bool m_Started;
    internal bool m_IsLive; // OnEnable has run and OnDisable has not
    internal bool m_StartQueued;
    internal readonly int[] m_ListIndex = { -1, -1, -1 };
    internal BehaviourTraits? m_Traits;

    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (m_Destroyed || m_GameObject == null) return;
            var world = m_GameObject.m_World;
            if (value) { if (m_GameObject.m_ActiveInHierarchy && m_Awoken) world.EnableBehaviour(this); }
            else world.DisableBehaviour(this);
        }
    }

    public bool isActiveAndEnabled => m_IsLive && !m_Destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    // Routines --------------------------------------------------------------------------

    /// <summary>Starts an iterator routine owned by this behaviour; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var world = gameObject.m_World;
        return world.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a routine like <see cref="StartCoroutine(IEnumerator)"/>, running it in <paramref name="reuse"/>
    /// when that one is over and out of the runner: for a routine started again and again whose handle
    /// only the caller keeps. Anyone still holding the old handle would see it run again.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, Coroutine? reuse)
    {
        var world = gameObject.m_World;
        return world.Routines.Start(this, routine, reuse);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) gameObject.m_World.Routines.Stop(routine);
    }

    public void StopAllCoroutines()
    {
        if (m_GameObject != null) m_GameObject.m_World.Routines.StopAll(this);
    }

    /// <summary>Calls a method by name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        StartCoroutine(InvokeRoutine(methodName, delay));
    }

    IEnumerator InvokeRoutine(string methodName, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        MessageDispatcher.SendTo(this, methodName, null);
    }
}

/// <summary>A behaviour for game code; the engine treats it exactly like <see cref="Behaviour"/>.</summary>
public abstract class MonoBehaviour : Behaviour { }
