using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// The editor's main road in the real window with the real pointer: a new project, a prop from the catalogue,
/// a character made the main player, selecting the prop again by a tap, moving, turning and copying it, level 3 with an effect, a
/// trigger zone and a ground texture, the object list, a deletion after its confirmation, leaving with
/// save-all and opening the project again.
/// </summary>
[Collection(WindowCollection.Name)]
public class EditorMainRoadTests : WindowTestBase
{
    public EditorMainRoadTests(WindowFixture fixture) : base(fixture) { }

    private static string ProjectFile(string relative) => ProjectPaths.InProject(relative);

    private static GameObject Active(string name) =>
        World.AllObjects().FirstOrDefault(g => g.name == name && g.activeInHierarchy)
        ?? throw new InvalidOperationException($"no active '{name}' on screen");

    /// <summary>The first active clone of a row template under a window.</summary>
    private static GameObject FirstRow(string window, string row)
    {
        var root = Active(window).transform;
        return root.gameObject.GetComponentsInChildren<RectTransform>()
            .Select(r => r.gameObject).First(g => g.name.StartsWith(row, StringComparison.Ordinal) && g.name.EndsWith("(Clone)", StringComparison.Ordinal));
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static GameObject[] Placed() =>
        ObjectKinds.All.SelectMany(k => GameObject.FindGameObjectsWithTag(k.Tag)).ToArray();

    /// <summary>A point on an object's visible box, nudged off its centre (a ray through a mesh edge can miss).</summary>
    private static Vector2 OnObject(GameObject go)
    {
        var renderers = go.GetComponentsInChildren<Renderer>();
        var box = renderers[0].bounds;
        foreach (var r in renderers) box.Encapsulate(r.bounds);
        return ScreenOf(box.center + new Vector3(box.extents.X * 0.13f, box.extents.Y * 0.21f, 0));
    }

    [WindowFact]
    public void A_user_builds_two_levels_leaves_with_save_all_and_finds_everything_again()
    {
        RealInput.Require();
        Globals.projectsFolder = DataDir + "/Projects/";
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, "Road", "The main road", "ICONS/1"));
        Globals.projectName = "Road";
        Globals.projectLevel = 0;
        // the general settings menu's rotate step of 90 degrees
        File.WriteAllText(ProjectFile("GameSettingsGeneral.dat"), "Rotate An Object:2\nSnap To Grid:0\n");
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
        using var input = new RealInput(Host);

        // a prop from the catalogue, placed by a tap on the ground: it is selected at once
        input.Click(Active(EditorInterface.AddButtonName));
        input.Click(Active("3D Models Button"));
        Step(2);
        Shot("road-catalogue");
        var tile = FirstRow(EditorInterface.CatalogueName, "Catalogue Tile");
        input.Click(tile);
        var propPath = Globals.objectToCreate;
        Assert.StartsWith("Models/Adventure/Buildings/", propPath);
        input.Click(new Vector2(640, 170));
        var prop = Placed().Single(o => o.CompareTag("Standart"));
        var propFile = ProjectFile("Standart/" + prop.name + ".data");
        var lines = File.ReadAllText(propFile).Split('\n');
        Assert.Equal(12, lines.Length);
        Assert.Equal("FileName:" + propPath, lines[0]);
        Assert.Equal("Name:" + prop.name, lines[1]);
        Assert.EndsWith("_0", prop.name);
        Assert.Same(prop, Globals.selectedObject);

        // a character left of it, made the main player: the selection goes to the character
        input.Click(Active(EditorInterface.AddButtonName));
        input.Click(Active("Characters Button"));
        input.Click(FirstRow(EditorInterface.CharactersListName, "Catalogue Tile"));
        Assert.StartsWith("Characters/", Globals.objectToCreate);
        input.Click(new Vector2(300, 160));
        var hero = Placed().Single(o => o.CompareTag("AutoTag_Character"));
        Assert.Same(hero, Globals.selectedObject);
        input.Click(Active("Main Player Button"));
        Assert.Equal("Player", hero.tag);
        Assert.True(File.Exists(ProjectFile("Character/" + hero.name + ".Player")));
        Assert.Contains("Type:Player", File.ReadAllText(ProjectFile("Character/" + hero.name + ".Player")));

        // select the prop again by a tap on it, move it with the gizmo's x arrow, turn it by the rotate step
        input.Click(OnObject(prop));
        Assert.Same(prop, Globals.selectedObject);
        Assert.Same(prop.transform, TransformGizmo.target);
        input.Click(Active("Move Button")); // the gizmo's mode is the application's; choose move
        Assert.Same(prop.transform, TransformGizmo.target);
        Step(2);
        var shot = Shot("editor-selected-gizmo");
        var centre = ScreenOf(prop.transform.position);
        var along = Vector2.Normalize(ScreenOf(prop.transform.position + Vector3.UnitX) - centre);
        var handlePixels = Camera.main!.GetComponent<TransformGizmo>()!.handlePixels;
        var onArrow = centre + along * handlePixels * 0.5f;
        var c = shot.At((int)onArrow.X, (int)onArrow.Y);
        Assert.True(c.r > 150 && c.g < 120, $"the x arrow is not drawn at {onArrow}: {c.r},{c.g},{c.b}");
        var handle = centre + along * handlePixels * 0.6f;
        var before = prop.transform.position;
        input.Drag(handle, handle + along * 90);
        Assert.True(prop.transform.position.X > before.X + 0.5f, $"the prop stayed at {prop.transform.position}");
        Assert.Equal(before.Z, prop.transform.position.Z, 3);
        // the first press picks the rotate mode, the second turns by the 90 degrees step
        input.Click(Active("Rotate Button"));
        Step(2);
        Shot("editor-rotate-mode");
        input.Click(Active("Rotate Button"));
        Assert.True(Quat.Angle(Quat.Euler(0, 90, 0), prop.transform.rotation) < 0.5f);

        // copy it to its right, one width of its box further along x
        var width = prop.GetComponent<Renderer>()!.bounds.size.X;
        input.Click(Active("Duplicate Button"));
        input.Click(Active("Duplicate Right"));
        Step(2);
        var props = Placed().Where(o => o.CompareTag("Standart")).ToArray();
        Assert.Equal(2, props.Length);
        var copy = props.Single(o => o != prop);
        Assert.Equal(prop.transform.position.X + width, copy.transform.position.X, 2);
        Assert.Equal(prop.transform.position.Z, copy.transform.position.Z, 3);
        Assert.True(File.Exists(ProjectFile("Standart/" + copy.name + ".data")));

        // level 3: an effect, a trigger zone and a ground texture
        input.Click(Active(EditorInterface.LevelUpButtonName));
        input.Click(Active(EditorInterface.LevelUpButtonName));
        Assert.Equal(2, Globals.projectLevel);
        Assert.Equal(2000f, GameObject.Find("Look At")!.transform.position.X, 1);
        input.Click(Active(EditorInterface.AddButtonName));
        input.Click(Active("Effects Button"));
        input.Click(FirstRow(EditorInterface.FXListName, "FX Row"));
        Assert.StartsWith("FX/", Globals.objectToCreate);
        input.Click(Active("Add Effect Button"));
        input.Click(new Vector2(560, 170));
        var effect = Placed().Single(o => o.CompareTag("FX"));
        Assert.True(File.Exists(ProjectFile("FX/" + effect.name + ".fx")));
        input.Click(Active(EditorInterface.AddButtonName));
        input.Click(Active("Trigger Zone Button"));
        input.Click(new Vector2(760, 170));
        var zone = Placed().Single(o => o.CompareTag("Trigger"));
        Assert.InRange(zone.transform.position.X, 1750f, 2250f);
        input.Click(Active(EditorInterface.AddButtonName));
        input.Click(Active("Ground Textures Button"));
        Step(2);
        Shot("road-textures");
        var textureTile = FirstRow(EditorInterface.CatalogueName, "Catalogue Tile");
        input.Click(textureTile);
        var terrain = File.ReadAllText(ProjectFile("Leveles/terrain3.data"));
        Assert.StartsWith("Material:Materials/", terrain);
        Assert.DoesNotContain("\n", terrain);
        Step(2);
        Shot("road-level-3");

        // the object list, level by level
        input.Click(Active(EditorInterface.ObjectListButtonName));
        Step(2);
        Shot("road-object-list");
        var rows = Active(AllModelsOnTheGame.PanelName).GetComponentsInChildren<RichText>().Select(t => t.text).Where(t => t.StartsWith("Level ")).ToArray();
        Assert.Contains("Level 1 : " + prop.name, rows);
        Assert.Contains("Level 1 : " + hero.name, rows);
        Assert.Contains("Level 3 : " + effect.name, rows);
        Assert.Contains("Level 3 : " + zone.name, rows);
        Assert.True(Array.FindIndex(rows, r => r.StartsWith("Level 3")) > Array.FindLastIndex(rows, r => r.StartsWith("Level 1")));
        var closeList = Active(AllModelsOnTheGame.PanelName).transform.Find("Header")!.Find("Close")!.gameObject;
        input.Click(closeList);

        // delete the trigger zone after the confirmation
        Assert.Same(zone, Globals.selectedObject);
        var zoneFile = ProjectFile("Triggers/" + zone.name + ".Trigger");
        Assert.True(File.Exists(zoneFile));
        input.Click(Active(EditorInterface.DeleteButtonName));
        input.Click(Active("Delete Confirm Button"));
        Step(2);
        Assert.False(File.Exists(zoneFile));

        // leave with save-all
        var poses = Placed().Where(o => o != null).ToDictionary(o => o.name, o => (o.tag, o.transform.position, o.transform.rotation, o.transform.localScale));
        input.Click(Active(EditorInterface.LeaveButtonName));
        input.Click(Active("Start Menu Button"));
        Step(3);
        Assert.Equal("Start Menu", SceneManager.GetActiveScene().name);

        // open it again
        Globals.projectLevel = 0;
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(3);
        var back = Placed().ToDictionary(o => o.name);
        Assert.Equal(poses.Keys.OrderBy(k => k), back.Keys.OrderBy(k => k));
        foreach (var (name, (tag, position, rotation, scale)) in poses)
        {
            var o = back[name];
            Assert.Equal(tag, o.tag);
            // characters stand on physics bodies that may settle by a few millimetres
            var p = o.transform.position;
            Assert.True(MathF.Abs(position.X - p.X) < 0.01f && MathF.Abs(position.Z - p.Z) < 0.01f && MathF.Abs(position.Y - p.Y) < 0.05f,
                $"{name} moved from {position} to {p}");
            Assert.True(Quat.Angle(rotation, o.transform.rotation) < 0.05f, $"{name} turned");
            Assert.True(Vector3.Distance(scale, o.transform.localScale) < 1e-4f, $"{name} was scaled");
        }
        Assert.Same(Resources.Load<Material>(terrain["Material:".Length..]), GameObject.Find("Terrain 3")!.GetComponent<Renderer>()!.sharedMaterial);
        Step(45);
        Shot("road-reopened");
    }
}
