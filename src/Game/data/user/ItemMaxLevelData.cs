/// <summary>Carried for older saves; never changed.</summary>
public sealed class ItemMaxLevelData
{
    public int INDEX;
    public int MAX_LEVEL;
}
