/*
 * Fills a world with a repeatable load for FrameBenchmark to step. Build makes the given world
 * current, then creates the hero, walkers, casters and tickers from one seeded random source.
 * After that the behaviours drive themselves: trigger callbacks change a walker's Touching count,
 * its next Update turns that into the IsAttack flag, and the controller switches between the two
 * loops. Casters find the walkers through ray hits on the Monster tag. BENCH_SKIP is matched by
 * substring and also takes animators.
 */
using System.Numerics;

namespace Platform.Bench;

/// <summary>
/// A battle-sized scene: walkers with trigger boxes and animators pacing in lanes under a field
/// object, plain behaviours with a small update, and casters firing masked rays each frame.
/// </summary>
static class BenchScene
{
    public const int Monster = 13, Player = 10;
    public const int Behaviours = 2000, Walkers = 500, Casters = 10, RaysPerCaster = 5;
    /// <summary>BENCH_SKIP=rays and/or colliders leaves that part out, to see what each costs.</summary>
    static readonly string s_Skip = Environment.GetEnvironmentVariable("BENCH_SKIP") ?? "";

    /// <summary>Walk and attack loops with an event in each, switched by a bool, as the monsters' machines do.</summary>
    static AnimatorController WalkerController()
    {
        var c = new AnimatorController("Walker");
        c.AddParameter("IsAttack", AnimatorControllerParameterType.Bool);
        // The event names here and below match the counting methods on Walker, so rename both
        // sides together.
        var walk = c.AddState("Walk", new AnimationClip("walk", 0.8f, loop: true).AddEvent(1f, "WalkEndEvent"));
        var attack = c.AddState("Attack", new AnimationClip("attack", 0.6f, loop: true).AddEvent(0.5f, "AttackEvent"));
        walk.AddTransition(attack).AddCondition(AnimatorConditionMode.If, 0, "IsAttack");
        attack.AddTransition(walk).AddCondition(AnimatorConditionMode.IfNot, 0, "IsAttack");
        return c;
    }

    public static bool SkipRays => s_Skip.Contains("rays");

    public static readonly List<Walker> AllWalkers = new();

    public static void Build(World world, int seed)
    {
        World.MakeCurrent(world);
        // Draw order decides the layout: without animators each walker takes one draw fewer, so
        // from the second walker on the same seed gives other positions and speeds.
        var rng = new Random(seed);
        var field = new GameObject("Field");
        field.transform.position = new Vector3(0, -100, 0);

        var hero = new GameObject("Hero", field.transform) { layer = Player };
        var heroBox = hero.AddComponent<BoxCollider2D>();
        heroBox.size = new Vector2(80, 160);
        heroBox.isTrigger = true;

        var controller = WalkerController();
        for (int i = 0; i < Walkers; i++)
        {
            var go = new GameObject("Monster" + i, field.transform) { layer = Monster, tag = "Monster" };
            int lane = i % 10;
            // Ten lanes, at local y -150 to 120; walker 23 is in lane 3, at -60.
            go.transform.localPosition = new Vector3(rng.Next(-1200, 1200), lane * 30 - 150, 0);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(40, 90);
            box.isTrigger = true;
            if (s_Skip.Contains("colliders")) box.enabled = false;
            var w = go.AddComponent<Walker>();
            AllWalkers.Add(w);
            w.Speed = 20 + (float)rng.NextDouble() * 40;
            w.Direction = rng.Next(2) == 0 ? -1 : 1;
            if (!s_Skip.Contains("animators"))
            {
                w.Animator = go.AddComponent<Animator>();
                w.Animator.runtimeAnimatorController = controller;
                w.Animator.Play("Walk", 0, (float)rng.NextDouble());
            }
        }

        for (int i = 0; i < Casters; i++)
        {
            var c = new GameObject("Caster" + i, field.transform).AddComponent<Caster>();
            c.transform.localPosition = new Vector3(-1200 + i * 260, 0, 0);
        }

        // 2000 - 500 - 10 leaves 1490, so changing the walker or caster count keeps the total the
        // same.
        int plain = Behaviours - Walkers - Casters;
        for (int i = 0; i < plain; i++) new GameObject("Plain" + i).AddComponent<Ticker>().Phase = i;
    }
}

/// <summary>Paces along its lane and counts the areas it stands in.</summary>
sealed class Walker : MonoBehaviour
{
    public float Speed;
    public int Direction;
    public int Touching;
    public Animator? Animator;
    public int Steps, Blows;

    protected override void Update()
    {
        Animator?.SetBool("IsAttack", Touching > 3);
        var p = transform.localPosition;
        p.X += Speed * Direction * Time.deltaTime;
        // The direction test keeps a walker that is still past the edge but already heading back
        // from being turned again: at 1200.5 going right it flips once, then walks in.
        if (p.X > 1200 && Direction > 0 || p.X < -1200 && Direction < 0) Direction = -Direction;
        transform.localPosition = p;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touching++;
    void WalkEndEvent() => Steps++;
    void AttackEvent() => Blows++;
    protected override void OnTriggerExit2D(Collider2D other) => Touching--;
}

/// <summary>Sweeps rays both ways through the lanes, as the hero, turrets and barrier do.</summary>
sealed class Caster : MonoBehaviour
{
    const int Mask = -24354;
    /// <summary>
    /// Reused by each ray to avoid allocating; a ray can report at most 16 hits, and only the first
    /// n entries belong to the current ray.
    /// </summary>
    readonly RaycastHit2D[] m_Hits = new RaycastHit2D[16];
    public int Seen;

    protected override void Update()
    {
        if (BenchScene.SkipRays) return;
        var origin = transform.position;
        for (int i = 0; i < BenchScene.RaysPerCaster; i++)
        {
            // With the field at y -100, the five rays run at world y -250, -190, -130, -70 and
            // -10, even ones right and odd ones left.
            var from = new Vector2(origin.X, origin.Y - 150 + i * 60);
            var dir = (i & 1) == 0 ? Vector2.UnitX : -Vector2.UnitX;
            int n = Physics2D.RaycastNonAlloc(from, dir, m_Hits, 400f, Mask);
            for (int k = 0; k < n; k++) if (m_Hits[k].collider is { } c && c.CompareTag("Monster")) Seen++;
        }
    }
}

/// <summary>A behaviour with a small per-frame job.</summary>
sealed class Ticker : MonoBehaviour
{
    public int Phase;
    public float Value;

    protected override void Update()
    {
        // The low three bits of Phase give rates of 1 to 8 per second: Phase 10 gives 3. One
        // subtraction wraps the value while a frame adds less than 100.
        Value += Time.deltaTime * ((Phase & 7) + 1);
        if (Value > 100f) Value -= 100f;
    }
}
