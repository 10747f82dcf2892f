/*
 * Checks in which step trigger enters and exits are reported, and to whom. Tests work out the
 * expected step from plain geometry, run the world past it and compare the whole list of lines, so
 * a repeated or missing event fails as well as a late one. The cases cover moving bodies, zones
 * moved by code, child hit boxes, colliders switched off or destroyed, tilted capsules and bullets
 * that cross more than their target's width in a step.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

public sealed class TriggerEventTests : PhysicsTest
{
    private const float Start = -5f, Speed = 5f, MoverRadius = 0.25f;

    /// <summary>Position of the mover after fixed step k.</summary>
    private static double X(int k) => Start + Speed * Dt * (double)k;

    /// <summary>First step at which the mover overlaps, and first step after it at which it no longer does.</summary>
    private static (int enter, int exit) Expected(Func<double, bool> overlaps)
    {
        // With a reach of 1 the mover overlaps while |x| < 1.25. From x = -5 + 0.1 k that gives
        // enter 38 (x = -1.2) and exit 63 (x = 1.3). Both limits fall midway between two steps, so
        // rounding cannot shift the result. A value stays -1 if its step is not found below 1000.
        int enter = -1, exit = -1;
        for (int k = 1; k < 1000 && exit < 0; k++)
        {
            var o = overlaps(X(k));
            if (o && enter < 0) enter = k;
            else if (!o && enter > 0) exit = k;
        }
        return (enter, exit);
    }

    public static IEnumerable<object[]> Zones() => new[]
    {
        new object[] { "box", false, "dynamic" },
        new object[] { "sphere", false, "dynamic" },
        new object[] { "rotated box", false, "dynamic" },
        new object[] { "box", true, "dynamic" },          // trigger against trigger
        new object[] { "rotated box", true, "dynamic" },
        new object[] { "box", false, "kinematic capsule" }, // static trigger against a kinematic capsule
        new object[] { "sphere", true, "kinematic capsule" },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_body_passing_through_a_zone_enters_and_exits_once_on_the_right_steps(string zone, bool moverIsTrigger, string mover)
    {
        GameObject z = zone switch
        {
            "sphere" => Ball("zone", Vector3.Zero, 1f, trigger: true),
            _ => Box("zone", Vector3.Zero, new Vector3(2f), trigger: true),
        };
        // Turned by 45 degrees, the box points an edge at the mover, so its reach along X grows
        // from 1 to the square root of 2, and the pair begins at step 34 and ends at 67.
        if (zone == "rotated box") z.transform.rotation = Quat.Euler(0, 45, 0);

        GameObject m;
        if (mover == "dynamic")
        {
            m = Ball("mover", new Vector3(Start, 0, 0), MoverRadius, trigger: moverIsTrigger);
            Body(m).velocity = new Vector3(Speed, 0, 0);
        }
        else
        {
            m = new GameObject("mover");
            m.transform.position = new Vector3(Start, 0, 0);
            var cap = m.AddComponent<CapsuleCollider>();
            cap.radius = MoverRadius; cap.height = 2f; cap.isTrigger = moverIsTrigger;
            m.AddComponent<PhysicsProbe>();
            Body(m, kinematic: true);
            // A kinematic body is moved here by MovePosition, at the same speed as the dynamic
            // one, so both follow X(k) and share one expected result.
            m.AddComponent<KinematicMover>().velocity = new Vector3(Speed, 0, 0);
        }

        var reach = zone switch
        {
            "sphere" => 1.0,
            "rotated box" => Math.Sqrt(2.0),
            _ => 1.0,
        };
        // The mover, ball or upright capsule, is MoverRadius thick along X, so the gap to the
        // zone's nearest point is all that counts.
        var (enter, exit) = Expected(x => Math.Abs(x) - reach < MoverRadius);
        // The extra steps would show an event that is reported twice.
        Run(exit + 5);

        Assert.Equal(new[] { $"zone:TriggerEnter:mover@{enter}", $"zone:TriggerExit:mover@{exit}" }, Of("zone"));
        Assert.Equal(new[] { $"mover:TriggerEnter:zone@{enter}", $"mover:TriggerExit:zone@{exit}" }, Of("mover"));
    }

    [Theory]
    [InlineData(2.5f)] // driven over the step
    [InlineData(10f)]  // too far for one step: put there by pose
    public void A_static_zone_moved_by_code_onto_a_body_reports_the_enter_in_that_step(float distance)
    {
        var zone = Box("zone", new Vector3(-distance, 0, 0), new Vector3(2f), trigger: true);
        Body(Ball("ball", Vector3.Zero, MoverRadius));
        // At either distance the zone's near face is at least 1.25 from the ball, so these three
        // steps must stay silent and the move shows in step 4.
        Run(3);
        Assert.Empty(Events);
        zone.transform.position = Vector3.Zero;
        Run(1);
        Assert.Equal(new[] { "zone:TriggerEnter:ball@4" }, Of("zone"));
        // Physics must leave the zone where the code put it, also when it is driven there over the
        // step.
        Assert.Equal(Vector3.Zero, zone.transform.position);
    }

    [Fact]
    public void A_dynamic_body_goes_through_a_trigger_without_being_slowed()
    {
        Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var m = Ball("mover", new Vector3(Start, 0, 0), MoverRadius);
        var rb = Body(m);
        rb.velocity = new Vector3(Speed, 0, 0);
        // After 100 steps the mover is at x = 5, well past the zone, so the velocity is compared
        // after the whole crossing.
        Run(100);
        Assert.Equal(Speed, rb.velocity.X, 3);
        Assert.Equal(X(100), m.transform.position.X, 2);
    }

    public static IEnumerable<object[]> NoEventCases() => new[]
    {
        new object[] { "same body" },
        new object[] { "two static" },
    };

    [Theory]
    [MemberData(nameof(NoEventCases))]
    public void Colliders_that_must_not_interact_report_nothing(string setup)
    {
        if (setup == "same body")
        {
            // a body with a solid box and a trigger child overlapping it, plus a trigger of its own object
            var root = Box("root", Vector3.Zero, Vector3.One);
            Body(root);
            root.AddComponent<SphereCollider>().isTrigger = true;
            var child = Ball("child", new Vector3(0.2f, 0, 0), 0.6f, trigger: true);
            // Becoming a child of root makes the child's collider part of root's body; keeping the
            // world position leaves the two overlapping.
            child.transform.SetParent(root.transform, true);
        }
        else
        {
            // Neither box has a Rigidbody, so the pair is ignored although one is a trigger and
            // they overlap.
            Box("a", Vector3.Zero, Vector3.One, trigger: true);
            Box("b", new Vector3(0.3f, 0, 0), Vector3.One);
        }
        Run(20);
        Assert.Empty(Events);
    }

    public static IEnumerable<object[]> SwitchCases() => new[]
    {
        new object[] { "collider enabled", "zone" },
        new object[] { "collider enabled", "mover" },
        new object[] { "object active", "zone" },
        new object[] { "object active", "mover" },
    };

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void Switching_a_collider_off_ends_its_pairs_with_the_exit_and_on_again_enters(string how, string which)
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var mover = Ball("mover", new Vector3(0.2f, 0, 0), MoverRadius);
        Body(mover);
        var target = which == "zone" ? zone : mover;
        // Works for either target, as the box and the sphere are both found by their base type
        // Collider.
        void Set(bool on)
        {
            if (how == "object active") target.SetActive(on);
            else target.GetComponent<Collider>()!.enabled = on;
        }
        // Three spans of ten steps: the pair enters in step 1, ends in step 11, the first after
        // switching off, and enters again in step 21.
        Run(10);
        Set(false);
        Run(10);
        Set(true);
        Run(10);

        // an exit reported while the collider is off reaches only the objects that are still active
        var moverOff = which == "mover" && how == "object active";
        var zoneOff = which == "zone" && how == "object active";
        var zoneWant = new List<string> { "zone:TriggerEnter:mover@1" };
        if (!zoneOff) zoneWant.Add("zone:TriggerExit:mover@11");
        zoneWant.Add("zone:TriggerEnter:mover@21");
        var moverWant = new List<string> { "mover:TriggerEnter:zone@1" };
        if (!moverOff) moverWant.Add("mover:TriggerExit:zone@11");
        moverWant.Add("mover:TriggerEnter:zone@21");
        Assert.Equal(zoneWant, Of("zone"));
        Assert.Equal(moverWant, Of("mover"));
    }

    /// <summary>
    /// The callback removes the other object while the enter is being reported. Immediately or
    /// deferred, the zone must see the exit one step later: enter at 38, exit at 39. The exit line
    /// still holds the name of the destroyed mover.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_other_object_inside_the_enter_callback_reports_its_exit_next_step(bool immediate)
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        zone.GetComponent<PhysicsProbe>()!.OnEnter = (_, other) =>
        {
            if (immediate) EngineObject.DestroyImmediate(other.gameObject);
            else EngineObject.Destroy(other.gameObject);
        };
        var mover = Ball("mover", new Vector3(Start, 0, 0), MoverRadius);
        Body(mover).velocity = new Vector3(Speed, 0, 0);
        var (enter, _) = Expected(x => Math.Abs(x) - 1.0 < MoverRadius);
        Run(enter + 10);

        Assert.Equal(new[] { $"zone:TriggerEnter:mover@{enter}", $"zone:TriggerExit:mover@{enter + 1}" }, Of("zone"));
        // The variable still refers to the object; the engine's own comparison is what makes a
        // destroyed object equal to null.
        Assert.True(mover == null);
        Assert.DoesNotContain(Log.Recent, l => l.Contains("exception", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_hit_box_moved_by_its_animation_inside_a_body_enters_on_the_right_step_and_once()
    {
        // a character body at the origin with a child hit box that starts on it and slides out along X
        var body = Ball("body", Vector3.Zero, 0.3f, probe: false);
        // The hand has no body of its own and moves as part of this kinematic one, which lets it
        // form a pair with the static target.
        Body(body, kinematic: true);
        var hand = Box("hand", Vector3.Zero, new Vector3(0.2f), trigger: true);
        hand.transform.SetParent(body.transform, false);
        hand.AddComponent<SwingingChild>().speed = 1f;     // local x after step k = 0.02 k
        var target = Box("target", new Vector3(1.51f, 0, 0), new Vector3(1f), probe: true);
        // the box (half 0.1) meets the target (faces at 1.01 and 2.01) while 0.02 k + 0.1 > 1.01 and 0.02 k - 0.1 < 2.01
        int enter = 1; while (0.02 * enter + 0.1 <= 1.01) enter++;
        // The steps come out as 46 (0.92 + 0.1 > 1.01) and 106 (2.12 - 0.1 > 2.01). The target's
        // odd place at 1.51 puts both limits halfway between steps, at 45.5 and 105.5.
        int exit = enter; while (0.02 * exit - 0.1 < 2.01) exit++;
        Run(exit + 3);
        Assert.Equal(new[] { $"hand:TriggerEnter:target@{enter}", $"hand:TriggerExit:target@{exit}" }, Of("hand"));
        Assert.True(target != null);
    }

    [Fact]
    public void A_hit_box_swinging_inside_a_zone_stays_in_it_without_new_events()
    {
        var body = Ball("body", Vector3.Zero, 0.3f, probe: false);
        Body(body, kinematic: true);
        var hand = Box("hand", Vector3.Zero, new Vector3(0.2f), trigger: true);
        hand.transform.SetParent(body.transform, false);
        // The hand reaches at most 0.4 + 0.1 = 0.5 from the centre and the zone 1.5, so it never
        // leaves. In 100 steps the sine runs through 10 radians, more than one full swing, and its
        // movement must not restart the pair.
        hand.AddComponent<SwingingChild>().amplitude = 0.4f;
        Box("zone", Vector3.Zero, new Vector3(3f), trigger: true, probe: false);
        Run(100);
        Assert.Equal(new[] { "hand:TriggerEnter:zone@1" }, Of("hand"));
    }

    /// <summary>
    /// Makes 24 cases, each of four tilts with each of six positions. One position can overlap at
    /// one tilt and miss at another, so a capsule whose rotation was ignored would fail.
    /// </summary>
    public static IEnumerable<object[]> RoundPairs()
    {
        // capsule tilt about Z (degrees), sphere position; the capsule (radius 0.3, height 2) stands at the origin
        foreach (var tilt in new[] { 0f, 30f, -30f, 90f })
        foreach (var p in new[] { new Vector3(0.75f, 0.5f, 0), new Vector3(0.85f, 0.5f, 0), new Vector3(0, 1.35f, 0), new Vector3(0, 1.45f, 0), new Vector3(0.5f, 0.9f, 0.3f), new Vector3(-0.6f, -0.86f, 0) })
            yield return new object[] { tilt, p };
    }

    [Theory]
    [MemberData(nameof(RoundPairs))]
    public void A_sphere_trigger_meets_a_tilted_capsule_exactly_when_they_overlap(float tilt, Vector3 at)
    {
        var cap = new GameObject("capsule");
        cap.transform.rotation = Quat.Euler(0, 0, tilt);
        var cc = cap.AddComponent<CapsuleCollider>();
        cc.radius = 0.3f; cc.height = 2f;
        Body(cap, kinematic: true);
        Ball("ball", at, 0.5f, trigger: true);
        Run(2);
        // expected: distance from the ball's centre to the capsule's core segment below 0.8
        var axis = Vector3.Transform(Vector3.UnitY, Quat.Euler(0, 0, tilt));
        // The core segment reaches height / 2 - radius = 0.7 each way, and clamping finds its
        // point nearest to the ball. For (0, 1.45, 0) without tilt, t is 0.7 and d is 0.75, an
        // overlap; at 90 degrees t is 0 and d is 1.45, a miss.
        var t = Math.Clamp(Vector3.Dot(at, axis), -0.7f, 0.7f);
        var d = Vector3.Distance(at, axis * t);
        var expected = d < 0.8f;
        // Guards the case data: a distance within 0.01 of the limit could go either way by
        // rounding.
        Assert.True(MathF.Abs(d - 0.8f) > 0.01f, "case too close to call");
        Assert.Equal(expected, Of("ball").Contains("ball:TriggerEnter:capsule@1"));
    }

    [Theory]
    [InlineData(1.45f, 0f, true)]    // past the end of the core segment (0.7) by less than 0.8
    [InlineData(1.55f, 0f, false)]
    [InlineData(0.3f, 0.75f, true)]  // beside it
    [InlineData(0.3f, 0.85f, false)]
    public void A_sphere_trigger_meets_a_capsule_lying_along_x(float x, float y, bool overlap)
    {
        var cap = new GameObject("capsule");
        cap.transform.position = new Vector3(0, 1, 0);
        var cc = cap.AddComponent<CapsuleCollider>();
        // The centre offset of -1 undoes the object's height of 1, so the capsule lies about the
        // world origin with its axis along X. Both the offset and the direction must be applied
        // for the four cases to hold.
        cc.radius = 0.3f; cc.height = 2f; cc.direction = 0; cc.center = new Vector3(0, -1, 0);
        Body(cap, kinematic: true);
        Ball("ball", new Vector3(x, y, 0), 0.5f, trigger: true);
        Run(2);
        Assert.Equal(overlap, Of("ball").Contains("ball:TriggerEnter:capsule@1"));
    }

    /// <summary>
    /// The bullet moves 150 * 0.02 = 3 units a step but overlaps the capsule only within 0.15 +
    /// 0.05 = 0.2 of its axis. From -10 it stands at -1 and then at 2, so comparing positions after
    /// each step would miss it; the path between them has to be tested.
    /// </summary>
    [Fact]
    public void A_fast_bullet_meets_a_thin_capsule_from_every_start_phase()
    {
        const float bulletSpeed = 150f;
        var hits = 0;
        for (int phase = 0; phase < 20; phase++)
        {
            // Each phase needs a fresh world and an empty list, or an enter from an earlier phase
            // would count as a hit for this one.
            World.Reset();
            PhysicsProbe.Events.Clear();
            var target = new GameObject("target");
            var cap = target.AddComponent<CapsuleCollider>();
            cap.radius = 0.15f; cap.height = 1.8f;
            Body(target, kinematic: true);
            // Twenty starts, 0.15 apart, divide one step's travel of 3 evenly, so the target is
            // met at many different points within a step.
            var bullet = Ball("bullet", new Vector3(-10f + phase * (bulletSpeed * Dt / 20f), 0, 0), 0.05f, trigger: true);
            Body(bullet).velocity = new Vector3(bulletSpeed, 0, 0);
            Run(10);
            if (Of("bullet").Any(e => e.StartsWith("bullet:TriggerEnter:target@", StringComparison.Ordinal))) hits++;
        }
        Assert.Equal(20, hits);
    }
}
