/*
 * Draws one row for each entry in DesktopOfferWall.kOFFERS and leaves the balance and the
 * completed offers to the wall object. A button press asks the wall to complete its offer, and on
 * success the row is greyed and the balance label reread. Open must set the wall and the dismissal
 * callback before Build, which uses the wall to mark offers done earlier. Close takes the panel
 * down and then reports the dismissal, at which point TapjoyManager collects the balance.
 */
using System.Globalization;
using Quenmark;

/// <summary>The offer wall's panel: one row per offer with a button that completes it, and a close button.</summary>
public sealed class UIOfferWall : SObject
{
    DesktopOfferWall? m_Wall;
    Action? m_OnDismissed;
    UILabel? m_Balance;
    SLayer? m_Escape;

    public static UIOfferWall Open(DesktopOfferWall wall, Action onDismissed)
    {
        var go = new GameObject("UIOfferWall", GameManager.Instance.GetUIRoot());
        var ui = go.AddComponent<UIOfferWall>();
        ui.m_Wall = wall;
        ui.m_OnDismissed = onDismissed;
        ui.Build();
        return ui;
    }

    void Build()
    {
        // One below the adverts' depth, 8999 against 9000.
        gameObject.AddComponent<UIPanel>().depth = UIAdvertOverlay.kDEPTH - 1;
        var t = transform;
        // The look of the game's other pop-ups: a dimmed screen, the cream panel, green buttons.
        MenuLayout.Blocker(t, new Color(0, 0, 0, 0.55f));
        MenuLayout.Sprite(t, "Panel", "Panel_Popup", 720, 460, Vector2.Zero, MenuLayout.kCREAM, 0);
        MenuLayout.Label(t, "Title", MenuTexts.Get(MenuTexts.kFREE_GEMS), 36, new Vector2(0, 175), 500, 56, MenuLayout.kINK, 4);
        m_Balance = MenuLayout.Label(t, "Balance", "", 24, new Vector2(0, -180), 600, 40, MenuLayout.kINK, 4);
        for (int i = 0; i < DesktopOfferWall.kOFFERS.Length; i++)
        {
            // Each button's handler needs its own copy. The loop variable is shared, so with three
            // offers every handler would see 3 after the loop, and Complete would refuse it.
            int index = i;
            var (title, reward) = DesktopOfferWall.kOFFERS[i];
            // Rows are 90 apart: 85, -5 and -95 for the first three offers.
            float y = 85 - i * 90;
            MenuLayout.Label(t, "Offer" + i, MenuTexts.Get(title), 26, new Vector2(-95, y), 420, 60, MenuLayout.kINK, 4, UILabel.Alignment.Left);
            // Declared ahead of the button because its handler captures them; they are filled in
            // once the button exists, before it can be pressed.
            UILabel? caption = null;
            MenuSprite? look = null;
            var button = MenuLayout.Button(t, "Do" + i, "POPup_Button_01", 170, 70, new Vector2(225, y), MenuLayout.kGREEN, () =>
            {
                // False when the offer was already paid or the balance file could not be written,
                // so the row then keeps its look.
                if (!m_Wall!.Complete(index)) return;
                ShowDone(caption, look);
                Refresh();
            }, string.Format(CultureInfo.InvariantCulture, "+{0}", reward));
            caption = button.GetComponentInChildren<UILabel>();
            look = button.GetComponent<MenuSprite>();
            if (m_Wall!.IsCompleted(index)) ShowDone(caption, look);
        }
        MenuLayout.Button(t, "Close", "POPup_Button_02", 64, 64, new Vector2(320, 190), MenuLayout.kGREY, Close, "X", 30, 6);
        MenuLayout.KeyHint(t, GameAction.Back, new Vector2(320, 142), 8);
        m_Escape = Escape();
        GameManager.Instance.AddPopup(m_Escape);
        Refresh();
    }

    // A done offer looks like a spent button.
    static void ShowDone(UILabel? caption, MenuSprite? look)
    {
        if (caption != null) caption.text = MenuTexts.Get(MenuTexts.kOFFER_DONE);
        if (look != null) MenuArt.SetSprite(look, "POPup_Button_02", MenuLayout.kGREY);
    }

    SLayer Escape()
    {
        var e = gameObject.AddComponent<OfferWallEscape>();
        e.Owner = this;
        e.IsEscapeEvent = true;
        return e;
    }

    void Refresh()
    {
        // Balance is read from the wall's file on each call, so the label shows what was really
        // stored.
        if (m_Balance != null) m_Balance.text = string.Format(CultureInfo.InvariantCulture, MenuTexts.Get(MenuTexts.kOFFER_EARNED), m_Wall?.Balance ?? 0);
    }

    public void Close()
    {
        // The inactive state doubles as the closed mark: SetActive(false) takes effect at once,
        // while the object may outlive the Destroy call, so a repeated Close stops here.
        if (!gameObject.activeSelf) return;
        if (m_Escape != null) GameManager.Instance.RemovePopup(m_Escape);
        gameObject.SetActive(false);
        Object.Destroy(gameObject);
        var cb = m_OnDismissed;
        // Cleared before the call, so the dismissal, and the payout that hangs on it, is reported
        // once.
        m_OnDismissed = null;
        cb?.Invoke();
    }

    public override void DisposeObject() => Close();
}
