using System.Numerics;
using Quenmark;

/// <summary>
/// Aims a mouse click at a control the way a player does: at the middle of its input area, and only
/// if the UI's hit test sends a click there to that control (a control hidden behind another one is
/// not reached).
/// </summary>
public static class UIPointer
{
    /// <summary>The UI point of the control's middle; throws when a click there would land elsewhere.</summary>
    public static Vector2 Aim(GameObject control)
    {
        var root = UIRoot.current ?? throw new Xunit.Sdk.XunitException("There is no UI root");
        var ui = CentreOf(control, root);
        var hit = UIHitTest.Find(root.transform, ui);
        if (hit != control && (hit == null || !IsInside(hit.transform, control.transform)))
            throw new Xunit.Sdk.XunitException($"A click on '{PathOf(control.transform)}' at UI {ui} lands on '{(hit == null ? "nothing" : PathOf(hit.transform))}'");
        return ui;
    }

    /// <summary>Presses and releases the mouse at a UI point; <paramref name="step"/> runs one frame.</summary>
    public static void ClickAt(Vector2 ui, Action step)
    {
        var root = UIRoot.current ?? throw new Xunit.Sdk.XunitException("There is no UI root");
        World.Current.Input.Click(root.UIToScreen(ui));
        step();
        // The release is seen a frame after the press by some controls; give the result a frame to settle.
        step();
    }

    /// <summary>The active descendant of <paramref name="root"/> with the name, for finding a button of a layout.</summary>
    public static GameObject Named(Transform root, string name)
    {
        var found = Find(root, name);
        if (found != null) return found;
        throw new Xunit.Sdk.XunitException($"No active '{name}' under '{PathOf(root)}'");
    }

    static GameObject? Find(Transform t, string name)
    {
        if (!t.gameObject.activeInHierarchy) return null;
        if (t.gameObject.name == name) return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }

    static Vector2 CentreOf(GameObject control, UIRoot root)
    {
        // A control group takes the pointer through the first live input area inside it.
        var col = control.GetComponent<UIBoxCollider>() is { enabled: true } own ? own
            : control.GetComponentsInChildren<UIBoxCollider>(false).FirstOrDefault(c => c.enabled && c.gameObject.activeInHierarchy);
        if (col != null && col.gameObject != control) control = col.gameObject;
        var centre = Vector2.Zero;
        if (col != null && col.TryGetLocalRect(out var rect)) centre = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
        return Vector2.Transform(centre, Affine.Relative(control.transform, root.transform));
    }

    static bool IsInside(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    public static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null; p = p.parent) parts.Add(p.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
