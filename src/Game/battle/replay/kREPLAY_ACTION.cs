/// <summary>What a player can do to a battle, as a replay stores it: the seven battle buttons, then the pause screen's answers.</summary>
public enum kREPLAY_ACTION : byte
{
    LeftAttack = 0,
    LeftKnockBack = 1,
    WeaponSkill = 2,
    ShieldSkill = 3,
    HelmetSkill = 4,
    RightKnockBack = 5,
    RightAttack = 6,
    Pause = 7,
    Resume = 8,
    Leave = 9,
    LeaveResult = 10,
}
