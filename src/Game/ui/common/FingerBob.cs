using Quenmark;

/// <summary>Moves the tutorial finger back and forth along its pointing direction, so the eye finds it.</summary>
public sealed class FingerBob : SObject
{
    public Transform? m_Target;
    public float m_Distance = 14f;
    public float m_Speed = 5f;
    Vector3 m_Base;
    float m_Time;

    protected override void Start() { if (m_Target != null) m_Base = m_Target.localPosition; }

    protected override void Update()
    {
        if (m_Target == null) return;
        // Real time: the finger also moves on steps that stop the battle clock.
        m_Time += Time.unscaledDeltaTime;
        m_Target.localPosition = m_Base + new Vector3(0, MathF.Sin(m_Time * m_Speed) * m_Distance, 0);
    }

    public override void DisposeObject() { }
}
