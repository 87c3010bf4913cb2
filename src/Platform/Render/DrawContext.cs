using System.Numerics;

namespace Platform;

/// <summary>
/// Drawing in an object's local units (y up) with its transform applied: what custom drawables and
/// widgets draw through. Every colour's alpha is multiplied by <see cref="Alpha"/>.
/// </summary>
public sealed class DrawContext
{
    readonly Matrix3x2[] m_Stack = new Matrix3x2[16];
    int m_StackDepth;
    Vector2[] m_Points = new Vector2[64];
    Vector2[] m_Uvs = new Vector2[64];

    public DrawContext(IRenderer renderer) { Renderer = renderer; }

    public IRenderer Renderer { get; }
    /// <summary>Local units to window pixels.</summary>
    public Matrix3x2 Matrix { get; private set; } = Matrix3x2.Identity;
    public float Alpha { get; set; } = 1f;

    /// <summary>Sets the base matrix and alpha and empties the transform stack.</summary>
    public void Reset(in Matrix3x2 localToPixel, float alpha)
    {
        Matrix = localToPixel;
        Alpha = alpha;
        m_StackDepth = 0;
    }

    /// <summary>Nests a local frame (a limb, a part): translate, rotate (degrees counter-clockwise), scale.</summary>
    public void PushTransform(Vector2 translate, float rotation, Vector2 scale)
    {
        var m = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(translate);
        PushTransform(m);
    }

    public void PushTransform(in Matrix3x2 local)
    {
        if (m_StackDepth == m_Stack.Length) throw new InvalidOperationException("transform stack is full (unbalanced PushTransform?)");
        m_Stack[m_StackDepth++] = Matrix;
        Matrix = local * Matrix;
    }

    public void PopTransform()
    {
        if (m_StackDepth > 0) Matrix = m_Stack[--m_StackDepth];
    }

    public Vector2 ToPixel(Vector2 local) => Vector2.Transform(local, Matrix);
    public float PixelScale => Affine.AverageScale(Matrix);

    Color A(Color c) { c.a *= Alpha; return c; }

    /// <summary>A rectangle given by its lower-left corner and size in local units.</summary>
    public void FillRect(Rect local, Color color)
    {
        if (color.a * Alpha <= 0f) return;
        Affine.MapRect(Matrix, local.xMin, local.yMin, local.xMax, local.yMax, out var r, out float rot, out _);
        Renderer.FillRect(r, Vector2.Zero, rot, A(color));
    }

    /// <summary>A rectangle around a centre, turned by <paramref name="rotation"/> degrees counter-clockwise.</summary>
    public void FillRect(Vector2 center, Vector2 size, float rotation, Color color)
    {
        PushTransform(center, rotation, Vector2.One);
        FillRect(new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y), color);
        PopTransform();
    }

    public void DrawRectOutline(Rect local, float thickness, Color color)
    {
        if (color.a * Alpha <= 0f) return;
        Affine.MapRect(Matrix, local.xMin, local.yMin, local.xMax, local.yMax, out var r, out float rot, out _);
        Renderer.DrawRectOutline(r, Vector2.Zero, rot, thickness * PixelScale, A(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.a * Alpha <= 0f) return;
        Renderer.DrawLine(ToPixel(from), ToPixel(to), MathF.Max(thickness * PixelScale, 1f), A(color));
    }

    /// <summary>Connected segments; round joints are added so thick limbs do not show gaps.</summary>
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed = false, bool roundJoints = true)
    {
        if (points.Length < 2 || color.a * Alpha <= 0f) return;
        for (int i = 0; i + 1 < points.Length; i++) DrawLine(points[i], points[i + 1], thickness, color);
        if (closed) DrawLine(points[^1], points[0], thickness, color);
        if (!roundJoints || thickness * PixelScale < 3f) return;
        int last = closed ? points.Length : points.Length - 1;
        for (int i = closed ? 0 : 1; i < last; i++) FillCircle(points[i], thickness / 2, color);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (color.a * Alpha <= 0f) return;
        Renderer.FillCircle(ToPixel(center), radius * PixelScale, A(color));
    }

    /// <summary>A ring or sector between two angles in degrees counter-clockwise from local +x.</summary>
    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        if (color.a * Alpha <= 0f) return;
        float s = PixelScale;
        float p0 = Affine.MapAngle(Matrix, startAngle);
        float sweep = endAngle - startAngle;
        float p1 = Affine.FlipsWinding(Matrix) ? p0 - sweep : p0 + sweep;
        Renderer.DrawRing(ToPixel(center), innerRadius * s, outerRadius * s, MathF.Min(p0, p1), MathF.Max(p0, p1), A(color));
    }

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || color.a * Alpha <= 0f) return;
        var buf = Map(points, ref m_Points);
        Renderer.FillConvexPolygon(buf, A(color));
    }

    /// <summary>Any simple polygon: convex ones go straight through, others are split into triangles first.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || color.a * Alpha <= 0f) return;
        if (PolygonTriangulator.IsConvex(points)) { FillConvexPolygon(points, color); return; }
        m_Triangles.Clear();
        PolygonTriangulator.Triangulate(points, m_Triangles, m_TriangleScratch);
        FillTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Triangles), color);
    }

    readonly List<Vector2> m_Triangles = new();
    readonly List<int> m_TriangleScratch = new();

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (vertices.Length < 3 || color.a * Alpha <= 0f) return;
        var buf = Map(vertices, ref m_Points);
        Renderer.FillTriangles(buf, A(color));
    }

    /// <summary>Part of a texture (pixels from its top-left) into a local rectangle.</summary>
    public void DrawTexture(Texture2D texture, Rect source, Rect local, Color tint, bool flipX = false, bool flipY = false)
    {
        if (tint.a * Alpha <= 0f || !texture.IsValid || local.width == 0 || local.height == 0) return;
        Affine.MapRect(Matrix, local.xMin, local.yMin, local.xMax, local.yMax, out var r, out float rot, out bool mirrored);
        if (mirrored) flipX = !flipX;
        if (flipX) source.width = -source.width;
        if (flipY) source.height = -source.height;
        Renderer.DrawTexture(texture, source, r, Vector2.Zero, rot, A(tint));
    }

    public void DrawTexturedPolygon(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        if (points.Length < 3 || tint.a * Alpha <= 0f || !texture.IsValid) return;
        var buf = Map(points, ref m_Points);
        if (m_Uvs.Length < uvs.Length) m_Uvs = new Vector2[uvs.Length * 2];
        uvs.CopyTo(m_Uvs);
        Renderer.DrawTexturedPolygon(texture, buf, m_Uvs.AsSpan(0, uvs.Length), A(tint));
    }

    /// <summary>An atlas sprite stretched into a local rectangle; nothing when the sprite is missing.</summary>
    public void DrawSprite(UIAtlas? atlas, string? spriteName, Rect local, Color tint)
    {
        if (atlas?.texture == null || spriteName == null) return;
        var sp = atlas.GetSprite(spriteName);
        if (sp == null) return;
        DrawTexture(atlas.texture, new Rect(sp.x, sp.y, sp.width, sp.height), local, tint);
    }

    /// <summary>One line of text with its top-left corner at a local point; the size is in local units.</summary>
    public void DrawText(string text, Vector2 localTopLeft, float fontSize, Color color, float spacing = 0f)
    {
        if (string.IsNullOrEmpty(text) || color.a * Alpha <= 0f) return;
        float s = PixelScale;
        float rot = Affine.MapAngle(Matrix, 0f);
        if (MathF.Abs(rot) < 1e-3f) rot = 0f;
        Renderer.DrawText(text, ToPixel(localTopLeft), fontSize * s, spacing * s, A(color), rot);
    }

    public Vector2 MeasureText(string text, float fontSize, float spacing = 0f) => Renderer.MeasureText(text, fontSize, spacing);

    ReadOnlySpan<Vector2> Map(ReadOnlySpan<Vector2> pts, ref Vector2[] buffer)
    {
        if (buffer.Length < pts.Length) buffer = new Vector2[Math.Max(pts.Length, buffer.Length * 2)];
        var m = Matrix;
        for (int i = 0; i < pts.Length; i++) buffer[i] = Vector2.Transform(pts[i], m);
        return buffer.AsSpan(0, pts.Length);
    }
}
