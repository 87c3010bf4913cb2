/*
 * Checks particle emission, lifetime, motion and blending by advancing time in known amounts.
 * Simulate drives a system directly, while the unscaled-time test goes through World.Step; drawn
 * results are read from a recording headless renderer.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Render;

public class ParticleSystemTests
{
    [Fact]
    public void A_burst_lives_its_lifetime_then_a_one_shot_system_reports_it_is_done()
    {
        World.Reset();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.2f;
        ps.emissionRate = 0;
        ps.startLifetime = 0.5f;
        ps.bursts.Add(new ParticleBurst(0f, 12));
        int finished = 0;
        ps.onFinished += () => finished++;
        ps.Play();

        ps.Simulate(0.1f);
        Assert.Equal(12, ps.particleCount);
        // At 0.3 s the 0.2 s duration is over, so emission has stopped, but the particles live 0.5
        // s and keep the system alive. The next call reaches 0.6 s and outlives them.
        ps.Simulate(0.2f);
        Assert.False(ps.isPlaying);
        Assert.True(ps.IsAlive());
        ps.Simulate(0.3f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Emission_rate_gravity_and_unscaled_time_while_paused()
    {
        var world = World.Reset();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.SetSeed(3);
        ps.emissionRate = 50;
        ps.startSpeed = 0;
        ps.startLifetime = 10;
        ps.gravity = new Vector2(0, -100);
        ps.useUnscaledTime = true;
        ps.Play();
        world.TimeScale = 0;
        for (int i = 0; i < 30; i++) world.Step(1 / 60f);
        // Thirty steps of 1/60 s at 50 per second make 25 particles; 24 is allowed because summed
        // float steps may fall just short of the last one.
        Assert.InRange(ps.particleCount, 24, 25);

        var r = new HeadlessRenderer { Record = true };
        var ctx = new DrawContext(r);
        // The flipped y makes falling positive. After nearly 0.5 s at 100 units/s², the oldest has
        // dropped about 12 units, past the 10 tested below.
        ctx.Reset(Matrix3x2.CreateScale(1, -1), 1f);
        ps.Draw(ctx);
        // Particles fall: the oldest is well below the emitter (y down on screen).
        Assert.Contains(r.Commands, c => c.Dest.center.Y > 10);
        Assert.Equal(ps.particleCount, r.Count(RenderCommandKind.Circle));
    }

    [Fact]
    public void Size_and_colour_blend_from_start_to_end_over_each_life()
    {
        World.Reset();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.emissionRate = 0;
        ps.startLifetime = 1;
        ps.startSpeed = 0;
        ps.startSize = 20;
        ps.endSize = 0;
        ps.startColor = new Color(1, 0, 0, 1);
        ps.endColor = new Color(0, 0, 1, 0);
        ps.Play();
        ps.Emit(1);
        // Half of the one-second life: size 20 to 0 gives 10, and each colour channel stands
        // midway.
        ps.Simulate(0.5f);
        var r = new HeadlessRenderer { Record = true };
        var ctx = new DrawContext(r);
        ctx.Reset(Matrix3x2.Identity, 1f);
        ps.Draw(ctx);
        var c = Assert.Single(r.Commands);
        Assert.Equal(10, c.Dest.width, 3);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), c.Color);
    }
}
