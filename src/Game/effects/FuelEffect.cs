/*
 * Flies an orb from where it was placed to the generator's fuel target, then shows a
 * GeneratorFuelEffect there and goes back to the pool. Show reads the current local position, so
 * the caller must place the orb first. It fixes the duration and three curve points, and Update
 * moves the orb until the time is up or play stops.
 */
using Quenmark;

/// <summary>The fuel orb: flies from a dead monster along a curve into the generator. It carries no value.</summary>
public sealed class FuelEffect : SObject, IFigure
{
    public FigureAnimator? m_Animation;
    public float m_Time = 0.9f;
    public float m_MinTime = 0.45f;
    public DungeonGenerator? m_DungeonGenerator;
    Vector3 m_P0, m_P1, m_P2;
    float m_Duration, m_Elapsed;
    bool m_IsFlying;
    readonly BattleAtlas m_Atlas = new("Atlas/Effect");

    public int Order => 180;
    public bool Visible => isActiveAndEnabled;
    public float Duration => m_Duration;

    public override void Show()
    {
        base.Show();
        if (m_DungeonGenerator == null) m_DungeonGenerator = GameManager.Instance.GetObject<DungeonGenerator>();
        m_Animation?.Play("Play");
        var gm = GameManager.Instance;
        var start = CacheTransform.localPosition;
        float half = gm.GameScreenSize.X * gm.Ratio.X * 0.5f;
        // A start at x = 0 takes 0.45 s and one at the screen's half width 0.9 s; a zero width
        // takes the longer time.
        m_Duration = Mathf.Lerp(m_MinTime, m_Time, half > 0 ? MathF.Abs(start.X) / half : 1f);
        float s = Rand.Range(0, 2) == 0 ? -1f : 1f;
        // Three draws in four give 15, lifting each point by up to 150; the fourth gives -1, a
        // drop of up to 10.
        float r = Rand.Range(0, 4) == 0 ? -1f : 15f;
        m_P0 = start + new Vector3(s * Rand.Range(0f, 30f), r * Rand.Range(0f, 10f), 0);
        m_P1 = m_P0 + new Vector3(s * Rand.Range(0f, 30f), r * Rand.Range(0f, 10f), 0);
        m_P2 = m_P1 + new Vector3(s * Rand.Range(0f, 30f), r * Rand.Range(0f, 10f), 0);
        m_P0.Z = m_P1.Z = m_P2.Z = start.Z;
        m_Elapsed = 0f;
        m_IsFlying = true;
    }

    protected override void Update()
    {
        if (!m_IsFlying) return;
        if (!DungeonManager.Instance.m_IsGamePlaying) { DisposeObject(); return; }
        m_Elapsed += Time.deltaTime;
        // Read again at each step, so the curve's end follows a target that moves.
        var target = m_DungeonGenerator != null ? m_DungeonGenerator.PosFuelTarget : Vector3.Zero;
        if (m_Elapsed >= m_Duration)
        {
            var fx = PoolManager.Instance.Pop<GeneratorFuelEffect>(CacheTransform.parent);
            if (fx != null)
            {
                fx.CacheTransform.localPosition = target;
                fx.Show();
            }
            DisposeObject();
            return;
        }
        var p = GetPointOnBezierCurve(m_P0, m_P1, m_P2, target, m_Elapsed / m_Duration);
        p.Z = m_P0.Z;
        CacheTransform.localPosition = p;
    }

    public static Vector3 GetPointOnBezierCurve(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        // Cubic Bezier weights, which sum to 1: at t = 0.5 they are 1/8, 3/8, 3/8 and 1/8.
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public void Draw(IFigureCanvas c)
    {
        if (m_Atlas.Draw(c, "FX_Fuel", Vector2.Zero, new Vector2(34, 34))) return;
        c.Circle(Vector2.Zero, 14f, Color.Hex("#40ff90").WithAlpha(0.35f));
        c.Circle(Vector2.Zero, 7f, Color.Hex("#d0ffe0"));
    }

    public override void DisposeObject()
    {
        m_IsFlying = false;
        PoolManager.Instance.Push<FuelEffect>(this);
    }
}
