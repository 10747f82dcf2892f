using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The gizmo tool panel: the three gizmo modes, the rotate step, "Paste to Surface", "Rotate Recovery", the
/// scale reset, the object list button and the cloning tool with its four duplicate arrows. It acts only on
/// <see cref="Globals.selectedObject"/> and on the gizmo and writes no files; a duplicate is left as a request
/// that the placement step carries out on the next frame.
/// </summary>
public class PanelGizmo : Behaviour
{
    /// <summary>The gizmo's last valid target (its picks write it; the mode buttons give it back to the gizmo).</summary>
    public static Transform? target;

    /// <summary>The object list panel, shown by <see cref="ShowList"/>.</summary>
    public GameObject? allModelsOnTheGame;

    /// <summary>The last mode button pressed: "Move", "Rotate" or "Scale".</summary>
    public string setType = "";

    /// <summary>The duplicate panel holding the four arrows.</summary>
    public GameObject? duplicate;

    /// <summary>The faces of the MOVE, ROTATE and SCALE buttons, in mode order; the one of the gizmo's mode is lit.</summary>
    public Image?[] modeFaces = new Image?[3];

    public Color modeOff = new(0.22f, 0.26f, 0.34f, 1f);
    public Color modeOn = new(0.18f, 0.52f, 0.96f, 1f);

    // the editor is left: its last target goes with it (and must not keep the old scene alive)
    public override void OnDestroy() => target = null;

    public override void Update()
    {
        for (var m = 0; m < modeFaces.Length; m++)
            if (modeFaces[m] is { } face) face.color = m == TransformGizmo.mode ? modeOn : modeOff;
        if (duplicate == null || !duplicate.activeSelf) return;
        var s = Globals.selectedObject;
        if (s == null || !s.CompareTag("Standart") || s.name != Globals.duplicateLastSelected) duplicate.SetActive(false);
    }

    public void SetMove() => SetMode("Move", TransformGizmo.MoveMode);

    public void SetScale() => SetMode("Scale", TransformGizmo.ScaleMode);

    /// <summary>The first press chooses rotate mode; every further press turns the selection by the rotate step.</summary>
    public void SetRotate()
    {
        if (setType != "Rotate")
        {
            SetMode("Rotate", TransformGizmo.RotateMode);
            return;
        }
        var s = Globals.selectedObject;
        if (s == null) return;
        var a = s.transform.eulerAngles;
        s.transform.eulerAngles = new Vector3(a.X, a.Y + Globals.rotateAnObject * 45f, a.Z);
    }

    private void SetMode(string type, int mode)
    {
        setType = type;
        TransformGizmo.mode = mode;
        TransformGizmo.target = target != null ? target : null;
        TransformGizmo.Switch(true);
    }

    /// <summary>"Paste to Surface": the selection's height becomes 0.</summary>
    public void StickDown() => OnSelection(t => t.position = new Vector3(t.position.X, 0f, t.position.Z));

    /// <summary>"Rotate Recovery": the selection's angles become 0.</summary>
    public void RestoreRotation() => OnSelection(t => t.eulerAngles = Vector3.Zero);

    public void RestoreScale() => OnSelection(t => t.localScale = Vector3.One);

    private static void OnSelection(Action<Transform> act)
    {
        var s = Globals.selectedObject;
        if (s == null) return;
        act(s.transform);
        TransformGizmo.Switch(true);
    }

    /// <summary>Shows the object list panel, which rebuilds its list when shown.</summary>
    public void ShowList()
    {
        if (allModelsOnTheGame == null) allModelsOnTheGame = FindInactive("List Of All Models On The Game");
        if (allModelsOnTheGame == null) { Log.Warn("no object list panel in this scene"); return; }
        allModelsOnTheGame.SetActive(true);
    }

    private static GameObject? FindInactive(string name)
    {
        foreach (var go in World.AllObjects()) if (go.name == name) return go;
        return null;
    }

    /// <summary>Opens or closes the duplicate panel for a selected prop; for anything else it only closes it.</summary>
    public void Doplicate()
    {
        var s = Globals.selectedObject;
        if (s == null || !s.CompareTag("Standart"))
        {
            duplicate?.SetActive(false);
            return;
        }
        if (duplicate != null && duplicate.activeSelf)
        {
            duplicate.SetActive(false);
            return;
        }
        Globals.duplicateLastSelected = s.name;
        var rig = GameObject.Find("Look At");
        if (rig != null)
        {
            var p = s.transform.position;
            rig.transform.position = new Vector3(p.X, 2f, p.Z - 15f);
            rig.transform.eulerAngles = Vector3.Zero;
        }
        duplicate?.SetActive(true);
    }

    public void DuplicateUP() => Request("DuplicateUP");
    public void DuplicateDown() => Request("DuplicateDown");
    public void DuplicateLeft() => Request("DuplicateLeft");
    public void DuplicateRight() => Request("DuplicateRight");

    private static void Request(string direction)
    {
        Globals.objectToCreate = GetDuplicateFileName();
        Globals.duplicateGameObject = direction;
    }

    /// <summary>The "FileName:" value of the selected prop's object file (the last such line), or "".</summary>
    public static string GetDuplicateFileName()
    {
        var s = Globals.selectedObject;
        if (s == null) return "";
        var path = ObjectKinds.Standart.FileOf(s.name);
        var lines = path is null ? null : ProjectFile.ReadLines(path);
        if (lines is null) return "";
        var value = "";
        foreach (var line in lines)
            if (line.StartsWith("FileName:", StringComparison.Ordinal)) value = line.Replace("FileName:", "");
        return value;
    }
}
