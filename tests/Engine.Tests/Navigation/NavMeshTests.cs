/*
 * Checks path finding and nearest-point queries on a navigation mesh built from a ground and box
 * props. A test lays out a small scene, calls BuildNavMesh or lets the first query do the
 * building, then compares path status, corners and length with values worked out from the box
 * sizes. Path wraps the query and Crosses measures how near a path segment comes to a box. Scene
 * changes made after a build reach the mesh through UpdateNavMesh or, when a prop is moved, by
 * letting the rebuild interval pass.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Navigation;

/// <summary>
/// The expected distances follow from the prop sizes, so a changed position or size means working
/// out the asserted ranges again.
/// </summary>
public sealed class NavMeshTests : EngineTest
{
    private static readonly Vector3 From = new(-6, 0, 0), To = new(6, 0, 0);

    /// <summary>
    /// The query must return true even where the goal is out of reach. A partial path counts as a
    /// result here, so callers look at the status to tell the two apart.
    /// </summary>
    private static NavMeshPath Path(Vector3 a, Vector3 b)
    {
        var p = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(a, b, NavMesh.AllAreas, p));
        return p;
    }

    /// <summary>True when the segment a-b comes closer than clearance to the box (ground-plane test, sampled).</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 centre, Vector3 half, float clearance)
    {
        // 201 samples including both ends. A 12 m segment is tested each 0.06 m, which is fine
        // enough for boxes a metre thick.
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            // Distance outside the box along one axis, zero while within its extent: with half.X =
            // 0.5 and the box at the origin, X = 2 gives 1.5 and X = 0.3 gives 0. Y is ignored.
            var dx = MathF.Max(0, MathF.Abs(p.X - centre.X) - half.X);
            var dz = MathF.Max(0, MathF.Abs(p.Z - centre.Z) - half.Z);
            if (MathF.Sqrt(dx * dx + dz * dz) < clearance) return true;
        }
        return false;
    }

    [Fact]
    public void A_path_detours_round_a_wall_and_runs_straight_once_the_wall_is_unmarked()
    {
        NavFixture.Ground();
        var wall = NavFixture.Prop("wall", new Vector3(0, 0, 0), new Vector3(1, 2, 12));
        NavMesh.BuildNavMesh();

        // From and To lie on opposite sides of a wall that spans z = -6 to 6, so the direct line
        // along z = 0 is blocked.
        var p = Path(From, To);
        Assert.Equal(NavMeshPathStatus.PathComplete, p.status);
        var c = p.corners;
        // Start, end and at least one bend; two corners would mean a line straight through the
        // wall.
        Assert.True(c.Length >= 3, $"corners: {string.Join(" ", c)}");
        // Checks the segments and not just the corners, as two corners clear of the wall can still
        // be joined through it. The clearance is 0.3 m less than the agent radius to leave room
        // for the mesh's coarseness.
        for (int i = 1; i < c.Length; i++)
            Assert.False(Crosses(c[i - 1], c[i], Vector3.Zero, new Vector3(0.5f, 1, 6), NavMesh.settings.agentRadius - 0.3f), $"segment {c[i - 1]} -> {c[i]}");
        // round the end of the wall, not much longer than the taut string
        var taut = 2 * MathF.Sqrt(6 * 6 + 6.5f * 6.5f);
        // The taut string bends at z = 6.5, half a metre past the wall's end: 2 * sqrt(36 + 42.25)
        // is about 17.7, so 17.2 to 20.2 m is accepted.
        Assert.InRange(p.length, taut - 0.5f, taut + 2.5f);
        Assert.Equal(To.X, c[^1].X, 2);

        // Only the tag that marks the wall as a source goes off; the wall object itself stays
        // active. The explicit update applies this at once, with no wait for the throttle.
        wall.GetComponent<NavMeshSourceTag>()!.enabled = false;
        NavMesh.UpdateNavMesh();
        var straight = Path(From, To);
        // Just the two end points, 12 m apart from x = -6 to x = 6.
        Assert.Equal(2, straight.corners.Length);
        Assert.Equal(12f, straight.length, 1);
    }

    [Theory]
    [InlineData("moved away")]
    [InlineData("switched off")]
    [InlineData("stays")]
    public void Sources_changed_before_any_build_are_seen_by_the_first_query(string change)
    {
        NavFixture.Ground();
        var wall = NavFixture.Prop("wall", new Vector3(0, 0, 0), new Vector3(1, 2, 12));
        Step(5); // physics steps run, nothing is built yet
        if (change == "moved away") wall.transform.position = new Vector3(0, 1, 30);
        if (change == "switched off") wall.GetComponent<NavMeshSourceTag>()!.enabled = false;
        Step(5);
        // No BuildNavMesh call comes before this, so the query itself has to bring about a mesh
        // from the sources as they are now, not as they were when created.
        var corners = Path(From, To).corners.Length;
        // The "stays" case guards the other two: a mesh that ignored walls altogether would also
        // give them two corners.
        if (change == "stays") Assert.True(corners >= 3, $"{corners} corners: the wall was left out");
        else Assert.Equal(2, corners);
    }

    [Fact]
    public void Moving_a_marked_prop_rebuilds_its_part_of_the_mesh_within_the_throttle()
    {
        NavFixture.Ground();
        var wall = NavFixture.Prop("wall", new Vector3(0, 0, 0), new Vector3(1, 2, 12));
        NavMesh.BuildNavMesh();
        // Confirms the wall blocks the way first, otherwise the final check would prove nothing.
        Assert.True(Path(From, To).corners.Length >= 3);
        wall.transform.position = new Vector3(0, 1, 30); // off the ground, out of the way
        Step(1);
        // Nothing asks for an update here. The move alone must lead to a rebuild once the interval
        // is over, with 0.1 s to spare.
        Host.RunSeconds(NavMesh.settings.rebuildInterval + 0.1f);
        Assert.Equal(2, Path(From, To).corners.Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point(bool closedByARebuild)
    {
        NavFixture.Ground();
        // a closed pen of four walls round the goal; its last wall comes either with the full build or after it
        NavFixture.Prop("n", new Vector3(7.5f, 0, 3), new Vector3(10, 2, 1));
        // With the other walls this leaves an inside of x = 3.5 to 11.5 and z = -2.5 to 2.5, and
        // the goal at x = 5 lies in it.
        NavFixture.Prop("s", new Vector3(7.5f, 0, -3), new Vector3(10, 2, 1));
        NavFixture.Prop("e", new Vector3(12, 0, 0), new Vector3(1, 2, 7));
        var west = NavFixture.Prop("w", new Vector3(3, 0, 0), new Vector3(1, 2, 7));
        // Leaves the pen open to the west for the first build, so that the later update has to cut
        // a connection that already existed.
        if (closedByARebuild) west.GetComponent<NavMeshSourceTag>()!.enabled = false;
        NavMesh.BuildNavMesh();
        if (closedByARebuild)
        {
            // Control: with the west side open the same goal is fully reachable.
            Assert.Equal(NavMeshPathStatus.PathComplete, Path(new Vector3(-8, 0, 0), new Vector3(5, 0, 0)).status);
            west.GetComponent<NavMeshSourceTag>()!.enabled = true;
            NavMesh.UpdateNavMesh();
        }

        var p = Path(new Vector3(-8, 0, 0), new Vector3(5, 0, 0));
        Assert.Equal(NavMeshPathStatus.PathPartial, p.status);
        // The west wall's outer face is at x = 2.5, 2.5 m from the goal, while the outer faces to
        // the north and south are 3.5 m away. The path should therefore end 0.2 to 1 m before the
        // west face.
        var end = p.corners[^1];
        // the nearest reachable point is just outside the west wall
        Assert.InRange(end.X, 1.5f, 2.3f);
        // Start and goal both have z = 0, so the nearest point lies close to that line.
        Assert.InRange(MathF.Abs(end.Z), 0f, 0.6f);
    }

    public static IEnumerable<object[]> Samples() => new[]
    {
        // point, search distance, found, distance of the point found
        new object[] { new Vector3(2, 3, 2), 5f, true, 3f },
        new object[] { new Vector3(2, 0.2f, 2), 1f, true, 0.2f },
        new object[] { new Vector3(2, 10, 2), 1f, false, 0f },
        new object[] { new Vector3(0, 0, 0), 0.3f, false, 0f },   // inside the prop
        new object[] { new Vector3(0, 0, 0), 3f, true, 1f },      // out past the prop and the agent radius
        new object[] { new Vector3(50, 0, 0), 5f, false, 0f },    // off the ground
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void SamplePosition_finds_the_nearest_walkable_point(Vector3 at, float maxDistance, bool found, float distance)
    {
        NavFixture.Ground(20f);
        NavFixture.Prop("prop", Vector3.Zero, new Vector3(1, 1, 1));
        NavMesh.BuildNavMesh();
        Assert.Equal(found, NavMesh.SamplePosition(at, out var hit, maxDistance));
        // Rows that expect no hit carry a distance of 0 only as a filler; it is not compared.
        if (!found) return;
        Assert.Equal(0f, hit.position.Y, 2);
        // More room above than below, because the mesh edge may lie somewhat further from the prop
        // than the ideal: the row with 1 m accepts 0.95 to 1.3.
        Assert.InRange(hit.distance, distance - 0.05f, distance + 0.3f);
        Assert.Equal(Vector3.Distance(at, hit.position), hit.distance, 3);
    }

    [Fact]
    public void Steps_that_can_be_climbed_connect_and_a_tall_ledge_does_not()
    {
        NavFixture.Ground();
        // a staircase of 0.2 m steps up to a landing, and beside it a 1.2 m ledge of the same size
        for (int i = 0; i < 5; i++)
            NavFixture.Prop("step" + i, new Vector3(2 + i * 0.6f, 0, -4), new Vector3(0.6f, 0.2f * (i + 1), 3));
        // The fifth step is 1.0 m high and ends at x = 4.7, exactly where the landing of the same
        // height begins, so the climb has no gap.
        NavFixture.Prop("landing", new Vector3(6.2f, 0, -4), new Vector3(3, 1.0f, 3));
        NavFixture.Prop("ledge", new Vector3(6.2f, 0, 4), new Vector3(3, 1.2f, 3));
        NavMesh.BuildNavMesh();

        var up = Path(new Vector3(-4, 0, -4), new Vector3(6.5f, 1f, -4));
        Assert.Equal(NavMeshPathStatus.PathComplete, up.status);
        // Complete status alone could hide an end on the ground below; the height shows that the
        // path arrived on top.
        Assert.Equal(1f, up.corners[^1].Y, 1);
        var ledge = Path(new Vector3(-4, 0, 4), new Vector3(6.5f, 1.2f, 4));
        // The goal on the ledge has no steps leading to it, so the path can only come near.
        Assert.Equal(NavMeshPathStatus.PathPartial, ledge.status);
    }

    [Fact]
    public void Each_level_band_has_its_own_mesh()
    {
        NavFixture.Ground(40f, 0f);
        NavFixture.Ground(40f, 3000f);
        NavMesh.BuildNavMesh();
        Assert.True(NavMesh.SamplePosition(new Vector3(3005, 0, 2), out var hit, 1f));
        Assert.Equal(3005f, hit.position.X, 0);
        // x = 1000 lies between the two grounds and must stay empty.
        Assert.False(NavMesh.SamplePosition(new Vector3(1000, 0, 0), out _, 5f));
        // Both points are within 10 m of the second ground's middle at x = 3000, with nothing
        // between them, hence a complete path of two corners.
        var p = Path(new Vector3(2990, 0, 0), new Vector3(3010, 0, 5));
        Assert.Equal(NavMeshPathStatus.PathComplete, p.status);
        Assert.Equal(2, p.corners.Length);
    }
}
