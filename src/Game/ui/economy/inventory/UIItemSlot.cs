/*
 * Draws one item card from the pool and plays its upgrade, compose and equip effects. A caller
 * sets the flags, then fills the card through one of the UpdateUI overloads or ComposeResultUI;
 * the flags decide which marks are visible and whether a click reaches the inventory. PlayUpgrade
 * and PlayCompose share a single coroutine, Clip, which animates the transform and reports back
 * through callbacks. Those callbacks notify the inventory, and the compose one also opens the item
 * pop-up. DisposeObject stops the clip, resets flags, data and depth, and returns the card to the
 * pool.
 */
using System.Collections;
using Quenmark;

/// <summary>
/// One owned item as a card: icon, grade border, level, upgrade pips and the marks for new,
/// equipped, selected and for sale. The same card shows box results and the compose result.
/// </summary>
public sealed class UIItemSlot : SObject
{
    public enum kEFFECT_TYPE { Equip = 0, MixReady = 1, MixSuccess = 2 }

    public const float kSIZE = 128f;
    /// <summary>Seconds of the upgrade and compose clips.</summary>
    public const float kUPGRADE_TIME = 0.8f;
    public const float kCOMPOSE_TIME = 1.2f;

    public UISprite? m_SpriteBG;
    public UISprite? m_SpriteIcon;
    public UISprite? m_SpriteBorder;
    public UISprite? m_SpriteSelect;
    public UISprite? m_SpriteNew;
    public UISprite? m_SpriteEquip;
    public UISprite? m_SpriteSold;
    public UILabel? m_LabelLevel;
    public UILabel? m_LabelEquip;
    public UILabel? m_LabelCount;
    public UILabel? m_LabelQuestion;
    public UISprite?[] m_SpritePips = new UISprite?[5];
    public UIPanel? m_Panel;

    /// <summary>
    /// UpdateUI works out m_IsParts itself but reads m_IsSold, m_IsSelect and m_IsSlot, so those
    /// three must be set before it runs.
    /// </summary>
    public bool m_IsParts;
    public bool m_IsSold;
    public bool m_IsSlot;
    public bool m_IsSelect;
    /// <summary>
    /// Any one of m_IsComposeResult, m_IsComposePopUp and m_IsBoxReward makes OnClickItem ignore
    /// the click.
    /// </summary>
    public bool m_IsComposeResult;
    public bool m_IsComposePopUp;
    public bool m_IsUseEquipment;
    public bool m_IsBoxReward;
    public PlayerEquipmentData? m_PlayerEquipmentData;
    public PlayerEquipmentData? m_ComposeEquipmentData;
    public PlayerEquipmentData? m_Inventory;
    /// <summary>
    /// Effects still playing on this card, oldest first, kept so that DisposeObject can end them
    /// with the card.
    /// </summary>
    public readonly Queue<EquipEffect> m_EquipEffect = new();
    /// <summary>
    /// The running clip, or null. StopClip needs it to cancel a clip before another starts.
    /// </summary>
    Coroutine? m_Clip;

    public PlayerEquipmentData? Data => m_PlayerEquipmentData;

    public void UpdateUI(PlayerEquipmentData item)
    {
        m_PlayerEquipmentData = item;
        m_SpriteBG?.gameObject.SetActive(true);
        m_SpriteSelect?.gameObject.SetActive(m_IsSelect);
        m_SpriteNew?.gameObject.SetActive(item.IS_NEW);
        m_SpriteSold?.gameObject.SetActive(m_IsSold);
        m_LabelCount?.gameObject.SetActive(false);
        m_LabelQuestion?.gameObject.SetActive(false);
        // Pips and level are drawn for every item first; the parts branch below then hides both
        // again.
        SetPips(item.ITEM_UPGRADE_LEVEL);
        m_SpriteIcon?.gameObject.SetActive(true);
        EconomyAtlas.Apply(m_SpriteIcon, EconomyAtlas.kEQUIPMENT, EconomyText.Number(item.ITEM.INDEX));
        m_SpriteBorder?.gameObject.SetActive(true);
        EconomyAtlas.Apply(m_SpriteBorder, EconomyAtlas.kEQUIPMENT, "CHR_Icon_Border_" + EconomyText.Number(item.ITEM.GRADE));
        if (m_LabelLevel != null)
        {
            m_LabelLevel.gameObject.SetActive(true);
            m_LabelLevel.text = EconomyText.SafeFormat("Lv.{0}", item.ITEM_LEVEL);
        }
        // Must be known before CheckUseEquipment, which never marks a parts card as equipped.
        m_IsParts = item.ITEM.ITEM_TYPE == (int)kEQUIPMENT_TYPE.Parts;
        if (m_IsParts)
        {
            m_LabelLevel?.gameObject.SetActive(false);
            SetPips(0);
        }
        CheckUseEquipment(false);
    }

    /// <summary>A box result: a currency shows the gem and its amount, equipment its icon and border.</summary>
    public void UpdateUI(BoxResultData result)
    {
        // Keeps the card from being clicked. No owned item is stored here, since the result only
        // carries a reward index.
        m_IsBoxReward = true;
        // Raises the card for the result display; DisposeObject puts the depth back to
        // m_BaseDepth.
        if (m_Panel != null) m_Panel.depth = 600;
        m_LabelLevel?.gameObject.SetActive(false);
        m_SpriteNew?.gameObject.SetActive(false);
        m_SpriteSelect?.gameObject.SetActive(false);
        m_SpriteEquip?.gameObject.SetActive(false);
        m_SpriteSold?.gameObject.SetActive(false);
        m_LabelEquip?.gameObject.SetActive(false);
        m_LabelQuestion?.gameObject.SetActive(false);
        m_SpriteIcon?.gameObject.SetActive(true);
        if (result.REWARD_TYPE == BoxResultData.kCURRENCY)
        {
            m_SpriteBG?.gameObject.SetActive(false);
            m_SpriteBorder?.gameObject.SetActive(false);
            EconomyAtlas.Apply(m_SpriteIcon, EconomyAtlas.kCOMMON, "Gem");
            if (m_LabelCount != null)
            {
                m_LabelCount.gameObject.SetActive(true);
                m_LabelCount.text = EconomyText.SafeFormat("x {0}", result.REWARD_QTY);
            }
            SetPips(0);
            return;
        }
        m_SpriteBG?.gameObject.SetActive(true);
        m_LabelCount?.gameObject.SetActive(false);
        EconomyAtlas.Apply(m_SpriteIcon, EconomyAtlas.kEQUIPMENT, EconomyText.Number(result.REWARD_INDEX));
        // An index without a data row still gets its icon, but no border and no pips, as the grade
        // and type come from the row.
        var row = DataManager.Instance.GetEquipmentData(result.REWARD_INDEX);
        m_SpriteBorder?.gameObject.SetActive(row != null);
        if (row != null) EconomyAtlas.Apply(m_SpriteBorder, EconomyAtlas.kEQUIPMENT, "CHR_Icon_Border_" + EconomyText.Number(row.GRADE));
        // Equipment from a box shows one lit pip, parts show none.
        SetPips(row != null && row.ITEM_TYPE != (int)kEQUIPMENT_TYPE.Parts ? 1 : 0);
    }

    /// <summary>The "?" card that waits for a compose result of the next grade.</summary>
    public void ComposeResultUI(int grade)
    {
        m_IsComposeResult = true;
        m_SpriteBG?.gameObject.SetActive(true);
        m_SpriteIcon?.gameObject.SetActive(false);
        m_LabelLevel?.gameObject.SetActive(false);
        m_SpriteNew?.gameObject.SetActive(false);
        m_SpriteSelect?.gameObject.SetActive(false);
        m_SpriteEquip?.gameObject.SetActive(false);
        m_LabelEquip?.gameObject.SetActive(false);
        m_SpriteSold?.gameObject.SetActive(false);
        m_LabelCount?.gameObject.SetActive(false);
        SetPips(0);
        if (m_LabelQuestion != null) { m_LabelQuestion.gameObject.SetActive(true); m_LabelQuestion.text = "?"; }
        m_SpriteBorder?.gameObject.SetActive(true);
        // Border sprites are capped at grade 5, so a requested grade of 6 still uses border 5.
        // There is no lower limit.
        EconomyAtlas.Apply(m_SpriteBorder, EconomyAtlas.kEQUIPMENT, "CHR_Icon_Border_" + EconomyText.Number(Math.Min(5, grade)));
    }

    /// <summary>
    /// Zero hides the whole row; any positive count shows all pips and lights the first ones. With
    /// five pips, a count of 3 gives three on and two off, and a count above 5 lights all of them.
    /// </summary>
    void SetPips(int count)
    {
        for (int i = 0; i < m_SpritePips.Length; i++)
        {
            var pip = m_SpritePips[i];
            if (pip == null) continue;
            pip.gameObject.SetActive(count > 0);
            EconomyAtlas.Apply(pip, EconomyAtlas.kEQUIPMENT, i < count ? "Item_Pip_On" : "Item_Pip_Off");
        }
    }

    /// <summary>Shows the equipped mark when the item sits in one of the three equipped slots.</summary>
    public void CheckUseEquipment(bool force)
    {
        var item = m_PlayerEquipmentData;
        // Force sets the mark without looking at the item. Otherwise the item's index must be
        // found among the equipped ones, and IndexOf returns -1 when it is not.
        m_IsUseEquipment = force || (item != null && Array.IndexOf(DataManager.Instance.GetUserData().USE_EQUIPMENT_DATA, item.INDEX) >= 0 && !m_IsParts);
        // A card used as a display slot hides the mark, yet m_IsUseEquipment keeps the real state.
        m_SpriteEquip?.gameObject.SetActive(m_IsUseEquipment && !m_IsSlot);
        if (m_LabelEquip != null)
        {
            m_LabelEquip.gameObject.SetActive(m_IsUseEquipment && !m_IsSlot);
            m_LabelEquip.text = EconomyText.Get(51013);
        }
    }

    public void SetSelect(bool select)
    {
        m_IsSelect = select;
        m_SpriteSelect?.gameObject.SetActive(select);
    }

    public void SetSold(bool sold)
    {
        m_IsSold = sold;
        m_SpriteSold?.gameObject.SetActive(sold);
        // The select frame follows the sale mark here while m_IsSelect keeps its value, so a later
        // UpdateUI draws the frame from that flag again.
        m_SpriteSelect?.gameObject.SetActive(sold);
    }

    public void UpdateLevel()
    {
        // Changes the text only and leaves visibility alone, so the hidden level of a parts card
        // stays hidden.
        if (m_PlayerEquipmentData != null && m_LabelLevel != null) m_LabelLevel.text = EconomyText.SafeFormat("Lv.{0}", m_PlayerEquipmentData.ITEM_LEVEL);
    }

    public void OnClickItem()
    {
        if (m_IsBoxReward || m_IsComposeResult || m_IsComposePopUp) return;
        GameManager.Instance.GetObject<UIInventory>()?.OnClickSlot(this);
    }

    public void PlayEquipEffect()
    {
        var effect = PoolManager.Instance.Pop<EquipEffect>(CacheTransform);
        if (effect == null) return;
        m_EquipEffect.Enqueue(effect);
        // Takes the oldest effect off the queue. The count is checked because DisposeObject may
        // already have emptied the queue when the callback comes.
        effect.UpdateCallback(() => { if (m_EquipEffect.Count > 0) m_EquipEffect.Dequeue(); });
        effect.Show();
    }

    /// <summary>The upgrade clip for the new level; its end calls <see cref="UpgradeEndEvent"/>.</summary>
    public void PlayUpgrade(int upgradeLevel)
    {
        StopClip();
        // The pips show the new level as soon as the clip starts, not at its end.
        SetPips(upgradeLevel);
        m_Clip = StartCoroutine(Clip("UpgradeAnimLevel" + upgradeLevel, kUPGRADE_TIME, null, UpgradeEndEvent));
    }

    /// <summary>The compose clip: the new item appears part-way through, the pop-up opens at its end.</summary>
    public void PlayCompose(PlayerEquipmentData result)
    {
        StopClip();
        m_ComposeEquipmentData = result;
        // With 1.2 seconds and the 0.4 mark in Clip, the new item replaces the card's content
        // after about 0.48 seconds.
        m_Clip = StartCoroutine(Clip("ComposeAnim", kCOMPOSE_TIME, ComposeStartEvent, ComposeEndEvent));
    }

    /// <summary>
    /// Name of the running clip, null when none runs.
    /// </summary>
    public string? CurrentClip { get; private set; }

    IEnumerator Clip(string name, float length, Action? middle, Action end)
    {
        CurrentClip = name;
        float t = 0;
        bool middleDone = false;
        while (t < length)
        {
            // Unscaled time keeps the clip moving even when the game's time scale is zero.
            t += Time.unscaledDeltaTime;
            // The last frame can overshoot the length; the clamp holds the progress at 1 so that
            // the scale ends at its resting size.
            float f = Math.Clamp(t / length, 0, 1);
            // Half a sine wave: scale 1 at the start, 1.25 in the middle, 1 at the end.
            float pulse = 1f + 0.25f * MathF.Sin(f * MathF.PI);
            CacheTransform.localScale = new Vector3(pulse, pulse, 1);
            // Only the first half of the compose clip shakes, by up to 8 degrees to each side.
            CacheTransform.localEulerAngles = name == "ComposeAnim" && f < 0.5f ? new Vector3(0, 0, MathF.Sin(f * 40f) * 8f) : Vector3.Zero;
            // Runs once. Even a single very long frame reaches progress 1 inside the loop, so the
            // middle step still comes before the end step.
            if (!middleDone && f >= 0.4f) { middleDone = true; middle?.Invoke(); }
            yield return null;
        }
        CacheTransform.localScale = Vector3.One;
        CacheTransform.localEulerAngles = Vector3.Zero;
        // Cleared before the end callback, because that callback may lead to a new clip on this
        // card, whose handle would be wiped if this came afterwards.
        CurrentClip = null;
        m_Clip = null;
        end();
    }

    /// <summary>
    /// A cancelled clip runs neither its remaining middle step nor its end step, so the inventory
    /// gets no notification from it.
    /// </summary>
    void StopClip()
    {
        if (m_Clip != null) StopCoroutine(m_Clip);
        m_Clip = null;
        CurrentClip = null;
    }

    public void UpgradeEndEvent()
    {
        EconomyToast.Show(51407);
        GameManager.Instance.Notify<UIInventory>(UIInventory.kNOTIFY.UpgradeSuccess);
    }

    public void ComposeStartEvent()
    {
        if (m_ComposeEquipmentData == null) return;
        m_IsComposeResult = true;
        // Replaces the "?" with the composed item, while m_IsComposeResult keeps the card closed
        // to clicks.
        UpdateUI(m_ComposeEquipmentData);
        m_IsComposeResult = true;
    }

    public void ComposeEndEvent()
    {
        var item = m_ComposeEquipmentData;
        if (item != null)
        {
            var popup = PoolManager.Instance.Pop<UIItemPopUp>();
            if (popup != null)
            {
                // The pop-up must have its item before Show. False marks the item as not equipped,
                // and the compose form offers only its own button.
                popup.UpdateUI(item, false, UIItemPopUp.kITEM_POPUP_TYPE.Compose);
                popup.Show();
            }
        }
        // Sent even when there was no item or no pop-up, so the inventory still learns that the
        // clip has ended.
        GameManager.Instance.Notify<UIInventory>(UIInventory.kNOTIFY.ComposeSuccess);
    }

    public override void DisposeObject()
    {
        StopClip();
        // An item counts as seen once a card that showed it is disposed, so its next card has no
        // new mark.
        if (m_PlayerEquipmentData != null && !m_IsBoxReward) m_PlayerEquipmentData.IS_NEW = false;
        // Each effect leaves the queue before it is disposed, so a callback fired by the disposal
        // cannot remove the same one twice.
        while (m_EquipEffect.Count > 0) { var e = m_EquipEffect.Dequeue(); if (e) e.DisposeObject(); }
        if (m_IsBoxReward && m_PlayerEquipmentData != null) m_PlayerEquipmentData.IS_NEW = false;
        // The next user of the pooled card must start with every flag off; a leftover
        // m_IsBoxReward, for example, would block its clicks.
        m_IsParts = m_IsSold = m_IsSlot = m_IsSelect = m_IsComposeResult = m_IsComposePopUp = m_IsUseEquipment = m_IsBoxReward = false;
        m_PlayerEquipmentData = m_ComposeEquipmentData = m_Inventory = null;
        if (m_Panel != null) m_Panel.depth = m_BaseDepth;
        CacheTransform.localScale = Vector3.One;
        PoolManager.Instance.Push<UIItemSlot>(new SObject[] { this });
    }

    /// <summary>
    /// The panel depth that DisposeObject restores after a box result or the item pop-up has raised
    /// it.
    /// </summary>
    public int m_BaseDepth;
}
