/// <summary>Quest tabs: the first digit of a quest key.</summary>
public enum kQUEST_TYPE
{
    Daily = 1,
    Accumulatd = 2,
    Item = 3,
}
