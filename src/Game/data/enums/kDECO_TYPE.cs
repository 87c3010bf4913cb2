/// <summary>The thirty generator decorations, by table key.</summary>
public enum kDECO_TYPE
{
    /// <summary>
    /// The values run without a gap from 9001 to 9030, so a value minus 9001 is a zero-based
    /// position: Jet gives 0 and Granite gives 29.
    /// </summary>
    Jet = 9001, Bird = 9002, AcidRain = 9003, Jet2 = 9004, TowerLeft = 9005, TowerRight = 9006,
    GoldMaker = 9007, FuelMaker = 9008, Barrier = 9009, Repair = 9010, WeaponRune = 9011,
    ShieldRune = 9012, HelmetRune = 9013, PowerAde = 9014, Coke = 9015, RiceCake = 9016,
    Sundae = 9017, Moai = 9018, Dog = 9019, Cat = 9020, Cross = 9021, WeaponOre = 9022,
    KnockBackOre = 9023, ShieldOre = 9024, BigRing = 9025, DecoA = 9026, Mites = 9027,
    UFO = 9028, Lurker = 9029, Granite = 9030,
}
