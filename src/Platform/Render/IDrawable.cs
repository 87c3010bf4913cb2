namespace Platform;

/// <summary>
/// A component that draws itself in its object's local units. In the scene it is sorted by
/// <see cref="sortingOrder"/> then z; under a UI root it draws inside its panel with
/// <see cref="sortingOrder"/> standing for a widget depth.
/// </summary>
public interface IDrawable
{
    int sortingOrder { get; }
    void Draw(DrawContext ctx);
}
