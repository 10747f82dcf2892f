using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// One mesh made of rigid parts, each following a joint of a <see cref="HumanoidRig"/>: the whole figure has a
/// single renderer and material, and its vertices are moved to the joints' places after each pose.
/// </summary>
public sealed class SkinnedBody : Behaviour
{
    public HumanoidRig? rig;
    private readonly List<Vector3> _restVertices = new();
    private readonly List<Vector3> _restNormals = new();
    private readonly List<int> _vertexBone = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _triangles = new();
    private Mesh? _mesh;
    private Vector3[] _verts = Array.Empty<Vector3>();
    private Vector3[] _norms = Array.Empty<Vector3>();
    private Vector3[] _rv = Array.Empty<Vector3>(), _rn = Array.Empty<Vector3>();
    private (int Bone, int Start, int End)[] _runs = Array.Empty<(int, int, int)>();

    public int vertexCount => _restVertices.Count;

    /// <summary>Adds a part given in the joint's own space.</summary>
    public void AddPart(HumanBone bone, Mesh part)
    {
        var start = _restVertices.Count;
        _restVertices.AddRange(part.vertices);
        if (part.normals.Length == part.vertices.Length) _restNormals.AddRange(part.normals);
        else foreach (var _ in part.vertices) _restNormals.Add(Vector3.UnitY);
        for (int i = 0; i < part.vertices.Length; i++)
        {
            _vertexBone.Add((int)bone);
            _uv.Add(i < part.uv.Length ? part.uv[i] : Vector2.Zero);
            _colors.Add(i < part.colors.Length ? part.colors[i] : new Color32(255, 255, 255, 255));
        }
        foreach (var t in part.triangles) _triangles.Add(start + t);
        _mesh = null;
    }

    /// <summary>Moves the vertices to the joints' current places (the animator calls this after each pose).</summary>
    public void Refresh()
    {
        if (rig is null) return;
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        if (_mesh is null || !ReferenceEquals(filter.sharedMesh, _mesh))
        {
            _mesh = new Mesh { name = gameObject.name, triangles = _triangles.ToArray(), uv = _uv.ToArray(), colors = _colors.ToArray() };
            _verts = new Vector3[_restVertices.Count];
            _norms = new Vector3[_restVertices.Count];
            _rv = _restVertices.ToArray(); _rn = _restNormals.ToArray();
            _runs = Runs(_vertexBone);
            filter.sharedMesh = _mesh;
        }
        var toBody = transform.worldToLocalMatrix;
        Vector3 min = default, max = default;
        foreach (var (bone, start, end) in _runs)
        {
            var m = bone < rig.bones.Length && rig.bones[bone] is { } bt ? bt.localToWorldMatrix * toBody : Matrix4x4.Identity;
            if (start == 0) min = max = Vector3.Transform(_rv[0], m);
            // the joints only turn and move, so normals keep their length
            for (int i = start; i < end; i++)
            {
                var v = Vector3.Transform(_rv[i], m);
                _verts[i] = v;
                _norms[i] = Vector3.TransformNormal(_rn[i], m);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        }
        _mesh.vertices = _verts;
        _mesh.normals = _norms;
        _mesh.MarkChanged(_verts.Length == 0 ? default : Bounds.FromMinMax(min, max));
    }

    /// <summary>The stretches of vertices that follow one joint, in vertex order.</summary>
    private static (int Bone, int Start, int End)[] Runs(List<int> vertexBone)
    {
        var runs = new List<(int, int, int)>();
        for (int i = 0; i < vertexBone.Count;)
        {
            var end = i + 1;
            while (end < vertexBone.Count && vertexBone[end] == vertexBone[i]) end++;
            runs.Add((vertexBone[i], i, end));
            i = end;
        }
        return runs.ToArray();
    }

    public override void OnCloned()
    {
        base.OnCloned();
        _mesh = null;
    }
}
