/*
 * Gathers the figures of one battle. Begin clears the record, the public counters are open to
 * other code while the battle runs, and Finish fills in the closing values. Result judges the
 * outcome from the flags and the stage count, and ToJsonLine writes it out with the numbers as one
 * JSON object. Begin has to come first, because Finish measures the time from the start it stores.
 */
using System.Globalization;
using System.Text;

/// <summary>How a battle went, for the bot's result line and for tools.</summary>
public sealed class BattleReport
{
    public int World;
    public int StartStage;
    public int Stage;
    public bool WorldClear;
    public bool Lost;
    public bool Ended;
    public bool NoMoreStages;
    public int StagesCleared;
    public int Waves;
    public int Kills;
    public float Fuel;
    public int Gold;
    public int GeneratorHp;
    public float StartTime;
    public float Time;

    public void Begin(int world, int stage)
    {
        World = world;
        StartStage = stage;
        Stage = stage;
        WorldClear = Lost = Ended = NoMoreStages = false;
        StagesCleared = Waves = Kills = Gold = GeneratorHp = 0;
        Fuel = 0f;
        StartTime = Platform.Time.time;
        Time = 0f;
    }

    public void Finish(DungeonManager manager)
    {
        // Only the first call after Begin counts, so a second one cannot overwrite the final time
        // or gold.
        if (Ended) return;
        Ended = true;
        Stage = manager.Stage;
        Time = Platform.Time.time - StartTime;
        var top = manager.m_IngameTopbar;
        if (top != null)
        {
            Gold = top.m_Gold;
            GeneratorHp = top.m_CurrentHP;
        }
    }

    /// <summary>
    /// The fields are all value types, so this shallow copy shares nothing with the record and a
    /// later Begin leaves it unchanged.
    /// </summary>
    public BattleReport Snapshot() => (BattleReport)MemberwiseClone();

    /// <summary>"cleared" when the world was cleared or the stage the battle started at was, else "lost".</summary>
    public string Result => WorldClear || StagesCleared > 0 && !Lost ? "cleared" : "lost";

    public string ToJsonLine()
    {
        var sb = new StringBuilder(160);
        var c = CultureInfo.InvariantCulture;
        sb.Append("{\"world\":").Append(World.ToString(c));
        sb.Append(",\"stage\":").Append(StartStage.ToString(c));
        sb.Append(",\"result\":\"").Append(Result).Append('"');
        // The invariant culture keeps the decimal point a dot, as JSON needs. Halves round to
        // even, so 0.125 is written as 0.12.
        sb.Append(",\"time\":").Append(MathF.Round(Time, 2).ToString(c));
        sb.Append(",\"kills\":").Append(Kills.ToString(c));
        sb.Append(",\"gold\":").Append(Gold.ToString(c));
        sb.Append(",\"fuel\":").Append(MathF.Round(Fuel, 1).ToString(c));
        sb.Append(",\"generatorHp\":").Append(GeneratorHp.ToString(c));
        sb.Append(",\"stagesCleared\":").Append(StagesCleared.ToString(c));
        sb.Append(",\"reachedStage\":").Append(Stage.ToString(c));
        sb.Append('}');
        return sb.ToString();
    }
}
