/// <summary>The content bundles; a bundle's name is the value's name in lower case.</summary>
public enum kBUNDLE
{
    Atlas = 0,
    BG = 1,
    Scripts = 2,
    Mesh = 3,
    Sound = 4,
}
