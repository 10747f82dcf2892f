using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.App;

/// <summary>
/// Rebuilds the open project in the editor scene on its first frame: every placed object of all ten levels
/// from its object file, then the sky and light of the current level, the ground materials, the joystick and
/// general settings and the editor camera rig. A damaged object file skips only that object.
/// The editor scene creates this component before the hub, so the load is done before the hub poses the camera.
/// </summary>
public class LoadGameObjects : Behaviour
{
    public Light? directionalLight;
    public AnimatorController? animatedController;
    public AnimatorController? poseController;
    public GameObject? lookAtCamera;
    public GameObject? arrow;

    /// <summary>What the scene adds to every object this load rebuilds (the editor scene: its tools for the object).</summary>
    public Action<GameObject>? onObjectLoaded;

    /// <summary>The object folders in load order: kind, folder, file pattern.</summary>
    public static readonly IReadOnlyList<(string Kind, string Folder, string Pattern)> Folders =
    [
        ("", "/Standart/", "*.data"),
        ("Character", "/Character/", "*.Character"),
        ("FX", "/FX/", "*.fx"),
        ("", "/Point/", "*.Point"),
        ("Player", "/Character/", "*.Player"),
        ("", "/Collider/", "*.Collider"),
        ("", "/Triggers/", "*.Trigger"),
    ];

    /// <summary>How many objects the last load created and how many files it skipped.</summary>
    public int loadedCount;
    public int skippedCount;

    public override void Start() => LoadAll();

    /// <summary>The whole load in its fixed order.</summary>
    public void LoadAll()
    {
        loadedCount = 0;
        skippedCount = 0;
        ProjectFile.DropKept();
        var folder = ProjectPaths.ProjectFolder;
        // every folder is listed first so that all its files can be read ahead, while the objects are made in
        // the order of the folders and a folder that cannot be listed is logged at its turn
        var listed = new List<(string Kind, List<string> Files, string? Failure)>(Folders.Count);
        var toRead = new List<(string Path, string Kind)>();
        foreach (var (kind, sub, pattern) in Folders)
        {
            var dir = folder + sub;
            if (!Directory.Exists(dir)) continue;
            try
            {
                var files = ExactExtension(Directory.GetFiles(dir, pattern), pattern);
                listed.Add((kind, files, null));
                foreach (var f in files) toRead.Add((f, kind));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                listed.Add((kind, [], $"project load: cannot list {dir}: {e.Message}"));
            }
        }
        var reads = new ObjectFileReads(toRead);
        try
        {
            // removes only temporary files of interrupted writes, which no listing above holds
            ProjectFile.RemoveLeftoverTemporaries(folder);
            var next = 0;
            foreach (var (kind, files, failure) in listed)
            {
                if (failure is not null)
                {
                    Log.Error(failure);
                    continue;
                }
                LoadRead(reads, next, files.Count, kind);
                next += files.Count;
            }
        }
        finally { reads.Stop(); }
        LoadSkyBoxLight();
        LoadTerrain();
        LoadSettings();
        LoadCamera();
        Log.Info($"project '{Globals.projectName}' loaded: {loadedCount} object(s), {skippedCount} file(s) skipped");
    }

    /// <summary>The listing keeps only names that end in the pattern's extension exactly (the listing also matches longer extensions).</summary>
    private static List<string> ExactExtension(string[] files, string pattern)
    {
        var ext = pattern[1..];
        var list = new List<string>(files.Length);
        foreach (var f in files)
            if (f.EndsWith(ext, StringComparison.Ordinal)) list.Add(f.Replace('\\', '/'));
        return list;
    }

    /// <summary>Creates one object per file; <paramref name="kind"/> "Player" and "FX" add their own steps.</summary>
    public void LoadObjectAndTransformData(IEnumerable<string> files, string kind)
    {
        var reads = new ObjectFileReads(files.Select(f => (f, kind)).ToList());
        try
        {
            LoadRead(reads, 0, reads.Count, kind);
        }
        finally { reads.Stop(); }
    }

    /// <summary>Creates the objects of <paramref name="count"/> files of the reads from <paramref name="first"/> on, in their order.</summary>
    private void LoadRead(ObjectFileReads reads, int first, int count, string kind)
    {
        for (var i = first; i < first + count; i++) LoadObject(reads.PathOf(i), reads.Take(i, out var error), error, kind);
    }

    /// <summary>Creates the object of one read object file, or skips the file (logged) when it could not be read or names no template.</summary>
    private void LoadObject(string path, ObjectFileData? data, string error, string kind)
    {
        if (data is null) { Skip(path, error); return; }
        var template = Resources.Load<GameObject>(data.FileName);
        if (template is null) { Skip(path, $"'FileName:{data.FileName}' names no template"); return; }

        var obj = Instantiate(template, new Vector3(data.PositionX, data.PositionY, data.PositionZ), Quaternion.Identity);
        obj.name = data.Name;
        obj.transform.eulerAngles = new Vector3(data.AnglesX, data.AnglesY, data.AnglesZ);
        obj.transform.localScale = new Vector3(data.ScaleX, data.ScaleY, data.ScaleZ);
        CataloguePath.Remember(obj, data.FileName);

        if (obj.CompareTag("AutoTag_Character")) SetUpCharacter(obj, data);
        if (kind == "Player") SetUpPlayer(obj, path);
        if (kind == "FX") SetUpEffect(obj, data);
        LoadedPose.Remember(obj, data);
        onObjectLoaded?.Invoke(obj);
        loadedCount++;
    }

    private void Skip(string path, string reason)
    {
        skippedCount++;
        ObjectFileData.LogSkipped(path, reason);
    }

    private void SetUpCharacter(GameObject obj, ObjectFileData data)
    {
        HideLifeBarAndMarker(obj);
        if (data.AnimationName != "")
            SetAnimator(obj, animatedController, FindAnimationByName.GetIntFotAnimation(data.AnimationName));
        if (data.PoseName != "")
        {
            var agent = obj.GetComponent<NavMeshAgent>();
            if (agent is not null) agent.enabled = false;
            var body = obj.GetComponent<Rigidbody>();
            if (body is not null) body.useGravity = false;
            SetAnimator(obj, poseController, FindAnimationByName.GetIntFotPoseAnimation(data.PoseName));
        }
        SetMirror(obj, data.Mirror == "True");
    }

    private static void SetAnimator(GameObject obj, AnimatorController? controller, int varAnim)
    {
        var animator = obj.GetComponent<Animator>();
        if (animator is null) return;
        animator.runtimeAnimatorController = controller;
        animator.SetInteger("varAnim", varAnim);
    }

    private static void SetMirror(GameObject obj, bool mirror) => obj.GetComponent<Animator>()?.SetBool("MirrorAnim", mirror);

    /// <summary>Switches off child 0 (the life bar) and child 1 (the speech marker) of a character model.</summary>
    public static void HideLifeBarAndMarker(GameObject character)
    {
        var t = character.transform;
        for (var i = 0; i < 2 && i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(false);
    }

    private void SetUpPlayer(GameObject obj, string path)
    {
        obj.tag = "Player";
        if (arrow != null) PlaceArrowOn(arrow, obj);
        var settingsPath = ObjectFileData.SettingsFileOf(path);
        var lines = ProjectFile.ReadLines(settingsPath);
        if (lines is null) return;
        if (CharacterSettings.Parse(lines, settingsPath).Whole(CharacterSettings.NumberOfBullets) is { } bullets)
            Globals.playerBullets = bullets;
    }

    /// <summary>
    /// Shows the main-player arrow over a main player: a child of it, scaled like the player's world scale, at
    /// the player's x and z and at twice the player's world scale y as its world height.
    /// </summary>
    public static void PlaceArrowOn(GameObject arrow, GameObject player)
    {
        arrow.SetActive(true);
        arrow.transform.SetParent(player.transform, false);
        var scale = player.transform.lossyScale;
        arrow.transform.localScale = scale;
        var p = player.transform.position;
        arrow.transform.position = new Vector3(p.X, 2f * scale.Y, p.Z);
    }

    private static void SetUpEffect(GameObject obj, ObjectFileData data)
    {
        var fx = obj.GetComponent<FXHideMesh>();
        if (fx is not null)
        {
            fx.autoStartFX = data.AutoStart == "yes";
            fx.restartFXonExit = data.Restart == "yes";
            if (data.MainPlayer == "True") fx.mainPlayer = true;
            fx.folderMusic = data.Folder;
            fx.fileMusic = data.File;
            fx.time = data.Time;
        }
        var sphere = obj.GetComponent<SphereCollider>();
        if (sphere is not null) sphere.radius = data.Radius;
        if (obj.transform.childCount > 1)
            obj.transform.GetChild(1).localScale = new Vector3(2f * data.Radius);
    }

    /// <summary>Sky exposure, light intensity and sky rotation speed of the current level.</summary>
    public void LoadSkyBoxLight() => ApplySkyBoxFile(ProjectPaths.SkyBoxFile(ProjectPaths.LevelNumber), directionalLight);

    /// <summary>Applies a sky box file to the scene's sky material and the given light; a missing file changes nothing.</summary>
    public static void ApplySkyBoxFile(string path, Light? light)
    {
        var lines = KeyValueLines.Load(path);
        if (lines is null) return;
        var sky = RenderSettings.skybox;
        if (sky is not null && lines.Has("Exposure:")) sky.SetFloat("_Exposure", lines.Number("Exposure:", sky.GetFloat("_Exposure"), SettingsRanges.ExposureMin, SettingsRanges.ExposureMax));
        if (light is not null && lines.Has("DirectionalLight:")) light.intensity = lines.Number("DirectionalLight:", light.intensity, SettingsRanges.LightMin, SettingsRanges.LightMax);
        if (sky is not null && lines.Has("RotationSpeed:")) sky.SetFloat("_RotationSpeed", lines.Number("RotationSpeed:", sky.GetFloat("_RotationSpeed"), SettingsRanges.SkyRotationSpeedMin, SettingsRanges.SkyRotationSpeedMax));
    }

    /// <summary>The terrain file of a level: "Leveles/terrain" + level number + ".data".</summary>
    public static string TerrainFile(int level) => ProjectPaths.InProject("Leveles/terrain" + ProjectValues.Whole(level) + ".data");

    /// <summary>Puts each level's stored ground material on its ground object "Terrain N".</summary>
    public void LoadTerrain()
    {
        for (var level = 1; level <= 10; level++)
        {
            var lines = KeyValueLines.Load(TerrainFile(level));
            if (lines is null || !lines.Has("Material:")) continue;
            var path = lines.Text("Material:", "");
            var ground = GameObject.Find("Terrain " + ProjectValues.Whole(level));
            var renderer = ground?.GetComponent<Renderer>();
            if (renderer is null)
            {
                Log.Warn($"project load: no ground object 'Terrain {level}' for its terrain file");
                continue;
            }
            var material = Resources.Load<Material>(path);
            if (material is null)
            {
                // keep the level's own ground rather than showing it with no material at all
                Log.Warn($"project load: terrain {level} names '{path}', which is no material; the ground keeps its look");
                continue;
            }
            renderer.sharedMaterial = material;
        }
    }

    /// <summary>The joystick speeds and skin and the rotate-step and grid settings; missing keys keep their values.</summary>
    public void LoadSettings()
    {
        var joystick = KeyValueLines.Load(ProjectPaths.InProject(ProjectPaths.Joystick));
        if (joystick is not null)
        {
            Globals.EditorJoystickMoveSpeed = joystick.Number("Editor Joystick Move Speed:", Globals.EditorJoystickMoveSpeed,
                SettingsRanges.EditorMoveSpeedMin, SettingsRanges.EditorMoveSpeedMax);
            Globals.EditorJoystickRotateSpeed = joystick.Number("Editor Joystick Rotate Speed:", Globals.EditorJoystickRotateSpeed,
                SettingsRanges.EditorRotateSpeedMin, SettingsRanges.EditorRotateSpeedMax);
            Globals.playerJoystickMoveSpeed = joystick.Number("Player Joystick Move Speed:", Globals.playerJoystickMoveSpeed,
                SettingsRanges.PlayerMoveSpeedMin, SettingsRanges.PlayerMoveSpeedMax);
            Globals.playerJoystickRotateSpeed = joystick.Number("Player Joystick Rotate Speed:", Globals.playerJoystickRotateSpeed,
                SettingsRanges.PlayerRotateSpeedMin, SettingsRanges.PlayerRotateSpeedMax);
            Globals.joystickUI = joystick.Whole("Joystick UI:", Globals.joystickUI, SettingsRanges.JoystickUIMin, SettingsRanges.JoystickUIMax);
        }
        var general = KeyValueLines.Load(ProjectPaths.InProject(ProjectPaths.General));
        if (general is not null)
        {
            Globals.rotateAnObject = general.Number("Rotate An Object:", Globals.rotateAnObject,
                SettingsRanges.RotateAnObjectMin, SettingsRanges.RotateAnObjectMax);
            Globals.snapToGridMove = SettingsRanges.KeepSnapStep(
                general.Number("Snap To Grid:", Globals.snapToGridMove, SettingsRanges.SnapToGridMin, SettingsRanges.SnapToGridMax), general.Source);
        }
    }

    /// <summary>Puts the editor camera rig at the pose of the current level's camera file.</summary>
    public void LoadCamera()
    {
        if (lookAtCamera == null) return;
        ApplyCameraFile(ProjectPaths.CameraFile(ProjectPaths.LevelNumber), lookAtCamera.transform);
    }

    /// <summary>
    /// Poses a transform from a camera file (a missing key reads 0). A file with a value that is not a number is
    /// not applied at all; a missing file changes nothing. Returns whether the pose was applied.
    /// </summary>
    public static bool ApplyCameraFile(string path, Transform target)
    {
        var lines = ProjectFile.ReadLines(path);
        if (lines is null) return false;
        string[] keys = ["PositionX:", "PositionY:", "PositionZ:", "AnglesX:", "AnglesY:", "AnglesZ:"];
        var v = new float[6];
        foreach (var line in lines)
            for (var k = 0; k < keys.Length; k++)
            {
                if (!line.StartsWith(keys[k], StringComparison.Ordinal)) continue;
                if (!ProjectValues.TryParseNumber(line[keys[k].Length..], out v[k]))
                {
                    Log.Warn($"{path}: '{keys[k]}' is not a number; the camera stays where it is");
                    return false;
                }
            }
        var checker = new KeyValueLines(lines, path);
        for (var k = 0; k < 3; k++) v[k] = checker.Clamp(v[k], -ProjectValues.MaxPosition, ProjectValues.MaxPosition, keys[k], LineOf(lines, keys[k]));
        target.position = new Vector3(v[0], v[1], v[2]);
        target.eulerAngles = new Vector3(v[3], v[4], v[5]);
        return true;
    }

    private static int LineOf(string[] lines, string key)
    {
        for (var i = lines.Length - 1; i >= 0; i--) if (lines[i].StartsWith(key, StringComparison.Ordinal)) return i + 1;
        return 0;
    }
}
