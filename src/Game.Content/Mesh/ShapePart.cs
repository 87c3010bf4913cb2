using SkiaSharp;

namespace GameContent.Mesh;

/// <summary>
/// One filled part of a vector shape, in hero units (the hero is about 100 tall, y up).
/// A "line" is a polyline stroked with <see cref="Width"/>; "poly" and "circle" are filled and outlined.
/// </summary>
public sealed record ShapePart(string Type, IReadOnlyList<SKPoint> Points, float Radius, SKColor Color, SKColor Outline, float Width)
{
    public static ShapePart Poly(SKColor color, SKColor outline, float width, params SKPoint[] points) => new("poly", points, 0, color, outline, width);

    public static ShapePart Circle(SKColor color, SKColor outline, float width, float x, float y, float radius) => new("circle", [new SKPoint(x, y)], radius, color, outline, width);

    public static ShapePart Line(SKColor color, float width, params SKPoint[] points) => new("line", points, 0, color, color, width);

    /// <summary>An axis-aligned box as a polygon.</summary>
    public static ShapePart Box(SKColor color, SKColor outline, float width, float x0, float y0, float x1, float y1) =>
        Poly(color, outline, width, new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));
}
