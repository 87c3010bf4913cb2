namespace GameContent.Art;

/// <summary>A sprite's place in its atlas picture, as written in the ".asset" file.</summary>
public sealed class AtlasSprite
{
    public string NAME = "";
    public int X;
    public int Y;
    public int W;
    public int H;
    public int[] BORDER = [0, 0, 0, 0];
}
