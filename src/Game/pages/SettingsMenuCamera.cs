using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The play camera panel ("GameSettingsCamera.dat"): how high above and how far behind the main player the
/// play camera sits, and its downward pitch. The distance slider shows the distance without its sign; the file
/// and the state holder keep it negative. Written on close and by the defaults button.
/// </summary>
public class SettingsMenuCamera : Behaviour
{
    public const float DefaultHeight = 2.5f, DefaultDistance = 5, DefaultRotation = 15;
    public static readonly string[] Keys = ["Height:", "Distance:", "Rotation:"];

    public Slider? cameraHeight;
    public Slider? cameraDistance;
    public Slider? cameraRotation;
    public TextGraphic? cameraHeightText;
    public TextGraphic? cameraDistanceText;
    public TextGraphic? cameraRotationText;

    /// <summary>The notice line for a failed write (template data).</summary>
    public TextGraphic? notice;

    public static string FilePath => ProjectPaths.InProject(ProjectPaths.PlayCamera);

    public override void Start()
    {
        LoadAll();
        SetValue();
    }

    public void LoadAll()
    {
        var lines = SettingsLines.Read(FilePath, Keys);
        if (lines is null)
        {
            Globals.cameraHeight = DefaultHeight;
            Globals.cameraDistance = -DefaultDistance;
            Globals.cameraRotation = DefaultRotation;
            return;
        }
        foreach (var (key, value) in lines)
        {
            switch (key)
            {
                case "Height:":
                    Globals.cameraHeight = value;
                    cameraHeight?.SetValueWithoutNotify(value);
                    break;
                case "Distance:":
                    Globals.cameraDistance = value;
                    cameraDistance?.SetValueWithoutNotify(-value);
                    break;
                default:
                    Globals.cameraRotation = value;
                    cameraRotation?.SetValueWithoutNotify(value);
                    break;
            }
        }
    }

    /// <summary>Each label shows its slider's value with one decimal.</summary>
    public void SetValue()
    {
        Show(cameraHeightText, cameraHeight);
        Show(cameraDistanceText, cameraDistance);
        Show(cameraRotationText, cameraRotation);
    }

    private static void Show(TextGraphic? label, Slider? slider)
    {
        if (label != null && slider != null) label.text = ProjectValues.OneDecimal(slider.value);
    }

    public void LoadDefault()
    {
        Globals.cameraHeight = DefaultHeight;
        Globals.cameraDistance = -DefaultDistance;
        Globals.cameraRotation = DefaultRotation;
        cameraHeight?.SetValueWithoutNotify(DefaultHeight);
        cameraDistance?.SetValueWithoutNotify(DefaultDistance);
        cameraRotation?.SetValueWithoutNotify(DefaultRotation);
        Notice.Show(notice, Write(DefaultHeight, -DefaultDistance, DefaultRotation));
        SetValue();
    }

    /// <summary>The sliders into the state holder and the file; false (the old file kept) when it cannot be written.</summary>
    public bool SaveAll()
    {
        var height = cameraHeight != null ? cameraHeight.value : Globals.cameraHeight;
        var distance = cameraDistance != null ? -cameraDistance.value : Globals.cameraDistance;
        var rotation = cameraRotation != null ? cameraRotation.value : Globals.cameraRotation;
        Globals.cameraHeight = height;
        Globals.cameraDistance = distance;
        Globals.cameraRotation = rotation;
        var saved = Write(height, distance, rotation);
        Notice.Show(notice, saved);
        return saved;
    }

    private static bool Write(float height, float distance, float rotation) =>
        ProjectFile.WriteLines(FilePath, ["Height:" + ProjectValues.Number(height), "Distance:" + ProjectValues.Number(distance), "Rotation:" + ProjectValues.Number(rotation)]);

    public void Exit()
    {
        if (SaveAll()) Destroy(gameObject);
    }
}
