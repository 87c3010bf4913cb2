/*
 * Shows one owned item in a pooled pop-up and lets the player equip, unequip or level it up.
 * UpdateUI stores the item, the equipped flag and the form, then Refresh redraws everything from
 * those three fields; Show registers the pop-up and opens it. The click handlers ask DataManager
 * to make the change and act on its answer. Equipping or unequipping closes the pop-up, while a
 * level-up keeps it open and calls Refresh again. Closing ends in DisposeObject, which drops the
 * item and returns the instance to the pool, so UpdateUI has to run again before the next Show.
 */
using System.Globalization;
using Quenmark;

/// <summary>An item's details: level and its price, the skill it brings, a comparison with what is equipped, equip and level-up.</summary>
public sealed class UIItemPopUp : SLayer
{
    public enum kITEM_POPUP_TYPE { Normal = 0, Compose = 1 }

    public UILabel? m_LabelName, m_LabelLevel, m_LabelLevelUpPrice, m_LabelMaxLevel;
    /// <summary>
    /// Indexed by LEVEL_UP type minus one, so types 1 to 9 have a row.
    /// </summary>
    public UILabel?[] m_LabelLevelUpRow = new UILabel?[9];
    public Transform? m_SlotHolder;
    public UISprite? m_SpriteSkill;
    public UILabel?[] m_LabelSkillLine = new UILabel?[3];
    public UILabel?[] m_LabelSkillExplain = new UILabel?[3];
    public GameObject? m_ObjectSkill;
    /// <summary>
    /// Indexed by PASSIVE type minus one, and m_LabelDiff uses the same index for the difference.
    /// </summary>
    public UILabel?[] m_LabelValue = new UILabel?[5];
    public UILabel?[] m_LabelDiff = new UILabel?[5];
    public GameObject? m_ButtonEquip, m_ButtonUnequip, m_ButtonCompose, m_ButtonLevelUp;
    public UISprite? m_SpriteLevelUp;
    /// <summary>
    /// Show switches these off while the equipment tutorial runs; DisposeObject switches them back
    /// on because the pooled instance is used again.
    /// </summary>
    public UIBoxCollider?[] m_Colliders = Array.Empty<UIBoxCollider?>();
    public PlayerEquipmentData? m_Data;
    public bool m_IsEquipped;
    public kITEM_POPUP_TYPE m_Type;
    /// <summary>
    /// Taken from the pool in UpdateCompose and given back there or in DisposeObject.
    /// </summary>
    UIItemSlot? m_Slot;
    /// <summary>
    /// Pairs AddPopup with RemovePopup: a second Show does not register twice, and disposing a
    /// pop-up that was not opened removes nothing.
    /// </summary>
    bool m_IsOpen;

    DataManager Dm => DataManager.Instance;

    public void UpdateUI(PlayerEquipmentData item, bool isEquipped, kITEM_POPUP_TYPE type)
    {
        m_Data = item;
        m_IsEquipped = isEquipped;
        m_Type = type;
        Refresh();
    }

    void Refresh()
    {
        var item = m_Data;
        if (item == null) return;
        if (m_LabelName != null) m_LabelName.text = EconomyText.Get(item.ITEM.INDEX);
        if (m_LabelLevel != null) m_LabelLevel.text = EconomyText.SafeFormat("Lv. {0}", item.ITEM_LEVEL);
        // Decides both the price label and the button sprite: at the maximum level the price gives
        // way to text 52031.
        bool belowCap = item.ITEM_LEVEL < item.GetMaxLevel();
        if (m_LabelLevelUpPrice != null) m_LabelLevelUpPrice.text = belowCap ? EconomyText.Cash(item.GetLevelUpGold()) : EconomyText.Get(52031);
        // At the cap the button cannot level anything up: it must not look pressable.
        if (m_SpriteLevelUp != null) m_SpriteLevelUp.spriteName = belowCap ? "CHR_Info_USE1" : "CHR_Info_USE2";
        if (m_LabelMaxLevel != null) m_LabelMaxLevel.text = EconomyText.Format(2400, item.GetMaxLevel());
        // Rows without an entry in LEVEL_UP must read "-", also when the instance showed another
        // item before.
        foreach (var l in m_LabelLevelUpRow) if (l != null) l.text = "-";
        foreach (var inc in item.ITEM.LEVEL_UP)
        {
            // Types count from 1 and rows from 0: type 3 with value 1.5 puts "+1.5" in row 2.
            // Types outside the array are skipped, and a repeated type overwrites the earlier
            // text.
            int i = inc.TYPE - 1;
            if (i >= 0 && i < m_LabelLevelUpRow.Length && m_LabelLevelUpRow[i] != null)
                m_LabelLevelUpRow[i]!.text = EconomyText.SafeFormat("+{0}", inc.VALUE.ToString("0.##", CultureInfo.InvariantCulture));
        }
        UpdateCompose(item);
        UpdateSkill(item);
        UpdateComparison(item);
        bool compose = m_Type == kITEM_POPUP_TYPE.Compose;
        m_ButtonCompose?.SetActive(compose);
        // Outside the compose form exactly one of equip and unequip is active; in the compose form
        // both are hidden, together with level-up.
        m_ButtonEquip?.SetActive(!compose && !m_IsEquipped);
        m_ButtonUnequip?.SetActive(!compose && m_IsEquipped);
        m_ButtonLevelUp?.SetActive(!compose);
    }

    /// <summary>The item shown in a slot at the pop-up's scale, above the pop-up's panel.</summary>
    void UpdateCompose(PlayerEquipmentData item)
    {
        // Each refresh gives the old card back before taking a new one, otherwise cards would pile
        // up in the holder. Disposing a card also clears IS_NEW on the item it showed.
        m_Slot?.DisposeObject();
        m_Slot = PoolManager.Instance.Pop<UIItemSlot>(m_SlotHolder ?? CacheTransform);
        if (m_Slot == null) return;
        // Both flags must be set before UpdateUI and Show: m_IsComposePopUp makes the card ignore
        // clicks, and m_IsSlot is read inside UpdateUI to hide the equipped mark.
        m_Slot.m_IsComposePopUp = true;
        m_Slot.m_IsSlot = true;
        m_Slot.UpdateUI(item);
        if (m_Slot.m_Panel != null) m_Slot.m_Panel.depth = 125;
        m_Slot.Show();
    }

    void UpdateSkill(PlayerEquipmentData item)
    {
        var e = item.ITEM;
        string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        // An item without active entries shows 0 here instead of failing on the index.
        float first = e.ACTIVE.Count > 0 ? e.ACTIVE[0].VALUE : 0f;
        string icon; string[] lines; int[] explain;
        // Each case fills three lines and three explanation ids, matched by position with the
        // labels below. The third id depends on the item index, with a general text for the items
        // not listed.
        switch ((kEQUIPMENT_TYPE)e.ITEM_TYPE)
        {
            case kEQUIPMENT_TYPE.Weapon:
                icon = "Skill_WP";
                lines = new[] { EconomyText.Get(2110), EconomyText.Format(2120, F(e.ACTIVE_COUNT)), EconomyText.Format(2130, F(first)) };
                explain = new[] { 2140, 2150, e.INDEX switch { 1103 => 2161, 1107 => 2162, 1116 => 2163, 1117 => 2164, _ => 2160 } };
                break;
            case kEQUIPMENT_TYPE.Shield:
                icon = "Skill_SHD";
                lines = new[] { EconomyText.Get(2210), EconomyText.Format(2220, F(e.ACTIVE_COUNT)), EconomyText.Format(2230, F(first)) };
                explain = new[] { 2240, 2250, e.INDEX switch { 1214 => 2261, 1215 => 2263, 1216 => 2262, 1217 => 2264, _ => 2260 } };
                break;
            case kEQUIPMENT_TYPE.Helmet:
                icon = "Skill_HD";
                // Turns the count into a percentage: 4 gives 25 and 3 gives 33.33 after
                // formatting. Zero is caught because the float division would yield infinity.
                float per = e.ACTIVE_COUNT != 0 ? 100f / e.ACTIVE_COUNT : 0f;
                lines = new[] { EconomyText.Get(2310), EconomyText.Format(2320, F(per)), EconomyText.Format(2330, F(e.ACTIVE_DURATION), F(first)) };
                explain = new[] { 2340, 2350, e.INDEX switch { 1311 => 2361, 1312 => 2362, 1316 => 2363, 1317 => 2364, _ => 2360 } };
                break;
            default:
                // Types without a skill hide the whole block, so the labels inside may keep old
                // text; the block is switched on again below for the next item that has one.
                m_ObjectSkill?.SetActive(false);
                return;
        }
        m_ObjectSkill?.SetActive(true);
        EconomyAtlas.Apply(m_SpriteSkill, EconomyAtlas.kEQUIPMENT, icon);
        for (int i = 0; i < 3; i++)
        {
            if (m_LabelSkillLine[i] != null) m_LabelSkillLine[i]!.text = lines[i];
            if (m_LabelSkillExplain[i] != null) m_LabelSkillExplain[i]!.text = EconomyText.Get(explain[i]);
        }
    }

    void UpdateComparison(PlayerEquipmentData item)
    {
        // Everything starts as a neutral "-", because the loop further down leaves labels
        // untouched when nothing is equipped or when this item is the worn one.
        for (int i = 0; i < 5; i++)
        {
            if (m_LabelValue[i] != null) { m_LabelValue[i]!.text = "-"; m_LabelValue[i]!.color = EconomyColor.Neutral; }
            if (m_LabelDiff[i] != null) { m_LabelDiff[i]!.text = "-"; m_LabelDiff[i]!.color = EconomyColor.Neutral; }
        }
        var use = Dm.GetUserData().USE_EQUIPMENT_DATA;
        // Item types count from 1 and the equipped slots from 0. A type with no slot, or a slot
        // whose index matches no owned item, leaves equipped null.
        int slot = item.ITEM.ITEM_TYPE - 1;
        var equipped = slot >= 0 && slot < use.Length ? Dm.GetUserData().PLAYER_EQUIPMENT_DATA.Find(e => e.INDEX == use[slot]) : null;
        // Sums the passive values per type into five cells, so two entries of type 2 worth 3 and 4
        // give 7 in cell 1. A null item gives zeros, which makes every difference equal to the new
        // item's own value.
        float[] Passive(PlayerEquipmentData? e)
        {
            var v = new float[5];
            if (e == null) return v;
            foreach (var p in e.ITEM.PASSIVE) if (p.TYPE >= 1 && p.TYPE <= 5) v[p.TYPE - 1] += p.VALUE;
            return v;
        }
        var mine = Passive(item);
        var theirs = Passive(equipped);
        for (int i = 0; i < 5; i++)
        {
            // The worn item's values, so the differences beside them read as "what changes if I swap".
            if (equipped != null && m_LabelValue[i] != null) { m_LabelValue[i]!.text = Round(theirs[i]).ToString("0.##", CultureInfo.InvariantCulture); m_LabelValue[i]!.color = Color.white; }
            // A worn item would only be compared with itself, so its differences stay "-".
            if (m_IsEquipped || m_LabelDiff[i] == null) continue;
            // Rounding comes before the sign test, so a difference of 0.004 counts as none and
            // shows "-" instead of "+0". With 12.5 against 10 the label reads "+2.5".
            float d = Round(mine[i] - theirs[i]);
            var label = m_LabelDiff[i]!;
            if (d < 0) { label.text = d.ToString("0.##", CultureInfo.InvariantCulture); label.color = EconomyColor.Negative; }
            else if (d > 0) { label.text = "+" + d.ToString("0.##", CultureInfo.InvariantCulture); label.color = EconomyColor.Positive; }
            else { label.text = "-"; label.color = EconomyColor.Neutral; }
        }
    }

    /// <summary>
    /// Halves go to the even digit, so 0.125 becomes 0.12. Two decimals match the "0.##" format
    /// used for display.
    /// </summary>
    static float Round(float v) => MathF.Round(v, 2, MidpointRounding.ToEven);

    public override void Show()
    {
        EconomySound.Play("BTN_POPUP");
        if (!m_IsOpen) GameManager.Instance.AddPopup(this);
        m_IsOpen = true;
        Initialization();
        CacheTransform.localPosition = new Vector3(CacheTransform.localPosition.X, CacheTransform.localPosition.Y, -50);
        base.Show();
        if (UITutorial.IsRunning(kTUTORIAL_TYPE.Equipment))
        {
            foreach (var c in m_Colliders) if (c != null) c.enabled = false;
            EconomyNavigation.NotifyTutorial();
        }
    }

    public void OnClickUse()
    {
        var item = m_Data;
        if (item == null) return;
        // The rule refreshes the inventory and saves; a parts card is never worn.
        if (!(m_IsEquipped ? Dm.UnequipItem(item) : Dm.EquipItem(item))) return;
        EconomySound.Play(m_IsEquipped ? "BTN_UNEQUIP" : "BTN_EQUIP");
        Close();
    }

    /// <summary>The compose form's button only closes; the unequip button shares the equip handler.</summary>
    public void OnClickDispose()
    {
        if (m_Type == kITEM_POPUP_TYPE.Compose) { OnEscapeEvent(); return; }
        OnClickUse();
    }

    public void OnClickLevelUp()
    {
        var item = m_Data;
        if (item == null) return;
        int refusal = Dm.CheckLevelUpEquipment(item);
        // A refusal other than missing currency only shows its message and keeps the pop-up open.
        // Missing currency is handled next, by leading the player to the shop.
        if (refusal != DataText.kNONE && refusal != DataText.kNOT_ENOUGH_CURRENCY) { EconomyToast.Show(refusal); return; }
        if (refusal == DataText.kNOT_ENOUGH_CURRENCY)
        {
            EconomyToast.Show(refusal);
            EconomyNavigation.GoToShop();
            // The pop-up and the inventory both go away before the lobby is shown, so neither
            // stays on top of it.
            Close();
            GameManager.Instance.GetObject<UIInventory>()?.Hide();
            EconomyNavigation.ShowLobby();
            return;
        }
        // Reported before the level-up, as the analytics expect the level the gold was spent on.
        EventManager.Instance.UseGold(EventManager.kGOLD_TYPE.ItemLevelUp, item.ITEM.INDEX);
        // The level-up gives its own result, and only success may redraw, notify the inventory and
        // save.
        if (Dm.LevelUpEquipment(item) != DataText.kNONE) return;
        m_Slot?.PlayEquipEffect();
        EconomySound.Play("BTN_UPGRADE");
        Refresh();
        GameManager.Instance.Notify<UIInventory>(UIInventory.kNOTIFY.ResetCharStat);
        Dm.SaveUserData();
    }

    public override void OnEscapeEvent()
    {
        EconomySound.Play("BTN_CANCEL");
        // Only this way of closing sends ResetItemLevel; equipping and the shop route call Close
        // directly.
        GameManager.Instance.Notify<UIInventory>(UIInventory.kNOTIFY.ResetItemLevel);
        Close();
    }

    void Close()
    {
        // As long as the equipment tutorial is not cleared, closing has to report to it as well.
        // Calling DisposeObject directly skips that report.
        if (!Dm.IsTutorialClear(kTUTORIAL_TYPE.Equipment)) EconomyNavigation.NotifyTutorial();
        DisposeObject();
    }

    public override void DisposeObject()
    {
        foreach (var c in m_Colliders) if (c != null) c.enabled = true;
        m_Slot?.DisposeObject();
        m_Slot = null;
        if (m_IsOpen) GameManager.Instance.RemovePopup(this);
        m_IsOpen = false;
        // The click handlers return early on null, so a late click on a disposed pop-up does
        // nothing.
        m_Data = null;
        base.DisposeObject();
        PoolManager.Instance.Push<UIItemPopUp>(new SObject[] { this });
    }
}
