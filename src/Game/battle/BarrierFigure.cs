/*
 * Draws a translucent disc with a brighter rim, and hides rather than destroys itself when
 * disposed.
 */
using Quenmark;

/// <summary>The barrier bubble over the generator.</summary>
public sealed class BarrierFigure : SObject, IFigure
{
    public string? spriteName;
    public float Radius = 120f;
    public int Order => 60;
    public bool Visible => isActiveAndEnabled;

    public void Draw(IFigureCanvas c)
    {
        // At radius 120 the centre sits at Y 72, so the disc spans -48 to 192.
        c.Circle(new Vector2(0, Radius * 0.6f), Radius, Color.Hex("#60c0ff").WithAlpha(0.25f));
        c.Ring(new Vector2(0, Radius * 0.6f), Radius, 5f, Color.Hex("#a0e0ff").WithAlpha(0.8f));
    }

    public override void DisposeObject() => CacheGameObject.SetActive(false);
}
