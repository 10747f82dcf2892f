/*
 * Plays and stops a small project twice in the editor scene and compares text dumps of the scene
 * from before and after. WriteProject puts the project on disk first, because OpenOnLevel4 loads
 * those files and Folder hashes them. Dump then turns the scene and Globals into keyed strings,
 * and the test reports keys whose strings differ, less those that NotPutBack, LifeBar and
 * FirstPlayAdds allow. After round one its dump becomes the baseline, so what the first play adds
 * is accepted once and must not change again. CheckPlayState checks the scene while it plays.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Runtime;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Play;

/// <summary>
/// Play from level 4 and stop, twice, on a project written by the real writers: the scene comes back as it was
/// (but for what play stop leaves by design), and the project folder is not touched.
/// </summary>
public class PlayRoundTripTests : PlayFixture
{
    private const string Player = "Soldier_0";
    /// <summary>
    /// This is the object's name and hides the fixture's constant of the same name, which holds the
    /// template path; the path has to be written PlayFixture.Zombie here.
    /// </summary>
    private const string Zombie = "Zombie Walker_0";
    private const string Statue = "Civilian Man_0";

    /// <summary>What stop leaves as play made it, by design: the names of the dump lines that may differ.</summary>
    private static readonly string[] NotPutBack =
    [
        "Globals.playerLife", "Globals.selectedWeapon", // kept from play (the next start sets them)
        "Globals.playerBulletsReset", "Globals.objectsToHideOrShow", "Globals.playerBarrel", "Globals.playerSelectedBarrel", // play start's scratch
        "components Main Canvas/Life Bar Show/", "active Main Canvas/Life Bar Show/", // the hidden play display shows the last play
        "pose Look At", // the camera comes back at the editor's fixed offset behind an unturned rig (the rig's place is checked apart)
        "pose Transform Gizmo", "active Transform Gizmo/", // the handles over the selection, as that camera sees it
    ];

    /// <summary>Hidden play displays that keep showing the last play: a character's life bar (facing the last camera, its life).</summary>
    private static bool LifeBar(string key) =>
        key.Contains("/Life Bar/", StringComparison.Ordinal) || (key.StartsWith("pose ", StringComparison.Ordinal) && key.EndsWith("/Life Bar", StringComparison.Ordinal));

    /// <summary>What the first play leaves for the next ones: the snapshot's lists and the main player's joystick walk (switched off).</summary>
    private static bool FirstPlayAdds(string key, string before, string? after) =>
        key == "hub lists" || (key == "components " + Player && SameButWalk(before, after));

    /// <summary>
    /// Objects are saved first and their settings, routes and animations follow under the same
    /// names. CheckPlayState relies on many of the values, so a change here usually needs one
    /// there.
    /// </summary>
    private void WriteProject()
    {
        // the real object file writer, on stand-in objects named and placed as the editor would
        void Save(string name, string tag, string fileName, Vector3 at, Action<GameObject>? more = null)
        {
            var go = new GameObject(name) { tag = tag };
            go.transform.position = at;
            // Extra components go on before the save, so that the writer finds them on the object.
            more?.Invoke(go);
            Assert.True(SaveGame.SaveOnCreate(go, fileName));
        }
        Save(Player, "Player", Soldier, new(2, 0, 6));
        Save(Zombie, "AutoTag_Character", PlayFixture.Zombie, new(-4, 0, 8));
        Save(Statue, "AutoTag_Character", "Characters/Civilian Man", new(5, 0, 10));
        Save("Point_0", "Point", "Point/Point", new(-6, 0, 8));
        Save("Point_1", "Point", "Point/Point", new(-2, 0, 12));
        // The six crates stand in a row at x = -8, -5, -2, 1, 4 and 7. Crates 0, 1, 2, 4 and 5
        // each get a part in the checks through the files below.
        for (var i = 0; i < 6; i++) Save("Crate_" + i, "Standart", Crate, new(-8 + 3 * i, 0, 16));
        Save("TZ_0", "Trigger", "Triggers/TZ", new(0, 0, 20));
        Save("Fire_0", "FX", "FX/Fire", new(8, 0, 4), go =>
        {
            var fx = go.AddComponent<FXHideMesh>();
            fx.time = 2;
            fx.mainPlayer = true;
        });
        World.Reset();

        // Ghost and the rifle come back in CheckPlayState as Hub.ghost "True", the selected
        // weapon, and Hub.mat on the bodies and the gun.
        Assert.True(CharacterFiles.WriteSettings(Player, CharacterSettingsColumn.MainPlayer, new CharacterSettings()
            .Set(CharacterSettings.Ghost, true).Set(CharacterSettings.Weapon, "Rifle Assault").Set(CharacterSettings.ForceAttack, 50)
            .Set(CharacterSettings.NumberOfBullets, 10).Set(CharacterSettings.PlayerHitSoundFile, "").Set(CharacterSettings.HitSoundFile, "")));
        Assert.True(CharacterFiles.SetKind(Zombie, "zombie"));
        Assert.True(CharacterFiles.WriteSettings(Zombie, CharacterSettingsColumn.MonsterZombie, new CharacterSettings()
            .Set(CharacterSettings.HideTheLifeBar, false).Set(CharacterSettings.IgnoreThePlayer, false).Set(CharacterSettings.Radius, 4f)
            .Set(CharacterSettings.SpeedMovement, 1.5f).Set(CharacterSettings.Life, 80).Set(CharacterSettings.CanDie, true)
            .Set(CharacterSettings.GetHitSoundFile, "").Set(CharacterSettings.HitSoundFile, "").Set(CharacterSettings.DeadSoundFile, "")
            .Set(CharacterSettings.ForceAttack, 5)));
        // The route names the two points saved above, so the zombie has somewhere to walk during
        // the 300 steps of a round and stop has a moved character to put back.
        Assert.True(CharacterFiles.WriteRoute(Zombie, ["Point_0", "Point_1"]));
        Assert.True(CharacterFiles.WriteWalkingStyle(Zombie, "Ping Pong"));
        Assert.True(CharacterFiles.SetKind(Statue, "Inanimate"));
        Assert.True(CharacterFiles.WriteSettings(Statue, CharacterSettingsColumn.Statue, new CharacterSettings()
            .Set(CharacterSettings.HideTheLifeBar, true).Set(CharacterSettings.Animation, "Pose 3").Set(CharacterSettings.Mirror, false)
            .Set(CharacterSettings.Life, 1001).Set(CharacterSettings.CanDie, false).Set(CharacterSettings.GetHitSoundFile, "")
            .Set(CharacterSettings.DeadSoundFile, "").Set(CharacterSettings.TextureType, "")));

        // Play must turn this into an enabled ModelRotateY with speed 12.5.
        Write("Standart/Crate_0.animations", "Type:RAI\nAxis:Y\nSpeed:12.5\nObjectName:\n");
        // The object name is the centre to turn around: play must resolve it to the Crate_2 object
        // in ModelRotateAroundY.around.
        Write("Standart/Crate_1.animations", "Type:RAAO\nAxis:Y\nSpeed:30\nObjectName:Crate_2\n");
        Write("Standart/Crate_4.Settings", "Collider:False\n");
        // Only a line that is exactly "Type:" is replaced, which gives the zone its kind; the
        // other lines pass through as the writer left them.
        var zone = ProjectFile.ReadLines(Project("Triggers/TZ_0.Trigger"))!.Select(l => l == "Type:" ? "Type:Hide Objects" : l);
        Assert.True(ProjectFile.WriteLines(Project("Triggers/TZ_0.Trigger"), zone));
        // Names are separated by "#". Nobody matches no object in the project, so play must drop
        // it and list just Crate_4 and Crate_5.
        Assert.Equal(TriggerFile.SaveResult.Saved, TriggerFile.SaveKindLines("TZ_0", ["Objects To Hide:Crate_4#Crate_5#Nobody#"]));
        Write("Background.Music", "File Name:" + SoundPath() + "\nVolume:0.5\nLength:0.0\nType:Loop\n");
        Write("Camera/camera4.data", "PositionX:3000\nPositionY:2\nPositionZ:-4\nAnglesX:20\nAnglesY:10\nAnglesZ:0\n");
        Write(ProjectPaths.Joystick, "Editor Joystick Move Speed:5\nEditor Joystick Rotate Speed:10\nPlayer Joystick Move Speed:1.8\nPlayer Joystick Rotate Speed:8\nJoystick UI:6\n");
    }

    /// <summary>
    /// Takes whichever sound is registered first, so the test is tied to no particular file; with
    /// none registered, First throws.
    /// </summary>
    private static string SoundPath() => Resources.PathsUnder("Sound/").First();

    /// <summary>Opens the project on level 4 with a second body on the main player (a model with two body parts) and a live mover.</summary>
    private void OpenOnLevel4()
    {
        // Levels count from zero here and from one in the editor's text, so 3 is shown as "4". It
        // is set before the scene loads.
        Globals.projectLevel = 3;
        Open();
        var player = Obj(Player);
        // Copies the model's own body under the player, keeping its local placement, so that there
        // are two bodies whose materials play has to swap.
        var extra = EngineObject.Instantiate(player.transform.Cast<Transform>().First(t => t.gameObject.name.StartsWith("Character_")).gameObject, player.transform, false);
        extra.name = "_Character_Cape";
        // The second body gets its own named material and texture. The dump prints both names, so
        // a stop that gave the two bodies the same material back would show up.
        extra.GetComponent<Renderer>()!.sharedMaterial = new Material("Cape") { mainTexture = new Texture2D(4, 4) { name = "cape" } };
        // the model animation menu gives a prop a mover live; it stays for the scene
        var mover = Obj("Crate_2").AddComponent<ModelMovingPlatformsX>();
        mover.hight = 4;
        mover.speed = 2;
        Step(40); // the editor's fade-in is over

    }

    /// <summary>
    /// The order matters: the folder is hashed before the editor opens, so a write by loading,
    /// playing or stopping is caught, while the scene is dumped only after OpenOnLevel4 has made
    /// its live changes, which stop must keep.
    /// </summary>
    [Fact]
    public void Play_from_level_4_and_stop_twice_puts_the_scene_back_and_writes_no_file()
    {
        WriteProject();
        var before = Folder();
        OpenOnLevel4();
        var editor = Dump();
        var rigAt = Hub.LookAt!.position;

        for (var round = 1; round <= 2; round++)
        {
            // The same call starts and stops: it starts play here and ends it further down,
            // depending on the state it finds.
            Hub.PlayGame();
            CheckPlayState(round);
            Step(150);
            var player = Obj(Player);
            player.transform.position = new Vector3(1000, 0, 3); // a Next Level zone's move, as far as the scene sees it
            Step(150);
            // The follow object must have caught up with the jump to x = 1000 within the 150
            // steps, to a tolerance of 0.01.
            Assert.Equal(new Vector3(1000, 0, 3), Obj(EditLevelScene.CameraFollowName).transform.position, new Editor.ApproxVector(0.01f));
            // Stop is pressed while the player is still far away, so the comparison also proves
            // that the player's own place is restored.
            Hub.PlayGame();
            Step();
            Assert.Equal(rigAt, Hub.LookAt!.position);
            Assert.Equal(3, Globals.projectLevel);
            Assert.Equal("4", Hub.levelNumber!.text);
            var after = Dump();
            // Taking the union of the keys catches objects that appeared or vanished as well as
            // changed ones: a key missing on one side reads as null and so differs from a string.
            var differ = editor.Keys.Union(after.Keys)
                .Where(k => editor.GetValueOrDefault(k) != after.GetValueOrDefault(k))
                .Where(k => !NotPutBack.Any(n => k.StartsWith(n, StringComparison.Ordinal)) && !LifeBar(k))
                .Where(k => round > 1 || !FirstPlayAdds(k, editor.GetValueOrDefault(k) ?? "", after.GetValueOrDefault(k)))
                .Select(k => $"{k}: {editor.GetValueOrDefault(k)} -> {after.GetValueOrDefault(k)}").ToList();
            // The message lists at most 40 differences, which keeps a broad failure readable.
            Assert.True(differ.Count == 0, $"round {round}:\n" + string.Join("\n", differ.Take(40)));
            // From here the second round is measured against the first stop, and FirstPlayAdds no
            // longer applies, so lists that grow with each play would fail.
            if (round == 1) editor = after;
        }
        Assert.Equal(before, Folder());
    }

    /// <summary>
    /// Removes the switched-off walk from the later text and compares the rest: "A:on
    /// PlayerMovement:off" equals "A:on". A walk left on reads "PlayerMovement:on", is not removed,
    /// and counts as a difference.
    /// </summary>
    private static bool SameButWalk(string a, string? b) => b is not null && b.Replace(" PlayerMovement:off", "") == a;

    /// <summary>
    /// Called straight after the button with no step between, so what it checks must be complete
    /// when PlayGame returns.
    /// </summary>
    private void CheckPlayState(int round)
    {
        Assert.True(Globals.playMode);
        // Play begins on the first level although the editor stood on index 3; stop has to bring
        // the 3 back.
        Assert.Equal(0, Globals.projectLevel);
        Assert.Equal("1", Hub.levelNumber!.text);
        Assert.Equal(new Vector3(0, 2, 0), Hub.LookAt!.position);
        Assert.False(Hub.LookAt.gameObject.activeSelf);
        var player = Obj(Player);
        Assert.Same(player, Globals.player);
        Assert.Equal("plyerControllerShooting", player.GetComponent<Animator>()!.runtimeAnimatorController!.name);
        Assert.Equal("Rifle Assault", Globals.selectedWeapon);
        Assert.Equal("True", Hub.ghost);
        // With ghost set, the copied cape body must wear the ghost material too, not only the
        // first body.
        foreach (var body in PlaySteps.BodyChildren(player)) Assert.Same(Hub.mat, body.GetComponent<Renderer>()!.sharedMaterial);
        var gun = player.GetComponent<WeaponsShowOrHide>()!.ModelOf("Rifle Assault")!;
        Assert.True(gun.activeInHierarchy);
        Assert.Same(Hub.mat, gun.GetComponent<Renderer>()!.sharedMaterial);
        // The order of the names in the zone's file is kept and the unknown name is gone.
        Assert.Equal(["Crate_4", "Crate_5"], Obj("TZ_0").GetComponent<HideTZMesh>()!.objectsToHideAndShow.Select(o => o!.name));
        var camera = Camera.main!.transform;
        Assert.Same(Obj(EditLevelScene.CameraFollowName).transform, camera.parent);
        // The project has no play camera file, so these are the default height, distance and,
        // below, pitch.
        Assert.Equal(new Vector3(0, 2.5f, -5), camera.localPosition, new Editor.ApproxVector(1e-3f));
        Assert.Equal(15f, camera.localEulerAngles.X, 2);
        Assert.True(Hub.lifeBarShow!.activeSelf);
        Assert.True(Hub.hideButtonAttack!.activeSelf && Hub.hideButtonJump!.activeSelf);
        Assert.False(Hub.hidePanelTop!.activeSelf);
        Assert.False(Hub.joystickRotate!.activeSelf);
        Assert.Same(Hub.joystickMove!.GetComponent<Joystick>(), player.GetComponent<PlayerMovement>()!.joystick);
        foreach (var point in GameObject.FindGameObjectsWithTag("Point")) Assert.False(point.GetComponent<MeshRenderer>()!.enabled);
        // The collider is off because of Crate_4.Settings, while the crate itself stays in the
        // scene.
        Assert.False(Obj("Crate_4").GetComponent<MeshCollider>()!.enabled);
        Assert.True(Obj("Crate_0").GetComponent<ModelRotateY>()!.enabled);
        Assert.Equal(12.5f, Obj("Crate_0").GetComponent<ModelRotateY>()!.speed);
        Assert.Same(Obj("Crate_2"), Obj("Crate_1").GetComponent<ModelRotateAroundY>()!.around);
        Assert.True(Camera.main.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(Hub.mat, Globals.player!.GetComponent<WeaponsShowOrHide>()!.mat);
        _ = round;
    }

    // ---- the dump -----------------------------------------------------------------------------------

    private static string F(float v) => MathF.Round(v, 2).ToString("0.00", CultureInfo.InvariantCulture).Replace("-0.00", "0.00");

    /// <summary>
    /// Two decimals hide tiny float drift, and F turns "-0.00" into "0.00", so a value of -0.001
    /// reads the same as 0.
    /// </summary>
    private static string V(Vector3 v) => $"({F(v.X)},{F(v.Y)},{F(v.Z)})";

    /// <summary>A rotation written so that the same turn always reads the same (q and -q alike).</summary>
    private static string Q(Quaternion q)
    {
        // Negates the quaternion when W is negative. A half turn has W zero, so there Y decides:
        // (0,-1,0,0) is written as (0,1,0,0).
        if (q.W < 0 || (q.W == 0 && q.Y < 0)) q = -q;
        return $"[{F(q.X)},{F(q.Y)},{F(q.Z)},{F(q.W)}]";
    }

    /// <summary>
    /// Recurses up to the root, giving names such as "Main Canvas/Life Bar Show/..."; the prefixes
    /// in NotPutBack depend on this form.
    /// </summary>
    private static string PathOf(Transform t) => t.parent == null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;

    /// <summary>Every object of the scene (active, parent, pose, components and their states), the hub's lists, sky, sun, music and the play state.</summary>
    private Dictionary<string, string> Dump()
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        // The bones of all rigs are gathered before the walk, because an object cannot tell by
        // itself that a rig drives it.
        var bones = World.AllObjects().SelectMany(o => o.GetComponents<HumanoidRig>()).SelectMany(r => r.bones.Where(b => b != null).Select(b => b!.gameObject)).ToHashSet();
        var seen = new Dictionary<string, int>();
        foreach (var go in World.AllObjects().Where(o => o.Alive()))
        {
            var path = PathOf(go.transform);
            // Objects with the same path are numbered in the order they are met: the first keeps
            // the plain path, the second gets "#2". Without this the later one would overwrite the
            // earlier.
            var n = seen[path] = seen.GetValueOrDefault(path) + 1;
            var key = n == 1 ? path : path + "#" + n;
            // Uses the object's own switch and not its parents', so a hidden parent gives one
            // difference instead of one for each child.
            d["active " + key] = go.activeSelf.ToString();
            d["tag " + key] = go.tag;
            // bones and what follows them are the animator's, the main-player arrow turns by itself in the editor
            if (!bones.Contains(go) && go.GetComponent<BoneFollower>() == null && go.GetComponent<RotateArrow>() == null && !IsUi(go))
                d["pose " + key] = V(go.transform.localPosition) + Q(go.transform.localRotation) + V(go.transform.localScale);
            var parts = new List<string>();
            foreach (var c in go.GetComponents<Component>())
            {
                var s = c.GetType().Name;
                if (c is Behaviour b) s += b.enabled ? ":on" : ":off";
                // Adds the state that play may change for these types. Other components give only
                // their name and, if they can be switched, on or off.
                switch (c)
                {
                    case Collider col: s += $" trig={col.isTrigger}"; if (col is SphereCollider sp) s += $" r={F(sp.radius)}"; break;
                    case Renderer r: s += $" mat={r.sharedMaterial?.name} tex={r.sharedMaterial?.mainTexture?.name} col={r.sharedMaterial?.color}"; break;
                    case Animator a:
                        s += $" ctl={a.runtimeAnimatorController?.name} walk={a.GetBool("walk")} idle={a.GetBool("idle")} mirror={a.GetBool("MirrorAnim")} var={a.GetInteger("varAnim")} speed={F(a.speed)}";
                        break;
                    case NavMeshAgent ag: s += $" speed={F(ag.speed)} offset={F(ag.baseOffset)} stopped={ag.isStopped}"; break;
                    case Rigidbody rb: s += $" gravity={rb.useGravity} constraints={rb.constraints}"; break;
                    case Image im: s += $" sprite={im.sprite?.name} col={im.color}"; break;
                    case TextGraphic tg: s += $" text={tg.text}"; break;
                    case AudioSource au: s += $" clip={au.clip?.name} playing={au.isPlaying}"; break;
                    case Light l: s += $" intensity={F(l.intensity)}"; break;
                }
                parts.Add(s);
            }
            // Components are joined in the order the object returns them, so an added, removed or
            // reordered one changes the line.
            d["components " + key] = string.Join(" ", parts);
        }
        d["hub lists"] = string.Join("|", new[] { Hub.allFX, Hub.allChatacters, Hub.allStandarts, Hub.allTriggers }.Select(l => string.Join(",", l.Select(o => o.name))));
        d["sky"] = F(RenderSettings.skybox!.GetFloat("_Exposure")) + " " + F(RenderSettings.skybox.GetFloat("_RotationSpeed"));
        // Reflection brings a new public static field of Globals into the comparison by itself; if
        // stop leaves it changed, it must be restored or named in NotPutBack.
        foreach (var f in typeof(Globals).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            var value = f.GetValue(null);
            // Objects are written by name and lists as their joined items. Strings are kept out of
            // the list case, since they would otherwise be split into characters.
            d["Globals." + f.Name] = value switch
            {
                GameObject g => g ? g.name : "none",
                System.Collections.IEnumerable e and not string => string.Join(",", e.Cast<object>().Select(o => o is GameObject g2 ? g2.name : o?.ToString())),
                _ => value?.ToString() ?? "null",
            };
        }
        d["Time.timeScale"] = F(Time.timeScale);
        return d;
    }

    /// <summary>
    /// Objects on a screen canvas are dumped without a pose. Those on a world-space canvas, or with
    /// no canvas above them, keep theirs.
    /// </summary>
    private static bool IsUi(GameObject go) => go.GetComponent<RectTransform>() != null && go.GetComponentInParent<Canvas>() is { } c && c.renderMode != CanvasRenderMode.WorldSpace;

    /// <summary>Every file of the project with its bytes' hash.</summary>
    private string Folder()
    {
        var sb = new StringBuilder();
        // Sorted by ordinal order because the file system promises none. An added, removed,
        // renamed or altered file changes the text; an empty folder does not.
        foreach (var file in Directory.GetFiles(ProjectPaths.ProjectFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            sb.Append(Path.GetRelativePath(ProjectPaths.ProjectFolder, file)).Append(' ').Append(Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)))).Append('\n');
        return sb.ToString();
    }
}
