/// <summary>One possible box outcome, with a draw weight per box type.</summary>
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

    /// <summary>The weight of this outcome in the box with item code 901…906; 0 for any other code.</summary>
    public int GetWeight(int boxType) => boxType switch
    {
        901 => BOX_1,
        902 => BOX_2,
        903 => BOX_3,
        904 => BOX_4,
        905 => BOX_5,
        906 => BOX_6,
        _ => 0,
    };
}
