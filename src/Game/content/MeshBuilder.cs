/*
 * Collects triangles in parallel vertex lists and turns them into one Mesh. The primitive methods
 * work out corners in local space, pass them through P and hand them to Tri, directly or by way of
 * Quad; Tri settles the winding and appends the data. Frame and UvCell set state that stays in
 * force for the primitives that follow, so they must be called before the shapes they should
 * affect. Build comes last and copies the lists into the mesh.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>
/// Builds flat-shaded low-poly meshes from boxes, cylinders, cones, spheres and lumpy rocks, each face coloured
/// through its vertices. Faces always wind outward from the primitive's centre.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals, texture coordinates and colours share one index. Tri adds to all four
    /// together, so their lengths stay equal; adding to one alone would shift the data of later
    /// vertices.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color32> _c = new();
    private readonly List<int> _t = new();
    private Matrix4x4 _frame = Matrix4x4.Identity;
    /// <summary>
    /// A negative X means that no cell is chosen, and Uv then returns plain planar coordinates.
    /// </summary>
    private Vector2 _uvCell = new(-1, -1);
    private float _uvCellSize;

    public int VertexCount => _v.Count;

    /// <summary>Every following primitive is placed in this frame (position, turn in degrees, scale).</summary>
    public MeshBuilder Frame(Vector3 position, Vector3 euler = default, float scale = 1f)
    {
        // System.Numerics uses row vectors, so the left factor acts first: scale, turn, then move.
        // The result replaces the previous frame and is not combined with it.
        _frame = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quat.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetFrame() { _frame = Matrix4x4.Identity; return this; }

    /// <summary>Following faces take their texture coordinates inside one cell of a palette picture (0..1 square).</summary>
    public MeshBuilder UvCell(Vector2 corner, float size) { _uvCell = corner; _uvCellSize = size; return this; }

    private static Matrix4x4 Local(Vector3 center, Vector3 size, Vector3 euler) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Quat.Euler(euler)) * Matrix4x4.CreateTranslation(center);

    /// <summary>
    /// The primitive's own placement comes first and the shared frame second, so the frame moves,
    /// turns and scales the finished primitive.
    /// </summary>
    private Vector3 P(Vector3 p, Matrix4x4 local) => Vector3.Transform(Vector3.Transform(p, local), _frame);

    private Vector2 Uv(Vector3 p, Vector3 n)
    {
        // Projects the placed position along the normal's main axis, so a face looking up uses X
        // and Z. Moving a shape therefore also shifts its coordinates.
        Vector2 planar = MathF.Abs(n.Y) > 0.7f ? new(p.X, p.Z) : MathF.Abs(n.X) > 0.7f ? new(p.Z, p.Y) : new(p.X, p.Y);
        if (_uvCell.X < 0) return planar * 0.5f;
        // Wraps into 0..1, then maps to the middle 60% of the cell to stay clear of its
        // neighbours. With size 0.25 the inset is 0.05 and the span 0.15; a planar X of 1 gives
        // 2.1 - 2 = 0.1 of that span.
        var f = new Vector2(planar.X * 2.1f - MathF.Floor(planar.X * 2.1f), planar.Y * 2.1f - MathF.Floor(planar.Y * 2.1f));
        var inset = _uvCellSize * 0.2f;
        return _uvCell + new Vector2(inset) + f * (_uvCellSize - 2 * inset);
    }

    /// <summary>A triangle; flipped when needed so that it faces away from <paramref name="inside"/>.</summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        // The cross product's length is twice the area. A collapsed triangle has no direction to
        // normalise, so it is dropped before any vertex is added.
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0) { (b, c) = (c, b); n = -n; }
        n = Vector3.Normalize(n);
        var i = _v.Count;
        // Corners are not shared between triangles; each triangle brings three vertices with its
        // own normal, which keeps the edges hard. A box costs 12 triangles and 36 vertices.
        foreach (var p in new[] { a, b, c })
        {
            _v.Add(p); _n.Add(n); _uv.Add(Uv(p, n)); _c.Add(color);
        }
        _t.Add(i); _t.Add(i + 1); _t.Add(i + 2);
    }

    /// <summary>
    /// The corners must run around the edge in order, because the split follows the diagonal from a
    /// to c.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        Tri(a, b, c, color, inside);
        Tri(a, c, d, color, inside);
    }

    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Vector3 euler = default)
    {
        var m = Local(center, size, euler);
        // Corners at -1 and 1 are halved, so size means the full edge length, and the box turns
        // about its centre.
        Vector3 C(float x, float y, float z) => P(new Vector3(x, y, z) * 0.5f, m);
        var inside = P(Vector3.Zero, m);
        var top = Shade(color, 1.06f); var bottom = Shade(color, 0.8f);
        Quad(C(-1, 1, -1), C(-1, 1, 1), C(1, 1, 1), C(1, 1, -1), top, inside);
        Quad(C(-1, -1, -1), C(1, -1, -1), C(1, -1, 1), C(-1, -1, 1), bottom, inside);
        Quad(C(-1, -1, 1), C(1, -1, 1), C(1, 1, 1), C(-1, 1, 1), color, inside);
        Quad(C(-1, -1, -1), C(-1, 1, -1), C(1, 1, -1), C(1, -1, -1), color, inside);
        Quad(C(1, -1, -1), C(1, 1, -1), C(1, 1, 1), C(1, -1, 1), Shade(color, 0.95f), inside);
        Quad(C(-1, -1, -1), C(-1, -1, 1), C(-1, 1, 1), C(-1, 1, -1), Shade(color, 0.95f), inside);
        return this;
    }

    /// <summary>A cylinder, frustum or cone standing on <paramref name="baseCenter"/> along its local up axis.</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radiusBottom, float radiusTop, float height, int sides, Color color, Vector3 euler = default, bool caps = true)
    {
        sides = Math.Max(3, sides);
        var m = Local(baseCenter, Vector3.One, euler);
        // Half height lies inside the solid for walls and caps alike, so one point serves for the
        // winding of them all.
        var inside = P(new Vector3(0, height * 0.5f, 0), m);
        var bottom = new Vector3[sides]; var top = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            var a = i * MathF.PI * 2f / sides;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            bottom[i] = P(dir * radiusBottom, m);
            top[i] = P(dir * radiusTop + new Vector3(0, height, 0), m);
        }
        var bc = P(Vector3.Zero, m); var tc = P(new Vector3(0, height, 0), m);
        for (int i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            var side = Shade(color, 0.9f + 0.12f * MathF.Cos(i * MathF.PI * 2f / sides));
            // A radius of 0.0001 or less counts as a point: the wall becomes one triangle per side
            // and that end gets no cap.
            if (radiusTop <= 1e-4f) Tri(bottom[i], bottom[j], tc, side, inside);
            else if (radiusBottom <= 1e-4f) Tri(top[i], top[j], bc, side, inside);
            else Quad(bottom[i], bottom[j], top[j], top[i], side, inside);
            if (caps && radiusBottom > 1e-4f) Tri(bc, bottom[i], bottom[j], Shade(color, 0.8f), inside);
            if (caps && radiusTop > 1e-4f) Tri(tc, top[i], top[j], Shade(color, 1.06f), inside);
        }
        return this;
    }

    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int sides, Color color, Vector3 euler = default) =>
        Cylinder(baseCenter, radius, 0f, height, sides, color, euler);

    /// <summary>A low-poly ellipsoid; <paramref name="roughness"/> above 0 makes it a lumpy rock (seeded).</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, Color color, int bands = 5, int segments = 8, float roughness = 0f, int seed = 0, Vector3 euler = default)
    {
        var m = Local(center, radii, euler);
        var rnd = new Random(seed * 7919 + 13);
        var rings = new Vector3[bands + 1][];
        for (int b = 0; b <= bands; b++)
        {
            rings[b] = new Vector3[segments];
            var lat = MathF.PI * b / bands - MathF.PI / 2;
            for (int s = 0; s < segments; s++)
            {
                // Odd rings are turned by half a segment, so the triangles interlock instead of
                // lining up in columns.
                var lon = s * MathF.PI * 2f / segments + (b % 2) * MathF.PI / segments;
                var dir = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                // The pole rings stay smooth: their points all coincide, and separate random radii
                // would tear the tip open. Roughness 0.2 gives radii from 0.8 to 1.2.
                var r = 1f + (roughness > 0 && b > 0 && b < bands ? ((float)rnd.NextDouble() - 0.5f) * 2f * roughness : 0f);
                rings[b][s] = P(dir * r, m);
            }
        }
        var inside = P(Vector3.Zero, m);
        for (int b = 0; b < bands; b++)
            for (int s = 0; s < segments; s++)
            {
                var t = (s + 1) % segments;
                var shade = Shade(color, 0.85f + 0.25f * b / bands);
                // The first and last bands touch a pole, where a quad would have a collapsed side,
                // so they are built as triangle fans.
                if (b == 0) Tri(rings[0][s], rings[1][s], rings[1][t], shade, inside);
                else if (b == bands - 1) Tri(rings[b][s], rings[b][t], rings[b + 1][s], shade, inside);
                else Quad(rings[b][s], rings[b][t], rings[b + 1][t], rings[b + 1][s], shade, inside);
            }
        return this;
    }

    /// <summary>Brightens or darkens a colour (alpha kept).</summary>
    public static Color Shade(Color c, float f) => new(Math.Clamp(c.r * f, 0, 1), Math.Clamp(c.g * f, 0, 1), Math.Clamp(c.b * f, 0, 1), c.a);

    /// <summary>
    /// The lists are copied and not cleared, so shapes added later do not alter this mesh, and a
    /// second Build would contain the earlier shapes too.
    /// </summary>
    public Mesh Build(string name = "mesh")
    {
        var mesh = new Mesh
        {
            name = name, vertices = _v.ToArray(), normals = _n.ToArray(), uv = _uv.ToArray(), colors = _c.ToArray(), triangles = _t.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
