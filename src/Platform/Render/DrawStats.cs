using System.Numerics;

namespace Platform;

/// <summary>
/// Counts, per frame, the draws a renderer is asked for and how often the texture they need changes
/// (flat shapes and text each count as one texture of their own, or as one together when the renderer draws shapes
/// from the font's texture). A batching renderer can merge
/// draws only between changes, so the switches are the floor of what reaches the graphics driver.
/// Wraps any renderer; nothing is changed on the way through.
/// </summary>
public sealed class DrawStats : IRenderer
{
    static readonly object s_Shapes = new();
    static readonly object s_Text = new();
    readonly IRenderer m_Inner;
    object? m_Current;
    object m_ShapesTexture = s_Shapes;
    int m_Draws, m_Switches;
    // Kept only while someone asks what the switches are: which texture each run of draws used.
    Dictionary<(string from, string to), int>? m_Changes;
    List<(string texture, int draws)>? m_Order, m_LastOrder;

    public DrawStats(IRenderer inner) { m_Inner = inner; }

    public IRenderer Inner => m_Inner;
    /// <summary>Draws in the last finished frame.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Texture changes in the last finished frame (the first texture of a frame counts).</summary>
    public int TextureSwitches { get; private set; }
    public long TotalDrawCalls { get; private set; }
    public long TotalTextureSwitches { get; private set; }
    public int Frames { get; private set; }

    /// <summary>
    /// Starts noting which textures the switches go between (<see cref="Changes"/>) and the order of
    /// one frame's runs of draws (<see cref="LastFrameOrder"/>). Costs a look-up per switch; off by default.
    /// </summary>
    public void TraceSwitches()
    {
        m_Changes ??= new();
        m_Order ??= new();
        m_LastOrder ??= new();
    }

    /// <summary>How often the texture changed from one to the other, over every frame since <see cref="TraceSwitches"/>.</summary>
    public IReadOnlyDictionary<(string from, string to), int> Changes => m_Changes ?? (IReadOnlyDictionary<(string, string), int>)new Dictionary<(string, string), int>();

    /// <summary>The last finished frame's runs of draws that shared a texture, in draw order.</summary>
    public IReadOnlyList<(string texture, int draws)> LastFrameOrder => m_LastOrder ?? (IReadOnlyList<(string, int)>)Array.Empty<(string, int)>();

    /// <summary>The name a texture goes by in the trace: shapes and text by kind, a picture by its name.</summary>
    string NameOf(object? texture) => texture switch
    {
        null => "-",
        _ when ReferenceEquals(texture, s_Shapes) => "(shapes)",
        _ when ReferenceEquals(texture, s_Text) => ReferenceEquals(m_ShapesTexture, s_Text) ? "(text and shapes)" : "(text)",
        Texture2D t => string.IsNullOrEmpty(t.name) ? $"(texture {t.width}x{t.height})" : t.name,
        _ => texture.ToString() ?? "?",
    };

    void Use(object texture)
    {
        m_Draws++;
        if (ReferenceEquals(texture, m_Current))
        {
            if (m_Order is { Count: > 0 } o) o[^1] = (o[^1].texture, o[^1].draws + 1);
            return;
        }
        if (m_Changes != null)
        {
            string to = NameOf(texture);
            if (m_Current != null)
            {
                var key = (NameOf(m_Current), to);
                m_Changes[key] = m_Changes.GetValueOrDefault(key) + 1;
            }
            m_Order!.Add((to, 1));
        }
        m_Current = texture;
        m_Switches++;
    }

    public int Width => m_Inner.Width;
    public int Height => m_Inner.Height;

    public void BeginFrame(Color clearColor)
    {
        m_Draws = m_Switches = 0;
        m_Current = null;
        m_Order?.Clear();
        m_Inner.BeginFrame(clearColor);
        m_ShapesTexture = m_Inner.ShapesShareTextTexture ? s_Text : s_Shapes;
    }

    public void EndFrame()
    {
        m_Inner.EndFrame();
        DrawCalls = m_Draws;
        TextureSwitches = m_Switches;
        TotalDrawCalls += m_Draws;
        TotalTextureSwitches += m_Switches;
        Frames++;
        if (m_Order != null) (m_Order, m_LastOrder) = (m_LastOrder!, m_Order);
    }

    public void FillRect(Rect rect, Vector2 origin, float rotation, Color color) { Use(m_ShapesTexture); m_Inner.FillRect(rect, origin, rotation, color); }
    public void DrawRectOutline(Rect rect, Vector2 origin, float rotation, float thickness, Color color) { Use(m_ShapesTexture); m_Inner.DrawRectOutline(rect, origin, rotation, thickness, color); }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { Use(m_ShapesTexture); m_Inner.DrawLine(from, to, thickness, color); }
    public void FillCircle(Vector2 center, float radius, Color color) { Use(m_ShapesTexture); m_Inner.FillCircle(center, radius, color); }
    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) { Use(m_ShapesTexture); m_Inner.DrawRing(center, innerRadius, outerRadius, startAngle, endAngle, color); }
    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color) { Use(m_ShapesTexture); m_Inner.FillConvexPolygon(points, color); }
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) { Use(m_ShapesTexture); m_Inner.FillTriangles(vertices, color); }
    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint) { Use(texture); m_Inner.DrawTexture(texture, source, dest, origin, rotation, tint); }
    public void DrawTexturedPolygon(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) { Use(texture); m_Inner.DrawTexturedPolygon(texture, points, uvs, tint); }
    public void DrawText(string text, Vector2 position, float fontSize, float spacing, Color color, float rotation = 0f) { Use(s_Text); m_Inner.DrawText(text, position, fontSize, spacing, color, rotation); }
    public void EnsureGlyphs(IEnumerable<string> texts) => m_Inner.EnsureGlyphs(texts);
    public Vector2 MeasureText(string text, float fontSize, float spacing) => m_Inner.MeasureText(text, fontSize, spacing);
    public void PushClip(Rect rect) => m_Inner.PushClip(rect);
    public void PopClip() => m_Inner.PopClip();
    public bool ShapesShareTextTexture => m_Inner.ShapesShareTextTexture;
    public bool SaveScreenshot(string path) => m_Inner.SaveScreenshot(path);
    public void Dispose() => m_Inner.Dispose();
}
