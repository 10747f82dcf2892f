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

    /// <summary>The name of the selection, or "" when there is none or it is named "DeleteObject".</summary>
    public static string LabelText()
    {
        var s = Globals.selectedObject;
        if (s == null || s.name == "DeleteObject") return "";
        return s.name;
    }
}
