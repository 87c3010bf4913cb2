using System.Numerics;

namespace Platform;

/// <summary>
/// Base of everything drawn in the UI: a rectangle of <see cref="width"/> × <see cref="height"/> UI
/// units around its <see cref="pivot"/>, a depth inside its panel, a colour and an alpha that is
/// multiplied through the parent widgets and the panel.
/// </summary>
public class UIWidget : Behaviour
{
    public enum Pivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

    int m_Width = 100;
    int m_Height = 100;
    Color m_Color = Color.white;

    public virtual int width { get => m_Width; set => m_Width = Math.Max(0, value); }
    public virtual int height { get => m_Height; set => m_Height = Math.Max(0, value); }
    public int depth { get; set; }
    public Pivot pivot { get; set; } = Pivot.Center;
    public Color color { get => m_Color; set => m_Color = value; }
    public float alpha { get => m_Color.a; set => m_Color.a = value; }
    /// <summary>Whether this widget draws (and its collider takes input); children are not affected.</summary>
    public bool visible { get; set; } = true;

    public void SetDimensions(int w, int h) { width = w; height = h; }

    public Vector2 localSize => new(width, height);

    /// <summary>The pivot as a fraction of the size: x 0 left .. 1 right, y 0 bottom .. 1 top.</summary>
    public Vector2 pivotOffset => PivotOffset(pivot);

    public static Vector2 PivotOffset(Pivot p) => p switch
    {
        Pivot.TopLeft => new(0f, 1f), Pivot.Top => new(0.5f, 1f), Pivot.TopRight => new(1f, 1f),
        Pivot.Left => new(0f, 0.5f), Pivot.Center => new(0.5f, 0.5f), Pivot.Right => new(1f, 0.5f),
        Pivot.BottomLeft => new(0f, 0f), Pivot.Bottom => new(0.5f, 0f), _ => new(1f, 0f),
    };

    /// <summary>The widget's rectangle in its own local units (y up).</summary>
    public Rect localRect
    {
        get
        {
            var po = pivotOffset;
            float w = width, h = height;
            return new Rect(-po.X * w, -po.Y * h, w, h);
        }
    }

    /// <summary>Corners in local units: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] localCorners
    {
        get
        {
            var r = localRect;
            return new[] { new Vector3(r.xMin, r.yMin, 0), new Vector3(r.xMin, r.yMax, 0), new Vector3(r.xMax, r.yMax, 0), new Vector3(r.xMax, r.yMin, 0) };
        }
    }

    /// <summary>Corners in scene space (UI units under an unmoved UI root), same order as <see cref="localCorners"/>.</summary>
    public Vector3[] worldCorners
    {
        get
        {
            var m = Affine.LocalToWorld(transform);
            var c = localCorners;
            for (int i = 0; i < 4; i++) { var p = Vector2.Transform(new Vector2(c[i].X, c[i].Y), m); c[i] = new Vector3(p, 0); }
            return c;
        }
    }

    /// <summary>The panel that draws this widget: the nearest one among its ancestors (itself included).</summary>
    public UIPanel? panel => UIPanel.Find(transform);

    /// <summary>This widget's alpha times its parent widget's (or panel's) final alpha.</summary>
    public float CalculateFinalAlpha() => alpha * UIPanel.ParentAlpha(transform);
    public float finalAlpha => CalculateFinalAlpha();

    public bool isVisible => visible && isActiveAndEnabled && CalculateFinalAlpha() > 0.001f;

    /// <summary>Snaps the size to the content's natural pixel size (sprites, textures, labels).</summary>
    public virtual void MakePixelPerfect()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), p.Z);
    }

    /// <summary>Kept for game code written against toolkits that batch geometry; drawing here is immediate.</summary>
    public virtual void MarkAsChanged() { }

    /// <summary>Draws the widget in its local units; the context already carries its final alpha.</summary>
    protected internal virtual void OnDraw(DrawContext ctx) { }
}
