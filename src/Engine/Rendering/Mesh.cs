using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>Triangles with per-vertex normals, texture coordinates and optional colours.</summary>
public sealed class Mesh : EngineObject
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color32[] colors = Array.Empty<Color32>();
    /// <summary>Vertex indices, three per triangle, clockwise seen from the front (left-handed).</summary>
    public int[] triangles = Array.Empty<int>();

    public Bounds bounds { get; private set; }
    /// <summary>Increases on every change made through the methods below.</summary>
    public int version { get; private set; }

    public int triangleCount => triangles.Length / 3;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        var mn = vertices[0]; var mx = vertices[0];
        foreach (var v in vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        bounds = Bounds.FromMinMax(mn, mx);
    }

    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]]; var b = vertices[triangles[i + 1]]; var c = vertices[triangles[i + 2]];
            // clockwise winding in a left-handed frame: the front normal is (b - a) x (c - a)
            var f = Vector3.Cross(b - a, c - a);
            n[triangles[i]] += f; n[triangles[i + 1]] += f; n[triangles[i + 2]] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = Vec.NormalizedOrZero(n[i]);
        normals = n;
    }

    /// <summary>Marks the mesh changed after its arrays were edited.</summary>
    public void MarkChanged() { RecalculateBounds(); version++; }

    /// <summary>Marks the mesh changed when whoever edited the vertices already knows their bounds.</summary>
    internal void MarkChanged(Bounds knownBounds) { bounds = knownBounds; version++; }

    internal override EngineObject CloneAsset()
    {
        var m = new Mesh
        {
            vertices = (Vector3[])vertices.Clone(), normals = (Vector3[])normals.Clone(), uv = (Vector2[])uv.Clone(),
            colors = (Color32[])colors.Clone(), triangles = (int[])triangles.Clone(),
        };
        m.MarkChanged();
        return m;
    }
}
