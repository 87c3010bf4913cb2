/*
 * Draws a texture, or the uvRect part of it, stretched over the widget's rectangle, and can size
 * the widget to that part's pixels; without a valid texture it does neither.
 */
namespace Platform;

/// <summary>A whole texture (or the part given by <see cref="uvRect"/>, 0..1 from its bottom-left) in a widget rectangle.</summary>
public class UITexture : UIWidget
{
    public Texture2D? mainTexture { get; set; }
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        if (mainTexture is not { IsValid: true } t) return;
        width = (int)MathF.Round(t.width * uvRect.width);
        height = (int)MathF.Round(t.height * uvRect.height);
    }

    protected internal override void OnDraw(DrawContext ctx)
    {
        if (mainTexture is not { IsValid: true } t) return;
        var uv = uvRect;
        // uvRect counts from the bottom, the source rectangle from the top: y 0 with height 0.25
        // of a 100-pixel texture starts at row 75.
        var src = new Rect(uv.x * t.width, (1f - uv.y - uv.height) * t.height, uv.width * t.width, uv.height * t.height);
        ctx.DrawTexture(t, src, localRect, color, flipX, flipY);
    }
}
