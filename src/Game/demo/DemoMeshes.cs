/*
 * Builds the vertex and triangle lists of a unit cube, a flat grid and a capsule. Each builder
 * hands its lists to Finish, which settles the winding, fills the mesh and recalculates the
 * normals. A builder may therefore list a triangle's corners in either turn, provided its shape is
 * convex around the origin or it passes the direction its faces should look.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Demo;

/// <summary>Simple convex meshes for the physics demo, faces wound outward.</summary>
public static class DemoMeshes
{
    public static Mesh Cube()
    {
        // Each face gets four vertices of its own, 24 in all, so faces share no vertex and the
        // edges stay hard.
        var v = new List<Vector3>();
        var t = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero; hence X for the top and bottom faces.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var i = v.Count;
            v.Add(c - u * 0.5f - w * 0.5f); v.Add(c + u * 0.5f - w * 0.5f); v.Add(c + u * 0.5f + w * 0.5f); v.Add(c - u * 0.5f + w * 0.5f);
            t.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        return Finish(v, t);
    }

    public static Mesh Plane(float size, int tiles = 1)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        var step = size / tiles;
        for (int z = 0; z <= tiles; z++)
        for (int x = 0; x <= tiles; x++)
            v.Add(new Vector3(-size / 2 + x * step, 0, -size / 2 + z * step));
        for (int z = 0; z < tiles; z++)
        for (int x = 0; x < tiles; x++)
        {
            // A row holds tiles + 1 vertices. With 2 tiles, z = 1 and x = 0 give a = 3, b = 4, c =
            // 6, d = 7.
            int a = z * (tiles + 1) + x, b = a + 1, c = a + tiles + 1, d = c + 1;
            t.AddRange(new[] { a, c, d, a, d, b });
        }
        // The grid passes through the origin, so its centre cannot tell above from below; the
        // normal has to be given.
        return Finish(v, t, Vector3.UnitY);
    }

    /// <summary>A capsule standing on the Y axis, height end to end, centred on the origin (radius = height for a sphere).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16)
    {
        // Distance from the middle to each cap's centre: radius 0.5 and height 2 give 0.5. A
        // height of twice the radius or less gives 0, a plain sphere.
        var half = MathF.Max(0f, height / 2f - radius);
        var v = new List<Vector3>();
        var t = new List<int>();
        var rings = segments / 2;
        for (int r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            var y = MathF.Cos(phi) * radius;
            var ring = MathF.Sin(phi) * radius;
            var lift = r <= rings / 2 ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                var th = 2 * MathF.PI * s / segments;
                v.Add(new Vector3(MathF.Cos(th) * ring, y + lift, MathF.Sin(th) * ring));
            }
            if (r == rings / 2 && half > 0)
            {
                // the cylinder part: the same ring again, lowered
                for (int s = 0; s <= segments; s++)
                {
                    var th = 2 * MathF.PI * s / segments;
                    v.Add(new Vector3(MathF.Cos(th) * ring, y - half, MathF.Sin(th) * ring));
                }
            }
        }
        // Counted from the vertices because the middle ring is doubled when there is a cylinder:
        // 16 segments make 9 rows, or 10 with it.
        var rows = v.Count / (segments + 1);
        for (int r = 0; r < rows - 1; r++)
        for (int s = 0; s < segments; s++)
        {
            int a = r * (segments + 1) + s, b = a + 1, c = a + segments + 1, d = c + 1;
            t.AddRange(new[] { a, b, d, a, d, c });
        }
        return Finish(v, t);
    }

    /// <summary>Turns every triangle to face away from the centre (all shapes here are convex) or along a given normal.</summary>
    private static Mesh Finish(List<Vector3> v, List<int> t, Vector3? up = null)
    {
        for (int i = 0; i + 2 < t.Count; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // Measured from the origin, a triangle's centre points outward on a convex shape.
            // Swapping two corners reverses the normal; the flat triangles at a capsule's poles
            // change nothing either way.
            var outward = up ?? (a + b + c) / 3f;
            if (Vector3.Dot(n, outward) < 0) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        }
        var m = new Mesh { vertices = v.ToArray(), triangles = t.ToArray() };
        m.RecalculateNormals();
        m.MarkChanged();
        return m;
    }
}
