using System.Numerics;

namespace Platform;

/// <summary>One recorded draw call of the <see cref="HeadlessRenderer"/>, with the clip in force.</summary>
public readonly record struct RenderCommand(
    RenderCommandKind Kind,
    Rect Dest,
    float Rotation,
    Color Color,
    Texture2D? Texture,
    Rect Source,
    string? Text,
    Rect? Clip,
    Vector2[]? Points);
