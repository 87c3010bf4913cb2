using System.Numerics;

namespace Platform;

/// <summary>
/// The root of the UI. UI units: 720 of them span the window's height, the origin is at the
/// window's centre and y points up; in a window narrower than 16:9 the scale shrinks so that
/// <see cref="minimumWidth"/> units still fit across. It runs the pointer events once per frame.
/// </summary>
public sealed class UIRoot : Behaviour
{
    static readonly List<UIRoot> s_Live = new();

    public int manualHeight { get; set; } = 720;
    /// <summary>Units that must fit across the window; 0 scales by height alone.</summary>
    public int minimumWidth { get; set; } = 1280;

    public UIEventSystem eventSystem { get; } = new();
    /// <summary>The keyboard and pad's ring over the controls.</summary>
    public UIFocus focus { get; } = new();

    /// <summary>The first active UI root of the current world.</summary>
    public static UIRoot? current
    {
        get
        {
            var world = World.Current;
            for (int i = 0; i < s_Live.Count; i++)
            {
                var r = s_Live[i];
                if (r.m_GameObject != null && r.m_GameObject.m_World == world && r.isActiveAndEnabled) return r;
            }
            return null;
        }
    }

    public static IReadOnlyList<UIRoot> list => s_Live;

    public static UIRoot? Find(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var r = t.gameObject.GetComponent<UIRoot>();
            if (r != null) return r;
        }
        return null;
    }

    protected override void OnEnable() { if (!s_Live.Contains(this)) s_Live.Add(this); }
    protected override void OnDisable() => s_Live.Remove(this);
    protected override void OnDestroy() => s_Live.Remove(this);

    protected override void Update()
    {
        var world = gameObject.m_World;
        eventSystem.Process(this, world.Input, world.Screen);
        focus.Process(this, eventSystem, world.Input, world.Screen);
    }

    /// <summary>Window pixels per UI unit for a window of the given size.</summary>
    public float PixelsPerUnit(int screenWidth, int screenHeight)
    {
        float byHeight = screenHeight / (float)Math.Max(1, manualHeight);
        return minimumWidth > 0 ? MathF.Min(byHeight, screenWidth / (float)minimumWidth) : byHeight;
    }

    /// <summary>The UI's visible size in units for the current window.</summary>
    public Vector2 size
    {
        get
        {
            var s = World.Current.Screen;
            float ppu = PixelsPerUnit(s.Width, s.Height);
            return new Vector2(s.Width / ppu, s.Height / ppu);
        }
    }

    /// <summary>A screen position in pixels from the bottom-left (as input gives it) to UI units.</summary>
    public Vector2 ScreenToUI(Vector2 screen, int screenWidth, int screenHeight)
    {
        float ppu = PixelsPerUnit(screenWidth, screenHeight);
        return new Vector2((screen.X - screenWidth * 0.5f) / ppu, (screen.Y - screenHeight * 0.5f) / ppu);
    }

    public Vector2 ScreenToUI(Vector2 screen) => ScreenToUI(screen, World.Current.Screen.Width, World.Current.Screen.Height);

    /// <summary>UI units to screen pixels from the bottom-left.</summary>
    public Vector2 UIToScreen(Vector2 ui)
    {
        var s = World.Current.Screen;
        float ppu = PixelsPerUnit(s.Width, s.Height);
        return new Vector2(s.Width * 0.5f + ui.X * ppu, s.Height * 0.5f + ui.Y * ppu);
    }

    /// <summary>UI units to window pixels with the origin at the top-left and y down (what renderers use).</summary>
    public Matrix3x2 UIToPixelMatrix(int screenWidth, int screenHeight)
    {
        float ppu = PixelsPerUnit(screenWidth, screenHeight);
        return Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(screenWidth * 0.5f, screenHeight * 0.5f);
    }
}
