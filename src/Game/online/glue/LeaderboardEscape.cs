using Quenmark;

/// <summary>Lets the leaderboard take the back key through the pop-up queue.</summary>
public sealed class LeaderboardEscape : SLayer
{
    public UILeaderboard? Owner;
    public override void OnEscapeEvent() => Owner?.Close();
}
