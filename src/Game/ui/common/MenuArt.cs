/// <summary>
/// Puts atlas pictures on sprites. The sprite takes the atlas that holds the picture; when none
/// does, a <see cref="MenuSprite"/> draws a plain panel in the given colour instead.
/// </summary>
public static class MenuArt
{
    public static void SetSprite(UISprite sprite, string? spriteName, Color fallback)
    {
        if (sprite is MenuSprite m) m.fallbackColor = fallback;
        SetSprite(sprite, spriteName);
    }

    public static void SetSprite(UISprite sprite, string? spriteName)
    {
        sprite.spriteName = spriteName;
        if (sprite.atlas == null || !sprite.atlas.HasSprite(spriteName))
        {
            var atlas = MenuAtlasManager.Instance.Find(spriteName);
            if (atlas != null) sprite.atlas = atlas;
        }
    }

    /// <summary>Whether the sprite shows its picture (and not a drawn panel).</summary>
    public static bool HasPicture(UISprite sprite) => sprite.atlas != null && sprite.atlas.HasSprite(sprite.spriteName);
}
