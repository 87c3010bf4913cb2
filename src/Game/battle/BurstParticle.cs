using Quenmark;

/// <summary>A short burst of sparks (or a looping glow): plays for its duration, then stops and hides.</summary>
public sealed class BurstParticle : SObject, IFigure
{
    public float Duration = 0.4f;
    public bool Loop;
    public bool UseRealTime;
    public Color Tint = Color.white;
    /// <summary>A burst on its own object hides when it stops; one on an effect's root leaves that to the effect.</summary>
    public bool DeactivateOnStop = true;
    public float Radius = 40f;
    public int Count = 8;
    float m_Time;
    bool m_IsPlaying;

    public bool isPlaying => m_IsPlaying;
    public float Progress => Duration <= 0 ? 1f : Mathf.Clamp01(m_Time / Duration);
    public int Order => 40;
    public bool Visible => m_IsPlaying && isActiveAndEnabled;

    public void Play()
    {
        CacheGameObject.SetActive(true);
        m_Time = 0f;
        m_IsPlaying = true;
    }

    public void Stop()
    {
        m_IsPlaying = false;
        if (DeactivateOnStop && CacheGameObject.activeSelf) CacheGameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!m_IsPlaying) return;
        m_Time += UseRealTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (m_Time < Duration) return;
        if (Loop) { m_Time -= Duration; return; }
        Stop();
    }

    public void Draw(IFigureCanvas c)
    {
        float p = Loop ? m_Time / MathF.Max(Duration, 0.001f) : Progress;
        var tint = Tint.WithAlpha(Tint.a * (Loop ? 0.8f : 1f - p));
        for (int i = 0; i < Count; i++)
        {
            float a = i * MathF.Tau / Count + (Loop ? p * MathF.Tau : 0f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float r = Loop ? Radius : Radius * (0.3f + 0.7f * p);
            c.Line(dir * r * 0.5f, dir * r, 4f, tint);
        }
    }

    public override void DisposeObject() => Stop();
}
