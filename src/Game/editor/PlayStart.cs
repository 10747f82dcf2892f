/*
 * Switches the open editor scene into play, in one pass through Run. Run first finds the main
 * player, then sets his weapon, look and controller, raises Globals.playMode, and after that
 * prepares effects, zones, props, characters, camera and the player's walk. The helpers pass
 * results to each other through Globals and the hub, so their order counts: the weapon is read
 * before the controller is chosen, and props are animated before their poses are kept. Most steps
 * run inside PlaySteps.Guard, each with its own label.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The play switch into play (the hub's <c>StartGame</c>): turns the level being edited into a running game in
/// the same scene, keeping in the hub and in the play runtime's components all that stop needs to put the
/// editor back. It writes no file. A step that fails on one object is logged and the switch goes on, so play
/// is never left half switched.
/// </summary>
public static class PlayStart
{
    public const string MainMenuPage = "Panels/Page Builder/Main Menu";
    /// <summary>
    /// Run only tests whether the project has this file; without it the main menu panel is not
    /// opened.
    /// </summary>
    public const string MainMenuPageFile = "MainMenu.page";

    /// <summary>
    /// Without an object tagged "Player" the switch ends early: the ghost text is cleared and the
    /// sky loaded, but Globals.playMode is not touched and nothing is hidden or moved.
    /// </summary>
    public static void Run(TopEditorMenu hub)
    {
        hub.ghost = "";
        PlaySteps.Guard("sky", hub.LoadSkyBoxLight);
        var player = GameObject.FindWithTag("Player");
        hub.player = player;
        if (player == null) return;

        // Taken before play can change the count, so the number from before play stays known.
        Globals.playerBulletsReset = Globals.playerBullets;
        hub.allFX = [.. GameObject.FindGameObjectsWithTag("FX")];
        Globals.player = player;
        PlaySteps.Guard("barrel", () => player.GetComponent<PlayerCode>()?.SetBarrel());

        PlaySteps.Show(hub.mousePad, true);
        // Cleared before the settings are read, so a player whose file has no weapon line does not
        // keep the weapon text of an earlier play.
        hub.weapon = "";
        PlaySteps.Show(hub.hideDuplicate, false);
        PlaySteps.Show(hub.joystickRotateCircel, false);
        // a ring alone still catches drags: the whole turn joystick goes, so the walk joystick is the first one
        PlaySteps.Show(hub.joystickRotate, false);
        PlaySteps.Guard("play camera settings", hub.ReadCameraTransformPosition);
        PlaySteps.Guard("weapons and ghost look", () => WeaponsAndGhost(hub, player));
        PlaySteps.Guard("attack sound", () =>
        {
            // With no settings, or no sound named in them, the sound already in Globals stays in
            // force.
            var sound = CharacterFiles.ReadSettings(CharacterFiles.NameOf(player))?.Text(CharacterSettings.PlayerHitSoundFile);
            if (sound is not null) Globals.playerHitSounFile = sound;
        });
        // Must follow the weapon step, which sets Globals.selectedWeapon: a weapon of the gun type
        // gets the shooting controller, any other the plain one.
        PlaySteps.Guard("player controller", () =>
        {
            var animator = player.GetComponent<Animator>();
            if (animator != null)
                animator.runtimeAnimatorController = Globals.GetWeaponType(Globals.selectedWeapon) == WeaponTable.Gun
                    ? hub.plyerControllerShooting : hub.plyerController;
        });
        PlaySteps.Guard("main menu page", () =>
        {
            if (File.Exists(ProjectPaths.InProject(MainMenuPageFile))) PanelOpener.Open(MainMenuPage);
        });
        Globals.playerLife = 100;
        PlaySteps.Guard("joystick skin", () =>
        {
            // The look is kept before SetJoysticksUI runs, so that what is kept is the look from
            // before this step.
            hub.KeepJoystickLook();
            hub.SetJoysticksUI();
        });
        PlaySteps.Guard("face picture", () => SetFace(hub, player));
        PlaySteps.Show(hub.lifeBarShow, true);
        // From this point OtherLevelsCulling counts every level as shown, so animators and held
        // behaviours on other levels run too. The steps below already work in play mode.
        Globals.playMode = true;

        PlaySteps.Guard("sky and light", () =>
        {
            // Read after the sky has been loaded at the top of Run, so these are the values play
            // begins with. A missing skybox or light is kept as 0.
            hub.saveSkyLight = RenderSettings.skybox?.GetFloat("_Exposure") ?? 0;
            hub.saveGroundLight = GameObject.FindWithTag("DirectionalLight")?.GetComponent<Light>()?.intensity ?? 0;
        });
        // These lists are filled before the loops that use them; PropAnimation also searches
        // allStandarts for the centre of an orbit, so it needs the full list and not just its own
        // prop.
        hub.allChatacters = [.. GameObject.FindGameObjectsWithTag("AutoTag_Character")];
        hub.allStandarts = [.. GameObject.FindGameObjectsWithTag("Standart")];
        hub.allTriggers = [.. GameObject.FindGameObjectsWithTag("Trigger")];

        PlaySteps.Guard("follow camera", () => FollowCamera(hub, player));
        PlaySteps.Guard("music", () => PlayMusic(hub));
        foreach (var fx in hub.allFX)
            PlaySteps.Guard(fx, "effect sound", () => { if (fx.GetComponent<FXHideMesh>() is { } f) f.runSound = true; });
        foreach (var zone in hub.allTriggers) PlaySteps.Guard(zone, "zone", () => SetUpZone(zone));
        foreach (var prop in hub.allStandarts) PlaySteps.Guard(prop, "prop animation", () => PropAnimation(hub, prop));
        // Has to come after the animation loop, because only enabled components keep a pose and
        // that loop is what enables spinners and orbiters.
        PlaySteps.Guard("prop poses", () => KeepPropPoses(hub));
        foreach (var character in hub.allChatacters)
            PlaySteps.Guard(character, "character set-up", () =>
            {
                var state = character.GetComponent<NavMeshChatacters>();
                if (state == null) return;
                // The pose is kept first, while the character still stands as it was edited.
                state.KeepPose();
                state.ResetChatacters();
                state.SetPower();
            });
        // Emptied before the loop so that the list holds only colliders switched off for this
        // play.
        hub.propCollidersOff.Clear();
        foreach (var prop in hub.allStandarts) PlaySteps.Guard(prop, "prop collider", () => PropCollider(hub, prop));

        PlaySteps.Guard("play camera", () =>
        {
            var camera = Camera.main;
            if (camera == null) return;
            // FollowCamera has put the follow object at the world origin and made the camera its
            // child, so the position set here is also the camera's offset from that object. Done
            // before that step, it would be measured from wherever the object stood.
            camera.transform.position = new Vector3(0, Globals.cameraHeight, Globals.cameraDistance);
            camera.transform.eulerAngles = new Vector3(Globals.cameraRotation, 0, 0);
        });
        // The player carries the tag "Player" and so is not among allChatacters; the set-up loop
        // above passes him by and he is prepared here instead.
        PlaySteps.Guard("player", () => PlayerToJoystick(player));
        PlaySteps.InterfaceForPlay(hub, true);
        PlaySteps.Guard("play button", () => hub.ShowPlayButton(true));
        foreach (var point in GameObject.FindGameObjectsWithTag("Point")) PlaySteps.Guard(point, "route point", () => PlaySteps.ShowPoint(point, false));
        // Comes after the props are set up, since PropAnimation resets the navigation tag of each
        // spinner it enables.
        PlaySteps.Guard("navigation mesh", NavMesh.UpdateBuiltNavMesh);
        Log.Info($"play started on level {ProjectPaths.LevelNumber} with the main player '{player.name}'");
    }

    /// <summary>The main player's weapon from its settings, and, for a ghost, the ghost look on each body child and the weapon.</summary>
    private static void WeaponsAndGhost(TopEditorMenu hub, GameObject player)
    {
        var weapons = player.GetComponent<WeaponsShowOrHide>();
        var name = CharacterFiles.NameOf(player);
        hub.bodyMaterials.Clear();
        // A name that starts with "Zombie" takes its weapon once from the file and gets no ghost
        // look. With no file this branch returns and leaves the weapon as it was, unlike the one
        // below, which falls back to no weapon.
        if (name.StartsWith("Zombie", StringComparison.Ordinal))
        {
            var file = RuntimeFiles.Character(name, CharacterFiles.Settings);
            if (file is null) return;
            foreach (var line in file.Lines)
            {
                if (!line.StartsWith(CharacterSettings.Weapon, StringComparison.Ordinal)) continue;
                // The text after the prefix is taken as it stands, and an empty one means no
                // weapon. If the file has several such lines, each is applied in turn and the last
                // one stays.
                hub.weapon = line[CharacterSettings.Weapon.Length..];
                Globals.selectedWeapon = hub.weapon.Length == 0 ? WeaponTable.None : hub.weapon;
                weapons?.HideWeapons();
                weapons?.ShowWeapons(Globals.selectedWeapon, player);
            }
            return;
        }
        // The whole file is gone through once for each body child, because the ghost material goes
        // on each child's own renderer. The weapon lines are applied again each time with the same
        // result.
        foreach (var body in PlaySteps.BodyChildren(player))
        {
            var file = RuntimeFiles.Character(name, CharacterFiles.Settings);
            if (file is null)
            {
                weapons?.HideWeapons();
                weapons?.ShowWeapons(WeaponTable.None, player);
                Globals.selectedWeapon = WeaponTable.None;
                continue;
            }
            foreach (var line in file.Lines)
            {
                if (line.StartsWith(CharacterSettings.Ghost, StringComparison.Ordinal))
                {
                    hub.ghost = line[CharacterSettings.Ghost.Length..];
                    // Only the exact text "True" turns the ghost look on; "true" or a trailing
                    // space does not.
                    if (hub.ghost == "True") PutGhostOn(hub, body);
                }
                else if (line.StartsWith(CharacterSettings.Weapon, StringComparison.Ordinal))
                {
                    hub.weapon = line[CharacterSettings.Weapon.Length..];
                    var shown = hub.weapon.Length == 0 ? WeaponTable.None : hub.weapon;
                    Globals.selectedWeapon = shown;
                    weapons?.HideWeapons();
                    weapons?.ShowWeapons(shown, player);
                    // The ghost value is the one read so far: for the first body child the ghost
                    // line has to stand above the weapon line, while for later children the value
                    // from the previous pass is still there.
                    if (hub.ghost == "True") weapons?.SetShader(hub.weapon);
                }
            }
        }
    }

    /// <summary>Keeps the body child's own material (each body child its own) and gives it the ghost material with its texture.</summary>
    private static void PutGhostOn(TopEditorMenu hub, GameObject body)
    {
        var renderer = body.GetComponent<Renderer>();
        if (renderer == null || hub.mat == null) return;
        if (renderer.sharedMaterial == hub.mat) return; // a second "Ghost:" line: the own material is kept already
        // The own material must be read before the ghost one replaces it. The list pairs each
        // renderer with its material, while oldMat holds just the latest.
        var own = renderer.sharedMaterial;
        hub.oldMat = own;
        hub.bodyMaterials.Add((renderer, own));
        hub.mat.mainTexture = own?.mainTexture;
        renderer.sharedMaterial = hub.mat;
    }

    /// <summary>"CharactersFace/" + the player's name without its last '_' part; a name without '_' shows no face.</summary>
    private static void SetFace(TopEditorMenu hub, GameObject player)
    {
        if (hub.playerImage == null) return;
        var name = CharacterFiles.NameOf(player);
        // "Robot_Blue_2" is cut at its last '_' and loads "CharactersFace/Robot_Blue". For a name
        // with no '_' the sprite is set to null, which also clears a face shown earlier.
        var cut = name.LastIndexOf('_');
        hub.playerImage.sprite = cut < 0 ? null : Resources.Load<Sprite>("CharactersFace/" + name[..cut]);
    }

    /// <summary>
    /// Joins the camera to the follow object and gives that object the player as its target. The
    /// camera is parented without keeping its world place; the play camera step sets its position
    /// and angles later.
    /// </summary>
    private static void FollowCamera(TopEditorMenu hub, GameObject player)
    {
        if (hub.cameraFollow == null) return;
        hub.cameraFollow.transform.position = Vector3.Zero;
        var camera = Camera.main;
        if (camera != null) camera.transform.SetParent(hub.cameraFollow.transform, false);
        var follow = hub.cameraFollow.GetComponent<CameraFollow>();
        if (follow != null) follow.target = player.transform;
    }

    /// <summary>The background music file's clip on the main camera's audio source, at its volume.</summary>
    private static void PlayMusic(TopEditorMenu hub)
    {
        // The pattern fails on null, so this returns when there is no music to play and otherwise
        // unpacks path and volume in one go.
        if (BackgroundMusicFile.ForPlay() is not var (clipPath, volume)) return;
        if (clipPath.Length == 0) return;
        var source = Camera.main?.GetComponent<AudioSource>();
        var clip = Resources.Load<AudioClip>(clipPath);
        if (source == null) return;
        // Kept before the clip is checked, so the hub knows the editor's clip even when the music
        // is not found; in that case the source goes on with what it has.
        hub.editorMusic = source.clip;
        if (clip == null)
        {
            Log.Warn($"background music '{clipPath}' is not in the sound library");
            return;
        }
        source.clip = clip;
        source.volume = volume;
        source.Play();
    }

    /// <summary>The zone's effect, fresh latches and its list of objects to hide or show.</summary>
    private static void SetUpZone(GameObject zone)
    {
        var tz = zone.GetComponent<HideTZMesh>();
        tz?.SetGameObjects();
        tz?.ResetForPlay();
        // Cleared for each zone, so one without a file, or of another kind, does not inherit the
        // list of the zone before it.
        Globals.objectsToHideOrShow = "";
        var file = TriggerFile.Load(TriggerFile.ZoneName(zone.name));
        if (file is null) return;
        if (file.IsOfKind(TriggerFile.ShowObjects)) Globals.objectsToHideOrShow = file.Value("Objects To Show:", "");
        if (file.IsOfKind(TriggerFile.HideObjects)) Globals.objectsToHideOrShow = file.Value("Objects To Hide:", "");
    }

    /// <summary>Spinners and orbiters from the prop animation file: type, speed and centre, then one per "Axis:" line.</summary>
    private static void PropAnimation(TopEditorMenu hub, GameObject prop)
    {
        // The components must already be on the prop: this enables them and adds none. A prop with
        // no animation type is left alone, and an axis without a matching component is skipped. A
        // spin with the axes X and Z, for example, enables ModelRotateX and ModelRotateZ, both at
        // the same speed.
        var animation = PropSideFiles.ReadAnimation(prop.name);
        if (animation?.Type is not { } type) return;
        var (speed, centre) = (animation.Speed, animation.Centre);
        foreach (var axis in animation.Axes)
        {
            // The type needs its App prefix here, because inside this class the plain name means
            // this method. Any type other than Spin is treated as an orbit, which has no X axis.
            if (type == App.PropAnimation.Spin)
            {
                PropSpinner? spinner = axis switch
                {
                    "X" => prop.GetComponent<ModelRotateX>(),
                    "Y" => prop.GetComponent<ModelRotateY>(),
                    "Z" => prop.GetComponent<ModelRotateZ>(),
                    _ => null,
                };
                if (spinner == null) continue;
                spinner.enabled = true;
                spinner.speed = speed;
                spinner.ResetNavMeshTag();
            }
            else
            {
                PropOrbiter? orbiter = axis switch
                {
                    "Y" => prop.GetComponent<ModelRotateAroundY>(),
                    "Z" => prop.GetComponent<ModelRotateAroundZ>(),
                    _ => null,
                };
                if (orbiter == null) continue;
                orbiter.enabled = true;
                orbiter.speed = speed;
                // The centre is known only by name, so it is looked up among all props; entries
                // destroyed since the list was made are passed over.
                foreach (var other in hub.allStandarts)
                    if (other != null && other.name == centre) orbiter.LoadGameObject(other);
            }
        }
    }

    /// <summary>The poses of moving, spinning and orbiting props, before any play frame.</summary>
    private static void KeepPropPoses(TopEditorMenu hub)
    {
        foreach (var prop in hub.allStandarts)
        {
            if (prop == null) continue;
            foreach (var mover in prop.GetComponents<PropMover>()) if (mover.enabled) mover.KeepPose();
            foreach (var spinner in prop.GetComponents<PropSpinner>()) if (spinner.enabled) spinner.KeepPose();
            foreach (var orbiter in prop.GetComponents<PropOrbiter>()) if (orbiter.enabled) orbiter.KeepPose();
        }
    }

    /// <summary>A prop set to have no collider in play loses its mesh collider (remembered, so stop gives back exactly those).</summary>
    private static void PropCollider(TopEditorMenu hub, GameObject prop)
    {
        if (!PropSideFiles.ColliderOff(prop.name)) return;
        var collider = prop.GetComponent<MeshCollider>();
        // A collider that is already off is not put on the list, so stop will not switch on one
        // that was off before play.
        if (collider == null || !collider.enabled) return;
        collider.enabled = false;
        hub.propCollidersOff.Add(collider);
    }

    /// <summary>The main player leaves his editor components for the joystick walk.</summary>
    private static void PlayerToJoystick(GameObject player)
    {
        // Only the first sphere collider is switched off; a player without one is fine.
        var reach = player.GetComponents<SphereCollider>().FirstOrDefault();
        if (reach != null) reach.enabled = false;
        var walk = player.GetComponent<PlayerMovement>();
        // The first play adds the walk component and looks up its joystick, which must happen
        // after Run has hidden the turn joystick. Later plays find the component on the player and
        // just enable it with the joystick it has.
        if (walk == null)
        {
            walk = player.AddComponent<PlayerMovement>();
            walk.joystick = EngineObject.FindObjectOfType<Joystick>();
        }
        else walk.enabled = true;
        // Set on both paths, so speeds changed between two plays take effect.
        walk.moveSpeed = Globals.playerJoystickMoveSpeed;
        walk.rotateSpeed = Globals.playerJoystickRotateSpeed;

        var state = player.GetComponent<NavMeshChatacters>();
        if (state != null)
        {
            // An agent accepts a stop only while it is active and enabled, hence the check, and
            // hence the stop before the agent is disabled below. With the agent off, navigation no
            // longer competes with the joystick for the player's position.
            if (state.agent != null && state.agent.isActiveAndEnabled) state.agent.isStopped = true;
            state.enabled = false;
        }
        var agent = player.GetComponent<NavMeshAgent>();
        if (agent != null) agent.enabled = false;
        // Kept last but still before the first walking frame, so it is the place where the player
        // stood when play began.
        walk.KeepPose();
    }
}
