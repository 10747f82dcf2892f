using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// The world-space triangles of one marked object (its meshes, or its colliders when it draws no mesh),
/// cached until the object moves or a mesh changes.
/// </summary>
internal sealed class NavSource
{
    public NavSource(NavMeshSourceTag tag) => this.tag = tag;

    public readonly NavMeshSourceTag tag;
    /// <summary>One triangle list per mesh: three world points per triangle, front faces clockwise seen from outside.</summary>
    public readonly List<Vector3[]> meshes = new();
    public Bounds bounds;
    public bool hasBounds;
    private int _versionSeen = -1;
    private int _meshHash;
    private int _checks;
    private bool _warnedOutside;

    /// <summary>The bounds the source covered when it was last built into the mesh.</summary>
    public Bounds builtBounds;
    public bool built;
    /// <summary>Registered while no band was built: its triangles are collected when one is.</summary>
    public bool uncollected;

    public bool Active => tag.isActiveAndEnabled;

    /// <summary>True when the geometry changed since the last call (and refreshes it).</summary>
    public bool Refresh()
    {
        var v = tag.transform.version;
        // the meshes themselves are looked at now and then; a move is seen at once
        if (v == _versionSeen && ++_checks % 64 != 0) return false;
        var hash = MeshHash();
        if (v == _versionSeen && hash == _meshHash) return false;
        _versionSeen = v;
        _meshHash = hash;
        Collect();
        return true;
    }

    private int MeshHash()
    {
        var h = 17;
        foreach (var mf in tag.GetComponentsInChildren<MeshFilter>())
            h = h * 31 + (mf.sharedMesh is null ? 0 : mf.sharedMesh.GetHashCode() ^ mf.sharedMesh.version) + mf.transform.version;
        return h;
    }

    private void Collect()
    {
        meshes.Clear();
        hasBounds = false;
        foreach (var mf in tag.GetComponentsInChildren<MeshFilter>())
        {
            var mesh = mf.sharedMesh;
            if (mesh is null || mesh.triangles.Length < 3) continue;
            Add(mesh.vertices, mesh.triangles, mf.transform.localToWorldMatrix);
        }
        if (meshes.Count == 0)
        {
            // no drawn mesh: its colliders stand in
            foreach (var c in tag.GetComponentsInChildren<Collider>())
            {
                if (!c.enabled) continue;
                if (c is MeshCollider { sharedMesh: { } m }) Add(m.vertices, m.triangles, c.transform.localToWorldMatrix);
                else
                {
                    var lb = c switch
                    {
                        BoxCollider b => new Bounds(b.center, b.size),
                        SphereCollider s => new Bounds(s.center, new Vector3(s.radius * 2f)),
                        CapsuleCollider cap => new Bounds(cap.center, cap.direction == 1
                            ? new Vector3(cap.radius * 2f, cap.height, cap.radius * 2f)
                            : cap.direction == 0 ? new Vector3(cap.height, cap.radius * 2f, cap.radius * 2f) : new Vector3(cap.radius * 2f, cap.radius * 2f, cap.height)),
                        _ => default,
                    };
                    AddBox(lb, c.transform.localToWorldMatrix);
                }
            }
        }
        if (hasBounds && !NavMesh.InBounds(bounds))
        {
            if (!_warnedOutside)
                Log.Warn($"'{tag.gameObject.name}' lies outside the navigation mesh's bounds ({bounds.min} to {bounds.max}); it is left out of it");
            _warnedOutside = true;
            meshes.Clear();
            hasBounds = false;
        }
    }

    private void Add(Vector3[] vertices, int[] triangles, Matrix4x4 m)
    {
        var n = triangles.Length - triangles.Length % 3;
        var tris = new Vector3[n];
        var count = 0;
        for (int i = 0; i < n; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            tris[count++] = Vector3.Transform(vertices[a], m);
            tris[count++] = Vector3.Transform(vertices[b], m);
            tris[count++] = Vector3.Transform(vertices[c], m);
        }
        if (count == 0) return;
        if (count < n) Array.Resize(ref tris, count);
        // a mirrored transform turns the winding over
        if (m.GetDeterminant() < 0) for (int i = 0; i < count; i += 3) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        meshes.Add(tris);
        foreach (var p in tris)
        {
            if (!hasBounds) { bounds = new Bounds(p, Vector3.Zero); hasBounds = true; }
            else bounds.Encapsulate(p);
        }
    }

    private static readonly int[] BoxTriangles =
    {
        0, 2, 1, 0, 3, 2,   // bottom (facing down)
        4, 5, 6, 4, 6, 7,   // top (facing up)
        0, 1, 5, 0, 5, 4,   // sides
        1, 2, 6, 1, 6, 5,
        2, 3, 7, 2, 7, 6,
        3, 0, 4, 3, 4, 7,
    };

    private void AddBox(Bounds b, Matrix4x4 m)
    {
        var mn = b.min; var mx = b.max;
        var v = new[]
        {
            new Vector3(mn.X, mn.Y, mn.Z), new Vector3(mn.X, mn.Y, mx.Z), new Vector3(mx.X, mn.Y, mx.Z), new Vector3(mx.X, mn.Y, mn.Z),
            new Vector3(mn.X, mx.Y, mn.Z), new Vector3(mn.X, mx.Y, mx.Z), new Vector3(mx.X, mx.Y, mx.Z), new Vector3(mx.X, mx.Y, mn.Z),
        };
        Add(v, BoxTriangles, m);
    }
}
