/// <summary>Parts-card item codes; each is also the key of an equipment row.</summary>
public enum kITEM_PARTS
{
    CPartsCard = 950,
    BPartsCard = 951,
    APartsCard = 952,
    SPartsCard = 953,
}
