/// <summary>The top bar as drawn: HP cells, the boss's cells, the stage gauge with the best record, and the takings.</summary>
public sealed class TopbarFigure : MonoBehaviour, IFigure
{
    public UIIngameTopbar? Topbar;
    public int Order => 0;
    public bool Visible => isActiveAndEnabled && Topbar != null;

    static readonly Color s_Panel = new(0f, 0f, 0f, 0.45f);
    static readonly Color s_Hp = Color.Hex("#5ae07a");
    static readonly Color s_Boss = Color.Hex("#ff5a4a");
    static readonly Color s_Fuel = Color.Hex("#ffd040");

    public void Draw(IFigureCanvas c)
    {
        var top = Topbar!;
        float y = 320f;
        c.Rect(new Vector2(-470, y), new Vector2(300, 40), s_Panel);
        c.Text("HP", new Vector2(-600, y), 20f, Color.white);
        Cells(c, top.m_ListHpSlot, new Vector2(-570, y), s_Hp);
        if (top.m_ObjectBossHP)
        {
            c.Rect(new Vector2(0, y - 50), new Vector2(330, 34), s_Panel);
            c.Text("BOSS", new Vector2(-135, y - 50), 18f, s_Boss);
            Cells(c, top.m_ListBossHpSlot, new Vector2(-100, y - 50), s_Boss);
        }
        if (top.m_ObjectFuel)
        {
            float w = 280f;
            var center = new Vector2(440, y);
            c.Rect(center, new Vector2(w + 8, 28), s_Panel);
            float record = Mathf.Clamp01(top.m_SpriteRecordGauge);
            float fill = Mathf.Clamp01(top.m_SpriteCurrentGauge);
            c.Rect(new Vector2(center.X - w / 2 + w * record / 2, y), new Vector2(w * record, 18), s_Fuel.WithAlpha(0.3f));
            c.Rect(new Vector2(center.X - w / 2 + w * fill / 2, y), new Vector2(w * fill, 18), s_Fuel);
            for (int i = 1; i < 5; i++) c.Line(new Vector2(center.X - w / 2 + w * i / 5f, y - 12), new Vector2(center.X - w / 2 + w * i / 5f, y + 12), 2f, Color.black.WithAlpha(0.6f));
        }
        if (top.m_ObjectGold) c.Text("Gold " + top.m_LabelGold, new Vector2(-470, y - 40), 20f, Color.Hex("#ffd84a"));
        if (top.m_ObjectEnergy) c.Text("Energy " + top.m_LabelEnergy, new Vector2(-300, y - 40), 20f, Color.Hex("#70e0ff"));
        if (top.m_ObjectScore) c.Text(top.m_LabelScore, new Vector2(0, y), 28f, Color.white);
    }

    static void Cells(IFigureCanvas c, List<UIBarSlot> cells, Vector2 start, Color color)
    {
        for (int i = 0; i < 10; i++)
        {
            var at = start + new Vector2(i * 24f + 10f, 0);
            c.Rect(at, new Vector2(20, 22), Color.black.WithAlpha(0.5f));
            if (i >= cells.Count) continue;
            bool half = cells[i].m_State == UIBarSlot.kSTATE.Half;
            if (half) c.Rect(at - new Vector2(5, 0), new Vector2(10, 22), color);
            else c.Rect(at, new Vector2(20, 22), color);
        }
    }
}
