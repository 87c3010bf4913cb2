/// <summary>
/// Numbers the passive kinds 1 to 9; an unset 0 names none of them.
/// </summary>
public enum kPASSIVE_TYPE
{
    AttackRate = 1,
    AttackSpeed = 2,
    CollectRate = 3,
    CriticalRate = 4,
    MaxAttack = 5,
    NHitCritical = 6,
    CollectCritical = 7,
    KnockBackCritical = 8,
    KnockBackkRate = 9,
}
