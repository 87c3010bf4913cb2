namespace Platform;

/// <summary>
/// Puts the <see cref="CustomDrawable"/>s of its object into the UI: they draw in UI units at this
/// widget's depth, inside its panel's clip and with its final alpha; the widget's size is the
/// figure's input area.
/// </summary>
public sealed class UICustomWidget : UIWidget
{
    protected internal override void OnDraw(DrawContext ctx)
    {
        // Figures do not know the widget's colour, so its alpha reaches them through the context.
        float outer = ctx.Alpha;
        ctx.Alpha = outer * alpha;
        var comps = gameObject.m_Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CustomDrawable { enabled: true } d) d.Draw(ctx);
        ctx.Alpha = outer;
    }
}
