/*
 * Shared base for the editor tests, which drive the game by setting input state and running
 * frames. The constructor sets the screen size and registers the templates; a test then calls
 * BuildEditor when it wants the small scene, and uses the pointer helpers to click and drag in it.
 * Input.State and the Resources registry are shared between tests, so Dispose releases the mouse
 * button and the templates are registered again when one is missing.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Runtime;
using Levelsmith.Game.Tests.App;

namespace Levelsmith.Game.Tests.Editor;

/// <summary>
/// An open project "P", a headless host, a ground tagged "Terrain" under a camera rig "Look At" whose main
/// camera looks straight down at the origin from 20 units up and carries the transform gizmo, the placement
/// step, and a few small test templates.
/// </summary>
public abstract class EditorFixture : ProjectFixture
{
    /// <summary>
    /// These paths are what tests put into Globals.objectToCreate, LoadGameObject.Place and project
    /// files. The root object of a template can have another name than its path: Zone builds an
    /// object called "TZ".
    /// </summary>
    public const string Crate = "Models/Test/Crate";
    public const string Group = "Models/Test/Group";
    public const string Man = "Characters/Test Man";
    public const string Fire = "FX/Test Fire";
    public const string Zone = "Triggers/Test Zone";
    public const string Dot = "Point/Test Point";

    /// <summary>
    /// These four fields stay null until BuildEditor has run.
    /// </summary>
    protected GameObject Rig = null!;
    protected Camera Cam = null!;
    protected TransformGizmo Gizmo = null!;
    protected GameObject Ground = null!;

    protected EditorFixture()
    {
        Log.EchoToStandardError = false;
        Screen.width = 1280;
        Screen.height = 720;
        RegisterTemplates();
    }

    /// <summary>Builds the rig, camera, ground and placement step, and runs one frame so they start.</summary>
    protected void BuildEditor(bool withPlacement = true)
    {
        World.Build(() =>
        {
            Rig = new GameObject("Look At");
            var camObject = new GameObject("Main Camera") { tag = "MainCamera" };
            camObject.transform.SetParent(Rig.transform, false);
            Cam = camObject.AddComponent<Camera>();
            Gizmo = camObject.AddComponent<TransformGizmo>();
            camObject.transform.position = new Vector3(0, 20, 0);
            camObject.transform.eulerAngles = new Vector3(90, 0, 0);
            Ground = new GameObject("Terrain 1") { tag = "Terrain" };
            var box = Ground.AddComponent<BoxCollider>();
            box.size = new Vector3(400, 1, 400);
            // The box is one unit thick and centred at -0.5, so its top lies exactly at Y 0. It
            // reaches 200 units from the origin in each direction.
            box.center = new Vector3(0, -0.5f, 0);
            if (withPlacement) new GameObject("Placement").AddComponent<LoadGameObject>();
            // World.Build expects a value from its callback; this one is not used.
            return 0;
        });
        Step();
    }

    protected void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Needs BuildEditor to have run, since it projects through Cam. The depth in Z is dropped.
    /// </summary>
    protected Vector2 ScreenOf(Vector3 world)
    {
        var s = Cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    protected static void PointerAt(Vector2 screen) => Input.State.MousePosition = screen;

    protected static void Hold(bool down) => Input.State.MouseButtons[0] = down;

    /// <summary>A press and release at a screen point, one frame each.</summary>
    protected void Tap(Vector2 screen)
    {
        // The pointer is moved before the button goes down, so the frame that sees the press
        // already sees the right position. Press and release need a frame each, or the game would
        // never see the button held.
        PointerAt(screen);
        Hold(true);
        Step();
        Hold(false);
        Step();
    }

    protected void TapWorld(Vector3 world) => Tap(ScreenOf(world));

    /// <summary>Press at one point, move in steps to another, release.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        PointerAt(from);
        Hold(true);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the fraction: with 4 steps the pointer passes 0.25, 0.5, 0.75 and 1,
            // while whole-number division would give 0 until the last step. Each position gets its
            // own frame, so a drag of 4 steps takes six frames with press and release.
            PointerAt(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Hold(false);
        Step();
    }

    /// <summary>
    /// Scales the cube's corners axis by axis into new arrays, so the shared gizmo cube is not
    /// altered. The normals can be taken over as they are, because stretching a box along its axes
    /// does not tilt its faces.
    /// </summary>
    protected static Mesh Box(Vector3 size)
    {
        var m = new Mesh
        {
            vertices = GizmoMeshes.Cube.vertices.Select(v => v * size).ToArray(),
            normals = GizmoMeshes.Cube.normals.ToArray(),
            triangles = GizmoMeshes.Cube.triangles.ToArray(),
        };
        m.uv = new Vector2[m.vertices.Length];
        // Called once the arrays are filled, so that the mesh is marked after its last change.
        m.MarkChanged();
        return m;
    }

    private static GameObject Drawn(string name, Vector3 size, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.AddComponent<MeshFilter>().sharedMesh = Box(size);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Test");
        return go;
    }

    private static void RegisterTemplates()
    {
        // other tests may empty the registry; register again whenever a template is missing
        if (new[] { Crate, Group, Man, Fire, Zone, Dot }.All(Resources.Exists)) return;
        Resources.RegisterTemplate(Crate, () => Drawn("Crate", new Vector3(2, 1, 3), "Standart"));
        Resources.RegisterTemplate(Group, () =>
        {
            var root = new GameObject("Group") { tag = "Standart" };
            // The equal parts sit at X -1 and 2, so the middle of the group is at 0.5 and not at
            // its pivot. The parts are left untagged, so a search for "Standart" finds the root
            // alone.
            var a = Drawn("Part A", new Vector3(1, 1, 1));
            a.transform.SetParent(root.transform, false);
            a.transform.localPosition = new Vector3(-1, 0, 0);
            var b = Drawn("Part B", new Vector3(1, 1, 1));
            b.transform.SetParent(root.transform, false);
            b.transform.localPosition = new Vector3(2, 0, 0);
            return root;
        });
        Resources.RegisterTemplate(Man, () =>
        {
            var root = new GameObject("Test Man") { tag = "AutoTag_Character" };
            new GameObject("Life Bar").transform.SetParent(root.transform, false);
            new GameObject("Speech Marker").transform.SetParent(root.transform, false);
            var body = root.AddComponent<CapsuleCollider>();
            body.height = 2;
            // A height of 2 around a centre at 1 puts the feet at the object's origin and the top
            // at 2.
            body.center = new Vector3(0, 1, 0);
            root.AddComponent<Animator>();
            root.AddComponent<Rigidbody>();
            root.AddComponent<NavMeshAgent>();
            return root;
        });
        Resources.RegisterTemplate(Fire, () =>
        {
            var root = new GameObject("Test Fire") { tag = "FX" };
            root.AddComponent<FXHideMesh>().mainPlayer = true;
            root.AddComponent<SphereCollider>().isTrigger = true;
            new GameObject("Flames").transform.SetParent(root.transform, false);
            new GameObject("Range").transform.SetParent(root.transform, false);
            return root;
        });
        Resources.RegisterTemplate(Zone, () =>
        {
            var root = new GameObject("TZ") { tag = "Trigger" };
            root.AddComponent<BoxCollider>().isTrigger = true;
            return root;
        });
        Resources.RegisterTemplate(Dot, () => new GameObject("Point") { tag = "Point" });
    }

    public override void Dispose()
    {
        // A test that fails between press and release would otherwise leave the button held for
        // the next one.
        Input.State.MouseButtons[0] = false;
        base.Dispose();
    }
}
