using Quenmark;

/// <summary>The full-screen black veil that darkens the sky during a fever.</summary>
public sealed class BlackScreen : SObject, IFigure
{
    public float Alpha;
    public int Order => 5;
    public bool Visible => isActiveAndEnabled && Alpha > 0f;

    public void Draw(IFigureCanvas c) => c.Rect(Vector2.Zero, new Vector2(6000, 3000), Color.black.WithAlpha(Alpha));

    public override void DisposeObject() => CacheGameObject.SetActive(false);
}
