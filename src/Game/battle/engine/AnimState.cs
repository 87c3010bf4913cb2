/// <summary>A state plays one clip; its speed may follow a float parameter.</summary>
public sealed class AnimState
{
    public readonly string Name;
    public readonly AnimClip Clip;
    public string? SpeedParameter;

    public AnimState(string name, AnimClip clip, string? speedParameter = null)
    {
        Name = name;
        Clip = clip;
        SpeedParameter = speedParameter;
    }
}
