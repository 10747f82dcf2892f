/*
 * Loads the joystick speeds and the skin number into Globals and the sliders when the panel
 * starts, and writes them back as keyed lines. A speed change or Exit goes through SaveJoysticks,
 * which copies the sliders into Globals and builds the file from there. SelectUIJoystick changes
 * only Globals and the button marks, so a newly picked skin reaches the file with the next save.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Pages;

/// <summary>
/// The controllers panel ("GameSettingsJoystick.dat"): the move and turn speeds of the editor's camera
/// joysticks and of the main player's joysticks in play, and the joystick skin. Written at each speed change
/// and on close.
/// </summary>
public class SettingsMenuControllers : Behaviour
{
    /// <summary>
    /// These texts serve both as the keys asked for on reading and as the line prefixes on writing,
    /// so changing one cuts the panel off from lines already saved under the old text.
    /// </summary>
    public const string EditorMove = "Editor Joystick Move Speed:";
    public const string EditorRotate = "Editor Joystick Rotate Speed:";
    public const string PlayerMove = "Player Joystick Move Speed:";
    public const string PlayerRotate = "Player Joystick Rotate Speed:";
    public const string Skin = "Joystick UI:";
    public static readonly string[] Keys = [EditorMove, EditorRotate, PlayerMove, PlayerRotate, Skin];

    public Slider? joystickMoveSpeed;
    public Slider? joystickRotateSpeed;
    public Slider? joystickMoveSpeedPlayer;
    public Slider? joystickRotateSpeedPlayer;
    public TextGraphic? joystickMoveSpeedNum;
    public TextGraphic? joystickRotateSpeedNum;
    public TextGraphic? joystickMoveSpeedPlayerNum;
    public TextGraphic? joystickRotateSpeedPlayerNum;

    /// <summary>The skin buttons, skin number i + 1 at index i (template data); the chosen one is marked.</summary>
    public List<Image> skinButtons = [];

    public TextGraphic? notice;

    public static string FilePath => ProjectPaths.InProject(ProjectPaths.Joystick);

    public override void Start()
    {
        var lines = SettingsLines.Read(FilePath, Keys, [Skin]);
        if (lines is not null)
        {
            foreach (var (key, value) in lines)
            {
                // The sliders are set without notifying because their listeners call
                // SaveJoysticks, which would write the file halfway through loading it. The
                // default branch takes whatever is not one of the four speeds, so a new key needs
                // a case of its own.
                switch (key)
                {
                    case EditorMove: Globals.EditorJoystickMoveSpeed = value; joystickMoveSpeed?.SetValueWithoutNotify(value); break;
                    case EditorRotate: Globals.EditorJoystickRotateSpeed = value; joystickRotateSpeed?.SetValueWithoutNotify(value); break;
                    case PlayerMove: Globals.playerJoystickMoveSpeed = value; joystickMoveSpeedPlayer?.SetValueWithoutNotify(value); break;
                    case PlayerRotate: Globals.playerJoystickRotateSpeed = value; joystickRotateSpeedPlayer?.SetValueWithoutNotify(value); break;
                    default: Globals.joystickUI = (int)value; break;
                }
            }
            ShowNumbers();
        }
        // Runs with or without a file, since the buttons are built unmarked and Globals may
        // already hold a skin number.
        MarkSkin();
    }

    public void SelectUIJoystick(int num)
    {
        Globals.joystickUI = num;
        MarkSkin();
    }

    /// <summary>The four speeds into the state holder and, with the skin, into the file; then the labels.</summary>
    public bool SaveJoysticks()
    {
        // A missing slider leaves its speed in Globals as it was, and the file then gets that
        // value.
        if (joystickRotateSpeed != null) Globals.EditorJoystickRotateSpeed = joystickRotateSpeed.value;
        if (joystickMoveSpeed != null) Globals.EditorJoystickMoveSpeed = joystickMoveSpeed.value;
        if (joystickRotateSpeedPlayer != null) Globals.playerJoystickRotateSpeed = joystickRotateSpeedPlayer.value;
        if (joystickMoveSpeedPlayer != null) Globals.playerJoystickMoveSpeed = joystickMoveSpeedPlayer.value;
        var saved = ProjectFile.WriteLines(FilePath,
        [
            EditorMove + ProjectValues.Number(Globals.EditorJoystickMoveSpeed),
            EditorRotate + ProjectValues.Number(Globals.EditorJoystickRotateSpeed),
            PlayerMove + ProjectValues.Number(Globals.playerJoystickMoveSpeed),
            PlayerRotate + ProjectValues.Number(Globals.playerJoystickRotateSpeed),
            Skin + ProjectValues.Whole(Globals.joystickUI),
        ]);
        Notice.Show(notice, saved);
        // After a failed write the labels keep their previous numbers, although Globals already
        // holds the new speeds.
        if (saved) ShowNumbers();
        return saved;
    }

    private void ShowNumbers()
    {
        Show(joystickMoveSpeedNum, joystickMoveSpeed, ProjectValues.Number);
        Show(joystickRotateSpeedNum, joystickRotateSpeed, ProjectValues.Number);
        Show(joystickMoveSpeedPlayerNum, joystickMoveSpeedPlayer, ProjectValues.OneDecimal);
        Show(joystickRotateSpeedPlayerNum, joystickRotateSpeedPlayer, ProjectValues.Number);
    }

    private static void Show(TextGraphic? label, Slider? slider, Func<float, string> form)
    {
        if (label != null && slider != null) label.text = form(slider.value);
    }

    private void MarkSkin()
    {
        // Index 0 stands for skin 1, so a joystickUI of 3 marks index 2; a number without a
        // button, such as 0, leaves the whole row unmarked.
        for (var i = 0; i < skinButtons.Count; i++)
            if (skinButtons[i] != null) skinButtons[i].color = i + 1 == Globals.joystickUI ? SkinMarked : SkinUnmarked;
    }

    public static readonly Color SkinMarked = new(0.18f, 0.52f, 0.96f, 1f);
    public static readonly Color SkinUnmarked = new(0.08f, 0.09f, 0.13f, 1f);

    public void Exit()
    {
        // The panel stays open when the write fails, so the notice can be read and closing tried
        // again.
        if (SaveJoysticks()) Destroy(gameObject);
    }
}
