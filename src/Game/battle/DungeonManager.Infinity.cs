using System.Collections;
using Quenmark;

/// <summary>
/// The endless run: pairs of monsters from the player's reached worlds at fixed periods, three
/// levels unlocked by kills, tougher spawns every so many kills, and a score for every kill.
/// </summary>
public sealed partial class DungeonManager
{
    public const int kVALUE_KILLS_PER_HP_STEP = 901;
    public const int kVALUE_HP_STEP_PERCENT = 902;
    public const int kVALUE_LEVEL_TWO_KILLS = 903;
    public const int kVALUE_LEVEL_TWO_PERIOD = 904;
    public const int kVALUE_LEVEL_THREE_KILLS = 905;
    public const int kVALUE_LEVEL_THREE_PERIOD = 906;
    public const int kVALUE_LEVEL_TWO_STEP_KILLS = 907;
    public const int kVALUE_LEVEL_TWO_STEP_SECONDS = 908;
    public const int kVALUE_LEVEL_THREE_STEP_KILLS = 909;
    public const int kVALUE_LEVEL_THREE_STEP_SECONDS = 910;

    /// <summary>
    /// Data that reduces a period to nothing would release a pair every frame and flood the field;
    /// a quarter second is already far faster than any tuned period.
    /// </summary>
    public const float kMIN_SPAWN_PERIOD = 0.25f;

    List<InfinityMonsterData> m_ListInfinityMonsterData = new();
    Coroutine? m_InfinityRoutine;
    readonly InfinityRunReport m_InfinityRun = new();

    public IReadOnlyList<InfinityMonsterData> InfinityMonsterList => m_ListInfinityMonsterData;
    public bool IsInfinitySpawning => m_InfinityRoutine != null && !m_InfinityRoutine.IsDone;
    public int GetInfinityDieCount(int index) => index >= 0 && index < m_InfinityModeDieCount.Length ? m_InfinityModeDieCount[index] : 0;
    public float GetInfinityMinusDelay(int index) => index >= 0 && index < m_InfinityModeMinusDelay.Length ? m_InfinityModeMinusDelay[index] : 0f;
    /// <summary>How the last Infinity run went; kept after the run's state is reset, for the bot's result line.</summary>
    public InfinityRunReport InfinityRun => m_InfinityRun;

    public void PlayInfinityMode()
    {
        Initialization();
        m_IsGamePlaying = true;
        m_IsInfinityMode = true;
        Services.StopBGM();
        m_Report.Begin(0, 0);
        m_InfinityRun.Begin(Data.GetUserData().DUNGEON_DATA.INFINITY_SCORE);
        AttachInfinityBotFromSettings();
        BattleReplays.Instance.BeginBattle(true, 1, 1);
        HideLobby();
        ShowDungeon();
        UpdateInfinityMode(1, 1f);
        Services.Skills.Initialization();
        Services.Decos.Intialization();
        Services.FadeIn(() => m_IsGamePlaying = true);
        Services.PlayBGM("BGM_INGAME");
    }

    public void UpdateInfinityMode(int stageLevel = 1, float ratio = 1f)
    {
        m_InfinityModeRatio *= ratio;
        m_InfinityRun.Ratio = m_InfinityModeRatio;
        m_ListInfinityMonsterData = Data.GetAllInfinityMonsterData(Data.GetUserData().DUNGEON_DATA.PLAY_WORLD, stageLevel);
        if (!IsInfinitySpawning) m_InfinityRoutine = StartCoroutine(InfinitySpawner());
    }

    IEnumerator InfinitySpawner()
    {
        var byLevel = new List<InfinityMonsterData>[3];
        for (int i = 0; i < 3; i++) byLevel[i] = m_ListInfinityMonsterData.FindAll(m => m.LEVEL == i + 1);
        for (int i = 0; i < 3; i++)
            if (byLevel[i].Count == 0) Debug.LogWarning($"Infinity mode has no level-{i + 1} monster for the reached worlds; that level never spawns.");
        float[] timers = new float[3];
        float basePeriod2 = Data.GetValueData(kVALUE_LEVEL_TWO_PERIOD);
        float basePeriod3 = Data.GetValueData(kVALUE_LEVEL_THREE_PERIOD);
        while (true)
        {
            float dt = Time.deltaTime;
            SpawnStep(0, 1f, byLevel[0], timers, dt);
            if (m_InfinityModeLevel > 1) SpawnStep(1, basePeriod2, byLevel[1], timers, dt);
            if (m_InfinityModeLevel > 2) SpawnStep(2, basePeriod3, byLevel[2], timers, dt);
            yield return null;
        }
    }

    void SpawnStep(int level, float basePeriod, List<InfinityMonsterData> candidates, float[] timers, float dt)
    {
        timers[level] += dt;
        float period = MathF.Max(kMIN_SPAWN_PERIOD, basePeriod - m_InfinityModeMinusDelay[level]);
        if (timers[level] < period) return;
        timers[level] -= period;
        if (candidates.Count == 0) return;
        CreateMonster(kWAVE_DIRECTION.Left, candidates[Rand.Range(0, candidates.Count)]);
        CreateMonster(kWAVE_DIRECTION.Right, candidates[Rand.Range(0, candidates.Count)]);
    }

    public void CreateMonster(kWAVE_DIRECTION direction, InfinityMonsterData monsterData)
    {
        var id = MonsterId(monsterData.INDEX);
        var monster = MonsterManager.Instance.Pop(id, FieldRoot);
        if (monster == null)
        {
            Debug.LogError($"Infinity monster '{id}' has no pool; it is skipped.");
            return;
        }
        bool right = direction == kWAVE_DIRECTION.Right;
        monster.UpdateInfinityMonster(direction, monsterData, m_InfinityModeRatio, right ? m_RightMonsterIndex : m_LeftMonsterIndex);
        float x = m_DungeonMap != null ? (right ? m_DungeonMap.PosRightRespawn.X : m_DungeonMap.PosLeftRespawn.X) : 0f;
        float floorY = m_DungeonMap != null ? m_DungeonMap.PosMapBottom.Y : 0f;
        monster.CacheTransform.localPosition = new Vector3(x, floorY, 150f);
        monster.Show();
        if (right) m_RightMonsterIndex++; else m_LeftMonsterIndex++;
        SideList(direction).Add(monster);
    }

    public void DieInfinityMonster(DungeonMonster monster, float ratio)
    {
        var list = SideList(monster.m_Direction);
        int at = MonsterIndexToListIndex(monster.m_Direction, monster.m_Index);
        if (at < 0 || !ReferenceEquals(list[at], monster)) at = list.IndexOf(monster);
        // A monster already taken off the field (a second death in the same frame) scores nothing more.
        if (at < 0) return;
        // The run ended when the generator fell: a decoration's blow landing after that is no part of it,
        // so the score the result shows is the one the run's replay settles on.
        if (m_IsBoom)
        {
            list.RemoveAt(at);
            monster.DisposeObject();
            return;
        }

        int level = Math.Clamp(monster.m_MonsterSizeIndex, 1, 3);
        m_InfinityModeDieCount[0]++;
        m_InfinityModeDieCount[level]++;
        m_Score += (int)((monster.m_InfinityMonsterData?.SCORE ?? 0) * ratio);
        m_IngameTopbar?.UpdateScore(m_Score);
        m_InfinityRun.Kills++;
        m_InfinityRun.Score = m_Score;

        list.RemoveAt(at);
        monster.DisposeObject();

        int killsPerStep = Data.GetValueData(kVALUE_KILLS_PER_HP_STEP);
        if (killsPerStep > 0 && m_InfinityModeDieCount[0] >= killsPerStep)
        {
            UpdateInfinityMode(m_InfinityModeLevel, Data.GetValueData(kVALUE_HP_STEP_PERCENT) / 100f + 1f);
            m_InfinityModeDieCount[0] -= killsPerStep;
        }

        if (m_InfinityModeLevel == 1 && m_InfinityModeDieCount[1] >= Data.GetValueData(kVALUE_LEVEL_TWO_KILLS))
        {
            m_InfinityModeLevel = 2;
            UpdateInfinityMode(2, 1f);
        }
        else if (m_InfinityModeLevel == 2 && m_InfinityModeDieCount[2] >= Data.GetValueData(kVALUE_LEVEL_THREE_KILLS))
        {
            m_InfinityModeLevel = 3;
            UpdateInfinityMode(3, 1f);
        }
        m_InfinityRun.Level = m_InfinityModeLevel;

        m_InfinityModeMinusDelay[1] = PeriodReduction(m_InfinityModeDieCount[2], kVALUE_LEVEL_TWO_STEP_KILLS, kVALUE_LEVEL_TWO_STEP_SECONDS);
        m_InfinityModeMinusDelay[2] = PeriodReduction(m_InfinityModeDieCount[3], kVALUE_LEVEL_THREE_STEP_KILLS, kVALUE_LEVEL_THREE_STEP_SECONDS);
    }

    /// <summary>The same key is the kills per step and the most steps counted.</summary>
    static float PeriodReduction(int kills, int stepKey, int secondsKey)
    {
        int perStep = Data.GetValueData(stepKey);
        if (perStep <= 0) return 0f;
        return Math.Min(kills / perStep, perStep) * Data.GetValueData(secondsKey);
    }

    void StopInfinitySpawner()
    {
        if (m_InfinityRoutine != null) StopCoroutine(m_InfinityRoutine);
        m_InfinityRoutine = null;
        m_ListInfinityMonsterData = new List<InfinityMonsterData>();
    }

    /// <summary>"--autoplay" with an Infinity start: the bot plays until the generator falls and prints the run's line.</summary>
    void AttachInfinityBotFromSettings()
    {
        var settings = GameSettings.Current;
        if (!settings.AutoPlay || Object.FindObjectOfType<AutoPlayer>() != null) return;
        var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        bot.Attach(0, true, _ =>
        {
            m_InfinityRun.Finish();
            settings.ResultLine(m_InfinityRun.ToJsonLine());
            settings.ResultLine(m_InfinityRun.ToLeaderboardLine());
            Application.Quit();
        });
    }

    /// <summary>A desktop player who switches away mid-battle comes back to a paused battle.</summary>
    void PauseOnFocusLoss(bool hasFocus)
    {
        // The focus event outlives a world; a manager of an earlier one lets go instead of pausing this one.
        if (!HasInstance || !ReferenceEquals(m_Instance, this))
        {
            GameManager.OnApplicationFocusEvent -= PauseOnFocusLoss;
            return;
        }
        // Only a battle on screen pauses; its controls are registered exactly while one is. A replay
        // plays on: its pauses are the recorded ones.
        if (BattleReplays.Instance.IsPlaying) return;
        if (hasFocus || !m_IsGamePlaying || !GameManager.Instance.HasKey<UIController>()) return;
        if (Time.timeScale == 0f) StartCoroutine(PauseAfterCutIn());
        else Services.ShowPause();
    }

    /// <summary>Focus lost during a cut-in: the pause comes as soon as the cut-in gives time back.</summary>
    IEnumerator PauseAfterCutIn()
    {
        while (m_IsGamePlaying && Time.timeScale == 0f) yield return null;
        if (m_IsGamePlaying && !Application.isFocused) Services.ShowPause();
    }
}
