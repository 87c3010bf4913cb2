/// <summary>
/// Groups Pattern entries under one index; the list starts empty, not null.
/// </summary>
public sealed class PatternData
{
    public int INDEX;
    public List<Pattern> PATTERN = new();
}
