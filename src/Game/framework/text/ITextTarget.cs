namespace Quenmark
{
    /// <summary>What <see cref="TextInitializer"/> needs of a label.</summary>
    public interface ITextTarget
    {
        string text { set; }
    }
}
