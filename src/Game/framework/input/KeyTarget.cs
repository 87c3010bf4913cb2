/// <summary>
/// A key stands for a click on its control: it acts exactly when a click on the control's middle would
/// reach that control through the UI's hit test. So a pause screen, an advert or a lesson's cover in
/// front of a button stops its key as it stops the pointer, and a lesson's lifted control answers both.
/// </summary>
public static class KeyTarget
{
    public static bool Reaches(GameObject? control)
    {
        if (control == null || !control.activeInHierarchy) return false;
        var root = UIRoot.current;
        if (root == null) return false;
        // A control group takes the pointer through the first live input area inside it.
        var col = control.GetComponent<UIBoxCollider>() is { enabled: true } own ? own
            : control.GetComponentsInChildren<UIBoxCollider>(false).FirstOrDefault(c => c.enabled && c.gameObject.activeInHierarchy);
        if (col == null || !col.TryGetLocalRect(out var rect)) return false;
        var centre = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
        var ui = Vector2.Transform(centre, Affine.Relative(col.transform, root.transform));
        var hit = UIHitTest.Find(root.transform, ui);
        for (var t = hit?.transform; t != null; t = t.parent) if (t == control.transform) return true;
        return false;
    }

    /// <summary>The button the action's key cap is drawn on, wherever a lesson has lifted it to.</summary>
    public static UIButton? ControlOf(GameAction action)
    {
        foreach (var root in World.Current.Roots)
            foreach (var cap in root.GetComponentsInChildren<KeyCap>())
                if (cap.m_Action == action && cap.gameObject.activeInHierarchy && cap.transform.parent?.gameObject.GetComponent<UIButton>() is { } button)
                    return button;
        return null;
    }

    /// <summary>Clicks the action's control if a click would reach it now; false when it would not.</summary>
    public static bool ClickIfReachable(GameAction action)
    {
        var button = ControlOf(action);
        if (button == null || !button.isEnabled || !Reaches(button.gameObject)) return false;
        button.OnClick();
        return true;
    }
}
