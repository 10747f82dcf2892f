namespace Levelsmith.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    public bool castShadows = true;

    // what the drawing last worked out for it: its world bounding sphere at a pose and mesh version
    internal Mesh? drawnMesh;
    internal int drawnPose = int.MinValue, drawnMeshVersion;
    internal System.Numerics.Vector3 drawnCenter;
    internal float drawnRadius;

    public override void OnCloned()
    {
        base.OnCloned();
        drawnMesh = null; drawnPose = int.MinValue;
    }

    public override Bounds bounds
    {
        get
        {
            var mesh = GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh is null) return new Bounds(transform.position, System.Numerics.Vector3.Zero);
            return mesh.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
