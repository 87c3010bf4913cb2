/// <summary>A decoration standing on the battle map: its object (named after the decoration's number) and its clip player.</summary>
public sealed class DecoObjectData
{
    public GameObject? OBJECT;
    public FigureAnimator? ANIMATION;
}
