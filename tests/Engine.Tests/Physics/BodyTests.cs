/*
 * Checks how rigid bodies respond to forces, gravity, walls, moving floors and positions set by
 * code. Scenes come from the base class helpers Ball, Box and Body, and Run advances the physics
 * by a number of fixed steps of Dt. Assertions compare the state after those steps with
 * hand-worked figures, so step counts, sizes and tolerances belong together. Bodies made here have
 * no gravity unless a test asks for it.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

public sealed class BodyTests : PhysicsTest
{
    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f, 0.1f)]           // dv per step = F dt / m = 10 * 0.02 / 2
    [InlineData(ForceMode.Acceleration, 2f, 10f, 0.2f)]    // dv per step = a dt = 10 * 0.02
    [InlineData(ForceMode.Impulse, 2f, 0.1f, 0.05f)]       // dv per step = J / m = 0.1 / 2
    [InlineData(ForceMode.VelocityChange, 2f, 0.1f, 0.1f)] // dv per step = dv
    public void A_force_added_each_step_acts_in_that_same_step(ForceMode mode, float mass, float amount, float perStep)
    {
        var go = Ball("bullet", Vector3.Zero, 0.1f, trigger: true, probe: false);
        var rb = Body(go);
        rb.mass = mass;
        go.AddComponent<ForcePusher>().force = new Vector3(0, 0, amount);
        go.GetComponent<ForcePusher>()!.mode = mode;
        Run(10);
        // For the Force row this is 10 * 0.1 = 1 m/s, and the distance below is 55 * 0.1 * 0.02 =
        // 0.11 m. A force that took effect one step late would give only 0.9 m/s.
        Assert.Equal(10 * perStep, rb.velocity.Z, 3);
        // the position integrates the new velocity of each step: sum of k * perStep * dt for k = 1..10
        Assert.Equal(55 * perStep * Dt, go.transform.position.Z, 3);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_pushed_capsule_upright_and_gravity_can_be_switched_off()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), probe: false);
        Box("wall", new Vector3(1.2f, 1f, 0), new Vector3(0.5f, 2f, 4f), probe: false);
        var cap = new GameObject("cap");
        cap.transform.position = new Vector3(0, 0.9f, 0);
        cap.AddComponent<CapsuleCollider>().radius = 0.4f;
        var rb = cap.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        // Pushes into the wall and along it at once, so friction and contact would turn the
        // capsule if its rotation were free.
        cap.AddComponent<ForcePusher>().force = new Vector3(10f, 0, 3f);
        Run(100);
        Assert.True(Vec.Angle(cap.transform.up, Vector3.UnitY) < 0.01f, $"tilted {Vec.Angle(cap.transform.up, Vector3.UnitY)} degrees");
        // The wall's near face is at x = 0.95 and the radius is 0.4, so the centre should stop at
        // 0.55. The limit of 0.6 allows 5 cm of overlap.
        Assert.True(cap.transform.position.X < 1.2f - 0.25f - 0.35f, $"the wall stops it: {cap.transform.position}");

        var floater = Ball("floater", new Vector3(5, 5, 5), 0.3f, probe: false);
        var frb = Body(floater);
        Run(50);
        // One second without gravity must leave the height untouched to four decimals.
        Assert.Equal(5f, floater.transform.position.Y, 4);
        // The switch has to act on a body that has hung still for 50 steps. Ten steps of gravity
        // then lower it by about 55 * 9.81 * 0.02 * 0.02 = 0.22 m, well below the 4.9 limit.
        frb.useGravity = true;
        Run(10);
        Assert.True(floater.transform.position.Y < 4.9f);
    }

    [Fact]
    public void A_static_collider_moved_by_code_carries_what_rests_on_it_and_settles_back()
    {
        // Its top is at y = 0, where the crate's underside starts.
        var lift = Box("lift", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4), probe: false);
        var box = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, probe: false);
        Body(box, gravity: true);
        Run(20);
        // One physics step after each 2 cm, so the solver sees a lift rising at 1 m/s and not a
        // single jump of a metre into the crate.
        for (int i = 0; i < 50; i++) { lift.transform.position += new Vector3(0, 0.02f, 0); Run(1); }
        // lifted by 1 m: the crate rode up with it, resting on top
        Assert.Equal(1.5f, box.transform.position.Y, 1);
        // With the lift at rest again the crate must neither fly on nor sink, and the lift must
        // stay at -0.25 + 1 = 0.75 exactly where code put it.
        Run(80);
        Assert.Equal(1.5f, box.transform.position.Y, 1);
        Assert.Equal(0.75f, lift.transform.position.Y, 3);
    }

    [Fact]
    public void A_body_walked_into_a_wall_by_code_stops_there_and_is_not_thrown_back()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), probe: false);
        Box("wall", new Vector3(3f, 1f, 0), new Vector3(0.4f, 2f, 6f), probe: false);
        var player = new GameObject("player");
        player.transform.position = new Vector3(0, 0.9f, 0);
        player.AddComponent<CapsuleCollider>().radius = 0.4f;
        player.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        var walker = player.AddComponent<CodeWalker>();
        // 60 steps of 0.1 m would carry the player to x = 6, well beyond the wall, if nothing
        // stopped it.
        walker.step = new Vector3(0.1f, 0, 0);
        walker.steps = 60;
        Run(60);
        var x = player.transform.position.X;
        // The wall's near face is at 2.8, less the radius of 0.4 gives 2.4. The accepted range is
        // 2.3 to 2.42, so at most 2 cm of overlap.
        Assert.InRange(x, 3f - 0.2f - 0.4f - 0.1f, 3f - 0.2f - 0.4f + 0.02f);
        // The walker has used up its 60 steps, so what moves the player from here on is the solver
        // alone.
        Run(30);
        // standing still after the walk, neither through the wall nor pushed back from it
        Assert.InRange(player.transform.position.X, x - 0.05f, x + 0.02f);
        Assert.True(player.GetComponent<Rigidbody>()!.velocity.Length() < 0.1f);
    }

    [Fact]
    public void A_pose_that_is_not_a_number_stays_out_of_the_solver_and_queries_refuse_one()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), probe: false);
        var bad = Ball("bad", new Vector3(0, 0.5f, 0), 0.5f, probe: false);
        Body(bad, gravity: true);
        var good = Ball("good", new Vector3(3, 0.5f, 0), 0.5f, probe: false);
        Body(good, gravity: true);
        // Both balls get a valid pose in the solver first, so the bad value arrives as a change to
        // a known body.
        Run(5);
        bad.transform.position = new Vector3(float.NaN, 0, 0);
        Run(20);
        Assert.Contains(Log.Recent, l => l.Contains("'bad'") && l.Contains("not a number"));
        // A bad value that reached the solver could spread to other bodies, so the neighbour must
        // still rest at its radius of 0.5 above the ground.
        Assert.True(float.IsFinite(good.transform.position.Y));
        Assert.Equal(0.5f, good.transform.position.Y, 1);
        // One query with a bad origin and one with a bad direction must report no hit; the finite
        // one after them shows that queries still work.
        Assert.False(Physics.Raycast(new Ray(new Vector3(float.NaN, 1, 0), Vector3.UnitX), out _));
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), new Vector3(float.NaN, 0, 0), out _));
        Assert.True(Physics.Raycast(new Ray(new Vector3(3, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Equal("good", hit.collider.name);
    }

    [Fact]
    public void Teleporting_a_body_by_code_moves_it_at_once()
    {
        var ball = Ball("ball", Vector3.Zero, 0.5f, probe: false);
        Body(ball);
        Run(2);
        ball.transform.position = new Vector3(100, 0, 0);
        // A single step is enough for both the transform and the ray query to agree on the new
        // place. The body has no velocity or gravity, so x stays at 100.
        Run(1);
        Assert.Equal(100f, ball.transform.position.X, 3);
        Assert.True(Physics.Raycast(new Ray(new Vector3(100, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Equal("ball", hit.collider.name);
        // The hit also has to lead back to the body, not only to the collider.
        Assert.Equal(ball.GetComponent<Rigidbody>(), hit.rigidbody);
    }
}
