using System.Collections;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// The component of every placed effect. In the editor the handle and the range marker show and the effect is
/// off; in play the handle and marker vanish and the effect runs from the start, or starts when a walker (or only
/// the main player) enters its volume, after its delay and with its sound, and stops on leaving when so set.
/// </summary>
public class FXHideMesh : Behaviour
{
    public bool autoStartFX;
    public bool restartFXonExit;
    public bool mainPlayer;
    public int time;
    public string folderMusic = "";
    public string fileMusic = "";
    public bool runSound = true;

    public override void Start() => ShowLook();

    public override void Update() => ShowLook();

    private void ShowLook()
    {
        var play = Globals.playMode;
        var handle = GetComponent<MeshRenderer>();
        if (handle != null) handle.enabled = !play;
        var grip = GetComponent<MeshCollider>();
        if (grip != null) grip.enabled = !play;
        // the flag that points the editor's eye at the effect is the editor's too
        var flag = Marker();
        if (flag != null && flag.gameObject.activeSelf == play) flag.gameObject.SetActive(!play);
        if (play)
        {
            SetChild(1, false);
            if (autoStartFX) SetChild(0, true);
        }
        else
        {
            SetChild(0, false);
            SetChild(1, true);
        }
    }

    /// <summary>The first child named as the editor's marker (as <c>Transform.Find</c> finds it, without splitting a path every frame).</summary>
    private Transform? Marker()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i);
            if (!c.gameObject.IsDestroyed && c.name == Content.EditorMarker.Name) return c;
        }
        return null;
    }

    private void SetChild(int index, bool shown)
    {
        if (transform.childCount <= index) return;
        var child = transform.GetChild(index).gameObject;
        if (child.activeSelf != shown) child.SetActive(shown);
    }

    /// <summary>A walker: a collider tagged "FXTrigger", and the main player's when only he starts the effect.</summary>
    private bool Starts(Collider other)
    {
        if (!other.CompareTag("FXTrigger")) return false;
        if (!mainPlayer) return true;
        var parent = other.transform.parent;
        return parent != null && parent.gameObject.CompareTag("Player");
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!Globals.playMode || autoStartFX) return;
        if (Starts(other)) StartCoroutine(RunFX());
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!Globals.playMode || autoStartFX) return;
        if (!restartFXonExit) runSound = false;
        else if (Starts(other)) SetChild(0, false);
    }

    /// <summary>The delay, the sound (while it is still to be heard this play), then the effect.</summary>
    public IEnumerator RunFX()
    {
        yield return new WaitForSeconds(time);
        if (runSound) PlaySound();
        SetChild(0, true);
    }

    private void PlaySound()
    {
        var source = GameObject.FindWithTag("EmptyForAoudio")?.GetComponent<AudioSource>();
        var clip = Resources.Load<AudioClip>(folderMusic + fileMusic);
        if (source == null || clip == null) return;
        source.clip = clip;
        source.loop = false;
        source.volume = 1;
        source.Play();
    }
}
