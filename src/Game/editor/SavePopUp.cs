using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>The notice shown after a save ("Panels/Save PopUp"): saved, or how many objects were not and why.</summary>
public class SavePopUp : Behaviour, ISaveReportView
{
    public const string SavedTitle = "SAVED";
    public const string SavedText = "Every object of your game and the camera of this level are saved.";
    public const string FailedTitle = "NOT SAVED";

    public Text? title;
    public Text? message;

    public void Show(SaveReport report)
    {
        if (title != null) title.text = report.AllSaved ? SavedTitle : FailedTitle;
        if (message != null)
            message.text = report.AllSaved
                ? SavedText
                : report.Summary() + ". Your changes are still open here; save again once that is put right.";
    }

    public void ClosePanel() => Destroy(gameObject);
}
