/// <summary>
/// Tells quest reward outcomes apart; Complete is 0, so an unset value reads as Complete.
/// </summary>
public enum kQUEST_REWARD_STATE
{
    Complete = 0,
    Fail = 1,
    RewardConfirm = 2,
}
