namespace Levelsmith.Engine;

/// <summary>
/// Marks an object as a source of the navigation mesh: while this component is enabled and its object active,
/// the meshes and colliders of the object and its descendants are built into the mesh (walkable tops become
/// ground, the rest cuts obstacles). Moving, switching or unmarking the object rebuilds the part it covers.
/// </summary>
public sealed class NavMeshSourceTag : Behaviour
{
    internal int lastVersion = -1;

    public override void OnEnable() => NavMesh.SourceChanged(this, on: true);

    // also called while the object is being destroyed, when it may still count as active: say it is going
    public override void OnDisable() => NavMesh.SourceChanged(this, on: false);
}
