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

    /// <summary>What the last save-all could not write (empty before the first one).</summary>
    public static SaveReport LastReport { get; private set; } = new();

    /// <summary>
    /// Writes or updates the object file of a placed object by its tag. Character and trigger files that
    /// exist keep every line but the nine transform lines. Returns whether a file was written.
    /// </summary>
    public static bool SaveOnCreate(GameObject obj, string fileName) => SaveOnCreate(obj, fileName, out _);

    /// <summary>As <see cref="SaveOnCreate(GameObject, string)"/>, with the reason of a failure in words for the user.</summary>
    public static bool SaveOnCreate(GameObject obj, string fileName, out string failure)
    {
        failure = "";
        if (obj == null) { failure = "the object is gone"; return false; }
        var kind = ObjectKinds.ForTag(obj.tag);
        if (kind is null)
        {
            Log.Warn($"'{obj.name}' (tag '{obj.tag}') has no object file; not saved");
            failure = "it has no object file";
            return false;
        }
        var name = obj.name.Replace("(Clone)", "");
        var path = kind.FileOf(name);
        if (path is null)
        {
            Log.Error($"object name '{name}' cannot be a file name; not saved");
            failure = $"the name '{name}' cannot be a file name";
            return false;
        }
        if (!string.IsNullOrEmpty(fileName)) CataloguePath.Remember(obj, fileName);
        if (!EnsureFolder(kind.FolderPath, out failure)) return false;

        var values = TransformLines(obj.transform, out var finite);
        if (!finite)
        {
            // the loader refuses such a value and would skip the object: keep the file it has
            Log.Error($"'{name}' not saved, {path} is kept: its position, angles or scale are not finite numbers");
            failure = ProjectFile.NotFiniteReason;
            return false;
        }
        if (kind == ObjectKinds.Character || kind == ObjectKinds.Trigger)
        {
            var exists = File.Exists(path);
            var existing = exists ? ProjectFile.ReadLines(path) : null;
            if (exists && existing is null)
            {
                // Its kind and panel lines are only in that file: never replace it by a bare one.
                Log.Error($"'{name}' not saved: its file {path} cannot be read and is kept as it is");
                failure = "its file cannot be read";
                return false;
            }
            if (existing is { Length: > 0 })
            {
                var updated = new string[existing.Length];
                for (var i = 0; i < existing.Length; i++) updated[i] = ReplaceTransformLine(existing[i], values);
                return ProjectFile.WriteLines(path, updated, out failure);
            }
        }

        var lines = new List<string>(18) { "FileName:" + fileName, "Name:" + name };
        lines.AddRange(values);
        if (kind == ObjectKinds.FX) lines.AddRange(EffectLines(obj));
        else if (kind == ObjectKinds.Character || kind == ObjectKinds.Trigger || kind == ObjectKinds.Player) lines.Add("Type:");
        return ProjectFile.WriteLines(path, lines, out failure);
    }

    /// <summary>
    /// Save-all: every placed object of the seven kinds, then the camera file; the saved notice unless leaving.
    /// Returns what could not be written (also kept in <see cref="LastReport"/>); the notice says it.
    /// </summary>
    public SaveReport SaveAllObjects(bool onExit)
    {
        var report = new SaveReport();
        foreach (var kind in ObjectKinds.All)
            SaveAllData(GameObject.FindGameObjectsWithTag(kind.Tag), kind.Folder, kind.Extension, report);
        if (!SaveCamera(out var cameraFailure)) report.CameraNotSaved(cameraFailure);
        if (!report.AllSaved) Log.Warn($"save-all: {report.Summary()}");
        LastReport = report;
        if (!onExit) ShowSavedNotice(report);
        return report;
    }

    /// <summary>Saves the objects of one kind; goes on past objects that cannot be saved. Returns how many failed.</summary>
    public static int SaveAllData(IEnumerable<GameObject> objects, string folder, string extension) =>
        SaveAllData(objects, folder, extension, new SaveReport());

    /// <summary>As above, adding each object that could not be saved, with its reason, to the report.</summary>
    public static int SaveAllData(IEnumerable<GameObject> objects, string folder, string extension, SaveReport report)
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
                report.ObjectFailed(name, "it does not say what it was made from");
                failed++;
                continue;
            }
            if (!SaveOnCreate(obj, catalogue, out var failure))
            {
                report.ObjectFailed(name, failure);
                failed++;
            }
        }
        return failed;
    }

    /// <summary>Writes the camera file of the current level from the editor camera rig.</summary>
    public bool SaveCamera() => SaveCamera(out _);

    public bool SaveCamera(out string failure)
    {
        failure = "";
        if (lookAtCamera == null)
        {
            Log.Error("save: no editor camera rig; camera file not written");
            failure = "there is no editor camera";
            return false;
        }
        var t = lookAtCamera.transform;
        var p = t.position;
        var a = t.eulerAngles;
        var path = ProjectPaths.CameraFile(ProjectPaths.LevelNumber);
        if (!EnsureFolder(Path.GetDirectoryName(path)!, out failure)) return false;
        return ProjectFile.WriteLines(path,
        [
            "PositionX:" + ProjectValues.Number(p.X), "PositionY:" + ProjectValues.Number(p.Y), "PositionZ:" + ProjectValues.Number(p.Z),
            "AnglesX:" + ProjectValues.Number(a.X), "AnglesY:" + ProjectValues.Number(a.Y), "AnglesZ:" + ProjectValues.Number(a.Z),
        ], out failure);
    }

    private static void ShowSavedNotice(SaveReport report)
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
        foreach (var view in notice.GetComponents<ISaveReportView>()) view.Show(report);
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

    /// <summary>
    /// The nine transform lines of an object: as its file held them while its pose is the one it was loaded
    /// with, else from the pose. <paramref name="finite"/> is false when a value cannot be written.
    /// </summary>
    private static string[] TransformLines(Transform t, out bool finite)
    {
        finite = true;
        if (LoadedPose.LinesIfUnchanged(t) is { } kept) return kept;
        var p = t.position;
        var a = t.eulerAngles;
        var s = t.localScale;
        float[] v = [p.X, p.Y, p.Z, a.X, a.Y, a.Z, s.X, s.Y, s.Z];
        finite = ProjectValues.AllFinite(v);
        var lines = new string[9];
        for (var i = 0; i < 9; i++) lines[i] = TransformKeys[i] + ProjectValues.Number(v[i]);
        return lines;
    }

    private static string ReplaceTransformLine(string line, string[] transformLines)
    {
        for (var k = 0; k < TransformKeys.Length; k++)
            if (line.StartsWith(TransformKeys[k], StringComparison.Ordinal)) return transformLines[k];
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

    private static bool EnsureFolder(string folder, out string failure)
    {
        failure = "";
        try
        {
            if (!FileNames.IsPlainFileName(Globals.projectName))
            {
                Log.Error($"project name '{Globals.projectName}' is not a plain folder name; not saved");
                failure = "the project has no usable folder name";
                return false;
            }
            if (!Directory.Exists(Globals.projectsFolder + Globals.projectName))
            {
                Log.Error($"project folder '{Globals.projectsFolder + Globals.projectName}' does not exist; not saved");
                failure = "the project folder is gone";
                return false;
            }
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"cannot make folder {folder}: {e.Message}");
            failure = ProjectFile.ReasonOf(e);
            return false;
        }
    }
}
