/// <summary>Physics layers by number.</summary>
public enum kLAYER
{
    /// <summary>
    /// Numbers are explicit and have gaps; renumbering changes which layer a name means.
    /// </summary>
    Default = 0,
    UI = 5,
    DieMonster = 8,
    Wall = 9,
    Player = 10,
    Missile = 11,
    Generator = 12,
    Monster = 13,
    Barrier = 14,
    Fever = 15,
}
