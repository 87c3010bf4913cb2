/*
 * Shows one of two fixed notices and reports the confirm press to the caller. UpdateUI fills a
 * copy with the mode, texts and callback, and Show then registers it with the GameManager's
 * pop-ups. Confirming only runs the callback, while the back key closes the notice and, in Update
 * mode, also quits the application. DisposeObject unregisters the copy and pushes it to the pool.
 */
using Quenmark;

/// <summary>The fixed notice pop-up that asks for an update (quit-only) or for a store review.</summary>
public sealed class UIDefaultPopUp : SLayer
{
    public enum kMODE { Update = 0, Review = 1 }

    public UISprite? m_SpritePopUpIcon;
    public UILabel? m_LabelPopUpExplain;
    public UILabel? m_LabelPopUpName;
    /// <summary>The confirm button's caption, set on each use (the language may have changed since the copy was made).</summary>
    public UILabel? m_LabelConfirm;
    kMODE m_CurrentMode;
    Action? m_Callback;
    bool m_IsOpen;

    public kMODE CurrentMode => m_CurrentMode;
    public bool IsOpen => m_IsOpen;

    /// <summary>
    /// Call this before each Show: the copy is pooled and keeps the mode and callback of its last
    /// use, and the mode decides whether the back key quits.
    /// </summary>
    public void UpdateUI(kMODE mode, Action? callback)
    {
        m_CurrentMode = mode;
        m_Callback = callback;
        var text = TextManager.Instance;
        // An empty text leaves the caption already on the button, so the button never goes blank.
        if (m_LabelConfirm != null && text.GetLocalText(Constants.kLOCAL_TEXT_CONFIRM) is { Length: > 0 } ok) m_LabelConfirm.text = ok;
        if (mode == kMODE.Update)
        {
            if (m_SpritePopUpIcon != null) { MenuArt.SetSprite(m_SpritePopUpIcon, "LB_Shop_Worker_2"); }
            if (m_LabelPopUpName != null) m_LabelPopUpName.text = text.GetLocalText(16003);
            if (m_LabelPopUpExplain != null) m_LabelPopUpExplain.text = text.GetLocalText(16004);
        }
        else
        {
            if (m_SpritePopUpIcon != null) { MenuArt.SetSprite(m_SpritePopUpIcon, "LB_Character_Base"); }
            if (m_LabelPopUpName != null) m_LabelPopUpName.text = text.GetBundleText(16000);
            if (m_LabelPopUpExplain != null) m_LabelPopUpExplain.text = text.GetBundleText(16001);
        }
    }

    public override void Show()
    {
        MenuSound.Play("BTN_POPUP");
        m_IsOpen = true;
        GameManager.Instance.AddPopup(this);
        base.Initialization();
        base.Show();
    }

    /// <summary>The callback decides what follows; the pop-up stays open.</summary>
    public void OnClickConfirm() => m_Callback?.Invoke();

    public override void OnEscapeEvent()
    {
        MenuSound.Play("BTN_CANCEL");
        if (m_CurrentMode == kMODE.Update) Application.Quit();
        DisposeObject();
    }

    public override void DisposeObject()
    {
        // Only the first close of a showing counts; a second one would push the same copy into the
        // pool twice.
        if (!m_IsOpen) return;
        m_IsOpen = false;
        GameManager.Instance.RemovePopup(this);
        PoolManager.Instance.Push<UIDefaultPopUp>(new SObject[] { this });
    }
}
