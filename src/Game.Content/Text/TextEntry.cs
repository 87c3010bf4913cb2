namespace GameContent.Text;

/// <summary>One text code with its Korean and English text.</summary>
public sealed record TextEntry(int Index, string Korean, string English);
