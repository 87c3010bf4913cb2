using System.Collections;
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
    SObject[]? m_PoolSelf;

    public bool IsFlying => m_Flight != null;

    public void UpdateDecoData(DecoData data, int attackRate)
    {
        m_DecoData = data;
        m_AttackRate = attackRate;
        string name = data.INDEX.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
        if (m_DecoData == null || m_Flight != null) return;
        m_Time += Time.deltaTime;
        if (m_Time < m_DecoData.TIME) return;
        m_Time -= m_DecoData.TIME;
        m_Flight = StartCoroutine(Flight());
    }

    IEnumerator Flight()
    {
        var gm = GameManager.Instance;
        float half = gm.GameScreenSize.X * 0.5f * gm.Ratio.X;
        float s = Rand.Range(0, 2) == 0 ? -1f : 1f;
        CacheTransform.localScale = new Vector3(s, 1, 1);
        float startX = half * s * 1.3f;
        CacheTransform.localPosition = new Vector3(startX, 324f, 0);
        float b = Rand.Range(100f, MathF.Max(100f, half * 0.7f)) * (Rand.Range(0, 2) == 0 ? -1f : 1f);
        float endX = -startX;
        bool fromLeft = s < 0;
        bool bombed = false;
        while (true)
        {
            float x = CacheTransform.localPosition.X;
            if (fromLeft ? x >= endX : x <= endX) break;
            if (!bombed && (fromLeft ? x >= b : x <= b))
            {
                bombed = true;
                DropBomb();
            }
            var p = CacheTransform.localPosition;
            p.X += m_Speed * Time.deltaTime * (fromLeft ? 1f : -1f);
            CacheTransform.localPosition = p;
            yield return null;
        }
        m_Flight = null;
    }

    void DropBomb()
    {
        if (m_DecoData == null) return;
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
        StopFlight();
        m_Time = 0f;
        PoolManager.Instance.Push<DecoAirUnit>(m_PoolSelf ??= new SObject[] { this });
    }
}
