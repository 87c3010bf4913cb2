/*
 * Times and flies a plane that waits above the screen between crossings. Update counts up to the
 * decoration's TIME, then starts a FlightStep, whose coroutine handle in m_Flight marks the plane
 * as busy until the crossing ends or StopFlight cancels it. The step moves the plane and calls
 * DropBomb once, which hands the damage to a pooled DecoAirUnitBoom. UpdateDecoData has to supply
 * the data first, since Update idles without it.
 */
using System.Globalization;
using Quenmark;

/// <summary>A plane (Jet or Jet2): every so often it crosses the sky and drops one bomb on the way.</summary>
public sealed class DecoAirUnit : SObject
{
    public GameObject[] m_ObjectAirUnit = Array.Empty<GameObject>();
    public float m_Speed = 700f;
    public DecoData? m_DecoData;
    public float m_Time;
    public int m_AttackRate;
    Coroutine? m_Flight;
    readonly RoutineSteps<FlightStep> m_Flights = new();

    public bool IsFlying => m_Flight != null;

    public void UpdateDecoData(DecoData data, int attackRate)
    {
        m_DecoData = data;
        m_AttackRate = attackRate;
        string name = data.INDEX.ToString(CultureInfo.InvariantCulture);
        // Looks are matched by object name, so a child must be named exactly after the
        // decoration's INDEX to appear.
        foreach (var look in m_ObjectAirUnit) look.SetActive(look.name == name);
    }

    public override void Show()
    {
        base.Show();
        m_Time = 0f;
        CacheTransform.localPosition = new Vector3(0, GameManager.Instance.GameScreenSize.Y, 0);
    }

    public override void Hide()
    {
        StopFlight();
        base.Hide();
    }

    protected override void Update()
    {
        // The clock stands still during a flight, so TIME is the pause between crossings rather
        // than between starts.
        if (m_DecoData == null || m_Flight != null) return;
        m_Time += Time.deltaTime;
        if (m_Time < m_DecoData.TIME) return;
        // Subtracting instead of zeroing carries the overshoot into the next wait.
        m_Time -= m_DecoData.TIME;
        m_Flight = m_Flights.Free().Start(this);
    }

    /// <summary>
    /// One crossing: from just off one side of the screen (picked at random) to just off the other, a
    /// step each frame, dropping the bomb on passing a random point.
    /// </summary>
    sealed class FlightStep : RoutineStep
    {
        DecoAirUnit? m_Plane;
        float m_Bomb, m_EndX;
        bool m_FromLeft, m_Bombed;

        public Coroutine Start(DecoAirUnit plane)
        {
            m_Plane = plane;
            return Run(plane);
        }

        protected override bool Step()
        {
            var plane = m_Plane!;
            var t = plane.CacheTransform;
            if (FirstStep)
            {
                var gm = GameManager.Instance;
                float half = gm.GameScreenSize.X * 0.5f * gm.Ratio.X;
                float s = Rand.Range(0, 2) == 0 ? -1f : 1f;
                t.localScale = new Vector3(s, 1, 1);
                // With half = 400 and s = -1 the plane starts at -520 and ends at 520, about 1.5
                // seconds at speed 700.
                float startX = half * s * 1.3f;
                t.localPosition = new Vector3(startX, 324f, 0);
                // The drop point lies at least 100 from the centre on either side, up to 280 when
                // half is 400. The inner Max keeps the range from turning upside down on a narrow
                // screen.
                m_Bomb = Rand.Range(100f, MathF.Max(100f, half * 0.7f)) * (Rand.Range(0, 2) == 0 ? -1f : 1f);
                m_EndX = -startX;
                m_FromLeft = s < 0;
                m_Bombed = false;
            }
            float x = t.localPosition.X;
            if (m_FromLeft ? x >= m_EndX : x <= m_EndX)
            {
                // Clearing the handle lets Update start counting again.
                plane.m_Flight = null;
                return Finish();
            }
            if (!m_Bombed && (m_FromLeft ? x >= m_Bomb : x <= m_Bomb))
            {
                m_Bombed = true;
                plane.DropBomb();
            }
            var p = t.localPosition;
            p.X += plane.m_Speed * Time.deltaTime * (m_FromLeft ? 1f : -1f);
            t.localPosition = p;
            return WaitFrame();
        }
    }

    void DropBomb()
    {
        if (m_DecoData == null) return;
        // The bomb starts as the plane's child to take its position; its own Show then moves it to
        // the field, so it doesn't fly along.
        var bomb = PoolManager.Instance.Pop<DecoAirUnitBoom>(CacheTransform);
        if (bomb == null) return;
        bomb.UpdateDeco(m_DecoData.VALUE * m_AttackRate, m_DecoData.INDEX);
        bomb.Show();
    }

    void StopFlight()
    {
        if (m_Flight != null) StopCoroutine(m_Flight);
        m_Flight = null;
    }

    public override void DisposeObject()
    {
        // The flight must stop before the push, or it would go on moving a plane already in the
        // pool.
        StopFlight();
        m_Time = 0f;
        PoolManager.Instance.Push<DecoAirUnit>(this);
    }
}
