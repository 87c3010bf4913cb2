public sealed partial class DataManager
{
    // Hero ---------------------------------------------------------------------------------

    /// <summary>The stats of the hero in use at its level with the equipped items; none without a hero row.</summary>
    public HeroData? GetHeroData() => GetHeroData(GetHeroLevel());

    /// <summary>The stats of the hero in use at <paramref name="level"/> with the equipped items.</summary>
    public HeroData? GetHeroData(int level)
    {
        var row = m_ListHeroData.Find(h => h.INDEX == m_UserData.PLAYER_HERO);
        return row?.StatUpdate(level, GetUseEquipmentData());
    }

    /// <summary>The level of the hero in use (1 when the player has no entry for it).</summary>
    public int GetHeroLevel() => GetPlayerHero()?.HERO_LEVEL ?? 1;

    PlayerHeroData? GetPlayerHero() => m_UserData.PLAYER_HERO_DATA.Find(h => h.HERO_INDEX == m_UserData.PLAYER_HERO);

    public int CheckHeroLevelUp()
    {
        var h = GetHeroData();
        if (h == null || h.LEVEL >= h.MAX_LEVEL) return DataText.kMAX_LEVEL;
        if (!Buyable((int)kITEM.Gold, h.NEED_GOLD_START)) return DataText.kNOT_ENOUGH_GOLD;
        return DataText.kNONE;
    }

    /// <summary>Pays and raises the hero in use; with no entry for that hero nothing is paid.</summary>
    public void HeroLevelUp(ItemData upgradeCost)
    {
        var hero = GetPlayerHero();
        if (hero == null)
        {
            Debug.LogError($"The player has no hero {m_UserData.PLAYER_HERO}; nothing levelled up or paid");
            return;
        }
        ItemUpdate(upgradeCost);
        hero.HERO_LEVEL += 1;
    }

    /// <summary>Checks, pays and raises the hero one level; 0 on success, else the refusal text code.</summary>
    public int HeroLevelUp()
    {
        int refusal = CheckHeroLevelUp();
        if (refusal != DataText.kNONE) return refusal;
        HeroLevelUp(new ItemData((int)kITEM.Gold, -GetHeroData()!.NEED_GOLD_START));
        return DataText.kNONE;
    }

    // Generator ----------------------------------------------------------------------------

    /// <summary>Gold for the next generator level, or none at the top level.</summary>
    public int? GetGeneratorLevelUpCost()
    {
        int level = m_UserData.GENERATOR_LEVEL;
        if (level >= GetGeneratorMaxLevel()) return null;
        return GetGeneratorData(level + 1)?.NEED_GOLD;
    }

    public int CheckGeneratorLevelUp()
    {
        var cost = GetGeneratorLevelUpCost();
        if (cost == null) return DataText.kMAX_LEVEL;
        if (!Buyable((int)kITEM.Gold, cost.Value)) return DataText.kNOT_ENOUGH_GOLD;
        return DataText.kNONE;
    }

    public void GeneratorLevelUp(ItemData upgradeCost)
    {
        ItemUpdate(upgradeCost);
        m_UserData.GENERATOR_LEVEL += 1;
    }

    /// <summary>Checks, pays and raises the generator one level; 0 on success, else the refusal text code.</summary>
    public int GeneratorLevelUp()
    {
        int refusal = CheckGeneratorLevelUp();
        if (refusal != DataText.kNONE) return refusal;
        GeneratorLevelUp(new ItemData((int)kITEM.Gold, -GetGeneratorLevelUpCost()!.Value));
        return DataText.kNONE;
    }

    // Decorations --------------------------------------------------------------------------

    public bool CheckBuyDeco(int index) => m_UserData.DECO_DATA.Contains(index);

    public List<int> GetBuyDeco() => m_UserData.DECO_DATA;

    public int CheckBuyDecoration(DecoData deco)
    {
        if (CheckBuyDeco(deco.INDEX)) return DataText.kDECO_OWNED;
        if (!Buyable(deco.MONEY_TYPE, deco.NEED_MONEY)) return DataText.kNOT_ENOUGH_CURRENCY;
        return DataText.kNONE;
    }

    /// <summary>Pays and adds the decoration, then runs the callback. A decoration already owned is not paid for again.</summary>
    public void AddDecoData(int decoIndex, ItemData itemData, Action? callback)
    {
        if (CheckBuyDeco(decoIndex))
        {
            Debug.LogWarning($"Decoration {decoIndex} is already owned; not bought again");
            return;
        }
        ItemUpdate(itemData);
        m_UserData.DECO_DATA.Add(decoIndex);
        RunCallback(callback);
    }
}
