using System.Collections;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Triggers;

/// <summary>
/// The component of every trigger zone. Outside play the zone shows its box and marker; in play it hides
/// them and, each time the main player walks in or out, reads its trigger file afresh and does what its kind
/// says. Play start calls <see cref="SetGameObjects"/> and <see cref="ResetForPlay"/> on every zone.
/// </summary>
public class HideTZMesh : Behaviour
{
    public const string MarkerName = "Editor Marker";

    public bool runOnes = true;
    public bool run;
    public bool runOnesOnExit = true;
    public bool runOnExit;
    public bool runFXOnExit = true;
    public bool restartLightOnExit = true;
    public bool restartObjectsOnExit = true;
    public GameObject? fx;
    public float skyLight;
    public float groundLight;
    public bool changeLight;
    public bool stopCoroutine;
    public List<GameObject?> objectsToHideAndShow = new();
    public int weaponAddPower;
    public GameObject? instance;
    public float time;

    /// <summary>The zone's object name, as its trigger file is named.</summary>
    public string ZoneName => TriggerFile.ZoneName(gameObject.name);

    private MeshRenderer? _look;
    private GameObject? _marker;
    private bool? _shown;

    public override void Start()
    {
        _look = GetComponent<MeshRenderer>();
        _marker = Marker();
        ApplyVisibility();
    }

    public override void Update() => ApplyVisibility();

    /// <summary>In play the zone's box and marker are hidden; its trigger volume stays on to see the player.</summary>
    private void ApplyVisibility()
    {
        var shown = !Globals.playMode;
        if (_shown == shown && (_look is null || _look.enabled == shown) && (_marker == null || _marker!.activeSelf == shown)) return;
        _shown = shown;
        if (_look is not null) _look.enabled = shown;
        if (_marker != null) _marker!.SetActive(shown);
    }

    private GameObject? Marker()
    {
        var t = transform.Find(MarkerName);
        if (t is not null) return t.gameObject;
        return transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
    }

    // ---- play start ----

    /// <summary>Finds the placed effect of a Disable Effect or Enable Effect zone by its file's "FX Name:" line.</summary>
    public void SetGameObjects()
    {
        var file = TriggerFile.Load(ZoneName);
        if (file is null) return;
        if (!file.IsOfKind(TriggerFile.DisableEffect) && !file.IsOfKind(TriggerFile.EnableEffect)) return;
        if (!file.Has("FX Name:")) return;
        fx = GameObject.Find(file.Value("FX Name:", ""));
    }

    /// <summary>
    /// Back to the state of a new play: latches open, no light fade, no life change, and the props of a Hide
    /// Objects or Show Objects zone looked up afresh among the active objects (names that match none are
    /// skipped). A zone whose file cannot be read gets an empty list.
    /// </summary>
    public void ResetForPlay()
    {
        run = false;
        runOnes = true;
        runOnExit = false;
        changeLight = false;
        StopLifeChange();
        Globals.teleported = false;
        var list = new List<GameObject?>();
        var file = TriggerFile.Load(ZoneName);
        if (file is not null)
        {
            var names = "";
            if (file.IsOfKind(TriggerFile.ShowObjects)) names = file.Value("Objects To Show:", "");
            if (file.IsOfKind(TriggerFile.HideObjects)) names = file.Value("Objects To Hide:", "");
            foreach (var name in TriggerFile.SplitNames(names))
            {
                var found = GameObject.Find(name);
                if (found != null) list.Add(found);
            }
        }
        objectsToHideAndShow = list;
    }

    // ---- enter and exit ----

    /// <summary>The kinds with an enter step, in the order they are tested.</summary>
    private static readonly string[] EnterKinds =
    [
        TriggerFile.Text, TriggerFile.Sound, TriggerFile.Teleportation, TriggerFile.BackgroundMusic,
        TriggerFile.DisableEffect, TriggerFile.EnableEffect, TriggerFile.Light, TriggerFile.ReducePower,
        TriggerFile.IncreasePower, TriggerFile.HideObjects, TriggerFile.ShowObjects, TriggerFile.NextLevel,
        TriggerFile.EndGame, TriggerFile.UpgradeWeapon, TriggerFile.ReplaceWeapon,
    ];

    /// <summary>Only the main player's body counts: his capsule (play start switches his sphere off).</summary>
    public static bool IsMainPlayer(Collider? other) =>
        other is CapsuleCollider && other.gameObject != null && other.gameObject.CompareTag("Player");

    public override void OnTriggerEnter(Collider other)
    {
        if (!Globals.playMode || !IsMainPlayer(other)) return;
        var file = TriggerFile.Load(ZoneName);
        if (file is null) return;
        foreach (var kind in KindsOf(file)) Enter(kind, file);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!Globals.playMode || !IsMainPlayer(other)) return;
        var file = TriggerFile.Load(ZoneName);
        if (file is null) return;
        foreach (var kind in KindsOf(file)) Exit(kind);
    }

    /// <summary>The kinds of the file's "Type:" lines, in file order; a value must name a kind exactly.</summary>
    private static IEnumerable<string> KindsOf(TriggerFile file)
    {
        foreach (var line in file.Lines)
        {
            if (!line.StartsWith("Type:", StringComparison.Ordinal)) continue;
            var kind = line["Type:".Length..];
            if (Array.IndexOf(EnterKinds, kind) >= 0) yield return kind;
        }
    }

    /// <summary>The run-once latch of the latched kinds: true when the zone may act now.</summary>
    private bool Latch(TriggerFile file)
    {
        runOnes = file.Flag("Run only once:", runOnes);
        if (run) return false;
        if (runOnes) run = true;
        return true;
    }

    private void Enter(string kind, TriggerFile file)
    {
        switch (kind)
        {
            case TriggerFile.Text:
                time = file.Seconds("Time:", time);
                if (!Latch(file)) return;
                OpenTextPopUp();
                return;
            case TriggerFile.Sound:
            {
                if (!Latch(file)) return;
                var source = EffectSource();
                var loops = file.Whole("Loops:", 1);
                if (source is null) return;
                SetClip(source, file, loop: false);
                if (source.clip is not null) StartCoroutine(PlaySoundLoop(source, loops));
                return;
            }
            case TriggerFile.Teleportation:
                EnterTeleportation(file);
                return;
            case TriggerFile.BackgroundMusic:
            {
                if (!Latch(file)) return;
                var music = MusicSource();
                if (music is null) { Log.Warn("no audio source on the main camera for a zone's background music"); return; }
                SetClip(music, file, loop: true);
                if (music.clip is not null) music.Play();
                return;
            }
            case TriggerFile.DisableEffect:
                runFXOnExit = file.Flag("Run FX on exit:", runFXOnExit);
                if (!Latch(file)) return;
                if (fx != null) fx!.SetActive(false);
                return;
            case TriggerFile.EnableEffect:
                runFXOnExit = file.Flag("Run FX on exit:", runFXOnExit);
                if (!Latch(file)) return;
                if (fx == null) return;
                if (fx!.transform.childCount > 0) fx.transform.GetChild(0).gameObject.SetActive(true);
                fx.SetActive(true);
                return;
            case TriggerFile.Light:
                restartLightOnExit = file.Flag("Restart Light On Exit:", restartLightOnExit);
                skyLight = file.Number("Sky Light:", skyLight);
                groundLight = file.Number("Ground Light:", groundLight);
                if (!Latch(file)) return;
                changeLight = true;
                return;
            case TriggerFile.ReducePower:
            {
                var perSecond = file.Number("Rreduce per second:", 0f);
                if (!Latch(file)) return;
                StartLifeChange(RreducePerSec(perSecond));
                return;
            }
            case TriggerFile.IncreasePower:
            {
                var perSecond = file.Number("Increase per second:", 0f);
                if (!Latch(file)) return;
                StartLifeChange(IncreasePerSec(perSecond));
                return;
            }
            case TriggerFile.HideObjects:
            case TriggerFile.ShowObjects:
                restartObjectsOnExit = file.Flag("Restart Objects On Exit:", restartObjectsOnExit);
                runOnesOnExit = file.Flag("Run only once:", runOnesOnExit);
                if (!Latch(file)) return;
                SetListShown(kind == TriggerFile.ShowObjects);
                return;
            case TriggerFile.NextLevel:
                NextLevel();
                return;
            case TriggerFile.EndGame:
                EndGame();
                return;
            case TriggerFile.UpgradeWeapon:
                if (!runOnes) return;
                runOnes = false;
                weaponAddPower = file.Whole("Add Power:", weaponAddPower);
                UpgradeWeapon(weaponAddPower);
                return;
            case TriggerFile.ReplaceWeapon:
                if (!runOnes) return;
                runOnes = false;
                ReplaceWeapon(file);
                return;
        }
    }

    private void Exit(string kind)
    {
        switch (kind)
        {
            case TriggerFile.Text:
                if (time == 0f) CloseTextPopUp();
                return;
            case TriggerFile.DisableEffect:
                if (runFXOnExit && fx != null) fx!.SetActive(true);
                return;
            case TriggerFile.EnableEffect:
                if (runFXOnExit && fx != null && fx!.transform.childCount > 0) fx.transform.GetChild(0).gameObject.SetActive(false);
                return;
            case TriggerFile.Light:
            {
                if (!restartLightOnExit) return;
                var sky = KeyValueLines.Load(ProjectPaths.SkyBoxFile(ProjectPaths.LevelNumber));
                if (sky is null) return;
                skyLight = sky.Number("Exposure:", skyLight);
                groundLight = sky.Number("DirectionalLight:", groundLight);
                changeLight = true;
                return;
            }
            case TriggerFile.ReducePower:
            case TriggerFile.IncreasePower:
                stopCoroutine = true;
                StopLifeChange();
                return;
            case TriggerFile.HideObjects:
            case TriggerFile.ShowObjects:
                if (!restartObjectsOnExit || runOnExit) return;
                if (runOnesOnExit) runOnExit = true;
                SetListShown(kind == TriggerFile.HideObjects);
                return;
        }
    }

    private void SetListShown(bool shown)
    {
        foreach (var o in objectsToHideAndShow)
            if (o != null) o!.SetActive(shown);
    }

    // ---- text ----

    public const string TextPopUpPanel = "Panels/Triggers Panels/TriggerTextPopUp";

    private void OpenTextPopUp()
    {
        CloseTextPopUp();
        instance = PanelOpener.Open(TextPopUpPanel);
        if (instance == null) return;
        var popUp = instance!.GetComponent<TriggerTextPopUp>();
        if (popUp is not null) popUp.fileName = ZoneName;
    }

    private void CloseTextPopUp()
    {
        if (instance != null) Destroy(instance!);
        instance = null;
    }

    // ---- sound ----

    private static AudioSource? EffectSource() => GameObject.FindWithTag("EmptyForAoudio")?.GetComponent<AudioSource>();

    private static AudioSource? MusicSource()
    {
        var camera = GameObject.FindWithTag("MainCamera");
        return camera?.GetComponent<AudioSource>();
    }

    /// <summary>Puts the file's clip on the source (none for a missing clip) with its volume.</summary>
    private static void SetClip(AudioSource source, TriggerFile file, bool loop)
    {
        var folder = file.Value("Folder Name:", "");
        var clipName = file.Value("File Name:", "");
        var volume = file.Number("Volume:", 1f);
        var clip = clipName == "" ? null : Resources.Load<AudioClip>(folder + clipName);
        if (clip is null && clipName != "") Log.Info($"{file.Path}: no sound '{folder + clipName}'");
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
    }

    /// <summary>Plays the source's clip a number of times back to back, the first 0.1 s from now; ends with play.</summary>
    public IEnumerator PlaySoundLoop(AudioSource au, int loops)
    {
        var count = 0;
        while (count < loops)
        {
            yield return new WaitForSeconds(0.1f);
            if (!Globals.playMode || au == null) yield break;
            if (!au.isPlaying)
            {
                au.Play();
                count++;
            }
        }
    }

    // ---- teleportation ----

    private void EnterTeleportation(TriggerFile file)
    {
        if (Globals.teleported)
        {
            Globals.teleported = false;
            return;
        }
        var destination = file.Value("Teleport:", "");
        if (!Latch(file)) return;
        var source = EffectSource();
        if (source is not null)
        {
            SetClip(source, file, loop: false);
            if (source.clip is not null) source.Play();
        }
        if (destination == "") return;
        var target = GameObject.Find(destination);
        var player = Globals.player;
        if (target == null || player == null)
        {
            Log.Info($"trigger zone '{ZoneName}': no destination '{destination}' in the scene");
            return;
        }
        // the landing zone's enter clears the flag; any other destination has no enter that would
        if (target!.CompareTag("Trigger") && TriggerFile.Load(target.name)?.ExactKind == TriggerFile.Teleportation)
            Globals.teleported = true;
        player!.transform.position = target.transform.position;
    }

    // ---- light ----

    public override void FixedUpdate()
    {
        if (!Globals.playMode || !changeLight) return;
        var light = GameObject.FindWithTag("DirectionalLight")?.GetComponent<Light>();
        var sky = RenderSettings.skybox;
        var f = Mathf.Clamp01(Time.fixedDeltaTime * 0.5f);
        var lightDone = true;
        var skyDone = true;
        if (light is not null)
        {
            light.intensity += (groundLight - light.intensity) * f;
            lightDone = Same(light.intensity, groundLight);
        }
        if (sky is not null)
        {
            var exposure = sky.GetFloat("_Exposure");
            exposure += (skyLight - exposure) * f;
            sky.SetFloat("_Exposure", exposure);
            skyDone = Same(exposure, skyLight);
        }
        if (lightDone && skyDone) changeLight = false;
    }

    // Reached when both read the same with one decimal, or when the gap is too small to matter: from below
    // a half-way value such as 0.25 the approach stays under it and would never read "0.3".
    private static bool Same(float value, float target) =>
        ProjectValues.OneDecimal(value) == ProjectValues.OneDecimal(target) || MathF.Abs(value - target) < 0.001f;

    // ---- life change ----

    private Coroutine? _lifeChange;

    private void StartLifeChange(IEnumerator routine)
    {
        StopLifeChange();
        stopCoroutine = false;
        _lifeChange = StartCoroutine(routine);
    }

    private void StopLifeChange()
    {
        if (_lifeChange is not null) StopCoroutine(_lifeChange);
        _lifeChange = null;
    }

    /// <summary>Lowers the player's life by num a second, every frame, until he leaves, dies or play ends.</summary>
    public IEnumerator RreducePerSec(float num)
    {
        while (Globals.playMode && !stopCoroutine && Globals.playerLife >= 0f)
        {
            Globals.playerLife -= num * Time.deltaTime;
            yield return null;
        }
    }

    /// <summary>Raises the player's life by num a second, every frame, until he leaves, passes 100 or play ends.</summary>
    public IEnumerator IncreasePerSec(float num)
    {
        while (Globals.playMode && !stopCoroutine && Globals.playerLife <= 100f)
        {
            Globals.playerLife += num * Time.deltaTime;
            yield return null;
        }
    }

    // ---- level change and end of game ----

    public const string FadePanel = "Panels/FadeImage";
    public const string LoadingLevelPage = "Panels/Page Builder/Loading Level";
    public const string EndGamePage = "Panels/Page Builder/End Game";

    /// <summary>The zone whose level change is running, if any: a second Next Level enter meanwhile does nothing.</summary>
    private static HideTZMesh? _changingLevel;

    private bool _fading;

    /// <summary>True while a level change fades (it ends by itself, with play, or with its zone).</summary>
    public static bool LevelChangeRunning => _changingLevel != null && _changingLevel!._fading;

    /// <summary>The object names of the Enter Level zones of the next level, from every readable trigger file.</summary>
    public static List<string> NextLevelCandidates()
    {
        var candidates = new List<string>();
        var wanted = ProjectValues.Whole(Globals.projectLevel + 2);
        string[] files;
        try { files = Directory.Exists(ObjectKinds.Trigger.FolderPath) ? Directory.GetFiles(ObjectKinds.Trigger.FolderPath, "*.Trigger") : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot list the trigger files: {e.Message}");
            return candidates;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var lines = ProjectFile.ReadLines(path);
            if (lines is null) continue;
            if (!lines.Any(l => l.StartsWith("Type:" + TriggerFile.EnterLevel, StringComparison.Ordinal))) continue;
            var current = "";
            foreach (var line in lines)
            {
                if (line.StartsWith("Name:", StringComparison.Ordinal)) current = line["Name:".Length..];
                else if (line.StartsWith("Level:", StringComparison.Ordinal) && line["Level:".Length..] == wanted)
                {
                    candidates.Add(current);
                    current = "";
                }
            }
        }
        return candidates;
    }

    private void NextLevel()
    {
        if (LevelChangeRunning) return;
        var candidates = NextLevelCandidates();
        if (candidates.Count == 0) return;
        var name = candidates.Count == 1 ? candidates[0] : candidates[Rand.Range(0, candidates.Count)];
        StartCoroutine(FadeImage(name));
    }

    private static void EndGame()
    {
        if (File.Exists(ProjectPaths.InProject("EndPage.page"))) PanelOpener.Open(EndGamePage);
        else if (Globals.autoPlayGame) SceneManager.LoadScene("Play Center");
        else Globals.stopTheGame = true;
    }

    /// <summary>Applies the current level's sky box file to the sky and the sun; without it nothing changes.</summary>
    public static void LoadSkyBoxLight() =>
        LoadGameObjects.ApplySkyBoxFile(ProjectPaths.SkyBoxFile(ProjectPaths.LevelNumber),
            GameObject.FindWithTag("DirectionalLight")?.GetComponent<Light>());

    /// <summary>
    /// The level change: fade to black over about a second, the next level's sky at about half-way, the
    /// player put on the zone named <paramref name="name"/>, then the level loading page or a fade back. It
    /// ends, overlay and all and without moving the player, as soon as play stops.
    /// </summary>
    public IEnumerator FadeImage(string name)
    {
        _changingLevel = this;
        _fading = true;
        GameObject? overlay = null;
        try
        {
            Globals.projectLevel++;
            var onesLight = true;
            var loadingPage = File.Exists(ProjectPaths.InProject("LoadingLevel.page"));
            var loadingCamera = Globals.cameraLoadingCamera;
            if (loadingPage && loadingCamera != null)
            {
                PoseLikeMainCamera(loadingCamera!);
                loadingCamera.SetActive(true);
            }
            overlay = PanelOpener.Open(FadePanel);
            var i = 0f;
            Shade(overlay, i);
            yield return null;
            while (true)
            {
                if (!Globals.playMode) yield break;
                if (i > 0.45f && onesLight)
                {
                    onesLight = false;
                    LoadSkyBoxLight();
                }
                i += Time.deltaTime;
                if (i > 1f) break;
                Shade(overlay, i);
                yield return null;
            }
            var destination = GameObject.Find(name);
            if (destination != null && Globals.player != null)
                Globals.player!.transform.position = destination.transform.position;
            else Log.Info($"level change: no zone '{name}' to put the player on");
            if (loadingPage)
            {
                if (loadingCamera != null) PoseLikeMainCamera(loadingCamera!);
                PanelOpener.Open(LoadingLevelPage);
                if (loadingCamera != null) loadingCamera.SetActive(false);
                yield break;
            }
            i = 1f;
            Shade(overlay, i);
            yield return null;
            while (true)
            {
                if (!Globals.playMode) yield break;
                i -= Time.deltaTime;
                if (i < 0f) yield break;
                Shade(overlay, i);
                yield return null;
            }
        }
        finally
        {
            if (overlay != null) Destroy(overlay!);
            _fading = false;
            if (ReferenceEquals(_changingLevel, this)) _changingLevel = null;
        }
    }

    private static void PoseLikeMainCamera(GameObject camera)
    {
        var main = GameObject.FindWithTag("MainCamera");
        if (main == null) return;
        camera.transform.position = main!.transform.position;
        camera.transform.rotation = main.transform.rotation;
    }

    private static void Shade(GameObject? overlay, float alpha)
    {
        if (overlay == null) return;
        overlay!.transform.SetAsLastSibling();
        var image = overlay.GetComponent<Image>();
        if (image is not null) image.color = new Color(0f, 0f, 0f, Mathf.Clamp01(alpha));
    }

    // ---- weapons ----

    /// <summary>The weapon model name of a weapon display name; "None" for "None" and any other name.</summary>
    public static string SetWeaponName(string? weapon)
    {
        var row = WeaponTable.Find(weapon);
        return row is null || row.Model == "" ? WeaponTable.None : row.Model;
    }

    private void UpgradeWeapon(int add)
    {
        foreach (var target in WeaponTargets(Globals.selectedWeapon))
            StartCoroutine(SetForceAfterStart(target, f => f + add));
    }

    private void ReplaceWeapon(TriggerFile file)
    {
        var weapon = file.Value("Weapon Name:", "");
        if (WeaponTable.Find(weapon) is null)
        {
            Log.Warn($"{file.Path}: 'Weapon Name:' names no weapon ('{weapon}'); the weapon stays as it is");
            return;
        }
        weaponAddPower = file.Whole("Power:", weaponAddPower);
        Globals.selectedWeapon = weapon;
        Globals.playerHitSounFile = file.Value("Player Hit Sound File:", Globals.playerHitSounFile);
        var player = Globals.player;
        var display = player != null ? player!.GetComponent<WeaponsShowOrHide>() : null;
        if (display is not null)
        {
            display.HideWeapons();
            display.ShowWeapons(weapon, player);
        }
        var power = weaponAddPower;
        foreach (var target in WeaponTargets(weapon))
            StartCoroutine(SetForceAfterStart(target, _ => power));
    }

    /// <summary>The main player's own hit boxes (weapon "None") or weapon model, shown or not; never another character's.</summary>
    private static List<GameObject> WeaponTargets(string weapon)
    {
        var list = new List<GameObject>();
        var player = Globals.player;
        if (player == null) return list;
        var display = player!.GetComponent<WeaponsShowOrHide>();
        if (display is not null && display.Box_Right_Hend == null) display.SetUp();
        if (SetWeaponName(weapon) == WeaponTable.None)
        {
            GameObject?[] boxes = display is null ? [] : [display.Box_Right_Hend, display.Box_Left_Hend, display.Box_Right_Foot, display.Box_Left_Foot];
            foreach (var box in boxes)
                if (box != null) list.Add(box!);
        }
        else if (display?.ModelOf(weapon) is { } model && model != null) list.Add(model);
        if (list.Count == 0) Log.Info($"the main player has no weapon objects for '{weapon}'");
        return list;
    }

    // A weapon just shown sets its own force on its first frame; the zone's force is set after that, so it is
    // not overwritten. A weapon that is not shown gets it once it has been shown and has started.
    private static IEnumerator SetForceAfterStart(GameObject target, Func<int, int> force)
    {
        var hit = target.GetComponent<HitCharacters>();
        if (hit is null) yield break;
        while (!target.activeInHierarchy)
        {
            if (!Globals.playMode || target == null) yield break;
            yield return null;
        }
        yield return new WaitForEndOfFrame();
        if (hit == null || !Globals.playMode) yield break;
        hit.forceAttack = force(hit.forceAttack);
    }
}
