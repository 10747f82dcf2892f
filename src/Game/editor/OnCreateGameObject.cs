using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Editor;

/// <summary>
/// Equips a placed or loaded object for the editor on its first frame: the gizmo goes on (outside automatic
/// play), props get the navigation-mesh source mark and a mesh collider, every kind but characters snaps to
/// the grid, and every object becomes selectable by a tap.
/// </summary>
public class OnCreateGameObject : Behaviour
{
    /// <summary>
    /// Makes a placed or loaded object the editor's: this component, on an effect or a trigger zone the turning of
    /// its editor marker toward the editor camera (the catalogue's templates carry no editor parts), and its
    /// animators and look-keeping parts waiting while their level is not shown (<see cref="OtherLevelsCulling"/>).
    /// </summary>
    public static void Equip(GameObject obj)
    {
        if (obj.GetComponent<OnCreateGameObject>() is null) obj.AddComponent<OnCreateGameObject>();
        var marker = obj.transform.Find(EditorMarker.Name)?.gameObject;
        if (marker is not null && marker.GetComponent<FaceEditorCamera>() is null)
        {
            if (obj.CompareTag("FX")) marker.AddComponent<RotateFXToEditor>();
            else if (obj.CompareTag("Trigger")) marker.AddComponent<RotateTriggerToEditor>();
        }
        OtherLevelsCulling.Mark(obj);
    }

    public override void Start()
    {
        if (!Globals.autoPlayGame) TransformGizmo.Switch(true);
        var go = gameObject;
        switch (go.tag)
        {
            case "AutoTag_Character":
            case "Player":
                break;
            case "FX":
            case "Trigger":
            case "Point":
            case "InvisibleCollider":
                OtherLevelsCulling.Mark(go.AddComponent<SnapToGrid>());
                break;
            default:
                go.AddComponent<NavMeshSourceTag>();
                AddMeshCollider(go);
                OtherLevelsCulling.Mark(go.AddComponent<SnapToGrid>());
                break;
        }
        OtherLevelsCulling.Mark(go.AddComponent<DeleteObject>());
    }

    /// <summary>
    /// A mesh collider from the object's mesh; an object whose meshes lie on its parts gets one on each part.
    /// Props collide by the convex hull of their mesh: one shape per prop instead of one per triangle keeps a
    /// level of a thousand props cheap to open and to step.
    /// </summary>
    public static void AddMeshCollider(GameObject go)
    {
        var own = go.GetComponent<MeshFilter>();
        if (own?.sharedMesh is not null)
        {
            if (go.GetComponent<MeshCollider>() is null) AddHull(go, own.sharedMesh);
            return;
        }
        foreach (var part in go.GetComponentsInChildren<MeshFilter>(true))
        {
            if (part.sharedMesh is null || part.gameObject.GetComponent<MeshCollider>() is not null) continue;
            AddHull(part.gameObject, part.sharedMesh);
        }
    }

    private static void AddHull(GameObject go, Mesh mesh)
    {
        var collider = go.AddComponent<MeshCollider>();
        collider.convex = true;
        collider.sharedMesh = mesh;
    }
}
