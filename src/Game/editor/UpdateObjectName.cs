using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>Shows the selection's name on the editor's name label ("" without a selection).</summary>
public class UpdateObjectName : Behaviour
{
    public TextGraphic? objectName;

    public override void Update()
    {
        if (objectName != null) objectName.text = LabelText();
    }

    /// <summary>
    /// While a placement is pending, what to do ("tap the ground to place Crate"); else the name of the selection
    /// with its level when that is not the level shown, or "" when there is none or it is named "DeleteObject".
    /// </summary>
    public static string LabelText()
    {
        if (!string.IsNullOrEmpty(Globals.objectToCreate)) return "tap the ground to place " + PendingName(Globals.objectToCreate);
        var s = Globals.selectedObject;
        if (s == null || s.name == "DeleteObject") return "";
        var level = LevelOf(s);
        return level != 0 && level != Globals.projectLevel + 1 ? $"{s.name} (level {level})" : s.name;
    }

    /// <summary>The level (1 to 10) an object stands in, or 0 outside every level.</summary>
    public static int LevelOf(GameObject obj) => LevelBands.LevelOf(obj.transform.position.X);

    /// <summary>The object a pending placement makes: the last part of its template path.</summary>
    public static string PendingName(string templatePath)
    {
        var slash = templatePath.LastIndexOf('/');
        return slash < 0 ? templatePath : templatePath[(slash + 1)..];
    }
}
