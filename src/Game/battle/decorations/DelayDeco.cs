
/// <summary>A decoration that waits between uses and then fires at the next swing that has a target.</summary>
public sealed class DelayDeco
{
    public kDECO_TYPE DECO;
    public bool IS_ACTIVE;
    public float DELAY_TIME;
    public float REMAIN_TIME;

    public DelayDeco(kDECO_TYPE type, float time)
    {
        DECO = type;
        DELAY_TIME = time;
        REMAIN_TIME = time;
        IS_ACTIVE = false;
    }

    public bool IsActive() => IS_ACTIVE;

    public void Use()
    {
        IS_ACTIVE = false;
        REMAIN_TIME = DELAY_TIME;
    }
}
