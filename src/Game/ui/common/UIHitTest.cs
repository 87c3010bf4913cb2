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
                && rect.Contains(Vector2.Transform(p, inv)))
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
}
