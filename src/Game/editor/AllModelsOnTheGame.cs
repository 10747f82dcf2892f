using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The object list: every placed object of the project, from its object files, level by level with its
/// picture. A row click goes to the object's level, selects it and puts the camera rig in front of it.
/// </summary>
public class AllModelsOnTheGame : Behaviour
{
    public const string PanelName = "List Of All Models On The Game";
    public const string LevelLabelName = "LevelNumber";
    public const string RigName = "Look At";

    public GameObject? button;
    public GameObject? content;
    public List<string> allObjects = [];

    /// <summary>The object file groups, in listing order: kind folder and file pattern.</summary>
    public static readonly IReadOnlyList<(string Folder, string Pattern)> Groups =
    [
        ("Character", "*.Player"), ("Standart", "*.data"), ("Character", "*.Character"), ("FX", "*.fx"),
        ("Point", "*.Point"), ("Collider", "*.Collider"), ("Triggers", "*.Trigger"),
    ];

    public override void OnEnable()
    {
        ClearAllModelsFromList();
        FindAllObjects();
        ScrollToTop();
    }

    public void ClearAllModelsFromList() => ListContent.Clear(content);

    /// <summary>Gathers the project's object files (each group only when its folder exists) and builds the rows.</summary>
    public void FindAllObjects()
    {
        allObjects = GatherObjectFiles();
        AddToList(allObjects);
    }

    public static List<string> GatherObjectFiles()
    {
        var files = new List<string>();
        foreach (var (folder, pattern) in Groups)
        {
            var path = ProjectPaths.InProject(folder);
            try
            {
                if (Directory.Exists(path)) files.AddRange(Directory.GetFiles(path, pattern));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"object list: cannot read {path}: {e.Message}");
            }
        }
        return files;
    }

    /// <summary>The rows, level by level; within a level in the gathering order. A file whose object is not in the scene is skipped.</summary>
    public void AddToList(List<string> files)
    {
        foreach (var (level, name, obj) in Rows(files))
        {
            if (button == null || content == null) return;
            var row = Instantiate(button, content.transform, false);
            row.SetActive(true);
            var label = row.GetComponentInChildren<RichText>(true);
            if (label != null) label.text = "Level " + ProjectValues.Whole(level) + " : " + name;
            var picture = row.transform.Find("SmallImage")?.gameObject.GetComponent<Image>();
            // the picture is looked up in the object's file (and made) only when its row first shows
            if (picture != null) picture.spriteWhenShown = () => ObjectPictures.SetImage(obj);
            var rowLevel = level;
            row.GetComponent<Button>()?.onClick.AddListener(() => RowClick(label != null ? label.text : name, rowLevel));
        }
    }

    /// <summary>What the rows show: level, object name and object, level by level.</summary>
    public static List<(int Level, string Name, GameObject Obj)> Rows(IReadOnlyList<string> files)
    {
        // The first active object of each name, as a search by name finds it.
        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var go in World.AllObjects())
            if (go.activeInHierarchy) byName.TryAdd(go.name, go);
        var found = new List<(string Name, GameObject? Obj)>(files.Count);
        foreach (var file in files)
        {
            var fileName = Path.GetFileName(file);
            var dot = fileName.IndexOf('.');
            var name = dot < 0 ? fileName : fileName[..dot];
            var obj = byName.GetValueOrDefault(name);
            if (obj == null) Log.Info($"object list: '{fileName}' has no object in the scene; not listed");
            found.Add((name, obj));
        }
        var rows = new List<(int, string, GameObject)>();
        for (var level = 1; level <= LevelBands.Levels; level++)
            foreach (var (name, obj) in found)
                if (obj != null && LevelBands.Holds(level, obj.transform.position.X)) rows.Add((level, name, obj));
        return rows;
    }

    /// <summary>A row click: the row's level becomes current, its object is selected and the camera rig moves in front of it.</summary>
    public void RowClick(string labelText, int level)
    {
        var parts = labelText.Split(':');
        var name = parts.Length > 1 ? parts[1].Trim() : "";
        Globals.projectLevel = level - 1;
        var levelLabel = GameObject.Find(LevelLabelName)?.GetComponent<TextGraphic>();
        if (levelLabel != null) levelLabel.text = ProjectValues.Whole(level);
        var obj = name.Length > 0 ? GameObject.Find(name) : null;
        Globals.selectedObject = obj;
        if (obj != null)
        {
            // Like any selection, the pose at the moment of the pick is the one the restore tools go back to.
            DeleteObject.SelectWithGizmo(obj);
            var p = obj.transform.position;
            var rig = GameObject.Find(RigName);
            if (rig != null) rig.transform.position = p + new Vector3(0, 0, -3);
        }
        Exit();
    }

    public void ScrollToTop() => ListContent.ToTop(content);

    public void Exit() => gameObject.SetActive(false);
}
