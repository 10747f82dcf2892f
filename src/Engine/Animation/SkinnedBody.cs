using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// One mesh made of rigid parts, each following a joint of a <see cref="HumanoidRig"/>: the whole figure has a
/// single renderer and material, and its vertices are moved to the joints' places after each pose.
/// </summary>
public sealed class SkinnedBody : Behaviour
{
    public HumanoidRig? rig;
    private readonly List<(HumanBone Bone, Mesh Mesh)> _partList = new();
    // the rest data: given (shared with other bodies) or made from the parts added one by one
    private SkinParts? _parts;
    private Mesh? _mesh;
    private Vector3[] _verts = Array.Empty<Vector3>();
    private Vector3[] _norms = Array.Empty<Vector3>();
    // the posed arrays are the rest data's first pose, shared with other bodies: a new pose writes into arrays of its own
    private bool _sharedPose;

    public int vertexCount => Parts.Vertices.Length;

    private SkinParts Parts => _parts ??= SkinParts.Of(_partList);

    /// <summary>Adds a part given in the joint's own space.</summary>
    public void AddPart(HumanBone bone, Mesh part)
    {
        if (_parts is not null && _partList.Count == 0) _partList.AddRange(_parts.Sources);
        _partList.Add((bone, part));
        _parts = null;
        _mesh = null;
    }

    /// <summary>Takes all its parts from rest data made once (bodies of one look share it; each keeps its own posed vertices).</summary>
    public void UseParts(SkinParts parts)
    {
        _partList.Clear();
        _parts = parts;
        _mesh = null;
    }

    /// <summary>Moves the vertices to the joints' current places (the animator calls this after each pose).</summary>
    public void Refresh()
    {
        if (rig is null) return;
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        var rest = Parts;
        if (_mesh is null || !ReferenceEquals(filter.sharedMesh, _mesh))
        {
            _mesh = new Mesh { name = gameObject.name, triangles = rest.Triangles, uv = rest.Uv, colors = rest.Colors };
            _verts = _norms = Array.Empty<Vector3>();
            _sharedPose = false;
            filter.sharedMesh = _mesh;
        }
        var toBody = transform.worldToLocalMatrix;
        var runs = rest.Runs;
        Span<Matrix4x4> joints = runs.Length <= 64 ? stackalloc Matrix4x4[runs.Length] : new Matrix4x4[runs.Length];
        for (int r = 0; r < runs.Length; r++)
        {
            var bone = runs[r].Bone;
            joints[r] = bone < rig.bones.Length && rig.bones[bone] is { } bt ? bt.localToWorldMatrix * toBody : Matrix4x4.Identity;
        }
        if (rest.firstPose is { } first && first.Matches(joints))
        {
            _verts = first.Vertices;
            _norms = first.Normals;
            _sharedPose = true;
            _mesh.vertices = _verts;
            _mesh.normals = _norms;
            _mesh.MarkChanged(first.Bounds);
            return;
        }
        var rv = rest.Vertices; var rn = rest.Normals;
        if (_sharedPose || _verts.Length != rv.Length)
        {
            _verts = new Vector3[rv.Length];
            _norms = new Vector3[rv.Length];
            _sharedPose = false;
        }
        Vector3 min = default, max = default;
        for (int r = 0; r < runs.Length; r++)
        {
            var (_, start, end) = runs[r];
            var m = joints[r];
            if (start == 0) min = max = Vector3.Transform(rv[0], m);
            // the joints only turn and move, so normals keep their length
            for (int i = start; i < end; i++)
            {
                var v = Vector3.Transform(rv[i], m);
                _verts[i] = v;
                _norms[i] = Vector3.TransformNormal(rn[i], m);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        }
        var bounds = _verts.Length == 0 ? default : Bounds.FromMinMax(min, max);
        _mesh.vertices = _verts;
        _mesh.normals = _norms;
        _mesh.MarkChanged(bounds);
        if (rest.firstPose is null)
        {
            rest.firstPose = new SkinParts.Posed(joints.ToArray(), _verts, _norms, bounds);
            _sharedPose = true;
        }
    }

    public override void OnCloned()
    {
        base.OnCloned();
        _mesh = null;
        _sharedPose = false;
    }
}
