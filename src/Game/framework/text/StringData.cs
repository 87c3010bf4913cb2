namespace Quenmark
{
    /// <summary>One entry of a text table in the current language.</summary>
    public sealed class StringData
    {
        public int INDEX;
        public string? STRING;
    }
}
