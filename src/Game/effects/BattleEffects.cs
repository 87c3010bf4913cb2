using Quenmark;

/// <summary>
/// The pools of the battle's effects, made once; a pool that already exists is left alone. The sizes
/// are what a fever with every decoration keeps alive at once, so no copy is made in the middle of a
/// fight (a fever throws 300 monsters, each bleeding and dropping fuel).
/// </summary>
public static class BattleEffects
{
    public static void CreatePools()
    {
        var p = PoolManager.Instance;
        p.Create<AfterEffect>(Constants.kPREFAB_EFFECT_AFTER, 1);
        p.Create<BloodEffect>(Constants.kPREFAB_EFFECT_BLOOD, 64);
        p.Create<CrackEffect>(Constants.kPREFAB_EFFECT_CRACK, 1);
        p.Create<DashEffect>(Constants.kPREFAB_EFFECT_DASH, 1);
        p.Create<DustEffect>(Constants.kPREFAB_EFFECT_DUST, 1);
        p.Create<KnockBackEffect>(Constants.kPREFAB_EFFECT_KNOCKBACK, 1);
        p.Create<PetThunderEffect>(Constants.kPREFAB_EFFECT_PET_THUNDER, 1);
        p.Create<GeneratorFuelEffect>(Constants.kPREFAB_EFFECT_GENERATOR_FUEL, 48);
        p.Create<GeneratorBoomEffect>(Constants.kPREFAB_EFFECT_GENERATOR_BOOM, 1);
        p.Create<HitEffect>(Constants.kPREFAB_EFFECT_HIT, 8);
        p.Create<FeverHitEffect>(Constants.kPREFAB_EFFECT_FEVER_HIT, 8);
        p.Create<CoinEffect>(Constants.kPREFAB_EFFECT_COIN, 1);
        p.Create<GemEffect>(Constants.kPREFAB_EFFECT_GEM, 1);
        p.Create<UpgradeEffect>(Constants.kPREFAB_EFFECT_UPGRADE, 1);
        p.Create<EquipEffect>(Constants.kPREFAB_EFFECT_EQUIP, 1);
        p.Create<HealEffect>(Constants.kPREFAB_EFFECT_HEAL, 1);
        p.Create<FeverDieEffect>(Constants.kPREFAB_EFFECT_FEVER_DIE, 56);
        p.Create<TouchEffect>(Constants.kPREFAB_EFFECT_TOUCH, 1);
        p.Create<FuelEffect>(Constants.kPREFAB_EFFECT_FUEL, 64);
        p.Create<MonsterLumpEffect>(Constants.kPREFAB_EFFECT_MONSTER_LUMP, 16);
    }
}
