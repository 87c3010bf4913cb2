using Quenmark;

/// <summary>One background picture of the map (from the background bundle), with a drawn stand-in while it is missing.</summary>
public sealed class BackgroundPicture : SObject, IFigure
{
    public string? PictureName;
    public int World = 1;
    public int Depth;
    public Texture2D? Texture;

    public int Order => -100 + Depth;
    public bool Visible => isActiveAndEnabled;

    public void SetPicture(string? name, int world, int depth)
    {
        PictureName = name;
        World = world;
        Depth = depth;
        Texture = null;
    }

    public void Draw(IFigureCanvas c) => BackgroundPainter.Draw(c, World, Depth);

    public override void DisposeObject() => SetPicture(null, World, Depth);
}
