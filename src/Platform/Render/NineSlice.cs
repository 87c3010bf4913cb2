using System.Numerics;

namespace Platform;

/// <summary>
/// Draws a picture as nine parts: corners keep their size, edges stretch one way, the middle both.
/// Borders are left, top, right, bottom in texture pixels (one pixel is one unit); when the
/// destination is smaller than two borders they shrink together.
/// </summary>
public static class NineSlice
{
    /// <summary>In an object's local units (y up).</summary>
    public static void Draw(DrawContext ctx, Texture2D tex, Rect source, Vector4 border, Rect dest, Color tint, bool fillCenter = true)
    {
        Span<float> dx = stackalloc float[4];
        Span<float> dy = stackalloc float[4];
        Span<float> sx = stackalloc float[4];
        Span<float> sy = stackalloc float[4];
        Layout(source, border, dest.width, dest.height, out float l, out float t, out float r, out float b);
        // Destination runs bottom-up (y up); source rows run top-down.
        dx[0] = dest.xMin; dx[1] = dest.xMin + l; dx[2] = dest.xMax - r; dx[3] = dest.xMax;
        dy[0] = dest.yMax; dy[1] = dest.yMax - t; dy[2] = dest.yMin + b; dy[3] = dest.yMin;
        sx[0] = source.xMin; sx[1] = source.xMin + border.X; sx[2] = source.xMax - border.Z; sx[3] = source.xMax;
        sy[0] = source.yMin; sy[1] = source.yMin + border.Y; sy[2] = source.yMax - border.W; sy[3] = source.yMax;
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (!fillCenter && row == 1 && col == 1) continue;
            float w = dx[col + 1] - dx[col], h = dy[row] - dy[row + 1];
            float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
            if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) continue;
            ctx.DrawTexture(tex, new Rect(sx[col], sy[row], sw, sh), new Rect(dx[col], dy[row + 1], w, h), tint);
        }
    }

    /// <summary>In window pixels (y down), straight onto a renderer.</summary>
    public static void Draw(IRenderer renderer, Texture2D tex, Rect source, Vector4 border, Rect dest, Color tint, bool fillCenter = true)
    {
        Layout(source, border, dest.width, dest.height, out float l, out float t, out float r, out float b);
        Span<float> dx = stackalloc float[] { dest.xMin, dest.xMin + l, dest.xMax - r, dest.xMax };
        Span<float> dy = stackalloc float[] { dest.yMin, dest.yMin + t, dest.yMax - b, dest.yMax };
        Span<float> sx = stackalloc float[] { source.xMin, source.xMin + border.X, source.xMax - border.Z, source.xMax };
        Span<float> sy = stackalloc float[] { source.yMin, source.yMin + border.Y, source.yMax - border.W, source.yMax };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (!fillCenter && row == 1 && col == 1) continue;
            float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
            float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
            if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) continue;
            renderer.DrawTexture(tex, new Rect(sx[col], sy[row], sw, sh), new Rect(dx[col], dy[row], w, h), Vector2.Zero, 0f, tint);
        }
    }

    static void Layout(Rect source, Vector4 border, float width, float height, out float l, out float t, out float r, out float b)
    {
        l = border.X; t = border.Y; r = border.Z; b = border.W;
        if (l + r > width && l + r > 0) { float k = width / (l + r); l *= k; r *= k; }
        if (t + b > height && t + b > 0) { float k = height / (t + b); t *= k; b *= k; }
    }
}
