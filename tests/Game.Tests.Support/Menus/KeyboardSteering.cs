using System.Numerics;

namespace Game.Tests.Menus;

/// <summary>
/// A player with no mouse: presses the arrow keys through the input layer until the focus ring sits
/// on the wanted control, as one would looking at the screen, then Enter.
/// </summary>
public static class KeyboardSteering
{
    static UIFocus Focus => (UIRoot.current ?? throw new Xunit.Sdk.XunitException("There is no UI root")).focus;

    static Vector2 CentreOf(GameObject go)
    {
        var root = UIRoot.current!;
        var col = go.GetComponent<UIBoxCollider>() ?? go.GetComponentsInChildren<UIBoxCollider>(false).First(c => c.enabled);
        col.TryGetLocalRect(out var r);
        return Vector2.Transform(r.center, Affine.Relative(col.transform, root.transform));
    }

    /// <summary>Steers the ring onto the control (or the first control inside it); throws when the arrows cannot reach it.</summary>
    public static void FocusOn(GameObject target, Action<KeyCode> tap, int maxPresses = 60)
    {
        var control = target.GetComponent<UIBoxCollider>() is { enabled: true } ? target
            : target.GetComponentsInChildren<UIBoxCollider>(false).First(c => c.enabled && c.gameObject.activeInHierarchy).gameObject;
        if (!Focus.ringVisible) tap(KeyCode.UpArrow);
        var tried = new HashSet<(GameObject?, KeyCode)>();
        for (int i = 0; i < maxPresses; i++)
        {
            if (Focus.ringVisible && Focus.focused == control) return;
            var from = Focus.focused;
            var d = CentreOf(control) - (from != null ? CentreOf(from) : Vector2.Zero);
            var keys = MathF.Abs(d.Y) >= MathF.Abs(d.X)
                ? new[] { d.Y > 0 ? KeyCode.UpArrow : KeyCode.DownArrow, d.X > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow }
                : new[] { d.X > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow, d.Y > 0 ? KeyCode.UpArrow : KeyCode.DownArrow };
            bool moved = false;
            foreach (var k in keys)
            {
                if (!tried.Add((from, k))) continue;
                tap(k);
                if (Focus.focused != from) { moved = true; break; }
            }
            if (!moved)
                throw new Xunit.Sdk.XunitException($"The arrows do not reach '{control.name}' from '{from?.name}'");
        }
        throw new Xunit.Sdk.XunitException($"'{control.name}' not reached in {maxPresses} presses; the ring is on '{Focus.focused?.name}'");
    }

    /// <summary>Steers onto the control and presses Enter.</summary>
    public static void Press(GameObject target, Action<KeyCode> tap)
    {
        FocusOn(target, tap);
        tap(KeyCode.Return);
    }
}
