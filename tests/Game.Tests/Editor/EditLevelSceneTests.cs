/*
 * Tests the complete editing scene as EditLevelScene registers it, not the small setup of the
 * fixture. Project files are written first, because Open loads the scene and with it the project.
 * BuildEditor is not called, so the fixture's Rig, Cam, Gizmo and Ground stay null and the tests
 * look objects up by name or tag; TapWorld and ScreenOf, which need Cam, cannot be used here.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class EditLevelSceneTests : EditorFixture
{
    private void Open()
    {
        EditLevelScene.Register();
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(2);
    }

    [Fact]
    public void The_scene_holds_ten_grounds_the_rig_the_sun_and_every_tagged_helper()
    {
        Open();
        for (var n = 1; n <= 10; n++)
        {
            var ground = GameObject.Find("Terrain " + n);
            Assert.NotNull(ground);
            // The grounds stand in a row 1000 units apart: "Terrain 1" at X 0 and "Terrain 10" at
            // X 9000.
            Assert.Equal((n - 1) * 1000f, ground!.transform.position.X);
            Assert.NotNull(ground.GetComponent<NavMeshSourceTag>());
            Assert.NotNull(ground.GetComponent<Collider>());
        }
        var rig = GameObject.Find("Look At")!;
        Assert.Same(rig.transform, Camera.main!.transform.parent);
        Assert.NotNull(Camera.main.GetComponent<TransformGizmo>());
        Assert.NotNull(rig.GetComponent<Movement>());
        Assert.NotNull(GameObject.FindWithTag("DirectionalLight")!.GetComponent<Light>());
        Assert.NotNull(GameObject.FindWithTag("MainCanvas"));
        foreach (var tag in new[] { "EmptyForAoudio", "AoudioDead", "AoudioHit", "FXPoint" })
            Assert.NotNull(GameObject.FindWithTag(tag));
        Assert.NotNull(RenderSettings.skybox);
        Assert.True(RenderSettings.skybox!.HasProperty("_Exposure"));
        // The arrow starts inactive, so it is looked for among all objects of the world, hidden
        // ones included.
        Assert.NotNull(World.AllObjects().FirstOrDefault(o => o.CompareTag("Arrow")));
        Assert.NotNull(GameObject.Find(EditorControls.GizmoPanelName));
    }

    [Fact]
    public void Opening_a_project_rebuilds_its_objects_and_puts_the_rig_at_the_level_camera()
    {
        File.WriteAllText(Project("Standart/Crate_0.data"),
            ProjectLoadTests.ObjectLines(Crate, "Crate_0", new(4, 0, 9), new(0, 45, 0), Vector3.One));
        File.WriteAllText(Project("Camera/camera1.data"), "PositionX:3\nPositionY:2\nPositionZ:-10\nAnglesX:20\nAnglesY:0\nAnglesZ:0\n");
        Open();
        var crate = GameObject.Find("Crate_0");
        Assert.NotNull(crate);
        // Loading also leaves the crate selected, just as placing an object by hand does.
        Assert.Same(crate, Globals.selectedObject);
        var rig = GameObject.Find("Look At")!;
        Assert.Equal(new Vector3(3, 2, -10), rig.transform.position, new ApproxVector(1e-4f));
        Assert.Equal(20f, rig.transform.eulerAngles.X, 2);
        // the load ran before the hub posed the camera: the camera sits on the rig, not the file pose on top of it
        var cam = Camera.main!.transform;
        Assert.Equal(new Vector3(3, 2, -10), cam.position, new ApproxVector(1e-3f));
        Assert.True(Quat.Angle(rig.transform.rotation, cam.rotation) < 0.05f);
    }

    [Fact]
    public void A_tap_on_the_ground_of_the_opened_scene_places_the_pending_prop()
    {
        File.WriteAllText(Project("Camera/camera1.data"), "PositionX:0\nPositionY:2\nPositionZ:0\nAnglesX:30\nAnglesY:0\nAnglesZ:0\n");
        Open();
        Step(40); // the fade-in is over
        Globals.objectToCreate = Crate;
        var cam = Camera.main!;
        // From height 2 and 30 degrees down, the middle of the view meets the ground at 2 / tan
        // 30° = 3.46 units ahead. The target is that point moved 0.3 to the side, which keeps it
        // well inside the screen.
        var target = new Vector3(0.3f, 0, 3.46f);
        var s = cam.WorldToScreenPoint(target);
        Tap(new Vector2(s.X, s.Y));
        var placed = GameObject.Find("Crate_0");
        Assert.NotNull(placed);
        // The point went to the screen and back through a ray onto the ground, so a small
        // tolerance is allowed.
        Assert.Equal(target, placed!.transform.position, new ApproxVector(0.05f));
    }

    [Fact]
    public void The_main_player_button_shows_the_hidden_arrow_over_the_first_main_player()
    {
        Open();
        var man = LoadGameObject.Place(Man, new Vector3(2, 0, 3))!;
        Step();
        Assert.Same(man, Globals.selectedObject);
        var arrow = World.AllObjects().Single(o => o.CompareTag("Arrow"));
        Assert.False(arrow.activeSelf);
        // Invoking the click event directly works whether or not the button's panel is showing.
        World.AllObjects().Single(o => o.name == "Main Player Button").GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("Player", man.tag);
        Assert.True(arrow.activeSelf);
        Assert.Same(man.transform, arrow.transform.parent);
        // The arrow must stand two units above the man's origin at (2, 0, 3), which is the top of
        // his capsule.
        Assert.Equal(new Vector3(2, 2, 3), arrow.transform.position, new ApproxVector(0.05f));
    }
}
