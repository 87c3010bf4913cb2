using Quenmark;

/// <summary>
/// A steady bot player: attacks the side whose nearest monster is closer to the generator, knocks a
/// side back when it presses the generator, fires skills when they are ready, slashes during fevers,
/// and reports the battle's result line when it ends.
/// </summary>
public sealed class AutoPlayer : MonoBehaviour
{
    public float m_TapInterval = 0.14f;
    public float m_PressDistance = 170f;
    /// <summary>How near the closest monster must be before the bot spends a ready skill.</summary>
    public float m_SkillDistance = 450f;
    float m_Clock;
    int m_StartStage;
    bool m_UntilWorldEnd;
    bool m_LeaveNextFrame;
    bool m_Reported;
    Action<string>? m_OnResult;

    public string? ResultLine { get; private set; }

    /// <summary>Takes over the battle that is about to start at <paramref name="stage"/>.</summary>
    public void Attach(int stage, bool untilWorldEnd, Action<string> onResult)
    {
        m_StartStage = stage;
        m_UntilWorldEnd = untilWorldEnd;
        m_OnResult = onResult;
        var manager = DungeonManager.Instance;
        manager.OnBattleEnd += Report;
        manager.OnStageClear += StageCleared;
    }

    void StageCleared(int world, int stage)
    {
        if (!m_UntilWorldEnd && stage >= m_StartStage) m_LeaveNextFrame = true;
    }

    void Report(BattleReport report)
    {
        if (m_Reported) return;
        m_Reported = true;
        var manager = DungeonManager.Instance;
        manager.OnBattleEnd -= Report;
        manager.OnStageClear -= StageCleared;
        ResultLine = report.ToJsonLine();
        m_OnResult?.Invoke(ResultLine);
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (!DungeonManager.HasInstance) return;
        DungeonManager.Instance.OnBattleEnd -= Report;
        DungeonManager.Instance.OnStageClear -= StageCleared;
    }

    protected override void Update()
    {
        if (m_Reported) return;
        var manager = DungeonManager.Instance;
        if (m_LeaveNextFrame)
        {
            m_LeaveNextFrame = false;
            manager.LeaveResult(false);
            return;
        }
        if (!manager.m_IsGamePlaying || Time.timeScale == 0f) return;
        var controller = GameManager.Instance.GetObject<UIController>();
        var hero = manager.m_DungeonPlayer;
        if (controller == null || hero == null) return;

        m_Clock += Time.deltaTime;
        if (m_Clock < m_TapInterval) return;
        m_Clock = 0f;

        if (manager.m_IsFever)
        {
            controller.Press(UIController.kBUTTON.LeftAttack);
            return;
        }
        var left = manager.GetFirstMonsterData(kWAVE_DIRECTION.Left);
        var right = manager.GetFirstMonsterData(kWAVE_DIRECTION.Right);
        float dl = left != null ? MathF.Abs(left.CacheTransform.localPosition.X) : float.MaxValue;
        float dr = right != null ? MathF.Abs(right.CacheTransform.localPosition.X) : float.MaxValue;
        if (left == null && right == null) return;

        // A steady player keeps a skill for when monsters are close enough to feel it.
        if (MathF.Min(dl, dr) <= m_SkillDistance)
            for (int slot = 0; slot < 3; slot++)
                if (controller.IsSkillReady(slot, slot + 1))
                {
                    controller.Press(UIController.kBUTTON.WeaponSkill + slot);
                    return;
                }
        var side = dl <= dr ? kWAVE_DIRECTION.Left : kWAVE_DIRECTION.Right;
        float near = MathF.Min(dl, dr);

        if (near <= m_PressDistance && controller.m_KnockBackable && hero.PlayerDirection == side && !hero.IsBusy)
        {
            controller.Press(side == kWAVE_DIRECTION.Left ? UIController.kBUTTON.LeftKnockBack : UIController.kBUTTON.RightKnockBack);
            return;
        }
        controller.Press(side == kWAVE_DIRECTION.Left ? UIController.kBUTTON.LeftAttack : UIController.kBUTTON.RightAttack);
    }
}
