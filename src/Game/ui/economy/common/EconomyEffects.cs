using Quenmark;

/// <summary>The pooled reward effects the economy screens play where the player is looking.</summary>
public static class EconomyEffects
{
    public static void Gem(Transform? at) => Play<GemEffect>(at);

    public static void Coin(Transform? at) => Play<CoinEffect>(at);

    static void Play<T>(Transform? at) where T : SObject
    {
        var effect = PoolManager.Instance.Pop<T>(GameManager.Instance.GetUIRoot());
        if (effect == null) return;
        if (at != null) effect.CacheTransform.position = at.position;
        effect.Show();
    }
}
