/*
 * Fits a list of vector parts into a target rectangle, centred and without distortion. Draw first
 * asks Bounds for the extent of the parts after rotation, then sets up the canvas transform from
 * it and paints the parts in list order, later ones on top. The canvas state is saved and restored
 * around this, so the caller's transform is unaffected.
 */
using GameContent.Mesh;
using SkiaSharp;

namespace GameContent.Art;

/// <summary>Draws vector shape parts (y up) fitted into a rectangle of a picture (y down).</summary>
public static class ShapeRenderer
{
    public static void Draw(SKCanvas canvas, IReadOnlyList<ShapePart> parts, SKRect target, float rotationDegrees = 0)
    {
        // Without parts, Bounds would return its starting extremes and the scale would be
        // meaningless.
        if (parts.Count == 0) return;
        var bounds = Bounds(parts, rotationDegrees);
        // The tighter axis decides. Parts 2 wide and 1 high in a 100 by 100 target get scale 50
        // and fill 100 by 50, centred.
        var scale = Math.Min(target.Width / bounds.Width, target.Height / bounds.Height);
        canvas.Save();
        canvas.Translate(target.MidX, target.MidY);
        // The negative y scale turns the parts' upward y into the canvas's downward y.
        canvas.Scale(scale, -scale);
        // Canvas transforms reach the points in reverse order of the calls: rotate, centre, scale
        // and flip, then move to the target. The centring must therefore use the rotated bounds.
        canvas.Translate(-bounds.MidX, -bounds.MidY);
        canvas.RotateDegrees(rotationDegrees);
        foreach (var part in parts)
        {
            switch (part.Type)
            {
                case "circle":
                    if (part.Width > 0) Painter.Circle(canvas, part.Points[0].X, part.Points[0].Y, part.Radius + part.Width, part.Outline);
                    Painter.Circle(canvas, part.Points[0].X, part.Points[0].Y, part.Radius, part.Color);
                    break;
                case "line":
                {
                    using var path = new SKPath();
                    path.AddPoly(part.Points.ToArray(), false);
                    Painter.Stroke(canvas, path, part.Color, part.Width);
                    break;
                }
                default:
                {
                    using var path = Painter.Polygon(part.Points.ToArray());
                    Painter.FillOutlined(canvas, path, part.Color, part.Outline, part.Width);
                    break;
                }
            }
        }
        canvas.Restore();
    }

    private static SKRect Bounds(IReadOnlyList<ShapePart> parts, float rotationDegrees)
    {
        var rad = rotationDegrees * Math.PI / 180;
        var cos = (float)Math.Cos(rad);
        var sin = (float)Math.Sin(rad);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var part in parts)
        {
            // Covers a circle's radius plus the outline, which is drawn wholly outside the shape,
            // so outlines stay within the target.
            var pad = part.Radius + part.Width;
            foreach (var p in part.Points)
            {
                // The same rotation the canvas applies later, computed before the flip so that
                // both agree.
                var x = p.X * cos - p.Y * sin;
                var y = p.X * sin + p.Y * cos;
                minX = Math.Min(minX, x - pad); maxX = Math.Max(maxX, x + pad);
                minY = Math.Min(minY, y - pad); maxY = Math.Max(maxY, y + pad);
            }
        }
        return new SKRect(minX, minY, maxX, maxY);
    }
}
