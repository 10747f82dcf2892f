/*
 * Writes a small editor project to disk, opens the level editor on it and checks that a click on a
 * placed prop makes it both the selected object and the gizmo's target. MakeProject points the
 * static Globals at the project and writes its folders, camera and settings; the test then adds
 * its object files, all before the editor scene loads and builds the level from them. Clicks are
 * aimed by projecting world points through the main camera, so ScreenOf needs that scene to be
 * running.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// The editor in the real window: a small project with a test prop for the window tests of saving and
/// selecting, and a built level with its selection and gizmo, for the eye.
/// </summary>
[Collection(WindowCollection.Name)]
public class EditorCoreTests : WindowTestBase
{
    public const string Crate = "Models/Editor Test/Crate";

    public EditorCoreTests(WindowFixture fixture) : base(fixture) { }

    /// <summary>A project "Demo" with the rig looking down 14 degrees over the first ground.</summary>
    public static void MakeProject(string dataDir)
    {
        // The globals are set first because the project paths asked for below depend on which
        // project is current.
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
        // A registered template outlasts one project, so a second call finds the path taken and
        // leaves it alone.
        if (Resources.Exists(Crate)) return;
        Resources.RegisterTemplate(Crate, () => Prop("Crate", new Vector3(2, 1.2f, 2), new Color(0.62f, 0.42f, 0.24f)));
    }

    private static GameObject Prop(string name, Vector3 size, Color colour)
    {
        var go = new GameObject(name) { tag = "Standart" };
        var cube = GizmoMeshes.Cube;
        // The half-unit lift comes before the scaling, so it grows with the size: for a height of
        // 1.2, a vertex at y 0.5 ends at (0.5 + 0.5) * 1.2 = 1.2 and one at -0.5 ends at 0.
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

    /// <summary>A small scene of the built-in catalogue with a selected prop and its gizmo, for the eye.</summary>
    [WindowFact]
    public void A_built_level_shows_its_selection_with_the_gizmo_over_it()
    {
        RealInput.Require();
        MakeProject(DataDir);
        // Replaces the camera file MakeProject wrote, setting the rig back from z -8 to -16 before
        // the scene reads it.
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
            // The running index keeps names and files apart when a model occurs twice: the two
            // palms become "Jungle Palm_1" and "Jungle Palm_2".
            var name = path[(path.LastIndexOf('/') + 1)..] + "_" + i++;
            var folder = "Standart/" + name + ".data";
            // Angles are written from 0 up to 360, so a turn of -15 is stored as 345 while 30
            // stays 30.
            File.WriteAllText(ProjectPaths.InProject(folder),
                $"FileName:{path}\nName:{name}\nPositionX:{at.X}\nPositionY:0\nPositionZ:{at.Z}\nAnglesX:0\nAnglesY:{(turn + 360) % 360}\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n");
        }
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
        using var input = new RealInput(Host);
        var crate = World.AllObjects().FirstOrDefault(o => o.name.StartsWith("Supply Crate", StringComparison.Ordinal));
        Assert.NotNull(crate);
        var box = crate.GetComponentsInChildren<Renderer>().Select(r => r.bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });
        // Aims off the centre of the joined renderer bounds, high up and a little towards the
        // camera on the -z side, because a ray through a mesh edge can miss.
        input.Click(ScreenOf(box.center + new Vector3(box.extents.X * 0.17f, box.extents.Y * 0.6f, -box.extents.Z * 0.2f)));
        Assert.Same(crate, Globals.selectedObject);
        Assert.Same(crate.transform, TransformGizmo.target);
        input.Click(Control("Move Button"));
        input.MoveTo(new Vector2(900, 300));
        Step(3);
        Shot("editor-showcase");
    }
}
