/*
 * Places crates in the editor that BuildEditor sets up, then checks that the selection, both gizmo
 * targets, the label and the delete question refer to the same object. The state is static, so the
 * tests write to Globals and TransformGizmo directly. A Step follows each placement before
 * anything is checked.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

/// <summary>The gizmo, the name label and the delete confirmation agree on which object the user is about to change.</summary>
public class SelectionMendsTests : EditorFixture
{
    public SelectionMendsTests() => BuildEditor();

    [Theory]
    [InlineData(TransformGizmo.MoveMode)]
    [InlineData(TransformGizmo.RotateMode)]
    [InlineData(TransformGizmo.ScaleMode)]
    public void A_placement_puts_the_gizmo_on_the_new_object_in_the_mode_last_chosen(int mode)
    {
        var first = LoadGameObject.Place(Crate, Vector3.Zero)!;
        Step();
        // Puts the gizmo on the first crate, so the second placement has to take it away from
        // another object.
        TapWorld(new Vector3(0.37f, 0.5f, 0.61f));
        Assert.Same(first.transform, TransformGizmo.target);
        TransformGizmo.mode = mode;
        var placed = LoadGameObject.Place(Crate, new Vector3(6, 0, 0))!;
        Step();
        Assert.Same(placed, Globals.selectedObject);
        Assert.Same(placed.transform, TransformGizmo.target);
        Assert.Same(placed.transform, PanelGizmo.target);
        Assert.Equal(mode, TransformGizmo.mode);
        Assert.Equal(placed.name, UpdateObjectName.LabelText());
    }

    [Fact]
    public void While_a_placement_is_pending_the_label_says_so_and_another_level_shows_in_the_label()
    {
        var far = LoadGameObject.Place(Crate, new Vector3(2000, 0, 0))!;
        Step();
        // projectLevel counts from 0 but the text from 1: the crate at X 2000 is in index 2, shown
        // as level 3, and the suffix goes once that level is current.
        Globals.projectLevel = 0;
        Assert.Equal($"{far.name} (level 3)", UpdateObjectName.LabelText());
        Globals.projectLevel = 2;
        Assert.Equal(far.name, UpdateObjectName.LabelText());
        // A pending placement takes precedence over the selected object's name, and just the last
        // part of the path is shown.
        Globals.objectToCreate = "Models/Adventure/Buildings/Barn";
        Assert.Equal("tap the ground to place Barn", UpdateObjectName.LabelText());
        Globals.objectToCreate = "";
        Assert.Equal("Delete " + far.name + " (level 3)?", DeletePopUpSettings.Question(far));
        far.transform.position = new Vector3(600, 0, 0);                    // between two levels
        Assert.Equal("Delete " + far.name + "?", DeletePopUpSettings.Question(far));
    }
}
