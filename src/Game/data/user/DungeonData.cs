/// <summary>
/// Stage progress inside the save; loading rejects a save without PLAY_WORLD or PLAY_STAGE, and
/// clamps the stage to 1..6.
/// </summary>
public sealed class DungeonData
{
    public int PLAY_WORLD = 1;
    public int PLAY_STAGE = 1;
    public float BEST_RECORD_VALUE;
    public List<int> STAGE_REWARD_INDEX = new();
    /// <summary>Carried for older saves; never changed.</summary>
    public int[] STAGE_START_COUNT = Array.Empty<int>();
    public List<StageCount> STAGE_COUNT = new();
    public int INFINITY_SCORE;
}
