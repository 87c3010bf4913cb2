/// <summary>
/// Numbers the equipment kinds from 1, so a default value of 0 matches no member.
/// </summary>
public enum kEQUIPMENT_TYPE
{
    Weapon = 1,
    Shield = 2,
    Helmet = 3,
    Parts = 4,
}
