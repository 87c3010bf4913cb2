/*
 * Builds the notice board and a single notice picture, and registers both builders under keys held
 * by UINotice. The board supplies a scroll view and an empty content node for the pictures. A
 * picture is one object that carries texture, collider, button and drag handling together, with no
 * child widgets.
 */
using Quenmark;

/// <summary>The notice board and one notice picture.</summary>
public sealed class NoticePrefabs : IPrefabSource
{
    public void Register()
    {
        Resources.Register(UINotice.kPREFAB_UI_NOTICE, BuildNotice);
        Resources.Register(UINotice.kPREFAB_UI_NOTICE_SLOT, BuildSlot);
    }

    static GameObject BuildNotice()
    {
        var root = EconomyUI.Root("UINotice", 110);
        var ui = root.AddComponent<UINotice>();
        var t = root.transform;
        EconomyUI.Dim(t, 0.6f);
        EconomyUI.Box(t, "Window", 0, -10, 760, 640, EconomyUI.kWINDOW, 0, 24, 4);
        EconomyUI.Label(t, "Title", EconomyLabel.Get(EconomyLabel.kNOTICES), 0, 282, 30, EconomyUI.kTEXT, 500);
        EconomyUI.CloseButton(t, 350, 288, ui.OnEscapeEvent);
        var (view, content, _) = EconomyUI.Scroll(t, "List", 0, -30, 720, 560, 111, true);
        ui.m_Scrollview = view;
        ui.m_Content = content;
        return root;
    }

    static GameObject BuildSlot()
    {
        var root = EconomyUI.Node("UINoticeSlot", null);
        var slot = root.AddComponent<UINoticeSlot>();
        var picture = root.AddComponent<UITexture>();
        picture.pivot = UIWidget.Pivot.Top;
        // One by one is only a starting size. The slot receives both the texture and the collider,
        // so whoever sizes the picture must keep the two in step; the top pivot makes it extend
        // downwards.
        picture.SetDimensions(1, 1);
        slot.m_Texture = picture;
        slot.m_BoxCollider = root.AddComponent<UIBoxCollider>();
        var button = root.AddComponent<UIButton>();
        button.onClick.Add(slot.OnBtn);
        root.AddComponent<UIDragScrollView>();
        return root;
    }
}
