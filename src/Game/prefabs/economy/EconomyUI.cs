using Quenmark;

/// <summary>The building blocks of the economy layouts: objects, panels, drawn boxes, sprites, labels and buttons.</summary>
public static class EconomyUI
{
    public static readonly Color kWINDOW = new(0.16f, 0.18f, 0.25f, 0.97f);
    public static readonly Color kCARD = new(0.24f, 0.27f, 0.36f, 1f);
    public static readonly Color kCARD_DARK = new(0.12f, 0.13f, 0.18f, 1f);
    public static readonly Color kINK = new(0.04f, 0.04f, 0.07f, 1f);
    public static readonly Color kGREEN = new(0.22f, 0.68f, 0.32f, 1f);
    public static readonly Color kBLUE = new(0.22f, 0.48f, 0.86f, 1f);
    public static readonly Color kRED = new(0.82f, 0.28f, 0.26f, 1f);
    public static readonly Color kYELLOW = new(0.95f, 0.72f, 0.18f, 1f);
    public static readonly Color kPURPLE = new(0.56f, 0.32f, 0.82f, 1f);
    public static readonly Color kGREY = new(0.42f, 0.44f, 0.5f, 1f);
    public static readonly Color kTEXT = new(0.96f, 0.96f, 0.98f, 1f);
    public static readonly Color kTEXT_DIM = new(0.72f, 0.74f, 0.8f, 1f);
    public static readonly Color kGOLD_TEXT = new(1f, 0.84f, 0.32f, 1f);

    public static GameObject Node(string name, Transform? parent, float x = 0, float y = 0)
    {
        var go = new GameObject(name) { layer = 5 };
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>A layer's root: a panel of the given depth under the UI root.</summary>
    public static GameObject Root(string name, int depth)
    {
        var go = Node(name, null);
        go.AddComponent<UIPanel>().depth = depth;
        return go;
    }

    /// <summary>A vertical or horizontal list window: a clipping panel with a scroll view and its content root.</summary>
    public static (UIScrollView view, Transform content, UIPanel panel) Scroll(Transform parent, string name, float x, float y, float w, float h, int depth, bool vertical)
    {
        var go = Node(name, parent, x, y);
        var panel = go.AddComponent<UIPanel>();
        panel.depth = depth;
        panel.clipping = UIPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, w, h);
        var view = go.AddComponent<UIScrollView>();
        view.movement = vertical ? UIScrollView.Movement.Vertical : UIScrollView.Movement.Horizontal;
        view.dragEffect = UIScrollView.DragEffect.MomentumAndSpring;
        view.disableDragIfFits = true;
        var content = Node("Content", go.transform, vertical ? 0 : -w * 0.5f, vertical ? h * 0.5f : 0).transform;
        // The whole window takes the wheel and drags, also between cards.
        var catcher = Node("Drag", go.transform);
        var cw = catcher.AddComponent<UIWidget>();
        cw.SetDimensions((int)w, (int)h);
        cw.depth = -10;
        catcher.AddComponent<UIDragScrollView>().scrollView = view;
        // The view moves with its content while the window stays put: the catcher follows the window,
        // or after a few wheel steps it has left it and the gaps between cards take no wheel.
        panel.onClipMove += p => FitToWindow(p, cw);
        return (view, content, panel);
    }

    /// <summary>Lays a list's drag area over the list's window as it is now (after a scroll or a new clip).</summary>
    public static void FitToWindow(UIPanel panel, UIWidget drag)
    {
        var r = panel.finalClipRegion;
        drag.SetDimensions((int)r.Z, (int)r.W);
        drag.transform.localPosition = new Vector3(r.X, r.Y, 0);
    }

    public static UICustomWidget Box(Transform parent, string name, float x, float y, float w, float h, Color fill, int depth = 0, float radius = 14f, float outline = 3f)
    {
        var go = Node(name, parent, x, y);
        var widget = go.AddComponent<UICustomWidget>();
        widget.SetDimensions((int)w, (int)h);
        widget.depth = depth;
        var box = go.AddComponent<DrawnBox>();
        box.m_Fill = fill;
        box.m_Radius = radius;
        box.m_OutlineWidth = outline;
        box.m_Outline = kINK;
        return widget;
    }

    public static UISprite Sprite(Transform parent, string name, string atlas, string? sprite, float x, float y, float w, float h, int depth = 1)
    {
        var go = Node(name, parent, x, y);
        var sp = go.AddComponent<UISprite>();
        sp.SetDimensions((int)w, (int)h);
        sp.depth = depth;
        EconomyAtlas.Apply(sp, atlas, sprite);
        return sp;
    }

    public static UILabel Label(Transform parent, string name, string text, float x, float y, int size, Color color, float w = 300, float h = 0, UILabel.Alignment align = UILabel.Alignment.Center, int depth = 5)
    {
        var go = Node(name, parent, x, y);
        var label = go.AddComponent<UILabel>();
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        label.pivot = align switch { UILabel.Alignment.Left => UIWidget.Pivot.Left, UILabel.Alignment.Right => UIWidget.Pivot.Right, _ => UIWidget.Pivot.Center };
        label.depth = depth;
        label.effectStyle = UILabel.Effect.Shadow;
        label.effectColor = new Color(0, 0, 0, 0.6f);
        if (h > 0)
        {
            label.overflowMethod = UILabel.Overflow.ShrinkContent;
            label.multiLine = true;
            label.SetDimensions((int)w, (int)h);
        }
        else
        {
            label.overflowMethod = UILabel.Overflow.ShrinkContent;
            label.multiLine = false;
            label.SetDimensions((int)w, size + 8);
        }
        label.text = text;
        return label;
    }

    /// <summary>A drawn button with a label; the click runs <paramref name="onClick"/>.</summary>
    public static (UIButton button, UILabel label, UICustomWidget frame) Button(Transform parent, string name, float x, float y, float w, float h, Color fill, string text, Action onClick, int depth = 10, int fontSize = 22)
    {
        var frame = Box(parent, name, x, y, w, h, fill, depth, MathF.Min(16, h * 0.4f));
        var button = frame.gameObject.AddComponent<UIButton>();
        button.hover = new Color(1.12f, 1.12f, 1.12f, 1f);
        button.onClick.Add(onClick);
        var label = Label(frame.transform, "Label", text, 0, 0, fontSize, kTEXT, w - 12, 0, UILabel.Alignment.Center, depth + 2);
        return (button, label, frame);
    }

    /// <summary>A click area over existing widgets (a whole card).</summary>
    public static UIButton Clickable(UIWidget widget, Action onClick)
    {
        var button = widget.gameObject.AddComponent<UIButton>();
        button.hover = new Color(1.1f, 1.1f, 1.1f, 1f);
        button.onClick.Add(onClick);
        return button;
    }

    /// <summary>A full-screen dimmer that swallows the pointer behind a pop-up.</summary>
    public static UICustomWidget Dim(Transform parent, float alpha = 0.6f)
    {
        var w = Box(parent, "Dim", 0, 0, 1600, 900, new Color(0, 0, 0, alpha), -20, 0, 0);
        w.gameObject.GetComponent<DrawnBox>()!.m_Shine = 0;
        w.gameObject.AddComponent<UIBoxCollider>();
        return w;
    }

    /// <summary>The "x" in a window's corner that acts as the back key.</summary>
    public static void CloseButton(Transform parent, float x, float y, Action onClick, int depth = 20)
    {
        var (_, label, _) = Button(parent, "Close", x, y, 52, 52, kRED, "X", onClick, depth, 26);
        label.effectStyle = UILabel.Effect.Outline;
    }

    public static string T(int code) => EconomyText.Get(code);

    public static void RaiseDepth(GameObject root, int by)
    {
        foreach (var w in root.GetComponentsInChildren<UIWidget>(true)) w.depth += by;
    }
}
