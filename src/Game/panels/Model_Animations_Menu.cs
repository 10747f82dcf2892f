using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The model animation menu ("Panels/Model Animation Panel"): gives the selected prop spins about its own
/// axes and back-and-forth moves along the world axes, which act in play, and puts it back in the pose it had
/// when it was selected. It writes no file: what it adds lives on the prop until the editor is left.
/// </summary>
public class Model_Animations_Menu : Behaviour
{
    public const string TemplatePath = "Panels/Model Animation Panel";
    public const string NotSavedLine = "Spins and moves set here run in play until you leave the editor; they are not saved with the game.";

    public Toggle? rotateX;
    public Toggle? rotateY;
    public Toggle? rotateZ;
    public Slider? rotateSpeed;
    public Toggle? movementX;
    public Toggle? movementY;
    public Toggle? movementZ;
    public Slider? movementSpeed;
    public Slider? movementDest;
    public Text? propName;

    public override void Start()
    {
        var prop = Globals.selectedObject;
        if (propName != null) propName.text = "Prop : " + (prop != null ? SideFile.NameOf(prop) : "none");
    }

    private (Toggle? toggle, Func<GameObject, Behaviour?> get, Func<GameObject, Behaviour> add)[] Spins =>
    [
        (rotateX, g => g.GetComponent<ModelRotateX>(), g => g.AddComponent<ModelRotateX>()),
        (rotateY, g => g.GetComponent<ModelRotateY>(), g => g.AddComponent<ModelRotateY>()),
        (rotateZ, g => g.GetComponent<ModelRotateZ>(), g => g.AddComponent<ModelRotateZ>()),
    ];

    private (Toggle? toggle, Func<GameObject, Behaviour?> get, Func<GameObject, Behaviour> add)[] Moves =>
    [
        (movementX, g => g.GetComponent<ModelMovingPlatformsX>(), g => g.AddComponent<ModelMovingPlatformsX>()),
        (movementY, g => g.GetComponent<ModelMovingPlatformsY>(), g => g.AddComponent<ModelMovingPlatformsY>()),
        (movementZ, g => g.GetComponent<ModelMovingPlatformsZ>(), g => g.AddComponent<ModelMovingPlatformsZ>()),
    ];

    /// <summary>For each spin toggle that is on: the prop's spinner of that axis, added once, enabled, at the spin speed.</summary>
    public void SaveRotate()
    {
        var prop = Globals.selectedObject;
        if (prop == null) return;
        foreach (var (toggle, get, add) in Spins)
        {
            if (toggle == null || !toggle.isOn) continue;
            var spinner = (PropSpinner)(get(prop) ?? add(prop));
            spinner.enabled = true;
            spinner.speed = rotateSpeed != null ? rotateSpeed.value : 45f;
        }
    }

    /// <summary>For each move toggle that is on: the prop's mover of that axis, added once, enabled, with the speed and distance.</summary>
    public void SaveMovement()
    {
        var prop = Globals.selectedObject;
        if (prop == null) return;
        foreach (var (toggle, get, add) in Moves)
        {
            if (toggle == null || !toggle.isOn) continue;
            var mover = (PropMover)(get(prop) ?? add(prop));
            mover.enabled = true;
            mover.speed = movementSpeed != null ? movementSpeed.value : 5f;
            mover.hight = movementDest != null ? movementDest.value : 10f;
        }
    }

    /// <summary>Puts back the angles the prop had when selected; each spin toggle that is on goes off and stops its spinner.</summary>
    public void RestoreRotation()
    {
        var prop = Globals.selectedObject;
        if (prop == null) return;
        prop.transform.eulerAngles = new Vector3(Globals.saveRotationForRestoreX, Globals.saveRotationForRestoreY, Globals.saveRotationForRestoreZ);
        TurnOff(prop, Spins);
    }

    /// <summary>Puts back the position the prop had when selected; each move toggle that is on goes off and stops its mover.</summary>
    public void RestorePosition()
    {
        var prop = Globals.selectedObject;
        if (prop == null) return;
        prop.transform.position = new Vector3(Globals.savePositionForRestoreX, Globals.savePositionForRestoreY, Globals.savePositionForRestoreZ);
        TurnOff(prop, Moves);
    }

    private static void TurnOff(GameObject prop, (Toggle? toggle, Func<GameObject, Behaviour?> get, Func<GameObject, Behaviour> add)[] rows)
    {
        foreach (var (toggle, get, _) in rows)
        {
            if (toggle == null || !toggle.isOn) continue;
            toggle.isOn = false;
            var behaviour = get(prop);
            if (behaviour != null && behaviour.enabled) behaviour.enabled = false;
        }
    }

    public void Exit() => Destroy(gameObject);

    /// <summary>The template: the spins and their buttons on the left, the moves and theirs on the right, the line that nothing is saved.</summary>
    public static GameObject BuildTemplate()
    {
        var root = PanelKit.Root("Model Animation Panel");
        var menu = root.AddComponent<Model_Animations_Menu>();
        var size = new Vector2(1040, 500);
        var card = PanelKit.Window(root, "MODEL ANIMATION", size, menu.Exit, out _);
        var c = card.transform;
        const float left = 24, column = 460, gap = 72;
        var right = left + column + gap;
        var y = PanelKit.TopOfBody;
        menu.propName = PanelKit.Label(c, "Prop Name", "Prop : ", left, y, size.X - 48, 30, 18, style: FontStyle.Bold);
        y += 44;

        PanelKit.Caption(c, "Spin Caption", "Spin about its own axis", left, y, column);
        menu.rotateX = PanelKit.Toggle(c, "Rotate X", "X", left, y + 26, 100);
        menu.rotateY = PanelKit.Toggle(c, "Rotate Y", "Y", left + 110, y + 26, 100);
        menu.rotateZ = PanelKit.Toggle(c, "Rotate Z", "Z", left + 220, y + 26, 100);
        menu.rotateSpeed = LabelledSlider(c, "Rotate Speed", "Speed (degrees a second)", 0, 360, true, 45, left, y + 80, column);
        PanelKit.Button(c, "Spin Button", "SPIN", left, y + 170, 170, EditorTheme.Accent, menu.SaveRotate);
        PanelKit.Button(c, "Restore Turn Button", "RESTORE TURN", left + 190, y + 170, 170, EditorTheme.Button, menu.RestoreRotation);

        PanelKit.Caption(c, "Move Caption", "Move back and forth along", right, y, column);
        menu.movementX = PanelKit.Toggle(c, "Movement X", "X", right, y + 26, 100);
        menu.movementY = PanelKit.Toggle(c, "Movement Y", "Y", right + 110, y + 26, 100);
        menu.movementZ = PanelKit.Toggle(c, "Movement Z", "Z", right + 220, y + 26, 100);
        menu.movementSpeed = LabelledSlider(c, "Movement Speed", "Speed (units a second)", 0.5f, 20, false, 5, right, y + 80, column);
        menu.movementDest = LabelledSlider(c, "Movement Distance", "Distance (units)", 0.5f, 50, false, 10, right, y + 150, column);
        PanelKit.Button(c, "Movement Button", "MOVE", right, y + 240, 170, EditorTheme.Accent, menu.SaveMovement);
        PanelKit.Button(c, "Restore Place Button", "RESTORE PLACE", right + 190, y + 240, 170, EditorTheme.Button, menu.RestorePosition);

        PanelKit.Label(c, "Not Saved", NotSavedLine, left, size.Y - 64, size.X - 48, 40, 16, TextAnchor.MiddleLeft, EditorTheme.MutedText);
        return root;
    }

    /// <summary>A slider under its caption with its value shown at its right.</summary>
    private static Slider LabelledSlider(Transform card, string name, string caption, float min, float max, bool whole, float value, float x, float y, float width)
    {
        PanelKit.Caption(card, name + " Caption", caption, x, y, width);
        // wide enough that every whole degree of 0-360 has its own pixel
        var slider = PanelKit.Slider(card, name, min, max, whole, value, x, y + 26, width - 64);
        var shown = PanelKit.Label(card, name + " Value", "", x + width - 54, y + 26, 54, PanelKit.RowHeight, 18, TextAnchor.MiddleRight, style: FontStyle.Bold);
        void Show() => shown.text = whole ? ProjectValues.Rounded(slider.value) : ProjectValues.OneDecimal(slider.value);
        slider.onValueChanged.AddListener(_ => Show());
        Show();
        return slider;
    }
}
