/// <summary>The decoration pictures: "icon_" and the key, in the "Deco" atlas, fitted into a square.</summary>
public static class DecoPicture
{
    public static void Apply(UISprite? sprite, DecoData data, int maxSize)
    {
        EconomyAtlas.Apply(sprite, EconomyAtlas.kDECO, "icon_" + EconomyText.Number(data.INDEX));
        if (sprite == null) return;
        sprite.MakePixelPerfect();
        EconomyAtlas.Fit(sprite, maxSize);
    }

    public static bool IsGold(DecoData data) => data.MONEY_TYPE == (int)kITEM.Gold;
}
