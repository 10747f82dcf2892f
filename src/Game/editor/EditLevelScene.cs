using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The editor scene "Edit Level": the ten grounds "Terrain 1".."Terrain 10" a thousand units apart, the camera
/// rig "Look At" with the main camera and its transform gizmo, the sun, the sky, the tagged helper objects and
/// page cameras, project load, saving, the placement step, and on the canvas tagged "MainCanvas" the editor
/// interface, the gizmo tool panel, the two joysticks and the fade image. Project load is created before the
/// hub so that it runs first on the first frame.
/// </summary>
public static class EditLevelScene
{
    public const string Name = "Edit Level";

    /// <summary>Half the side of a level's ground; a level band reaches 250 units from its centre.</summary>
    public const float GroundHalfSize = 260f;

    /// <summary>Opens this project when the scene is loaded directly with no project chosen (screenshots, checks).</summary>
    public const string ProjectVariable = "LEVELSMITH_PROJECT";

    /// <summary>The play camera holder's name.</summary>
    public const string CameraFollowName = "Camera Follow";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        if (Globals.projectsFolder == "") Globals.projectsFolder = Application.persistentDataPath + "/Projects/";
        if (Globals.projectName == "")
        {
            var fromEnvironment = Environment.GetEnvironmentVariable(ProjectVariable);
            if (FileNames.IsPlainFileName(fromEnvironment))
            {
                Globals.projectName = fromEnvironment!;
                Globals.projectLevel = 0; // as every way into the editor does
            }
        }
        if (Globals.projectLevel is < 0 or > 9) Globals.projectLevel = 0;
        OtherLevelsCulling.Install();

        BuildSky();
        var sun = BuildSun();
        BuildGrounds();
        var rig = BuildRig(out var cameraObject);
        var arrow = BuildArrow();
        BuildHelpers();

        var loader = new GameObject("Load Game Objects").AddComponent<LoadGameObjects>();
        loader.directionalLight = sun;
        loader.animatedController = Controller("animatedController");
        loader.poseController = Controller("poseController");
        loader.lookAtCamera = rig;
        loader.arrow = arrow;
        loader.onObjectLoaded = OnCreateGameObject.Equip;

        var saver = new GameObject("Save Game").AddComponent<SaveGame>();
        saver.lookAtCamera = rig;
        new GameObject("Load Game Object").AddComponent<LoadGameObject>();

        var canvas = UIBuild.ScreenCanvas("Main Canvas", "MainCanvas");
        var ui = canvas.transform;
        // the tool panel and the joysticks lie under the interface's windows; the fade image covers everything
        TopEditorMenu? hub = null;
        // the arrow is hidden while the project has no main player, so a search by its tag would not find it
        var gizmoPanel = EditorControls.BuildGizmoPanel(ui, () =>
        {
            var former = MainPlayerAssignment.SetMainPlayer(
                Controller("idleController"), Controller("charactersController"), arrow, rig.transform);
            if (hub != null && former != null) hub.player = former;
        });
        var move = EditorControls.BuildJoystick(ui, EditorControls.MoveJoystickName, 0, JoystickKeys.Wasd, out var moveCircle);
        var turn = EditorControls.BuildJoystick(ui, EditorControls.TurnJoystickName, 1, JoystickKeys.Arrows, out var turnCircle);
        turn.invertKeysY = true; // the stick's drag up tilts the view down; the Up key looks up
        var movement = rig.AddComponent<Movement>();
        movement.joystick = move;
        movement.joystickCamera = turn;
        EditorInterface.Build(canvas.gameObject);
        hub = canvas.gameObject.GetComponentInChildren<TopEditorMenu>(true);
        if (hub != null) PlayInterface.Build(ui, hub);
        var follow = BuildCameraFollow();
        var fade = EditorControls.BuildFadeImage(ui);
        WireNameLabel(ui);
        TopEditorMenu.switchGizmo = TransformGizmo.Switch;
        if (hub != null)
        {
            hub.fadeImage = fade;
            hub.hideGizmos = gizmoPanel.gameObject;
            hub.hideDuplicate = gizmoPanel.duplicate;
            hub.joystickMove = move.gameObject;
            hub.joystickRotate = turn.gameObject;
            hub.joystickMoveCircel = moveCircle;
            hub.joystickRotateCircel = turnCircle;
            hub.saveDataOnExit = saver.gameObject;
            hub.LookAt = rig.transform;
            hub.arrow = arrow;
            hub.idleController = Controller("idleController");
            hub.charactersController = Controller("charactersController");
            hub.plyerController = Controller("plyerController");
            hub.plyerControllerShooting = Controller("plyerControllerShooting");
            hub.cameraFollow = follow;
            hub.mat = Resources.Load<Material>(Content.ContentPaths.GhostMaterial);
        }
        Log.Info($"editor scene built for project '{Globals.projectName}', level {ProjectPaths.LevelNumber}");
    }

    private static AnimatorController? Controller(string name) => Resources.Load<AnimatorController>("Animators/" + name);

    private static void BuildSky()
    {
        // tints chosen for the exposure of 2 that new projects store: the sky shows its tint times the exposure
        var sky = new Material("Sky") { shader = "Skybox", color = new Color(0.47f, 0.66f, 0.9f), lit = false };
        sky.SetColor("_SkyTint", new Color(0.12f, 0.25f, 0.47f));
        sky.SetColor("_HorizonColor", new Color(0.37f, 0.42f, 0.47f));
        sky.SetColor("_GroundColor", new Color(0.2f, 0.19f, 0.17f));
        sky.SetFloat("_Exposure", 2f);
        sky.SetFloat("_RotationSpeed", 0.5f);
        RenderSettings.skybox = sky;
        RenderSettings.ambientLight = new Color(0.5f, 0.53f, 0.58f);
    }

    private static Light BuildSun()
    {
        var go = new GameObject("Directional Light") { tag = "DirectionalLight" };
        go.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1f;
        light.color = new Color(1f, 0.96f, 0.9f);
        return light;
    }

    private static void BuildGrounds()
    {
        var mesh = GroundMesh(GroundHalfSize);
        var material = new Material("Editor Ground") { mainTexture = GroundTexture(), mainTextureScale = new Vector2(52, 52) };
        for (var n = 1; n <= 10; n++)
        {
            var ground = new GameObject("Terrain " + n) { tag = "Terrain" };
            ground.transform.position = new Vector3((n - 1) * 1000f, 0f, 0f);
            ground.AddComponent<MeshFilter>().sharedMesh = mesh;
            ground.AddComponent<MeshRenderer>().sharedMaterial = material;
            var box = ground.AddComponent<BoxCollider>();
            box.size = new Vector3(GroundHalfSize * 2f, 1f, GroundHalfSize * 2f);
            box.center = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<NavMeshSourceTag>();
        }
    }

    /// <summary>A flat square facing up.</summary>
    public static Mesh GroundMesh(float half)
    {
        var mesh = new Mesh
        {
            name = "Ground",
            vertices = [new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half)],
            normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A soft grass tile with a faint grid line, so distances read on the ground.</summary>
    private static Texture2D GroundTexture()
    {
        const int size = 64;
        return new Texture2D(size, size, () =>
        {
            var pixels = new Color32[size * size];
            var noise = new Random(7);
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var grain = noise.Next(-9, 10);
                    var line = x == 0 || y == 0;
                    byte r = (byte)Math.Clamp((line ? 104 : 86) + grain, 0, 255);
                    byte g = (byte)Math.Clamp((line ? 146 : 128) + grain, 0, 255);
                    byte b = (byte)Math.Clamp((line ? 86 : 70) + grain / 2, 0, 255);
                    pixels[y * size + x] = new Color32(r, g, b);
                }
            return pixels;
        });
    }

    private static GameObject BuildRig(out GameObject cameraObject)
    {
        var rig = new GameObject("Look At");
        rig.transform.position = new Vector3(Globals.jumpTo * Globals.projectLevel, 2f, 0f);
        cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.SetParent(rig.transform, false);
        var cam = cameraObject.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 1500f;
        cam.clearFlags = CameraClearFlags.Skybox;
        cameraObject.AddComponent<TransformGizmo>();
        // the background music plays on the main camera's one audio source
        var music = cameraObject.AddComponent<AudioSource>();
        music.loop = true;
        music.playOnAwake = false;
        return rig;
    }

    /// <summary>The play camera holder: play start hangs the main camera under it and it follows the main player.</summary>
    private static GameObject BuildCameraFollow()
    {
        var holder = new GameObject(CameraFollowName);
        holder.AddComponent<Runtime.CameraFollow>();
        return holder;
    }

    private static GameObject BuildArrow()
    {
        var arrow = new GameObject("Main Player Arrow") { tag = "Arrow" };
        var marker = new GameObject("Marker");
        marker.transform.SetParent(arrow.transform, false);
        // the arrow stands at twice the player's height scale, about the top of the head: the marker floats
        // above that point and points down at the player
        marker.transform.localPosition = new Vector3(0f, 1.3f, 0f);
        marker.transform.localRotation = Quat.Euler(180f, 0f, 0f);
        marker.transform.localScale = new Vector3(5f, 1f, 5f);
        marker.AddComponent<MeshFilter>().sharedMesh = GizmoMeshes.Arrow;
        marker.AddComponent<MeshRenderer>().sharedMaterial = new Material("Arrow") { color = new Color(1f, 0.78f, 0.1f), emission = 0.4f };
        arrow.AddComponent<RotateArrow>();
        arrow.SetActive(false);
        return arrow;
    }

    private static void BuildHelpers()
    {
        foreach (var tag in new[] { "EmptyForAoudio", "AoudioDead", "AoudioHit" })
            new GameObject(tag) { tag = tag }.AddComponent<AudioSource>();
        new GameObject("FXPoint") { tag = "FXPoint" }.transform.position = new Vector3(0f, -500f, 0f);
        foreach (var tag in new[] { "MenuCamera", "LoadingCamera", "AboutCamera", "StopAndEndCamera", "CharactersCamera" })
        {
            var go = new GameObject(tag) { tag = tag };
            var cam = go.AddComponent<Camera>();
            // the about page opens over the main menu page, whose camera stays on: the about camera draws over it
            cam.depth = tag switch { "CharactersCamera" => 2, "AboutCamera" => 1.5f, _ => 1 };
            if (tag == "CharactersCamera") go.transform.position = new Vector3(0f, -498.5f, -4f);
        }
        BuildCharacterPreview();
    }

    /// <summary>Where the character preview stands: below the ground, apart from the effect preview's point.</summary>
    public static readonly Vector3 CharacterPreviewPosition = new(40f, -500f, 0f);

    /// <summary>
    /// The test character the animated and statue panels show their picks on ("CharactersTest", its body
    /// tagged "CaracterMat"); it is no placed character, so nothing saves it and play leaves it alone.
    /// </summary>
    private static void BuildCharacterPreview()
    {
        var template = Resources.Load<GameObject>("Characters/" + Content.CharacterLooks.All[0].Name);
        if (template == null) return;
        var test = EngineObject.Instantiate(template, CharacterPreviewPosition, Quat.Euler(0f, 180f, 0f));
        test.name = "Characters Test";
        test.tag = "CharactersTest";
        for (var i = 0; i < 2 && i < test.transform.childCount; i++) test.transform.GetChild(i).gameObject.SetActive(false);
        var agent = test.GetComponent<NavMeshAgent>();
        if (agent != null) agent.enabled = false;
        var body = test.GetComponent<Rigidbody>();
        if (body != null) { body.useGravity = false; body.isKinematic = true; }
        foreach (var t in test.GetComponentsInChildren<Transform>(true))
            if (t.gameObject.name.StartsWith("Character_", StringComparison.Ordinal)) { t.gameObject.tag = "CaracterMat"; break; }
    }

    /// <summary>Gives the interface's name label its text source.</summary>
    private static void WireNameLabel(Transform canvas)
    {
        foreach (var text in canvas.gameObject.GetComponentsInChildren<TextGraphic>(true))
        {
            if (text.gameObject.name != "Object Name Text") continue;
            text.gameObject.AddComponent<UpdateObjectName>().objectName = text;
            return;
        }
    }
}
