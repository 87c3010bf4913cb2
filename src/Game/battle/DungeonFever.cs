/*
 * Runs a fever from leap to landing. FeverMode asks for the world's monsters and starts the main
 * routine, which sends the hero up and waits until Notify receives CharacterJump. The spawn
 * routine then takes over, calling Throw until the time is up and ending in FeverEndCallback. The
 * flag m_IsCharacterJump ties these together: it lets the throwing begin and makes Attack answer
 * taps.
 */
using System.Collections;
using Quenmark;

/// <summary>
/// Fever mode: the hero leaps, the sky darkens, fever monsters are thrown up from both edges in
/// pairs every 0.1 seconds, and every attack tap slashes a random spot of the screen.
/// </summary>
public sealed partial class DungeonFever : SLayer
{
    public enum kNOTIFY { CharacterJump = 0 }

    public int m_RangeX = 420;
    public int m_RangeY = 160;
    public List<MonsterData> m_ListFeverMonsterData = new();
    Coroutine? m_MainRoutine, m_SpawnRoutine;
    public DungeonCamera? m_DungeonCamera;
    public bool m_IsCharacterJump;
    /// <summary>Slashes made so far: the reduced flash setting draws one in three.</summary>
    int m_SlashCount;

    /// <summary>Ticks of the current fever's spawner (each throws three pairs).</summary>
    public int SpawnTicks { get; private set; }
    /// <summary>
    /// The main routine clears its handle and sets the spawner's in the same step, so the handover
    /// leaves no gap here.
    /// </summary>
    public bool IsRunning => m_MainRoutine != null || m_SpawnRoutine != null;

    public override void Initialization()
    {
        base.Initialization();
        IsTopCheckable = false;
        m_DungeonCamera = GameManager.Instance.GetObject<DungeonCamera>();
    }

    public override void Notify(Enum value)
    {
        if (EnumExtension.TryParse<kNOTIFY>(value, out var n) && n == kNOTIFY.CharacterJump) m_IsCharacterJump = true;
    }

    public void FeverMode(float duration, int world)
    {
        DataManager.Instance.GetFeverMonsterData(world, m_ListFeverMonsterData);
        SpawnTicks = 0;
        // Cuts short only a wait for the leap; a spawner still at work from the last fever goes on
        // throwing.
        if (m_MainRoutine != null) StopCoroutine(m_MainRoutine);
        m_MainRoutine = (m_MainStep ??= new MainStep(this)).Start(duration);
    }

    /// <summary>
    /// Each spawner tick calls this three times per side. A duration of 0.25 gives ticks at 0.1 and
    /// 0.2, so at most twelve monsters.
    /// </summary>
    void Throw(kWAVE_DIRECTION side)
    {
        if (m_ListFeverMonsterData.Count == 0) return;
        var monster = PoolManager.Instance.Pop<FeverMonster>(DungeonManager.Instance.FieldRoot);
        if (monster == null) return;
        monster.UpdateFeverData(side, m_ListFeverMonsterData[Rand.Range(0, m_ListFeverMonsterData.Count)]);
        monster.Show();
    }

    void FeverEndCallback()
    {
        var gm = GameManager.Instance;
        gm.Notify<DungeonPlayer>(s_NotifyFall);
        gm.Notify<UIController>(s_NotifyActiveSkill);
        // Taps stop slashing from here, and the next fever waits for a leap of its own.
        m_IsCharacterJump = false;
    }

    public void Attack()
    {
        if (!m_IsCharacterJump) return;
        BattleServices.Instance.PlayEffect(Rand.Range(0, 2) == 0 ? "FEVER_ATTACK_1" : "FEVER_ATTACK_2");
        var effect = PoolManager.Instance.Pop<FeverHitEffect>(DungeonManager.Instance.FieldRoot);
        if (effect != null)
        {
            // Picks a distance and a sign per axis; the + 1 brings the range's end within reach.
            // Distances 100 and 40 with signs -1 and 1 give (-100, 40).
            int a = Rand.Range(0, m_RangeX + 1), b = Rand.Range(0, m_RangeY + 1);
            int sx = Rand.Range(0, 2) == 0 ? -1 : 1, sy = Rand.Range(0, 2) == 0 ? -1 : 1;
            effect.UpdatePos(new Vector2(a * sx, b * sy));
            effect.m_IsDrawn = ScreenEffects.ShowsFlash(m_SlashCount++);
            effect.Show();
        }
        // Each tap restarts the running shake's clock, so the shaking ends 0.3 s after the last
        // tap.
        m_DungeonCamera?.Shake(30f, 0.3f);
    }

    public override void DisposeObject()
    {
        StopAllCoroutines();
        m_MainRoutine = m_SpawnRoutine = null;
        m_IsCharacterJump = false;
        base.DisposeObject();
    }
}
