using System.Collections;
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The editor's hub: the start of the editor scene (page cameras put away, the level's camera, the fade-in),
/// the ten levels with their sky, light and camera, the settings, delete, model animation, settings menu and
/// leave buttons of the top menu, and the add menu with the FX list.
/// </summary>
public class TopEditorMenu : Behaviour
{
    public const string LoadBGMusicPanel = "Panels/Load BG Music";
    public const string SettingsMenuPanel = "Panels/SettingsMainMenu";
    public const string MenuPopUpPanel = "Panels/Menu PopUp";
    public const string PlayIconPath = "Images/play";
    public const string PauseIconPath = "Images/pouse";
    public const string StopPagePanel = "Panels/Page Builder/Stop Game";
    public const string StopPageFile = "StopPage.page";
    public const string PlayCenterScene = "Play Center";

    public GameObject? mousePad;
    public GameObject? cameraFollow;
    public AnimatorController? plyerController;
    public AnimatorController? plyerControllerShooting;
    public GameObject? hideDuplicate;
    public GameObject? hideList;
    public Image? fadeImage;
    public GameObject? lifeBarShow;
    public GameObject? modelList;
    public Transform? LookAt;
    public GameObject? player;
    public GameObject? hidePanelTop;
    public GameObject? hideButtonAttack;
    public GameObject? hideButtonJump;
    public GameObject? hideGizmos;
    public GameObject? hideObjectName;
    public List<GameObject> allChatacters = [];
    public List<GameObject> allStandarts = [];
    public List<GameObject> allTriggers = [];
    public List<GameObject> allFX = [];
    public Image? playerImage;
    public Sprite? playIcons;
    public Button? playButton;
    public GameObject? arrow;
    public GameObject? settingClickHide;
    public GameObject? MenuClickHide;
    public GameObject? joystickMove;
    public GameObject? joystickRotate;
    public GameObject? joystickMoveCircel;
    public GameObject? joystickRotateCircel;
    public float saveSkyLight;
    public float saveGroundLight;
    public RichText? levelNumber;
    public int saveLevelOnPlay;
    public AnimatorController? charactersController;
    public AnimatorController? idleController;
    public GameObject? addObject;
    public GameObject? saveDataOnExit;
    public GameObject? deleteMainPlayer;
    public Material? mat;
    public Material? oldMat;
    public string ghost = "";
    public string weapon = "";
    public float lookAtOldPosX;
    public float lookAtOldPosY = 2;
    public float lookAtOldPosZ;
    public GameObject? fxList;
    public GameObject? button;
    public GameObject? content;
    public List<Sprite> textures = [];
    public RichText? help;
    public GameObject? FXinstance;

    /// <summary>Each ghost body child with its own material, kept at play start for play stop.</summary>
    public List<(Renderer Renderer, Material? Material)> bodyMaterials = [];
    /// <summary>The joysticks' and circles' pictures and tints before play gave them the game's skin.</summary>
    public List<(Image Image, Sprite? Sprite, Color Color)> editorJoystickLook = [];
    /// <summary>The music source's clip before play started the background music.</summary>
    public AudioClip? editorMusic;
    /// <summary>The prop colliders play start switched off ("Collider:False"), switched on again at stop.</summary>
    public List<Collider> propCollidersOff = [];

    /// <summary>Switches the transform gizmo of the main camera; the scene may hand its own switch.</summary>
    public static Action<bool>? switchGizmo;

    public override void Awake()
    {
        if (fadeImage != null) fadeImage.gameObject.SetActive(true);
    }

    public override void Start()
    {
        FindSceneObjects();
        DisableAllCameras();
        LoadCamera();
        FadeImage();
        (switchGizmo ?? TransformGizmo.Switch)(!Globals.autoPlayGame);
        ReadCameraTransformPosition();
        ShowLevelNumber();
        if (Globals.autoPlayGame) StartCoroutine(StartGameIEnumerator());
    }

    // ---- editor start -------------------------------------------------------------------------------

    /// <summary>Takes the scene's own pieces that the scene did not hand over, by their names and tags.</summary>
    private void FindSceneObjects()
    {
        var parts = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        if (transform.parent is { } canvas)
            foreach (var t in canvas.gameObject.GetComponentsInChildren<Transform>(true))
                parts.TryAdd(t.gameObject.name, t.gameObject);
        GameObject? Part(string name) => parts.TryGetValue(name, out var go) ? go : null;

        if (fadeImage == null)
        {
            fadeImage = Part(EditorInterface.FadeImageName)?.GetComponent<Image>();
            if (fadeImage != null) fadeImage.gameObject.SetActive(true);
        }
        hideGizmos ??= Part(EditorInterface.GizmoPanelName);
        hideDuplicate ??= Part(EditorInterface.DuplicatePanelName);
        joystickMove ??= Part(EditorInterface.MoveJoystickName);
        joystickRotate ??= Part(EditorInterface.TurnJoystickName);
        joystickMoveCircel ??= joystickMove?.transform.Find("Rim")?.gameObject;
        joystickRotateCircel ??= joystickRotate?.transform.Find("Rim")?.gameObject;
        arrow ??= GameObject.FindWithTag("Arrow");
        LookAt ??= GameObject.Find(AllModelsOnTheGame.RigName)?.transform;
        saveDataOnExit ??= FindObjectOfType<SaveGame>()?.gameObject;

        // The editor's windows open over the scene's own controls; the fade image covers everything.
        foreach (var name in EditorInterface.Windows) Part(name)?.transform.SetAsLastSibling();
        if (fadeImage != null) fadeImage.transform.SetAsLastSibling();
    }

    /// <summary>Keeps the five page and preview cameras in the state holder and switches them off.</summary>
    public void DisableAllCameras()
    {
        Globals.cameraMainMenu = PutAway("MenuCamera");
        Globals.cameraLoadingCamera = PutAway("LoadingCamera");
        Globals.cameraAboutCamera = PutAway("AboutCamera");
        Globals.cameraStopAndEndCamera = PutAway("StopAndEndCamera");
        Globals.cameraCharactersCamera = PutAway("CharactersCamera");
    }

    private static GameObject? PutAway(string tag)
    {
        var camera = GameObject.FindWithTag(tag);
        if (camera != null) camera.SetActive(false);
        return camera;
    }

    /// <summary>Poses the main camera (with the rig it hangs under) from the camera file of the current level; without the file nothing changes.</summary>
    public void LoadCamera()
    {
        var file = KeyValueLines.Load(ProjectPaths.CameraFile(ProjectPaths.LevelNumber));
        var camera = Camera.main;
        if (file is null || camera == null) return;
        string[] keys = ["PositionX:", "PositionY:", "PositionZ:", "AnglesX:", "AnglesY:", "AnglesZ:"];
        var values = new float[keys.Length];
        foreach (var line in file.Lines)
            for (var k = 0; k < keys.Length; k++)
            {
                if (!line.StartsWith(keys[k], StringComparison.Ordinal)) continue;
                if (!ProjectValues.TryParseNumber(line[keys[k].Length..], out values[k]))
                {
                    Log.Warn($"{file.Source}: '{line}' is not a number; the camera stays where it is");
                    return;
                }
            }
        var position = new Vector3(values[0], values[1], values[2]);
        var angles = new Vector3(values[3], values[4], values[5]);
        var holder = camera.transform.parent;
        LookAt ??= GameObject.Find(AllModelsOnTheGame.RigName)?.transform;
        if (holder != null && holder == LookAt)
        {
            // The file holds the rig's pose (save-all writes the rig): the rig takes it and the camera sits in
            // the rig's centre, so what is saved is what is seen and the joysticks move along the view.
            holder.position = position;
            holder.eulerAngles = angles;
            camera.transform.localPosition = Vector3.Zero;
            camera.transform.localRotation = Quaternion.Identity;
            return;
        }
        camera.transform.position = position;
        camera.transform.eulerAngles = angles;
    }

    /// <summary>Applies the sky box file of the current level: sky exposure, sun intensity, sky rotation speed.</summary>
    public void LoadSkyBoxLight() =>
        LoadGameObjects.ApplySkyBoxFile(ProjectPaths.SkyBoxFile(ProjectPaths.LevelNumber),
            GameObject.FindWithTag("DirectionalLight")?.GetComponent<Light>());

    /// <summary>Reads the play camera settings; without the file the defaults 2.5 high, 5 behind, 15 degrees.</summary>
    public void ReadCameraTransformPosition()
    {
        var file = KeyValueLines.Load(ProjectPaths.InProject(ProjectPaths.PlayCamera));
        if (file is null)
        {
            Globals.cameraHeight = 2.5f;
            Globals.cameraDistance = -5;
            Globals.cameraRotation = 15;
            return;
        }
        Globals.cameraHeight = file.Number("Height:", Globals.cameraHeight, SettingsRanges.CameraHeightMin, SettingsRanges.CameraHeightMax);
        Globals.cameraDistance = file.Number("Distance:", Globals.cameraDistance, SettingsRanges.CameraDistanceMin, SettingsRanges.CameraDistanceMax);
        Globals.cameraRotation = file.Number("Rotation:", Globals.cameraRotation, SettingsRanges.CameraRotationMin, SettingsRanges.CameraRotationMax);
    }

    /// <summary>Starts the fade-in: the editor clears from black in one second of frame time.</summary>
    public void FadeImage()
    {
        if (fadeImage == null) return;
        StartCoroutine(FadeIn());
    }

    private IEnumerator FadeIn()
    {
        var image = fadeImage!;
        var alpha = 1f;
        image.gameObject.SetActive(true);
        image.color = Color.black.WithAlpha(alpha);
        yield return null;
        while (true)
        {
            alpha -= Time.deltaTime;
            if (alpha < 0)
            {
                image.gameObject.SetActive(false);
                yield break;
            }
            image.color = Color.black.WithAlpha(alpha);
            yield return null;
        }
    }

    // ---- levels -------------------------------------------------------------------------------------

    public void TerrainLevelUp()
    {
        if (Globals.projectLevel > 8) return;
        SwitchLevel(Globals.projectLevel + 1);
    }

    public void TerrainLevelDown()
    {
        if (Globals.projectLevel < 1) return;
        SwitchLevel(Globals.projectLevel - 1);
    }

    private void SwitchLevel(int level)
    {
        Globals.projectLevel = level;
        ShowLevelNumber();
        if (LookAt != null) LookAt.position = new Vector3(Globals.jumpTo * Globals.projectLevel, 2, 0);
        LoadSkyBoxLight();
        LoadCamera();
    }

    private void ShowLevelNumber()
    {
        if (levelNumber != null) levelNumber.text = ProjectValues.Whole(Globals.projectLevel + 1);
    }

    // ---- top menu buttons ---------------------------------------------------------------------------

    /// <summary>Opens the settings panel of the selected object by its kind (for characters and zones, by the kind in its file).</summary>
    public void AllSettings()
    {
        foreach (var panel in SettingsPanelTable.PanelsFor(Globals.selectedObject)) PanelOpener.Open(panel);
    }

    /// <summary>Opens the delete confirmation; for the main player of a published project shows the message instead.</summary>
    public void DeletePopUp()
    {
        var selected = Globals.selectedObject;
        if (selected == null) return;
        if (selected.CompareTag("Player") && File.Exists(ProjectPaths.InProject("ver")))
        {
            if (deleteMainPlayer != null) deleteMainPlayer.SetActive(true);
            return;
        }
        PanelOpener.Open(DeletePopUpSettings.TemplatePath);
    }

    public void ShowModelAnimationPanel()
    {
        var selected = Globals.selectedObject;
        if (selected != null && selected.CompareTag("Standart")) PanelOpener.Open(SettingsPanelTable.ModelAnimationPanel);
    }

    public void ShowSettingsManiMenu() => PanelOpener.Open(SettingsMenuPanel);

    /// <summary>Leave: saves every placed object and the editor camera (no notice), then asks whether to go to the start menu.</summary>
    public void ShowMenuPopUp()
    {
        var report = SaveBeforeLeaving();
        var popUp = PanelOpener.Open(MenuPopUpPanel);
        popUp?.GetComponent<MenuPopUp>()?.Show(report);
    }

    /// <summary>The save-all of leaving (no notice): what it could not write.</summary>
    private SaveReport SaveBeforeLeaving()
    {
        var report = new SaveReport();
        if (string.IsNullOrEmpty(Globals.projectName)) return report;
        var saver = saveDataOnExit != null ? saveDataOnExit.GetComponent<SaveGame>() : FindObjectOfType<SaveGame>();
        if (saver is not null) return saver.SaveAllObjects(true);
        Log.Error("leave: no save-all in the scene; nothing saved");
        report.ObjectFailed("everything", "the editor has no save-all");
        return report;
    }

    /// <summary>
    /// A close request of the window while editing: the same save-all as leaving. When everything is saved the
    /// program may end; otherwise the window stays open with the leave pop-up saying what was not saved.
    /// </summary>
    public bool WindowCloseRequested()
    {
        // the objects stand where play took them: a play-test is stopped first, a game played by itself is not saved
        if (Globals.autoPlayGame) return true;
        if (Globals.playMode)
        {
            BackToKeptLevel();
            StopGame();
        }
        var report = SaveBeforeLeaving();
        if (report.AllSaved) return true;
        if (FindObjectOfType<MenuPopUp>() is { } open) Destroy(open.gameObject);
        PanelOpener.Open(MenuPopUpPanel)?.GetComponent<MenuPopUp>()?.Show(report);
        return false;
    }

    public override void OnEnable() => Application.wantsToQuit += WindowCloseRequested;

    public override void OnDisable() => Application.wantsToQuit -= WindowCloseRequested;


    // ---- play switch --------------------------------------------------------------------------------

    /// <summary>
    /// The play/stop button. Starting: keeps the level and the rig's position, goes to level 1 and runs the
    /// switch. Stopping: back to the kept level, label and rig (not in auto-play, which kept none), then stop.
    /// </summary>
    public void PlayGame()
    {
        if (Globals.playMode)
        {
            if (!Globals.autoPlayGame) BackToKeptLevel();
            StopGame();
            return;
        }
        saveLevelOnPlay = Globals.projectLevel;
        Globals.projectLevel = 0;
        ShowLevelNumber();
        if (LookAt != null)
        {
            var kept = LookAt.localPosition;
            (lookAtOldPosX, lookAtOldPosY, lookAtOldPosZ) = (kept.X, kept.Y, kept.Z);
            LookAt.position = new Vector3(Globals.jumpTo * 0, 2, 0);
        }
        StartGame();
    }

    private void BackToKeptLevel()
    {
        Globals.projectLevel = saveLevelOnPlay;
        ShowLevelNumber();
        if (LookAt != null) LookAt.position = new Vector3(lookAtOldPosX, lookAtOldPosY, lookAtOldPosZ);
    }

    /// <summary>Turns the current level into a running game (needs a main player).</summary>
    public void StartGame() => PlayStart.Run(this);

    /// <summary>Ends play: puts the editor back, or in auto-play opens the stop page or fades out.</summary>
    public void StopGame() => PlayStop.Run(this);

    /// <summary>A page or a zone asked to end an editor play-test: it ends on the hub's next frame, as the stop button ends it.</summary>
    public override void Update()
    {
        if (!Globals.stopTheGame) return;
        Globals.stopTheGame = false;
        if (!Globals.playMode) return;
        if (!Globals.autoPlayGame) BackToKeptLevel();
        StopGame();
    }

    /// <summary>Keeps the joysticks' editor look, to give it back when play stops.</summary>
    public void KeepJoystickLook()
    {
        editorJoystickLook.Clear();
        foreach (var part in new[] { joystickMove, joystickRotate, joystickMoveCircel, joystickRotateCircel })
            if (part != null && part.GetComponent<Image>() is { } image) editorJoystickLook.Add((image, image.sprite, image.color));
    }

    /// <summary>The joysticks' editor look back (skin 1's look when none was kept).</summary>
    public void PutJoystickLookBack()
    {
        if (editorJoystickLook.Count == 0)
        {
            ApplyJoystickSkin(1);
            return;
        }
        foreach (var (image, sprite, color) in editorJoystickLook)
            if (image != null)
            {
                image.sprite = sprite;
                image.color = color;
            }
        editorJoystickLook.Clear();
    }

    /// <summary>The joystick skin of the game's joystick settings on both joysticks; without the file nothing changes.</summary>
    public void SetJoysticksUI()
    {
        var file = KeyValueLines.Load(ProjectPaths.InProject(ProjectPaths.Joystick));
        if (file is null) return;
        foreach (var line in file.Lines)
        {
            if (!line.StartsWith("Joystick UI:", StringComparison.Ordinal)) continue;
            if (ProjectValues.TryParseWhole(line["Joystick UI:".Length..], out var skin)) ApplyJoystickSkin(skin);
            else Log.Warn($"{file.Source}: 'Joystick UI:' wants a whole number, found '{line}'; the line is ignored");
        }
    }

    /// <summary>Skin N on both joysticks, circles white up to skin 5 and dark from 6; a skin with no picture keeps the pictures.</summary>
    public void ApplyJoystickSkin(int skin)
    {
        var sprite = Resources.Load<Sprite>("Joystick/" + ProjectValues.Whole(skin));
        if (sprite != null)
            foreach (var stick in new[] { joystickMove, joystickRotate })
                if (stick != null && stick.GetComponent<Image>() is { } image) image.sprite = sprite;
        var grey = skin <= 5 ? 255 : 30;
        var tint = new Color32((byte)grey, (byte)grey, (byte)grey, 180);
        foreach (var circle in new[] { joystickMoveCircel, joystickRotateCircel })
            if (circle != null && circle.GetComponent<Image>() is { } image) image.color = tint;
    }

    /// <summary>The play button's picture and caption: pause and STOP in play, play and PLAY in the editor.</summary>
    public void ShowPlayButton(bool playing)
    {
        playIcons = Resources.Load<Sprite>(playing ? PauseIconPath : PlayIconPath);
        if (playButton == null) return;
        if (playButton.image != null) playButton.image.sprite = playIcons;
        var caption = playButton.transform.Find("Text")?.gameObject.GetComponent<TextGraphic>();
        if (caption != null) caption.text = playing ? "STOP" : "PLAY";
        var face = playButton.gameObject.GetComponent<Image>();
        if (face != null && face != playButton.image) face.color = playing ? EditorTheme.Danger : EditorTheme.Play;
    }

    /// <summary>Auto-play: waits, in steps of 0.05 seconds, for the main player to exist, then starts play.</summary>
    public IEnumerator StartGameIEnumerator()
    {
        while (true)
        {
            if (player != null)
            {
                StartGame();
                yield break;
            }
            player = GameObject.FindWithTag("Player");
            yield return new WaitForSeconds(0.05f);
        }
    }

    /// <summary>Auto-play's stop: the game's stop page when it has one, else a fade to black and the shared-game list.</summary>
    public IEnumerator FadeImageToBlack()
    {
        if (File.Exists(ProjectPaths.InProject(StopPageFile)))
        {
            if (PanelOpener.Open(StopPagePanel) != null) yield break;
            // a stop page that cannot open falls back to the fade, so the game can still be left
        }
        if (fadeImage == null)
        {
            SceneManager.LoadScene(PlayCenterScene);
            yield break;
        }
        var image = fadeImage;
        image.gameObject.SetActive(true);
        image.transform.SetAsLastSibling();
        var i = 0f;
        image.color = Color.black.WithAlpha(i);
        yield return null;
        while (true)
        {
            i += Time.deltaTime;
            if (i > 1)
            {
                SceneManager.LoadScene(PlayCenterScene);
                yield break;
            }
            image.color = Color.black.WithAlpha(i);
            yield return null;
        }
    }

    // ---- add menu -----------------------------------------------------------------------------------

    public void AddObject() => SetShown(addObject, true);

    public void HideAddObject() => SetShown(addObject, false);

    public void CreatePoint() => PendFixedItem("Point/Point");

    public void CreateCollider() => PendFixedItem("Collider/Invisible Collider");

    public void CreateTZ() => PendFixedItem("Triggers/TZ");

    private void PendFixedItem(string path)
    {
        HideAddObject();
        Globals.objectToCreate = path;
    }

    public void LoadBGMusic()
    {
        HideAddObject();
        PanelOpener.Open(LoadBGMusicPanel);
    }

    public void MainAddGetHelp(string s)
    {
        if (help != null) help.text = (s ?? "").ToUpperInvariant();
    }

    public void ShowModelsList() => SetShown(modelList, true);

    public void HideModelAndTextorList() => SetShown(modelList, false);

    // ---- FX list ------------------------------------------------------------------------------------

    public void FXListShow()
    {
        HideAddObject();
        SetShown(fxList, true);
        LoadAllFXToPlane();
    }

    /// <summary>One row per effect picture whose effect template exists, labelled with the effect's name.</summary>
    public void LoadAllFXToPlane()
    {
        ClearAllModelsFromList();
        textures.Clear();
        if (button == null || content == null) return;
        foreach (var (name, sprite) in CataloguePictures.In("FXImages"))
        {
            if (!Resources.IsTemplate("FX/" + name)) continue;
            textures.Add(sprite);
            var row = Instantiate(button, content.transform, false);
            row.SetActive(true);
            var label = row.GetComponentInChildren<RichText>(true);
            if (label != null) label.text = name;
            row.GetComponent<Button>()?.onClick.AddListener(() =>
            {
                MarkPicked(row);
                PickEffect(label != null ? label.text : name);
            });
            row.transform.localScale = Vector3.One;
        }
        ScrollToTop();
    }

    /// <summary>An effect pick: the effect is pending and shown at once, running, in the preview under "FXPoint".</summary>
    public void PickEffect(string effectName)
    {
        Globals.objectToCreate = "FX/" + effectName;
        if (FXinstance != null) Destroy(FXinstance);
        FXinstance = null;
        var template = Resources.Load<GameObject>(Globals.objectToCreate);
        if (template == null) return;
        var point = GameObject.FindWithTag("FXPoint");
        if (point == null)
        {
            Log.Warn("no object tagged 'FXPoint' to show the effect preview under");
            return;
        }
        var preview = Instantiate(template, point.transform, false);
        // The preview is not a placed effect: without the effect tag save-all and play leave it alone.
        foreach (var t in preview.GetComponentsInChildren<Transform>(true))
            if (t.gameObject.CompareTag("FX")) t.gameObject.tag = "Untagged";
        var fx = preview.GetComponent<FXHideMesh>();
        if (fx != null) fx.enabled = false;
        var marker = preview.GetComponent<MeshRenderer>();
        if (marker != null) marker.enabled = false;
        if (preview.transform.childCount > 0) preview.transform.GetChild(0).gameObject.SetActive(true);
        if (preview.transform.childCount > 1) preview.transform.GetChild(1).gameObject.SetActive(false);
        FXinstance = preview;
    }

    /// <summary>The picked row of the FX list stands out from the others.</summary>
    private void MarkPicked(GameObject picked)
    {
        if (content == null) return;
        foreach (var row in content.transform)
        {
            var image = row.gameObject.GetComponent<Image>();
            if (image != null) image.color = row.gameObject == picked ? EditorTheme.Accent : EditorTheme.Tile;
        }
    }

    public void AddFXToScene()
    {
        if (!string.IsNullOrEmpty(Globals.objectToCreate)) SetShown(fxList, false);
    }

    public void HidefxList()
    {
        Globals.objectToCreate = "";
        SetShown(fxList, false);
    }

    public void ClearAllModelsFromList() => ListContent.Clear(content);

    public void ScrollToTop() => ListContent.ToTop(content);

    private static void SetShown(GameObject? obj, bool shown)
    {
        if (obj != null) obj.SetActive(shown);
    }
}
