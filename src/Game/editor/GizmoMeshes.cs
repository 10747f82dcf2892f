/*
 * Builds the meshes of the gizmo handles in code, each on the first read of its property, and
 * keeps it in a static field, so later reads get the same Mesh instance. A property hands Build a
 * recipe that calls the Add methods; these cut a shape into flat quads and triangles, which Face
 * appends to the lists of one Builder. Build then copies the lists into the mesh. Since the
 * instances are shared, a change to a returned mesh shows wherever it is used.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>The shapes of the transform gizmo's handles, one unit long along +Y (rings: radius 1 about +Y).</summary>
public static class GizmoMeshes
{
    private static Mesh? _arrow, _scaleArrow, _ring, _cube;

    /// <summary>A thin shaft with a cone at its tip.</summary>
    public static Mesh Arrow => _arrow ??= Build(m =>
    {
        AddTube(m, 0f, 0.78f, 0.022f, 8);
        AddCone(m, 0.78f, 1f, 0.075f, 16);
    });

    /// <summary>A thin shaft with a cube at its tip.</summary>
    public static Mesh ScaleArrow => _scaleArrow ??= Build(m =>
    {
        // The shaft stops where the cube begins: a side of 0.14 centred at 0.93 spans 0.86 to 1,
        // which keeps the handle one unit long.
        AddTube(m, 0f, 0.86f, 0.022f, 8);
        AddBox(m, new Vector3(0, 0.93f, 0), new Vector3(0.14f));
    });

    /// <summary>A flat-lying ring of radius 1 about the Y axis.</summary>
    public static Mesh Ring => _ring ??= Build(m => AddTorus(m, 1f, 0.022f, 64, 6));

    /// <summary>A cube of side 1 about the origin.</summary>
    public static Mesh Cube => _cube ??= Build(m => AddBox(m, Vector3.Zero, Vector3.One));

    /// <summary>
    /// V and N run in parallel, one normal per vertex, while T holds indices into them, three per
    /// triangle.
    /// </summary>
    private sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<int> T = new();
    }

    private static Mesh Build(Action<Builder> fill)
    {
        var b = new Builder();
        fill(b);
        var mesh = new Mesh { name = "Gizmo", vertices = b.V.ToArray(), normals = b.N.ToArray(), triangles = b.T.ToArray() };
        // All texture coordinates stay zero; the array only has to match the vertex count.
        mesh.uv = new Vector2[mesh.vertices.Length];
        mesh.MarkChanged();
        return mesh;
    }

    // Every face is added twice, front and back with their own normals, so a handle shows from every side.
    private static void Quad(Builder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        // The normal comes from the first three corners alone, so the four must lie in one plane
        // and be given in order around the edge; the split runs along p0 to p2.
        var normal = Vec.NormalizedOrZero(Vector3.Cross(p1 - p0, p2 - p0));
        Face(b, [p0, p1, p2, p3], normal, [0, 1, 2, 0, 2, 3]);
        Face(b, [p0, p1, p2, p3], -normal, [0, 2, 1, 0, 3, 2]);
    }

    private static void Tri(Builder b, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var normal = Vec.NormalizedOrZero(Vector3.Cross(p1 - p0, p2 - p0));
        Face(b, [p0, p1, p2], normal, [0, 1, 2]);
        Face(b, [p0, p1, p2], -normal, [0, 2, 1]);
    }

    private static void Face(Builder b, Vector3[] points, Vector3 normal, int[] order)
    {
        // Corners that span no area give a zero normal, which is replaced by up.
        if (normal == Vector3.Zero) normal = Vector3.UnitY;
        // Taken before the points are added, so local corner numbers become list indices: with 4
        // vertices present, order 0, 2, 1 is stored as 4, 6, 5.
        var i = b.V.Count;
        foreach (var p in points) { b.V.Add(p); b.N.Add(normal); }
        foreach (var k in order) b.T.Add(i + k);
    }

    private static Vector3 Around(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    private static void AddTube(Builder b, float y0, float y1, float r, int sides)
    {
        for (var s = 0; s < sides; s++)
        {
            var a0 = s * MathF.Tau / sides;
            var a1 = (s + 1) * MathF.Tau / sides;
            Quad(b, Around(a0, r, y0), Around(a0, r, y1), Around(a1, r, y1), Around(a1, r, y0));
        }
    }

    private static void AddCone(Builder b, float y0, float y1, float r, int sides)
    {
        var tip = new Vector3(0, y1, 0);
        var centre = new Vector3(0, y0, 0);
        for (var s = 0; s < sides; s++)
        {
            var a0 = s * MathF.Tau / sides;
            var a1 = (s + 1) * MathF.Tau / sides;
            Tri(b, Around(a0, r, y0), tip, Around(a1, r, y0));
            // Closes the base with a triangle to the centre of the rim.
            Tri(b, Around(a0, r, y0), Around(a1, r, y0), centre);
        }
    }

    private static void AddBox(Builder b, Vector3 c, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(b, P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1));
        Quad(b, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));
        Quad(b, P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1));
        Quad(b, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));
        Quad(b, P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));
        Quad(b, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1));
    }

    private static void AddTorus(Builder b, float radius, float tube, int segments, int sides)
    {
        Vector3 P(int seg, int side)
        {
            var a = seg * MathF.Tau / segments;
            var t = side * MathF.Tau / sides;
            var ring = radius + MathF.Cos(t) * tube;
            return new Vector3(MathF.Cos(a) * ring, MathF.Sin(t) * tube, MathF.Sin(a) * ring);
        }
        // The last segment ends at a full turn, where it meets the first, so no index has to wrap.
        // With 64 segments and 6 sides this makes 384 quads, or 3072 vertices as each quad adds 8.
        for (var s = 0; s < segments; s++)
            for (var k = 0; k < sides; k++)
                Quad(b, P(s, k), P(s + 1, k), P(s + 1, k + 1), P(s, k + 1));
    }
}
