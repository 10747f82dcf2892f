/*
 * Undoes play step by step: Run is the entry point, and the private methods handle the ghost look,
 * camera, props and characters. Light values, body materials and switched-off colliders come from
 * the hub, while movers, characters and the player put back poses they keep themselves. Walking
 * and the characters' agents go off before those poses return, and props rejoin the navigation
 * mesh only after theirs are back. Most steps run inside PlaySteps.Guard, so one fault does not
 * leave the rest undone.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The play switch out of play (the hub's <c>StopGame</c>) in an editor play-test: puts the play snapshot back
/// and returns to editing. In auto-play it hands over to the end-of-game routine instead. Objects destroyed in
/// play are skipped; a step that fails on one object is logged and the switch goes on to its last step.
/// </summary>
public static class PlayStop
{
    /// <summary>The line written to the log for every character put back.</summary>
    public const string CharacterLine = "קוד להסתרת כל הנשקים לכל הדמויות";

    public static void Run(TopEditorMenu hub)
    {
        // a page left open at time scale 0 would freeze the editor (and the fade) for good
        Time.timeScale = 1;
        PlaySteps.Guard("sky", hub.LoadSkyBoxLight);
        if (Globals.autoPlayGame)
        {
            // Starts the fade and leaves, so play mode, player and props stay as they are at this
            // point.
            hub.StartCoroutine(hub.FadeImageToBlack());
            return;
        }
        var player = GameObject.FindWithTag("Player");
        hub.player = player;
        if (player == null) return;

        Globals.playerBullets = Globals.playerBulletsReset;
        PlaySteps.Show(hub.mousePad, false);
        PlaySteps.Guard("ghost look", () => TakeGhostOff(hub, player));
        foreach (var fx in hub.allFX) PlaySteps.Guard(fx, "effect", () => fx.SetActive(true));
        Globals.playerHitSounFile = "";
        PlaySteps.Show(hub.hideDuplicate, false);
        PlaySteps.Show(hub.joystickRotateCircel, true);
        PlaySteps.Show(hub.joystickRotate, true);
        Globals.playMode = false;
        PlaySteps.Show(hub.lifeBarShow, false);
        PlaySteps.Guard("sky and light", () =>
        {
            RenderSettings.skybox?.SetFloat("_Exposure", hub.saveSkyLight);
            var sun = GameObject.FindWithTag("DirectionalLight")?.GetComponent<Light>();
            if (sun != null) sun.intensity = hub.saveGroundLight;
        });
        PlaySteps.Guard("zone sounds", () => GameObject.FindWithTag("EmptyForAoudio")?.GetComponent<AudioSource>()?.Stop());
        PlaySteps.Show(hub.hideGizmos, true);
        PlaySteps.Guard("joystick skin", hub.PutJoystickLookBack);
        PlaySteps.Guard("music", () =>
        {
            // Whatever plays is stopped before the clip is swapped; the editor's music is only
            // assigned here, not started.
            var music = Camera.main?.GetComponent<AudioSource>();
            if (music == null) return;
            if (music.isPlaying) music.Stop();
            music.clip = hub.editorMusic;
        });
        PlaySteps.Guard("player components", () =>
        {
            var reach = player.GetComponents<SphereCollider>().FirstOrDefault();
            if (reach != null) reach.enabled = true;
            var animator = player.GetComponent<Animator>();
            if (animator != null) animator.runtimeAnimatorController = hub.idleController;
            var capsule = player.GetComponent<CapsuleCollider>();
            if (capsule != null) capsule.enabled = true;
            var body = player.GetComponent<Rigidbody>();
            if (body != null) body.useGravity = true;
        });
        // Clears the shared reference only; the steps below go on with the local player.
        Globals.player = null;
        PlaySteps.Guard("editor camera", () => EditorCamera(hub));
        PlaySteps.Guard("play camera holder", () => { if (hub.cameraFollow != null) hub.cameraFollow.transform.position = Vector3.Zero; });
        PlaySteps.InterfaceForPlay(hub, false);
        // Passing true keeps the world pose while the parent is dropped; the kept pose returns in
        // the later "player pose" step.
        PlaySteps.Guard("player parent", () => player.transform.SetParent(null, true));
        PlaySteps.Guard("player walk", () =>
        {
            // Walking goes off before the pose is put back, so it cannot move the player
            // afterwards.
            var walk = player.GetComponent<PlayerMovement>();
            if (walk != null && walk.enabled) walk.enabled = false;
            var state = player.GetComponent<NavMeshChatacters>();
            if (state == null) return;
            state.enabled = true;
            // Only an active, enabled agent can be resumed; one that is still off is passed over
            // here and enabled in the last step.
            if (state.agent != null && state.agent.isActiveAndEnabled) state.agent.isStopped = false;
            state.anim?.SetBool("walk", false);
            state.anim?.SetBool("idle", true);
        });
        foreach (var prop in hub.allStandarts) PlaySteps.Guard(prop, "prop shown", () => prop.SetActive(true));
        PutPropsBack(hub);
        foreach (var character in hub.allChatacters) PlaySteps.Guard(character, "character", () => PutCharacterBack(character));
        // A destroyed collider is passed on as a null object, which Guard skips before the action
        // can touch it.
        foreach (var collider in hub.propCollidersOff)
            PlaySteps.Guard(collider == null ? null : collider.gameObject, "prop collider", () => collider!.enabled = true);
        // Emptied so that the next stop does not switch on this play-test's colliders again.
        hub.propCollidersOff.Clear();
        PlaySteps.Guard("player pose", () => player.GetComponent<PlayerMovement>()?.PutPoseBack());
        PlaySteps.Guard("play button", () => hub.ShowPlayButton(false));
        foreach (var point in GameObject.FindGameObjectsWithTag("Point")) PlaySteps.Guard(point, "route point", () => PlaySteps.ShowPoint(point, true));
        PlaySteps.Guard("player weapon", () =>
        {
            var agent = player.GetComponent<NavMeshAgent>();
            // Comes after the pose step, so an agent that was off starts from the restored
            // position.
            if (agent != null) agent.enabled = true;
            var weapons = player.GetComponent<WeaponsShowOrHide>();
            weapons?.HideWeapons();
            weapons?.ShowWeapons(Globals.selectedWeapon, player);
        });
    }

    /// <summary>Each body child gets its own material back, then the weapon model loses the ghost look.</summary>
    private static void TakeGhostOff(TopEditorMenu hub, GameObject player)
    {
        // The prefix match is case-sensitive; for these names neither the materials, the kept list
        // nor the weapon is touched.
        if (CharacterFiles.NameOf(player).StartsWith("Zombie", StringComparison.Ordinal)) return;
        if (hub.ghost == "True")
            foreach (var (renderer, own) in hub.bodyMaterials)
                if (renderer != null) renderer.sharedMaterial = own;
        // Cleared even when the ghost look was off, so these materials are not applied again at a
        // later stop.
        hub.bodyMaterials.Clear();
        if (hub.weapon != "" && hub.ghost == "True") player.GetComponent<WeaponsShowOrHide>()?.RemoveShader(hub.weapon);
    }

    /// <summary>The rig back on, unturned, with the main camera behind it at the editor's fixed offset.</summary>
    private static void EditorCamera(TopEditorMenu hub)
    {
        if (hub.LookAt == null) return;
        hub.LookAt.gameObject.SetActive(true);
        hub.LookAt.eulerAngles = Vector3.Zero;
        // Camera.main finds only enabled cameras; the fallback search includes inactive objects
        // and picks one by its tag.
        var camera = Camera.main ?? EngineObject.FindObjectsOfType<Camera>(true).FirstOrDefault(c => c.CompareTag("MainCamera"));
        if (camera == null) return;
        camera.transform.SetParent(hub.LookAt, false);
        // The offset follows the rig's own axes, hence the zeroed angles above: at scale 1, a rig
        // at (10, 0, 10) puts the camera at (10, 2.5, 5).
        camera.transform.position = hub.LookAt.TransformPoint(new Vector3(0, 2.5f, -5));
        camera.transform.eulerAngles = new Vector3(15, 0, 0);
    }

    /// <summary>Movers, spinners and orbiters back to their kept poses; spinners and orbiters off; every prop back in the navigation mesh.</summary>
    private static void PutPropsBack(TopEditorMenu hub)
    {
        var props = hub.allStandarts.Where(p => p != null).ToList();
        // Only enabled movers put their pose back, and they stay enabled.
        foreach (var prop in props)
            PlaySteps.Guard(prop, "movers", () => { foreach (var m in prop.GetComponents<PropMover>()) if (m.enabled) m.PutPoseBack(); });
        foreach (var prop in props)
            PlaySteps.Guard(prop, "spinners", () =>
            {
                // The list is fixed before anything goes off, so both loops handle the same
                // spinners and each pose returns while they are still on.
                var spinners = prop.GetComponents<PropSpinner>().Where(s => s.enabled).ToList();
                foreach (var s in spinners) s.PutPoseBack();
                foreach (var s in spinners) s.enabled = false;
            });
        foreach (var prop in props)
            PlaySteps.Guard(prop, "orbiters", () =>
            {
                // Runs after the spinners, so on a prop with both the orbiter's pose is put back
                // last.
                var orbiters = prop.GetComponents<PropOrbiter>().Where(o => o.enabled).ToList();
                foreach (var o in orbiters) o.PutPoseBack();
                foreach (var o in orbiters) o.enabled = false;
            });
        // A separate last pass: no prop is handed over until the pose steps have run for all of
        // them.
        foreach (var prop in props) PlaySteps.Guard(prop, "navigation mesh", () => PropMotion.SetNavMeshSource(prop, true));
    }

    private static void PutCharacterBack(GameObject character)
    {
        Log.Info(CharacterLine);
        var agent = character.GetComponent<NavMeshAgent>();
        // A running agent drives the transform itself and could undo the pose put back below, so
        // it goes off first.
        if (agent != null) agent.enabled = false;
        var state = character.GetComponent<NavMeshChatacters>();
        state?.PutPoseBack();
        // Inanimate characters keep their agent off; with no state component the comparison sees
        // null, which differs from the text, so the agent comes on.
        if (agent != null && state?.type != "Inanimate") agent.enabled = true;
        var animator = character.GetComponent<Animator>();
        animator?.SetBool("walk", false);
        animator?.SetBool("idle", true);
        // Children are taken by position; the count checks let a character with one child or none
        // pass without an index fault.
        if (character.transform.childCount > 0) character.transform.GetChild(0).gameObject.SetActive(false);
        if (character.transform.childCount > 1) character.transform.GetChild(1).gameObject.SetActive(false);
        state?.ResetChatactersController();
    }
}
