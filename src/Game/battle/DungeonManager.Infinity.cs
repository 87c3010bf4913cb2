/// <summary>The endless run (being built).</summary>
public sealed partial class DungeonManager
{
    public void PlayInfinityMode() => Debug.LogWarning("Infinity mode is not available in this build yet");
}
