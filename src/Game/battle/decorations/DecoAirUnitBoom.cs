using System.Globalization;
using Quenmark;

/// <summary>
/// A falling bomb of a plane, or a bird's dropping: the bomb remembers the monsters it passed and hits
/// them all when it bursts on the floor; the dropping hits each monster it touches at once.
/// </summary>
public sealed class DecoAirUnitBoom : SObject
{
    public const int kBIRD = 9002;

    public GameObject[] m_ObjectBoom = Array.Empty<GameObject>();
    public ParticleSystem? m_ParticleBoom, m_ParticleBoomSmall;
    public Rigidbody2D? m_Rigidbody;
    public BoxCollider2D? m_Collider;
    public readonly List<DungeonMonster> m_HitMonster = new();
    public int m_AttackRate;
    public int m_DecoIndex;
    bool m_IsLanded;
    Coroutine? m_Release;
    DelayedCall? m_ReleaseTimer;

    // Made with the copy when its pool is filled, not at its first use in a fight.
    protected override void Awake() => m_ReleaseTimer = new DelayedCall(this, ReleaseTimeUp);

    public void UpdateDeco(float attackRate, int index)
    {
        m_AttackRate = (int)attackRate;
        m_DecoIndex = index;
        // Called for every bomb and dropping, so the index is written on the stack rather than into a new string.
        Span<char> name = stackalloc char[11];
        index.TryFormat(name, out int length, default, CultureInfo.InvariantCulture);
        name = name[..length];
        foreach (var look in m_ObjectBoom) look.SetActive(false);
        foreach (var look in m_ObjectBoom) if (name.SequenceEqual(look.name)) look.SetActive(true);
    }

    public override void Show()
    {
        base.Show();
        m_IsLanded = false;
        CacheTransform.SetParent(DungeonManager.Instance.FieldRoot, true);
        CacheTransform.localScale = Vector3.One;
        CacheTransform.localEulerAngles = Vector3.Zero;
        if (m_Rigidbody != null) { m_Rigidbody.velocity = Vector2.Zero; m_Rigidbody.simulated = true; }
        if (m_Collider != null) m_Collider.enabled = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (m_IsLanded) return;
        if (LiveMonster.IsWall(other)) { Land(); return; }
        var monster = LiveMonster.Tagged(other);
        if (monster == null) return;
        if (m_DecoIndex == kBIRD) monster.Hit(m_AttackRate);
        else if (!m_HitMonster.Contains(monster)) m_HitMonster.Add(monster);
    }

    void Land()
    {
        if (m_DecoIndex == kBIRD) { DisposeObject(); return; }
        m_IsLanded = true;
        foreach (var monster in m_HitMonster) monster.Hit(m_AttackRate);
        m_HitMonster.Clear();
        if (m_Rigidbody != null) { m_Rigidbody.velocity = Vector2.Zero; m_Rigidbody.simulated = false; }
        if (m_Collider != null) m_Collider.enabled = false;
        var p = CacheTransform.localPosition;
        p.Y = DungeonManager.Instance.m_DungeonMap?.PosMapBottom.Y ?? p.Y;
        CacheTransform.localPosition = p;
        bool big = m_DecoIndex == 9004;
        BattleServices.Instance.PlayEffect(big ? "Deco_Jet" : "Deco_Plane");
        (big ? m_ParticleBoom : m_ParticleBoomSmall)?.Play();
        foreach (var look in m_ObjectBoom) look.SetActive(false);
        m_Release = (m_ReleaseTimer ??= new DelayedCall(this, ReleaseTimeUp)).Start(5f);
    }

    /// <summary>The burst shows for five seconds, then the bomb goes back to its pool.</summary>
    void ReleaseTimeUp()
    {
        m_Release = null;
        DisposeObject();
    }

    public override void DisposeObject()
    {
        if (m_Release != null) { StopCoroutine(m_Release); m_Release = null; }
        foreach (var look in m_ObjectBoom) look.SetActive(false);
        m_ParticleBoom?.Stop(true);
        m_ParticleBoomSmall?.Stop(true);
        if (m_Rigidbody != null) m_Rigidbody.simulated = true;
        if (m_Collider != null) m_Collider.enabled = true;
        m_HitMonster.Clear();
        m_IsLanded = false;
        PoolManager.Instance.Push<DecoAirUnitBoom>(this);
    }
}
