/*
 * Plays a sorted list of sprite names by writing one at a time to the sprite's spriteName. Update
 * feeds a time step to Advance, which refreshes the list through Rebuild, turns the saved-up time
 * into index steps and calls Show if the index moved. Enabling the component rebuilds the list and
 * shows the current frame without resetting the index.
 */
namespace Platform;

/// <summary>
/// Flips the sprite on its object through the atlas sprites whose names start with
/// <see cref="namePrefix"/> (in name order) at <see cref="framesPerSecond"/>, once or looping.
/// </summary>
public sealed class UISpriteAnimation : Behaviour
{
    readonly List<string> m_Frames = new();
    UISprite? m_Sprite;
    /// <summary>
    /// The atlas and prefix that m_Frames was built from; Rebuild compares them to skip work, and
    /// RebuildSpriteList clears the atlas to force a new read.
    /// </summary>
    UIAtlas? m_BuiltFor;
    string? m_BuiltPrefix;
    float m_Time;
    int m_Index;
    bool m_Playing = true;

    public int framesPerSecond { get; set; } = 30;
    public string namePrefix { get; set; } = "";
    public bool loop { get; set; } = true;
    /// <summary>Sizes the sprite to each frame's own size.</summary>
    public bool snap { get; set; }
    public bool ignoreTimeScale { get; set; } = true;
    public Action? onFinished { get; set; }

    public bool isPlaying => m_Playing && enabled;
    public int frames { get { Rebuild(); return m_Frames.Count; } }
    public int frameIndex => m_Index;

    /// <summary>
    /// Continues from the current index; ResetToBeginning is what returns to the first frame.
    /// </summary>
    public void Play() { m_Playing = true; enabled = true; }
    public void Pause() => m_Playing = false;

    public void ResetToBeginning()
    {
        m_Playing = true;
        m_Time = 0;
        m_Index = 0;
        Show();
    }

    /// <summary>Reads the frame names again (after the atlas or prefix changed).</summary>
    public void RebuildSpriteList() { m_BuiltFor = null; Rebuild(); }

    void Rebuild()
    {
        m_Sprite ??= gameObject.GetComponent<UISprite>();
        var atlas = m_Sprite?.atlas;
        if (ReferenceEquals(atlas, m_BuiltFor) && m_BuiltPrefix == namePrefix) return;
        m_BuiltFor = atlas;
        m_BuiltPrefix = namePrefix;
        m_Frames.Clear();
        if (atlas == null) return;
        foreach (var sp in atlas.spriteList)
            if (string.IsNullOrEmpty(namePrefix) || sp.name.StartsWith(namePrefix, StringComparison.Ordinal)) m_Frames.Add(sp.name);
        // Ordinal order compares characters, not numbers: "run10" sorts before "run2", so frame
        // numbers need leading zeros.
        m_Frames.Sort(StringComparer.Ordinal);
    }

    protected override void OnEnable() { Rebuild(); Show(); }

    protected override void Update() => Advance(ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);

    public void Advance(float dt)
    {
        Rebuild();
        if (!m_Playing || m_Frames.Count == 0 || framesPerSecond <= 0) return;
        m_Time += dt;
        float frameTime = 1f / framesPerSecond;
        bool changed = false;
        // A long step passes several frames and keeps the remainder: at 10 frames per second, 0.25
        // s moves two frames and leaves about 0.05 s.
        while (m_Time >= frameTime)
        {
            m_Time -= frameTime;
            if (m_Index + 1 < m_Frames.Count) { m_Index++; changed = true; continue; }
            if (loop) { m_Index = 0; changed = true; continue; }
            // Reached once the last frame has had its full time. Playing is cleared before
            // onFinished runs, so a handler can start the animation again.
            m_Playing = false;
            m_Time = 0;
            onFinished?.Invoke();
            break;
        }
        if (changed) Show();
    }

    void Show()
    {
        if (m_Sprite == null || m_Frames.Count == 0) return;
        // The list may have become shorter since the index was set, so the lookup is capped at the
        // last frame.
        m_Sprite.spriteName = m_Frames[Math.Min(m_Index, m_Frames.Count - 1)];
        if (snap) m_Sprite.MakePixelPerfect();
    }
}
