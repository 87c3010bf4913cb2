/// <summary>The top bar as drawn: HP cells, the boss's cells, the stage gauge with the best record, the takings, the fever banner.</summary>
public sealed class TopbarFigure : MonoBehaviour, IFigure
{
    public UIIngameTopbar? Topbar;
    readonly BattleAtlas m_Atlas = new();
    readonly ComposedText m_GoldText = new(), m_EnergyText = new();

    /// <summary>A worded value ("Gold + 120"), composed again only when the value or the wording changed: the bar is drawn every frame.</summary>
    sealed class ComposedText
    {
        string? m_Value, m_Format, m_Text;

        public string Of(int code, string value)
        {
            var format = HudTexts.Get(code);
            // Compares references, not characters, which is cheap on every frame. An equal text in
            // a new string object only costs one more composing, while a changed text is a
            // different object and is noticed.
            if (m_Text == null || !ReferenceEquals(value, m_Value) || !ReferenceEquals(format, m_Format))
            {
                m_Value = value;
                m_Format = format;
                m_Text = HudTexts.Format(code, value);
            }
            return m_Text;
        }
    }

    public int Order => 0;
    public bool Visible => isActiveAndEnabled && Topbar != null;

    static readonly Color s_Panel = new(0f, 0f, 0f, 0.45f);
    static readonly Color s_Hp = Color.Hex("#5ae07a");
    static readonly Color s_Boss = Color.Hex("#ff5a4a");
    static readonly Color s_Fuel = Color.Hex("#ffd040");

    public void Draw(IFigureCanvas c)
    {
        // Visible must be true before this runs, as it holds the null check for Topbar.
        var top = Topbar!;
        // The row's height, in units up from the centre; the boss bar and the takings are placed
        // relative to it, so changing it moves them too.
        float y = 318f;
        if (!m_Atlas.Draw(c, "IN_HP_Frame", new Vector2(-470, y), new Vector2(310, 46))) c.Rect(new Vector2(-470, y), new Vector2(310, 44), s_Panel);
        c.Text(HudTexts.Get(HudTexts.kHP), new Vector2(-598, y), 20f, Color.white);
        Cells(c, top.m_ListHpSlot, new Vector2(-570, y), s_Hp);
        if (top.m_ObjectBossHP)
        {
            var center = new Vector2(0, y - 56);
            if (!m_Atlas.Draw(c, "IN_Boss_Frame", center, new Vector2(340, 42))) c.Rect(center, new Vector2(340, 38), s_Panel);
            if (!m_Atlas.Draw(c, "IN_Boss_Skull", center - new Vector2(150, 0), new Vector2(34, 34))) c.Text(HudTexts.Get(HudTexts.kBOSS), center - new Vector2(140, 0), 16f, s_Boss);
            // Starting 118 left of the centre balances the row, because Cells adds 10 to the first
            // cell: the ten centres run from -108 to 108.
            Cells(c, top.m_ListBossHpSlot, center - new Vector2(118, 0), s_Boss);
        }
        if (top.m_ObjectFuel) Gauge(c, top, new Vector2(440, y));
        if (top.m_ObjectGold) c.Text(m_GoldText.Of(HudTexts.kGOLD, top.m_LabelGold), new Vector2(-500, y - 44), 20f, Color.Hex("#ffd84a"));
        if (top.m_ObjectEnergy) c.Text(m_EnergyText.Of(HudTexts.kENERGY, top.m_LabelEnergy), new Vector2(-340, y - 44), 20f, Color.Hex("#70e0ff"));
        if (top.m_ObjectScore) c.Text(top.m_LabelScore, new Vector2(0, y), 28f, Color.white);
        // The atlas is tried only during fever, and the worded banner appears only if that draw
        // fails.
        if (DungeonManager.Instance.m_IsFever && !m_Atlas.Draw(c, "Fever_Banner", new Vector2(0, 230), new Vector2(330, 80)))
            c.Text(HudTexts.Get(HudTexts.kFEVER), new Vector2(0, 230), 44f, Color.Hex("#ffd040"));
    }

    void Gauge(IFigureCanvas c, UIIngameTopbar top, Vector2 center)
    {
        float w = 280f;
        // Clamping keeps the bars inside the frame even when a gauge value leaves the range 0 to
        // 1.
        float record = Mathf.Clamp01(top.m_SpriteRecordGauge);
        float fill = Mathf.Clamp01(top.m_SpriteCurrentGauge);
        if (!m_Atlas.Draw(c, "IN_Gauge_Frame", center, new Vector2(w + 16, 34))) c.Rect(center, new Vector2(w + 8, 28), s_Panel);
        // The centre shifts with the width to keep the left end fixed: a record of 0.5 is 140 wide
        // and centred 70 left of the middle. It is drawn before the fuel, so the current fill lies
        // over the record.
        if (record > 0f && !m_Atlas.Draw(c, "IN_Gauge_Record", new Vector2(center.X - w / 2 + w * record / 2, center.Y), new Vector2(w * record, 18), Color.white.WithAlpha(0.6f)))
            c.Rect(new Vector2(center.X - w / 2 + w * record / 2, center.Y), new Vector2(w * record, 18), s_Fuel.WithAlpha(0.3f));
        if (fill > 0f && !m_Atlas.Draw(c, "IN_Gauge_Fuel", new Vector2(center.X - w / 2 + w * fill / 2, center.Y), new Vector2(w * fill, 18)))
            c.Rect(new Vector2(center.X - w / 2 + w * fill / 2, center.Y), new Vector2(w * fill, 18), s_Fuel);
        // Four marks cut the gauge into five equal parts of 56 units, at -84, -28, 28 and 84 from
        // its centre.
        for (int i = 1; i < 5; i++)
        {
            float x = center.X - w / 2 + w * i / 5f;
            c.Line(new Vector2(x, center.Y - 10), new Vector2(x, center.Y + 10), 2f, Color.black.WithAlpha(0.5f));
        }
    }

    void Cells(IFigureCanvas c, List<UIBarSlot> cells, Vector2 start, Color color)
    {
        // Ten places are drawn whatever the list holds: with 7 cells, places 7 to 9 turn dark, and
        // cells past the tenth are not drawn.
        for (int i = 0; i < 10; i++)
        {
            var at = start + new Vector2(i * 24f + 10f, 0);
            if (i >= cells.Count) { c.Rect(at, new Vector2(18, 22), Color.black.WithAlpha(0.45f)); continue; }
            var cell = cells[i];
            // The cell's sprite name already tells full from half, so m_State matters only for the
            // plain boxes below.
            if (m_Atlas.Draw(c, cell.m_SpriteBar, at, new Vector2(20, 26))) continue;
            bool half = cell.m_State == UIBarSlot.kSTATE.Half;
            // Half the width, moved 5 to the left, fills the left half of the space a full cell
            // takes.
            if (half) c.Rect(at - new Vector2(5, 0), new Vector2(10, 22), color);
            else c.Rect(at, new Vector2(20, 22), color);
        }
    }
}
