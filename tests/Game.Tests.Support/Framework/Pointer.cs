using System.Numerics;
using Platform;

namespace Game.Tests.Framework;

/// <summary>
/// A mouse click on a control the way a player makes it: at the middle of its input area, sent
/// through the input layer, so it reaches whatever the UI's hit test finds there.
/// </summary>
public static class Pointer
{
    public static void Click(GameObject control, Action step)
    {
        var root = UIRoot.current ?? throw new Xunit.Sdk.XunitException("There is no UI root");
        var ui = CentreOf(control, root);
        var hit = OnScreen(root, ui) ? UIHitTest.Find(root.transform, ui) : null;
        if (hit == null || !IsInside(hit.transform, control.transform))
            throw new Xunit.Sdk.XunitException($"A click on '{control.name}' at UI {ui} lands on '{(hit == null ? "nothing" : hit.name)}'");
        World.Current.Input.Click(root.UIToScreen(ui));
        step();
        step();
    }

    /// <summary>
    /// A click where the control shows, wherever the hit test sends it: what a player does when
    /// something may lie over the control (a pop-up), to prove the click does not get through.
    /// </summary>
    public static void ClickWhereShown(GameObject control, Action step)
    {
        var root = UIRoot.current ?? throw new Xunit.Sdk.XunitException("There is no UI root");
        World.Current.Input.Click(root.UIToScreen(CentreOf(control, root)));
        step();
        step();
    }

    /// <summary>
    /// A mouse drag that starts on <paramref name="control"/> (through the hit test) and moves by each
    /// of <paramref name="moves"/> (UI units) on its own frame, then lets go where it ended.
    /// </summary>
    public static void Drag(GameObject control, Action step, params Vector2[] moves)
    {
        var root = UIRoot.current ?? throw new Xunit.Sdk.XunitException("There is no UI root");
        var at = CentreOf(control, root);
        var hit = OnScreen(root, at) ? UIHitTest.Find(root.transform, at) : null;
        if (hit == null || !IsInside(hit.transform, control.transform))
            throw new Xunit.Sdk.XunitException($"A drag on '{control.name}' at UI {at} starts on '{(hit == null ? "nothing" : hit.name)}'");
        var input = World.Current.Input;
        input.SetMouse(root.UIToScreen(at), true);
        step();
        foreach (var m in moves)
        {
            at += m;
            input.SetMouse(root.UIToScreen(at), true);
            step();
        }
        input.SetMouse(root.UIToScreen(at), false);
        step();
    }

    /// <summary>
    /// Clicks a card of a scrolled list: the mouse wheel is turned over the list first, as a player
    /// does, until the card's middle shows inside the list's window and nothing covers it there.
    /// </summary>
    public static void ClickInList(GameObject control, Action step)
    {
        ScrollIntoView(control, step);
        Click(control, step);
    }

    /// <summary>Turns the wheel over the list that holds <paramref name="control"/> until a click there would reach it.</summary>
    public static void ScrollIntoView(GameObject control, Action step)
    {
        var root = UIRoot.current ?? throw new Xunit.Sdk.XunitException("There is no UI root");
        UIScrollView? view = null;
        for (var t = control.transform.parent; t != null && view == null; t = t.parent) view = t.gameObject.GetComponent<UIScrollView>();
        if (view == null) return;
        var input = World.Current.Input;
        var lastAt = new Vector2(float.NaN);
        for (int turns = 0; turns < 200; turns++)
        {
            var at = CentreOf(control, root);
            var hit = OnScreen(root, at) ? UIHitTest.Find(root.transform, at) : null;
            if (hit != null && IsInside(hit.transform, control.transform)) return;
            if (at == lastAt)
                throw new Xunit.Sdk.XunitException($"'{control.name}' cannot be scrolled to a place where a click reaches it (at UI {at} it lands on '{(hit == null ? "nothing" : hit.name)}'; turns {turns} view {view.transform.localPosition})");
            lastAt = at;
            var window = WindowOf(view, root);
            var middle = new Vector2((window.X + window.Z) / 2, (window.Y + window.W) / 2);
            // A wheel step up shows what lies above (or to the left).
            float turn = view.canMoveVertically ? (at.Y < middle.Y ? -1 : 1) : (at.X > middle.X ? -1 : 1);
            input.SetMouse(root.UIToScreen(middle), false);
            input.ScrollDelta = turn;
            step();
        }
        throw new Xunit.Sdk.XunitException($"'{control.name}' never came into view");
    }

    /// <summary>The list's window in UI units: min x, min y, max x, max y.</summary>
    static Vector4 WindowOf(UIScrollView view, UIRoot root)
    {
        var m = Affine.Relative(view.transform, root.transform);
        var c = view.panel.clipRect;
        var a = Vector2.Transform(new Vector2(c.xMin, c.yMin), m);
        var b = Vector2.Transform(new Vector2(c.xMax, c.yMax), m);
        return new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    static Vector2 CentreOf(GameObject control, UIRoot root)
    {
        var col = control.GetComponent<UIBoxCollider>() is { enabled: true } own ? own
            : control.GetComponentsInChildren<UIBoxCollider>(false).FirstOrDefault(c => c.enabled && c.gameObject.activeInHierarchy);
        if (col == null) throw new Xunit.Sdk.XunitException($"'{control.name}' takes no pointer");
        var centre = Vector2.Zero;
        if (col.TryGetLocalRect(out var rect)) centre = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
        return Vector2.Transform(centre, Affine.Relative(col.transform, root.transform));
    }

    /// <summary>Presses the first key the action map gives <paramref name="action"/>, through the input layer.</summary>
    public static void Press(GameAction action, Action step)
    {
        Tap(action, step);
        // Like a click, the result gets a frame to settle.
        step();
    }

    /// <summary>A mouse cannot click outside the window, whatever lies there.</summary>
    static bool OnScreen(UIRoot root, Vector2 ui) => MathF.Abs(ui.X) <= root.size.X / 2 && MathF.Abs(ui.Y) <= root.size.Y / 2;

    /// <summary>The action's first key, pressed and let go within one frame (for what reacts on that frame).</summary>
    public static void Tap(GameAction action, Action step)
    {
        var keys = GameInput.Map.Keys((int)action);
        if (keys.Count == 0) throw new Xunit.Sdk.XunitException($"No key is bound to {action}");
        World.Current.Input.TapKey(keys[0]);
        step();
    }

    static bool IsInside(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// The shown object of that name under <paramref name="owner"/>; "Left/Hero" is the Hero under the
    /// shown Left, for names that repeat.
    /// </summary>
    public static GameObject Named(Component owner, string name)
    {
        var at = owner.transform;
        foreach (var part in name.Split('/'))
            at = FindShown(at, part)?.transform ?? throw new Xunit.Sdk.XunitException($"'{owner.gameObject.name}' shows nothing named '{name}'");
        return at.gameObject;
    }

    /// <summary>Every shown object of that name under <paramref name="owner"/> (none when it is hidden).</summary>
    public static List<GameObject> Shown(Component owner, string name)
    {
        var found = new List<GameObject>();
        void Walk(Transform t)
        {
            for (int i = 0; i < t.childCount; i++)
            {
                var c = t.GetChild(i);
                if (!c.gameObject.activeInHierarchy) continue;
                if (c.gameObject.name == name) found.Add(c.gameObject);
                Walk(c);
            }
        }
        Walk(owner.transform);
        return found;
    }

    static GameObject? FindShown(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeInHierarchy) continue;
            if (c.gameObject.name == name) return c.gameObject;
            if (FindShown(c, name) is { } deeper) return deeper;
        }
        return null;
    }
}
