/// <summary>
/// Runs an <see cref="AnimController"/>: parameters (bool, int, float, trigger), one current state,
/// events at normalised times sent by name to the behaviours of <see cref="EventTarget"/>. It can run on
/// real time, so the hero's cut-ins play while the battle's time scale is 0. The figure drawers pose
/// from <see cref="StateName"/> and <see cref="NormalizedTime"/>.
/// </summary>
public sealed class FigureAnimator : MonoBehaviour
{
    AnimController? m_Controller;
    AnimState? m_State;
    float m_Time;
    readonly Dictionary<string, bool> m_Bools = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> m_Ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);
    readonly HashSet<string> m_Triggers = new(StringComparer.Ordinal);

    public GameObject? EventTarget;
    public bool UseRealTime;
    public float speed = 1f;

    public string StateName => m_State?.Name ?? "";
    public float StateTime => m_Time;
    public float NormalizedTime => m_State == null ? 0f : m_Time / m_State.Clip.Length;
    public AnimController? Controller => m_Controller;

    public void SetController(AnimController controller)
    {
        m_Controller = controller;
        Play(controller.Entry);
    }

    public void Play(string stateName)
    {
        if (m_Controller == null || !m_Controller.States.TryGetValue(stateName, out var s)) return;
        m_State = s;
        m_Time = 0f;
    }

    public void SetTrigger(string name) => m_Triggers.Add(name);
    public void ResetTrigger(string name) => m_Triggers.Remove(name);
    public bool IsTriggerSet(string name) => m_Triggers.Contains(name);
    public void SetBool(string name, bool value) => m_Bools[name] = value;
    public bool GetBool(string name) => m_Bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => m_Ints[name] = value;
    public int GetInteger(string name) => m_Ints.TryGetValue(name, out var v) ? v : 0;
    public void SetFloat(string name, float value) => m_Floats[name] = value;
    public float GetFloat(string name) => m_Floats.TryGetValue(name, out var v) ? v : 0f;

    protected override void OnEnable()
    {
        if (m_Controller != null) Play(m_Controller.Entry);
        m_Triggers.Clear();
    }

    protected override void Update() => Advance(UseRealTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>One step of the machine; public so tests and tools can drive it directly.</summary>
    public void Advance(float dt)
    {
        if (m_Controller == null || m_State == null) return;
        // A state entered by a transition plays this frame already, so a swing starts the frame it is asked for.
        TakeTransition(false);
        if (speed <= 0f || dt <= 0f) return;

        float rate = speed;
        if (m_State.SpeedParameter != null && m_Floats.TryGetValue(m_State.SpeedParameter, out var f) && f > 0f) rate *= f;
        var state = m_State;
        var clip = state.Clip;
        float from = m_Time / clip.Length;
        m_Time += dt * rate;
        float to = m_Time / clip.Length;

        if (clip.Loop)
        {
            while (true)
            {
                float end = MathF.Min(to, 1f);
                if (!FireEvents(state, from, end)) return;
                if (to < 1f) break;
                to -= 1f;
                from = 0f;
                m_Time -= clip.Length;
            }
            return;
        }

        if (!FireEvents(state, from, MathF.Min(to, 1f))) return;
        if (to >= 1f)
        {
            m_Time = clip.Length;
            TakeTransition(true);
        }
    }

    // Events in (from, to]; at the start of a pass (from = 0) an event at 0 fires too.
    // False when an event changed the state or disabled the animator.
    bool FireEvents(AnimState state, float from, float to)
    {
        var events = state.Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (!(e.Time > from || (from == 0f && e.Time <= 0f))) continue;
            Send(e);
            if (!ReferenceEquals(m_State, state) || !isActiveAndEnabled) return false;
        }
        return true;
    }

    void Send(AnimEvent e)
    {
        var target = EventTarget ?? gameObject;
        if (target) target.SendMessage(e.Method, e.Argument);
    }

    bool TakeTransition(bool atEnd)
    {
        if (m_Controller == null || m_State == null) return false;
        var list = m_Controller.Transitions;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.From != "*" && t.From != m_State.Name) continue;
            if (t.From == "*" && (m_Controller.Locked.Contains(m_State.Name) || t.To == m_State.Name && t.Trigger == null)) continue;
            bool ok;
            if (t.Trigger != null) ok = m_Triggers.Contains(t.Trigger);
            else if (t.Bool != null) ok = GetBool(t.Bool) == t.BoolValue;
            else ok = t.OnEnd && atEnd;
            if (!ok) continue;
            if (t.Trigger != null) m_Triggers.Remove(t.Trigger);
            Play(t.To);
            return true;
        }
        return false;
    }
}
