using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.App;

/// <summary>
/// Writes placed objects to their object files and the editor camera of the current level to its camera file.
/// Lives on an object of the editor scene; <see cref="lookAtCamera"/> is the editor camera rig.
/// </summary>
public class SaveGame : Behaviour
{
    public const string SavedNoticePath = "Panels/Save PopUp";

    public GameObject? lookAtCamera;

    private static readonly string[] TransformKeys =
        ["PositionX:", "PositionY:", "PositionZ:", "AnglesX:", "AnglesY:", "AnglesZ:", "ScaleX:", "ScaleY:", "ScaleZ:"];

    /// <summary>
    /// Writes or updates the object file of a placed object by its tag. Character and trigger files that
    /// exist keep every line but the nine transform lines. Returns whether a file was written.
    /// </summary>
    public static bool SaveOnCreate(GameObject obj, string fileName)
    {
        if (obj == null) return false;
        var kind = ObjectKinds.ForTag(obj.tag);
        if (kind is null)
        {
            Log.Warn($"'{obj.name}' (tag '{obj.tag}') has no object file; not saved");
            return false;
        }
        var name = obj.name.Replace("(Clone)", "");
        var path = kind.FileOf(name);
        if (path is null)
        {
            Log.Error($"object name '{name}' is not a plain file name; not saved");
            return false;
        }
        if (!string.IsNullOrEmpty(fileName)) CataloguePath.Remember(obj, fileName);
        if (!EnsureFolder(kind.FolderPath)) return false;

        var values = TransformValues(obj.transform);
        if (kind == ObjectKinds.Character || kind == ObjectKinds.Trigger)
        {
            var exists = File.Exists(path);
            var existing = exists ? ProjectFile.ReadLines(path) : null;
            if (exists && existing is null)
            {
                // Its kind and panel lines are only in that file: never replace it by a bare one.
                Log.Error($"'{name}' not saved: its file {path} cannot be read and is kept as it is");
                return false;
            }
            if (existing is { Length: > 0 })
            {
                var updated = new string[existing.Length];
                for (var i = 0; i < existing.Length; i++) updated[i] = ReplaceTransformValue(existing[i], values);
                return ProjectFile.WriteLines(path, updated);
            }
        }

        var lines = new List<string>(18) { "FileName:" + fileName, "Name:" + name };
        for (var i = 0; i < TransformKeys.Length; i++) lines.Add(TransformKeys[i] + values[i]);
        if (kind == ObjectKinds.FX) lines.AddRange(EffectLines(obj));
        else if (kind == ObjectKinds.Character || kind == ObjectKinds.Trigger || kind == ObjectKinds.Player) lines.Add("Type:");
        return ProjectFile.WriteLines(path, lines);
    }

    /// <summary>Save-all: every placed object of the seven kinds, then the camera file; the saved notice unless leaving.</summary>
    public void SaveAllObjects(bool onExit)
    {
        var failed = 0;
        foreach (var kind in ObjectKinds.All)
            failed += SaveAllData(GameObject.FindGameObjectsWithTag(kind.Tag), kind.Folder, kind.Extension);
        var cameraSaved = SaveCamera();
        if (failed > 0 || !cameraSaved)
            Log.Warn($"save-all: {failed} object(s) not saved{(cameraSaved ? "" : ", camera file not saved")}");
        if (!onExit) ShowSavedNotice();
    }

    /// <summary>Saves the objects of one kind; goes on past objects that cannot be saved. Returns how many failed.</summary>
    public static int SaveAllData(IEnumerable<GameObject> objects, string folder, string extension)
    {
        var failed = 0;
        foreach (var obj in objects)
        {
            if (obj == null) continue;
            var name = obj.name.Replace("(Clone)", "");
            var kind = new ObjectKind(obj.tag, folder, extension);
            var path = kind.FileOf(name);
            var catalogue = path is null ? "" : CatalogueLineOf(path);
            if (catalogue.Length == 0) catalogue = CataloguePath.Of(obj);
            if (catalogue.Length == 0)
            {
                Log.Error($"save-all: no catalogue path for '{name}' ({folder}/{name}{extension} missing or empty); not saved");
                failed++;
                continue;
            }
            if (!SaveOnCreate(obj, catalogue)) failed++;
        }
        return failed;
    }

    /// <summary>Writes the camera file of the current level from the editor camera rig.</summary>
    public bool SaveCamera()
    {
        if (lookAtCamera == null)
        {
            Log.Error("save: no editor camera rig; camera file not written");
            return false;
        }
        var t = lookAtCamera.transform;
        var p = t.position;
        var a = t.eulerAngles;
        var path = ProjectPaths.CameraFile(ProjectPaths.LevelNumber);
        if (!EnsureFolder(Path.GetDirectoryName(path)!)) return false;
        return ProjectFile.WriteLines(path,
        [
            "PositionX:" + ProjectValues.Number(p.X), "PositionY:" + ProjectValues.Number(p.Y), "PositionZ:" + ProjectValues.Number(p.Z),
            "AnglesX:" + ProjectValues.Number(a.X), "AnglesY:" + ProjectValues.Number(a.Y), "AnglesZ:" + ProjectValues.Number(a.Z),
        ]);
    }

    private static void ShowSavedNotice()
    {
        var template = Resources.Load<GameObject>(SavedNoticePath);
        var canvas = GameObject.FindWithTag("MainCanvas");
        if (template is null || canvas is null)
        {
            Log.Warn($"saved; no '{SavedNoticePath}' notice or no canvas to show it on");
            return;
        }
        var notice = Instantiate(template);
        notice.transform.SetParent(canvas.transform, false);
    }

    /// <summary>
    /// The first line of an object file without "FileName:", or "" when the file is missing or empty, or when a
    /// hand edit moved another line to the top (its text is no catalogue path).
    /// </summary>
    private static string CatalogueLineOf(string path)
    {
        var lines = ProjectFile.ReadLines(path);
        if (lines is null || lines.Length == 0) return "";
        if (!lines[0].StartsWith("FileName:", StringComparison.Ordinal))
        {
            Log.Warn($"save-all: {path} does not begin with its 'FileName:' line; the path the object was made from is used");
            return "";
        }
        return lines[0].Replace("FileName:", "");
    }

    private static string[] TransformValues(Transform t)
    {
        var p = t.position;
        var a = t.eulerAngles;
        var s = t.localScale;
        return [N(p.X), N(p.Y), N(p.Z), N(a.X), N(a.Y), N(a.Z), N(s.X), N(s.Y), N(s.Z)];
    }

    private static string N(float v) => ProjectValues.Number(v);

    private static string ReplaceTransformValue(string line, string[] values)
    {
        for (var k = 0; k < TransformKeys.Length; k++)
            if (line.StartsWith(TransformKeys[k], StringComparison.Ordinal)) return TransformKeys[k] + values[k];
        return line;
    }

    private static IEnumerable<string> EffectLines(GameObject obj)
    {
        var fx = obj.GetComponent<FXHideMesh>();
        if (fx is null)
        {
            Log.Warn($"effect '{obj.name}' has no FXHideMesh; its effect lines get the defaults");
            fx = new FXHideMesh();
        }
        var radius = obj.GetComponent<SphereCollider>()?.radius ?? 0f;
        yield return "AutoStart FX:" + ProjectValues.YesNo(fx.autoStartFX);
        yield return "Restart FX on Exit:" + ProjectValues.YesNo(fx.restartFXonExit);
        yield return "Radius:" + ProjectValues.Number(radius);
        yield return "Time:" + ProjectValues.Whole(fx.time);
        yield return "MainPlayer:" + ProjectValues.Flag(fx.mainPlayer);
        yield return "Folder:" + fx.folderMusic;
        yield return "File:" + fx.fileMusic;
    }

    private static bool EnsureFolder(string folder)
    {
        try
        {
            if (!FileNames.IsPlainFileName(Globals.projectName))
            {
                Log.Error($"project name '{Globals.projectName}' is not a plain folder name; not saved");
                return false;
            }
            if (!Directory.Exists(Globals.projectsFolder + Globals.projectName))
            {
                Log.Error($"project folder '{Globals.projectsFolder + Globals.projectName}' does not exist; not saved");
                return false;
            }
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"cannot make folder {folder}: {e.Message}");
            return false;
        }
    }
}
