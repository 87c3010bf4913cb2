/*
 * Sends one drop down a random slanted path. SkillSetting stores the damage and activates the
 * object unseen, and a one-frame wait then calls PosSetting, which picks start and target, aims
 * and shows it. From then on FixedUpdate moves it until a wall or the end of the battle returns it
 * to the pool. m_IsPlaced holds back drawing, movement and hits until the path is known.
 */
using Quenmark;

/// <summary>A falling drop of the weapon's rain add-on: placed and aimed one frame after set-up, hits all it passes, ends at the floor.</summary>
public sealed class SkillRain : SObject, IFigure
{
    public Transform? m_Pivot;
    public float m_Speed = 1100f;
    public Vector3 m_TargetPos;
    public Vector2 m_Direction = new(0, -1);
    public int m_Damage;
    public BoxCollider2D? m_Collider;
    bool m_IsPlaced;
    readonly RoutineSteps<NextFrameStep> m_Placings = new();
    /// <summary>
    /// Kept after first use so that a reused drop does not allocate a new delegate each time.
    /// </summary>
    Action? m_PosSetting;

    public int Order => 46;
    public bool Visible => isActiveAndEnabled && m_IsPlaced;

    public void SkillSetting(int damage, float value)
    {
        m_Damage = LiveMonster.RoundEven(damage * value);
        // Active but unseen until placed, so the one-frame wait can run on the drop itself.
        m_IsPlaced = false;
        if (m_Collider != null) m_Collider.enabled = false;
        CacheGameObject.SetActive(true);
        m_Placings.Free().Start(this, m_PosSetting ??= PosSetting);
    }

    public void PosSetting()
    {
        var gm = GameManager.Instance;
        // Half the screen in whole units, less a 20% margin: a width of 1080 gives 540 * 0.8 =
        // 432.
        float hw = ((int)gm.GameScreenSize.X / 2) * 0.8f;
        float hh = ((int)gm.GameScreenSize.Y / 2) * 0.8f;
        float s1 = Rand.Range(0, 2) == 0 ? 1f : -1f;
        var start = new Vector3(Rand.Range(0f, hw) * s1, hh, 0);
        float s2 = Rand.Range(0, 2) == 0 ? 1f : -1f;
        float floor = DungeonManager.Instance.m_DungeonMap?.PosMapBottom.Y ?? 0f;
        // The target is at least 100 units from the centre, on a side chosen independently of the
        // start. Max keeps the range from turning over on a narrow screen: hw = 80 gives 100 to
        // 100.
        m_TargetPos = new Vector3(Rand.Range(100f, MathF.Max(100f, hw)) * s2, floor, 0);
        CacheTransform.localPosition = start;
        var d = new Vector2(m_TargetPos.X - start.X, m_TargetPos.Y - start.Y);
        // Normalizing a zero vector would give NaN and lose the drop, so it falls straight down
        // instead.
        m_Direction = d.LengthSquared() > 0 ? Vector2.Normalize(d) : new Vector2(0, -1);
        // The drop is drawn pointing along +x; turn it onto its path.
        if (m_Pivot != null) m_Pivot.localEulerAngles = new Vector3(0, 0, MathF.Atan2(m_Direction.Y, m_Direction.X) * 180f / MathF.PI);
        m_IsPlaced = true;
        if (m_Collider != null) m_Collider.enabled = true;
        Show();
    }

    protected override void FixedUpdate()
    {
        if (!m_IsPlaced) return;
        if (!DungeonManager.Instance.m_IsGamePlaying) { DisposeObject(); return; }
        var p = CacheTransform.localPosition;
        // The direction has length 1, so the speed is the same on steep and shallow paths: at 1100
        // and a step of 0.02 s the drop covers 22 units.
        p.X += m_Direction.X * Time.fixedDeltaTime * m_Speed;
        p.Y += m_Direction.Y * Time.fixedDeltaTime * m_Speed;
        CacheTransform.localPosition = p;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!m_IsPlaced) return;
        if (LiveMonster.IsWall(other)) { DisposeObject(); return; }
        // The drop is not disposed here, so it passes through and can hit further monsters.
        LiveMonster.From(other)?.Hit(m_Damage, false, 1);
    }

    public void Draw(IFigureCanvas c)
    {
        float angle = m_Pivot != null ? m_Pivot.localEulerAngles.Z : -90f;
        c.Push(Vector2.Zero, angle, Vector2.One);
        SkillPainter.Drop(c);
        c.Pop();
    }

    public override void DisposeObject()
    {
        // Also cancels a placement still waiting for its frame, which could otherwise place and
        // show a drop already back in the pool.
        StopAllCoroutines();
        m_IsPlaced = false;
        PoolManager.Instance.Push<SkillRain>(this);
    }
}
