namespace GameContent.Tables.Balance;

/// <summary>Passive bonus kinds carried by equipment.</summary>
public static class PassiveType
{
    public const int AttackRate = 1, AttackSpeed = 2, CollectRate = 3, CriticalRate = 4, MaxAttack = 5,
        NHitCritical = 6, CollectCritical = 7, KnockBackCritical = 8, KnockBackRate = 9;
}
