using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.RaylibHost;

/// <summary>
/// The UI font: a TTF loaded with only the code points the game uses (Hangul has thousands). Code
/// points met in drawn or measured text, or announced through <see cref="Ensure"/>, join the set;
/// the glyph atlas is rebuilt at most once per frame, before drawing starts.
/// </summary>
internal sealed class RaylibFont : IDisposable
{
    const int BaseSize = 64;
    readonly string? m_Path;
    readonly EngineLog m_Log;
    readonly HashSet<int> m_Codepoints = new();
    Font m_Font;
    bool m_Loaded;
    bool m_Dirty;
    bool m_UsingDefault;

    public RaylibFont(string? path, EngineLog log)
    {
        m_Path = path;
        m_Log = log;
        for (int c = 32; c < 127; c++) m_Codepoints.Add(c);
        // Symbols the UI commonly shows.
        foreach (int c in new[] { 0xB7, 0xD7, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2606, 0x25B6, 0x25C0, 0x3000, 0xFF0C })
            m_Codepoints.Add(c);
        m_Dirty = true;
    }

    public Font Font { get { if (!m_Loaded) Rebuild(); return m_Font; } }
    public bool IsDefault => m_UsingDefault;

    public void Note(string text)
    {
        if (m_UsingDefault) return;
        foreach (var r in text.EnumerateRunes())
        {
            int cp = r.Value;
            if (cp >= 32 && m_Codepoints.Add(cp)) m_Dirty = true;
        }
    }

    public void Ensure(IEnumerable<string> texts)
    {
        foreach (var t in texts) if (t != null) Note(t);
    }

    /// <summary>Rebuilds the glyph atlas if new code points arrived since the last build.</summary>
    public void RebuildIfNeeded()
    {
        if (m_Dirty || !m_Loaded) Rebuild();
    }

    void Rebuild()
    {
        m_Dirty = false;
        if (m_UsingDefault && m_Loaded) return;
        if (string.IsNullOrEmpty(m_Path) || !File.Exists(m_Path))
        {
            if (!m_UsingDefault) m_Log.Warn($"Font file '{m_Path}' not found; using the built-in font, which has no Hangul.");
            UseDefault();
            return;
        }
        var cps = new int[m_Codepoints.Count];
        m_Codepoints.CopyTo(cps);
        Array.Sort(cps);
        var font = RL.LoadFontEx(m_Path, BaseSize, cps, cps.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            m_Log.Warn($"Font file '{m_Path}' could not be loaded; using the built-in font.");
            UseDefault();
            return;
        }
        // Mipmaps keep small UI text smooth when the 64-pixel glyphs are drawn at a fraction of their size.
        RL.GenTextureMipmaps(ref font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Release();
        m_Font = font;
        m_Loaded = true;
        TextMeasure.Invalidate();
    }

    void UseDefault()
    {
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

    public void Dispose() => Release();
}
