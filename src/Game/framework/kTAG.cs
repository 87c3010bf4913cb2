/// <summary>Scene-object tags the framework looks up by the value's name.</summary>
public enum kTAG
{
    UIRoot = 0,
    MainCamera = 1,
    AudioSourceForBGM = 2,
    AudioSourceForEffect = 3,
    Player = 4,
    Monster = 5,
    Generator = 6,
    Wall = 7,
}
