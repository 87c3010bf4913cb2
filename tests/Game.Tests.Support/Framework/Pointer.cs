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
        var col = control.GetComponent<UIBoxCollider>() is { enabled: true } own ? own
            : control.GetComponentsInChildren<UIBoxCollider>(false).FirstOrDefault(c => c.enabled && c.gameObject.activeInHierarchy);
        if (col == null) throw new Xunit.Sdk.XunitException($"'{control.name}' takes no pointer");
        var centre = Vector2.Zero;
        if (col.TryGetLocalRect(out var rect)) centre = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
        var ui = Vector2.Transform(centre, Affine.Relative(col.transform, root.transform));
        var hit = UIHitTest.Find(root.transform, ui);
        if (hit == null || !IsInside(hit.transform, control.transform))
            throw new Xunit.Sdk.XunitException($"A click on '{control.name}' at UI {ui} lands on '{(hit == null ? "nothing" : hit.name)}'");
        World.Current.Input.Click(root.UIToScreen(ui));
        step();
        step();
    }

    static bool IsInside(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>The shown object of that name under <paramref name="owner"/>.</summary>
    public static GameObject Named(Component owner, string name)
        => FindShown(owner.transform, name) ?? throw new Xunit.Sdk.XunitException($"'{owner.gameObject.name}' shows nothing named '{name}'");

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
