using System.Collections;
using Levelsmith.Engine;
using Levelsmith.Game.App;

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

    public override void Start() => ApplyVisibility();

    public override void Update() => ApplyVisibility();

    /// <summary>In play the zone's box and marker are hidden; its trigger volume stays on to see the player.</summary>
    private void ApplyVisibility()
    {
        var shown = !Globals.playMode;
        var look = GetComponent<MeshRenderer>();
        if (look is not null && look.enabled != shown) look.enabled = shown;
        var marker = Marker();
        if (marker != null && marker!.activeSelf != shown) marker.SetActive(shown);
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

    // ---- life change ----

    private Coroutine? _lifeChange;

    private void StopLifeChange()
    {
        if (_lifeChange is not null) StopCoroutine(_lifeChange);
        _lifeChange = null;
    }
}
