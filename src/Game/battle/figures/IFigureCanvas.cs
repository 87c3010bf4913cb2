/// <summary>
/// Where figures draw, in their object's local units (y up). The renderer's drawing context is
/// adapted to it, and tests can record what a figure draws.
/// </summary>
public interface IFigureCanvas
{
    void Push(Vector2 translate, float rotationDegrees, Vector2 scale);
    void Pop();
    void Line(Vector2 a, Vector2 b, float width, Color color);
    void Circle(Vector2 center, float radius, Color color);
    void Ring(Vector2 center, float radius, float width, Color color);
    void Poly(ReadOnlySpan<Vector2> points, Color color);
    void Rect(Vector2 center, Vector2 size, Color color);
    void Text(string text, Vector2 center, float size, Color color);
    void Picture(Texture2D texture, Vector2 center, Vector2 size, Color tint);
    void Sprite(UIAtlas atlas, string spriteName, Vector2 center, Vector2 size, Color tint);
}
