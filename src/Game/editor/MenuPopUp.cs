using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The leave confirmation ("Panels/Menu PopUp"): to the start menu, or back to editing. When the save-all
/// before it could not write everything it says what was not saved; STAY is then the highlighted choice and
/// the other button says that leaving loses those changes.
/// </summary>
public class MenuPopUp : Behaviour, ISaveReportView
{
    public const string SavedTitle = "LEAVE THE EDITOR?";
    public const string SavedText = "Your game is saved. Go back to the start menu, or stay and keep building.";
    public const string LeaveCaption = "START MENU";
    public const string FailedTitle = "NOT EVERYTHING IS SAVED";
    public const string LeaveUnsavedCaption = "LEAVE WITHOUT CHANGES";

    public Text? title;
    public Text? message;
    public Button? stayButton;
    public Button? leaveButton;

    /// <summary>What the pop-up says; set by whoever opens it after a save-all.</summary>
    public SaveReport report = new();

    public void Show(SaveReport saveReport)
    {
        report = saveReport;
        var saved = report.AllSaved;
        if (title != null) title.text = saved ? SavedTitle : FailedTitle;
        if (message != null)
            message.text = saved ? SavedText : report.Summary() + ". Stay to keep your changes, or leave without them.";
        Face(stayButton, saved ? EditorTheme.Button : EditorTheme.Accent, null);
        Face(leaveButton, saved ? EditorTheme.Accent : EditorTheme.Danger, saved ? LeaveCaption : LeaveUnsavedCaption);
    }

    private static void Face(Button? button, Color face, string? caption)
    {
        if (button == null) return;
        var image = button.GetComponent<Image>();
        if (image != null) image.color = face;
        if (caption is null) return;
        var text = button.transform.Find("Text")?.GetComponent<Text>();
        if (text != null) text.text = caption;
    }

    public void GoToMenu() => SceneManager.LoadScene("Start Menu");

    public void CancelMenu() => Destroy(gameObject);
}
