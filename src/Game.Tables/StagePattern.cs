/// <summary>
/// Holds matching pattern, start enemy and wait time for each side.
/// </summary>
public sealed class StagePattern
{
    public int PATTERN_LEFT;
    public int STARTENEMY_LEFT;
    public float WAIT_TIME_LEFT;
    public int PATTERN_RIGHT;
    public int STARTENEMY_RIGHT;
    public float WAIT_TIME_RIGHT;
}
