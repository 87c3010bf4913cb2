/// <summary>One achievement of the game services, with the game's key for it.</summary>
public sealed class BasedAchieveData
{
    public string KEY = "";
    public string ACHIEVEMENT_ID = "";
    public double PROGRESS;
    public bool COMPLETE;
}
