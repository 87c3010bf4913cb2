using System.Numerics;

namespace Platform.Bench;

/// <summary>
/// The heaviest body load of a battle: a fever's 300 thrown monsters as dynamic bodies with solid
/// boxes that also collide with one another, falling onto a floor and being thrown again.
/// </summary>
static class FeverScene
{
    public const int Fever = 15, Wall = 9, Bodies = 300;

    public static void Build(World world, int seed)
    {
        World.MakeCurrent(world);
        var rng = new Random(seed);
        var floor = new GameObject("Floor") { layer = Wall, tag = "Wall" };
        floor.transform.position = new Vector3(0, -300, 0);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(3000, 40);
        for (int i = 0; i < Bodies; i++)
        {
            var go = new GameObject("Fever" + i) { layer = Fever };
            go.AddComponent<BoxCollider2D>().size = new Vector2(40, 80);
            go.AddComponent<Rigidbody2D>();
            var t = go.AddComponent<Thrown>();
            t.Seed = rng.Next();
            t.Throw();
        }
    }
}

/// <summary>Thrown up and inward from a side; thrown again a while after it lands.</summary>
sealed class Thrown : MonoBehaviour
{
    public int Seed;
    Random? m_Rng;
    float m_Grounded;

    public void Throw()
    {
        m_Rng ??= new Random(Seed);
        int side = m_Rng.Next(2) == 0 ? -1 : 1;
        transform.position = new Vector3(side * 700, m_Rng.Next(0, 200), 0);
        var body = GetComponent<Rigidbody2D>()!;
        body.velocity = Vector2.Zero;
        body.AddForce(new Vector2(-side * 360 * (float)(1 + m_Rng.NextDouble()), 1500 + 500 * (float)m_Rng.NextDouble()), ForceMode2D.Impulse);
    }

    protected override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody2D>()!;
        if (MathF.Abs(body.velocity.Y) < 1f) m_Grounded += Time.deltaTime; else m_Grounded = 0;
        if (m_Grounded > 0.5f) { m_Grounded = 0; Throw(); }
    }
}
