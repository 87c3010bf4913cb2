/// <summary>
/// Finds a lesson's control in the live screens by its path of object names, so that a lesson
/// follows the control wherever its screen lays it out. Each part of the path names an active
/// object anywhere below the previous one (depth first); "*" stands for the first active child.
/// </summary>
public static class TutorialTarget
{
    public static GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var root = UIRoot.current;
        if (root == null) return null;
        Transform? t = root.transform;
        foreach (var part in path.Split('/'))
        {
            t = part == "*" ? FirstActiveChild(t) : FindActive(t, part);
            if (t == null) return null;
        }
        return t.gameObject;
    }

    static Transform? FirstActiveChild(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) return t.GetChild(i);
        return null;
    }

    static Transform? FindActive(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeSelf) continue;
            if (c.gameObject.name == name) return c;
            var d = FindActive(c, name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>
    /// The control inside a found object that takes the pointer: the object itself, else its first
    /// enabled touch area, else its first touch area (a screen may switch its buttons off while a
    /// lesson runs, and the lesson switches the one it lifts back on).
    /// </summary>
    public static GameObject? TouchArea(GameObject found)
    {
        if (found.GetComponent<UIBoxCollider>() != null) return found;
        var all = found.GetComponentsInChildren<UIBoxCollider>(false);
        foreach (var c in all) if (c.enabled) return c.gameObject;
        return all.Length > 0 ? all[0].gameObject : null;
    }
}
