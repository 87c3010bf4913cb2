/// <summary>What start-up had to do because the stored save could not be read.</summary>
public enum kSAVE_RECOVERY
{
    None = 0,
    /// <summary>The save was damaged; an earlier good copy was loaded.</summary>
    RestoredEarlierSave = 1,
    /// <summary>The save was damaged and no earlier copy could be read; a new game began.</summary>
    StartedNewGame = 2,
    /// <summary>The save read, but held values no play can produce; they were set to the nearest sound ones.</summary>
    RepairedValues = 3,
}
