public sealed partial class DataManager
{
    // Item update --------------------------------------------------------------------------

    public void ItemUpdate(List<ItemData> itemData)
    {
        foreach (var item in itemData) ItemUpdate(item);
    }

    /// <summary>
    /// The one gain or spend of anything owned: parts cards become owned items, boxes open at
    /// once, everything else is stacked (the advertisement removal at most once). Amounts are not
    /// clamped; callers check <see cref="Buyable"/> before a spend.
    /// </summary>
    public void ItemUpdate(ItemData itemData)
    {
        int code = itemData.ITEM_CODE;
        if (IsPartsCard(code))
        {
            for (int i = 0; i < itemData.QTY; i++) AddEquipmentData(code);
            return;
        }
        if (code >= (int)kBOX_TYPE.Normal && code <= (int)kBOX_TYPE.SBox)
        {
            OpenBox(code, itemData.QTY);
            return;
        }
        var entry = FirstByKey(m_UserData.ITEM_DATA, code, static i => i.ITEM_CODE);
        if (entry != null)
        {
            if (code == (int)kITEM.Ads && entry.QTY > 0) return;
            entry.QTY += itemData.QTY;
        }
        else m_UserData.ITEM_DATA.Add(new ItemData(code, itemData.QTY));
        Raise(OnItemChanged);
    }

    /// <summary>
    /// 951–953 are parts cards; a C card (950) is held the same way when the equipment table has a
    /// row for it, and otherwise stacked so that nothing granted is lost.
    /// </summary>
    bool IsPartsCard(int code)
        => (code >= (int)kITEM_PARTS.BPartsCard && code <= (int)kITEM_PARTS.SPartsCard)
           || (code == (int)kITEM_PARTS.CPartsCard && GetEquipmentData(code) != null);

    public int GetItemCount(int itemCode) => FirstByKey(m_UserData.ITEM_DATA, itemCode, static i => i.ITEM_CODE)?.QTY ?? 0;

    public bool Buyable(int itemCode, int needQTY)
    {
        var entry = FirstByKey(m_UserData.ITEM_DATA, itemCode, static i => i.ITEM_CODE);
        return entry != null && entry.QTY >= needQTY;
    }

    // Owned equipment ----------------------------------------------------------------------

    /// <summary>
    /// A new owned item of the equipment row. A key the table lacks still becomes an owned item,
    /// kept in the save and hidden from play (logged), so that a grant is never lost.
    /// </summary>
    public PlayerEquipmentData AddEquipmentData(int equipmentIndex)
    {
        var item = new PlayerEquipmentData { ITEM_INDEX = equipmentIndex };
        var row = GetEquipmentData(equipmentIndex);
        if (row == null)
        {
            Debug.LogError($"Equipment {equipmentIndex} was granted but the table lacks it; it is kept in the save and hidden from play");
            m_ListHiddenEquipment.Add(item);
            return item;
        }
        item.UpdateItemData(row);
        AddEquipmentData(item);
        return item;
    }

    public void AddEquipmentData(List<int> equipmentIndex)
    {
        foreach (var key in equipmentIndex) AddEquipmentData(key);
    }

    public void AddEquipmentData(PlayerEquipmentData item)
    {
        item.INDEX = m_UserData.PLAYER_EQUIPMENT_DATA.Count;
        m_UserData.PLAYER_EQUIPMENT_DATA.Add(item);
    }

    public void ChangeEquipmentData(kEQUIPMENT_TYPE type, int index)
    {
        int slot = (int)type - 1;
        if (slot < 0 || slot >= UserData.kEQUIP_SLOT_COUNT) return;
        m_UserData.USE_EQUIPMENT_DATA[slot] = index;
    }

    public PlayerEquipmentData? GetPlayerEquipmentData(int index) => FirstByKey(m_UserData.PLAYER_EQUIPMENT_DATA, index, static e => e.INDEX);

    /// <summary>The equipped items in slot order, or none when no slot is used.</summary>
    public List<PlayerEquipmentData>? GetUseEquipmentData()
    {
        var slots = m_UserData.USE_EQUIPMENT_DATA;
        if (Array.TrueForAll(slots, s => s == -1)) return null;
        var list = new List<PlayerEquipmentData>(UserData.kEQUIP_SLOT_COUNT);
        foreach (var index in slots)
        {
            if (index == -1) continue;
            var item = GetPlayerEquipmentData(index);
            if (item != null) list.Add(item);
        }
        return list;
    }

    /// <summary>The equipped item of one type (a kEQUIPMENT_TYPE value), found without building a list: battles ask it at every skill.</summary>
    public PlayerEquipmentData? GetUseEquipment(int itemType)
    {
        foreach (var index in m_UserData.USE_EQUIPMENT_DATA)
        {
            if (index == -1) continue;
            foreach (var item in m_UserData.PLAYER_EQUIPMENT_DATA)
                if (item.INDEX == index)
                {
                    if (item.ITEM != null && item.ITEM.ITEM_TYPE == itemType) return item;
                    break;
                }
        }
        return null;
    }

    public bool CheckUseEquipment(PlayerEquipmentData item)
    {
        if (item.ITEM.ITEM_TYPE == (int)kEQUIPMENT_TYPE.Parts) return false;
        int slot = item.ITEM.ITEM_TYPE - 1;
        return slot >= 0 && slot < UserData.kEQUIP_SLOT_COUNT && m_UserData.USE_EQUIPMENT_DATA[slot] == item.INDEX;
    }

    public bool IsNewItem() => m_UserData.PLAYER_EQUIPMENT_DATA.Exists(e => e.IS_NEW);

    public int GetEquipmentMaxItemLevel(int equipmentIndex)
    {
        int max = 0;
        foreach (var e in m_UserData.PLAYER_EQUIPMENT_DATA)
            if (e.ITEM_INDEX == equipmentIndex && e.ITEM_LEVEL > max) max = e.ITEM_LEVEL;
        return max;
    }

    /// <summary>Equips the item in its slot (replacing what the slot held), refreshes the inventory, saves. False for parts.</summary>
    public bool EquipItem(PlayerEquipmentData item)
    {
        if (item.ITEM.ITEM_TYPE < 1 || item.ITEM.ITEM_TYPE > UserData.kEQUIP_SLOT_COUNT) return false;
        ChangeEquipmentData((kEQUIPMENT_TYPE)item.ITEM.ITEM_TYPE, item.INDEX);
        Raise(OnEquipmentChanged);
        SaveUserData();
        return true;
    }

    /// <summary>Empties the item's slot when it holds the item, refreshes the inventory, saves.</summary>
    public bool UnequipItem(PlayerEquipmentData item)
    {
        if (!CheckUseEquipment(item)) return false;
        ChangeEquipmentData((kEQUIPMENT_TYPE)item.ITEM.ITEM_TYPE, -1);
        Raise(OnEquipmentChanged);
        SaveUserData();
        return true;
    }

    // Removal ------------------------------------------------------------------------------

    /// <summary>
    /// Removes the listed owned items, renumbers the rest to their list positions and re-points the
    /// slots. A slot whose item was removed is emptied, so it never ends up naming another item.
    /// </summary>
    public void DelEquipmentData(List<PlayerEquipmentData> data, Action? callback)
    {
        foreach (var item in data) m_UserData.PLAYER_EQUIPMENT_DATA.Remove(item);
        Renumber();
        RunCallback(callback);
    }

    void Renumber()
    {
        var equipped = GetUseEquipmentData();
        var list = m_UserData.PLAYER_EQUIPMENT_DATA;
        for (int i = 0; i < list.Count; i++) list[i].INDEX = i;
        Array.Fill(m_UserData.USE_EQUIPMENT_DATA, -1);
        if (equipped == null) return;
        foreach (var item in equipped) ChangeEquipmentData((kEQUIPMENT_TYPE)item.ITEM.ITEM_TYPE, item.INDEX);
    }

    // Level-up -----------------------------------------------------------------------------

    /// <summary>0 when the item can be levelled up now, else the refusal text code.</summary>
    public int CheckLevelUpEquipment(PlayerEquipmentData item)
    {
        if (item.ITEM_LEVEL >= item.GetMaxLevel()) return DataText.kEQUIPMENT_MAX_LEVEL;
        if (!Buyable((int)kITEM.Gold, item.GetLevelUpGold())) return DataText.kNOT_ENOUGH_CURRENCY;
        return DataText.kNONE;
    }

    public void LevelUpEquipmentData(PlayerEquipmentData data, ItemData itemData)
    {
        ItemUpdate(itemData);
        data.LevelUp();
        UpdateQuestData(kQUEST_EQUIPMENT_LEVELUP);
    }

    /// <summary>Checks, pays and levels up; 0 on success, else the refusal text code (nothing changed).</summary>
    public int LevelUpEquipment(PlayerEquipmentData item)
    {
        int refusal = CheckLevelUpEquipment(item);
        if (refusal != DataText.kNONE) return refusal;
        LevelUpEquipmentData(item, new ItemData((int)kITEM.Gold, -item.GetLevelUpGold()));
        return DataText.kNONE;
    }

    // Upgrade ------------------------------------------------------------------------------

    public int CheckUpgradeTarget(PlayerEquipmentData target)
        => target.ITEM.ITEM_TYPE == (int)kEQUIPMENT_TYPE.Parts ? DataText.kUPGRADE_TARGET_PARTS : DataText.kNONE;

    /// <summary>
    /// Whether the upgrade screen offers <paramref name="item"/>: without a target, anything below the
    /// top upgrade level; with one, a material for it. Parts cards are always offered, so that
    /// picking one as a target is refused with its own text rather than hidden.
    /// </summary>
    public bool IsUpgradeOffered(PlayerEquipmentData item, PlayerEquipmentData? target)
    {
        if (item.ITEM.ITEM_TYPE == (int)kEQUIPMENT_TYPE.Parts) return true;
        if (ReferenceEquals(item, target) || item.ITEM_UPGRADE_LEVEL >= PlayerEquipmentData.kMAX_UPGRADE_LEVEL) return false;
        return target == null || item.ITEM.GRADE == target.ITEM.GRADE;
    }

    /// <summary>0 when <paramref name="material"/> may be picked next to <paramref name="picked"/>, else the refusal text code.</summary>
    public int CheckUpgradeMaterial(PlayerEquipmentData target, IReadOnlyCollection<PlayerEquipmentData> picked, PlayerEquipmentData material)
    {
        if (CheckUseEquipment(material)) return DataText.kMATERIAL_EQUIPPED;
        if (material.ITEM.ITEM_TYPE == (int)kEQUIPMENT_TYPE.Parts)
        {
            if (material.ITEM.GRADE != target.ITEM.GRADE) return DataText.kUPGRADE_PARTS_GRADE;
        }
        else if (material.ITEM.ITEM_TYPE != target.ITEM.ITEM_TYPE) return DataText.kTYPE_MISMATCH;
        if (target.ITEM_UPGRADE_LEVEL + picked.Count >= PlayerEquipmentData.kMAX_UPGRADE_LEVEL) return DataText.kTOO_MANY_PICKS;
        return DataText.kNONE;
    }

    public int CheckUpgradeConfirm(PlayerEquipmentData target, IReadOnlyCollection<PlayerEquipmentData> materials)
    {
        if (materials.Count == 0) return DataText.kUPGRADE_NO_MATERIAL;
        if (!Buyable((int)kITEM.Gold, target.GetInforceGold(materials.Count))) return DataText.kNOT_ENOUGH_GOLD;
        return DataText.kNONE;
    }

    public void UpgradeEquipmentData(PlayerEquipmentData data, int upgradeLevel, int inforceGold)
    {
        ItemUpdate(new ItemData((int)kITEM.Gold, -inforceGold));
        data.Upgrade(upgradeLevel);
    }

    /// <summary>
    /// Checks, removes the materials, pays and upgrades the target by one level per material, and
    /// counts the grade's upgrade quest; 0 on success, else the refusal text code (nothing changed).
    /// </summary>
    public int UpgradeEquipment(PlayerEquipmentData target, List<PlayerEquipmentData> materials)
    {
        int refusal = CheckUpgradeTarget(target);
        if (refusal == DataText.kNONE) refusal = CheckUpgradeConfirm(target, materials);
        if (refusal != DataText.kNONE) return refusal;
        var picked = new List<PlayerEquipmentData>();
        foreach (var m in materials)
        {
            refusal = CheckUpgradeMaterial(target, picked, m);
            if (refusal != DataText.kNONE) return refusal;
            picked.Add(m);
        }
        int n = materials.Count;
        int cost = target.GetInforceGold(n);
        DelEquipmentData(materials, () =>
        {
            UpgradeEquipmentData(target, n, cost);
            int grade = target.ITEM.GRADE;
            UpdateQuestData(QuestKey(grade, kACCUMULATED_QUEST_TYPE.EquipmentUpgrade), grade);
        });
        return DataText.kNONE;
    }

    // Compose ------------------------------------------------------------------------------

    /// <summary>Whether the compose screen offers the item, given the first pick (or none).</summary>
    public bool IsComposeCandidate(PlayerEquipmentData item, PlayerEquipmentData? firstPick)
    {
        if (item.ITEM.ITEM_TYPE == (int)kEQUIPMENT_TYPE.Parts) return false;
        if (item.ITEM_UPGRADE_LEVEL != PlayerEquipmentData.kMAX_UPGRADE_LEVEL || item.ITEM.GRADE >= 5) return false;
        return firstPick == null || item.ITEM.GRADE == firstPick.ITEM.GRADE;
    }

    public int CheckComposePick(IReadOnlyList<PlayerEquipmentData> picked, PlayerEquipmentData item)
    {
        if (item.ITEM.ITEM_TYPE == (int)kEQUIPMENT_TYPE.Parts) return DataText.kUPGRADE_TARGET_PARTS;
        if (CheckUseEquipment(item)) return DataText.kCOMPOSE_EQUIPPED;
        if (picked.Count >= 1 && picked[0].ITEM.ITEM_TYPE != item.ITEM.ITEM_TYPE) return DataText.kTYPE_MISMATCH;
        if (picked.Count >= 2) return DataText.kTOO_MANY_PICKS;
        return DataText.kNONE;
    }

    public int CheckComposeConfirm(IReadOnlyList<PlayerEquipmentData> picked)
    {
        if (picked.Count != 2) return DataText.kCOMPOSE_NEED_TWO;
        if (!Buyable((int)kITEM.Gold, picked[0].ITEM.UPGRADE_GOLD)) return DataText.kNOT_ENOUGH_GOLD;
        return DataText.kNONE;
    }

    /// <summary>A uniformly random equipment row of the type and grade, or none when the table has no such row.</summary>
    public EquipmentData? GetRandomEquipmentData(int itemType, int itemGrade)
    {
        var rows = m_ListEquipmentData.FindAll(e => e.ITEM_TYPE == itemType && e.GRADE == itemGrade);
        return rows.Count == 0 ? null : rows[Rand.Range(0, rows.Count)];
    }

    public PlayerEquipmentData ComposeEquipmentData(EquipmentData equipmentData, int upgradeGold)
    {
        ItemUpdate(new ItemData((int)kITEM.Gold, -upgradeGold));
        return AddEquipmentData(equipmentData.INDEX);
    }

    /// <summary>
    /// Checks, draws the result row, removes both inputs, pays and adds the new item, and counts the
    /// grade's compose quest. 0 with the new item, else the refusal text code (nothing changed).
    /// </summary>
    public int ComposeEquipment(List<PlayerEquipmentData> picked, out PlayerEquipmentData? result)
    {
        result = null;
        int refusal = CheckComposeConfirm(picked);
        if (refusal != DataText.kNONE) return refusal;
        var first = picked[0];
        var second = picked[1];
        refusal = CheckComposePick(Array.Empty<PlayerEquipmentData>(), first);
        if (refusal == DataText.kNONE) refusal = CheckComposePick(new[] { first }, second);
        if (refusal != DataText.kNONE) return refusal;
        if (ReferenceEquals(first, second) || !IsComposeCandidate(first, null) || !IsComposeCandidate(second, first))
            return DataText.kCOMPOSE_NEED_TWO;
        // Drawn before anything is removed: with no row of the next grade the player keeps both items and the gold.
        var row = GetRandomEquipmentData(first.ITEM.ITEM_TYPE, first.ITEM.GRADE + 1);
        if (row == null)
        {
            Debug.LogError($"No equipment of type {first.ITEM.ITEM_TYPE} and grade {first.ITEM.GRADE + 1} to compose into");
            return DataText.kCOMPOSE_NO_RESULT;
        }
        int cost = first.ITEM.UPGRADE_GOLD;
        int grade = first.ITEM.GRADE;
        PlayerEquipmentData? made = null;
        DelEquipmentData(new List<PlayerEquipmentData>(picked), () =>
        {
            made = ComposeEquipmentData(row, cost);
            UpdateQuestData(QuestKey(grade, kACCUMULATED_QUEST_TYPE.EquipmentCompose), grade);
        });
        result = made;
        return DataText.kNONE;
    }

    // Sale ---------------------------------------------------------------------------------

    public int CheckSellPick(PlayerEquipmentData item) => CheckUseEquipment(item) ? DataText.kSELL_EQUIPPED : DataText.kNONE;

    public int CheckSellConfirm(IReadOnlyCollection<PlayerEquipmentData> marked) => marked.Count == 0 ? DataText.kSELL_NONE : DataText.kNONE;

    public void SoldEquipmentData(List<PlayerEquipmentData> data, Action? callback)
    {
        int gold = 0;
        foreach (var item in data) gold += item.ITEM.SELL_GOLD;
        ItemUpdate(new ItemData((int)kITEM.Gold, gold));
        DelEquipmentData(data, callback);
    }

    /// <summary>Checks and sells; 0 on success, else the refusal text code (nothing changed).</summary>
    public int SellEquipment(List<PlayerEquipmentData> marked, Action? callback)
    {
        int refusal = CheckSellConfirm(marked);
        if (refusal != DataText.kNONE) return refusal;
        foreach (var item in marked)
            if (CheckSellPick(item) != DataText.kNONE) return DataText.kSELL_EQUIPPED;
        SoldEquipmentData(new List<PlayerEquipmentData>(marked), callback);
        return DataText.kNONE;
    }
}
