/*
 * Supplies the building blocks from which the menu screens are put together in code. Layer or
 * Pooled starts a tree, and Child, Panel, Sprite and Label add nodes to it; Button, KeyHint and
 * Blocker combine those into larger pieces. Positions are relative to the parent. A panel's depth
 * orders whole groups, while a widget's depth orders it inside its panel. The helpers keep no
 * state besides the shared colours, so a caller may adjust what they return.
 */
using Quenmark;

/// <summary>Small builders the menu layouts are written with: layers, panels, sprites, labels and buttons.</summary>
public static class MenuLayout
{
    public static readonly Color kINK = new(0.09f, 0.10f, 0.13f);
    public static readonly Color kCREAM = new(0.98f, 0.95f, 0.88f);
    public static readonly Color kPANEL = new(0.20f, 0.23f, 0.30f);
    public static readonly Color kPANEL_LIGHT = new(0.30f, 0.34f, 0.43f);
    public static readonly Color kGREEN = new(0.30f, 0.70f, 0.35f);
    public static readonly Color kORANGE = new(0.95f, 0.58f, 0.16f);
    public static readonly Color kPURPLE = new(0.52f, 0.34f, 0.78f);
    public static readonly Color kGREY = new(0.50f, 0.53f, 0.58f);
    public static readonly Color kBLUE = new(0.25f, 0.52f, 0.88f);
    public static readonly Color kENERGY = new(0.35f, 0.92f, 0.85f);
    public static readonly Color kGOLD = new(0.98f, 0.80f, 0.22f);

    /// <summary>A layer's root: a named object with its panel (whose depth decides which layer is on top) and the layer behaviour.</summary>
    public static GameObject Layer<T>(int depth, out T layer) where T : SLayer, new()
    {
        // The root is named after its behaviour type, so Layer<UIToast> yields an object called
        // UIToast. The panel is added first and is therefore already present when the behaviour is
        // added.
        var go = new GameObject(typeof(T).Name) { layer = 5 };
        go.AddComponent<UIPanel>().depth = depth;
        layer = go.AddComponent<T>();
        return go;
    }

    /// <summary>A pooled object's root: like a layer, for any framework behaviour.</summary>
    public static GameObject Pooled<T>(string name, int? panelDepth, out T behaviour) where T : SObject, new()
    {
        var go = new GameObject(name) { layer = 5 };
        // Only null means no panel; a depth of 0 still creates one.
        if (panelDepth is int d) go.AddComponent<UIPanel>().depth = d;
        behaviour = go.AddComponent<T>();
        return go;
    }

    public static GameObject Child(Transform parent, string name, Vector2 pos = default)
    {
        var go = new GameObject(name, parent) { layer = 5 };
        // Set after the parent is given, so the position counts from the parent and not from the
        // screen.
        go.transform.localPosition = new Vector3(pos, 0);
        return go;
    }

    /// <summary>
    /// A nested panel sorts its widgets as a group of its own, so content placed in it is ordered
    /// by this depth and not by the depth of the panel around it.
    /// </summary>
    public static UIPanel Panel(Transform parent, string name, int depth, Vector2 pos = default)
    {
        var go = Child(parent, name, pos);
        var p = go.AddComponent<UIPanel>();
        p.depth = depth;
        return p;
    }

    /// <summary>
    /// The sprite name may be null, in which case the fallback colour is all that MenuArt has to
    /// work with. Pass sliced: false for icons and pictures, which should scale as a whole.
    /// </summary>
    public static MenuSprite Sprite(Transform parent, string name, string? sprite, int w, int h, Vector2 pos, Color fallback, int depth = 0, bool sliced = true)
    {
        var go = Child(parent, name, pos);
        var s = go.AddComponent<MenuSprite>();
        s.SetDimensions(w, h);
        s.depth = depth;
        s.type = sliced ? UISprite.Type.Sliced : UISprite.Type.Simple;
        MenuArt.SetSprite(s, sprite, fallback);
        return s;
    }

    public static UILabel Label(Transform parent, string name, string text, int size, Vector2 pos, int w, int h, Color color, int depth = 5, UILabel.Alignment align = UILabel.Alignment.Center)
    {
        var go = Child(parent, name, pos);
        var l = go.AddComponent<UILabel>();
        l.SetDimensions(w, h);
        l.fontSize = size;
        l.color = color;
        l.depth = depth;
        l.alignment = align;
        // Text too large for w by h is shrunk to fit, so long translations stay inside their box.
        // A caller that wants other behaviour changes the mode afterwards, as the toast does.
        l.overflowMethod = UILabel.Overflow.ShrinkContent;
        l.text = text;
        return l;
    }

    /// <summary>A clickable panel with a caption; the sprite's look (or its drawn panel) is the button.</summary>
    public static UIButton Button(Transform parent, string name, string? sprite, int w, int h, Vector2 pos, Color fallback, Action onClick, string caption = "", int fontSize = 28, int depth = 2)
    {
        var s = Sprite(parent, name, sprite, w, h, pos, fallback, depth);
        // The button shares the sprite's object, so callers can get the sprite from it and hang
        // further widgets under its transform.
        var b = s.gameObject.AddComponent<UIButton>();
        b.onClick.Add(onClick);
        // An empty caption creates no child, so a later search for "Caption" finds nothing. The
        // margins turn a 260 by 86 button into a 244 by 78 text box, and depth + 2 leaves one
        // level free between the face and the text.
        if (caption.Length > 0) Label(s.transform, "Caption", caption, fontSize, Vector2.Zero, w - 16, h - 8, Color.white, depth + 2).effectStyle = UILabel.Effect.Outline;
        return b;
    }

    /// <summary>A small key cap beside a button, naming the key its action is bound to.</summary>
    public static UILabel KeyHint(Transform parent, GameAction action, Vector2 pos, int depth = 8, string suffix = "")
    {
        // The cap uses three depths in a row: plate, text and glyph. With the default of 8 that is
        // 8 to 10, so other widgets on the same button should stay clear of them.
        var cap = Sprite(parent, "Key " + action, "Panel_Dark", 34, 30, pos, new Color(0.12f, 0.13f, 0.17f, 0.9f), depth);
        var l = Label(cap.transform, "Key", "", 18, Vector2.Zero, cap.width - 6, 26, new Color(0.9f, 0.92f, 0.96f), depth + 1);
        // The fallback is fully transparent, so a glyph without art does not cover the key's text.
        var glyph = Sprite(cap.transform, "Glyph", null, 34, 34, Vector2.Zero, new Color(0, 0, 0, 0), depth + 2, sliced: false);
        var k = cap.gameObject.AddComponent<KeyCap>();
        k.m_Glyph = glyph;
        k.m_Action = action;
        k.m_Suffix = suffix;
        k.m_Label = l;
        k.m_Plate = cap;
        // Comes last because the action, suffix and widgets must be in place before the cap is
        // refreshed.
        k.Refresh();
        // Callers get the label; the whole cap is its parent.
        return l;
    }

    /// <summary>A full-screen sheet that takes every touch below it (and dims the screen when it has colour).</summary>
    public static MenuSprite Blocker(Transform parent, Color color, int depth = -20)
    {
        var s = Sprite(parent, "Blocker", "Pixel_White", 1600, 1000, Vector2.Zero, color, depth, sliced: false);
        // The colour is kept in the widget's tint, and the fallback that Sprite was given is set
        // back to white, so the two do not combine into a darker or fainter sheet.
        s.color = color;
        s.fallbackColor = Color.white;
        // The collider is what stops the clicks, so a sheet with a transparent colour blocks them
        // as well.
        UIBoxCollider.Ensure(s.gameObject);
        s.gameObject.AddComponent<FixedRatio>().m_Type = FixedRatio.kTYPE.FitToRatio;
        return s;
    }

    public static T Anchor<T>(T c, FixedPosition.kTYPE type) where T : Component
    {
        c.gameObject.AddComponent<FixedPosition>().m_Type = type;
        return c;
    }

    /// <summary>
    /// A separate overload because a GameObject is not a Component and does not fit the generic
    /// one. Both return their argument, so the call can wrap a Child call.
    /// </summary>
    public static GameObject Anchor(GameObject go, FixedPosition.kTYPE type)
    {
        go.AddComponent<FixedPosition>().m_Type = type;
        return go;
    }
}
