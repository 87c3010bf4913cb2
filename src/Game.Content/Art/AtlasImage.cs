namespace GameContent.Art;

/// <summary>A finished atlas: the PNG, its ".asset" JSON and the sprite table.</summary>
public sealed record AtlasImage(string Name, byte[] Png, byte[] Asset, IReadOnlyList<AtlasSprite> Sprites, int Width, int Height);
