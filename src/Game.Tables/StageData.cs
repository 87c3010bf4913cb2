/// <summary>One wave of a normal-mode stage.</summary>
public sealed class StageData
{
    public int WORLD;
    public int STAGE;
    public int WAVE;
    /// <summary>
    /// Starts as a zeroed instance, so either side's fields can be set without creating the pattern
    /// first.
    /// </summary>
    public StagePattern PATTERN = new();
    public int GEM;
    public int AD_REVIEW_PROB;
    public int ABILITY;
    public int CLEAR_COLLECT;
    public int REWARD_INDEX;
    public bool IS_LOCK;
}
