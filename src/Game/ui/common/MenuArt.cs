/// <summary>
/// Puts atlas pictures on sprites. The content's atlas may lack a picture a layout asks for; then
/// the sprite is drawn as a plain panel in the layout's colour, so the screen stays readable.
/// </summary>
public static class MenuArt
{
    public static void SetSprite(UISprite sprite, string? spriteName, Color fallback)
    {
        sprite.spriteName = spriteName;
        bool has = sprite.atlas != null && sprite.atlas.HasSprite(spriteName);
        sprite.color = has ? Color.white : fallback;
    }

    public static void SetSprite(UISprite sprite, string? spriteName) => SetSprite(sprite, spriteName, sprite.color);
}
