using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.RaylibHost;

/// <summary>
/// The UI font: a TTF loaded with only the code points the game uses (Hangul has thousands). Code
/// points met in drawn or measured text, or announced through <see cref="Ensure"/>, join the set.
/// The glyphs are rasterised and packed on a worker (only the texture upload needs the window's
/// thread): the first atlas starts with the renderer, and texts announced ahead of need are built
/// while frames go on. Code points met while drawing are needed at once: the next frame waits for
/// their atlas before it draws, at most once per frame.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    const int BaseSize = 64;
    /// <summary>The padding raylib's own loader gives each glyph.</summary>
    const int GlyphPadding = 4;

    readonly string? m_Path;
    readonly EngineLog m_Log;
    readonly HashSet<int> m_Codepoints = new();
    Font m_Font;
    bool m_Loaded;
    bool m_Dirty;
    /// <summary>A code point was met in a drawn or measured text: the next frame must have it.</summary>
    bool m_Needed;
    bool m_UsingDefault;
    /// <summary>Shapes draw from this font's texture: they and text share one texture, so their draws batch together.</summary>
    bool m_ShapesHere;
    readonly Raylib_cs.Texture2D m_ShapesTexture;
    readonly Rectangle m_ShapesRect;
    byte[]? m_FileData;
    Task<Packed?>? m_Building;

    /// <summary>Glyphs and their packed atlas picture, made off the window's thread, in raylib's memory.</summary>
    sealed class Packed
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int Count;
        /// <summary>The atlas's bottom-right 3x3 texels are opaque white (raylib's packer leaves them so for shapes).</summary>
        public bool WhiteCorner;
    }

    /// <summary>The first atlas, begun before the window opened; the renderer's font takes it over.</summary>
    static (string path, byte[] data, Task<Packed?> task)? s_Early;

    public RaylibFont(string? path, EngineLog log)
    {
        m_Path = path;
        m_Log = log;
        // What raylib draws shapes with when the window opens (a white patch of its built-in font): put back when our atlas goes.
        m_ShapesTexture = RL.GetShapesTexture();
        m_ShapesRect = RL.GetShapesTextureRectangle();
        foreach (int c in FirstCodepoints()) m_Codepoints.Add(c);
        m_Dirty = true;
        if (s_Early is { } early && early.path == path)
        {
            m_FileData = early.data;
            m_Building = early.task;
            m_Dirty = false;
        }
        else StartBuild();
        s_Early = null;
    }

    /// <summary>The code points every atlas holds: printable ASCII and the symbols the UI commonly shows.</summary>
    static IEnumerable<int> FirstCodepoints()
    {
        for (int c = 32; c < 127; c++) yield return c;
        foreach (int c in new[] { 0xB7, 0xD7, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2606, 0x25B6, 0x25C0, 0x3000, 0xFF0C })
            yield return c;
    }

    /// <summary>
    /// Begins the first atlas at once, before any window: rasterising and packing need no graphics context, so
    /// they run beside the window's opening instead of after it. The next font made for the same file takes it over.
    /// </summary>
    public static void StartEarly(string? path)
    {
        if (string.IsNullOrEmpty(path) || s_Early != null) return;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        var cps = FirstCodepoints().ToArray();
        Array.Sort(cps);
        s_Early = (path, data, Task.Run(() => Pack(data, cps)));
    }

    public Font Font
    {
        get
        {
            if (!m_Loaded) Rebuild(wait: true);
            return m_Font;
        }
    }

    public bool IsDefault => m_UsingDefault;

    /// <summary>Flat shapes are drawn from this font's texture (the built-in font's, or our atlas's white corner).</summary>
    public bool ShapesShareTexture => m_UsingDefault ? m_ShapesTexture.Id == m_Font.Texture.Id : m_ShapesHere;

    public void Note(string text)
    {
        if (m_UsingDefault) return;
        foreach (var r in text.EnumerateRunes())
        {
            int cp = r.Value;
            if (cp >= 32 && m_Codepoints.Add(cp)) m_Dirty = m_Needed = true;
        }
    }

    /// <summary>Texts the game will show: their glyphs are built on a worker, ahead of need.</summary>
    public void Ensure(IEnumerable<string> texts)
    {
        if (m_UsingDefault) return;
        bool needed = m_Needed;
        foreach (var t in texts) if (t != null) Note(t);
        m_Needed = needed;
        if (m_Dirty && m_Building == null) StartBuild();
    }

    /// <summary>Before a frame draws: takes in a finished atlas, and waits for one only when a drawn text needs it.</summary>
    public void RebuildIfNeeded()
    {
        if (m_UsingDefault && m_Loaded) return;
        // The first atlas is waited for only by a frame that draws text: that one reads Font, which waits for it.
        if (m_Dirty || m_Building != null || !m_Loaded) Rebuild(m_Needed);
    }

    /// <summary>A new atlas for the code points known now, packed on a worker.</summary>
    void StartBuild()
    {
        if (m_UsingDefault || m_Building != null) return;
        if (string.IsNullOrEmpty(m_Path) || !File.Exists(m_Path)) return;
        try { m_FileData ??= File.ReadAllBytes(m_Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        var cps = new int[m_Codepoints.Count];
        m_Codepoints.CopyTo(cps);
        Array.Sort(cps);
        m_Dirty = false;
        var data = m_FileData;
        m_Building = Task.Run(() => Pack(data, cps));
    }

    static Packed? Pack(byte[] data, int[] cps)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = cps)
            glyphs = RL.LoadFontData(file, data.Length, BaseSize, points, cps.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, cps.Length, BaseSize, GlyphPadding, 0);
        // Mipmaps keep small UI text smooth when the 64-pixel glyphs are drawn at a fraction of their size. Made
        // here rather than by the driver after the upload: a software driver takes a tenth of a second over them,
        // on the window's thread.
        bool white = atlas.Width >= 3 && atlas.Height >= 3 && HasWhiteCorner(atlas);
        if (atlas.Width > 0) RL.ImageMipmaps(&atlas);
        return new Packed { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = cps.Length, WhiteCorner = white };
    }

    static bool HasWhiteCorner(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) return false;
        var texels = (byte*)atlas.Data;
        for (int y = atlas.Height - 3; y < atlas.Height; y++)
            for (int x = atlas.Width - 3; x < atlas.Width; x++)
            {
                int at = (y * atlas.Width + x) * 2;
                if (texels[at] != 255 || texels[at + 1] != 255) return false;
            }
        return true;
    }

    /// <summary>
    /// Shapes sample the centre of the atlas's white corner, through a rectangle a hundredth of a texel wide: their
    /// texture coordinates barely change across a shape, so the sampler stays on the full-size level and reads only
    /// white whatever the shape's size (a texel-wide rectangle would pick a smaller mipmap level for thin shapes, where
    /// the corner blends with its neighbours). White times the shape's colour is the colour: the picture is the same.
    /// </summary>
    void ShareShapes(Font font, bool whiteCorner)
    {
        if (!whiteCorner)
        {
            RestoreShapes();
            return;
        }
        var t = font.Texture;
        RL.SetShapesTexture(t, new Rectangle(t.Width - 1.505f, t.Height - 1.505f, 0.01f, 0.01f));
        m_ShapesHere = true;
    }

    void RestoreShapes()
    {
        if (!m_ShapesHere) return;
        RL.SetShapesTexture(m_ShapesTexture, m_ShapesRect);
        m_ShapesHere = false;
    }

    /// <summary>Takes a finished atlas in (waiting for it when asked); the code points that came meanwhile are built next.</summary>
    void Rebuild(bool wait)
    {
        if (m_UsingDefault && m_Loaded) return;
        if (string.IsNullOrEmpty(m_Path) || !File.Exists(m_Path))
        {
            if (!m_UsingDefault) m_Log.Warn($"Font file '{m_Path}' not found; using the built-in font, which has no Hangul.");
            UseDefault();
            return;
        }
        // Two rounds at most: the atlas under way, then one more for code points that arrived while it was packed.
        for (int round = 0; round < 2; round++)
        {
            if (m_Building == null)
            {
                if (!m_Dirty && m_Loaded) break;
                StartBuild();
                if (m_Building == null) { UseDefault(); return; }
            }
            if (!m_Building.IsCompleted && !wait) return;
            Packed? packed;
            try { packed = m_Building.GetAwaiter().GetResult(); }
            catch (Exception e) when (e is not OutOfMemoryException) { packed = null; }
            m_Building = null;
            if (packed == null || packed.Atlas.Width == 0)
            {
                m_Log.Warn($"Font file '{m_Path}' could not be loaded; using the built-in font.");
                UseDefault();
                return;
            }
            Install(packed);
            if (!m_Dirty) break;
            if (!wait) { StartBuild(); return; }
        }
        m_Needed = false;
    }

    void Install(Packed packed)
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = packed.Count,
            GlyphPadding = GlyphPadding,
            Texture = RL.LoadTextureFromImage(packed.Atlas),
            Recs = packed.Recs,
            Glyphs = packed.Glyphs,
        };
        RL.UnloadImage(packed.Atlas);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        ShareShapes(font, packed.WhiteCorner);
        Release();
        m_Font = font;
        m_Loaded = true;
        TextMeasure.Invalidate();
    }

    void UseDefault()
    {
        RestoreShapes();
        Release();
        m_Font = RL.GetFontDefault();
        m_UsingDefault = true;
        m_Loaded = true;
        TextMeasure.Invalidate();
    }

    void Release()
    {
        if (m_Loaded && !m_UsingDefault && m_Font.Texture.Id != 0) RL.UnloadFont(m_Font);
        m_Loaded = false;
    }

    public void Dispose()
    {
        // A worker still packing is let finish, so that what it made can be freed.
        if (m_Building != null)
        {
            try
            {
                if (m_Building.GetAwaiter().GetResult() is { } p)
                {
                    RL.UnloadImage(p.Atlas);
                    RL.UnloadFontData(p.Glyphs, p.Count);
                    RL.MemFree(p.Recs);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException) { }
            m_Building = null;
        }
        RestoreShapes();
        Release();
    }
}
