using System.Numerics;

namespace Platform;

/// <summary>
/// Draws one frame of a world: first the scene's drawables through the main camera, sorted by
/// sorting order, then z (farther first), then hierarchy order; then each UI root's panels by
/// depth, each panel's widgets by depth then hierarchy order, clipped by the panels' clip
/// regions and faded by their alpha. Host loop: <c>sceneRenderer.Render(world)</c> after
/// <c>world.Step(dt)</c>.
/// </summary>
public sealed class SceneRenderer
{
    struct WorldItem
    {
        public IDrawable Drawable;
        public Matrix3x2 ToWorld;
        public int SortingOrder;
        public float Z;
        public int Order;
    }

    // A cached delegate: sorting with a comparer object would allocate one on every call.
    static readonly Comparison<WorldItem> s_WorldSort = static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.Z.CompareTo(a.Z);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };
    readonly List<WorldItem> m_WorldItems = new(256);
    readonly UIGatherer m_UI = new();
    readonly DrawContext m_Ctx;
    int m_Order;

    public SceneRenderer(IRenderer renderer)
    {
        Renderer = renderer;
        m_Ctx = new DrawContext(renderer);
        TextMeasure.Current = renderer;
    }

    public IRenderer Renderer { get; }
    /// <summary>Clear colour when no camera is active.</summary>
    public Color clearColor { get; set; } = Color.black;
    public int lastWorldItemCount { get; private set; }
    public int lastUIItemCount { get; private set; }

    /// <summary>Begins a frame, draws the world and the UI, and ends the frame.</summary>
    public void Render(World world)
    {
        var cam = FindCamera(world);
        Renderer.BeginFrame(cam?.backgroundColor ?? clearColor);
        DrawWorld(world, cam);
        DrawUI(world);
        Renderer.EndFrame();
    }

    static Camera? FindCamera(World world)
    {
        var prev = World.Current;
        if (ReferenceEquals(prev, world)) return Camera.main;
        World.MakeCurrent(world);
        try { return Camera.main; } finally { World.MakeCurrent(prev); }
    }

    /// <summary>The scene's drawables (everything outside UI roots) through the camera.</summary>
    public void DrawWorld(World world, Camera? cam)
    {
        int w = Renderer.Width, h = Renderer.Height;
        var view = cam != null
            ? cam.WorldToPixelMatrix(w, h)
            : Matrix3x2.CreateScale(h / Camera.DesignHeight, -h / Camera.DesignHeight) * Matrix3x2.CreateTranslation(w * 0.5f, h * 0.5f);
        m_WorldItems.Clear();
        m_Order = 0;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            CollectWorld(r, Affine.Local(r.transform), r.transform.localPosition.Z);
        }
        m_WorldItems.Sort(s_WorldSort);
        lastWorldItemCount = m_WorldItems.Count;
        foreach (var it in m_WorldItems)
        {
            m_Ctx.Reset(it.ToWorld * view, 1f);
            DrawSafely(it.Drawable, world);
        }
    }

    void CollectWorld(GameObject go, Matrix3x2 m, float z)
    {
        if (!go.m_ActiveInHierarchy || go.m_Destroyed) return;
        var comps = go.m_Components;
        int order = m_Order++;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UIRoot) return;
            if (c is IDrawable d && c is Behaviour { enabled: true })
                m_WorldItems.Add(new WorldItem { Drawable = d, ToWorld = m, SortingOrder = d.sortingOrder, Z = z, Order = order });
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            CollectWorld(c.gameObject, Affine.Local(c) * m, z + c.localPosition.Z);
        }
    }

    /// <summary>Every active UI root of the world, panels by depth.</summary>
    public void DrawUI(World world)
    {
        int count = 0;
        var roots = UIRoot.list;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.m_GameObject == null || root.m_GameObject.m_World != world || !root.isActiveAndEnabled) continue;
            count += DrawRoot(root, world);
        }
        lastUIItemCount = count;
    }

    int DrawRoot(UIRoot root, World world)
    {
        int w = Renderer.Width, h = Renderer.Height;
        var toPixel = root.UIToPixelMatrix(w, h);
        var g = m_UI;
        g.Gather(root, items: true, colliders: false);
        g.SortItems();
        int currentPanel = int.MinValue;
        bool clipped = false;
        foreach (var it in g.Items)
        {
            if (it.Panel != currentPanel)
            {
                if (clipped) { Renderer.PopClip(); clipped = false; }
                currentPanel = it.Panel;
                if (it.Panel >= 0 && g.Panels[it.Panel].HasClip)
                {
                    var c = g.Panels[it.Panel].Clip;
                    var a = Vector2.Transform(new Vector2(c.xMin, c.yMax), toPixel);
                    var b = Vector2.Transform(new Vector2(c.xMax, c.yMin), toPixel);
                    Renderer.PushClip(Rect.MinMax(a.X, a.Y, b.X, b.Y));
                    clipped = true;
                }
            }
            m_Ctx.Reset(it.ToUI * toPixel, it.Alpha);
            if (it.Alpha <= 0f) continue;
            if (it.Item is UIWidget widget) DrawSafely(widget, world);
            else if (it.Item is IDrawable d) DrawSafely(d, world);
        }
        if (clipped) Renderer.PopClip();
        DrawFocusRing(root, toPixel);
        return g.Items.Count;
    }

    /// <summary>The ring over the focused control: a dark edge under a bright one, readable on any colour.</summary>
    void DrawFocusRing(UIRoot root, in Matrix3x2 toPixel)
    {
        if (!root.focus.TryGetRingRect(out var r)) return;
        m_Ctx.Reset(toPixel, 1f);
        float pulse = 0.5f + 0.5f * MathF.Sin((float)root.gameObject.m_World.UnscaledTime * 6f);
        var outer = Rect.MinMax(r.xMin - 7, r.yMin - 7, r.xMax + 7, r.yMax + 7);
        var inner = Rect.MinMax(r.xMin - 3, r.yMin - 3, r.xMax + 3, r.yMax + 3);
        m_Ctx.DrawRectOutline(outer, 3f, new Color(0.05f, 0.05f, 0.1f, 0.85f));
        m_Ctx.DrawRectOutline(inner, 4f, new Color(1f, 0.82f + 0.18f * pulse, 0.2f + 0.5f * pulse, 1f));
    }

    void DrawSafely(IDrawable d, World world)
    {
        try { d.Draw(m_Ctx); }
        catch (Exception e) { Report(d.GetType(), e, world); }
    }

    void DrawSafely(UIWidget w, World world)
    {
        try { w.OnDraw(m_Ctx); }
        catch (Exception e) { Report(w.GetType(), e, world); }
    }

    // A drawable that fails does so every frame; one line per type keeps the log readable.
    void Report(Type type, Exception e, World world)
    {
        if (m_Reported.Add(type)) world.Logger.Error($"Drawing {type.Name} failed (further failures of this type are not logged): {e}");
    }

    readonly HashSet<Type> m_Reported = new();
}
