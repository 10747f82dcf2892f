/*
 * Uploads an engine mesh to the graphics card when it is first asked for, and returns that copy
 * until the mesh's version changes. The weak table finds a mesh's entry without keeping the mesh
 * alive; the list holds the same entries strongly, so a copy can still be freed after its mesh was
 * collected. Both must change together. Uploading and unloading need the window's graphics
 * context, so Dispose has to run before the window closes.
 */
using System.Runtime.CompilerServices;
using RL = Raylib_cs.Raylib;

namespace Levelsmith.Engine.Raylib;

/// <summary>
/// Engine meshes on the graphics card. Vertices stay in the engine's coordinates: the model matrix mirrors Z
/// (see <see cref="RaylibRenderer"/> for the face culling that goes with it).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>
    /// Key is weak because the list holds entries strongly: a strong reference would keep the mesh
    /// alive and Sweep would never see it collected.
    /// </summary>
    private sealed class Entry { public Raylib_cs.Mesh Mesh; public int Version; public bool Empty; public WeakReference<Engine.Mesh> Key = null!; }

    private readonly ConditionalWeakTable<Engine.Mesh, Entry> _table = new();
    private readonly List<Entry> _all = new();

    /// <summary>Frees the card's copies of meshes that were destroyed or are no longer referenced.</summary>
    public void Sweep()
    {
        // Backwards, so that RemoveAt shifts only entries already visited.
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var e = _all[i];
            if (e.Key.TryGetTarget(out var m) && !m.IsDestroyed) continue;
            if (!e.Empty) RL.UnloadMesh(e.Mesh);
            if (m is not null) _table.Remove(m);
            _all.RemoveAt(i);
        }
    }

    public bool TryGet(Engine.Mesh m, out Raylib_cs.Mesh mesh)
    {
        if (_table.TryGetValue(m, out var e) && e.Version == m.version)
        {
            mesh = e.Mesh;
            return !e.Empty;
        }
        // An entry found here has an outdated version; its copy is freed before the new upload.
        if (e is not null)
        {
            if (!e.Empty) RL.UnloadMesh(e.Mesh);
            _all.Remove(e);
            _table.Remove(m);
        }
        e = new Entry { Version = m.version, Key = new WeakReference<Engine.Mesh>(m) };
        // An empty result is stored too, so a mesh without triangles is not tried again until its
        // version changes.
        e.Empty = !Upload(m, out e.Mesh);
        _table.Add(m, e);
        _all.Add(e);
        mesh = e.Mesh;
        return !e.Empty;
    }

    private static bool Upload(Engine.Mesh src, out Raylib_cs.Mesh mesh)
    {
        mesh = default;
        var tris = src.triangles;
        var verts = src.vertices;
        if (verts.Length == 0 || tris.Length < 3) return false;
        // Indices are 16-bit, so a mesh above 65535 vertices is unrolled to one vertex per
        // triangle corner: 70000 vertices with 300000 indices upload 300000 vertices.
        var indexed = verts.Length <= ushort.MaxValue;
        var count = indexed ? verts.Length : tris.Length / 3 * 3;
        mesh = new Raylib_cs.Mesh(count, tris.Length / 3);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords();
        var hasColors = src.colors.Length == verts.Length;
        if (hasColors) mesh.AllocColors();
        var pos = mesh.VerticesAs<float>();
        var nrm = mesh.NormalsAs<float>();
        var uv = mesh.TexCoordsAs<float>();
        var col = hasColors ? mesh.ColorsAs<byte>() : default;
        for (int i = 0; i < count; i++)
        {
            var vi = indexed ? i : tris[i];
            if (vi < 0 || vi >= verts.Length) vi = 0;
            var v = verts[vi];
            pos[i * 3] = v.X; pos[i * 3 + 1] = v.Y; pos[i * 3 + 2] = v.Z;
            var n = vi < src.normals.Length ? src.normals[vi] : System.Numerics.Vector3.UnitY;
            nrm[i * 3] = n.X; nrm[i * 3 + 1] = n.Y; nrm[i * 3 + 2] = n.Z;
            var t = vi < src.uv.Length ? src.uv[vi] : System.Numerics.Vector2.Zero;
            uv[i * 2] = t.X; uv[i * 2 + 1] = t.Y;
            if (hasColors) { var c = src.colors[vi]; col[i * 4] = c.r; col[i * 4 + 1] = c.g; col[i * 4 + 2] = c.b; col[i * 4 + 3] = c.a; }
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            for (int i = 0; i < tris.Length / 3 * 3; i++) idx[i] = (ushort)Math.Clamp(tris[i], 0, verts.Length - 1);
        }
        RL.UploadMesh(ref mesh, false);
        return true;
    }

    public void Dispose()
    {
        foreach (var e in _all) if (!e.Empty) RL.UnloadMesh(e.Mesh);
        _all.Clear();
        _table.Clear();
    }
}
