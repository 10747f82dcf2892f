using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// The editor in the real window with the real pointer: a prop placed by a tap on the ground, selected, moved
/// with the gizmo's arrow, turned by the rotate step and copied to its right.
/// </summary>
[Collection(WindowCollection.Name)]
public class EditorCoreTests : WindowTestBase
{
    public const string Crate = "Models/Editor Test/Crate";
    public const string Pillar = "Models/Editor Test/Pillar";

    public EditorCoreTests(WindowFixture fixture) : base(fixture) { }

    /// <summary>A project "Demo" with the rig looking down 14 degrees over the first ground.</summary>
    public static void MakeProject(string dataDir)
    {
        Globals.projectsFolder = dataDir + "/Projects/";
        Globals.projectName = "Demo";
        Globals.projectLevel = 0;
        foreach (var f in ProjectPaths.SubFolders) Directory.CreateDirectory(ProjectPaths.InProject(f));
        File.WriteAllText(ProjectPaths.InProject("Camera/camera1.data"), "PositionX:0\nPositionY:2\nPositionZ:-8\nAnglesX:14\nAnglesY:0\nAnglesZ:0\n");
        File.WriteAllText(ProjectPaths.InProject("GameSettingsGeneral.dat"), "Rotate An Object:2\nSnap To Grid:0\n");
        RegisterProps();
    }

    private static void RegisterProps()
    {
        if (Resources.Exists(Crate)) return;
        Resources.RegisterTemplate(Crate, () => Prop("Crate", new Vector3(2, 1.2f, 2), new Color(0.62f, 0.42f, 0.24f)));
        Resources.RegisterTemplate(Pillar, () => Prop("Pillar", new Vector3(0.8f, 4, 0.8f), new Color(0.72f, 0.72f, 0.76f)));
    }

    private static GameObject Prop(string name, Vector3 size, Color colour)
    {
        var go = new GameObject(name) { tag = "Standart" };
        var cube = GizmoMeshes.Cube;
        var mesh = new Mesh
        {
            vertices = cube.vertices.Select(v => (v + new Vector3(0, 0.5f, 0)) * size).ToArray(),
            normals = cube.normals.ToArray(),
            uv = new Vector2[cube.vertices.Length],
            triangles = cube.triangles.ToArray(),
        };
        mesh.MarkChanged();
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name) { color = colour };
        return go;
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static GameObject Control(string name) =>
        World.AllObjects().First(g => g.name == name && g.activeInHierarchy);

    [WindowFact]
    public void A_prop_is_placed_selected_moved_turned_and_copied_with_the_real_pointer()
    {
        RealInput.Require();
        MakeProject(DataDir);
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45); // the fade-in is over
        using var input = new RealInput(Host);

        Globals.objectToCreate = Crate;
        input.Click(ScreenOf(new Vector3(0.3f, 0, 0.4f)));
        var crate = GameObject.Find("Crate_0");
        Assert.NotNull(crate);
        var lines = File.ReadAllText(ProjectPaths.InProject("Standart/Crate_0.data")).Split('\n');
        Assert.Equal(12, lines.Length);
        Assert.Equal("FileName:" + Crate, lines[0]);
        Assert.Same(crate, Globals.selectedObject);

        Globals.objectToCreate = Pillar;
        input.Click(ScreenOf(new Vector3(-4.2f, 0, 3.1f)));
        Assert.NotNull(GameObject.Find("Pillar_0"));

        // select the crate by a tap on its top, away from its triangle edges
        input.Click(ScreenOf(new Vector3(0.6f, 1.2f, 0.9f)));
        Assert.Same(crate, Globals.selectedObject);
        Assert.Same(crate!.transform, TransformGizmo.target);
        input.Click(Control("Move Button")); // the gizmo's mode is the application's; choose move
        Assert.Same(crate.transform, TransformGizmo.target);
        Step(2);
        var shot = Shot("editor-selected-gizmo");
        var centre = ScreenOf(crate.transform.position);
        var arrowDirection = Vector2.Normalize(ScreenOf(crate.transform.position + Vector3.UnitX) - centre);
        var onArrow = centre + arrowDirection * Camera.main!.GetComponent<TransformGizmo>()!.handlePixels * 0.5f;
        var c = shot.At((int)onArrow.X, (int)onArrow.Y);
        Assert.True(c.r > 150 && c.g < 120, $"the x arrow is not drawn at {onArrow}: {c.r},{c.g},{c.b}");

        // drag the x arrow to the right
        var before = crate.transform.position;
        input.Drag(onArrow, onArrow + arrowDirection * 120);
        Assert.True(crate.transform.position.X > before.X + 1f, $"the crate stayed at {crate.transform.position}");
        Assert.Equal(before.Z, crate.transform.position.Z, 3);

        // the rotate step: the first press picks the mode, the second turns by 90 degrees
        input.Click(Control("Rotate Button"));
        Step(2);
        Shot("editor-rotate-mode");
        input.Click(Control("Rotate Button"));
        Assert.True(Quat.Angle(Quat.Euler(0, 90, 0), crate.transform.rotation) < 0.5f);

        // copy to the right
        input.Click(Control("Duplicate Button"));
        input.Click(Control("Duplicate Right"));
        Step(2);
        var copy = GameObject.Find("Crate_1");
        Assert.NotNull(copy);
        Assert.Equal(crate.transform.position.X + 2f, copy!.transform.position.X, 2);
        Assert.True(File.Exists(ProjectPaths.InProject("Standart/Crate_1.data")));
    }

    /// <summary>A small scene of the built-in catalogue with a selected prop and its gizmo, for the eye.</summary>
    [WindowFact]
    public void A_built_level_shows_its_selection_with_the_gizmo_over_it()
    {
        RealInput.Require();
        MakeProject(DataDir);
        File.WriteAllText(ProjectPaths.InProject("Camera/camera1.data"), "PositionX:0\nPositionY:2\nPositionZ:-16\nAnglesX:12\nAnglesY:0\nAnglesZ:0\n");
        (string Path, Vector3 At, float Turn)[] scene =
        [
            ("Models/Adventure/Buildings/Jungle Hut", new(-7, 0, 6), 30),
            ("Models/Adventure/Environments/Jungle Palm", new(-11, 0, 2), 0),
            ("Models/Adventure/Environments/Jungle Palm", new(8, 0, 9), 70),
            ("Models/Adventure/Environments/Mossy Rock", new(5, 0, 1), 0),
            ("Models/Adventure/Props/Campfire", new(0, 0, 0), 0),
            ("Models/Adventure/Props/Supply Crate", new(2.5f, 0, -1), 20),
            ("Models/Adventure/Items/Treasure Chest", new(-2.5f, 0, -2), -15),
            ("Models/Adventure/Buildings/Ruined Tower", new(12, 0, 18), 0),
        ];
        var i = 0;
        foreach (var (path, at, turn) in scene)
        {
            Assert.True(Resources.Exists(path), path + " is not in the built-in catalogue");
            var name = path[(path.LastIndexOf('/') + 1)..] + "_" + i++;
            var folder = "Standart/" + name + ".data";
            File.WriteAllText(ProjectPaths.InProject(folder),
                $"FileName:{path}\nName:{name}\nPositionX:{at.X}\nPositionY:0\nPositionZ:{at.Z}\nAnglesX:0\nAnglesY:{(turn + 360) % 360}\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n");
        }
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
        using var input = new RealInput(Host);
        var crate = World.AllObjects().FirstOrDefault(o => o.name.StartsWith("Supply Crate", StringComparison.Ordinal));
        Assert.NotNull(crate);
        var box = crate.GetComponentsInChildren<Renderer>().Select(r => r.bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });
        input.Click(ScreenOf(box.center + new Vector3(box.extents.X * 0.17f, box.extents.Y * 0.6f, -box.extents.Z * 0.2f)));
        Assert.Same(crate, Globals.selectedObject);
        Assert.Same(crate.transform, TransformGizmo.target);
        input.Click(Control("Move Button"));
        input.MoveTo(new Vector2(900, 300));
        Step(3);
        Shot("editor-showcase");
    }
}
