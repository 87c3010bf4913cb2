using System.Numerics;

namespace Platform;

/// <summary>
/// An orthographic 2D camera. Size 1 shows 720 world units of height (one unit is one design
/// pixel); a smaller size zooms in. It looks at its transform's position.
/// </summary>
public sealed class Camera : Behaviour
{
    public const float DesignHeight = 720f;
    public const float DesignWidth = 1280f;
    static readonly List<Camera> s_Live = new();

    float m_Size = 1f;

    public float orthographicSize { get => m_Size; set => m_Size = value > 1e-4f ? value : 1e-4f; }
    public Color backgroundColor { get; set; } = Color.black;
    /// <summary>With several cameras the one with the greatest depth draws the scene.</summary>
    public int depth { get; set; }
    /// <summary>
    /// In a window narrower than 16:9, show the full design width and more height instead of
    /// cutting the sides, so both edges of the field stay visible.
    /// </summary>
    public bool keepDesignWidth { get; set; } = true;

    /// <summary>The camera that draws: the enabled one tagged "MainCamera", else the deepest enabled one.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            var world = World.Current;
            for (int i = s_Live.Count - 1; i >= 0; i--)
            {
                var c = s_Live[i];
                if (c.m_Destroyed) { s_Live.RemoveAt(i); continue; }
                if (c.m_GameObject == null || c.m_GameObject.m_World != world || !c.isActiveAndEnabled) continue;
                if (best == null || Rank(c) > Rank(best) || (Rank(c) == Rank(best) && c.depth >= best.depth)) best = c;
            }
            return best;
        }
    }

    static int Rank(Camera c) => c.CompareTag("MainCamera") ? 1 : 0;

    public static Camera? current => main;

    protected override void OnEnable() { if (!s_Live.Contains(this)) s_Live.Add(this); }
    protected override void OnDisable() => s_Live.Remove(this);

    /// <summary>Window pixels per world unit for a window of the given size.</summary>
    public float PixelsPerUnit(int screenWidth, int screenHeight)
    {
        float byHeight = screenHeight / (DesignHeight * m_Size);
        if (!keepDesignWidth) return byHeight;
        return MathF.Min(byHeight, screenWidth / (DesignWidth * m_Size));
    }

    float PixelsPerUnit() => PixelsPerUnit(World.Current.Screen.Width, World.Current.Screen.Height);

    Vector2 Eye => transform.position.ToVector2();

    /// <summary>World to window pixels with the origin at the top-left and y down (what renderers use).</summary>
    public Matrix3x2 WorldToPixelMatrix(int screenWidth, int screenHeight)
    {
        float ppu = PixelsPerUnit(screenWidth, screenHeight);
        var eye = Eye;
        return Matrix3x2.CreateTranslation(-eye) * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(screenWidth * 0.5f, screenHeight * 0.5f);
    }

    /// <summary>World point to screen pixels from the bottom-left (the convention of input positions).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = World.Current.Screen;
        float ppu = PixelsPerUnit(s.Width, s.Height);
        var eye = Eye;
        return new Vector3(s.Width * 0.5f + (world.X - eye.X) * ppu, s.Height * 0.5f + (world.Y - eye.Y) * ppu, world.Z);
    }

    /// <summary>Screen pixels from the bottom-left to a world point (z kept).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = World.Current.Screen;
        float ppu = PixelsPerUnit(s.Width, s.Height);
        var eye = Eye;
        return new Vector3(eye.X + (screen.X - s.Width * 0.5f) / ppu, eye.Y + (screen.Y - s.Height * 0.5f) / ppu, screen.Z);
    }

    /// <summary>The world rectangle the camera shows in the current window.</summary>
    public Rect visibleRect
    {
        get
        {
            var s = World.Current.Screen;
            float ppu = PixelsPerUnit();
            var size = new Vector2(s.Width / ppu, s.Height / ppu);
            return Rect.FromCenter(Eye, size);
        }
    }
}
