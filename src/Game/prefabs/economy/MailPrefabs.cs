/*
 * Builds the mailbox screens in code instead of loading them from assets. Register hands four
 * builder methods to Resources under keys from Constants, and each builder returns the root of a
 * new object tree. A builder adds the screen or slot component first, because the buttons made
 * afterwards bind to that component's methods. Widgets that the component has to reach later are
 * stored in its fields; the rest are plain decoration. Screens start from EconomyUI.Root, while
 * list lines start from a node with no parent.
 */
using Quenmark;

/// <summary>The mailbox, a mail line, an opened mail and a mail reward.</summary>
public sealed class MailPrefabs : IPrefabSource
{
    public void Register()
    {
        Resources.Register(Constants.kPREFAB_UI_MAIL, BuildMail);
        Resources.Register(Constants.kPREFAB_UI_MAIL_SLOT, BuildSlot);
        Resources.Register(Constants.kPREFAB_UI_MAIL_POPUP, BuildPopUp);
        Resources.Register(Constants.kPREFAB_UI_MAIL_ITEM_SLOT, BuildItemSlot);
    }

    static GameObject BuildMail()
    {
        var root = EconomyUI.Root("UIMail", 40);
        var ui = root.AddComponent<UIMail>();
        var t = root.transform;
        EconomyUI.Dim(t, 0.55f);
        EconomyUI.Box(t, "Window", 0, -30, 940, 600, EconomyUI.kWINDOW, 0, 24, 4);
        EconomyUI.Sprite(t, "Icon", EconomyAtlas.kCOMMON, "Icon_Mail", -400, 230, 56, 56, 3);
        EconomyUI.Label(t, "Title", EconomyLabel.Get(EconomyLabel.kMAIL), -360, 230, 32, EconomyUI.kTEXT, 500, 0, UILabel.Alignment.Left);
        EconomyUI.CloseButton(t, 430, 238, ui.OnEscapeEvent);
        EconomyUI.Button(t, "Notices", 300, 236, 170, 50, EconomyUI.kBLUE, EconomyLabel.Get(EconomyLabel.kNOTICES), ui.OnClickNotice, 10, 22);
        // The scroll helper's third result is not needed here. The 41 is a separate literal, one
        // above the 40 given to Root, so it does not follow if the root's number is changed.
        var (view, content, _) = EconomyUI.Scroll(t, "List", 0, -60, 880, 480, 41, true);
        ui.m_ScrollView = view;
        ui.m_Grid = content;
        ui.m_LabelEmpty = EconomyUI.Label(t, "Empty", "", 0, -60, 26, EconomyUI.kTEXT_DIM, 700);
        return root;
    }

    static GameObject BuildSlot()
    {
        var root = EconomyUI.Node("UIMailSlot", null);
        var slot = root.AddComponent<UIMailSlot>();
        var t = root.transform;
        // Positions count from the top edge of the line: a centred box 94 high at y -52 covers -5
        // to -99.
        var bg = EconomyUI.Box(t, "BG", 0, -52, 850, 94, EconomyUI.kCARD, 0, 16, 3);
        // Lets a drag that begins on the line itself move the list around it.
        bg.gameObject.AddComponent<UIDragScrollView>();
        EconomyUI.Sprite(t, "Icon", EconomyAtlas.kCOMMON, "Icon_Mail", -375, -52, 60, 60, 2);
        slot.m_LabelTitle = EconomyUI.Label(t, "Title", "", -330, -34, 24, EconomyUI.kTEXT, 520, 0, UILabel.Alignment.Left);
        slot.m_LabelTime = EconomyUI.Label(t, "Time", "", -330, -70, 18, EconomyUI.kTEXT_DIM, 520, 0, UILabel.Alignment.Left);
        var button = SpriteButton.Make(t, "Button", 320, -52, 170, 62, Color.white, null, "", slot.OnClickRecipt, 10, 22);
        // Make received white, so the drawn box gets its grey-green fill here. The button's frame
        // must carry a DrawnBox, since the null-forgiving mark checks nothing at run time.
        button.Frame.gameObject.GetComponent<DrawnBox>()!.m_Fill = new Color(0.55f, 0.6f, 0.55f, 1f);
        slot.m_SpriteButton = button.Sprite;
        slot.m_ButtonFrame = button.Frame;
        slot.m_LabelButton = button.Label;
        button.Label.effectStyle = UILabel.Effect.Outline;
        button.Label.effectColor = new Color(0, 0, 0, 0.8f);
        return root;
    }

    static GameObject BuildPopUp()
    {
        var root = EconomyUI.Root("UIMailPopUp", 120);
        var ui = root.AddComponent<UIMailPopUp>();
        var t = root.transform;
        EconomyUI.Dim(t, 0.6f);
        EconomyUI.Box(t, "Window", 0, 0, 760, 560, EconomyUI.kWINDOW, 0, 24, 4);
        ui.m_LabelTitle = EconomyUI.Label(t, "Title", "", 0, 230, 30, EconomyUI.kTEXT, 640);
        EconomyUI.CloseButton(t, 350, 248, ui.OnEscapeEvent);
        EconomyUI.Box(t, "TextBox", 0, 80, 680, 200, EconomyUI.kCARD_DARK, 1, 14, 2);
        var (textView, textContent, _) = EconomyUI.Scroll(t, "Text", 0, 80, 660, 184, 121, true);
        ui.m_TextScrollView = textView;
        ui.m_LabelText = EconomyUI.Label(textContent, "Message", "", 0, -92, 22, EconomyUI.kTEXT, 640, 180);
        // The label grows with its message. With a top pivot the growth goes downwards, and the
        // position is written last so that -4 is where the top edge ends up, whatever the pivot
        // change did to the transform.
        ui.m_LabelText.overflowMethod = UILabel.Overflow.ResizeHeight;
        ui.m_LabelText.pivot = UIWidget.Pivot.Top;
        ui.m_LabelText.transform.localPosition = new Vector3(0, -4, 0);
        var (rewardView, rewardContent, _) = EconomyUI.Scroll(t, "Rewards", 0, -90, 680, 130, 122, false);
        ui.m_RewardScrollView = rewardView;
        // The grid is an extra node inside the scrolled content, shifted by 340, half the view's
        // width of 680.
        ui.m_RewardGrid = EconomyUI.Node("Grid", rewardContent, 340, 0).transform;
        var receive = SpriteButton.Make(t, "Receive", -140, -220, 240, 70, EconomyUI.kGREEN, "CHR_Info_USE1", "", ui.OnClickReceipt, 10, 24);
        ui.m_SpriteReceive = receive.Sprite;
        ui.m_LabelReceive = receive.Label;
        SpriteButton.Make(t, "Delete", 140, -220, 240, 70, EconomyUI.kRED, "POPup_Button_02", EconomyLabel.Get(EconomyLabel.kDELETE), ui.OnClickDelete, 10, 24);
        return root;
    }

    static GameObject BuildItemSlot()
    {
        var root = EconomyUI.Node("UIMailItemSlot", null);
        var slot = root.AddComponent<UIMailItemSlot>();
        var t = root.transform;
        EconomyUI.Box(t, "BG", 0, 0, 108, 108, EconomyUI.kCARD, 0, 14, 3);
        slot.m_SpriteIcon = EconomyUI.Sprite(t, "Icon", EconomyAtlas.kCOMMON, null, 0, 6, 84, 84, 2);
        slot.m_LabelQty = EconomyUI.Label(t, "Qty", "", 0, -38, 22, EconomyUI.kGOLD_TEXT, 100);
        slot.m_LabelQty.effectStyle = UILabel.Effect.Outline;
        // The check mark is a child of the dark cover, so switching m_ObjectReceived shows or
        // hides both together. Nothing here hides it, so its state is left to the slot component.
        var cover = EconomyUI.Box(t, "Received", 0, 0, 108, 108, new Color(0, 0, 0, 0.6f), 6, 14, 0);
        EconomyUI.Sprite(cover.transform, "Check", EconomyAtlas.kCOMMON, "Mark_Check", 0, 0, 56, 56, 7);
        slot.m_ObjectReceived = cover.gameObject;
        return root;
    }
}
