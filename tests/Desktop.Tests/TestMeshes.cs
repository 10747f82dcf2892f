/*
 * Builds simple scene objects in code, without model files. Cube makes the mesh and Box places a
 * coloured object that uses it, so one mesh can serve many boxes.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Desktop.Tests;

/// <summary>A unit cube made in code, faces wound as the engine expects (front normal = (b - a) x (c - a)).</summary>
internal static class TestMeshes
{
    public static Mesh Cube()
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The helper axis must not be parallel to the normal, or the cross product would be
            // zero; the Y faces therefore use X.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(u, normal);
            // pick the pair so that Cross(a, b) == normal
            var a = Vector3.Cross(normal, w); var b = w;
            // For normal +X, a is +Y and b starts as -Z; their cross product is -X, so b flips to
            // +Z.
            if (Vector3.Dot(Vector3.Cross(a, b), normal) < 0) b = -b;
            var c = normal * 0.5f; var ha = a * 0.5f; var hb = b * 0.5f;
            // Corners are not shared between faces, since each needs its own normal and uv: 24
            // vertices in all.
            var start = v.Count;
            v.AddRange(new[] { c - ha - hb, c + ha - hb, c + ha + hb, c - ha + hb });
            for (int i = 0; i < 4; i++) n.Add(normal);
            uv.AddRange(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
            t.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }
        var m = new Mesh { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = t.ToArray(), name = "Cube" };
        m.MarkChanged();
        return m;
    }

    public static GameObject Box(string name, Vector3 position, Color color, Mesh mesh, float size = 1)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = new Vector3(size);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        // A material per box keeps its colour separate from the others.
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name) { color = color };
        return go;
    }
}
