/*
 * Drives the 2D physics through World.Step and checks where bodies end up, how fast they move and
 * which contacts they report. The constructor resets the world; a test then builds its scene,
 * often with ContactProbe.Box, adds a Rigidbody2D to what should move, and steps. A Step of 0.02
 * at normal time scale stands for one fixed step, which the force test uses for exact sums, while
 * a 1/60 frame runs none or one. Resting heights follow from the box sizes: the surface plus half
 * the body's height.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

public class BodyTests
{
    readonly World m_World;
    public BodyTests() { m_World = World.Reset(); }

    sealed class StepCounter : MonoBehaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(1 / 60f, 1f, 60, 50)]
    [InlineData(1 / 30f, 1f, 30, 50)]
    [InlineData(0.05f, 1f, 20, 50)]
    [InlineData(1 / 60f, 0.5f, 60, 25)]
    [InlineData(1 / 60f, 0f, 60, 0)]
    public void Fixed_steps_run_at_50_Hz_of_scaled_time(float frame, float timeScale, int frames, int expectedSteps)
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        m_World.TimeScale = timeScale;
        // Fixed steps due per frame: 1/60 ÷ 0.02 is about 0.83, so a frame runs 0 or 1, and 0.05 ÷
        // 0.02 = 2.5 gives 2 or 3. Time left over has to carry into the next frame for the total
        // to come out right.
        float perFrame = frame * timeScale / World.FixedDeltaTime;
        for (int i = 0; i < frames; i++)
        {
            int before = counter.Steps;
            m_World.Step(frame);
            Assert.InRange(counter.Steps - before, (int)MathF.Floor(perFrame), (int)MathF.Ceiling(perFrame));
        }
        // One step fewer is accepted, because adding up rounded frame times can end just short of
        // the last step.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(counter.Steps, m_World.Physics.StepCount);
    }

    [Fact]
    public void A_body_does_not_move_while_time_is_stopped()
    {
        var go = new GameObject("b");
        var body = go.AddComponent<Rigidbody2D>();
        body.velocity = new Vector2(100, 0);
        m_World.TimeScale = 0;
        for (int i = 0; i < 30; i++) m_World.Step(1 / 60f);
        Assert.Equal(Vector3.Zero, go.transform.position);
        m_World.TimeScale = 1;
        // The velocity set before the stop must have survived it, so a single fixed step is enough
        // to move the body.
        m_World.Step(0.02f);
        Assert.True(go.transform.position.X > 0);
    }

    [Fact]
    public void Knocked_back_zombie_arcs_and_lands_on_the_floor_with_one_collision_enter_each_side()
    {
        var (floor, _, floorProbe) = ContactProbe.Box("Floor", 0, -260, 4000, 40, trigger: false, layer: 9);
        floor.tag = "Wall";
        // The zombie's lower edge and the floor's top both lie at -240 (-190 - 50 and -260 + 20),
        // so the first step finds them touching.
        var (zombie, _, zombieProbe) = ContactProbe.Box("Zombie", 0, -190, 60, 100, trigger: false, layer: 13);
        var body = zombie.AddComponent<Rigidbody2D>();
        m_World.Step(0.02f); // settle onto the floor
        Assert.Equal(new[] { "Collision:Floor" }, zombieProbe.Log);
        // Only the logs are emptied, so that they show the landing alone; Collisions keeps the
        // first contact, which is why the landing is read with Last below.
        zombieProbe.Log.Clear(); floorProbe.Log.Clear();
        float ground = zombie.transform.position.Y;
        Assert.Equal(-190f, ground, 2);

        // A hop meant to last half a second: up-speed g·t/2, plus a push outward.
        float g = -Physics2D.gravity.Y;
        // An impulse changes velocity by impulse / mass, so multiplying by mass turns 300 and g/4
        // into plain speeds. Up and down again takes 2 · (g/4) / g = 0.5 s, the rise is about
        // g/32, and 300 · 0.5 lands it near x = 150.
        body.AddForce(new Vector2(300, g * 0.25f) * body.mass, ForceMode2D.Impulse);
        float peak = ground, landedAt = -1;
        for (int frame = 1; frame <= 60 && landedAt < 0; frame++)
        {
            m_World.Step(1 / 60f);
            peak = MathF.Max(peak, zombie.transform.position.Y);
            // The first new log entry marks the landing. Without one within 60 frames landedAt
            // stays -1 and fails the range check.
            if (zombieProbe.Log.Count > 0) landedAt = frame / 60f;
        }

        Assert.InRange(landedAt, 0.45f, 0.6f);
        Assert.InRange(peak - ground, 90f, 130f);
        Assert.Equal(ground, zombie.transform.position.Y, 2);
        Assert.InRange(zombie.transform.position.X, 140f, 170f);
        Assert.Equal(0f, body.velocity.Y);

        // Friction stops the slide within a short way, and resting there raises no further enters.
        float landedX = zombie.transform.position.X;
        for (int i = 0; i < 30; i++) m_World.Step(1 / 60f);
        Assert.Equal(0f, body.velocity.X);
        Assert.InRange(zombie.transform.position.X - landedX, 0f, 40f);
        Assert.Equal(new[] { "Collision:Floor" }, zombieProbe.Log);
        Assert.Equal(new[] { "Collision:Zombie" }, floorProbe.Log);
        var hit = zombieProbe.Collisions.Last();
        Assert.True(hit.other.CompareTag("Wall"));
        Assert.Same(body, hit.own.attachedRigidbody);
        // The normal points out of the floor towards the zombie.
        Assert.Equal(new Vector2(0, 1), hit.normal);
    }

    [Fact]
    public void A_fast_fall_does_not_pass_through_a_thin_floor()
    {
        ContactProbe.Box("Floor", 0, 0, 1000, 4, trigger: false);
        var (pet, _, probe) = ContactProbe.Box("Pet", 0, 2000, 30, 30, trigger: false);
        var body = pet.AddComponent<Rigidbody2D>();
        // At 5000 units a second one 0.02 step covers 100 units, while the floor is 4 thick, so a
        // test of end positions alone could miss it. The pet rests at 2 + 15 = 17.
        body.velocity = new Vector2(0, -5000);
        for (int i = 0; i < 60; i++) m_World.Step(1 / 60f);
        Assert.Equal(17f, pet.transform.position.Y, 2);
        Assert.Equal(new[] { "Collision:Floor" }, probe.Log);

        body.AddForce(new Vector2(0, -8000), ForceMode2D.Impulse); // slammed down while resting on it
        for (int i = 0; i < 10; i++) m_World.Step(1 / 60f);
        Assert.Equal(17f, pet.transform.position.Y, 2);
    }

    [Fact]
    public void Ignored_layers_pass_through_and_a_trigger_floor_reports_a_trigger_instead()
    {
        // The floor spans y -20 to 20, so a missile found below -100 has gone right through it.
        Physics2D.IgnoreLayerCollision(11, 9);
        ContactProbe.Box("Floor", 0, 0, 1000, 40, trigger: false, layer: 9);
        var (missile, _, probe) = ContactProbe.Box("Missile", 0, 100, 10, 10, trigger: false, layer: 11);
        missile.AddComponent<Rigidbody2D>();
        var (area, _, areaProbe) = ContactProbe.Box("Area", 800, 0, 100, 40, trigger: true);
        var (ball, _, _) = ContactProbe.Box("Ball", 800, 100, 10, 10, trigger: false);
        ball.AddComponent<Rigidbody2D>();
        for (int i = 0; i < 30; i++) m_World.Step(1 / 60f);
        Assert.True(missile.transform.position.Y < -100);
        Assert.Empty(probe.Log);
        Assert.True(ball.transform.position.Y < -100);
        // Stay entries are left out because their number depends on how many steps the ball spends
        // inside the area.
        Assert.Equal(new[] { "Enter:Ball", "Exit:Ball" }, areaProbe.Log.Where(s => !s.StartsWith("Stay", StringComparison.Ordinal)));
        _ = area;
    }

    [Fact]
    public void Forces_drag_kinematic_and_unsimulated_bodies()
    {
        // Without gravity, velocities change only through the force and drag given here.
        Physics2D.gravity = Vector2.Zero;
        var pushed = new GameObject("pushed").AddComponent<Rigidbody2D>();
        pushed.mass = 2;
        pushed.AddForce(new Vector2(100, 0)); // over one step: Δv = F/m·dt
        m_World.Step(0.02f);
        // 100 / 2 · 0.02 = 1.
        Assert.Equal(1f, pushed.velocity.X, 4);

        var damped = new GameObject("damped").AddComponent<Rigidbody2D>();
        damped.drag = 5;
        damped.velocity = new Vector2(100, 0);
        m_World.Step(0.02f);
        // Drag divides the velocity by 1 + 5 · 0.02 = 1.1, giving about 90.9, where multiplying by
        // 1 - 0.1 would give 90.
        Assert.Equal(100f / 1.1f, damped.velocity.X, 3);

        var kinematic = new GameObject("k").AddComponent<Rigidbody2D>();
        kinematic.bodyType = RigidbodyType2D.Kinematic;
        kinematic.velocity = new Vector2(50, 0);
        // A kinematic body ignores forces and moves by its own velocity: 50 · 0.02 = 1.
        kinematic.AddForce(new Vector2(1000, 0), ForceMode2D.Impulse);
        m_World.Step(0.02f);
        Assert.Equal(1f, kinematic.position.X, 4);
        // MovePosition takes effect in the next step, so position is unchanged until then. The
        // body then lands exactly on the target, without the 1 unit its velocity would add.
        kinematic.MovePosition(new Vector2(10, 20));
        Assert.Equal(1f, kinematic.position.X, 4);
        m_World.Step(0.02f);
        Assert.Equal(new Vector2(10, 20), kinematic.position);

        // Gravity is back, so the parked body stays put only because it is not simulated.
        Physics2D.gravity = PhysicsWorld.DefaultGravity;
        var parked = new GameObject("parked").AddComponent<Rigidbody2D>();
        parked.simulated = false;
        m_World.Step(0.02f);
        Assert.Equal(Vector2.Zero, parked.position);
        parked.simulated = true;
        m_World.Step(0.02f);
        Assert.True(parked.position.Y < 0);
    }
    [Fact]
    public void A_body_sliding_into_a_wall_stops_at_its_face_and_stacked_bodies_rest_on_each_other()
    {
        ContactProbe.Box("Floor", 0, -20, 2000, 40, trigger: false);
        ContactProbe.Box("Wall", 300, 100, 40, 200, trigger: false);
        var (runner, _, runnerProbe) = ContactProbe.Box("Runner", 0, 25, 50, 50, trigger: false);
        var body = runner.AddComponent<Rigidbody2D>();
        // This is 40 units per fixed step, so the wall is reached in the middle of a step and the
        // body has to be stopped at the face.
        body.velocity = new Vector2(2000, 0);
        var (bottom, _, _) = ContactProbe.Box("Bottom", -500, 30, 60, 60, trigger: false);
        bottom.AddComponent<Rigidbody2D>();
        var (top, _, topProbe) = ContactProbe.Box("Top", -500, 200, 40, 40, trigger: false);
        top.AddComponent<Rigidbody2D>();

        for (int i = 0; i < 60; i++) m_World.Step(1 / 60f);

        Assert.Equal(255f, runner.transform.position.X, 2); // wall face at 280, half width 25
        Assert.Equal(25f, runner.transform.position.Y, 1);
        Assert.Equal(0f, body.velocity.X);
        // One enter for each surface, although the runner goes on touching both.
        Assert.Equal(new[] { "Collision:Floor", "Collision:Wall" }, runnerProbe.Log);
        Assert.Equal(30f, bottom.transform.position.Y, 1);
        // The lower box's top is at 60, and half of the upper box's height of 40 adds 20.
        Assert.Equal(80f, top.transform.position.Y, 1);
        Assert.Equal(new[] { "Collision:Bottom" }, topProbe.Log);
    }
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.2f, 0.3f)]
    [InlineData(1f, 0.9f, 1.05f)]
    public void Bounciness_sends_a_fast_body_back_up_and_slow_ones_settle(float bounciness, float minRatio, float maxRatio)
    {
        var (floor, floorBox, _) = ContactProbe.Box("Floor", 0, -20, 1000, 40, trigger: false);
        floorBox.sharedMaterial = new PhysicsMaterial2D("Rubber", 0.4f, bounciness);
        var (ball, _, _) = ContactProbe.Box("Ball", 0, 410, 20, 20, trigger: false); // drops 400 units
        ball.AddComponent<Rigidbody2D>();
        float lowest = float.MaxValue, peakAfter = float.MinValue;
        bool bounced = false;
        for (int i = 0; i < 90; i++)
        {
            m_World.Step(1 / 60f);
            // Height of the ball's lower edge over the floor's top at 0; it starts at 400.
            float y = ball.transform.position.Y - 10;
            // lowest follows the fall until the ball has risen more than 1 unit above it; from
            // then on only the peak is tracked. A ball that stays down leaves bounced false and
            // the ratio 0.
            if (!bounced) { lowest = MathF.Min(lowest, y); bounced = y > lowest + 1f; }
            if (bounced) peakAfter = MathF.Max(peakAfter, y);
        }
        Assert.InRange(lowest, -0.1f, 0.1f);
        float ratio = bounced ? peakAfter / 400f : 0f;
        // Rebound speed goes with bounciness and height with its square, so 0.5 returns about 0.25
        // of the drop. The ranges leave room for the error of discrete steps.
        Assert.InRange(ratio, minRatio, maxRatio);
        _ = floor;
    }
}
