/*
 * Keeps the rotate step and grid size in Globals, on two sliders and in a two-line file. Start
 * reads the file into the first two, and a slider change runs SaveGeneral, which copies both
 * sliders to Globals, writes both lines and refreshes the labels.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The general panel ("GameSettingsGeneral.dat"): the editor's rotate step (the value × 45 degrees) and grid
/// (the value ÷ 10 world units, 0 for none). Written at each change of a slider, never on close.
/// </summary>
public class SettingsMenuGeneral : Behaviour
{
    public const string Rotate = "Rotate An Object:";
    public const string Snap = "Snap To Grid:";

    public Slider? rotateAnObject;
    public Slider? snapToGrid;
    public TextGraphic? rotateNum;
    public TextGraphic? snapToGridNum;

    public TextGraphic? notice;

    public static string FilePath => ProjectPaths.InProject(ProjectPaths.General);

    public override void Start()
    {
        var lines = SettingsLines.Read(FilePath, [Rotate, Snap]);
        // Without a file Globals is left alone and the labels keep the text the template gave
        // them.
        if (lines is null) return;
        foreach (var (key, value) in lines)
        {
            if (key == Rotate)
            {
                Globals.rotateAnObject = value;
                // Set without notifying, as the slider's listener would otherwise save in the
                // middle of the load.
                rotateAnObject?.SetValueWithoutNotify(value);
            }
            else
            {
                Globals.snapToGridMove = value;
                snapToGrid?.SetValueWithoutNotify(value);
            }
        }
        ShowNumbers();
    }

    public void SaveRotateAnObject() => SaveGeneral();
    public void SaveSnapToGrid() => SaveGeneral();

    public void SaveGeneral()
    {
        if (rotateAnObject != null) Globals.rotateAnObject = rotateAnObject.value;
        if (snapToGrid != null) Globals.snapToGridMove = snapToGrid.value;
        var saved = ProjectFile.WriteLines(FilePath, [Rotate + ProjectValues.Number(Globals.rotateAnObject), Snap + ProjectValues.Number(Globals.snapToGridMove)]);
        Notice.Show(notice, saved);
        // The labels follow the sliders even when the write failed; only the notice tells the
        // difference.
        ShowNumbers();
    }

    private void ShowNumbers()
    {
        // The raw slider value is what is stored; only the label is scaled. A rotate value of 2
        // shows 90, and a grid value of 5 shows 0.5.
        if (rotateNum != null && rotateAnObject != null) rotateNum.text = ProjectValues.Number(rotateAnObject.value * 45);
        if (snapToGridNum != null && snapToGrid != null) snapToGridNum.text = ProjectValues.Number(snapToGrid.value / 10);
    }

    public void Exit() => Destroy(gameObject);
}
