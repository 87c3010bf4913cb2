/*
 * Runs a summoned companion through one life: fall, landing, following and striking, then flying
 * off to the pool. SkillSetting must come before Show, which takes the drop position and helmet
 * values from it. The wall collision ends the fall, and StandStartEvent then sets
 * m_SkillDirectEnd, which lets FixedUpdate follow the hero and Attack start swings. Attack only
 * stores the hits and triggers the animation; AttackEvent deals the damage. SkillEnd hands
 * movement over to LeaveStep, which disposes the pet when it is far enough away.
 */
using Quenmark;

/// <summary>
/// A companion of the helmet skill: drops from the sky, lands with a crash, then hovers at its hero
/// anchor and strikes the hero's targets with each swing, and flies off when its time is up.
/// </summary>
public sealed class SkillPet : SObject, IFigure, IBattlePet
{
    /// <summary>
    /// The values index m_ArrayRenderer and the s_Parts tables, and SkillPainter.Pet uses them too,
    /// so reordering them means reordering the tables.
    /// </summary>
    public enum kPET_PARTS { Shiled = 0, Top = 1, Bottom = 2, Head = 3 }

    /// <summary>
    /// Must stay in ascending order: SetLook tests grade &gt;= kS to choose the better helmet.
    /// </summary>
    public const int kC = 1, kB = 2, kA = 3, kS = 4, kSplus = 5;
    /// <summary>The drop height: 1.1111112 world units of a 360-unit-high world unit, in field units.</summary>
    public const float kDROP_Y = 1.1111112f * 360f;

    static readonly string[] s_Attacks = { "Attack1", "Attack2", "Attack3" };
    // The parts shown by grade (shield, top, bottom, head).
    static readonly bool[] s_PartsC = { false, false, false, true };
    static readonly bool[] s_PartsB = { true, false, false, true };
    static readonly bool[] s_PartsAll = { true, true, true, true };

    public FigureAnimator? m_Animator;
    public Rigidbody2D? m_Rigidbody;
    public BoxCollider2D? m_BoxCollider;
    public PetPart[] m_ArrayRenderer = Array.Empty<PetPart>();
    public int m_Index = 1;
    public DungeonPlayer? m_DungeonPlayer;
    public PlayerEquipmentData? m_HelmetData;
    public List<HitData> m_HitData = new();
    /// <summary>
    /// Last known anchor position. Show uses only its X, for the column to fall in.
    /// </summary>
    public Vector3 m_PosTarget;
    /// <summary>
    /// Set once the pet is leaving; it stops the landing code and the following, which would
    /// otherwise pull against LeaveStep.
    /// </summary>
    public bool m_IsSkillEnd;
    /// <summary>
    /// True once the pet has landed and stands; until then it neither follows nor attacks.
    /// </summary>
    public bool m_SkillDirectEnd;
    /// <summary>
    /// Holds the running departure. LeaveStep clears it before disposing, so that DisposeObject
    /// does not stop the routine it is being called from.
    /// </summary>
    Coroutine? m_Leave;
    readonly RoutineSteps<LeaveStep> m_Leaves = new();

    public int Order => 35;
    public bool Visible => isActiveAndEnabled;

    static DungeonManager Dungeon => DungeonManager.Instance;

    public void SkillSetting(DungeonPlayer player, PlayerEquipmentData helmetData, int index)
    {
        m_DungeonPlayer = player;
        m_HelmetData = helmetData;
        m_Index = index;
        SetLook(helmetData.ITEM.GRADE);
        // Without an anchor the pet falls at the hero's own position.
        m_PosTarget = Anchor()?.position ?? player.CacheTransform.position;
    }

    void SetLook(int grade)
    {
        bool[]? on = grade switch
        {
            kC => s_PartsC,
            kB => s_PartsB,
            kA or kS or kSplus => s_PartsAll,
            _ => null,
        };
        // An unknown grade leaves the parts and meshes as this pooled copy last had them.
        if (on == null) return;
        bool high = grade >= kS;
        for (int i = 0; i < m_ArrayRenderer.Length && i < on.Length; i++) m_ArrayRenderer[i].m_IsOn = on[i];
        if (m_ArrayRenderer.Length > (int)kPET_PARTS.Head)
        {
            var head = m_ArrayRenderer[(int)kPET_PARTS.Head];
            head.m_Mesh = high ? "Mesh/CHR_02_BramWoman_Helmet_02" : "Mesh/CHR_02_BramWoman_Helmet_01";
            head.m_Material = high ? "Material/CHR_02_BramWoman_Helmet" : "Material/CHR_02_BramWoman_Body";
        }
    }

    /// <summary>
    /// Index 2 takes the second anchor and other indexes the first. Gives null once DisposeObject
    /// has cleared the player.
    /// </summary>
    Transform? Anchor()
    {
        if (m_DungeonPlayer == null) return null;
        return m_Index == 2 ? m_DungeonPlayer.m_PosPetSecond : m_DungeonPlayer.m_PosPetFirst;
    }

    public override void Show()
    {
        base.Show();
        m_IsSkillEnd = false;
        m_SkillDirectEnd = false;
        var skills = SkillManager.Instance;
        if (skills.SkillAvailable((int)kSKILL_TYPE.Thunder) && m_HelmetData != null && m_DungeonPlayer != null)
        {
            // The second ACTIVE entry holds the thunder ratio; an item with fewer than two entries
            // casts it with 0.
            float ratio = m_HelmetData.ITEM.ACTIVE.Count > 1 ? m_HelmetData.ITEM.ACTIVE[1].VALUE : 0f;
            skills.UseSkill((int)kSKILL_TYPE.Thunder, ratio * m_DungeonPlayer.m_HeroData.ATTACK_RATE);
        }
        CacheTransform.position = new Vector3(m_PosTarget.X, kDROP_Y, 0);
        // A reused body may still carry speed from its last life, so it is zeroed before physics
        // takes over the fall.
        if (m_Rigidbody != null) { m_Rigidbody.velocity = Vector2.Zero; m_Rigidbody.simulated = true; }
        if (m_BoxCollider != null) m_BoxCollider.enabled = true;
        m_Animator?.Play("Fall");
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (m_IsSkillEnd || !collision.gameObject.CompareTag(nameof(kTAG.Wall))) return;
        // Physics goes off at touchdown, because gravity would otherwise work against the snap to
        // the floor and the later following.
        if (m_Rigidbody != null) { m_Rigidbody.simulated = false; m_Rigidbody.velocity = Vector2.Zero; }
        var p = CacheTransform.localPosition;
        // Snaps to the map's floor height, or keeps the height of the contact if there is no map.
        p.Y = Dungeon.m_DungeonMap?.PosMapBottom.Y ?? p.Y;
        CacheTransform.localPosition = p;
        m_Animator?.SetTrigger("IsLanding");
        ShowEffect<AfterEffect>();
        ShowEffect<CrackEffect>();
        ShowEffect<DustEffect>();
        ShowEffect<PetThunderEffect>();
        GameManager.Instance.GetObject<DungeonCamera>()?.Shake(20f, 0.3f);
    }

    void ShowEffect<T>() where T : SObject
    {
        // An empty result from the pool just skips that effect. The position is set before Show so
        // that the effect starts where the pet is.
        var e = PoolManager.Instance.Pop<T>(Dungeon.FieldRoot);
        if (e == null) return;
        e.CacheTransform.localPosition = CacheTransform.localPosition;
        e.Show();
    }

    public void StandStartEvent() => m_SkillDirectEnd = true;

    protected override void FixedUpdate()
    {
        if (!Dungeon.m_IsGamePlaying) { DisposeObject(); return; }
        // Order matters: the end of the battle is handled above, so a pet is disposed even while
        // falling, during fever or on its way out.
        if (Dungeon.m_IsFever || m_DungeonPlayer == null || m_IsSkillEnd || !m_SkillDirectEnd) return;
        var anchor = Anchor();
        if (anchor == null) return;
        m_PosTarget = anchor.position;
        CacheTransform.localScale = new Vector3(m_DungeonPlayer.CacheTransform.localScale.X < 0 ? -1 : 1, 1, 1);
        // Closes 15% of the remaining gap each fixed step, so 100 units become 85, then 72.25:
        // quick at first and soft at the end.
        CacheTransform.position = Mathf.Lerp(CacheTransform.position, m_PosTarget, 0.15f);
    }

    public void Attack(List<HitData> hits)
    {
        // Keeps the caller's list itself, not a copy. AttackEvent reads it later, so changes made
        // to the list in between affect who is hit.
        m_HitData = hits;
        Attack();
    }

    public void Attack()
    {
        if (!m_SkillDirectEnd || m_Animator == null) return;
        // The bounds must match the length of s_Attacks, whose entries are animator trigger names.
        m_Animator.SetTrigger(s_Attacks[Rand.Range(0, 3)]);
        m_Animator.SetFloat("AttackSpeed", m_DungeonPlayer?.m_HeroData.ATTACK_SPEED ?? 1f);
    }

    public void AttackEvent()
    {
        BattleServices.Instance.PlayEffect("ACTIVE_HELMET_2");
        float share = m_HelmetData != null && m_HelmetData.ITEM.ACTIVE.Count > 0 ? m_HelmetData.ITEM.ACTIVE[0].VALUE : 0f;
        // Each hit deals a quarter of the hero's damage times the first ACTIVE value: 200 damage
        // with a value of 2 gives 100. With no ACTIVE entry the share is 0.
        foreach (var hit in m_HitData) hit.DUNGEON_MONSTER.Hit(hit.DAMAGE * share * 0.25f, false, 4);
    }

    public void AttackEndEvnet() => m_Animator?.SetTrigger("AttackEnd");

    public void SkillEnd()
    {
        m_IsSkillEnd = true;
        m_Animator?.SetTrigger("SkillEnd");
        ShowEffect<AfterEffect>();
        // Only one departure may move the pet, so an earlier one is stopped. The active check
        // follows because an inactive object cannot run a coroutine.
        if (m_Leave != null) StopCoroutine(m_Leave);
        if (isActiveAndEnabled) m_Leave = m_Leaves.Free().Start(this);
    }

    /// <summary>Flies up out of the screen, easing a fifth of the way each frame the battle runs, then goes back to its pool.</summary>
    sealed class LeaveStep : RoutineStep
    {
        SkillPet? m_Pet;
        Vector3 m_Goal;

        public Coroutine Start(SkillPet pet)
        {
            m_Pet = pet;
            return Run(pet);
        }

        protected override bool Step()
        {
            var pet = m_Pet!;
            var t = pet.CacheTransform;
            // The goal is fixed once, from where the pet is as it leaves. Measured again every
            // frame, it would move up along with the pet.
            if (FirstStep)
            {
                if (pet.m_Rigidbody != null) pet.m_Rigidbody.simulated = false;
                if (pet.m_BoxCollider != null) pet.m_BoxCollider.enabled = false;
                m_Goal = t.localPosition + new Vector3(0, GameManager.Instance.Ratio.Y * 450f, 0);
            }
            // Easing by a fraction never quite arrives, so 20 units away counts as there. With a
            // ratio of 1, the 450 units take 14 moves.
            if (Vector3.Distance(t.localPosition, m_Goal) > 20f)
            {
                // A delta time of 0 means the game is paused: the pet holds still and the routine
                // keeps waiting.
                if (Time.deltaTime > 0f) t.localPosition = Mathf.Lerp(t.localPosition, m_Goal, 0.2f);
                return WaitFrame();
            }
            pet.m_Leave = null;
            pet.DisposeObject();
            return Finish();
        }
    }

    public void Draw(IFigureCanvas c) => SkillPainter.Pet(c, m_Animator?.StateName ?? "Fall", m_Animator?.NormalizedTime ?? 0f, m_ArrayRenderer);

    /// <summary>
    /// Undoes what landing and leaving changed, so the next user of the copy finds physics on and
    /// both flags clear. The player is dropped too, which is why SkillSetting is needed before each
    /// Show. Pushing to the pool comes last.
    /// </summary>
    public override void DisposeObject()
    {
        if (m_Leave != null) { StopCoroutine(m_Leave); m_Leave = null; }
        m_DungeonPlayer = null;
        if (m_Rigidbody != null) m_Rigidbody.simulated = true;
        if (m_BoxCollider != null) m_BoxCollider.enabled = true;
        m_IsSkillEnd = false;
        m_SkillDirectEnd = false;
        PoolManager.Instance.Push<SkillPet>(this);
    }
}
