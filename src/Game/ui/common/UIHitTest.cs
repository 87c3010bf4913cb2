/// <summary>
/// Which control takes the pointer at a UI position, looked up afresh (the event system keeps one
/// answer per frame, and the tutorial switches blockers off and on within a frame).
/// </summary>
public static class UIHitTest
{
    public static GameObject? Find(Vector2 uiPos)
    {
        var root = UIRoot.current;
        return root == null ? null : Find(root.transform, uiPos);
    }

    public static GameObject? Find(Transform root, Vector2 uiPos)
    {
        GameObject? best = null;
        int bestPanel = int.MinValue, bestWidget = int.MinValue, order = 0, bestOrder = -1;
        Walk(root, root, uiPos, ref best, ref bestPanel, ref bestWidget, ref order, ref bestOrder);
        return best;
    }

    static void Walk(Transform t, Transform root, Vector2 p, ref GameObject? best, ref int bestPanel, ref int bestWidget, ref int order, ref int bestOrder)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            var go = c.gameObject;
            if (!go.activeSelf) continue;
            order++;
            var col = go.GetComponent<UIBoxCollider>();
            if (col != null && col.enabled && col.TryGetLocalRect(out var rect)
                && System.Numerics.Matrix3x2.Invert(Affine.Relative(c, root), out var inv)
                && rect.Contains(Vector2.Transform(p, inv))
                && IsInsideClips(c, root, p))
            {
                int panel = UIPanel.Find(c)?.depth ?? int.MinValue;
                int widget = go.GetComponent<UIWidget>()?.depth ?? 0;
                if (best == null || panel > bestPanel || (panel == bestPanel && (widget > bestWidget || (widget == bestWidget && order > bestOrder))))
                {
                    best = go;
                    bestPanel = panel;
                    bestWidget = widget;
                    bestOrder = order;
                }
            }
            Walk(c, root, p, ref best, ref bestPanel, ref bestWidget, ref order, ref bestOrder);
        }
    }

    /// <summary>
    /// The event system ignores a control outside its scroll window's clip, so this answer does too:
    /// a card scrolled under a bar must not count as the control under the pointer.
    /// </summary>
    static bool IsInsideClips(Transform t, Transform root, Vector2 p)
    {
        for (var q = t; q != null && q != root; q = q.parent)
        {
            var panel = q.gameObject.GetComponent<UIPanel>();
            if (panel == null || !panel.hasClipping) continue;
            var c = panel.clipRect;
            var m = Affine.Relative(q, root);
            var a = Vector2.Transform(new Vector2(c.xMin, c.yMin), m);
            var b = Vector2.Transform(new Vector2(c.xMax, c.yMax), m);
            if (p.X < MathF.Min(a.X, b.X) || p.X > MathF.Max(a.X, b.X) || p.Y < MathF.Min(a.Y, b.Y) || p.Y > MathF.Max(a.Y, b.Y)) return false;
        }
        return true;
    }
}
