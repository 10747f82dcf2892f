/*
 * Checks when contact events are reported, what they carry, and that stepping gives repeatable
 * results. Probes on the objects record events as "listener:kind:other@step", and Of picks out
 * those heard by one object. Tests build a scene, advance it with Run and match these strings, so
 * the number of steps run before a change is part of the expected text. Landing steps and speeds
 * are worked out from gravity and the fixed step Dt.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

public sealed class ContactEventTests : PhysicsTest
{
    /// <summary>
    /// With the default height of 1.8 a centre at y = 0.9 stands exactly on a floor whose top is at
    /// 0. A probe is always added, so its contacts are recorded.
    /// </summary>
    private static GameObject Capsule(string name, Vector3 pos, float radius = 0.3f, float height = 1.8f)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius; c.height = height;
        go.AddComponent<PhysicsProbe>();
        return go;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_capsule_riding_a_moving_platform_for_200_steps_enters_once_and_never_exits(bool carry, bool kinematicPlatform)
    {
        var platform = Box("platform", new Vector3(0, -0.25f, 0), new Vector3(4f, 0.5f, 4f));
        if (kinematicPlatform) Body(platform, kinematic: true);
        var mover = platform.AddComponent<PlatformMover>();
        mover.carryOnContact = carry;
        var rider = Capsule("rider", new Vector3(0, 0.9f, 0));
        var rb = Body(rider, gravity: true);
        // Without this the capsule could topple on the moving platform, which would break the
        // contact for reasons that are not under test.
        rb.constraints = RigidbodyConstraints.FreezeRotation;

        Run(200);

        // a contact starting at rest is reported within the solver's first three steps
        Assert.Matches("^rider:CollisionEnter:platform@[1-3]$", Assert.Single(Of("rider")));
        // Single demands one event in the whole run, so a contact that flickered off and on again
        // would fail even if it ended well.
        Assert.Matches("^platform:CollisionEnter:rider@[1-3]$", Assert.Single(Of("platform")));
        // still standing on it, upright
        var top = platform.transform.position.Y + 0.25f;
        // Subtracting the half height of 0.9 and the platform's top leaves the gap under the
        // rider; 5 cm either way is accepted.
        Assert.InRange(rider.transform.position.Y - 0.9f - top, -0.05f, 0.05f);
        Assert.True(Vec.Angle(rider.transform.up, Vector3.UnitY) < 0.5f);
    }

    [Fact]
    public void A_falling_body_enters_on_landing_and_exits_when_lifted_away()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10f, 1f, 10f));
        var ball = Ball("ball", new Vector3(0, 0.75f, 0), 0.5f);
        var rb = Body(ball, gravity: true);
        // first step whose fall (semi-implicit Euler: k(k+1)/2 g dt^2) covers the 0.25 m gap; the contact
        // is reported on that step or within two more
        var touch = 1;
        while (9.81 * Dt * Dt * touch * (touch + 1) / 2 < 0.25) touch++;
        // With Dt = 0.02, 10 steps of falling cover about 0.216 m and 11 cover about 0.259 m, so
        // touch is 11 and the report is due in steps 11 to 13. 30 steps leave ample time.
        Run(30);
        var enter = Assert.Single(Of("ball"));
        // The step number is what follows the '@' in the recorded event.
        var step = int.Parse(enter[(enter.IndexOf('@') + 1)..]);
        Assert.StartsWith("ball:CollisionEnter:ground@", enter);
        Assert.InRange(step, touch, touch + 2);
        // Made kinematic before the move, so the ball stays where it is put instead of falling
        // again.
        rb.isKinematic = true;
        ball.transform.position = new Vector3(0, 5f, 0);
        Run(3);
        // The enter from the landing and one exit. A second enter would mean a false contact along
        // the way.
        Assert.Equal(2, Of("ball").Count);
        Assert.StartsWith("ball:CollisionExit:ground@", Of("ball")[1]);
    }

    [Fact]
    public void A_landing_reports_where_it_touched_and_which_way_the_ground_faces()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10f, 1f, 10f));
        var ball = Ball("ball", new Vector3(1, 1.5f, 2), 0.5f, probe: false);
        Body(ball, gravity: true);
        Collision? seen = null;
        // Keeps the first contact only, so a later bounce cannot overwrite the landing.
        ball.AddComponent<CollisionCatcher>().caught = c => seen ??= c;
        Run(40);
        Assert.NotNull(seen);
        Assert.Equal("ground", seen!.gameObject.name);
        // The ball's centre comes down along x = 1, z = 2 and the ground's top is at 0, which
        // gives the expected point.
        Assert.True(Vector3.Distance(seen.point, new Vector3(1, 0, 2)) < 0.1f, $"point {seen.point}");
        Assert.True(Vector3.Dot(seen.normal, Vector3.UnitY) > 0.99f, $"normal {seen.normal}");
        // Positive although the ball moves down: it is the ground's velocity minus the ball's.
        // After a fall of 1 m that is about sqrt(2 * 9.81) = 4.4 m/s.
        Assert.True(seen.relativeVelocity.Y > 1f, $"relative velocity {seen.relativeVelocity}");
    }

    [Fact]
    public void Disabling_a_floor_under_a_resting_body_reports_the_exit_and_the_body_falls()
    {
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10f, 1f, 10f));
        var ball = Ball("ball", new Vector3(0, 0.5f, 0), 0.5f);
        Body(ball, gravity: true);
        Run(10);
        // Ten steps have run, so the exit has to carry step 11, the first one without the floor.
        ground.GetComponent<BoxCollider>()!.enabled = false;
        Run(10);
        Assert.Equal(2, Of("ball").Count);
        Assert.Matches("^ball:CollisionEnter:ground@[1-3]$", Of("ball")[0]);
        Assert.Equal("ball:CollisionExit:ground@11", Of("ball")[1]);
        // The ball must start to fall in that same step: ten steps cover about 0.216 m and leave
        // it at 0.284. A delay of one step would leave it above 0.3.
        Assert.True(ball.transform.position.Y < 0.3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_a_body_inside_its_landing_callback_reports_the_exit_to_the_ground(bool immediate)
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10f, 1f, 10f));
        var ball = Ball("ball", new Vector3(0, 0.5f, 0), 0.5f);
        Body(ball, gravity: true);
        // Destroys the ball while its own contact event is still being delivered, either on the
        // spot or through the ordinary Destroy.
        ball.GetComponent<PhysicsProbe>()!.OnEnter = (p, _) =>
        {
            if (immediate) EngineObject.DestroyImmediate(p.gameObject);
            else EngineObject.Destroy(p.gameObject);
        };
        Run(10);
        // The ground's record is used because the ball's listener is gone by the time of the exit.
        var ground = Of("ground");
        Assert.Equal(2, ground.Count);
        // The landing step is read from the event and not fixed, but the exit must follow exactly
        // one step later.
        var enter = int.Parse(ground[0][(ground[0].IndexOf('@') + 1)..]);
        Assert.Equal($"ground:CollisionEnter:ball@{enter}", ground[0]);
        Assert.Equal($"ground:CollisionExit:ball@{enter + 1}", ground[1]);
        // The variable still holds its reference, so this is true only because a destroyed object
        // compares equal to null.
        Assert.True(ball == null);
        Assert.DoesNotContain(Log.Recent, l => l.Contains("exception", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_without_being_pushed()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40f, 1f, 40f));
        var pusher = Capsule("pusher", new Vector3(-2f, 0.9f, 0), 0.4f);
        Body(pusher, kinematic: true);
        pusher.AddComponent<KinematicMover>().velocity = new Vector3(2f, 0, 0);
        var player = Capsule("player", new Vector3(0, 0.9f, 0), 0.4f);
        Body(player, gravity: true).constraints = RigidbodyConstraints.FreezeRotation;
        Run(100);
        // From -2 at 2 m/s for 100 steps of 0.02 s, which is 4 m. Any push back from the player
        // would show as a shorter way.
        Assert.Equal(2f, pusher.transform.position.X, 2);
        // Two radii of 0.4 put the player at least 0.8 m ahead of the pusher, at about 2.8; the
        // limit leaves 0.1 m for overlap.
        Assert.True(player.transform.position.X > 2.7f, $"player at {player.transform.position}");
    }

    [Fact]
    public void Stepping_is_deterministic()
    {
        Vector3[] Simulate()
        {
            // Both runs must start from an empty world, or bodies left by the first would take
            // part in the second.
            World.Reset();
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20f, 1f, 20f), probe: false);
            var bodies = new List<Transform>();
            for (int i = 0; i < 12; i++)
            {
                // Rows of four by integer division: i = 5 gives x = 0.7, y = 4, z = 0.7. The
                // columns are 0.7 apart and the balls 0.8 across, so they start clear of each
                // other by height and collide as they pile up.
                var b = Ball("b" + i, new Vector3((i % 4) * 0.7f, 1f + i * 0.6f, (i / 4) * 0.7f), 0.4f, probe: false);
                Body(b, gravity: true);
                bodies.Add(b.transform);
            }
            Run(150);
            return bodies.Select(t => t.position).ToArray();
        }
        var a = Simulate();
        var b = Simulate();
        // Compares the positions with no tolerance, since the same start must lead to the very
        // same floats.
        Assert.Equal(a, b);
    }
}
