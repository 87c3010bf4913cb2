/// <summary>
/// Shows the quit-only message for a duplicate access: one button, the back key ignored. The UI
/// provides it with its pop-up.
/// </summary>
public interface IDuplicateAccessNotice
{
    void Show(string text, string confirmCaption, Action onConfirm);
}
