using System.Numerics;

namespace Platform;

/// <summary>
/// A sprite from an atlas, drawn stretched (<see cref="Type.Simple"/>), as a 9-slice using the
/// sprite's borders (<see cref="Type.Sliced"/>), repeated at its own size (<see cref="Type.Tiled"/>) or partly, by <see cref="fillAmount"/>
/// (<see cref="Type.Filled"/>: horizontal from the left, vertical from the bottom, or radial
/// clockwise from twelve o'clock; <see cref="invert"/> starts from the other side).
/// </summary>
public class UISprite : UIWidget
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillDirection { Horizontal, Vertical, Radial360 }
    public enum Flip { Nothing, Horizontally, Vertically, Both }

    float m_FillAmount = 1f;

    public UIAtlas? atlas { get; set; }
    public string? spriteName { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillDirection fillDirection { get; set; } = FillDirection.Radial360;
    public float fillAmount { get => m_FillAmount; set => m_FillAmount = Mathf.Clamp01(value); }
    public bool invert { get; set; }
    public Flip flip { get; set; } = Flip.Nothing;
    /// <summary>Whether a sliced sprite draws its middle part.</summary>
    public bool fillCenter { get; set; } = true;

    public UISpriteData? GetAtlasSprite() => atlas?.GetSprite(spriteName);
    public bool isValid => GetAtlasSprite() != null && atlas?.texture != null;

    /// <summary>Sets the size to the sprite's own pixel size (sliced sprites keep theirs).</summary>
    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        var sp = GetAtlasSprite();
        if (sp == null || type == Type.Sliced) return;
        width = sp.width;
        height = sp.height;
    }

    protected internal override void OnDraw(DrawContext ctx)
    {
        var sp = GetAtlasSprite();
        var tex = atlas?.texture;
        if (sp == null || tex == null) return;
        var r = localRect;
        var src = new Rect(sp.x, sp.y, sp.width, sp.height);
        bool fx = flip is Flip.Horizontally or Flip.Both, fy = flip is Flip.Vertically or Flip.Both;
        switch (type)
        {
            case Type.Sliced when sp.hasBorder:
                NineSlice.Draw(ctx, tex, src, new Vector4(sp.borderLeft, sp.borderTop, sp.borderRight, sp.borderBottom), r, color, fillCenter);
                break;
            case Type.Filled:
                DrawFilled(ctx, tex, src, r, fx, fy);
                break;
            case Type.Tiled:
                DrawTiled(ctx, tex, src, r);
                break;
            default:
                ctx.DrawTexture(tex, src, r, color, fx, fy);
                break;
        }
    }

    /// <summary>Most tiles drawn for one widget, so a tiny sprite on a huge widget cannot stall a frame.</summary>
    public const int MaxTiles = 4096;

    void DrawTiled(DrawContext ctx, Texture2D tex, Rect src, Rect r)
    {
        float tw = src.width, th = src.height;
        if (tw <= 0 || th <= 0) return;
        if (MathF.Ceiling(r.width / tw) * MathF.Ceiling(r.height / th) > MaxTiles) { ctx.DrawTexture(tex, src, r, color); return; }
        // Tiles start at the bottom-left corner; the last row and column show only the part that fits.
        for (float y = r.yMin; y < r.yMax - 0.001f; y += th)
        {
            float h = MathF.Min(th, r.yMax - y);
            for (float x = r.xMin; x < r.xMax - 0.001f; x += tw)
            {
                float w = MathF.Min(tw, r.xMax - x);
                var part = new Rect(src.x, src.yMax - h, w, h);
                ctx.DrawTexture(tex, part, new Rect(x, y, w, h), color);
            }
        }
    }

    void DrawFilled(DrawContext ctx, Texture2D tex, Rect src, Rect r, bool fx, bool fy)
    {
        float f = m_FillAmount;
        if (f <= 0.0001f) return;
        if (f >= 0.9999f) { ctx.DrawTexture(tex, src, r, color, fx, fy); return; }
        switch (fillDirection)
        {
            case FillDirection.Horizontal:
            {
                float w = r.width * f, sw = src.width * f;
                var dest = invert ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
                var s = invert ? new Rect(src.xMax - sw, src.y, sw, src.height) : new Rect(src.x, src.y, sw, src.height);
                ctx.DrawTexture(tex, s, dest, color, fx, fy);
                break;
            }
            case FillDirection.Vertical:
            {
                float h = r.height * f, sh = src.height * f;
                // Texture rows run top-down: the bottom of the sprite is the end of its source rectangle.
                var dest = invert ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
                var s = invert ? new Rect(src.x, src.y, src.width, sh) : new Rect(src.x, src.yMax - sh, src.width, sh);
                ctx.DrawTexture(tex, s, dest, color, fx, fy);
                break;
            }
            default:
                DrawRadial(ctx, tex, src, r, f);
                break;
        }
    }

    void DrawRadial(DrawContext ctx, Texture2D tex, Rect src, Rect r, float f)
    {
        Span<Vector2> unit = stackalloc Vector2[8];
        int n = RadialOutline(f, invert, unit);
        Span<Vector2> pts = stackalloc Vector2[n];
        Span<Vector2> uvs = stackalloc Vector2[n];
        var c = r.center;
        for (int i = 0; i < n; i++)
        {
            var u = unit[i];
            pts[i] = new Vector2(c.X + u.X * r.width * 0.5f, c.Y + u.Y * r.height * 0.5f);
            float tx = (u.X + 1f) * 0.5f, ty = 1f - (u.Y + 1f) * 0.5f;
            uvs[i] = new Vector2((src.x + tx * src.width) / tex.width, (src.y + ty * src.height) / tex.height);
        }
        ctx.DrawTexturedPolygon(tex, pts, uvs, color);
    }

    /// <summary>
    /// The filled part of a radial fill in a -1..1 square: the centre first, then the outline from
    /// twelve o'clock clockwise (counter-clockwise when inverted). The shape is star-shaped around
    /// the centre, so a fan from it covers it exactly. Returns the number of points written.
    /// </summary>
    static readonly float[] s_CornerAngles = { 45f, 135f, 225f, 315f };
    static readonly Vector2[] s_Corners = { new(1, 1), new(1, -1), new(-1, -1), new(-1, 1) };

    public static int RadialOutline(float fill, bool counterClockwise, Span<Vector2> into)
    {
        float end = Mathf.Clamp01(fill) * 360f;
        int n = 0;
        into[n++] = Vector2.Zero;
        into[n++] = new Vector2(0, 1);
        for (int i = 0; i < 4; i++)
        {
            if (s_CornerAngles[i] >= end) break;
            into[n++] = s_Corners[i];
        }
        float a = end * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
        into[n++] = d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        if (counterClockwise) for (int i = 0; i < n; i++) into[i] = new Vector2(-into[i].X, into[i].Y);
        return n;
    }
}
