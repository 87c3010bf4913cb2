/*
 * Runs one airborne zombie from throw to removal. UpdateFeverData must come before Show, because
 * it stores the direction and start point that Show uses to place the body and push it off. From
 * then on physics moves it, while FixedUpdate tracks whether it is within the screen's width and
 * retires it once it has fallen far enough. Hit ends it early with effects and fuel, and both
 * endings go through DisposeObject back to the pool.
 */
using Quenmark;

/// <summary>A fever zombie thrown up from an edge in an arc; one slash kills it for its fever fuel.</summary>
public sealed class FeverMonster : SObject
{
    public FigureAnimator? m_Animator;
    public Rigidbody2D? m_Rigidbody;
    public float m_Scale = 0.8f;
    public Transform? m_ObjectMonster;
    public MonsterFigure? m_Renderer;
    public kWAVE_DIRECTION m_Direction;
    public Vector3 m_CreatePos;
    public bool m_IsInScreen;
    public MonsterData? m_MonsterData;

    /// <summary>Throw strength: the impulse of the arc, in field units per second per unit of force.</summary>
    public float m_ThrowScale = 34f;

    public void UpdateFeverData(kWAVE_DIRECTION direction, MonsterData monsterData)
    {
        m_Direction = direction;
        m_MonsterData = monsterData;
        var map = DungeonManager.Instance.m_DungeonMap;
        // Without a map, or without a respawn point on it, the throw starts from the field's
        // origin.
        m_CreatePos = direction == kWAVE_DIRECTION.Right ? map?.PosFeverRightRespawn ?? Vector3.Zero : map?.PosFeverLeftRespawn ?? Vector3.Zero;
        // The negative x scale mirrors the figure for a throw from the right.
        if (m_ObjectMonster != null)
            m_ObjectMonster.localScale = direction == kWAVE_DIRECTION.Right ? new Vector3(-m_Scale, m_Scale, m_Scale) : new Vector3(m_Scale, m_Scale, m_Scale);
        if (m_Renderer != null) m_Renderer.Material = MonsterManager.Instance.GetMaterial(monsterData.INDEX, false);
    }

    public override void Show()
    {
        base.Show();
        CacheTransform.localPosition = m_CreatePos + new Vector3(0, Rand.Range(0, 200), 0);
        if (m_Rigidbody == null) return;
        // A pooled body may still carry its last speed, which would add to the new impulse.
        m_Rigidbody.velocity = Vector2.Zero;
        m_Rigidbody.simulated = true;
        float r1 = Rand.Range(0.4f, 0.7f), r2 = Rand.Range(20f, 25f);
        // The direction's number sets the sideways sign, negated, and r1 sets the lift. With r1
        // 0.5, r2 20 and a ratio of 1, the upward impulse is 0.5 * 20 * 34 = 340.
        var force = new Vector2(1f * -(float)m_Direction, r1) * r2 * GameManager.Instance.Ratio.X * m_ThrowScale;
        m_Rigidbody.AddForce(force, ForceMode2D.Impulse);
        if (Rand.Range(0, 2) == 0) m_Animator?.SetTrigger("FeverJump2");
    }

    protected override void FixedUpdate()
    {
        var gm = GameManager.Instance;
        var p = CacheTransform.localPosition;
        m_IsInScreen = gm.GameScreenSize.X * 0.5f * gm.Ratio.X >= MathF.Abs(p.X);
        // Gone at one and a half half-heights below the centre; this way out gives no fuel.
        if (p.Y <= -gm.GameScreenSize.Y * 0.5f * gm.Ratio.Y * 1.5f) DisposeObject();
    }

    public void Hit()
    {
        // DisposeObject clears this flag, so a second hit in the same swing cannot pay fuel twice.
        if (!m_IsInScreen) return;
        var field = DungeonManager.Instance.FieldRoot;
        var pos = CacheTransform.localPosition;
        Spawn<FeverDieEffect>(field, pos);
        var blood = PoolManager.Instance.Pop<BloodEffect>(field);
        if (blood != null)
        {
            float s = Rand.Range(0.5f, 1f);
            blood.CacheTransform.localPosition = pos;
            blood.CacheTransform.localScale = new Vector3(s, s, s);
            blood.CacheTransform.localEulerAngles = new Vector3(0, 0, Rand.Range(0f, 360f));
            blood.Show();
        }
        Spawn<FuelEffect>(field, pos);
        BattleServices.Instance.PlayEffect(Rand.Range(0, 2) == 0 ? "FEVER_ZOMBIE_DEATH_1" : "FEVER_ZOMBIE_DEATH_2");
        DungeonManager.Instance.UpdateFuel(m_MonsterData?.FEVER_COLLECT ?? 0);
        DisposeObject();
    }

    static void Spawn<T>(Transform? field, Vector3 pos) where T : SObject
    {
        var e = PoolManager.Instance.Pop<T>(field);
        if (e == null) return;
        e.CacheTransform.localPosition = pos;
        e.Show();
    }

    public override void DisposeObject()
    {
        if (m_Rigidbody != null) m_Rigidbody.velocity = Vector2.Zero;
        m_IsInScreen = false;
        PoolManager.Instance.Push<FeverMonster>(this);
    }
}
