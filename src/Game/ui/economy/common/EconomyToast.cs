using Quenmark;

/// <summary>Shows a refusal or a confirmation as a toast with a text code.</summary>
public static class EconomyToast
{
    /// <summary>The codes shown, in order; tests read them to check each refusal.</summary>
    public static readonly List<int> History = new();

    /// <summary>A caption that has no text code of its own.</summary>
    public static void ShowText(string text) => PoolManager.Instance.Pop<UIToast>()?.Show(text);

    public static void Show(int textCode)
    {
        History.Add(textCode);
        if (History.Count > 64) History.RemoveAt(0);
        var toast = PoolManager.Instance.Pop<UIToast>();
        toast?.Show(EconomyText.Get(textCode));
    }
}
