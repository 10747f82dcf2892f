/*
 * Puts one stray cube into a scene with an ordinary 40-unit ground, builds and then updates the
 * navigation mesh, and checks both the log and a path across the ground. The cases vary the
 * stray's position or its scale, and the ground must stay usable in all of them.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Navigation;

/// <summary>A marked object far outside any level, or absurdly large, is left out of the mesh instead of being looped over.</summary>
public sealed class NavBoundsTests : EngineTest
{
    public static TheoryData<string, Vector3, Vector3> OutsideObjects() => new()
    {
        { "far along x", new Vector3(3e12f, 0, 0), Vector3.One },
        { "far along z", new Vector3(0, 0, 3e12f), Vector3.One },
        { "below the world", new Vector3(0, -1e9f, 0), Vector3.One },
        { "huge scale", new Vector3(5, 0, 5), new Vector3(1e30f) },
        { "wider than two bands", new Vector3(5, 0, 5), new Vector3(5000, 1, 1) },
        { "off the band sideways", new Vector3(5, 0, 50_000), Vector3.One },
    };

    [Theory]
    [MemberData(nameof(OutsideObjects))]
    public void An_object_outside_the_mesh_bounds_is_left_out_with_one_log_line(string what, Vector3 position, Vector3 scale)
    {
        Log.ClearRecent();
        NavFixture.Ground(40f);
        NavFixture.Marked("stray", NavFixture.Cube(), position, scale);
        NavMesh.BuildNavMesh();
        NavMesh.UpdateNavMesh();
        // The log was cleared at the start and the mesh processed twice, so the update must not
        // repeat the line written by the build.
        Assert.Single(Log.Recent, l => l.Contains("'stray' lies outside the navigation mesh's bounds"));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), NavMesh.AllAreas, path), what);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
    }
}
