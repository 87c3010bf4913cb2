/*
 * Keeps the battle's HP, gauge and takings as plain numbers that other code pushes in through the
 * Update methods and reads back through the getters. Initialization chooses which panels a mode
 * shows and fills both bars with cells from the pool. UpdateHP and UpdateBossHP then share
 * ChangeBar, which adds or releases cells to match the remaining HP. SetBossHP has to run before
 * UpdateBossHP, because a boss maximum of 0 makes the first hit empty the bar. DisposeObject gives
 * the cells back.
 */
using System.Globalization;
using Quenmark;

/// <summary>
/// The in-battle top bar: the generator's HP (it calls game over at 0) and the boss HP as bars of
/// cells, the stage progress gauge with the best record, and the battle's running takings.
/// </summary>
public sealed class UIIngameTopbar : SLayer
{
    public Transform? m_GridHP, m_GridBossHP;
    int m_ShownScore;
    // The takings change at every swing and kill: their texts are made when the bar is drawn (and kept
    // per value), not at each change, so a battle step makes no text nobody may see.
    public string m_LabelGold => NumberTexts.Plus(m_Gold);
    public string m_LabelEnergy => NumberTexts.Plus(m_Energy);
    public string m_LabelScore => NumberTexts.Plain(m_ShownScore);
    public float m_SpriteCurrentGauge, m_SpriteRecordGauge;
    public bool m_ObjectBossHP, m_ObjectFuel = true, m_ObjectGold = true, m_ObjectEnergy = true, m_ObjectScore;
    public int m_HP, m_CurrentHP;
    public int m_BossHP, m_CurrentBossHP;
    public readonly List<UIBarSlot> m_ListHpSlot = new(10);
    public readonly List<UIBarSlot> m_ListBossHpSlot = new(10);
    public int m_Gold, m_Diamond, m_Energy;
    /// <summary>
    /// Takings since the last ResetCheckData; resetting them leaves the battle totals above
    /// untouched.
    /// </summary>
    public int m_CheckGold, m_CheckEnergy;
    public int m_DecoGold, m_DecoDiamond;

    static DataManager Data => DataManager.Instance;

    public override void Initialization()
    {
        base.Initialization();
        PoolManager.Instance.Create<UIBarSlot>(Constants.kPREFAB_BAR_SLOT, 1);
        var manager = DungeonManager.Instance;
        bool infinity = manager.IsInfinityMode;
        m_ObjectScore = infinity;
        m_ObjectFuel = m_ObjectGold = m_ObjectEnergy = !infinity;
        if (infinity) m_ShownScore = 0;
        else
        {
            var d = Data.GetUserData().DUNGEON_DATA;
            if (manager.World == d.PLAY_WORLD)
            {
                // Each stage fills a fifth of the gauge, so stage 3 starts at 0.4.
                m_SpriteCurrentGauge = (d.PLAY_STAGE - 1) * 0.2f;
                m_SpriteRecordGauge = d.BEST_RECORD_VALUE;
            }
            else
            {
                // When the battle's world is not the saved PLAY_WORLD, the gauge starts empty and
                // the record mark is full.
                m_SpriteCurrentGauge = 0f;
                m_SpriteRecordGauge = 1f;
            }
        }
        m_HP = m_CurrentHP = Data.GetGeneratorData()?.HP ?? 1000;
        for (int i = 0; i < 10; i++)
        {
            AddCell(m_ListBossHpSlot, m_GridBossHP, UIBarSlot.kBAR.Boss);
            AddCell(m_ListHpSlot, m_GridHP, UIBarSlot.kBAR.Hp);
        }
        m_ObjectBossHP = false;
    }

    static void AddCell(List<UIBarSlot> list, Transform? grid, UIBarSlot.kBAR bar)
    {
        var cell = PoolManager.Instance.Pop<UIBarSlot>(grid);
        // When the pool yields nothing, the list stays one cell shorter and holds no null entry.
        if (cell == null) return;
        cell.UpdateUI(bar);
        cell.Show();
        list.Add(cell);
    }

    public void UpdateHP(int updateHP)
    {
        ChangeBar(ref m_CurrentHP, m_HP, updateHP, m_ListHpSlot, m_GridHP, UIBarSlot.kBAR.Hp, true);
    }

    public void SetBossHP(int hp)
    {
        // Adds to the maximum and refills the current HP to it: calls with 500 and then 300 leave
        // both at 800, whatever damage came between.
        m_CurrentBossHP = m_BossHP + hp;
        m_BossHP += hp;
        m_ObjectBossHP = true;
    }

    public void UpdateBossHP(int updateHP) => ChangeBar(ref m_CurrentBossHP, m_BossHP, updateHP, m_ListBossHpSlot, m_GridBossHP, UIBarSlot.kBAR.Boss, false);

    /// <summary>Applies a change to a bar of ten cells that shows twentieths; false when it emptied.</summary>
    bool ChangeBar(ref int current, int maximum, int change, List<UIBarSlot> cells, Transform? grid, UIBarSlot.kBAR bar, bool isHp)
    {
        // The change is signed: damage arrives negative, healing positive.
        current += change;
        if (change > 0) BattleServices.Instance.PlayEffect("HEAL");
        if (current <= 0)
        {
            current = 0;
            if (isHp) DungeonManager.Instance.GameOver();
            // Cells go back to the pool before the list is cleared, since the list is what tracks
            // them here.
            foreach (var c in cells) c.DisposeObject();
            cells.Clear();
            return false;
        }
        current = Math.Min(current, maximum);
        // Integer division rounds down to twentieths, two per cell. With 770 of 1000 HP, halves is
        // 15 and wanted is 8, the last cell half; with 730 it is 14 and 7, all full.
        int halves = maximum > 0 ? current * 20 / maximum : 0;
        // At least one cell stays while HP is above 0: 30 of 1000 gives 0 halves, shown as a
        // single half cell.
        int wanted = Math.Max(1, (halves + 1) / 2);
        while (cells.Count > wanted)
        {
            cells[^1].DisposeObject();
            cells.RemoveAt(cells.Count - 1);
        }
        if (cells.Count < wanted)
        {
            // The old last cell may be showing half; it must turn full before others are added
            // after it.
            if (cells.Count > 0) cells[^1].UpdateState(UIBarSlot.kSTATE.Full);
            while (cells.Count < wanted) AddCell(cells, grid, bar);
        }
        if (cells.Count > 0) cells[^1].UpdateState(halves % 2 == 1 || halves == 0 ? UIBarSlot.kSTATE.Half : UIBarSlot.kSTATE.Full);
        return true;
    }

    public void UpdateFuel(float fuel, StageData? stageData)
    {
        if (stageData == null) return;
        // Dividing by five times the goal scales a full collection to one stage's fifth. In stage
        // 3 with a goal of 100, 50 fuel gives 0.1 + 0.4 = 0.5. A goal of 0 adds nothing.
        float fill = stageData.CLEAR_COLLECT > 0 ? fuel / (stageData.CLEAR_COLLECT * 5f) : 0f;
        fill += (stageData.STAGE - 1) * 0.2f;
        // Stops 0.01 short of the stage's end, at 0.59 for stage 3, so fuel alone does not show
        // the next stage as reached.
        float cap = stageData.STAGE * 0.2f - 0.01f;
        m_SpriteCurrentGauge = fill >= cap ? cap : fill;
    }

    public void UpdateGold(int gold)
    {
        m_Gold += gold;
        m_CheckGold += gold;
    }

    public void UpdateDecoGold(int decoGold)
    {
        // Decoration gold has its own total, which m_LabelGold leaves out, but shares the check
        // counter with ordinary gold.
        m_DecoGold += decoGold;
        m_CheckGold += decoGold;
    }

    public void UpdateDiamond(int diamond) => m_Diamond += diamond;
    public void UpdateDecoDiamond(int decoDiamond) => m_DecoDiamond += decoDiamond;

    public void UpdateEnergy(int energy)
    {
        m_Energy += energy;
        m_CheckEnergy += energy;
    }

    public void UpdateScore(int score) => m_ShownScore = score;

    public void ResetCheckData() => m_CheckGold = m_CheckEnergy = 0;
    public int GetCheckGold() => m_CheckGold;
    public int GetCheckEnergy() => m_CheckEnergy;

    public List<ItemData> GetCurrencyData() => new()
    {
        new ItemData((int)kITEM.Gold, m_Gold),
        new ItemData((int)kITEM.Diamond, m_Diamond),
        new ItemData((int)kITEM.Energy, m_Energy),
    };

    public List<ItemData> GetDecoCurrencyData() => new()
    {
        new ItemData((int)kITEM.Gold, m_DecoGold),
        new ItemData((int)kITEM.Diamond, m_DecoDiamond),
    };

    public float GetFuelGauge() => m_SpriteCurrentGauge;
    /// <summary>
    /// The current run counts as the record once it passes the stored one.
    /// </summary>
    public float GetBestRecordValue() => MathF.Max(m_SpriteCurrentGauge, m_SpriteRecordGauge);

    public override void DisposeObject()
    {
        foreach (var c in m_ListHpSlot) c.DisposeObject();
        foreach (var c in m_ListBossHpSlot) c.DisposeObject();
        // Cleared so that a repeated dispose cannot push the same cells twice.
        m_ListHpSlot.Clear();
        m_ListBossHpSlot.Clear();
        base.DisposeObject();
    }
}
