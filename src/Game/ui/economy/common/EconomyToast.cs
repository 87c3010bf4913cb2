using Quenmark;

/// <summary>Shows a refusal or a confirmation as a toast with a text code.</summary>
public static class EconomyToast
{
    /// <summary>The codes shown in this run, in order; tests read them to check each refusal.</summary>
    public static List<int> History => GameManager.Instance.Toasts.m_History;

    /// <summary>A caption that has no text code of its own.</summary>
    public static void ShowText(string text) => PoolManager.Instance.Pop<UIToast>()?.Show(text);

    public static void Show(int textCode)
    {
        GameManager.Instance.Toasts.Record(textCode);
        var toast = PoolManager.Instance.Pop<UIToast>();
        toast?.Show(EconomyText.Get(textCode));
    }
}
