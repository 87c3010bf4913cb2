/// <summary>One equipped part of the turnable hero: the worn item's shape, drawn by the battle's hero figure.</summary>
public sealed class ModelData
{
    public ModelData(EquipmentModel? model) { Model = model; }

    public EquipmentModel? Model { get; }
    public int ItemKey { get; private set; }

    public void Use(int itemIndex)
    {
        ItemKey = itemIndex;
        Model?.Use(itemIndex);
    }
}
