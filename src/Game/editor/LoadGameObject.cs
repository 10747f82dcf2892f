using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The placement step of the editor: the pending placement <see cref="Globals.objectToCreate"/> is placed at
/// the next tap whose ray hits a collider, and a duplicate request <see cref="Globals.duplicateGameObject"/>
/// places a copy of the selected prop beside it on the next frame. Each new object is equipped, given its
/// unique object name and saved. Nothing is placed while play mode is on.
/// </summary>
public class LoadGameObject : Behaviour
{
    public override void Start() => Globals.objectToCreate = "";

    public override void Update()
    {
        var duplicate = Globals.duplicateGameObject;
        if (!EditorPointer.WentDown && duplicate == "") return;
        if (Globals.playMode)
        {
            Globals.duplicateGameObject = "";
            return;
        }
        if (duplicate != "")
        {
            PlaceDuplicate(duplicate);
            Globals.objectToCreate = "";
            Globals.duplicateGameObject = "";
            return;
        }
        if (IsPointerOverUIObject()) return;
        var cam = Camera.main;
        if (cam == null) return;
        if (!EditorRay.Surface(cam.ScreenPointToRay(Input.mousePosition), out var hit)) return;
        if (Globals.objectToCreate != "") Place(Globals.objectToCreate, hit.point);
        Globals.objectToCreate = "";
        Globals.duplicateGameObject = "";
    }

    /// <summary>True when the pointer is over an interface element.</summary>
    public static bool IsPointerOverUIObject() => EditorPointer.IsOverUI();

    /// <summary>Places an instance of the template at a point with zero rotation and the template's scale; returns it or none.</summary>
    public static GameObject? Place(string templatePath, Vector3 point)
    {
        var template = LoadTemplate(templatePath);
        if (template is null) return null;
        var obj = Instantiate(template, point, Quaternion.Identity);
        return Finish(obj, templatePath);
    }

    /// <summary>
    /// Places a copy of the selection's template beside it, moved by the size of its bounding box along the
    /// request's world axis, with zero rotation and the selection's local scale; returns it or none.
    /// </summary>
    public static GameObject? PlaceDuplicate(string direction)
    {
        var selection = Globals.selectedObject;
        var path = Globals.objectToCreate;
        if (selection == null || path == "")
        {
            Log.Warn($"duplicate '{direction}': {(selection == null ? "nothing is selected" : "the selected prop's object file names no template")}; nothing placed");
            return null;
        }
        var template = LoadTemplate(path);
        if (template is null) return null;
        var position = DuplicatePosition(selection.transform.position, BoundsSize(selection), direction);
        var obj = Instantiate(template, position, Quaternion.Identity);
        obj.transform.localScale = selection.transform.localScale;
        return Finish(obj, path);
    }

    /// <summary>Where a copy goes: up +z, down -z, left -x, right +x, each by the box size on that axis.</summary>
    public static Vector3 DuplicatePosition(Vector3 p, Vector3 size, string direction) => direction switch
    {
        "DuplicateUP" => new Vector3(p.X, p.Y, p.Z + size.Z),
        "DuplicateDown" => new Vector3(p.X, p.Y, p.Z - size.Z),
        "DuplicateLeft" => new Vector3(p.X - size.X, p.Y, p.Z),
        "DuplicateRight" => new Vector3(p.X + size.X, p.Y, p.Z),
        _ => p,
    };

    /// <summary>
    /// The world-axis size of the bounding box of the object's own renderer; an object that draws nothing
    /// itself uses the box around its children's renderers.
    /// </summary>
    public static Vector3 BoundsSize(GameObject obj)
    {
        var own = obj.GetComponent<Renderer>();
        if (own is not null) return own.bounds.size;
        Bounds? box = null;
        foreach (var r in obj.GetComponentsInChildren<Renderer>())
        {
            if (!box.HasValue) box = r.bounds;
            else { var b = box.Value; b.Encapsulate(r.bounds); box = b; }
        }
        if (box.HasValue) return box.Value.size;
        Log.Warn($"'{obj.name}' draws nothing; its copy goes to the same place");
        return Vector3.Zero;
    }

    private static GameObject? LoadTemplate(string path)
    {
        var template = Resources.Load<GameObject>(path);
        if (template is null) Log.Warn($"placement: '{path}' names no template; nothing placed");
        return template;
    }

    /// <summary>Names, equips and saves a new object; refuses it (and destroys it) when no name is free.</summary>
    private static GameObject? Finish(GameObject obj, string templatePath)
    {
        var baseName = obj.name.Replace("(Clone)", "");
        if (UniqueObjectName.BlockingExtensions(obj.tag) is not null)
        {
            var name = UniqueObjectName.Find(baseName, obj.tag);
            if (name is null)
            {
                Log.Warn($"placement refused: all numbers 0 to {UniqueObjectName.Highest} of '{baseName}' are taken");
                DestroyImmediate(obj);
                return null;
            }
            obj.name = name;
        }
        OnCreateGameObject.Equip(obj);
        if (obj.CompareTag("AutoTag_Character")) LoadGameObjects.HideLifeBarAndMarker(obj);
        SaveGame.SaveOnCreate(obj, templatePath);
        return obj;
    }
}
