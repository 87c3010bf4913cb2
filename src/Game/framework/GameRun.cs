/// <summary>
/// The values the screens keep once per run (counters and history of the toasts, whether the
/// reminders and the store were set up, the settings record), forgotten together when the game
/// starts afresh.
/// </summary>
public static class GameRun
{
    public static void Reset()
    {
        UIToast.ResetCounters();
        UILobby.ResetRun();
        UISetting.ResetRun();
        UIShop.ResetRun();
        EconomyEvents.ResetRun();
        EconomyToast.History.Clear();
    }
}
