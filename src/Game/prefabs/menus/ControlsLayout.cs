/*
 * Builds the key binding page from the GameAction enum, so a new action gets a row without a
 * change here. Build computes the row height from the number of actions, creates one clickable row
 * for each, and adds the rows to the page in enum order. A click reports the row's index, which
 * ties that order to the page's own handling.
 */
using static MenuLayout;

/// <summary>The Controls page: two columns of actions with their keys and pad buttons, and the reset.</summary>
public sealed class ControlsLayout : IPrefabSource
{
    /// <summary>
    /// Above the settings layer (55), which has the button for this page, and above the top bar
    /// (60).
    /// </summary>
    public const int kDEPTH = 75;
    const int kTOP = 250, kLIST_HEIGHT = 500;

    public void Register() => Resources.Register(UIControls.kPREFAB, Build);

    static GameObject Build()
    {
        var go = Layer<UIControls>(kDEPTH, out var page);
        var t = go.transform;
        Blocker(t, new Color(0, 0, 0, 0.6f));
        Sprite(t, "Panel", "Panel_Popup", 1180, 680, Vector2.Zero, kCREAM, 0);
        Sprite(t, "Header", "Panel_Header", 300, 64, new Vector2(0, 318), kORANGE, 2);
        Label(t, "Title", MenuTexts.Get(UIControls.kTEXT_TITLE), 32, new Vector2(0, 318), 280, 50, Color.white, 3).effectStyle = UILabel.Effect.Outline;

        var actions = Enum.GetValues<GameAction>();
        // Rounds up, so an odd count puts the extra row on the left: 25 actions give 13 and 12.
        int perColumn = (actions.Length + 1) / 2;
        // The rows share the list's height, so actions added later still fit.
        int rowHeight = Math.Min(26, kLIST_HEIGHT / perColumn);
        for (int i = 0; i < actions.Length; i++)
        {
            int column = i / perColumn, line = i % perColumn;
            var pos = new Vector2(column == 0 ? -290 : 290, kTOP - line * rowHeight);
            // The lambda needs its own copy, because the for loop's variable is shared and would
            // hold the final count by the time of a click.
            int index = i;
            var b = Button(t, "Row " + actions[i], null, 566, rowHeight - 2, pos, new Color(0, 0, 0, 0), () => page.OnClickRow(index), "", 18, 2);
            var row = b.gameObject.AddComponent<ControlsRow>();
            row.m_Action = actions[i];
            row.m_Highlight = Sprite(b.transform, "Selected", "Frame_Select", 572, rowHeight + 4, Vector2.Zero, kGOLD.WithAlpha(0.6f), 3);
            row.m_Highlight.enabled = false;
            row.m_LabelName = Label(b.transform, "Name", "", 18, new Vector2(-140, 0), 280, rowHeight, kINK, 5, UILabel.Alignment.Left);
            row.m_LabelKeys = Label(b.transform, "Keys", "", 18, new Vector2(90, 0), 160, rowHeight, kBLUE, 5);
            row.m_LabelPad = Label(b.transform, "Pad", "", 18, new Vector2(225, 0), 110, rowHeight, kPURPLE, 5);
            // Rows are added in loop order, so the index passed to OnClickRow is also the row's
            // place in m_Rows.
            page.m_Rows.Add(row);
        }
        page.m_LabelPrompt = Label(t, "Prompt", "", 20, new Vector2(0, -250), 1100, 28, kINK, 4);
        Button(t, "Reset", "Btn_Yellow", 300, 62, new Vector2(0, -300), kORANGE, page.OnClickReset, MenuTexts.Get(UIControls.kTEXT_RESET), 24, 3);
        Button(t, "Close", "Btn_Close", 60, 60, new Vector2(560, 310), kORANGE, page.OnEscapeEvent, "", 20, 6);
        KeyHint(t, GameAction.Back, new Vector2(490, 318));
        return go;
    }
}
