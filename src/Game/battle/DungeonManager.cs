/*
 * Runs a battle from the lobby and back again. PlayGame builds the field, and UpdateDungeon loads
 * the stage's wave rows. CreateMonster() then turns one row into two id queues, and the wave
 * routine releases each side after its wait. Live monsters sit in two side lists until DieMonster
 * pays out and removes them; once both lists are empty and no release is pending, WaveEnded
 * chooses the next stage, a fever or another wave. The endless mode shares these lists, the index
 * counters and the score. Banking must come before EndGame, because EndGame resets the state that
 * the banking reads.
 */
using System.Collections;
using Quenmark;

/// <summary>
/// Owns one battle: builds the scene, runs the waves, keeps the live monsters of each side, books
/// every kill, decides stage clear, world clear, game over and continue, and banks the takings at the end.
/// </summary>
public sealed partial class DungeonManager : SingletonGameObject<DungeonManager>
{
    /// <summary>
    /// In a stage battle this turns true when the fade-in calls back, after the first stage is
    /// already set up. While it is false, neither the back key nor a loss of focus pauses anything.
    /// </summary>
    public bool m_IsGamePlaying;
    public bool m_IsInfinityMode;
    public bool m_IsStartFever;
    public bool m_IsFever;
    public DungeonMap? m_DungeonMap;
    public DungeonPlayer? m_DungeonPlayer;
    public DungeonGenerator? m_DungeonGenerator;
    public UIIngameTopbar? m_IngameTopbar;
    /// <summary>
    /// Ids of the current wave waiting for release. CreateMonster() clears and refills both queues,
    /// so nothing left from an earlier wave mixes into the next.
    /// </summary>
    readonly Queue<string> m_QueueLeftMonster = new();
    readonly Queue<string> m_QueueRightMonster = new();
    /// <summary>
    /// Live monsters in the order they were released, which is not their order by distance: a
    /// knock-back can move them past each other. GetPivotPos relies on the last entry being the
    /// newest.
    /// </summary>
    readonly List<DungeonMonster> m_ListLeftMonster = new(32);
    readonly List<DungeonMonster> m_ListRightMonster = new(32);
    List<StageData> m_ListStageData = new();
    public StageData? m_CurrentStageData;
    /// <summary>
    /// Held so that a running release can be stopped. WaveStep sets it back to null itself when
    /// both sides are done.
    /// </summary>
    Coroutine? m_WaveRoutine;
    /// <summary>
    /// Number the next monster on the left gets as its m_Index. Stage releases restart it at 0
    /// while the endless mode keeps counting up, so an index is no lasting identity.
    /// </summary>
    int m_LeftMonsterIndex;
    int m_RightMonsterIndex;
    /// <summary>
    /// Multipliers for one kill, either 1 or 2. CheckBuff rolls them again at the start of every
    /// DieMonster payout.
    /// </summary>
    float m_GoldBuff = 1f;
    float m_FuelBuff = 1f;
    int m_World;
    int m_Stage;
    public bool m_IsTutorial;
    /// <summary>
    /// Turns true once the last row has been taken in order; from then on CreateMonster() draws
    /// rows at random.
    /// </summary>
    bool m_IsRandomStage;
    int m_StageIndex;
    /// <summary>
    /// Fuel gathered towards the row's CLEAR_COLLECT. It carries over from wave to wave and through
    /// a continue, and returns to 0 at a stage clear or at the battle's end.
    /// </summary>
    float m_Collect;
    int m_Score;
    /// <summary>
    /// Slot 0 counts kills towards the next toughness step and has the step's cost subtracted each
    /// time. Slots 1 to 3 count kills by monster level and only grow during a run.
    /// </summary>
    readonly int[] m_InfinityModeDieCount = new int[4];
    /// <summary>
    /// Seconds taken off each level's spawn period, indexed by level minus one. Slot 0 gets no
    /// reduction, so level one keeps its base period.
    /// </summary>
    readonly float[] m_InfinityModeMinusDelay = new float[3];
    /// <summary>
    /// Grows by multiplication, so steps compound: two steps of 10 percent give 1.1 * 1.1 = 1.21,
    /// not 1.2.
    /// </summary>
    float m_InfinityModeRatio = 1f;
    int m_InfinityModeLevel = 1;
    // Reset with every battle but never added to: the Infinity score is m_Score.
    float m_InfinityModeScore;
    public float InfinityModeScore => m_InfinityModeScore;
    bool m_IsInit;

    /// <summary>How many damage numbers this battle has shown: each later one draws on top.</summary>
    public int m_HitDamageDepth;

    /// <summary>Whether this battle was already continued once (a second fall ends it).</summary>
    public bool m_IsContinue;
    /// <summary>
    /// Set by the first GameOver() and cleared by GameContinue or DisposeObject. While it is set,
    /// further falls are ignored and endless kills score nothing.
    /// </summary>
    bool m_IsBoom;
    /// <summary>The generator has fallen (its explosion plays or the end screens are up).</summary>
    public bool IsGeneratorDown => m_IsBoom;

    /// <summary>Raised once per battle when it is over, before the lobby comes back.</summary>
    public event Action<BattleReport>? OnBattleEnd;
    /// <summary>Raised at every stage clear with the stage just cleared.</summary>
    public event Action<int, int>? OnStageClear;

    /// <summary>
    /// One object reused by every battle, restarted by Begin. EndGame therefore hands out a
    /// snapshot of it.
    /// </summary>
    readonly BattleReport m_Report = new();

    public bool IsGamePlaying => m_IsGamePlaying;
    public bool IsInfinityMode => m_IsInfinityMode;
    public int World => m_World;
    public int Stage => m_Stage;
    public int Score => m_Score;
    public float Collect => m_Collect;
    /// <summary>
    /// True while a side may still be waiting for its release time. The kill code checks it so that
    /// an empty field between the two sides does not count as the end of the wave.
    /// </summary>
    public bool IsWaveReleasing => m_WaveRoutine != null && !m_WaveRoutine.IsDone;
    public int StageIndex => m_StageIndex;
    public float InfinityModeRatio => m_InfinityModeRatio;
    public int InfinityModeLevel => m_InfinityModeLevel;
    public bool IsRandomStage => m_IsRandomStage;
    public BattleReport Report => m_Report;
    internal int QueuedCount(kWAVE_DIRECTION d) => d == kWAVE_DIRECTION.Right ? m_QueueRightMonster.Count : m_QueueLeftMonster.Count;

    static DataManager Data => DataManager.Instance;
    static BattleServices Services => BattleServices.Instance;

    // Set-up ------------------------------------------------------------------------------

    public void Initialization()
    {
        // The pools, the map and the focus subscription outlive a battle, so a second call must
        // not create them again. DisposeObject leaves this flag set.
        if (m_IsInit) return;
        m_IsInit = true;
        var pool = PoolManager.Instance;
        pool.Create<UIGoldDirect>(Constants.kPREFAB_UI_GOLD_DIRECT, 8);
        pool.Create<UIWarning>(Constants.kPREFAB_UI_WARNING, 1);
        // The field is a scene object of its own, outside the UI root, so the camera draws it.
        var field = new GameObject("BattleField");
        // The map is created once and stays hidden between battles; ShowDungeon and HideDungeon
        // only switch it on and off.
        GameManager.Instance.Push<DungeonMap>(Constants.kPREFAB_DUNGEON_MAP, null, field.transform);
        m_DungeonMap = GameManager.Instance.GetObject<DungeonMap>();
        m_DungeonMap?.Hide();
        pool.Create<UIHitDamage>(Constants.kPREFAB_UI_HIT_DAMAGE, 16);
        NumberTexts.Prepare(999);
        BattleEffects.CreatePools();
        SetLayerMatrix();
        // Subscribed once per manager. The handler removes itself when it finds that this manager
        // is no longer the current instance.
        GameManager.OnApplicationFocusEvent += PauseOnFocusLoss;
    }

    /// <summary>
    /// Which battle layers touch: zombies never need to feel each other, and a fever swarm only meets
    /// the slashes (which live on the default layer), so hundreds of thrown zombies cost no contacts.
    /// </summary>
    static void SetLayerMatrix()
    {
        int monster = (int)kLAYER.Monster, fever = (int)kLAYER.Fever;
        Physics2D.IgnoreLayerCollision(monster, monster);
        // Goes through all 32 physics layers, the fever layer's own number included, so thrown
        // zombies ignore one another as well.
        for (int layer = 0; layer < 32; layer++)
            if (layer != (int)kLAYER.Default) Physics2D.IgnoreLayerCollision(fever, layer);
    }

    /// <summary>The battle field: every battle object is placed in its local coordinates.</summary>
    public Transform? FieldRoot => m_DungeonMap != null ? m_DungeonMap.CacheTransform : null;

    /// <summary>
    /// The order matters: the report and the replay begin before the first wave can be counted, and
    /// ShowDungeon runs before UpdateDungeon because the latter writes to the top bar.
    /// </summary>
    public void PlayGame(int world, int stage)
    {
        Initialization();
        Services.StopBGM();
        if (Services.IsTutorial())
        {
            // While this is set, CreateMonster() repeats the first row and leaves m_StageIndex
            // alone. After EndTutorial the ordered run therefore still begins at row 0.
            m_IsTutorial = true;
            Services.TutorialSuccess();
        }
        Data.StageCount(world, stage);
        Services.StageStart(world, stage);
        m_World = world;
        m_Stage = stage;
        m_Report.Begin(world, stage);
        BattleLauncher.AttachBotFromSettings(stage);
        DecorationGrant.ApplyFromSettings();
        BattleReplays.Instance.BeginBattle(false, world, stage);
        HideLobby();
        ShowDungeon();
        // The callback runs at once, inside this call, after any leftover monsters are disposed.
        NextStageDirect(() => UpdateDungeon(m_World, m_Stage));
        Services.Skills.Initialization();
        Services.Decos.Intialization();
        Services.FadeIn(() => m_IsGamePlaying = true);
        Services.PlayBGM("BGM_INGAME");
    }

    /// <summary>
    /// Expects m_World or m_IsInfinityMode to be set already, since they choose the map's look.
    /// Without a map it returns early and the player, generator and top bar are not fetched, which
    /// is why callers test them for null.
    /// </summary>
    void ShowDungeon()
    {
        if (m_DungeonMap == null) return;
        if (m_IsInfinityMode) m_DungeonMap.UpdateInfinityMode(); else m_DungeonMap.UpdateMap(m_World);
        var gm = GameManager.Instance;
        var field = FieldRoot;
        gm.Push<DungeonCamera>(Constants.kPREFAB_DUNGEON_CAMERA, null, field);
        m_DungeonMap.Show();
        gm.Push<DungeonPlayer>(Constants.kPREFAB_DUNGEON_PLAYER, null, field);
        gm.Push<DungeonFever>(Constants.kPREFAB_DUNGEON_FEVER, null, field);
        gm.Push<UIIngameTopbar>(Constants.kPREFAB_INGAME_TOPBAR);
        gm.Push<DungeonGenerator>(Constants.kPREFAB_DUNGEON_GENERATOR, null, field);
        gm.Push<UIController>(Constants.kPREFAB_UI_CONTROLLER);
        // Looked up once here because the kill and hit code uses them constantly.
        m_DungeonGenerator = gm.GetObject<DungeonGenerator>();
        m_DungeonPlayer = gm.GetObject<DungeonPlayer>();
        m_IngameTopbar = gm.GetObject<UIIngameTopbar>();
    }

    void HideDungeon()
    {
        m_DungeonMap?.ClearField();
        m_DungeonMap?.Hide();
        var gm = GameManager.Instance;
        gm.Pop<DungeonPlayer>();
        gm.Pop<UIController>();
        gm.Pop<DungeonGenerator>();
        gm.Pop<DungeonCamera>();
        gm.Pop<DungeonFever>();
        gm.Pop<UIIngameTopbar>();
        // A stage banner still fading when the battle ends belongs to the battle, not to the lobby.
        gm.Pop<UIStartMessage>();
        m_HitDamageDepth = 0;
        m_DungeonPlayer = null;
    }

    public void ShowLobby() => Services.ShowLobby();
    public void HideLobby() => Services.HideLobby();

    public void CreateStartMessage(string message)
    {
        var gm = GameManager.Instance;
        // Removes a banner that is still showing, so a quick stage change does not stack two of
        // them.
        gm.Pop<UIStartMessage>();
        gm.Push<UIStartMessage>(Constants.kPREFAB_UI_START_MESSAGE);
        gm.GetObject<UIStartMessage>()?.UpdateUI(message);
    }

    public void CreateNotice(kWAVE_DIRECTION direction)
    {
        // The sign belongs to the screen's edge, not to the field the camera pans over.
        var warning = PoolManager.Instance.Pop<UIWarning>(GameManager.Instance.GetUIRoot() ?? FieldRoot);
        // The pool is created with a single sign. If none comes back the notice is skipped and the
        // monsters still arrive.
        if (warning == null) return;
        warning.UpdateUI(direction);
        warning.Show();
    }

    // Stages and waves --------------------------------------------------------------------

    public void UpdateDungeon(int world, int stage)
    {
        // Each stage starts again with its rows in order from row 0, even if the previous stage
        // had already gone over to random rows.
        m_IsRandomStage = false;
        m_StageIndex = 0;
        CreateStartMessage(Services.GetText(50200) + string.Format(System.Globalization.CultureInfo.InvariantCulture, " {0} - {1}", world, stage));
        m_ListStageData = Data.GetAllStageData(world, stage);
        if (m_ListStageData.Count == 0)
        {
            // Reached, for example, when WaveEnded moves past the last stage that has data. No
            // wave starts, and the empty row list makes later CreateMonster() calls return early.
            Debug.LogError($"Stage {world}-{stage} has no wave rows; the battle ends here.");
            m_CurrentStageData = null;
            m_Report.NoMoreStages = true;
            return;
        }
        m_CurrentStageData = m_ListStageData[0];
        m_IngameTopbar?.UpdateFuel(m_Collect, m_CurrentStageData);
        // Only the battle's first stage may open with the generator's boost fever. The flag is set
        // even when the boost is 0, so later stages and a continue go straight to a wave.
        if (m_IsStartFever)
        {
            CreateMonster();
            return;
        }
        var boost = Data.GetGeneratorData()?.BOOST ?? 0f;
        // With a boost no wave is started here; the fever comes first.
        if (boost > 0f) FeverMode(boost); else CreateMonster();
        m_IsStartFever = true;
    }

    public void CreateMonster()
    {
        // Stops a release still under way, otherwise the old routine would send out monsters from
        // the queues refilled below.
        if (m_WaveRoutine != null) { StopCoroutine(m_WaveRoutine); m_WaveRoutine = null; }
        m_QueueLeftMonster.Clear();
        m_QueueRightMonster.Clear();
        if (m_ListStageData.Count == 0) return;

        StageData row;
        if (m_IsTutorial) row = m_ListStageData[0];
        else if (m_IsRandomStage) row = m_ListStageData[Rand.Range(0, m_ListStageData.Count)];
        else
        {
            // With three rows, the first three waves use rows 0, 1 and 2. Taking row 2 makes the
            // index 3 and sets the random flag, so the fourth wave draws from all three. A stage
            // with one row repeats it.
            row = m_ListStageData[m_StageIndex];
            m_StageIndex++;
            if (m_StageIndex >= m_ListStageData.Count) m_IsRandomStage = true;
        }
        // The row in play also sets the fuel goal: WaveEnded compares m_Collect with this row's
        // CLEAR_COLLECT.
        m_CurrentStageData = row;
        Enqueue(m_QueueLeftMonster, row.PATTERN.PATTERN_LEFT, row.PATTERN.STARTENEMY_LEFT);
        Enqueue(m_QueueRightMonster, row.PATTERN.PATTERN_RIGHT, row.PATTERN.STARTENEMY_RIGHT);
        m_Report.Waves++;
        // One WaveStep serves all waves. Start resets its timer and side flags, so the previous
        // run must already be stopped, as is done above.
        m_WaveRoutine = (m_WaveStep ??= new WaveStep(this)).Start(row);
    }

    static void Enqueue(Queue<string> queue, int patternKey, int startEnemy)
    {
        // An unknown pattern key leaves the queue empty, and that side sends nothing.
        var pattern = Data.GetPatternData(patternKey);
        if (pattern == null) return;
        // ORD is an offset from the side's first enemy number: a start of 100 with ORD values 0,
        // 1, 1 queues "100", "101", "101".
        foreach (var p in pattern.PATTERN)
            queue.Enqueue(MonsterId(startEnemy + p.ORD));
    }

    /// <summary>
    /// Called by WaveStep when a side's wait is over. It places monsters in a row outward from the
    /// respawn point, each behind the one before it.
    /// </summary>
    public void CreateMonster(kWAVE_DIRECTION direction)
    {
        var queue = direction == kWAVE_DIRECTION.Right ? m_QueueRightMonster : m_QueueLeftMonster;
        var list = direction == kWAVE_DIRECTION.Right ? m_ListRightMonster : m_ListLeftMonster;
        float floorY = m_DungeonMap != null ? m_DungeonMap.PosMapBottom.Y : 0f;
        float d = (float)direction;
        for (int i = 0; i < queue.Count; i++)
        {
            var id = queue.Dequeue();
            var monster = MonsterManager.Instance.Pop(id, FieldRoot);
            if (monster == null)
            {
                // A missing pool uses up the queue entry but no index, and the rest of the row
                // closes up without a gap.
                Debug.LogError($"Monster '{id}' has no pool; it is skipped.");
                continue;
            }
            int index = direction == kWAVE_DIRECTION.Right ? m_RightMonsterIndex : m_LeftMonsterIndex;
            monster.UpdateMonster(id, index, direction);
            Vector3 pos;
            if (list.Count == 0)
            {
                var respawn = direction == kWAVE_DIRECTION.Right ? m_DungeonMap!.PosRightRespawn : m_DungeonMap!.PosLeftRespawn;
                pos = new Vector3(respawn.X, floorY, 150f);
            }
            else
            {
                // The pivot lies one unit beyond the last monster's outer edge. Half of the
                // newcomer's own width is added because localPosition is its centre.
                pos = GetPivotPos(direction);
                pos.X += d * 0.5f * monster.Width;
            }
            monster.CacheTransform.localPosition = pos;
            monster.Show();
            list.Add(monster);
            if (direction == kWAVE_DIRECTION.Right) m_RightMonsterIndex++; else m_LeftMonsterIndex++;
        }
        // Both counters restart after either side's release, so indexes can repeat between waves.
        // That is why DieMonster also compares references.
        m_LeftMonsterIndex = 0;
        m_RightMonsterIndex = 0;
    }

    public void NextStageDirect(Action? callback)
    {
        // Monsters removed here are not booked as kills: they give no gold, fuel or report entry.
        DisposeLiveMonsters();
        callback?.Invoke();
    }

    public void ClearMonster()
    {
        // Empties the queues but does not stop the wave routine. EndGame calls DisposeObject
        // first, which does.
        m_QueueLeftMonster.Clear();
        m_QueueRightMonster.Clear();
        DisposeLiveMonsters();
    }

    void DisposeLiveMonsters()
    {
        // Loops over a copy, so the side lists are not being enumerated while monsters are
        // disposed.
        foreach (var m in GetAllMonsterData()) m.DisposeObject();
        m_ListLeftMonster.Clear();
        m_ListRightMonster.Clear();
    }

    // Registry ----------------------------------------------------------------------------

    public List<DungeonMonster> GetAllMonsterData()
    {
        // A new list on every call, left side first, which the caller may keep or change.
        // RentAllMonsters avoids the allocation for short loops.
        var all = new List<DungeonMonster>(m_ListLeftMonster.Count + m_ListRightMonster.Count);
        all.AddRange(m_ListLeftMonster);
        all.AddRange(m_ListRightMonster);
        return all;
    }

    /// <summary>The same as <see cref="GetAllMonsterData"/> in a lent list: give it back to <see cref="MonsterSnapshot.Return"/>.</summary>
    public List<DungeonMonster> RentAllMonsters()
    {
        var all = MonsterSnapshot.Rent();
        all.AddRange(m_ListLeftMonster);
        all.AddRange(m_ListRightMonster);
        return all;
    }

    /// <summary>
    /// Hands out the live list, not a copy, so it changes as monsters come and go. A direction
    /// other than left or right gives null, whereas SideList treats everything but right as left.
    /// </summary>
    public List<DungeonMonster>? GetDirectionMonsterData(kWAVE_DIRECTION direction) => direction switch
    {
        kWAVE_DIRECTION.Right => m_ListRightMonster,
        kWAVE_DIRECTION.Left => m_ListLeftMonster,
        _ => null,
    };

    List<DungeonMonster> SideList(kWAVE_DIRECTION direction) => direction == kWAVE_DIRECTION.Right ? m_ListRightMonster : m_ListLeftMonster;

    /// <summary>
    /// The index is a position in the list, not the monster's m_Index. Out of range gives null.
    /// </summary>
    public DungeonMonster? GetWaveMonsterData(kWAVE_DIRECTION direction, int index)
    {
        var list = SideList(direction);
        return list.Count == 0 || index < 0 || index >= list.Count ? null : list[index];
    }

    /// <summary>
    /// Finds the monster closest to the field's X = 0 by comparing absolute positions. On a tie the
    /// later entry wins: for X = -8, -3, -3 the third is returned.
    /// </summary>
    public DungeonMonster? GetFirstMonsterData(kWAVE_DIRECTION direction)
    {
        var list = SideList(direction);
        if (list.Count == 0) return null;
        var best = list[0];
        for (int i = 1; i < list.Count; i++)
        {
            var e = list[i];
            if (MathF.Abs(best.CacheTransform.localPosition.X) >= MathF.Abs(e.CacheTransform.localPosition.X)) best = e;
        }
        return best;
    }

    /// <summary>
    /// Returns the first match, or -1 if there is none. Because indexes can repeat, callers confirm
    /// that the entry is the monster they mean.
    /// </summary>
    public int MonsterIndexToListIndex(kWAVE_DIRECTION direction, int monsterIndex)
    {
        var list = SideList(direction);
        for (int i = 0; i < list.Count; i++) if (list[i].m_Index == monsterIndex) return i;
        return -1;
    }

    public Vector3 GetPivotPos(kWAVE_DIRECTION direction)
    {
        var list = SideList(direction);
        float d = direction == kWAVE_DIRECTION.Right ? 1f : -1f;
        float floorY = m_DungeonMap != null ? m_DungeonMap.PosMapBottom.Y : 0f;
        if (list.Count == 0)
        {
            var respawn = direction == kWAVE_DIRECTION.Right ? m_DungeonMap?.PosRightRespawn : m_DungeonMap?.PosLeftRespawn;
            return new Vector3(respawn?.X ?? 0f, floorY, 150f);
        }
        var last = list[^1];
        // For the right side, a last monster at X = 10 with width 2 gives 10 + 1 + 1 = 12; on the
        // left the signs are reversed.
        return new Vector3(last.CacheTransform.localPosition.X + last.Width * 0.5f * d + d, floorY, 150f);
    }

    public void KnockBackMonster(kWAVE_DIRECTION direction, float value)
    {
        // Works on a lent copy, so the side list may change during the loop. The finally block
        // gives the copy back even if a call throws.
        var side = MonsterSnapshot.Of(SideList(direction));
        try { foreach (var m in side) m.KnockBack(value); }
        finally { MonsterSnapshot.Return(side); }
    }

    public void KnockBackMonster(float value)
    {
        var all = RentAllMonsters();
        try { foreach (var m in all) m.KnockBack(value); }
        finally { MonsterSnapshot.Return(all); }
    }

    public void SlowMonster(float slowRatio, float duration)
    {
        var all = RentAllMonsters();
        try { foreach (var m in all) m.Slow(slowRatio, duration); }
        finally { MonsterSnapshot.Return(all); }
    }

    public void StunMonster(float duration)
    {
        var all = RentAllMonsters();
        try { foreach (var m in all) m.Stun(duration); }
        finally { MonsterSnapshot.Return(all); }
    }

    public void StopMonster(float time)
    {
        var all = RentAllMonsters();
        try { foreach (var m in all) m.Stop(time); }
        finally { MonsterSnapshot.Return(all); }
    }

    public void HitMonster(float damage)
    {
        // A blow can lead to a kill that shrinks the side lists mid-loop; the rented copy keeps
        // the enumeration valid.
        var all = RentAllMonsters();
        try { foreach (var m in all) m.Hit(damage, false, 1); }
        finally { MonsterSnapshot.Return(all); }
    }

    // Kills -------------------------------------------------------------------------------

    public void CheckBuff()
    {
        // Reset first, so a doubling lasts for one kill. Fuel and gold are rolled separately and
        // both may double. The decoration's VALUE is the chance, cut to a whole number, so 12.7
        // counts as 12.
        m_GoldBuff = 1f;
        m_FuelBuff = 1f;
        var util = UtilManager.Instance;
        if (Data.CheckBuyDeco((int)kDECO_TYPE.FuelMaker) && util.CheckRandom(0, 100, (int)(Data.GetDecoData((int)kDECO_TYPE.FuelMaker)?.VALUE ?? 0f)))
        {
            m_FuelBuff *= 2f;
            Services.PlayEffect("Deco_Neon");
            Services.Decos.DecoAnimationPlay((int)kDECO_TYPE.FuelMaker);
        }
        if (Data.CheckBuyDeco((int)kDECO_TYPE.GoldMaker) && util.CheckRandom(0, 100, (int)(Data.GetDecoData((int)kDECO_TYPE.GoldMaker)?.VALUE ?? 0f)))
        {
            m_GoldBuff *= 2f;
            Services.PlayEffect("Deco_Neon");
            Services.Decos.DecoAnimationPlay((int)kDECO_TYPE.GoldMaker);
        }
    }

    public void DieMonster(DungeonMonster monster)
    {
        var list = SideList(monster.m_Direction);
        int at = MonsterIndexToListIndex(monster.m_Direction, monster.m_Index);
        // The index search is the quick way; if it finds a different monster with the same index,
        // the search by reference decides. A monster no longer in the list pays nothing.
        if (at < 0 || !ReferenceEquals(list[at], monster)) at = list.IndexOf(monster);
        if (at < 0) return;

        // Must run before the fuel and gold below, which read the two multipliers.
        CheckBuff();
        var hero = m_DungeonPlayer != null ? m_DungeonPlayer.m_HeroData : null;
        var data = monster.m_MonsterData;
        // With COLLECT 5, a doubled buff and a hero ratio of 1.5 this gives 1.5 * (5 * 2) = 15,
        // and the hero's passive can raise it to 150. Without a hero the ratio is 1; without
        // monster data the fuel is 0.
        float f = (hero?.COLLECT_RATIO ?? 1f) * ((data?.COLLECT ?? 0) * (int)m_FuelBuff);
        if (hero != null && UtilManager.Instance.CheckRandom(0, 100, (int)hero.PASSIVE_VALUE[6])) f *= 10f;
        m_Collect += f;
        m_IngameTopbar?.UpdateFuel(m_Collect, m_CurrentStageData);

        int g = (int)(m_GoldBuff * (data?.GOLD ?? 0));
        m_IngameTopbar?.UpdateGold(g);
        // Reports only the extra part as the decoration's share: GOLD 7 doubled is 14, and 14 - 14
        // / 2 = 7.
        if (m_GoldBuff != 1f) m_IngameTopbar?.UpdateDecoGold(g - (int)(g / m_GoldBuff));
        var label = PoolManager.Instance.Pop<UIGoldDirect>(FieldRoot);
        if (label != null)
        {
            label.UpdateUI(g, monster.CacheTransform.position);
            label.Show();
        }

        if (Data.CheckBuyDeco((int)kDECO_TYPE.BigRing) && UtilManager.Instance.CheckRandom(0f, 100f, Data.GetDecoData((int)kDECO_TYPE.BigRing)?.VALUE ?? 0f))
        {
            Services.PlayEffect("Deco_Trash");
            Services.Decos.DecoAnimationPlay((int)kDECO_TYPE.BigRing);
            m_IngameTopbar?.UpdateDiamond(1);
            m_IngameTopbar?.UpdateDecoDiamond(1);
        }

        // Called before the monster is disposed, while its data and position are still its own.
        m_DungeonPlayer?.DieMonsterCheck(monster);
        m_Report.Kills++;
        m_Report.Fuel += f;
        // A boss is paid for here but stays in its list, which keeps the wave open until
        // DieBossMonster removes it.
        if (monster.m_MonsterSizeIndex == DungeonMonster.kBOSS_INDEX) return;

        list.RemoveAt(at);
        monster.DisposeObject();

        if (m_ListLeftMonster.Count > 0 || m_ListRightMonster.Count > 0 || IsWaveReleasing) return;
        WaveEnded();
    }

    void WaveEnded()
    {
        // The fuel goal is checked only here, so passing it in the middle of a wave does not cut
        // the wave short.
        if (m_CurrentStageData != null && m_Collect >= m_CurrentStageData.CLEAR_COLLECT)
        {
            // Surplus is dropped: 130 fuel against a goal of 100 starts the next stage at 0.
            m_Collect = 0f;
            // Kept because m_Stage has already moved on when OnStageClear is raised.
            int clearedStage = m_Stage;
            // Reads the gold and energy gathered since the last check, so it must come before
            // ResetCheckData.
            Services.StageEnd(m_World, m_Stage, true, m_IngameTopbar?.GetCheckGold() ?? 0, m_IngameTopbar?.GetCheckEnergy() ?? 0);
            m_IngameTopbar?.ResetCheckData();
            m_Report.StagesCleared++;
            NextStageDirect(() =>
            {
                m_Stage += 1;
                OnStageClear?.Invoke(m_World, clearedStage);
                UpdateDungeon(m_World, m_Stage);
            });
            return;
        }
        var cross = Data.GetDecoData((int)kDECO_TYPE.Cross);
        // The goal was missed, and this decoration may give a fever in place of the next wave.
        if (Data.CheckBuyDeco((int)kDECO_TYPE.Cross) && cross != null && UtilManager.Instance.CheckRandom(0f, 100f, cross.VALUE))
        {
            FeverMode(cross.DURATION);
            return;
        }
        // The same stage goes on with another row and keeps its fuel.
        CreateMonster();
    }

    public void DieBossMonster(DungeonMonster monster)
    {
        var list = SideList(monster.m_Direction);
        int at = list.IndexOf(monster);
        if (at >= 0) list.RemoveAt(at);
        monster.DisposeObject();
        // The world counts as cleared only if the boss leaves an empty field and no side is still
        // due.
        if (m_ListLeftMonster.Count == 0 && m_ListRightMonster.Count == 0 && !IsWaveReleasing)
        {
            m_Report.WorldClear = true;
            Services.ShowResult(true);
        }
    }

    public void HitPlayer(DungeonMonster monster)
    {
        if (m_DungeonGenerator == null) return;
        // A barrier absorbs the whole blow: no hit reaction and no HP loss.
        if (m_DungeonGenerator.CheckBarrier()) return;
        m_DungeonGenerator.HitGenerator();
        m_IngameTopbar?.UpdateHP(-(monster.m_MonsterData?.ATTACK_RATE ?? 0));
    }

    public void UpdateFuel(float fuel)
    {
        // Fuel from sources other than kills counts towards the goal too, but takes effect at the
        // next WaveEnded.
        m_Collect += fuel;
        m_Report.Fuel += fuel;
        m_IngameTopbar?.UpdateFuel(m_Collect, m_CurrentStageData);
    }

    // Fever -------------------------------------------------------------------------------

    public void FeverMode(float duration)
    {
        m_IsFever = true;
        GameManager.Instance.GetObject<DungeonFever>()?.FeverMode(duration, m_World);
    }

    /// <summary>
    /// Only drops the flag; it does not start a wave.
    /// </summary>
    public void FeverEnd() => m_IsFever = false;

    public void EndTutorial() => m_IsTutorial = false;

    // Pause, continue, end ------------------------------------------------------------------

    public void Pause() => Time.timeScale = 0f;

    /// <summary>The pause hook used until the pause screen exists: the back key stops and resumes time.</summary>
    public void TogglePause()
    {
        if (!m_IsGamePlaying) return;
        // Resumes only a pause this method made itself, so time stopped by something else stays
        // stopped.
        if (IsPausedByKey) { IsPausedByKey = false; Time.timeScale = 1f; return; }
        // A cut-in stops time too; the back key does not take its time over.
        if (Time.timeScale == 0f) return;
        IsPausedByKey = true;
        Time.timeScale = 0f;
    }

    /// <summary>The battle was stopped by the back key's own pause (the HUD says so).</summary>
    public bool IsPausedByKey { get; private set; }

    public void GameContinue()
    {
        Time.timeScale = 1f;
        m_IsGamePlaying = true;
        m_IsBoom = false;
        m_DungeonGenerator?.Live();
        // UpdateHP takes a change, not a total: the generator's full HP is added here, while
        // HitPlayer passes a negative amount.
        m_IngameTopbar?.UpdateHP(Data.GetGeneratorData()?.HP ?? 0);
        // Stage 6 keeps its living monsters and sends them back to their respawn points. Other
        // stages are replayed from their first row with the fuel gathered so far.
        if (m_Stage == 6)
        {
            float floorY = m_DungeonMap?.PosMapBottom.Y ?? 0f;
            // Loops over an array copy, so the live list may change while the monsters are knocked
            // back.
            foreach (var m in m_ListLeftMonster.ToArray())
            {
                m.CacheTransform.localPosition = new Vector3(m_DungeonMap?.PosLeftRespawn.X ?? 0f, floorY, 150f);
                m.KnockBack(0f);
            }
            foreach (var m in m_ListRightMonster.ToArray())
            {
                m.CacheTransform.localPosition = new Vector3(m_DungeonMap?.PosRightRespawn.X ?? 0f, floorY, 150f);
                m.KnockBack(0f);
            }
            return;
        }
        NextStageDirect(() => UpdateDungeon(m_World, m_Stage));
    }

    public void GameOver()
    {
        // Blows still landing while the explosion plays must not start a second one.
        if (m_IsBoom) return;
        m_IsBoom = true;
        // Time stays frozen until GameContinue or DisposeObject sets it to 1 again.
        Time.timeScale = 0f;
        m_IsGamePlaying = false;
        m_Report.Lost = true;
        // An Infinity run's score is settled when the generator falls: the replay that proves it ends here.
        if (m_IsInfinityMode) BattleReplays.Instance.FinishRecording(m_Score, m_InfinityRun.Kills);
        if (m_DungeonGenerator != null) m_DungeonGenerator.Boom();
        else Services.ShowContinue();
    }

    public void GameOver(List<ItemData> itemData, bool isClear)
    {
        // Must come before EndGame, which clears the score and the mode flag and removes the top
        // bar that SaveData reads.
        SaveData(itemData, isClear);
        if (!m_IsInfinityMode) Services.StageEnd(m_World, m_Stage, isClear, m_IngameTopbar?.GetCheckGold() ?? 0, m_IngameTopbar?.GetCheckEnergy() ?? 0);
        Data.SaveUserData();
        EndGame();
    }

    /// <summary>What the result screen does on leaving when no result screen is wired in.</summary>
    public void LeaveResult(bool isClear)
    {
        BattleReplays.Instance.Record(kREPLAY_ACTION.LeaveResult);
        var currency = m_IngameTopbar?.GetCurrencyData() ?? new List<ItemData>();
        GameOver(currency, isClear);
    }

    /// <summary>
    /// Leaves the battle without SaveData: the stage is reported as not cleared, and neither items
    /// nor progress are stored here.
    /// </summary>
    public void GameStop()
    {
        if (!m_IsInfinityMode) Services.StageEnd(m_World, m_Stage, false, m_IngameTopbar?.GetCheckGold() ?? 0, m_IngameTopbar?.GetCheckEnergy() ?? 0);
        EndGame();
    }

    public void SaveData(List<ItemData> itemData, bool isClear)
    {
        Data.ItemUpdate(itemData);
        int energy = 0;
        foreach (var item in itemData)
        {
            if (item.ITEM_CODE == (int)kITEM.Gold && item.QTY > 0) Services.ReportStageGold(item.QTY);
            // If the list holds several energy entries, the last one counts.
            if (item.ITEM_CODE == (int)kITEM.Energy) energy = item.QTY;
        }
        if (m_IsInfinityMode)
        {
            Services.UpdateQuest(10002, 0);
            Data.SaveDungeonData(m_Score);
        }
        else
        {
            Services.UpdateQuest(10001, 0);
            Services.UpdateQuest(10004, energy);
            // Clearing world 2 stores world 3, stage 1 with no record. Otherwise the current stage
            // is stored with the best record value.
            if (isClear) Data.SaveDungeonData(m_World + 1, 1, 0f);
            else Data.SaveDungeonData(m_World, m_Stage, m_IngameTopbar?.GetBestRecordValue() ?? 0f);
        }
        Data.SaveUserData();
    }

    /// <summary>The result line of the battle that ended last (the bot's and the replay's output).</summary>
    public string LastResultLine { get; private set; } = "";

    public void EndGame()
    {
        // The reports, the result line and the replay all read the score, the mode and the kills,
        // so they are finished before DisposeObject clears those fields.
        m_Report.Finish(this);
        var report = m_Report.Snapshot();
        if (m_IsInfinityMode) m_InfinityRun.Finish();
        LastResultLine = m_IsInfinityMode ? m_InfinityRun.ToJsonLine() : report.ToJsonLine();
        // Before the lobby shows: a watched replay gives the player's own save back first.
        BattleReplays.Instance.EndBattle(m_IsInfinityMode ? m_Score : 0, m_IsInfinityMode ? m_InfinityRun.Kills : report.Kills);
        // Stops the wave routine and the endless spawner first, so neither can put a monster on
        // the field after ClearMonster has emptied it.
        DisposeObject();
        ClearMonster();
        HideDungeon();
        ShowLobby();
        // Asked once, after the player has got beyond world 1; the stored flag prevents a second
        // request.
        var user = Data.GetUserData();
        // Without a store page there is nothing to review on: the request waits until one is named.
        if (!user.IS_REVIEW && user.DUNGEON_DATA.PLAY_WORLD > 1 && Data.GetStorePageUrl() != null)
        {
            Services.ShowReview();
            Data.SetReview(true);
            Data.SaveUserData();
        }
        Services.PlayBGM("BGM_MAIN");
        // Raised last, when the manager's battle fields are already reset. Listeners should take
        // their numbers from the report.
        OnBattleEnd?.Invoke(report);
    }

    /// <summary>Resets every per-battle field; the manager itself stays for the next battle.</summary>
    public override void DisposeObject()
    {
        if (m_WaveRoutine != null) { StopCoroutine(m_WaveRoutine); m_WaveRoutine = null; }
        StopInfinitySpawner();
        Array.Clear(m_InfinityModeDieCount);
        Array.Clear(m_InfinityModeMinusDelay);
        m_Score = 0;
        m_IsInfinityMode = false;
        m_IsRandomStage = false;
        m_IsGamePlaying = false;
        m_IsStartFever = false;
        m_IsFever = false;
        m_IsBoom = false;
        IsPausedByKey = false;
        m_StageIndex = 0;
        m_InfinityModeRatio = 1f;
        m_InfinityModeLevel = 1;
        m_InfinityModeScore = 0f;
        m_LeftMonsterIndex = 0;
        m_RightMonsterIndex = 0;
        // Undoes the freeze from GameOver() or a pause, which would otherwise carry over into the
        // lobby.
        Time.timeScale = 1f;
        m_Collect = 0f;
        // Replaced, not cleared, so the list received from the data manager is left untouched.
        m_ListStageData = new List<StageData>();
        Services.Skills.DisposeObject();
        Services.Decos.DisposeObject();
    }
}
