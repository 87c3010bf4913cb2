using Quenmark;

/// <summary>The quit-only message for a second copy of the game, shown with the pooled pop-up.</summary>
public sealed class PopUpDuplicateAccessNotice : IDuplicateAccessNotice
{
    public void Show(string text, string confirmCaption, Action onConfirm)
    {
        var popup = PoolManager.Instance.Pop<UIPopUp>();
        if (popup == null) { Debug.LogError(text); onConfirm(); return; }
        popup.MainStringText(text);
        popup.ButtonLocalSetting(Constants.kLOCAL_TEXT_CONFIRM, 1, onConfirm);
        popup.DontEscapeEvent(true);
        popup.Show();
    }
}
