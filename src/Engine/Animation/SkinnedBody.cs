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
        if (_mesh is null || !ReferenceEquals(filter.sharedMesh, _mesh))
        {
            var parts = Parts;
            _mesh = new Mesh { name = gameObject.name, triangles = parts.Triangles, uv = parts.Uv, colors = parts.Colors };
            _verts = new Vector3[parts.Vertices.Length];
            _norms = new Vector3[parts.Vertices.Length];
            filter.sharedMesh = _mesh;
        }
        var toBody = transform.worldToLocalMatrix;
        var rest = Parts;
        var rv = rest.Vertices; var rn = rest.Normals;
        Vector3 min = default, max = default;
        foreach (var (bone, start, end) in rest.Runs)
        {
            var m = bone < rig.bones.Length && rig.bones[bone] is { } bt ? bt.localToWorldMatrix * toBody : Matrix4x4.Identity;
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
        _mesh.vertices = _verts;
        _mesh.normals = _norms;
        _mesh.MarkChanged(_verts.Length == 0 ? default : Bounds.FromMinMax(min, max));
    }

    public override void OnCloned()
    {
        base.OnCloned();
        _mesh = null;
    }
}
