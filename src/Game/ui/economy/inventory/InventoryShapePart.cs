/// <summary>One part of an equipment shape, in hero units (y up, origin at the hand or the head).</summary>
public sealed class InventoryShapePart
{
    public string TYPE = "";
    public List<float[]> POINTS = new();
    public float RADIUS;
    public string COLOR = "";
    public string OUTLINE = "";
    public float WIDTH;
}
