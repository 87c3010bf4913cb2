/// <summary>The order of owned items: grade, then upgrade level, then key, each highest first. Sorts in place.</summary>
public static class InventorySort
{
    public static void Sort(List<PlayerEquipmentData> items)
    {
        var sorted = items.OrderByDescending(e => e.ITEM.GRADE).ThenByDescending(e => e.ITEM_UPGRADE_LEVEL).ThenByDescending(e => e.ITEM.INDEX).ToList();
        items.Clear();
        items.AddRange(sorted);
    }
}
