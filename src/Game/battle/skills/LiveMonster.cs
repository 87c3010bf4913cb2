using Quenmark;

/// <summary>What the skill objects count as a monster they may touch: tagged, not dying, and a real monster.</summary>
public static class LiveMonster
{
    public static DungeonMonster? From(Collider2D other)
    {
        if (other == null || !other.CompareTag(nameof(kTAG.Monster))) return null;
        if (other.gameObject.layer == (int)kLAYER.DieMonster) return null;
        return other.GetComponent<DungeonMonster>();
    }

    /// <summary>A body tagged as a monster (the decorations do not look at the layer).</summary>
    public static DungeonMonster? Tagged(Collider2D other)
    {
        if (other == null || !other.CompareTag(nameof(kTAG.Monster))) return null;
        return other.GetComponent<DungeonMonster>();
    }

    public static bool IsWall(Collider2D other) => other != null && other.CompareTag(nameof(kTAG.Wall));

    /// <summary>Ties go to the even neighbour, as the skill damages are rounded.</summary>
    public static int RoundEven(float value) => (int)Math.Round(value, MidpointRounding.ToEven);
}
