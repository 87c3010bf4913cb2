using System.Numerics;

namespace Platform;

/// <summary>A picture in the scene: a whole texture, part of one, or a named sprite of an atlas.</summary>
public sealed class SpriteRenderer : Behaviour, IDrawable
{
    public Texture2D? texture { get; set; }
    /// <summary>Part of <see cref="texture"/> in pixels from its top-left; empty means all of it.</summary>
    public Rect sourceRect { get; set; }
    public UIAtlas? atlas { get; set; }
    public string? spriteName { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public int sortingOrder { get; set; }
    /// <summary>Size in world units; zero means the picture's own pixel size.</summary>
    public Vector2 size { get; set; }
    /// <summary>The point of the picture that sits on the transform, 0..1 from the bottom-left.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The texture and source rectangle to draw, or false when nothing is set.</summary>
    public bool TryGetSource(out Texture2D tex, out Rect source)
    {
        tex = null!;
        source = default;
        if (atlas != null && spriteName != null)
        {
            var sp = atlas.GetSprite(spriteName);
            if (sp == null || atlas.texture == null) return false;
            tex = atlas.texture;
            source = new Rect(sp.x, sp.y, sp.width, sp.height);
            return true;
        }
        if (texture == null || !texture.IsValid) return false;
        tex = texture;
        source = sourceRect.width > 0 && sourceRect.height > 0 ? sourceRect : new Rect(0, 0, texture.width, texture.height);
        return true;
    }

    public void Draw(DrawContext ctx)
    {
        if (!TryGetSource(out var tex, out var src)) return;
        var s = size.X > 0 && size.Y > 0 ? size : new Vector2(src.width, src.height);
        var local = new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        ctx.DrawTexture(tex, src, local, color, flipX, flipY);
    }
}
