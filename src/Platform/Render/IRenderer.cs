using System.Numerics;

namespace Platform;

/// <summary>
/// 2D drawing in window pixels, origin at the top-left corner, y down. Rotations are in degrees,
/// clockwise on screen, about <c>origin</c>, which is given relative to the rectangle's top-left
/// corner; the rectangle's x, y is where that origin lands.
/// </summary>
public interface IRenderer : ITextMeasurer, IDisposable
{
    /// <summary>Size of the drawing surface in pixels.</summary>
    int Width { get; }
    int Height { get; }

    void BeginFrame(Color clearColor);
    void EndFrame();

    void FillRect(Rect rect, Vector2 origin, float rotation, Color color);
    void DrawRectOutline(Rect rect, Vector2 origin, float rotation, float thickness, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    /// <summary>A ring (or a filled sector when the inner radius is 0) between two angles, degrees clockwise from +x.</summary>
    void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color);
    /// <summary>A convex polygon or triangle fan: the first point is the hub.</summary>
    void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color);
    /// <summary>Independent triangles, three points each, in any winding.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color);

    /// <summary>
    /// Part of a texture into a rectangle. <paramref name="source"/> is in texture pixels from the top-left;
    /// a negative width or height flips the picture on that axis (the region stays x .. x + |width|).
    /// </summary>
    void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint);
    /// <summary>A textured convex polygon (fan from the first point); <paramref name="uvs"/> are 0..1 from the texture's top-left.</summary>
    void DrawTexturedPolygon(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint);

    /// <summary>One line of text with its top-left corner at <paramref name="position"/> (rotated about it).</summary>
    void DrawText(string text, Vector2 position, float fontSize, float spacing, Color color, float rotation = 0f);
    /// <summary>Makes sure the glyphs of these texts can be drawn (a font atlas may be rebuilt before the next frame).</summary>
    void EnsureGlyphs(IEnumerable<string> texts);

    /// <summary>Restricts drawing to a rectangle, intersected with the current one, until the matching pop.</summary>
    void PushClip(Rect rect);
    void PopClip();

    /// <summary>
    /// Flat shapes and text are drawn from one texture (shapes from a white patch of the font's), so a run of
    /// them batches as one texture. Asked after <see cref="BeginFrame"/>: a font can change between frames.
    /// </summary>
    bool ShapesShareTextTexture => false;

    /// <summary>Writes the last finished frame as a PNG file; false when it could not.</summary>
    bool SaveScreenshot(string path);
}
