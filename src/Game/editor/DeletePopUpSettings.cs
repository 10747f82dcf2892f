using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The delete confirmation ("Panels/DeletePopUpSettings"): shows the selected object's picture and, when
/// confirmed, deletes the object's files and then the object.
/// </summary>
public class DeletePopUpSettings : Behaviour
{
    public const string TemplatePath = "Panels/DeletePopUpSettings";

    /// <summary>The image that shows the selected object's picture.</summary>
    public Image? temp;

    /// <summary>The confirmation's message label (template data).</summary>
    public TextGraphic? message;

    /// <summary>The confirmation's title, which names the object and its level.</summary>
    public TextGraphic? title;

    /// <summary>"Delete TZ_0 (level 3)?" for the object about to be deleted.</summary>
    public static string Question(GameObject obj)
    {
        var level = UpdateObjectName.LevelOf(obj);
        var name = obj.name.Replace("(Clone)", "");
        return level == 0 ? $"Delete {name}?" : $"Delete {name} (level {level})?";
    }

    /// <summary>The files of an object by its kind, in deletion order: the kind folder and the extensions.</summary>
    public static readonly IReadOnlyDictionary<string, (string Folder, string[] Extensions)> FilesByTag =
        new Dictionary<string, (string, string[])>(StringComparer.Ordinal)
        {
            ["Player"] = ("Character", [".Player", ".Settings"]),
            ["Standart"] = ("Standart", [".data", ".animations", ".Settings"]),
            ["FX"] = ("FX", [".fx"]),
            ["Trigger"] = ("Triggers", [".Trigger"]),
            ["AutoTag_Character"] = ("Character", [".Character", ".Points", ".Animation", ".Settings", ".Talk"]),
            ["Point"] = ("Point", [".Point"]),
            ["InvisibleCollider"] = ("Collider", [".Collider"]),
        };

    public override void Start()
    {
        var selected = Globals.selectedObject;
        if (selected != null && title != null) title.text = Question(selected);
        if (selected != null && ObjectPictures.HasPicture(selected.tag))
        {
            var picture = ObjectPictures.SetImage(selected);
            if (temp != null && picture != null) temp.sprite = picture;
            if (message != null) message.alignment = TextAnchor.MiddleRight;
        }
        else if (message != null) message.alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>Confirm: deletes the selected object's files by its kind, then the object, then the confirmation.</summary>
    public void DeletGameObject()
    {
        var selected = Globals.selectedObject;
        if (selected != null && !DeleteObject(selected)) return;
        Exit();
    }

    public void Exit() => Destroy(gameObject);

    /// <summary>
    /// Deletes the object's files (missing ones are skipped) and destroys it. A file that cannot be deleted
    /// ends the deletion with a log line and the object stays. Returns whether the object was deleted.
    /// </summary>
    public static bool DeleteObject(GameObject obj)
    {
        var name = obj.name.Replace("(Clone)", "");
        if (FilesByTag.TryGetValue(obj.tag, out var files))
        {
            if (!FileNames.IsPlainFileName(name))
            {
                Log.Error($"cannot delete '{name}': not a plain file name");
                return false;
            }
            if (obj.CompareTag("Player")) PutAwayArrow(obj);
            var folder = ProjectPaths.ProjectFolder + "/" + files.Folder + "/";
            foreach (var extension in files.Extensions)
            {
                var path = folder + name + extension;
                try
                {
                    if (File.Exists(path)) File.Delete(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"cannot delete {path}: {e.Message}; '{name}' stays");
                    return false;
                }
            }
        }
        Destroy(obj);
        return true;
    }

    /// <summary>The main-player arrow rides on the main player: it is taken off and hidden before the player goes.</summary>
    private static void PutAwayArrow(GameObject player)
    {
        var arrow = GameObject.FindWithTag("Arrow");
        if (arrow == null) return;
        if (arrow.transform.IsChildOf(player.transform)) arrow.transform.SetParent(null, true);
        arrow.SetActive(false);
    }
}
