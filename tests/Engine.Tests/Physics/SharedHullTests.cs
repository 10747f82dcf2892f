/*
 * Places many mesh colliders made from one cube mesh and measures the height of their tops with
 * rays from above. The first test uses convex props and also checks how many hulls were built; the
 * second uses non-convex grounds that are destroyed, made again and placed elsewhere. The cube
 * reaches 0.5 from its centre, so a top lies at the object's y plus half its scale.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>Props that share a mesh share its convex hull, and each still collides where and as large as it stands.</summary>
public sealed class SharedHullTests : PhysicsTest
{
    private static Mesh Cube()
    {
        var m = new Mesh();
        var v = new List<Vector3>();
        foreach (var x in new[] { -0.5f, 0.5f }) foreach (var y in new[] { -0.5f, 0.5f }) foreach (var z in new[] { -0.5f, 0.5f }) v.Add(new Vector3(x, y, z));
        m.vertices = v.ToArray();
        // A corner's index is 4 for high x plus 2 for high y plus 1 for high z. The top triangles
        // are wound to face up, towards the rays from above.
        m.triangles = [0, 1, 2, 1, 3, 2, 4, 6, 5, 5, 6, 7, 0, 4, 1, 1, 4, 5, 2, 3, 6, 3, 7, 6, 0, 2, 4, 2, 6, 4, 1, 5, 3, 3, 5, 7];
        m.RecalculateBounds();
        return m;
    }

    private static GameObject Prop(Mesh mesh, Vector3 pos, float scale = 1, float turn = 0)
    {
        var go = new GameObject("prop");
        go.transform.position = pos;
        go.transform.localScale = new Vector3(scale);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180);
        var mc = go.AddComponent<MeshCollider>();
        mc.sharedMesh = mesh;
        mc.convex = true;
        return go;
    }

    /// <summary>
    /// Gives the height of the first surface below y = 10, or NaN when the ray meets nothing, so a
    /// miss cannot pass for a height.
    /// </summary>
    private static float Down(float x, float z) =>
        Physics.Raycast(new Ray(new Vector3(x, 10, z), -Vector3.UnitY), out var hit) ? hit.point.Y : float.NaN;

    [Fact]
    public void One_hull_per_mesh_and_scale_and_every_copy_stands_where_it_is()
    {
        var mesh = Cube();
        Prop(mesh, new Vector3(0, 0, 0));
        Prop(mesh, new Vector3(10, 0, 0), turn: 37);
        Prop(mesh, new Vector3(20, 0, 0), scale: 2);
        var moved = Prop(mesh, new Vector3(30, 0, 0));
        Run(1);
        // Four props stand at only two scales, 1 and 2; a different place or turn adds no hull.
        Assert.Equal((2, 2), ShapeBuilder.HullCounts);
        Assert.Equal(0.5f, Down(0, 0), 3);
        Assert.Equal(0.5f, Down(10, 0), 3);
        Assert.Equal(1.0f, Down(20, 0), 3);
        // Only a hull of scale 2 reaches this far: it ends at 21, one of scale 1 would end at
        // 20.5.
        Assert.Equal(1.0f, Down(20.9f, 0), 3);
        Assert.True(float.IsNaN(Down(10.9f, 0.9f)) || Down(10.9f, 0.9f) < 0.5f - 1e-3f, "the turned copy keeps its turn");

        moved.transform.position = new Vector3(30, 3, 5);
        Run(1);
        Assert.Equal(3.5f, Down(30, 5), 3);
        Assert.True(float.IsNaN(Down(30, 0)) || Down(30, 0) < 0);

        var copy = EngineObject.Instantiate(moved);
        copy.transform.position = new Vector3(40, 0, 0);
        copy.transform.localScale = new Vector3(3);
        Run(1);
        Assert.Equal(1.5f, Down(40, 0), 3);
        // Scaling the copy must leave the object it was made from as it was.
        Assert.Equal(3.5f, Down(30, 5), 3);
    }

    [Fact]
    public void A_ground_made_again_where_it_was_and_a_copy_elsewhere_each_collide_where_they_stand()
    {
        var mesh = Cube();
        GameObject Ground(Vector3 pos, float scale)
        {
            var go = Prop(mesh, pos, scale);
            go.GetComponent<MeshCollider>()!.convex = false;
            return go;
        }
        var first = Ground(new Vector3(0, 0, 0), 10);
        Run(1);
        Assert.Equal(5f, Down(3, 3), 3);
        EngineObject.Destroy(first);
        Run(1);
        Assert.True(float.IsNaN(Down(3, 3)));

        Ground(new Vector3(0, 0, 0), 10);
        Ground(new Vector3(0, -2, 30), 10);
        Ground(new Vector3(60, 0, 0), 4);
        Run(1);
        Assert.Equal(5f, Down(3, 3), 3);
        Assert.Equal(3f, Down(3, 33), 3);
        Assert.Equal(2f, Down(61, 1), 3);
        // At scale 4 this ground ends at x = 62; with the scale of 10 used by the others it would
        // reach 65 and be hit.
        Assert.True(float.IsNaN(Down(63, 0)));
    }
}
