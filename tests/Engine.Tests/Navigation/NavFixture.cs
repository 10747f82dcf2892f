using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Navigation;

/// <summary>Meshes and marked objects for navigation tests.</summary>
public static class NavFixture
{
    /// <summary>A flat square of the given size, facing up, centred on the origin.</summary>
    public static Mesh Plane(float size)
    {
        var h = size / 2f;
        var m = new Mesh
        {
            vertices = new[] { new Vector3(-h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        m.RecalculateNormals();
        m.MarkChanged();
        return m;
    }

    /// <summary>A closed unit cube centred on the origin, faces outward.</summary>
    public static Mesh Cube()
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 w)
        {
            // corners c0..c3 so that (c1 - c0) x (c2 - c0) points along n
            var c = n * 0.5f;
            var i = v.Count;
            v.Add(c - u * 0.5f - w * 0.5f); v.Add(c - u * 0.5f + w * 0.5f); v.Add(c + u * 0.5f + w * 0.5f); v.Add(c + u * 0.5f - w * 0.5f);
            if (Vector3.Dot(Vector3.Cross(v[i + 1] - v[i], v[i + 2] - v[i]), n) < 0) { t.AddRange(new[] { i, i + 2, i + 1, i, i + 3, i + 2 }); }
            else t.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        var m = new Mesh { vertices = v.ToArray(), triangles = t.ToArray() };
        m.RecalculateNormals();
        m.MarkChanged();
        return m;
    }

    public static GameObject Marked(string name, Mesh mesh, Vector3 pos, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<NavMeshSourceTag>();
        return go;
    }

    public static GameObject Ground(float size = 40f, float x = 0f) => Marked("ground", Plane(size), new Vector3(x, 0, 0), Vector3.One);

    /// <summary>A box standing on the ground: its centre is lifted by half its height.</summary>
    public static GameObject Prop(string name, Vector3 foot, Vector3 size) =>
        Marked(name, Cube(), foot + new Vector3(0, size.Y / 2f, 0), size);

    /// <summary>Shortest distance in the ground plane from a point to a segment.</summary>
    public static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = Vec.Flat(b - a); var ap = Vec.Flat(p - a);
        var t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector3.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(Vec.Flat(p), Vec.Flat(a) + ab * t);
    }
}
