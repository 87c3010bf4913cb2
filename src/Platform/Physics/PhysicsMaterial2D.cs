namespace Platform;

/// <summary>
/// Surface properties of a collider. Two surfaces in contact use the geometric mean of their
/// frictions and the larger bounciness, as the usual 2D engines do.
/// </summary>
public sealed class PhysicsMaterial2D
{
    /// <summary>What a collider without a material (on a body without one) behaves as.</summary>
    public static readonly PhysicsMaterial2D Default = new("Default");

    public PhysicsMaterial2D(string name = "Material", float friction = 0.4f, float bounciness = 0f)
    {
        this.name = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public string name { get; set; }
    /// <summary>0 slides freely; the sliding speed lost per contact is friction × the speed stopped along the normal.</summary>
    public float friction { get; set; }
    /// <summary>0 stops dead, 1 bounces back at full speed.</summary>
    public float bounciness { get; set; }
}
