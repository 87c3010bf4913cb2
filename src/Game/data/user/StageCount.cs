public sealed class StageCount
{
    /// <summary>Stage number over all worlds: (world − 1) × 6 + stage.</summary>
    public int STAGE;
    public int COUNT;
}
