/*
 * Holds one caption, picture style and pair of actions for a pop-up. UpdateUI sets them for each
 * use, OnTouchButton spends the actions once, and DisposeObject drops them and pushes the button
 * to its pool.
 */
using Quenmark;

/// <summary>One pooled button of the general pop-up: runs the caller's action, then closes the pop-up.</summary>
public sealed class UIPopUpButton : SLayer
{
    public const string kPREFAB_PATH = "Prefabs/UI/Popup/UIPopUpButton";

    public UIButton? m_Button;
    public UILabel? m_ButtonLabelText;
    public UISprite? m_ButtonSprite;
    public List<UIPopUpSpriteButtonData> m_ButtonSpriteList = new();
    /// <summary>The "Enter" key cap, shown on the pop-up's confirming button.</summary>
    public GameObject? m_KeyHint;
    Action? m_PopUpExit;
    Action? m_Callback;

    public void UpdateUI(Vector3 pos, string buttonText, int spriteIndex, Action? callback, Action popUpExit)
    {
        CacheTransform.localPosition = pos;
        if (m_ButtonLabelText != null) m_ButtonLabelText.text = buttonText;
        // An index outside the style list changes only the text and place; the picture and caption
        // offset stay as this pooled copy last had them.
        if (spriteIndex >= 0 && spriteIndex < m_ButtonSpriteList.Count)
        {
            var style = m_ButtonSpriteList[spriteIndex];
            if (m_ButtonLabelText != null) m_ButtonLabelText.transform.localPosition = new Vector3(style.m_PosX, 0, 0);
            if (m_ButtonSprite != null) MenuArt.SetSprite(m_ButtonSprite, style.m_ButtonSpriteName, style.m_FallbackColor);
        }
        m_Callback = callback;
        m_PopUpExit = popUpExit;
    }

    public void OnTouchButton()
    {
        // Both actions are taken and cleared first, so a second press does nothing. The exit
        // action also releases this button for reuse, and clearing afterwards could erase the next
        // user's actions.
        var callback = m_Callback;
        var exit = m_PopUpExit;
        m_Callback = null;
        m_PopUpExit = null;
        callback?.Invoke();
        exit?.Invoke();
    }

    public override void DisposeObject()
    {
        m_Callback = null;
        m_PopUpExit = null;
        if (!PoolManager.Instance.HasKey<UIPopUpButton>())
            PoolManager.Instance.Create<UIPopUpButton>(kPREFAB_PATH, 2);
        PoolManager.Instance.Push<UIPopUpButton>(new SObject[] { this });
    }
}
