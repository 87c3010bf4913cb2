using System.Numerics;

namespace Platform;

/// <summary>
/// A small particle emitter: bursts and a steady rate over a cycle of <see cref="duration"/>,
/// random start speed within a cone, gravity and drag, size and colour blended over each
/// particle's life. Particles live in the emitter's local space and draw as circles, squares or
/// sprites. Allocation-free once running.
/// </summary>
public sealed class ParticleSystem : Behaviour, IDrawable
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size, Rotation, Spin;
    }

    Particle[] m_Particles = new Particle[32];
    int m_Count;
    bool m_Playing;
    bool m_Stopping;
    float m_Time;
    float m_EmitAccumulator;
    int m_NextBurst;
    // Seeded from the world's count of emitters, so a run's sparks do not depend on the runs before it.
    Random m_Random = new(World.Current.NextParticleSeed() * 7919);

    public float duration { get; set; } = 1f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public float startDelay { get; set; }
    public float startLifetime { get; set; } = 1f;
    /// <summary>Each particle's lifetime varies by up to this many seconds either way.</summary>
    public float lifetimeVariance { get; set; }
    public float startSpeed { get; set; } = 100f;
    public float speedVariance { get; set; }
    /// <summary>Centre of the emission cone, degrees counter-clockwise from +x.</summary>
    public float direction { get; set; } = 90f;
    /// <summary>Full width of the cone in degrees; 360 sprays every way.</summary>
    public float spread { get; set; } = 360f;
    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float shapeRadius { get; set; }
    public float startSize { get; set; } = 10f;
    public float endSize { get; set; } = 10f;
    public float sizeVariance { get; set; }
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;
    /// <summary>Acceleration in units per second squared (negative y falls).</summary>
    public Vector2 gravity { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag { get; set; }
    public float spinSpeed { get; set; }
    public float emissionRate { get; set; } = 10f;
    public List<ParticleBurst> bursts { get; } = new();
    public int maxParticles { get; set; } = 200;
    public bool useUnscaledTime { get; set; }
    public ParticleShape shape { get; set; } = ParticleShape.Circle;
    public Texture2D? texture { get; set; }
    public UIAtlas? atlas { get; set; }
    public string? spriteName { get; set; }
    public int sortingOrder { get; set; }

    /// <summary>Raised once when a played, non-looping system has no particle left.</summary>
    public event Action? onFinished;

    public bool isPlaying => m_Playing;
    public bool isStopped => !m_Playing && m_Count == 0;
    public int particleCount => m_Count;
    public float time => m_Time;

    /// <summary>Emitting, or still showing particles.</summary>
    public bool IsAlive() => m_Playing || m_Count > 0;
    public bool isAlive => IsAlive();

    /// <summary>Re-seeds the random draws so a run repeats exactly.</summary>
    public void SetSeed(int seed) => m_Random = new Random(seed);

    protected override void Awake() { if (playOnAwake) Play(); }

    public void Play()
    {
        m_Playing = true;
        m_Stopping = false;
        m_Time = -startDelay;
        m_EmitAccumulator = 0;
        m_NextBurst = 0;
        if (bursts.Count > 1) bursts.Sort(static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        m_Playing = false;
        if (clear) m_Count = 0;
    }

    public void Clear() => m_Count = 0;

    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>Advances the system; the world calls it every frame, tests may call it directly.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        bool wasAlive = IsAlive();
        if (m_Playing) Advance(dt);
        for (int i = 0; i < m_Count;)
        {
            ref var p = ref m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { m_Particles[i] = m_Particles[--m_Count]; continue; }
            p.Velocity += gravity * dt;
            if (drag > 0) p.Velocity *= MathF.Max(0f, 1f - drag * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
        if (wasAlive && !IsAlive() && !m_Stopping)
        {
            m_Stopping = true;
            onFinished?.Invoke();
        }
    }

    void Advance(float dt)
    {
        float before = m_Time;
        m_Time += dt;
        if (m_Time < 0) return;
        float from = MathF.Max(before, 0f);
        while (true)
        {
            float end = MathF.Min(m_Time, duration);
            for (; m_NextBurst < bursts.Count; m_NextBurst++)
            {
                var b = bursts[m_NextBurst];
                if (b.time > end) break;
                Emit(b.count);
            }
            m_EmitAccumulator += (end - from) * emissionRate;
            while (m_EmitAccumulator >= 1f) { Spawn(); m_EmitAccumulator -= 1f; }
            if (m_Time < duration) break;
            if (!loop) { m_Playing = false; break; }
            m_Time -= duration;
            from = 0;
            m_NextBurst = 0;
            if (duration <= 0) break;
        }
    }

    float Range(float centre, float variance) => variance == 0 ? centre : centre + ((float)m_Random.NextDouble() * 2f - 1f) * variance;

    void Spawn()
    {
        if (m_Count >= maxParticles) return;
        if (m_Count == m_Particles.Length) Array.Resize(ref m_Particles, Math.Min(m_Particles.Length * 2, Math.Max(maxParticles, 1)));
        float angle = (direction + ((float)m_Random.NextDouble() - 0.5f) * spread) * Mathf.Deg2Rad;
        float speed = Range(startSpeed, speedVariance);
        var pos = Vector2.Zero;
        if (shapeRadius > 0)
        {
            float a = (float)m_Random.NextDouble() * MathF.Tau;
            float r = shapeRadius * MathF.Sqrt((float)m_Random.NextDouble());
            pos = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        m_Particles[m_Count++] = new Particle
        {
            Position = pos,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(0.01f, Range(startLifetime, lifetimeVariance)),
            Size = MathF.Max(0f, 1f + (startSize != 0 ? Range(0f, sizeVariance) / startSize : 0f)),
            Spin = spinSpeed,
        };
    }

    protected override void Update() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    public void Draw(DrawContext ctx)
    {
        Texture2D? tex = null;
        Rect src = default;
        if (shape == ParticleShape.Sprite)
        {
            if (atlas?.texture != null && spriteName != null && atlas.GetSprite(spriteName) is { } sp) { tex = atlas.texture; src = new Rect(sp.x, sp.y, sp.width, sp.height); }
            else if (texture is { IsValid: true }) { tex = texture; src = new Rect(0, 0, texture.width, texture.height); }
        }
        for (int i = 0; i < m_Count; i++)
        {
            ref var p = ref m_Particles[i];
            float t = p.Age / p.Lifetime;
            float size = Mathf.LerpUnclamped(startSize, endSize, t) * p.Size;
            if (size <= 0) continue;
            var c = Color.Lerp(startColor, endColor, t);
            switch (shape)
            {
                case ParticleShape.Circle: ctx.FillCircle(p.Position, size * 0.5f, c); break;
                case ParticleShape.Square: ctx.FillRect(p.Position, new Vector2(size, size), p.Rotation, c); break;
                case ParticleShape.Sprite when tex != null:
                    ctx.PushTransform(p.Position, p.Rotation, Vector2.One);
                    ctx.DrawTexture(tex, src, new Rect(-size / 2, -size / 2, size, size), c);
                    ctx.PopTransform();
                    break;
            }
        }
    }
}
