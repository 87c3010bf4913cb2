/// <summary>A button drawn as a box, with the atlas picture on top when the content has it.</summary>
public readonly record struct SpriteButton(UIButton Button, UISprite Sprite, UILabel Label, UICustomWidget Frame)
{
    public static SpriteButton Make(Transform parent, string name, float x, float y, float w, float h, Color fallback, string? spriteName, string text, Action onClick, int depth = 10, int fontSize = 22)
    {
        var (button, label, frame) = EconomyUI.Button(parent, name, x, y, w, h, fallback, text, onClick, depth, fontSize);
        var sprite = EconomyUI.Sprite(frame.transform, "Sprite", EconomyAtlas.kCOMMON, spriteName, 0, 0, w, h, depth + 1);
        if (sprite.GetAtlasSprite() is { hasBorder: true }) sprite.type = UISprite.Type.Sliced;
        return new SpriteButton(button, sprite, label, frame);
    }
}
