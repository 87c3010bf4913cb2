/// <summary>
/// Adds no members or overrides; all behaviour comes from DungeonMonster.
/// </summary>
public sealed class Monster_626 : DungeonMonster { }
