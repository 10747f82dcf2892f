/*
 * Supplies the meshes, colours and poses that both drawing benchmarks use. The shapes gather
 * vertices and indices in lists through small helpers that settle the winding, and Build turns the
 * lists into a mesh. Faces do not share vertices, which keeps the computed normals flat. Poses
 * depend only on the index and the count, so repeated calls give the same field.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Bench;

/// <summary>Stand-in props for the drawing bench: low-poly boxes, wedges and columns in a few colours, laid out on a field.</summary>
internal static class RenderProps
{
    public static readonly Color[] Colors = { new(0.8f, 0.7f, 0.5f), new(0.45f, 0.6f, 0.35f), new(0.55f, 0.55f, 0.6f) };

    public static Mesh[] Meshes() => new[] { Box(), Wedge(), Column(8) };

    /// <summary>The pose of prop i of n: a field in front of the camera, a quarter of it behind (culled).</summary>
    public static Matrix4x4 Pose(int i, int n)
    {
        // The smallest square that holds n props: 1,000 gives 32 a side, with X from -35.2 to 33
        // and Z from -16 to 52.2.
        var side = (int)MathF.Ceiling(MathF.Sqrt(n));
        int x = i % side, z = i / side;
        var p = new Vector3((x - side / 2f) * 2.2f, 0, z * 2.2f - side * 0.5f);
        // Row-vector order: scale first, then turn, then move. With three meshes, i % 3 is also
        // the mesh index, so boxes stay at 1, wedges get 1.3 and columns 1.6.
        return Matrix4x4.CreateScale(1f + (i % 3) * 0.3f) * Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateTranslation(p);
    }

    private static Mesh Build(List<Vector3> v, List<int> t)
    {
        var m = new Mesh { vertices = v.ToArray(), triangles = t.ToArray(), uv = new Vector2[v.Count] };
        m.RecalculateNormals();
        m.MarkChanged();
        return m;
    }

    /// <summary>Adds a flat quad whose front faces along Cross(b - a, d - a).</summary>
    private static void Quad(List<Vector3> v, List<int> t, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Indices count from the vertices already in the list, so several faces can share one pair
        // of lists.
        var s = v.Count;
        v.AddRange(new[] { a, b, c, d });
        t.AddRange(new[] { s, s + 1, s + 2, s, s + 2, s + 3 });
    }

    private static void Face(List<Vector3> v, List<int> t, Vector3 center, Vector3 u, Vector3 w)
    {
        // front normal = Cross(u, w)
        Quad(v, t, center - u - w, center + u - w, center + u + w, center - u + w);
    }

    public static Mesh Box()
    {
        var v = new List<Vector3>(); var t = new List<int>();
        var h = 0.5f;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Any axis not parallel to n will do: Y for the four sides, X for top and bottom.
            var a = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var b = Vector3.Cross(n, a);
            if (Vector3.Dot(Vector3.Cross(a, b), n) < 0) b = -b;
            // Raised by h, so the box stands on Y 0 and reaches 1.
            Face(v, t, n * h + new Vector3(0, h, 0), a * h, b * h);
        }
        return Build(v, t);
    }

    public static Mesh Wedge()
    {
        var v = new List<Vector3>(); var t = new List<int>();
        Vector3 A = new(-0.5f, 0, -0.5f), B = new(0.5f, 0, -0.5f), C = new(0.5f, 0, 0.5f), D = new(-0.5f, 0, 0.5f), E = new(0, 1, -0.5f), F = new(0, 1, 0.5f);
        void Tri(Vector3 p, Vector3 q, Vector3 r, Vector3 outward)
        {
            // Outward needs only to point to the right side, not be exact. A, B, E has cross
            // product +Z against an outward of -Z, so E and B swap.
            if (Vector3.Dot(Vector3.Cross(q - p, r - p), outward) < 0) (q, r) = (r, q);
            var s = v.Count; v.AddRange(new[] { p, q, r }); t.AddRange(new[] { s, s + 1, s + 2 });
        }
        Tri(A, B, C, -Vector3.UnitY); Tri(A, C, D, -Vector3.UnitY);
        Tri(A, B, E, -Vector3.UnitZ); Tri(D, C, F, Vector3.UnitZ);
        Tri(B, C, F, new Vector3(1, 0.5f, 0)); Tri(B, F, E, new Vector3(1, 0.5f, 0));
        Tri(A, D, F, new Vector3(-1, 0.5f, 0)); Tri(A, F, E, new Vector3(-1, 0.5f, 0));
        return Build(v, t);
    }

    public static Mesh Column(int sides)
    {
        var v = new List<Vector3>(); var t = new List<int>();
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            Vector3 p0 = new(MathF.Cos(a0) * 0.4f, 0, MathF.Sin(a0) * 0.4f), p1 = new(MathF.Cos(a1) * 0.4f, 0, MathF.Sin(a1) * 0.4f);
            var up = new Vector3(0, 1.6f, 0);
            // The midpoint of the edge, seen from the axis at the origin, points out of the side.
            var outward = (p0 + p1) / 2;
            var s = v.Count;
            v.AddRange(new[] { p0, p1, p1 + up, p0 + up });
            var front = Vector3.Dot(Vector3.Cross(p1 - p0, up), outward) > 0;
            t.AddRange(front ? new[] { s, s + 1, s + 2, s, s + 2, s + 3 } : new[] { s, s + 2, s + 1, s, s + 3, s + 2 });
            var c = v.Count;
            v.AddRange(new[] { up, p0 + up, p1 + up });
            // The Y part of this product depends only on X and Z, so the height offset does not
            // affect the test.
            var topFront = Vector3.Dot(Vector3.Cross(p0 - up, p1 - up), Vector3.UnitY) > 0;
            // Each side adds 7 vertices and 3 triangles, 56 and 24 for eight sides; the bottom
            // stays open.
            t.AddRange(topFront ? new[] { c, c + 1, c + 2 } : new[] { c, c + 2, c + 1 });
        }
        return Build(v, t);
    }
}
