/*
 * Drives the generator's defences and its fall. Initialization reads which decorations are owned
 * and caches the top bar and the hero; after that CheckBarrier starts the barrier when first
 * asked, Update repairs on a timer, and HitGenerator starts the sundae's attack boost. Boom leads
 * through the camera zoom and the explosion to the continue screen, while Live undoes the fall
 * after a revival. The barrier and the boost each keep a coroutine handle, and a null handle means
 * that effect is not running.
 */
using System.Collections;
using Quenmark;

/// <summary>
/// The energy generator the monsters attack: its barrier, repair kit and sundae decorations, the
/// explosion that ends a battle and the revival after a continue. Its HP live in the top bar.
/// </summary>
public sealed partial class DungeonGenerator : SLayer
{
    public enum kNOTIFY { HealEffect = 0 }

    public Transform? m_PosTowerLeft, m_PosTowerRight;
    public BarrierFigure? m_SpriteBarrier;
    public Transform? m_PosFuelTarget;
    public Transform[] m_PosBoomPos = Array.Empty<Transform>();
    public FigureAnimator? m_Animator;

    public UIIngameTopbar? m_IngameTopbar;
    public DungeonPlayer? m_DungeonPlayer;
    /// <summary>
    /// True until the barrier has run out; the routine clears it at its end, and CheckBarrier then
    /// stops reporting protection.
    /// </summary>
    public bool m_IsBarrier = true;
    public bool m_IsRepair;
    public bool m_IsSundae;
    public float m_Time;
    public DecoData? m_RepairDecoData, m_SundaeDecoData;
    DecoData? m_BarrierDecoData;
    Coroutine? m_BarrierRoutine, m_SundaeRoutine;
    /// <summary>
    /// The hero's attack rate from before the boost, kept here so that both the routine's end and
    /// DisposeObject can give it back.
    /// </summary>
    public int m_BaseAttackRate;

    public Transform? PosTowerLeft => m_PosTowerLeft;
    public Transform? PosTowerRight => m_PosTowerRight;
    /// <summary>
    /// Adds two local positions, so the result is in the space of the generator's parent; this
    /// holds for a direct child under an unscaled, unrotated generator.
    /// </summary>
    public Vector3 PosFuelTarget => m_PosFuelTarget != null ? CacheTransform.localPosition + m_PosFuelTarget.localPosition : CacheTransform.localPosition;
    public bool IsBarrierRunning => m_BarrierRoutine != null;
    public bool IsSundaeRunning => m_SundaeRoutine != null;

    static DataManager Data => DataManager.Instance;

    public override void Initialization()
    {
        base.Initialization();
        IsTopCheckable = false;
        CacheTransform.localPosition = new Vector3(0, DungeonManager.Instance.m_DungeonMap?.PosMapBottom.Y ?? -200f, 120f);
        if (Data.CheckBuyDeco((int)kDECO_TYPE.Repair)) { m_IsRepair = true; m_RepairDecoData = Data.GetDecoData((int)kDECO_TYPE.Repair); }
        if (Data.CheckBuyDeco((int)kDECO_TYPE.Sundae)) { m_IsSundae = true; m_SundaeDecoData = Data.GetDecoData((int)kDECO_TYPE.Sundae); }
        if (Data.CheckBuyDeco((int)kDECO_TYPE.Barrier))
        {
            m_BarrierDecoData = Data.GetDecoData((int)kDECO_TYPE.Barrier);
            if (m_SpriteBarrier != null)
            {
                m_SpriteBarrier.spriteName ??= "9009";
                m_SpriteBarrier.CacheGameObject.SetActive(true);
            }
        }
        // Both may be null: repairs then add no HP, and the sundae never starts.
        m_IngameTopbar = GameManager.Instance.GetObject<UIIngameTopbar>();
        m_DungeonPlayer = GameManager.Instance.GetObject<DungeonPlayer>();
    }

    public override void Notify(Enum value)
    {
        if (EnumExtension.TryParse<kNOTIFY>(value, out var n) && n == kNOTIFY.HealEffect) HealEffect();
    }

    // Barrier ---------------------------------------------------------------------------------

    public bool CheckBarrier()
    {
        if (!Data.CheckBuyDeco((int)kDECO_TYPE.Barrier) || !m_IsBarrier) return false;
        if (m_BarrierRoutine == null) UseBarrier();
        return true;
    }

    public void UseBarrier()
    {
        if (m_SpriteBarrier != null) m_SpriteBarrier.spriteName = "9009";
        float duration = m_BarrierDecoData?.VALUE ?? Data.GetDecoData((int)kDECO_TYPE.Barrier)?.VALUE ?? 0f;
        m_BarrierRoutine = StartCoroutine(BarrierRoutine(duration));
        if (m_BarrierRoutine.IsDone) m_BarrierRoutine = null;
    }

    /// <summary>
    /// Stays solid until 3 s before the duration, then blinks nine times 0.2 s apart and nine times
    /// 0.05 s apart. A duration of 10 gives 7 s solid and about 2.25 s of blinking; one of 3 or
    /// less blinks from the first step.
    /// </summary>
    IEnumerator BarrierRoutine(float duration)
    {
        float timer = 0f;
        while (true)
        {
            timer += Time.deltaTime;
            if (timer >= duration - 3f) break;
            yield return null;
        }
        var slow = YieldManager.Instance.GetYield(0.2f);
        for (float c = 3f; ;)
        {
            c -= 0.2f;
            if (c <= 1f) break;
            ToggleBarrier();
            yield return slow;
        }
        var fast = YieldManager.Instance.GetYield(0.05f);
        for (float c = 0.5f; ;)
        {
            c -= 0.05f;
            if (c <= 0f) break;
            ToggleBarrier();
            yield return fast;
        }
        // The eighteen toggles are an even number and leave the sprite as it was before the
        // blinking, so it has to be hidden explicitly.
        if (m_SpriteBarrier != null) m_SpriteBarrier.CacheGameObject.SetActive(false);
        m_IsBarrier = false;
        m_BarrierRoutine = null;
    }

    void ToggleBarrier()
    {
        if (m_SpriteBarrier == null) return;
        var go = m_SpriteBarrier.CacheGameObject;
        go.SetActive(!go.activeSelf);
    }

    // Repair and sundae ---------------------------------------------------------------------------

    protected override void Update()
    {
        // A period of zero or less is turned away, as it would otherwise heal on every frame.
        if (!m_IsRepair || m_RepairDecoData == null || m_RepairDecoData.TIME <= 0f) return;
        m_Time += Time.deltaTime;
        if (m_Time < m_RepairDecoData.TIME) return;
        m_IngameTopbar?.UpdateHP((int)m_RepairDecoData.VALUE);
        BattleServices.Instance.Decos.DecoAnimationPlay((int)kDECO_TYPE.Repair);
        HealEffect();
        // Subtracting keeps the overshoot, so the repairs do not drift: with a period of 5, a
        // timer at 5.02 goes on from 0.02.
        m_Time -= m_RepairDecoData.TIME;
    }

    public void HitGenerator()
    {
        // A blow during a boost must not start another, because the raised rate would be saved as
        // the base. With a rate of 100 and a value of 1.5, 150 would be stored and given back for
        // good.
        if (!m_IsSundae || m_SundaeRoutine != null || m_SundaeDecoData == null || m_DungeonPlayer == null) return;
        BattleServices.Instance.PlayEffect("Deco_Siren");
        m_SundaeRoutine = (m_SundaeStep ??= new SundaeStep(this)).Start(m_SundaeDecoData);
        // A very short boost can end within its first step; the assignment above then puts back
        // the handle that step cleared, and later blows would be ignored.
        if (m_SundaeRoutine.IsDone) m_SundaeRoutine = null;
    }

    public void HealEffect()
    {
        var heal = PoolManager.Instance.Pop<HealEffect>(CacheTransform);
        heal?.Show();
    }

    // Explosion and revival -----------------------------------------------------------------------

    public void Boom()
    {
        var cam = GameManager.Instance.GetObject<DungeonCamera>();
        // The explosion waits for the zoom to finish, as StartBoom is the zoom's callback.
        if (cam != null) cam.ZoomInGenerator(StartBoom);
        else StartBoom();
    }

    void StartBoom()
    {
        BattleServices.Instance.PlayEffect("BOOM");
        if (m_Animator != null) m_Animator.SetTrigger("Boom");
        else AnimationBoomEndEvent();
    }

    public void Live()
    {
        HealEffect();
        m_Animator?.SetTrigger("Live");
        // ZoomOut does nothing while DungeonManager reports the generator down, so that state must
        // be cleared before Live is called.
        GameManager.Instance.GetObject<DungeonCamera>()?.ZoomOut();
    }

    public void AnimationBoomEvent(int index)
    {
        if (index < 0 || index >= m_PosBoomPos.Length) return;
        var boom = PoolManager.Instance.Pop<GeneratorBoomEffect>(m_PosBoomPos[index]);
        boom?.Show();
    }

    public void AnimationBoomEndEvent() => BattleServices.Instance.ShowContinue();

    public override void DisposeObject()
    {
        if (m_BarrierRoutine != null) { StopCoroutine(m_BarrierRoutine); m_BarrierRoutine = null; }
        // A boost cut off here never reaches its own restoring step, so the hero's attack is put
        // back by hand.
        if (m_SundaeRoutine != null && m_DungeonPlayer != null) m_DungeonPlayer.m_HeroData.ATTACK_RATE = m_BaseAttackRate;
        base.DisposeObject();
    }
}
