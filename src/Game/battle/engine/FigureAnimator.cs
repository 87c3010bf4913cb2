/// <summary>
/// The battle's handle on the engine's <see cref="Animator"/>: it builds the engine state machine
/// from an authored <see cref="AnimController"/> and forwards parameters, triggers and reads to it.
/// Figures pose from <see cref="StateName"/> and <see cref="NormalizedTime"/> (the phase within the clip).
/// Parameters the authoring did not mention are declared on first use, so code may set them freely.
/// </summary>
public sealed class FigureAnimator : MonoBehaviour
{
    Animator? m_Engine;
    AnimController? m_Controller;
    AnimatorController? m_Built;
    bool m_UseRealTime;
    float m_Speed = 1f;

    public Animator? Engine => m_Engine;
    public AnimController? Controller => m_Controller;

    /// <summary>Real-time animators keep playing while the battle's time scale is 0 (cut-ins, the explosion).</summary>
    public bool UseRealTime
    {
        get => m_UseRealTime;
        set { m_UseRealTime = value; if (m_Engine != null) m_Engine.updateMode = value ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal; }
    }

    /// <summary>0 freezes the clip where it is (a frozen monster).</summary>
    public float speed
    {
        get => m_Speed;
        set { m_Speed = value; if (m_Engine != null) m_Engine.speed = value; }
    }

    public string StateName => m_Engine?.CurrentStateName ?? "";
    public float NormalizedTime => m_Engine?.CurrentPhase ?? 0f;

    public void SetController(AnimController controller)
    {
        m_Controller = controller;
        m_Built = controller.ToEngine();
        m_Engine = gameObject.GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        m_Engine.updateMode = m_UseRealTime ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal;
        m_Engine.speed = m_Speed;
        m_Engine.runtimeAnimatorController = m_Built;
    }

    public void Play(string stateName) => m_Engine?.Play(stateName, 0f);

    public void SetTrigger(string name) { if (Declare(name, AnimatorControllerParameterType.Trigger)) m_Engine!.SetTrigger(name); }
    public void ResetTrigger(string name) { if (Declare(name, AnimatorControllerParameterType.Trigger)) m_Engine!.ResetTrigger(name); }
    public bool IsTriggerSet(string name) => m_Engine != null && Has(name) && m_Engine.IsTriggerSet(name);
    public void SetBool(string name, bool value) { if (Declare(name, AnimatorControllerParameterType.Bool)) m_Engine!.SetBool(name, value); }
    public bool GetBool(string name) => m_Engine != null && Has(name) && m_Engine.GetBool(name);
    public void SetInteger(string name, int value) { if (Declare(name, AnimatorControllerParameterType.Int)) m_Engine!.SetInteger(name, value); }
    public int GetInteger(string name) => m_Engine != null && Has(name) ? m_Engine.GetInteger(name) : 0;
    public void SetFloat(string name, float value) { if (Declare(name, AnimatorControllerParameterType.Float)) m_Engine!.SetFloat(name, value); }
    public float GetFloat(string name) => m_Engine != null && Has(name) ? m_Engine.GetFloat(name) : 0f;

    /// <summary>Moves the clip on by hand (tests and tools); the world advances it every frame otherwise.</summary>
    public void Advance(float dt) => m_Engine?.Advance(dt);

    bool Has(string name) => m_Built != null && m_Built.ParameterIndex(name) >= 0;

    bool Declare(string name, AnimatorControllerParameterType type)
    {
        if (m_Engine == null || m_Built == null) return false;
        if (m_Built.ParameterIndex(name) >= 0) return true;
        m_Built.AddParameter(name, type);
        // The engine sizes its parameter store when it next advances; a zero step makes it do so now.
        m_Engine.Advance(0f);
        return true;
    }
}
