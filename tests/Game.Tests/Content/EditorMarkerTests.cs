/*
 * Checks that the marker on each effect and on the trigger zone turns to the main camera while
 * editing and keeps still in play mode. The constructor registers the content, places a camera at
 * a known point and switches play mode off. The one test then equips a copy of each template,
 * steps the host and compares directions. Play mode is a static flag, so it is also reset after
 * the test.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Content;

public class EditorMarkerTests : GameTest
{
    public EditorMarkerTests()
    {
        Resources.UnregisterAll();
        ContentLibrary.RegisterAll();
        Globals.playMode = false;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(10, 5, 0);
    }

    public override void Dispose()
    {
        Globals.playMode = false;
        Resources.UnregisterAll();
        base.Dispose();
    }

    [Fact]
    public void Every_effect_and_the_trigger_zone_carry_a_marker_that_the_editor_turns_to_its_camera()
    {
        // Keeps only paths that are templates, then adds the trigger zone, which lives outside the
        // FX folder.
        var paths = Resources.PathsUnder("FX").Where(Resources.IsTemplate).Append("Triggers/TZ").ToArray();
        Assert.True(paths.Length >= 7);
        foreach (var path in paths)
        {
            var go = EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
            var marker = go.transform.Find(EditorMarker.Name);
            Assert.True(marker != null, path + " has no editor marker");
            Assert.Null(marker!.GetComponent<FaceEditorCamera>());                // the template has no editor parts
            OnCreateGameObject.Equip(go);                                          // as placing and loading do
            FaceEditorCamera? facing = path.StartsWith("FX/") ? marker!.GetComponent<RotateFXToEditor>() : marker!.GetComponent<RotateTriggerToEditor>();
            Assert.NotNull(facing);
            if (path.StartsWith("FX/")) Assert.Equal(2, marker.GetSiblingIndex()); // after the running effect and the range marker
            Host.Step(2);
            // Height is left out because the marker turns only around the upright axis. The camera
            // is at x 10, z 0, so a marker at the origin should face (1, 0, 0).
            var toCamera = Vector3.Normalize(new Vector3(10 - marker.position.X, 0, -marker.position.Z));
            // A dot product of 0.999 allows about 2.5 degrees of error.
            Assert.True(Vector3.Dot(marker.forward, toCamera) > 0.999f, path + " marker does not face the camera");

            Globals.playMode = true;
            // The move changes the direction to the camera, so an unchanged rotation proves that
            // turning has stopped.
            go.transform.position = new Vector3(0, 0, 30);
            var before = marker.rotation;
            Host.Step(2);
            Assert.Equal(before, marker.rotation);
            // Must go back before the next path, or that marker would never turn.
            Globals.playMode = false;
            EngineObject.DestroyImmediate(go);
        }
    }
}
