/*
 * Draws a map background from its bundle picture, or through BackgroundPainter when no valid
 * texture is available. SetPicture chooses the picture and Draw loads it on first use.
 */
using Quenmark;

/// <summary>One background picture of the map (from the background bundle), with a drawn stand-in while it is missing.</summary>
public sealed class BackgroundPicture : SObject, IFigure
{
    public string? PictureName;
    public int World = 1;
    public int Depth;
    public Texture2D? Texture;
    bool m_Looked;

    public int Order => -100 + Depth;
    public bool Visible => isActiveAndEnabled;

    public void SetPicture(string? name, int world, int depth)
    {
        PictureName = name;
        World = world;
        Depth = depth;
        Texture = null;
        m_Looked = false;
    }

    public void Draw(IFigureCanvas c)
    {
        if (!m_Looked && PictureName != null)
        {
            // Set before loading, so a failed load is not retried on every draw; SetPicture allows
            // another attempt.
            m_Looked = true;
            Texture = ResourceManager.Instance.LoadBundle<Texture2D>(kBUNDLE.BG, PictureName, ".png");
        }
        if (Texture != null && Texture.IsValid) c.Picture(Texture, Vector2.Zero, new Vector2(Texture.width, Texture.height), Color.white);
        else BackgroundPainter.Draw(c, World, Depth);
    }

    public override void DisposeObject() => SetPicture(null, World, Depth);
}
