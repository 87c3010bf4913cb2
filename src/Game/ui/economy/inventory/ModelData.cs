/// <summary>One equipped part of the turnable hero: the shape of the item it wears, or nothing.</summary>
public sealed class ModelData
{
    public int ItemKey { get; private set; }
    public InventoryShape? Shape { get; private set; }

    public void Use(int itemIndex)
    {
        ItemKey = itemIndex;
        Shape = itemIndex == 0 ? null : InventoryShapeLibrary.Get(itemIndex);
    }
}
