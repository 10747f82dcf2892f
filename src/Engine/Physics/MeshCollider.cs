namespace Levelsmith.Engine;

/// <summary>
/// A collider made from a mesh: its triangles as they are (static ground and walls), or, when
/// <see cref="convex"/>, the convex hull of its vertices (props and moving bodies).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;
    private bool _convex;
    internal int meshVersionSeen = -1;

    public Mesh? sharedMesh { get => _sharedMesh; set { _sharedMesh = value; ShapeChanged(); } }
    public bool convex { get => _convex; set { _convex = value; ShapeChanged(); } }

    public override ColliderKind kind => ColliderKind.Mesh;

    internal override Bounds LocalBounds() => _sharedMesh is null ? default : _sharedMesh.bounds;

    public override void Awake()
    {
        // a mesh collider without a mesh takes the one its object draws
        if (_sharedMesh is null) _sharedMesh = gameObject.GetComponent<MeshFilter>()?.sharedMesh;
    }
}
