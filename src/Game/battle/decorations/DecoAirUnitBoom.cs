using System.Collections;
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
    SObject[]? m_PoolSelf;

    public void UpdateDeco(float attackRate, int index)
    {
        m_AttackRate = (int)attackRate;
        m_DecoIndex = index;
        string name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var look in m_ObjectBoom) look.SetActive(false);
        foreach (var look in m_ObjectBoom) if (look.name == name) look.SetActive(true);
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
        m_Release = StartCoroutine(ReleaseLater());
    }

    IEnumerator ReleaseLater()
    {
        yield return new WaitForSeconds(5f);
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
        PoolManager.Instance.Push<DecoAirUnitBoom>(m_PoolSelf ??= new SObject[] { this });
    }
}
