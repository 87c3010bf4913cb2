using System.Globalization;

/// <summary>
/// The owned decorations standing on the battle map, and the two high walls the bird turns at.
/// A map that brings no decorations of its own is furnished once from this layout.
/// </summary>
public static class MapDecorations
{
    public const string kPREFAB_MAP_DECORATIONS = "Prefabs/Deco/MapDecorations";

    public static void Furnish(DungeonMap map)
    {
        if (map.m_ObjectDeco.Count > 0) return;
        var prefab = Resources.Load(kPREFAB_MAP_DECORATIONS);
        var root = prefab?.Instantiate(map.CacheTransform);
        if (root == null) return;
        var data = DataManager.Instance;
        var t = root.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            var figure = child.GetComponent<MapDecorationFigure>();
            if (figure == null) continue;
            map.m_ObjectDeco.Add(new DecoObjectData { OBJECT = child, ANIMATION = figure.Animator });
            // The map already showed its decorations for this battle; these arrive just after.
            if (int.TryParse(child.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type))
                child.SetActive(data.CheckBuyDeco(type));
        }
    }
}
