namespace Platform;

/// <summary>
/// Game code subclasses this to draw vector figures in its object's local units. In the scene it
/// is sorted like a sprite; next to a <see cref="UICustomWidget"/> it draws inside the UI.
/// </summary>
public abstract class CustomDrawable : Behaviour, IDrawable
{
    public int sortingOrder { get; set; }

    public abstract void Draw(DrawContext ctx);
}
