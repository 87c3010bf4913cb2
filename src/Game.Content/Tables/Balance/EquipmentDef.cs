namespace GameContent.Tables.Balance;

/// <summary>One equipment key with its type, grade and its place among the items of that grade.</summary>
public sealed record EquipmentDef(int Key, int Type, int Grade, int Variant);
