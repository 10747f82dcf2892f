/*
 * Checks particle counts, looks and directions, and the points a trail keeps, with time supplied
 * by the tests themselves. Make builds a system in a fresh world, the test advances it through
 * Simulate in explicit steps, and CollectBillboards exposes the particles for inspection. The
 * trail test passes its own timestamps to Record in the same spirit.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Particles;

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// The object is inactive while setup runs, so the system first becomes active with its
    /// settings in place. A burst is then already out when Make returns, without a Simulate call.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        World.Reset();
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Rate_and_lifetime_give_a_steady_count()
    {
        var ps = Make(p => { p.rateOverTime = 50; p.lifetimeMin = p.lifetimeMax = 1f; });
        // Two seconds, twice the lifetime, so births and deaths balance: 50 per second * 1 s =
        // about 50 alive.
        for (int i = 0; i < 100; i++) ps.Simulate(0.02f);
        Assert.InRange(ps.particleCount, 45, 51);
    }

    [Fact]
    public void A_burst_that_does_not_loop_dies_out()
    {
        var ps = Make(p => { p.rateOverTime = 0; p.burst = 30; p.loop = false; p.duration = 0.1f; p.lifetimeMin = 0.3f; p.lifetimeMax = 0.5f; });
        Assert.Equal(30, ps.particleCount);
        // 0.8 s, longer than the 0.1 s duration plus the longest life of 0.5 s.
        for (int i = 0; i < 40; i++) ps.Simulate(0.02f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Colour_and_size_change_over_life_and_gravity_pulls_down()
    {
        var ps = Make(p =>
        {
            p.rateOverTime = 0; p.burst = 1; p.lifetimeMin = p.lifetimeMax = 1f; p.speedMin = p.speedMax = 0f;
            p.gravity = 10f; p.startSize = 1f; p.endSize = 0f; p.sizeVariation = 0f;
            p.colorOverLife = new[] { Color.red, Color.blue };
        });
        var list = new List<Billboard>();
        ps.CollectBillboards(list);
        Assert.Equal(Color.red, list[0].color);
        Assert.Equal(1f, list[0].size, 3);
        // Half of the 1 s life: size halfway from 1 to 0, colour halfway from red to blue, and a
        // fall of about 10 * 0.5 * 0.5 / 2 = 1.25 m.
        for (int i = 0; i < 25; i++) ps.Simulate(0.02f);
        list.Clear();
        ps.CollectBillboards(list);
        Assert.True(list[0].color.b > 0.45f && list[0].color.r < 0.55f);
        Assert.Equal(0.5f, list[0].size, 1);
        Assert.True(list[0].position.Y < -0.5f);
    }

    [Fact]
    public void Particles_leave_inside_the_cone()
    {
        var ps = Make(p => { p.rateOverTime = 0; p.burst = 200; p.direction = Vector3.UnitX; p.spreadAngle = 10; p.speedMin = p.speedMax = 1; p.lifetimeMin = p.lifetimeMax = 5; });
        ps.Simulate(1f);
        var list = new List<Billboard>();
        ps.CollectBillboards(list);
        // The object stands at the origin, so a particle's position is also its direction of
        // travel. Half a degree is allowed for rounding.
        Assert.All(list, b => Assert.True(Vec.Angle(Vector3.UnitX, b.position) <= 10.5f));
    }

    [Fact]
    public void Trail_keeps_recent_points_only()
    {
        World.Reset();
        var go = new GameObject("bullet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        // Times run from 0 to 0.9. With 0.5 s kept, the points from 0.4 to 0.9 remain, which makes
        // six, the one on the limit included.
        for (int i = 0; i < 10; i++) trail.Record(new Vector3(i, 0, 0), i * 0.1f);
        Assert.Equal(6, trail.positionCount); // points of the last half second
        trail.emitting = false;
        // With emitting off this adds no point, yet the call still drops the old ones, which are
        // all past their time at t = 2.
        trail.Record(new Vector3(20, 0, 0), 2f);
        Assert.Equal(0, trail.positionCount);
    }
}
