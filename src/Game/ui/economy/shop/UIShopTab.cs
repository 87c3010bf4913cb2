/*
 * Lays out one section: header, background and a grid of pooled UIShopSlot cards. UIShop pops it,
 * calls UpdateUI and then reads HeaderWidth to place it and the sections after it. DisposeObject
 * gives back the cards first and then the section itself.
 */
using Quenmark;

/// <summary>One section of the shop strip: a coloured header and a grid of product cards.</summary>
public sealed class UIShopTab : SObject
{
    public UILabel? m_LabelHeader;
    public UISprite? m_SpriteHeader;
    public UIWidget? m_HeaderFrame;
    public UILabel? m_LabelPackage;
    public GameObject? m_ObjectPackage;
    public Transform? m_Grid;
    public UIWidget? m_Background;
    public readonly List<UIShopSlot> m_ListSlot = new();
    public int HeaderWidth { get; private set; } = 300;
    public ShopData? m_ShopData;
    /// <summary>A section is named after its shop tab ("Tab3" holds the boxes), so lessons can find its cards.</summary>
    public const string kNAME_PREFIX = "Tab";

    public void UpdateUI(ShopData row, List<ShopData> rows)
    {
        m_ShopData = row;
        CacheGameObject.name = kNAME_PREFIX + row.TAB;
        var (text, color, width) = ShopRules.Header(row);
        HeaderWidth = width;
        if (m_LabelHeader != null) m_LabelHeader.text = EconomyText.Get(text);
        if (m_SpriteHeader != null) { m_SpriteHeader.color = color; m_SpriteHeader.width = width; }
        if (m_Background != null) m_Background.width = width;
        if (m_HeaderFrame != null) { m_HeaderFrame.color = color; m_HeaderFrame.width = width; }
        bool package = row.TAB == 1;
        m_ObjectPackage?.SetActive(package);
        // Package 11601 has its own caption; every other package shares text 13002.
        if (package && m_LabelPackage != null) m_LabelPackage.text = EconomyText.Get(row.INDEX == 11601 ? 13001 : 13002);
        var (cw, ch, perLine) = ShopRules.Cells(row.TAB);
        // For tabs 3 and up the grid itself is raised by 110, while tab 2 adds the 110 to each
        // card. Either way the first line's top edge lies at 110.
        if (m_Grid != null) m_Grid.localPosition = row.TAB >= 3 ? new Vector3(0, 110, 0) : Vector3.Zero;
        // Zero cards per line means a single line with all of them. The minimum of 1 keeps the
        // divisor from being zero.
        int columns = perLine > 0 ? perLine : Math.Max(1, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var slot = PoolManager.Instance.Pop<UIShopSlot>(m_Grid ?? CacheTransform);
            // Positions come from i, so a card the pool can't supply leaves a gap and the rest
            // keep their places.
            if (slot == null) continue;
            int col = i % columns, line = i / columns;
            // Centres the line on the section. Three columns of width 200 give -200, 0 and 200;
            // two cards alone give -100 and 100. With five cards in three columns, the last line
            // starts at the left column.
            float x = (col - (Math.Min(columns, rows.Count) - 1) * 0.5f) * cw;
            // Packages and advert rewards are single tall cards under the header.
            float y = row.TAB >= 3 ? -line * ch - ch * 0.5f : row.TAB == 2 ? 110 - line * ch - ch * 0.5f : -90f;
            slot.CacheTransform.localPosition = new Vector3(x, y, 0);
            slot.UpdateUI(rows[i]);
            slot.Show();
            m_ListSlot.Add(slot);
        }
    }

    public override void DisposeObject()
    {
        if (m_Grid != null) m_Grid.localPosition = Vector3.Zero;
        GameManager.Instance.DisposeObjectList(m_ListSlot);
        m_ShopData = null;
        PoolManager.Instance.Push<UIShopTab>(new SObject[] { this });
    }
}
