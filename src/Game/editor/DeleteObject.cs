using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// Tap selection of an equipped object: the object becomes the selection on its first frame and whenever a
/// press lands on its collider (or on a collider of one of its parts) outside the interface. Selecting stores
/// the restore pose.
/// </summary>
public class DeleteObject : Behaviour
{
    private static int _rayFrame = -1;
    private static Collider? _rayHit;

    static DeleteObject()
    {
        World.ResetHooks.Add(ForgetRay);
        // the frame's ray result goes with its scene (a collider kept here would keep the old scene alive)
        SceneManager.sceneLoaded += _ => ForgetRay();
    }

    private static void ForgetRay() { _rayFrame = -1; _rayHit = null; }

    public override void Start() => SelectWithGizmo(gameObject);

    /// <summary>
    /// A selection made by a placement, a duplicate or the object list: the gizmo moves onto the object too (in
    /// its current mode), so a drag moves the object the name label names. Taps leave the gizmo to its own pick.
    /// </summary>
    public static void SelectWithGizmo(GameObject obj)
    {
        Select(obj);
        if (obj == null || Globals.playMode || !TransformGizmo.IsPickable(obj)) return;
        TransformGizmo.target = obj.transform;
        PanelGizmo.target = obj.transform;
    }

    public override void Update()
    {
        if (!EditorPointer.WentDown) return;
        var hit = ColliderUnderPressThisFrame();
        if (hit == null || OwnerOf(hit) != this) return;
        if (IsPointerOverUIObject())
        {
            TransformGizmo.Switch(false);
            return;
        }
        if (Globals.autoPlayGame) return;
        TransformGizmo.Switch(true);
        Select(gameObject);
    }

    /// <summary>True when the pointer is over an interface element.</summary>
    public static bool IsPointerOverUIObject() => EditorPointer.IsOverUI();

    /// <summary>
    /// Makes an object the selection and stores its world position and euler angles as the restore pose.
    /// The object list and other panels call this to select.
    /// </summary>
    public static void Select(GameObject obj)
    {
        Globals.selectedObject = obj;
        PositionForRestore();
        RotationForRestore();
    }

    /// <summary>Copies the selection's world position into the three restore fields.</summary>
    public static void PositionForRestore()
    {
        var s = Globals.selectedObject;
        if (s == null) return;
        var p = s.transform.position;
        Globals.savePositionForRestoreX = p.X;
        Globals.savePositionForRestoreY = p.Y;
        Globals.savePositionForRestoreZ = p.Z;
    }

    /// <summary>Copies the selection's world euler angles into the three restore fields.</summary>
    public static void RotationForRestore()
    {
        var s = Globals.selectedObject;
        if (s == null) return;
        var a = s.transform.eulerAngles;
        Globals.saveRotationForRestoreX = a.X;
        Globals.saveRotationForRestoreY = a.Y;
        Globals.saveRotationForRestoreZ = a.Z;
    }

    /// <summary>The collider under this frame's press; cast once a frame for all objects.</summary>
    private static Collider? ColliderUnderPressThisFrame()
    {
        if (_rayFrame == Time.frameCount) return _rayHit;
        _rayFrame = Time.frameCount;
        _rayHit = null;
        var cam = Camera.main;
        if (cam != null && EditorRay.Select(cam.ScreenPointToRay(Input.mousePosition), out var hit)) _rayHit = hit.collider;
        return _rayHit;
    }

    private static DeleteObject? OwnerOf(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var d = t.gameObject.GetComponent<DeleteObject>();
            if (d is not null) return d;
        }
        return null;
    }
}
