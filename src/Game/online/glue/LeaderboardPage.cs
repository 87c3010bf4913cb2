/// <summary>The top of the leaderboard and the player's own place.</summary>
public sealed class LeaderboardPage
{
    public int ERROR;
    public int TOTAL;
    public int MY_RANK;
    public long MY_SCORE;
    public List<LeaderboardEntry> ENTRIES = new();
}
