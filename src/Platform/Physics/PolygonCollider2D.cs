using System.Numerics;

namespace Platform;

/// <summary>
/// A polygon given by its points in the object's space. Contacts and queries use the box that
/// bounds the polygon as placed (rotation included): enough for the flying chunks and effect
/// areas it serves, and it keeps every test exact and cheap.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] m_Points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    public Vector2[] points
    {
        get => m_Points;
        set { m_Points = value is { Length: > 0 } ? value : m_Points; ShapeChanged(); }
    }

    public int pathCount => 1;
    public Vector2[] GetPath(int index) => m_Points;
    public void SetPath(int index, Vector2[] path) => points = path;

    public override Rect bounds
    {
        get
        {
            var t = transform;
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            foreach (var p in m_Points)
            {
                var w = t.TransformPoint(new Vector3(p.X + offset.X, p.Y + offset.Y, 0));
                xMin = MathF.Min(xMin, w.X); xMax = MathF.Max(xMax, w.X);
                yMin = MathF.Min(yMin, w.Y); yMax = MathF.Max(yMax, w.Y);
            }
            return Rect.MinMax(xMin, yMin, xMax, yMax);
        }
    }
}
