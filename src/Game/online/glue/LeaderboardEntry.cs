/// <summary>One row of the leaderboard as the backend answers it.</summary>
public sealed class LeaderboardEntry
{
    public int RANK;
    public string NAME = "";
    public long SCORE;
    public bool IS_ME;
}
