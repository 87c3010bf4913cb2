namespace Platform.RaylibHost;

/// <summary>The GPU copy of a texture, kept in <see cref="Platform.Texture2D.NativeHandle"/>.</summary>
internal sealed class RaylibTextureHandle
{
    readonly WeakReference<Platform.Texture2D> m_Source;

    public RaylibTextureHandle(Raylib_cs.Texture2D texture, RaylibRenderer owner, Platform.Texture2D source)
    {
        Texture = texture;
        Owner = owner;
        m_Source = new WeakReference<Platform.Texture2D>(source);
    }

    public Raylib_cs.Texture2D Texture;
    public readonly RaylibRenderer Owner;
    public bool IsValid => Texture.Id != 0;

    /// <summary>The picture was destroyed or is no longer referenced, so its GPU copy can go.</summary>
    public bool IsOrphaned => !m_Source.TryGetTarget(out var t) || t.IsDestroyed;
}
