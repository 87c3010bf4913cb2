/// <summary>
/// A sprite that draws a plain panel in <see cref="fallbackColor"/> when its atlas has no picture of
/// its name, so a screen stays readable before (or without) the content's atlas.
/// </summary>
public class MenuSprite : UISprite
{
    public Color fallbackColor { get; set; } = new(0.25f, 0.27f, 0.33f, 1f);

    protected override void OnDraw(DrawContext ctx)
    {
        if (isValid) { base.OnDraw(ctx); return; }
        if (fallbackColor.a <= 0) return;
        var r = localRect;
        if (type == Type.Filled && fillAmount < 0.9999f)
        {
            if (fillAmount <= 0.0001f) return;
            r = fillDirection == FillDirection.Vertical ? new Rect(r.x, r.y, r.width, r.height * fillAmount) : new Rect(r.x, r.y, r.width * fillAmount, r.height);
        }
        ctx.FillRect(r, fallbackColor * color);
    }
}
