/// <summary>A dark rounded plate with a gold edge, drawn without an atlas (overlays shown before content loads use it).</summary>
public sealed class UIPlate : CustomDrawable
{
    public Vector2 Size = new(100, 100);
    // Opaque: a board opened over a screen (the ranking over the Infinity result) must not let that
    // screen's digits show through under its own rows.
    public Color Fill = new(0.1f, 0.12f, 0.2f, 1f);
    public Color Edge = new(1f, 0.8f, 0.3f, 1f);
    public bool DimBehind = true;

    public override void Draw(DrawContext ctx)
    {
        float a = ctx.Alpha;
        if (DimBehind && Size.X > 200) ctx.FillRect(new Rect(-2000, -1000, 4000, 2000), new Color(0, 0, 0, 0.5f * a));
        var r = new Rect(-Size.X / 2, -Size.Y / 2, Size.X, Size.Y);
        ctx.FillRect(r, Fill * new Color(1, 1, 1, a));
        ctx.DrawRectOutline(r, 2, Edge * new Color(1, 1, 1, a));
    }
}
