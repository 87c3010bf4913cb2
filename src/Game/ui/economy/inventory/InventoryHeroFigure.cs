/// <summary>
/// The hero of the battle, wearing the equipped items, standing in the inventory. Dragging turns it
/// about its vertical axis: its width follows the cosine of <see cref="Angle"/>, and past a quarter
/// turn it shows its other side.
/// </summary>
public sealed class InventoryHeroFigure : CustomDrawable, IUIDragHandler
{
    public HeroFigure? m_Hero;
    public ModelData[] m_ModelData = { new(null), new(null), new(null) };
    public float Angle { get; set; } = 20f;
    /// <summary>UI units per hero unit.</summary>
    public float Scale { get; set; } = 2.6f;
    public Action<Vector2>? OnDragged { get; set; }
    readonly DrawContextCanvas m_Canvas = new();

    /// <summary>Sets up the hero and its three equipment models on this object.</summary>
    public void Build()
    {
        m_Hero = gameObject.GetComponent<HeroFigure>() ?? gameObject.AddComponent<HeroFigure>();
        m_Hero.Weapon = gameObject.AddComponent<EquipmentModel>();
        m_Hero.Shield = gameObject.AddComponent<EquipmentModel>();
        m_Hero.Helmet = gameObject.AddComponent<EquipmentModel>();
        m_ModelData = new[] { new ModelData(m_Hero.Weapon), new ModelData(m_Hero.Shield), new ModelData(m_Hero.Helmet) };
    }

    public void OnDrag(Vector2 delta) => OnDragged?.Invoke(delta);

    public override void Draw(DrawContext ctx)
    {
        if (m_Hero == null) return;
        float turn = MathF.Cos(Angle * MathF.PI / 180f);
        // Never quite edge-on, so the figure stays visible while it turns.
        float sx = MathF.Sign(turn == 0 ? 1 : turn) * MathF.Max(0.18f, MathF.Abs(turn));
        var canvas = m_Canvas.Use(ctx);
        canvas.Push(Vector2.Zero, 0, new Vector2(sx * Scale, Scale));
        m_Hero.Draw(canvas);
        canvas.Pop();
    }
}
