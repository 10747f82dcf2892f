/*
 * Presses the gizmo panel's mode, reset and duplicate buttons by calling their methods, then reads
 * the transforms and Globals they changed. The constructor builds the editor, a hidden arrows
 * object and a PanelGizmo that holds it. Most tests place a prop and step a frame, after which
 * that prop is the selection the buttons work on. Duplicating takes two stages: the direction
 * method records the request in Globals, and the copy appears on the next Step.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class GizmoPanelTests : EditorFixture
{
    private readonly PanelGizmo _panel;
    private readonly GameObject _arrows;

    public GizmoPanelTests()
    {
        BuildEditor();
        // Starts hidden, so that the first press of the duplicate button has something to show.
        _arrows = new GameObject("Duplicate Arrows");
        _arrows.SetActive(false);
        _panel = new GameObject("Gizmo Panel").AddComponent<PanelGizmo>();
        _panel.duplicate = _arrows;
        Step();
    }

    /// <summary>
    /// The name is the one expected of the new prop, not one given to it. Checking it here lets the
    /// tests rely on Crate_0 for the file and Crate_1 for the copy.
    /// </summary>
    private GameObject PlaceCrate(Vector3 at, string name = "Crate_0")
    {
        var crate = LoadGameObject.Place(Crate, at)!;
        Step();
        Assert.Equal(name, crate.name);
        return crate;
    }

    [Fact]
    public void Rotate_chooses_the_mode_first_and_then_turns_by_the_step_each_press()
    {
        var crate = PlaceCrate(Vector3.Zero);
        Globals.rotateAnObject = 2;
        _panel.SetMove();
        // Coming from move mode, this press only switches the mode, so the rotation must still be
        // identity.
        _panel.SetRotate();
        Assert.Equal(TransformGizmo.RotateMode, TransformGizmo.mode);
        Assert.True(Quat.Angle(Quaternion.Identity, crate.transform.rotation) < 0.01f);
        // Rotate mode is already on, so these two presses turn the crate. Together they reach 180
        // degrees, which makes one step 90 with rotateAnObject at 2.
        _panel.SetRotate();
        _panel.SetRotate();
        Assert.True(Quat.Angle(Quat.Euler(0, 180, 0), crate.transform.rotation) < 0.01f);
        _panel.SetMove();
        _panel.SetRotate();
        Assert.True(Quat.Angle(Quat.Euler(0, 180, 0), crate.transform.rotation) < 0.01f);
    }

    [Fact]
    public void The_reset_tools_act_on_the_selection_and_switch_the_gizmo_on()
    {
        var crate = PlaceCrate(new Vector3(1, 3.7f, 2));
        crate.transform.eulerAngles = new Vector3(10, 20, 30);
        crate.transform.localScale = new Vector3(2, 3, 4);
        Gizmo.enabled = false;
        _panel.StickDown();
        // Only the height is cleared: y goes from 3.7 to 0 while x and z stay.
        Assert.Equal(new Vector3(1, 0, 2), crate.transform.position, new ApproxVector(1e-5f));
        Assert.True(Gizmo.enabled);
        _panel.RestoreRotation();
        Assert.True(Quat.Angle(Quaternion.Identity, crate.transform.rotation) < 0.01f);
        _panel.RestoreScale();
        Assert.Equal(Vector3.One, crate.transform.localScale);
    }

    [Fact]
    public void A_mode_button_gives_the_gizmo_back_its_last_valid_target()
    {
        var crate = PlaceCrate(Vector3.Zero);
        // The panel remembers a target of its own. With the gizmo's target cleared, SetScale has
        // to hand this one back.
        PanelGizmo.target = crate.transform;
        TransformGizmo.target = null;
        Gizmo.enabled = false;
        _panel.SetScale();
        Assert.Same(crate.transform, TransformGizmo.target);
        Assert.Equal(TransformGizmo.ScaleMode, TransformGizmo.mode);
        Assert.True(Gizmo.enabled);
    }

    [Fact]
    public void The_duplicate_button_toggles_the_arrows_for_a_prop_and_puts_the_rig_before_it()
    {
        PlaceCrate(new Vector3(30, 0, 40));
        Rig.transform.eulerAngles = new Vector3(20, 50, 0);
        _panel.Doplicate();
        Assert.True(_arrows.activeSelf);
        Assert.Equal("Crate_0", Globals.duplicateLastSelected);
        // The rig keeps the prop's x, stands at height 2 and goes 15 units back along z, 40 - 15 =
        // 25. Its earlier pitch and yaw are dropped.
        Assert.Equal(new Vector3(30, 2, 25), Rig.transform.position, new ApproxVector(1e-4f));
        Assert.True(Quat.Angle(Quaternion.Identity, Rig.transform.rotation) < 0.01f);
        _panel.Doplicate();
        Assert.False(_arrows.activeSelf);
    }

    [Fact]
    public void The_duplicate_button_with_another_kind_selected_only_hides_the_arrows()
    {
        var zone = LoadGameObject.Place(Zone, Vector3.Zero)!;
        Step();
        Assert.Same(zone, Globals.selectedObject);
        // Shown beforehand, so the final check proves that the press hides the arrows and does not
        // merely leave them hidden.
        _arrows.SetActive(true);
        _panel.Doplicate();
        Assert.False(_arrows.activeSelf);
    }

    /// <summary>
    /// Expected positions for a crate at (10, 0, 20). Its 2 x 1 x 3 box at x scale 2 is 4 wide, so
    /// left and right shift x by 4, and up and down shift z by 3.
    /// </summary>
    public static TheoryData<string, Vector3> Directions() => new()
    {
        { "DuplicateUP", new Vector3(10, 0, 23) },
        { "DuplicateDown", new Vector3(10, 0, 17) },
        { "DuplicateLeft", new Vector3(6, 0, 20) },
        { "DuplicateRight", new Vector3(14, 0, 20) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void An_arrow_places_a_copy_beside_the_prop_by_its_box_size_without_a_ray_hit(string direction, Vector3 expected)
    {
        var crate = PlaceCrate(new Vector3(10, 0, 20)); // a 2 x 1 x 3 box
        crate.transform.localScale = new Vector3(2, 1, 1);
        crate.transform.eulerAngles = new Vector3(0, 0, 0);
        Cam.transform.eulerAngles = new Vector3(-60, 0, 0); // the pointer's ray hits nothing
        _panel.Doplicate();
        // Looked up by name at run time, so renaming one of these methods breaks the test without
        // a compile error.
        typeof(PanelGizmo).GetMethod(direction)!.Invoke(_panel, null);
        Assert.Equal(Crate, Globals.objectToCreate);
        Step();
        var copy = GameObject.Find("Crate_1");
        Assert.NotNull(copy);
        Assert.Equal(expected, copy!.transform.position, new ApproxVector(1e-4f));
        Assert.Equal(new Vector3(2, 1, 1), copy.transform.localScale);
        // Both requests must be empty once the copy exists, or a later frame could act on them
        // again.
        Assert.Equal("", Globals.objectToCreate);
        Assert.Equal("", Globals.duplicateGameObject);
        Assert.True(File.Exists(Project("Standart/Crate_1.data")));
        Step();
        Assert.Same(copy, Globals.selectedObject);
        Assert.False(_arrows.activeSelf); // the copy became the selection
    }

    [Fact]
    public void A_copy_of_a_turned_prop_has_zero_rotation_and_the_world_box_offset()
    {
        var crate = PlaceCrate(Vector3.Zero);
        crate.transform.eulerAngles = new Vector3(0, 90, 0); // 2 x 3 on the ground becomes 3 x 2
        Globals.selectedObject = crate;
        _panel.DuplicateRight();
        Step();
        var copy = GameObject.Find("Crate_1")!;
        Assert.Equal(new Vector3(3, 0, 0), copy.transform.position, new ApproxVector(1e-4f));
        Assert.True(Quat.Angle(Quaternion.Identity, copy.transform.rotation) < 0.01f);
    }

    [Fact]
    public void A_prop_without_its_own_renderer_is_copied_by_its_parts_bounds()
    {
        var group = LoadGameObject.Place(Group, Vector3.Zero)!; // parts from x = -1.5 to 2.5
        Step();
        _panel.DuplicateRight();
        Step();
        // The offset is the full width of the combined parts, 2.5 - (-1.5) = 4. Their centre at x
        // = 0.5 does not enter into it.
        Assert.Equal(new Vector3(4, 0, 0), GameObject.Find("Group_1")!.transform.position, new ApproxVector(1e-4f));
    }

    [Fact]
    public void A_duplicate_of_a_prop_whose_file_names_no_template_creates_nothing_and_is_consumed()
    {
        var crate = PlaceCrate(Vector3.Zero);
        // Overwrites the saved file so that it has no FileName line, which is where the duplicate
        // gets its template. The request must still be cleared on the next step, with one prop
        // left in the scene.
        File.WriteAllText(Project("Standart/Crate_0.data"), "Name:Crate_0\n");
        _panel.DuplicateUP();
        Assert.Equal("", Globals.objectToCreate);
        Step();
        Assert.Single(GameObject.FindGameObjectsWithTag("Standart"));
        Assert.Equal("", Globals.duplicateGameObject);
    }

    [Fact]
    public void The_last_file_name_line_wins()
    {
        PlaceCrate(Vector3.Zero);
        File.WriteAllText(Project("Standart/Crate_0.data"), "FileName:Models/A\nName:Crate_0\nFileName:Models/B\n");
        // Needs no argument, because the prop just placed decides which file is read.
        Assert.Equal("Models/B", PanelGizmo.GetDuplicateFileName());
    }
}
