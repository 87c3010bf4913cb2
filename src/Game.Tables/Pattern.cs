public sealed class Pattern
{
    /// <summary>Offset from the side's start monster; 0-based once the table is read.</summary>
    public int ORD;
}
