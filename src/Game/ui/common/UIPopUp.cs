/*
 * Builds a message box from pooled parts and closes it through one path, DisposeObject. Text,
 * buttons and callbacks are set first, then Show records when the copy opened and registers it
 * with the GameManager. A button runs its own action and then calls DisposeObject; the back key
 * runs the escape action and does the same. DisposeObject returns the copy to the pool, so
 * settings must be made anew for each use.
 */
using Quenmark;

/// <summary>
/// The general pooled message pop-up with up to two buttons. A caller pops one from the pool, sets
/// the text, the buttons and the callbacks, then calls <see cref="Show"/>.
/// </summary>
public sealed class UIPopUp : SLayer
{
    public Prefab? m_ButtonPrefab;
    public Transform? m_ButtonParent;
    public UILabel? m_LabelText;
    public Vector3 m_OneButtonPos = new(0, -110, 0);
    /// <summary>
    /// Index 0 is the left button and index 1 the right, so the array needs both entries.
    /// </summary>
    public Vector3[] m_TwoButtonPos = { new(-140, -110, 0), new(140, -110, 0) };
    /// <summary>
    /// In the order added; the last one counts as the confirming button, for the Enter key and its
    /// hint alike.
    /// </summary>
    readonly List<UIPopUpButton> m_ButtonList = new();
    bool m_IsDontEscapeEvent;
    bool m_IsExitEvent;
    Action? m_ExitCallback;
    Action? m_DisposeCallback;
    Action? m_EscapeCallback;
    // A pooled copy can be asked to close twice (a button and the back key in one frame); only the first counts.
    bool m_IsOpen;
    /// <summary>
    /// The frame and sibling index at opening; Update compares them to find which open pop-up is in
    /// front.
    /// </summary>
    int m_OpenFrame;
    int m_OpenOrder;

    /// <summary>A pooled pop-up with a message and one confirm button; none when the pool is missing.</summary>
    public static UIPopUp? Open(string message, Action? confirm = null)
    {
        var popup = PoolManager.Instance.Pop<UIPopUp>();
        if (popup == null) return null;
        popup.MainStringText(message);
        popup.ButtonLocalSetting(Constants.kLOCAL_TEXT_CONFIRM, 1, confirm);
        popup.Show();
        return popup;
    }

    /// <summary>A pooled pop-up asking a question: cancel on the left, confirm on the right, Escape cancels.</summary>
    public static UIPopUp? Ask(string message, string confirmText, Action confirm, Action? cancel = null)
    {
        var popup = PoolManager.Instance.Pop<UIPopUp>();
        if (popup == null) return null;
        popup.MainStringText(message);
        popup.LeftButtonLocalSetting(Constants.kLOCAL_TEXT_CANCEL, 0, cancel);
        popup.RightButtonStringSetting(confirmText, 1, confirm);
        // The cancel action sits on both the left button and the back key, yet runs once: each
        // route closes the pop-up, and closing drops the escape action.
        if (cancel != null) popup.EscapeEventSetting(cancel);
        popup.Show();
        return popup;
    }

    public bool IsOpen => m_IsOpen;
    public IReadOnlyList<UIPopUpButton> Buttons => m_ButtonList;
    public string Text => m_LabelText?.text ?? "";

    public override void Show()
    {
        m_OpenFrame = Time.frameCount;
        m_OpenOrder = CacheTransform.GetSiblingIndex();
        m_IsOpen = true;
        // Only the last button shows the hint, matching the button Update presses. A button added
        // after Show does not move the hint, so add them all before.
        for (int i = 0; i < m_ButtonList.Count; i++) m_ButtonList[i].m_KeyHint?.SetActive(i == m_ButtonList.Count - 1);
        GameManager.Instance.AddPopup(this);
        base.Initialization();
        base.Show();
    }

    public void MainStringText(string stringText) { if (m_LabelText != null) m_LabelText.text = stringText; }
    public void MainLocalText(int localText) => MainStringText(TextManager.Instance.GetLocalText(localText));
    public void MainBundleText(int bundleText) => MainStringText(TextManager.Instance.GetBundleText(bundleText));

    /// <summary>
    /// The String, Local and Bundle variants differ only in where the caption comes from, and all
    /// end in ButtonSetting. Each call adds a button and replaces none, so two calls for the same
    /// place would lay one over the other.
    /// </summary>
    public void ButtonStringSetting(string stringText, int spriteIndex, Action? callback = null) => ButtonSetting(m_OneButtonPos, stringText, spriteIndex, callback);
    public void ButtonLocalSetting(int localText, int spriteIndex, Action? callback = null) => ButtonStringSetting(TextManager.Instance.GetLocalText(localText), spriteIndex, callback);
    public void ButtonBundleSetting(int bundleText, int spriteIndex, Action? callback = null) => ButtonStringSetting(TextManager.Instance.GetBundleText(bundleText), spriteIndex, callback);

    public void LeftButtonStringSetting(string stringText, int spriteIndex, Action? callback = null) => ButtonSetting(m_TwoButtonPos[0], stringText, spriteIndex, callback);
    public void LeftButtonLocalSetting(int localText, int spriteIndex, Action? callback = null) => LeftButtonStringSetting(TextManager.Instance.GetLocalText(localText), spriteIndex, callback);
    public void LeftButtonBundleSetting(int bundleText, int spriteIndex, Action? callback = null) => LeftButtonStringSetting(TextManager.Instance.GetBundleText(bundleText), spriteIndex, callback);

    public void RightButtonStringSetting(string stringText, int spriteIndex, Action? callback = null) => ButtonSetting(m_TwoButtonPos[1], stringText, spriteIndex, callback);
    public void RightButtonLocalSetting(int localText, int spriteIndex, Action? callback = null) => RightButtonStringSetting(TextManager.Instance.GetLocalText(localText), spriteIndex, callback);
    public void RightButtonBundleSetting(int bundleText, int spriteIndex, Action? callback = null) => RightButtonStringSetting(TextManager.Instance.GetBundleText(bundleText), spriteIndex, callback);

    public void ButtonSetting(Vector3 pos, string buttonText, int spriteIndex, Action? callback = null)
    {
        var button = ButtonCreate();
        if (button == null) return;
        // DisposeObject is handed over as the button's exit action, which is how a press closes
        // the pop-up after the caller's callback.
        button.UpdateUI(pos, buttonText, spriteIndex, callback, DisposeObject);
        button.Show();
        m_ButtonList.Add(button);
    }

    public UIPopUpButton? ButtonCreate()
    {
        // The pool is shared by type and made on first need. The prefab set here matters only if
        // no button pool exists yet; otherwise the existing pool supplies the button.
        if (!PoolManager.Instance.HasKey<UIPopUpButton>())
        {
            if (m_ButtonPrefab != null) PoolManager.Instance.Create<UIPopUpButton>(m_ButtonPrefab, 1);
            else PoolManager.Instance.Create<UIPopUpButton>(UIPopUpButton.kPREFAB_PATH, 1);
        }
        return PoolManager.Instance.Pop<UIPopUpButton>(m_ButtonParent != null ? m_ButtonParent : CacheTransform);
    }

    public void EscapeEventSetting(Action? callback) => m_EscapeCallback = callback;
    /// <summary>
    /// Runs on every close, by button, back key or code, while the texts and buttons are still in
    /// place. The exit action instead runs last, once the copy is back in the pool.
    /// </summary>
    public void DisposeEventSetting(Action? callback) => m_DisposeCallback = callback;

    public void ExitEventSetting(Action? callback)
    {
        m_ExitCallback = callback;
        m_IsExitEvent = true;
    }

    /// <summary>
    /// Blocks only the back key; buttons still close the pop-up. The setting lasts for one use, as
    /// DisposeObject clears it.
    /// </summary>
    public void DontEscapeEvent(bool dontEscapeEvent) => m_IsDontEscapeEvent = dontEscapeEvent;

    /// <summary>Enter presses the confirming (right or only) button of the pop-up in front.</summary>
    protected override void Update()
    {
        if (!m_IsOpen || m_ButtonList.Count == 0) return;
        if (!GameInput.Down(GameAction.Confirm)) return;
        // Gives way to any open pop-up that opened later. With one opened in frame 100 and another
        // in frame 120, only the second goes on to its button; for the same frame the higher
        // sibling index wins. Pooled copies are passed over because their m_IsOpen is false.
        foreach (var root in World.Current.Roots)
            foreach (var other in root.GetComponentsInChildren<UIPopUp>())
                if (other != this && other.m_IsOpen && (other.m_OpenFrame > m_OpenFrame || (other.m_OpenFrame == m_OpenFrame && other.m_OpenOrder > m_OpenOrder)))
                    return;
        m_ButtonList[^1].OnTouchButton();
    }

    public override void OnEscapeEvent()
    {
        if (m_IsDontEscapeEvent) return;
        // Taken out before the call, so the action cannot run a second time if it leads back here.
        var escape = m_EscapeCallback;
        m_EscapeCallback = null;
        escape?.Invoke();
        DisposeObject();
    }

    public override void DisposeObject()
    {
        if (!m_IsOpen) return;
        // Cleared before any callback runs, so a dispose action that closes the pop-up again
        // returns at once instead of pushing it twice.
        m_IsOpen = false;
        var dispose = m_DisposeCallback;
        m_DisposeCallback = null;
        dispose?.Invoke();
        m_IsDontEscapeEvent = false;
        // An escape action left over from this use must not fire on the next caller's back key.
        m_EscapeCallback = null;
        GameManager.Instance.RemovePopup(this);
        GameManager.Instance.DisposeObjectList(m_ButtonList);
        PoolManager.Instance.Push<UIPopUp>(new SObject[] { this });
        if (m_IsExitEvent && m_ExitCallback != null)
        {
            // This copy is already in the pool, so the exit action may open a new pop-up that
            // reuses it. Clearing the fields after the call would wipe the exit action set for
            // that new use.
            var exit = m_ExitCallback;
            m_ExitCallback = null;
            m_IsExitEvent = false;
            exit();
        }
    }
}
