using System.Collections;
using Quenmark;

/// <summary>Opening boxes: the box shakes and opens, the drawn items appear and fly to their places.</summary>
public sealed class UIBoxResult : SLayer
{
    public BoxAnimationEvent? m_Animation;
    public BoxModelFigure? m_Model;
    public UISprite? m_SpriteBox;
    public Transform? m_PosStart;
    public Transform?[] m_PosEnd = new Transform?[5];
    public GameObject? m_ObjectConfirmButton;
    public float m_MoveTime = 0.6f;
    public List<BoxModelFigure> m_Material = new();
    public readonly List<UIItemSlot> m_ListItemSlot = new();
    public bool m_IsDirectEnd;
    public ConfigData? m_ConfigData;
    /// <summary>Spacing of the rows used when more or fewer than the five anchors are needed.</summary>
    public Vector2 m_Spacing = new(170, 190);

    public override void Initialization()
    {
        base.Initialization();
        EconomySound.Play("BOX_OPEN");
        PoolManager.Instance.Create<UIItemSlot>(Constants.kPREFAB_UI_ITEM_SLOT, 1);
        m_ConfigData = UISetting.ConfigData;
        if (m_ConfigData?.IS_BGM ?? false) SoundManager.Instance.SetBGMVolume(0.5f);
        m_ObjectConfirmButton?.SetActive(false);
        m_IsDirectEnd = false;
    }

    public void UpdateUI(int boxItemCode)
    {
        var name = BoxModelFigure.MaterialName(boxItemCode);
        if (m_Model != null && !m_Material.Contains(m_Model)) m_Material.Add(m_Model);
        foreach (var r in m_Material) r.m_Material = name;
        // The content's picture of the box when it has one; the drawn chest otherwise.
        EconomyAtlas.Apply(m_SpriteBox, EconomyAtlas.kSHOP, EconomyText.Number(boxItemCode));
        if (m_SpriteBox != null && m_SpriteBox.visible) { m_SpriteBox.MakePixelPerfect(); EconomyAtlas.Fit(m_SpriteBox, 240); }
        if (m_Model != null) m_Model.m_DrawChest = m_SpriteBox == null || !m_SpriteBox.visible;
    }

    public void ItemSetting(List<BoxResultData> results)
    {
        foreach (var result in results)
        {
            var slot = PoolManager.Instance.Pop<UIItemSlot>(CacheTransform);
            if (slot == null) continue;
            slot.CacheTransform.localPosition = m_PosStart?.localPosition ?? Vector3.Zero;
            slot.UpdateUI(result);
            m_ListItemSlot.Add(slot);
        }
        if (m_Animation != null) m_Animation.Play();
        else { ItemActiveEvent(); ItemMoveEvent(); }
    }

    public void ItemActiveEvent()
    {
        foreach (var s in m_ListItemSlot) s.Show();
    }

    public void ItemMoveEvent() => StartCoroutine(FlyOut());

    /// <summary>
    /// Where item k of n lands: one item at the centre anchor, five at the five anchors; any other
    /// count in centred rows of up to five, so every drawn item is seen.
    /// </summary>
    public Vector3 EndPosition(int k, int n)
    {
        if (n == 1 && m_PosEnd[2] != null) return m_PosEnd[2]!.localPosition;
        if (n == 5 && m_PosEnd[k] != null) return m_PosEnd[k]!.localPosition;
        var centre = m_PosEnd[2]?.localPosition ?? Vector3.Zero;
        int perRow = 5;
        int rows = (n + perRow - 1) / perRow;
        int row = k / perRow;
        int inRow = Math.Min(perRow, n - row * perRow);
        int col = k % perRow;
        float x = (col - (inRow - 1) * 0.5f) * m_Spacing.X;
        float y = ((rows - 1) * 0.5f - row) * m_Spacing.Y;
        return centre + new Vector3(x, y, 0);
    }

    IEnumerator FlyOut()
    {
        float time = 0, ratio = 0;
        int n = m_ListItemSlot.Count;
        while (true)
        {
            float dt = Time.unscaledDeltaTime;
            time += dt;
            ratio += m_MoveTime > 0 ? dt / m_MoveTime : 1;
            if (time >= m_MoveTime) break;
            for (int k = 0; k < n; k++)
            {
                var t = m_ListItemSlot[k].CacheTransform;
                t.localPosition = Vector3.Lerp(t.localPosition, EndPosition(k, n), Math.Clamp(ratio, 0, 1));
                float s = 1f + 0.3f * ratio;
                t.localScale = new Vector3(s, s, s);
            }
            yield return null;
        }
        for (int k = 0; k < n; k++) m_ListItemSlot[k].CacheTransform.localPosition = EndPosition(k, n);
        m_IsDirectEnd = true;
        m_ObjectConfirmButton?.SetActive(true);
    }

    public override void OnEscapeEvent()
    {
        // Escape during the opening shows the result at once (a second press closes it), so the key
        // never seems dead.
        if (!m_IsDirectEnd) { SkipToEnd(); return; }
        if (m_ConfigData?.IS_BGM ?? false) SoundManager.Instance.SetBGMVolume(1f);
        EconomySound.Play("BTN_CONFIRM");
        GameManager.Instance.Pop<UIBoxResult>();
    }

    public void OnClickConfirm() => OnEscapeEvent();

    void SkipToEnd()
    {
        m_Animation?.Finish();
        StopAllCoroutines();
        int n = m_ListItemSlot.Count;
        for (int k = 0; k < n; k++)
        {
            var slot = m_ListItemSlot[k];
            slot.Show();
            slot.CacheTransform.localPosition = EndPosition(k, n);
            slot.CacheTransform.localScale = new Vector3(1.3f, 1.3f, 1.3f);
        }
        m_IsDirectEnd = true;
        m_ObjectConfirmButton?.SetActive(true);
    }

    public override void DisposeObject()
    {
        GameManager.Instance.DisposeObjectList(m_ListItemSlot);
        base.DisposeObject();
    }

    /// <summary>Opens the result layer for boxes just opened (a second opening while one shows is added to it).</summary>
    public static void Open(int boxItemCode, List<BoxResultData> results)
    {
        var gm = GameManager.Instance;
        gm.Push<UIBoxResult>(Constants.kPREFAB_UI_BOX_RESULT);
        var layer = gm.GetObject<UIBoxResult>();
        if (layer == null) return;
        layer.UpdateUI(boxItemCode);
        layer.ItemSetting(results);
    }
}
