namespace GameContent.Tables.Records;

/// <summary>One possible box outcome with its weight in each of the six boxes.</summary>
public sealed class BoxData
{
    public int INDEX;
    public int VALUE;
    public int BOX_1;
    public int BOX_2;
    public int BOX_3;
    public int BOX_4;
    public int BOX_5;
    public int BOX_6;
}
