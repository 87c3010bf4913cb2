/*
 * Shows the valid notices as a stack of picture slots. UpdateUI rebuilds the stack from a list,
 * and each slot then gets its own picture from the cache or the network. A slot whose picture
 * arrives sends UpdateHeight back through Notify, and the board lays the stack out again from the
 * heights known so far. The board owns the slots in m_ListSlot and resolves their cache paths from
 * m_CacheFolder.
 */
using Quenmark;

/// <summary>
/// The notice board: announcement images in a vertical list, filtered by platform and validity
/// window, ordered by their sort key, each cached on the device after its first download.
/// </summary>
public sealed class UINotice : SLayer
{
    public const string kPREFAB_UI_NOTICE = "Prefabs/UI/Notice/UINotice";
    public const string kPREFAB_UI_NOTICE_SLOT = "Prefabs/UI/Notice/UINoticeSlot";

    public enum kNOTIFY { UpdateHeight = 0 }

    public Prefab? m_NoticeSlotPrefab;
    public UIScrollView? m_Scrollview;
    public Transform? m_Content;
    public UILabel? m_LabelEmpty;
    public readonly List<UINoticeSlot> m_ListSlot = new();

    /// <summary>Folder of the image cache; the persistent data folder unless a test names another.</summary>
    public string m_CacheFolder = Application.persistentDataPath;

    public override void Initialization()
    {
        base.Initialization();
        m_NoticeSlotPrefab ??= Resources.Load(kPREFAB_UI_NOTICE_SLOT);
        PoolManager.Instance.Create<UINoticeSlot>(m_NoticeSlotPrefab, 1);
    }

    public void UpdateUI(string json, long serverTime) => UpdateUI(UtilManager.Instance.ParseToJsonData(json, GameJson.Record.NoticeData), serverTime);

    public void UpdateUI(List<NoticeData> list, long serverTime)
    {
        GameManager.Instance.DisposeObjectList(m_ListSlot);
        // The sort is stable, so notices with equal keys keep the order of the incoming list.
        var ordered = list.OrderBy(n => n.ORDER_BY_ASC).ToList();
        foreach (var notice in ordered)
        {
            if (!IsValid(notice, serverTime)) continue;
            var slot = PoolManager.Instance.Pop<UINoticeSlot>(m_Content ?? CacheTransform);
            if (slot == null) continue;
            // Board and list entry come before the slot's UpdateUI: it asks the board for the
            // cache path, and a cached picture triggers UpdateHeight at once, which only places
            // listed slots.
            slot.m_Board = this;
            m_ListSlot.Add(slot);
            slot.UpdateUI(notice);
        }
        if (m_ListSlot.Count > 0)
        {
            UpdateHeight();
            m_Scrollview?.ResetPosition();
        }
        else GameManager.Instance.Pop<UINotice>();
    }

    public static bool IsValid(NoticeData data, long serverTime)
        => (data.PLATFORM == "" || data.PLATFORM == "AOS") && UtilManager.Instance.IsValidTime(data.STDT, serverTime, data.EDDT);

    /// <summary>
    /// A valid notice counts as new while its picture or record is missing from the cache; one
    /// whose image name gives no cache path is skipped.
    /// </summary>
    public bool IsNewNotice(List<NoticeData> list, long serverTime)
    {
        foreach (var n in list)
        {
            if (!IsValid(n, serverTime)) continue;
            var path = GetNoticeLocalPath(n.IMAGE_PATH);
            if (path != null && !NoticeCache.Exists(path)) return true;
        }
        return false;
    }

    public string? GetNoticeLocalPath(string imagePath) => NoticeCache.GetLocalPath(imagePath, m_CacheFolder);

    public override void Notify(Enum value)
    {
        if (EnumExtension.Parse<kNOTIFY>(value) == kNOTIFY.UpdateHeight) UpdateHeight();
    }

    /// <summary>Each slot below the heights of those above; the layout stops at a slot still without its image.</summary>
    public void UpdateHeight()
    {
        // Positions restart from zero because the loop below subtracts from them. Heights 300, 200
        // and 100 give y of 0, -300 and -500; if the second is still 0, the third stays at -300
        // with it.
        foreach (var s in m_ListSlot) s.CacheTransform.localPosition = Vector3.Zero;
        for (int i = 0; i < m_ListSlot.Count; i++)
        {
            int h = m_ListSlot[i].GetTextureHeight();
            if (h == 0) break;
            for (int k = i + 1; k < m_ListSlot.Count; k++)
                m_ListSlot[k].CacheTransform.localPosition -= new Vector3(0, h, 0);
        }
    }

    public override void OnEscapeEvent() => GameManager.Instance.Pop<UINotice>();

    public override void DisposeObject()
    {
        base.DisposeObject();
        GameManager.Instance.DisposeObjectList(m_ListSlot);
    }
}
