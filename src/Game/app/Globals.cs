using System.Collections;
using Levelsmith.Engine;
using Levelsmith.Game.Online;

namespace Levelsmith.Game.App;

/// <summary>
/// The app-wide state holder. Its static fields are read and written by every part of the system; the one
/// kept instance lives across scene changes, shows the splash and asks the sharing service for its date once.
/// </summary>
public sealed class Globals : Behaviour
{
    // ---- static state (names and defaults are relied on everywhere) ----
    public static string StandartSettingsPanelGameObject = "";
    public static string talkingCharacter = "";
    public static float playerLife = 100;
    public static int playerBullets;
    public static int playerBulletsReset;
    public static string EditSoundFor = "";
    public static string playerHitSounFile = "";
    public static string getHitSounfFile = "";
    public static string deadSounfFile = "";
    public static string hitSounfFile = "";
    public static List<string>? AllGuidesList;
    public static string SounFolder = "";
    public static List<GameObject>? playerBarrel;
    public static GameObject? playerSelectedBarrel;
    public static string playCenterCategory = "List";
    public static bool canAtack = true;
    public static GameObject? cameraMainMenu;
    public static GameObject? cameraLoadingCamera;
    public static GameObject? cameraAboutCamera;
    public static GameObject? cameraStopAndEndCamera;
    public static GameObject? cameraCharactersCamera;
    public static GameObject? cameraLostCamera;
    public static float cameraHeight = 2.5f;
    public static float cameraDistance = -5;
    public static float cameraRotation = 15;
    public static string selectedWeapon = "None";
    public static string weaponType = "None";
    public static string duplicateGameObject = "";
    public static string duplicateLastSelected = "";
    public static bool uploadGame;
    public static bool autoPlayGame;
    public static float EditorJoystickMoveSpeed = 5;
    public static float EditorJoystickRotateSpeed = 10;
    public static float playerJoystickMoveSpeed = 1.8f;
    public static float playerJoystickRotateSpeed = 8;
    public static int joystickUI = 1;
    public static bool teleported;
    public static float snapToGridMove;
    public static float rotateAnObject;
    public static string objectsToHideOrShow = "";
    public static string newsDate = "";
    public static string newsContent = "";
    public static string backgroundMusicFolderName = "";
    public static string backgroundMusicFileName = "";
    public static string musicFXFolderName = "";
    public static string musicFXFileName = "";
    public static bool userLogdIn;
    public static string projectsFolder = "";
    public static string projectName = "";
    public static string projectDescription = "";
    public static string projectIcon = "";
    public static int projectLevel = 1;
    public static float jumpTo = 1000;
    public static string objectToCreate = "";
    public static GameObject? selectedObject;
    public static float savePositionForRestoreX;
    public static float savePositionForRestoreY;
    public static float savePositionForRestoreZ;
    public static float saveRotationForRestoreX;
    public static float saveRotationForRestoreY;
    public static float saveRotationForRestoreZ;
    public static GameObject? player;
    public static bool playMode;
    public static string gameToDelete = "";
    public static GameObject? removeFromList;
    public static bool loadFirstTime = true;
    public static Globals? instanceRef;
    public static float audioClipLength;
    public static string fxNameForTrigetFX = "";
    public static bool stopTheGame;

    // ---- instance state (set in the scene) ----
    public Sprite? splesh;
    public bool webService = true;
    public float cooldown;
    public Image? skillItem;
    public Image? skillItem1;
    public float currentCooldown;
    public GameObject? PanelLoading;

    /// <summary>Time-out of the one start-up date request; short so an unreachable network cannot hold the start screen long.</summary>
    public static TimeSpan StartupDateTimeout = TimeSpan.FromSeconds(5);

    public override void Awake()
    {
        Application.targetFrameRate = 30;
        projectsFolder = Application.persistentDataPath + "/Projects/";

        var n = Rand.Range(1, 8);
        splesh = Resources.Load<Sprite>("Splash/splash0" + n);
        if (skillItem != null) skillItem!.sprite = splesh;
        if (skillItem1 != null) skillItem1!.sprite = splesh;

        if (instanceRef == null)
        {
            instanceRef = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            if (PanelLoading != null) PanelLoading!.SetActive(false);
            Destroy(gameObject);
        }
    }

    public override void Start()
    {
        StartCoroutine(RunDate());
        var data = Application.persistentDataPath;
        foreach (var folder in new[] { projectsFolder, data + "/Play Center/", data + "/Favorites/", data + "/Like/" })
        {
            if (Directory.Exists(folder)) continue;
            try { Directory.CreateDirectory(folder); }
            catch (Exception e) { Log.Error($"cannot create folder {folder}: {e.Message}"); return; }
        }
    }

    public override void Update()
    {
        if (!webService) return;
        if (currentCooldown < cooldown)
        {
            currentCooldown += 0.001f;
            currentCooldown += Time.deltaTime;
            if (skillItem != null) skillItem!.fillAmount = currentCooldown / cooldown;
        }
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(instanceRef, this)) instanceRef = null;
    }

    /// <summary>The start-up routine: one frame, 4 seconds, hide the splash, ask for the date once.</summary>
    public IEnumerator RunDate()
    {
        yield return null;
        yield return new WaitForSeconds(4);
        if (PanelLoading != null) PanelLoading!.SetActive(false);
        Log.Info("splash hidden");
        try
        {
            // made now, not before the wait: the program's own service has its address by then
            new TestWebService(StartupDateTimeout).GetDate();
        }
        catch (Exception e)
        {
            Log.Warn($"date request failed: {e.Message}");
            yield break;
        }
        Log.Info("date request answered");
        webService = false;
    }

    /// <summary>Back to a fresh play state; the project, weapon and sound choices keep their values.</summary>
    public static void ResetAllVars()
    {
        playerLife = 100;
        autoPlayGame = false;
        stopTheGame = false;
        playMode = false;
        teleported = false;
        projectLevel = 1;
    }

    /// <summary>Likes a shared game: one frame after making a client, one call; the answer is not read.</summary>
    public static IEnumerator SetLike(string gameId) => GameCall("like", gameId, (c, id) => c.SetLike(id));

    /// <summary>Counts a view of a shared game, as <see cref="SetLike"/> does a like.</summary>
    public static IEnumerator CountGameView(string gameId) => GameCall("view count", gameId, (c, id) => c.ViewTimeUpdate(id));

    private static IEnumerator GameCall(string what, string gameId, Action<TestWebService, int> call)
    {
        var client = new TestWebService();
        yield return null;
        if (!int.TryParse(gameId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id))
        {
            Log.Warn($"{what}: the game id is not a whole number");
            yield break;
        }
        try { call(client, id); }
        catch (Exception e) { Log.Warn($"{what}: the sharing service did not answer ({e.Message})"); }
    }

    /// <summary>"Gun" or "Sord" for a weapon display name; "" for "None" and for anything not in the weapon table.</summary>
    public static string GetWeaponType(string? weapon) => WeaponTable.ClassOf(weapon);
}
