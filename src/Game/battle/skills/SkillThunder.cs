/*
 * Plays one lightning strike. Show picks a shape seed and starts the animation with the collider
 * off; SkillStartEvent turns the collider on and starts the slide, and SkillEndEvent turns it off
 * again. SlideStep returns the bolt to the pool when the move time is over. The collider's enabled
 * state doubles as the live flag for both hits and drawing.
 */
using Quenmark;

/// <summary>One bolt of the helmet's thunder add-on: strikes, slides a little to one side, and hits what it touches meanwhile.</summary>
public sealed class SkillThunder : SObject, IFigure
{
    public FigureAnimator? m_Animation;
    public BoxCollider2D? m_Collider;
    public float m_Distance = 120f;
    public float m_MoveTime = 0.5f;
    public float m_Damage;
    Coroutine? m_Move;
    float m_Seed;
    readonly RoutineSteps<SlideStep> m_Slides = new();

    public int Order => 47;
    public bool Visible => isActiveAndEnabled;

    public override void Show()
    {
        base.Show();
        // Gives each strike its own zigzag, held for the whole strike because Draw passes the same
        // seed every frame.
        m_Seed = Rand.Range(0f, 100f);
        if (m_Collider != null) m_Collider.enabled = false;
        m_Animation?.Play("Thunder");
    }

    public void SkillStartEvent()
    {
        if (m_Collider != null) m_Collider.enabled = true;
        float d = Rand.Range(0, 2) == 0 ? -1f : 1f;
        var target = CacheTransform.localPosition + new Vector3(m_Distance * d, 0, 0);
        if (m_Move != null) StopCoroutine(m_Move);
        m_Move = m_Slides.Free().Start(this, target);
    }

    /// <summary>Eases toward the target over the move time, then the bolt goes back to its pool.</summary>
    sealed class SlideStep : RoutineStep
    {
        SkillThunder? m_Bolt;
        Vector3 m_Target;
        float m_T;

        public Coroutine Start(SkillThunder bolt, Vector3 target)
        {
            m_Bolt = bolt;
            m_Target = target;
            // Free can hand out a step that has already run, so the clock must start again from 0.
            m_T = 0f;
            return Run(bolt);
        }

        protected override bool Step()
        {
            var bolt = m_Bolt!;
            m_T += Time.deltaTime;
            // Tested before moving, so the fraction below never exceeds 1.
            if (m_T > bolt.m_MoveTime)
            {
                bolt.m_Move = null;
                bolt.DisposeObject();
                return Finish();
            }
            var t = bolt.CacheTransform;
            // Eases from the current position rather than the start, with a growing fraction. With
            // a move time of 0.5 s and frames of 0.1 s, 120 units left become 96, then 57.6, then
            // about 23.
            t.localPosition = Mathf.Lerp(t.localPosition, m_Target, m_T / bolt.m_MoveTime);
            return WaitFrame();
        }
    }

    public void SkillEndEvent()
    {
        if (m_Collider != null) m_Collider.enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (m_Collider == null || !m_Collider.enabled) return;
        LiveMonster.From(other)?.Hit(m_Damage, false, 1);
    }

    public void Draw(IFigureCanvas c)
    {
        float t = m_Animation?.NormalizedTime ?? 0f;
        bool live = m_Collider != null && m_Collider.enabled;
        // Turns the floor height into the bolt's own coordinates: a floor at -170 and a bolt at y
        // = 100 give -270.
        float floor = (DungeonManager.Instance.m_DungeonMap?.PosMapBottom.Y ?? -170f) - CacheTransform.localPosition.Y;
        SkillPainter.Bolt(c, t, live, floor, m_Seed);
    }

    public override void DisposeObject()
    {
        if (m_Move != null) { StopCoroutine(m_Move); m_Move = null; }
        if (m_Collider != null) m_Collider.enabled = false;
        PoolManager.Instance.Push<SkillThunder>(this);
    }
}
