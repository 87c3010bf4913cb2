using Quenmark;

/// <summary>
/// While the bot plays ("--autoplay"), it also gets through the end of the battle: it lets the
/// continue count run out, closes adverts once they have played, opens the leaderboard after an
/// Infinity run (so the score reaches it) and leaves the result screen.
/// </summary>
public sealed class EndScreenAutoPilot : MonoBehaviour
{
    public const float kLEADERBOARD_LOOK_SECONDS = 2f;
    float m_LeaderboardTime = -1f;
    bool m_AskedRanking;

    public static bool IsBotPlaying => Object.FindObjectOfType<AutoPlayer>() != null
        || BattleReplays.Instance.IsPlaying && BattleReplays.Instance.EndScreensByThemselves;

    /// <summary>Puts a pilot beside the bot when there is one.</summary>
    public static void AttachIfBot(GameObject screen)
    {
        if (IsBotPlaying && screen.GetComponent<EndScreenAutoPilot>() == null) screen.AddComponent<EndScreenAutoPilot>();
    }

    protected override void Update()
    {
        var advert = UIAdvertOverlay.Current;
        if (advert != null)
        {
            if (advert.Remaining <= 0f) advert.Close();
            return;
        }
        var result = GameManager.Instance.GetObject<UIResultPopUp>();
        if (result == null || !result.m_IsDirectEnd || result.IsLeaving) return;
        // A replay reports nothing: its score was the recorded run's to report.
        if (result.m_IsInfinityMode && !m_AskedRanking && !BattleReplays.Instance.IsPlaying)
        {
            m_AskedRanking = true;
            m_LeaderboardTime = 0f;
            result.OnClickRanking();
            return;
        }
        if (m_LeaderboardTime >= 0f)
        {
            m_LeaderboardTime += Time.unscaledDeltaTime;
            var board = Object.FindObjectOfType<UILeaderboard>();
            bool loaded = board != null && board.IsLoaded;
            // A look at the loaded board; a board that never loads (or never opens) does not hold the bot.
            if (m_LeaderboardTime < kLEADERBOARD_LOOK_SECONDS || !loaded && m_LeaderboardTime < kLEADERBOARD_LOOK_SECONDS * 3f) return;
            board?.Close();
            m_LeaderboardTime = -1f;
        }
        result.OnClickLobby();
    }
}
