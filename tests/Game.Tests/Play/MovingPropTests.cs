/*
 * Puts the catalogue's crate into play with a moving part at work and checks where it ends up:
 * swinging movers, spinners, orbiters, and a platform that takes the player as its child. Tests
 * make their objects with Prop, switch Globals.playMode on where motion is wanted and advance with
 * Step, 30 frames to the second. The carrying tests need no play mode: they hand collisions to
 * CheckCollider and read the player's parent and scale.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;
using Levelsmith.Game.Tests.Editor;

namespace Levelsmith.Game.Tests.Play;

/// <summary>Movers, spinners, orbiters and the carrying prop of the catalogue's props, in play.</summary>
public class MovingPropTests : RuntimeFixture
{
    private GameObject Prop(string name, Vector3 at)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(PlayFixture.Crate)!);
        go.name = name;
        go.transform.position = at;
        return go;
    }

    [Fact]
    public void Every_prop_carries_the_spinners_and_orbiters_switched_off_and_the_carrying()
    {
        var prop = Prop("Crate_0", Vector3.Zero);
        foreach (var c in new Behaviour?[] { prop.GetComponent<ModelRotateX>(), prop.GetComponent<ModelRotateY>(), prop.GetComponent<ModelRotateZ>(),
                     prop.GetComponent<ModelRotateAroundY>(), prop.GetComponent<ModelRotateAroundZ>() })
        {
            Assert.NotNull(c);
            Assert.False(c!.enabled);
        }
        Assert.NotNull(prop.GetComponent<CheckCollider>());
        // Movers are not part of a fresh prop, which is why the mover tests add one while the
        // spinner and orbiter tests only enable theirs.
        Assert.Null(prop.GetComponent<ModelMovingPlatformsX>());
        Assert.NotNull(EngineObject.Instantiate(Resources.Load<GameObject>("Collider/Invisible Collider")!).GetComponent<HideCollider>());
    }

    [Fact]
    public void A_mover_swings_about_its_first_centre_and_only_in_play()
    {
        var prop = Prop("Crate_0", new Vector3(100, 1, 2));
        var mover = prop.AddComponent<ModelMovingPlatformsX>();
        Step(10);
        Assert.Equal(100f, prop.transform.position.X);
        Globals.playMode = true;
        var seen = new List<(float T, float X)>();
        // 240 frames are eight seconds, two full cycles, so both ends of the swing are passed.
        for (var i = 0; i < 240; i++)
        {
            Step();
            seen.Add((Time.time, prop.transform.position.X));
        }
        // On this X mover yCenter holds the X at which the prop stood, here 100.
        Assert.Equal(100f, mover.yCenter);
        // The swing reaches 5 to either side, so 95 to 105. The wide side of each range allows for
        // frames that miss the exact turning point, the 0.01 for rounding.
        Assert.InRange(seen.Min(s => s.X), 94.99f, 95.5f);
        Assert.InRange(seen.Max(s => s.X), 104.5f, 105.01f);
        Assert.All(seen, s => Assert.Equal(new Vector2(1, 2), new Vector2(prop.transform.position.Y, prop.transform.position.Z)));
        // one cycle takes 4 seconds: the place 4 seconds on is the same
        var (t0, x0) = seen[10];
        // Frame times are summed floats, so the frame four seconds on may fall a hair early; the
        // slack keeps it from being skipped for the one after.
        var later = seen.First(s => s.T >= t0 + 4 - 1e-3f);
        Assert.Equal(x0, later.X, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_mover_without_travel_stands_still(float travel)
    {
        var prop = Prop("Crate_0", new Vector3(10, 0, 0));
        prop.AddComponent<ModelMovingPlatformsY>().hight = travel;
        Globals.playMode = true;
        Step(20);
        // Compared without tolerance: even a tiny drift fails, and so does a NaN that finds its
        // way from the travel into the position.
        Assert.Equal(new Vector3(10, 0, 0), prop.transform.position);
    }

    /// <summary>
    /// The three numbers are the axis of a turn at positive speed. X and Y turn about their
    /// positive axes, Z about its negative one.
    /// </summary>
    [Theory]
    [InlineData("X", 1, 0, 0)]
    [InlineData("Y", 0, 1, 0)]
    [InlineData("Z", 0, 0, -1)]
    public void A_spinner_turns_a_quarter_a_second_about_its_own_axis(string axis, float x, float y, float z)
    {
        var prop = Prop("Crate_0", Vector3.Zero);
        // With the prop already turned by 30 degrees, its own X and Z axes differ from the
        // world's, so a spinner that used the world's axes would miss the expected pose.
        prop.transform.eulerAngles = new Vector3(0, 30, 0);
        var start = prop.transform.rotation;
        PropSpinner spinner = axis switch { "X" => prop.GetComponent<ModelRotateX>()!, "Y" => prop.GetComponent<ModelRotateY>()!, _ => prop.GetComponent<ModelRotateZ>()! };
        spinner.enabled = true;
        spinner.speed = 90;
        Globals.playMode = true;
        Step(30);
        // The right-hand factor is applied first, so the quarter turn is made in the prop's own
        // axes and the starting turn comes on top.
        var expected = start * Quaternion.CreateFromAxisAngle(new Vector3(x, y, z), MathF.PI / 2);
        Assert.True(Quat.Angle(expected, prop.transform.rotation) < 0.5f, $"{axis}: {prop.transform.eulerAngles}");
    }

    [Fact]
    public void An_orbiter_circles_its_centre_where_the_centre_is_now()
    {
        var centre = Prop("Crate_1", new Vector3(0, 0, 0));
        var prop = Prop("Crate_0", new Vector3(5, 0, 0));
        var orbit = prop.GetComponent<ModelRotateAroundY>()!;
        orbit.enabled = true;
        orbit.speed = 90;
        orbit.LoadGameObject(centre);
        // Passes when the prop has no NavMeshSourceTag as well as when its tag is switched off;
        // only an enabled one fails.
        Assert.False(prop.GetComponent<NavMeshSourceTag>()?.enabled ?? false);
        Globals.playMode = true;
        Step(30);
        Assert.Equal(new Vector3(0, 0, -5), prop.transform.position, new ApproxVector(0.05f)); // +X turns toward -Z about +Y
        // the centre moves on: the prop circles where the centre stands now
        centre.transform.position = new Vector3(20, 0, 0);
        // The radius is measured anew: from about (0, 0, -5) to (20, 0, 0) is roughly 20.6. The
        // orbiter has to keep this new distance and not return to the earlier 5.
        var radius = Vector3.Distance(prop.transform.position, centre.transform.position);
        var from = prop.transform.position;
        Step(10);
        Assert.Equal(radius, Vector3.Distance(prop.transform.position, centre.transform.position), 2);
        // Ten frames at 90 degrees a second turn it by 30 degrees, which at that radius is a move
        // of over 10 units, well clear of the limit.
        Assert.True(Vector3.Distance(from, prop.transform.position) > 1);
    }

    [Fact]
    public void Nothing_moves_while_time_stands_still()
    {
        var prop = Prop("Crate_0", new Vector3(3, 0, 0));
        prop.AddComponent<ModelMovingPlatformsZ>();
        var spinner = prop.GetComponent<ModelRotateY>()!;
        spinner.enabled = true;
        Globals.playMode = true;
        Step(5);
        // Taken after five moving frames. Play stays on afterwards, so only the time scale can be
        // what stops the motion.
        var pose = (prop.transform.position, prop.transform.rotation);
        Time.timeScale = 0;
        Step(30);
        Assert.Equal(pose, (prop.transform.position, prop.transform.rotation));
    }

    [Fact]
    public void A_carrying_prop_takes_the_player_along_and_lets_him_go_with_his_own_scale()
    {
        var platform = Prop("Crate_0", new Vector3(0, 0, 0));
        // An uneven scale shows whether the rider is compensated on each axis: to stay 1.5 in the
        // world he needs a local scale of 0.75, 1.5 and 0.5 under this platform.
        platform.transform.localScale = new Vector3(2, 1, 3);
        var player = new GameObject("Hero") { tag = "Player" };
        player.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        var body = player.AddComponent<CapsuleCollider>();
        var carry = platform.GetComponent<CheckCollider>()!;
        Step();

        carry.OnCollisionEnter(new Collision(body));
        Assert.Same(platform.transform, player.transform.parent);
        Assert.Equal(new Vector3(1.5f), player.transform.lossyScale, new ApproxVector(1e-4f));
        // another prop's contact end does not take him off this one
        Prop("Crate_1", new Vector3(9, 0, 0)).GetComponent<CheckCollider>()!.OnCollisionExit(new Collision(body));
        Assert.Same(platform.transform, player.transform.parent);
        carry.OnCollisionExit(new Collision(body));
        Assert.Null(player.transform.parent);
        Assert.Equal(new Vector3(1.5f), player.transform.localScale);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("switched off")]
    [InlineData("destroyed")]
    public void A_platform_that_goes_away_lets_its_rider_go(string how)
    {
        var platform = Prop("Crate_0", Vector3.Zero);
        platform.transform.localScale = new Vector3(2, 2, 2);
        var player = new GameObject("Hero") { tag = "Player" };
        var body = player.AddComponent<CapsuleCollider>();
        Step();
        platform.GetComponent<CheckCollider>()!.OnCollisionEnter(new Collision(body));
        switch (how)
        {
            case "hidden": platform.SetActive(false); break;
            case "switched off": platform.GetComponent<CheckCollider>()!.enabled = false; break;
            default: EngineObject.Destroy(platform); break;
        }
        // The rider is looked at only after a frame, so the release may come with the change
        // itself or during the next step.
        Step();
        Assert.Null(player.transform.parent);
        // A rider still hanging under a hidden platform would be inactive in the hierarchy, even
        // with his own switch on.
        Assert.True(player.activeInHierarchy);
        Assert.Equal(Vector3.One, player.transform.localScale, new ApproxVector(1e-4f));
    }

    [Fact]
    public void The_invisible_wall_shows_only_in_the_editor()
    {
        var wall = EngineObject.Instantiate(Resources.Load<GameObject>("Collider/Invisible Collider")!);
        Step();
        Assert.True(wall.GetComponent<MeshRenderer>()!.enabled);
        Globals.playMode = true;
        Step();
        Assert.False(wall.GetComponent<MeshRenderer>()!.enabled);
        // Only the drawing goes in play; the collider stays, so the wall still stands in the way.
        Assert.True(wall.GetComponent<BoxCollider>()!.enabled);
    }
}
