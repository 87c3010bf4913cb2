namespace Platform.RaylibHost;

/// <summary>The GPU copy of a texture, kept in <see cref="Platform.Texture2D.NativeHandle"/>.</summary>
internal sealed class RaylibTextureHandle
{
    public RaylibTextureHandle(Raylib_cs.Texture2D texture, RaylibRenderer owner) { Texture = texture; Owner = owner; }
    public Raylib_cs.Texture2D Texture;
    public readonly RaylibRenderer Owner;
    public bool IsValid => Texture.Id != 0;
}
