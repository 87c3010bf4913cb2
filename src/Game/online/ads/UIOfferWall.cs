using System.Globalization;
using Quenmark;

/// <summary>The offer wall's panel: one row per offer with a button that completes it, and a close button.</summary>
public sealed class UIOfferWall : SObject
{
    DesktopOfferWall? m_Wall;
    Action? m_OnDismissed;
    UILabel? m_Balance;
    readonly HashSet<int> m_Done = new();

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
        gameObject.AddComponent<UIPanel>().depth = UIAdvertOverlay.kDEPTH - 1;
        var back = new GameObject("Back", transform);
        back.AddComponent<UICustomWidget>().SetDimensions(4000, 2000);
        back.AddComponent<UIPlate>().Size = new Vector2(640, 420);
        UIEventListener.Get(back);
        Label(transform, "Title", new Vector3(0, 170, 0), 34).text = "Free Gems";
        m_Balance = Label(transform, "Balance", new Vector3(0, -170, 0), 22);
        for (int i = 0; i < DesktopOfferWall.kOFFERS.Length; i++)
        {
            int index = i;
            var (title, reward) = DesktopOfferWall.kOFFERS[i];
            var row = Label(transform, "Offer" + i, new Vector3(-90, 90 - i * 80, 0), 22);
            row.text = title;
            var btn = Button(transform, "Do" + i, new Vector3(210, 90 - i * 80, 0), string.Format(CultureInfo.InvariantCulture, "+{0}", reward));
            UIEventListener.Get(btn.gameObject).onClick = _ =>
            {
                if (!m_Done.Add(index)) return;
                m_Wall!.Complete(index);
                btn.text = "Done";
                Refresh();
            };
        }
        var close = Button(transform, "Close", new Vector3(280, 170, 0), "X");
        UIEventListener.Get(close.gameObject).onClick = _ => Close();
        GameManager.Instance.AddPopup(Escape());
        Refresh();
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
        if (m_Balance != null) m_Balance.text = string.Format(CultureInfo.InvariantCulture, "Earned: {0} gems", m_Wall?.Balance ?? 0);
    }

    static UILabel Label(Transform parent, string name, Vector3 pos, int size)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = pos;
        var l = go.AddComponent<UILabel>();
        l.fontSize = size;
        l.color = Color.white;
        l.overflowMethod = UILabel.Overflow.ResizeFreely;
        l.depth = 10;
        return l;
    }

    static UILabel Button(Transform parent, string name, Vector3 pos, string text)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = pos;
        var w = go.AddComponent<UICustomWidget>();
        w.SetDimensions(110, 48);
        w.depth = 8;
        go.AddComponent<UIPlate>().Size = new Vector2(110, 48);
        go.AddComponent<UIButton>();
        var l = Label(go.transform, "Label", Vector3.Zero, 22);
        l.text = text;
        return l;
    }

    public void Close()
    {
        if (!gameObject.activeSelf) return;
        GameManager.Instance.RemovePopup();
        gameObject.SetActive(false);
        Object.Destroy(gameObject);
        var cb = m_OnDismissed;
        m_OnDismissed = null;
        cb?.Invoke();
    }

    public override void DisposeObject() => Close();
}
