using Quenmark;

/// <summary>Sheet-based table editing is an authoring tool; in the game every sheet reads as empty.</summary>
public sealed class GoogleSheetManager : SingletonGameObject<GoogleSheetManager>
{
    public string GetSheetData(string path) => "";
}
