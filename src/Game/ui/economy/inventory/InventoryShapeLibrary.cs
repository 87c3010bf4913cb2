/*
 * Turns an item key into its parsed shape, reading the JSON asset on first use and answering later
 * calls from a dictionary until Forget empties it.
 */
using System.Globalization;
using Quenmark;

/// <summary>Equipment shapes by item key, loaded from the mesh bundle once and kept.</summary>
public static class InventoryShapeLibrary
{
    static readonly Dictionary<int, InventoryShape?> s_Cache = new();

    public static InventoryShape? Get(int itemKey)
    {
        if (itemKey <= 0) return null;
        if (s_Cache.TryGetValue(itemKey, out var cached)) return cached;
        var asset = ResourceManager.Instance.LoadBundle<TextAsset>(kBUNDLE.Mesh, "Mesh/Equipment/" + itemKey.ToString(CultureInfo.InvariantCulture), ".json");
        var shape = InventoryShape.Parse(asset?.text);
        // Only a parsed shape is kept, so a failed load is tried again next time.
        if (shape != null) s_Cache[itemKey] = shape;
        return shape;
    }

    public static void Forget() => s_Cache.Clear();
}
