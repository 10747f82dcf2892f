/*
 * Drives the spin and move menu against one prop: the tests set toggles and sliders on the opened
 * menu, call its save and restore methods directly, and check the components and pose that result
 * on the prop. The menu takes its target and the pose to restore from static Globals, so the
 * constructor fills those before a test opens the menu. Spins and moves are saved as components
 * such as ModelRotateY and ModelMovingPlatformsX, and frames advance through Step.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Panels;

public class ModelAnimationsMenuTests : PanelFixture
{
    private readonly GameObject _prop;

    public ModelAnimationsMenuTests()
    {
        _prop = new GameObject("Crate_0") { tag = "Standart" };
        _prop.transform.position = new Vector3(100, 0, 4);
        _prop.transform.eulerAngles = new Vector3(0, 30, 0);
        // The base constructor has already cleared the selection, so it has to be set here. The
        // restore fields repeat the pose given above; a test must move or turn the prop itself
        // before a restore shows any effect.
        Globals.selectedObject = _prop;
        (Globals.savePositionForRestoreX, Globals.savePositionForRestoreY, Globals.savePositionForRestoreZ) = (100f, 0f, 4f);
        (Globals.saveRotationForRestoreX, Globals.saveRotationForRestoreY, Globals.saveRotationForRestoreZ) = (0f, 30f, 0f);
    }

    private Model_Animations_Menu OpenMenu() => Open<Model_Animations_Menu>(Model_Animations_Menu.TemplatePath);

    [Fact]
    public void The_menu_opens_with_every_toggle_off_the_default_speeds_and_the_line_that_nothing_is_saved()
    {
        var menu = OpenMenu();
        Assert.All(new[] { menu.rotateX, menu.rotateY, menu.rotateZ, menu.movementX, menu.movementY, menu.movementZ }, t => Assert.False(t!.isOn));
        Assert.Equal((45f, 5f, 10f), (menu.rotateSpeed!.value, menu.movementSpeed!.value, menu.movementDest!.value));
        Assert.Equal((0f, 360f, 0.5f, 20f, 0.5f, 50f), (menu.rotateSpeed.minValue, menu.rotateSpeed.maxValue, menu.movementSpeed.minValue, menu.movementSpeed.maxValue, menu.movementDest.minValue, menu.movementDest.maxValue));
        Assert.Contains(menu.GetComponentsInChildren<Text>(true), t => t.text == Model_Animations_Menu.NotSavedLine);
        Assert.Equal("Prop : Crate_0", menu.propName!.text);
        menu.Exit();
        Step();
        Assert.Empty(OpenPanels());
        // GetFiles throws on a missing folder, so this line also needs the project's Standart
        // folder to exist.
        Assert.Empty(Directory.GetFiles(Project("Standart")));
    }

    [Fact]
    public void Two_spins_of_one_axis_keep_one_spinner_at_the_new_speed_and_a_toggle_turned_off_disables_nothing()
    {
        var menu = OpenMenu();
        menu.rotateY!.isOn = true;
        menu.SaveRotate();
        menu.rotateSpeed!.value = 90;
        menu.SaveRotate();
        // The second save has to find the existing spinner and change its speed from 45 to 90;
        // adding another component would fail Assert.Single.
        var spinner = Assert.Single(_prop.GetComponents<ModelRotateY>());
        Assert.True(spinner.enabled);
        Assert.Equal(90f, spinner.speed);
        Assert.Null(_prop.GetComponent<ModelRotateX>());

        // Saving acts on toggles that are on. Y is now off, which must leave its spinner running
        // while X gets a new one.
        menu.rotateY.isOn = false;
        menu.rotateX!.isOn = true;
        menu.SaveRotate();
        Assert.True(spinner.enabled);
        Assert.True(_prop.GetComponent<ModelRotateX>()!.enabled);
    }

    [Fact]
    public void A_restore_puts_the_selection_pose_back_and_turns_off_only_the_toggles_that_are_on()
    {
        var menu = OpenMenu();
        menu.rotateX!.isOn = true;
        menu.rotateY!.isOn = true;
        menu.SaveRotate();
        // This sets up three cases for the restore: X has a spinner but its toggle is off, Y has
        // both, and Z has a toggle without a spinner.
        menu.rotateX.isOn = false;
        menu.rotateZ!.isOn = true;                      // on, but the prop has no Z spinner
        _prop.transform.eulerAngles = new Vector3(10, 200, 5);

        menu.RestoreRotation();
        // The rotations are compared by the angle between them, because Euler angles need not come
        // back from a quaternion with the same numbers.
        Assert.True(Quat.Angle(Quat.Euler(0, 30, 0), _prop.transform.rotation) < 0.01f);
        Assert.False(menu.rotateY.isOn || menu.rotateZ.isOn);
        Assert.False(_prop.GetComponent<ModelRotateY>()!.enabled);
        Assert.True(_prop.GetComponent<ModelRotateX>()!.enabled);  // its toggle was off
        Assert.Null(_prop.GetComponent<ModelRotateZ>());

        menu.movementZ!.isOn = true;
        menu.SaveMovement();
        _prop.transform.position = new Vector3(0, 9, 0);
        menu.RestorePosition();
        Assert.Equal(new Vector3(100, 0, 4), _prop.transform.position);
        Assert.False(menu.movementZ.isOn);
        Assert.False(_prop.GetComponent<ModelMovingPlatformsZ>()!.enabled);
    }

    [Fact]
    public void A_move_stands_still_in_the_editor_and_in_play_travels_its_distance_about_where_it_stood()
    {
        var menu = OpenMenu();
        menu.movementX!.isOn = true;
        menu.movementSpeed!.value = 5;
        menu.movementDest!.value = 10;
        menu.SaveMovement();
        var mover = Assert.Single(_prop.GetComponents<ModelMovingPlatformsX>());
        Assert.Equal((5f, 10f), (mover.speed, mover.hight));
        // Play mode is still off, so 30 frames must leave X at exactly 100 although the mover is
        // already attached.
        Step(30);
        Assert.Equal(100f, _prop.transform.position.X);

        menu.Exit();
        Globals.playMode = true;
        var seen = new List<float>();
        for (var i = 0; i < 150; i++) { Step(); seen.Add(_prop.transform.position.X); }
        // A distance of 10 centred on X = 100 spans 95 to 105. The outer bounds allow 0.01 for
        // rounding; the inner ones, 96 and 104, demand that 150 frames bring the prop close to
        // both ends.
        Assert.InRange(seen.Min(), 94.99f, 96f);
        Assert.InRange(seen.Max(), 104f, 105.01f);
    }
}
