/*
 * Computes a world-space, axis-aligned box from the transform's position and scale on each read of
 * bounds.
 */
using System.Numerics;

namespace Platform;

/// <summary>An axis-aligned box; the object's z rotation is not applied to it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get => m_Size; set { m_Size = value; ShapeChanged(); } }
    Vector2 m_Size = Vector2.One;

    public override Rect bounds
    {
        get
        {
            var t = transform;
            var s = t.lossyScale;
            var p = t.position;
            // Mirroring must not give a negative extent: size 2 at scale -3 yields width 6, while
            // the offset below keeps its sign.
            var w = MathF.Abs(size.X * s.X);
            var h = MathF.Abs(size.Y * s.Y);
            return Rect.FromCenter(new Vector2(p.X + offset.X * s.X, p.Y + offset.Y * s.Y), new Vector2(w, h));
        }
    }
}
