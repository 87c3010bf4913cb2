using Quenmark;

/// <summary>A rolling wheel of the weapon's and shield's add-ons: hits everything it rolls through for two seconds.</summary>
public sealed class SkillWheel : SObject, IFigure
{
    public float m_Speed = 650f;
    public kWAVE_DIRECTION m_Direction = kWAVE_DIRECTION.Right;
    public int m_Damage;
    float m_Spin;
    Coroutine? m_Life;
    DelayedCall? m_LifeTimer;

    // Made with the copy when its pool is filled, not at its first use in a fight.
    protected override void Awake() => m_LifeTimer = new DelayedCall(this, LifeTimeUp);

    public int Order => 44;
    public bool Visible => isActiveAndEnabled;

    public void SkillSetting(kWAVE_DIRECTION direction, int damage, float damageRatio)
    {
        m_Direction = direction;
        CacheTransform.localScale = new Vector3(direction == kWAVE_DIRECTION.Left ? -1 : 1, 1, 1);
        m_Damage = LiveMonster.RoundEven(damage * damageRatio);
    }

    public override void Show()
    {
        base.Show();
        m_Spin = 0f;
        m_Life = (m_LifeTimer ??= new DelayedCall(this, LifeTimeUp)).Start(2f);
    }

    /// <summary>The wheel rolls for two seconds, then goes back to its pool.</summary>
    void LifeTimeUp()
    {
        m_Life = null;
        DisposeObject();
    }

    protected override void FixedUpdate()
    {
        if (!DungeonManager.Instance.m_IsGamePlaying) { DisposeObject(); return; }
        var p = CacheTransform.localPosition;
        p.X += (float)m_Direction * m_Speed * Time.fixedDeltaTime;
        CacheTransform.localPosition = p;
        m_Spin += m_Speed * Time.fixedDeltaTime / 40f;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => LiveMonster.From(other)?.Hit(m_Damage, false, 1);

    public void Draw(IFigureCanvas c) => SkillPainter.Wheel(c, m_Spin);

    public override void DisposeObject()
    {
        if (m_Life != null) { StopCoroutine(m_Life); m_Life = null; }
        PoolManager.Instance.Push<SkillWheel>(this);
    }
}
