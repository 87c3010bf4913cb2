/// <summary>One body crossed by a ray, and how far along the ray it starts.</summary>
public readonly record struct BattleHit(BattleBody Body, float Distance);
