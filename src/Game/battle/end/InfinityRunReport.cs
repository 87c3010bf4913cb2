using System.Globalization;
using System.Text;

/// <summary>How an Infinity run went, kept past the end of the run for the bot's result line and tools.</summary>
public sealed class InfinityRunReport
{
    public int Kills;
    public int Score;
    public int Level = 1;
    public float Ratio = 1f;
    public int BestBefore;
    public int Trophy;
    public ItemData? Reward;
    public bool NewRecord;
    public bool Reported;
    public float StartTime;
    public float Time;
    bool m_Finished;

    public void Begin(int bestBefore)
    {
        Kills = Score = Trophy = 0;
        Level = 1;
        Ratio = 1f;
        BestBefore = bestBefore;
        Reward = null;
        NewRecord = Reported = false;
        StartTime = Platform.Time.time;
        Time = 0f;
        m_Finished = false;
    }

    public void Finish()
    {
        if (m_Finished) return;
        m_Finished = true;
        Time = Platform.Time.time - StartTime;
    }

    public string ToJsonLine()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(200);
        sb.Append("{\"mode\":\"infinity\",\"result\":\"over\"");
        sb.Append(",\"time\":").Append(MathF.Round(Time, 2).ToString(c));
        sb.Append(",\"kills\":").Append(Kills.ToString(c));
        sb.Append(",\"score\":").Append(Score.ToString(c));
        sb.Append(",\"level\":").Append(Level.ToString(c));
        sb.Append(",\"hpRatio\":").Append(MathF.Round(Ratio, 3).ToString(c));
        sb.Append(",\"bestBefore\":").Append(BestBefore.ToString(c));
        sb.Append(",\"newRecord\":").Append(NewRecord ? "true" : "false");
        sb.Append(",\"trophy\":").Append(Trophy.ToString(c));
        if (Reward != null)
            sb.Append(",\"reward\":{\"item\":").Append(Reward.ITEM_CODE.ToString(c)).Append(",\"qty\":").Append(Reward.QTY.ToString(c)).Append('}');
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// Whether the score reached the leaderboard: a line of its own, since it is not part of the battle
    /// (a replay of the run gives the same result line and reports nothing).
    /// </summary>
    public string ToLeaderboardLine() => "{\"leaderboard\":" + (Reported ? "true" : "false") + "}";
}
