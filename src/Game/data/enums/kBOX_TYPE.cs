/// <summary>Box item codes; a grant of one opens it at once.</summary>
public enum kBOX_TYPE
{
    Normal = 901,
    Premium = 902,
    Weapon = 903,
    Shield = 904,
    Helmet = 905,
    SBox = 906,
}
