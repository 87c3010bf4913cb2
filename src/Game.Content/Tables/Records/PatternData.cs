namespace GameContent.Tables.Records;

/// <summary>A spawn list (PATTERN_INFO); ORD is stored 1-based in the file.</summary>
public sealed class PatternData
{
    public int INDEX;
    public List<Pattern> PATTERN = [];
}
