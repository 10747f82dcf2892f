/*
 * Runs three small per-frame components of the editor through Step: the text that follows the
 * selected object's name, the spinning arrow, and the markers that turn towards the camera. The
 * tests change the selection, the play mode or the positions between steps and read the result
 * afterwards, because the components react only when a frame runs.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

/// <summary>The selection's name label and the turning markers of the editor.</summary>
public class NameLabelAndMarkerTests : EditorFixture
{
    public NameLabelAndMarkerTests() => BuildEditor();

    [Fact]
    public void The_label_shows_the_selection_and_is_empty_once_it_is_deleted_or_named_DeleteObject()
    {
        var label = World.Build(() =>
        {
            var canvas = UIBuild.ScreenCanvas("Canvas", "MainCanvas");
            var text = UIBuild.Under(canvas.transform, "Object Name Text", rt => rt.Stretch()).AddComponent<Text>();
            text.gameObject.AddComponent<UpdateObjectName>().objectName = text;
            return text;
        });
        var crate = LoadGameObject.Place(Crate, Vector3.Zero)!;
        Step();
        Assert.Equal("Crate_0", label.text);
        // The name alone empties the label here; the crate still exists and is still selected, so
        // renaming it back brings the text back.
        crate.name = "DeleteObject";
        Step();
        Assert.Equal("", label.text);
        crate.name = "Crate_0";
        Step();
        EngineObject.Destroy(crate);
        Step(2);
        Assert.Equal("", label.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_player_arrow_turns_a_hundred_degrees_a_second_in_every_state(bool playMode)
    {
        var arrow = new GameObject("Arrow") { tag = "Arrow" }.AddComponent<RotateArrow>();
        Globals.playMode = playMode;
        // Fifteen steps of 1/30 second give 0.5 s, and 100 degrees a second over that time is 50
        // degrees.
        Step(15); // half a second
        Assert.Equal(50f, arrow.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void Effect_and_zone_markers_face_the_camera_about_the_vertical_outside_play_only()
    {
        var fx = new GameObject("FX Marker").AddComponent<RotateFXToEditor>();
        var zone = new GameObject("Zone Marker").AddComponent<RotateTriggerToEditor>();
        fx.transform.position = new Vector3(10, 5, 0);  // the camera is at (0, 20, 0)
        zone.transform.position = new Vector3(0, 1, -6);
        Step();
        // Camera minus marker is (-10, 15, 0); dropping the height leaves -X. For the zone, (0,
        // 19, 6) leaves +Z.
        Assert.Equal(-Vector3.UnitX, fx.transform.forward, new ApproxVector(1e-4f));
        Assert.Equal(Vector3.UnitZ, zone.transform.forward, new ApproxVector(1e-4f));
        Globals.playMode = true;
        // Moved so that a marker still turning in play mode would end with another forward.
        Rig.transform.position = new Vector3(0, 0, 50);
        Step();
        Assert.Equal(-Vector3.UnitX, fx.transform.forward, new ApproxVector(1e-4f));
    }
}
