/*
 * Draws one card of the strip and holds the world state UIStageSelect reads from it. After popping
 * a card, UIStageSelect calls UpdateUI for a world or UpdateInfinityMode for the Infinity card,
 * and later ScaleSetting whenever the centre moves. IS_CLEAR decides whether the card can be
 * played, and WORLD_INDEX which world is started. Cards are pooled and pass between the two modes,
 * so each setup method undoes what the other one shows.
 */
using System.Globalization;
using Quenmark;

/// <summary>One world card of the stage select strip (or the single Infinity card).</summary>
public sealed class UIStageWorldSlot : SObject
{
    /// <summary>A card's place relative to the centred one; the value is also its panel depth.</summary>
    public enum kPOS { None = 0, Center = 15, OneDistance = 14, TwoDistnace = 13 }

    public UISprite? m_SpriteWorld;
    public UISprite? m_SpriteActive;
    public UILabel? m_LabelStage;
    public UILabel? m_LabelStageName;
    public UIPanel? m_Panel;
    public UISprite? m_SpriteInfinity;
    public GameObject? m_ObjectDisable;
    public GameObject? m_ObjectLock;
    int m_Index;
    int m_WorldIndex;
    bool m_IsClear;
    bool m_IsLock;
    kPOS m_Pos;

    public int INDEX => m_Index;
    public int WORLD_INDEX => m_WorldIndex;
    public bool IS_CLEAR => m_IsClear;
    public bool IS_LOCK => m_IsLock;
    public kPOS Pos => m_Pos;
    public string Name => m_LabelStageName?.text ?? "";

    /// <summary>
    /// World 3 becomes "03" on the label and in the thumbnail name, and its title is text 49103.
    /// </summary>
    public void UpdateUI(int index, int world, bool isLock)
    {
        m_SpriteInfinity?.gameObject.SetActive(false);
        m_LabelStage?.gameObject.SetActive(true);
        m_Index = index;
        m_WorldIndex = world;
        m_IsLock = isLock;
        var two = world.ToString("D2", CultureInfo.InvariantCulture);
        if (m_LabelStage != null) m_LabelStage.text = two;
        if (m_LabelStageName != null) m_LabelStageName.text = TextManager.Instance.GetBundleText(49100 + world);
        if (m_SpriteWorld != null) MenuArt.SetSprite(m_SpriteWorld, "LB_Play_Thumbnail_" + two, WorldColor(world));
        if (isLock)
        {
            m_ObjectLock?.SetActive(true);
            // A locked card skips the clear check and returns with its title still shown.
            // m_ObjectDisable is not touched on this path, so it keeps the off state DisposeObject
            // gave it.
            m_IsClear = false;
            return;
        }
        m_ObjectLock?.SetActive(false);
        m_IsClear = DataManager.Instance.CheckClearWorld(world);
        m_ObjectDisable?.SetActive(!m_IsClear);
        // An unlocked world that is not cleared hides its title.
        if (!m_IsClear && m_LabelStageName != null) m_LabelStageName.text = "";
    }

    public void UpdateInfinityMode()
    {
        m_SpriteInfinity?.gameObject.SetActive(true);
        m_LabelStage?.gameObject.SetActive(false);
        m_Index = 0;
        m_WorldIndex = 0;
        m_IsLock = false;
        // Always counted as clear, so UIStageSelect never shows its disable overlay for this card.
        m_IsClear = true;
        if (m_LabelStageName != null) m_LabelStageName.text = MenuTexts.Get(51120);
        if (m_SpriteWorld != null) MenuArt.SetSprite(m_SpriteWorld, "LB_Play_Thumbnail_Infinite", new Color(0.32f, 0.16f, 0.42f));
        m_SpriteActive?.gameObject.SetActive(true);
        m_ObjectDisable?.SetActive(false);
        m_ObjectLock?.SetActive(false);
    }

    public void ScaleSetting(kPOS pos)
    {
        m_Pos = pos;
        // None resets only the depth; scale and highlight stay as they were.
        if (pos == kPOS.None) { if (m_Panel != null) m_Panel.depth = 0; return; }
        float scale = pos switch { kPOS.Center => 1f, kPOS.OneDistance => 0.75f, _ => 0.5f };
        // Only the world picture is scaled, not the whole card.
        if (m_SpriteWorld != null) m_SpriteWorld.transform.localScale = new Vector3(scale, scale, 1);
        m_SpriteActive?.gameObject.SetActive(pos == kPOS.Center);
        // The enum values double as depths of 15, 14 and 13, so the centred card has the highest
        // and cards further out sit lower.
        if (m_Panel != null) m_Panel.depth = (int)pos;
    }

    /// <summary>The card colour a world shows when the atlas has no thumbnail for it.</summary>
    static Color WorldColor(int world) => world switch
    {
        1 => new Color(0.25f, 0.42f, 0.30f), 2 => new Color(0.28f, 0.30f, 0.45f), 3 => new Color(0.62f, 0.50f, 0.30f),
        4 => new Color(0.35f, 0.55f, 0.68f), 5 => new Color(0.62f, 0.28f, 0.20f), _ => new Color(0.30f, 0.25f, 0.38f),
    };

    public override void DisposeObject()
    {
        // Both overlays go off before the card returns to the pool, because UpdateUI's locked path
        // does not reset m_ObjectDisable.
        m_ObjectLock?.SetActive(false);
        m_ObjectDisable?.SetActive(false);
        PoolManager.Instance.Push<UIStageWorldSlot>(new SObject[] { this });
    }
}
