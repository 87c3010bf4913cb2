/// <summary>Hands the renderer the figures of its object: in the scene through the camera, or inside the UI next to a custom widget.</summary>
public sealed class FigureDrawable : CustomDrawable
{
    readonly List<IFigure> m_Figures = new(2);
    readonly DrawContextCanvas m_Canvas = new();

    protected override void Awake() => Refresh();

    /// <summary>Finds the figures of this object again (after a component was added).</summary>
    public void Refresh()
    {
        m_Figures.Clear();
        foreach (var c in gameObject.GetComponents<IFigure>()) m_Figures.Add(c);
        m_Figures.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        if (m_Figures.Count > 0) sortingOrder = m_Figures[0].Order;
    }

    public override void Draw(DrawContext ctx)
    {
        var canvas = m_Canvas.Use(ctx);
        for (int i = 0; i < m_Figures.Count; i++)
        {
            var f = m_Figures[i];
            if (f.Visible) f.Draw(canvas);
        }
    }
}
