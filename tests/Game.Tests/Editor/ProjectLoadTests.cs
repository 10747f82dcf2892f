/*
 * Writes project files by hand, runs LoadGameObjects over them and compares the scene, the
 * globals, the counters and the log with what the files say. Each test first writes its files and
 * sets any globals, then calls Load, which builds a small world around the loader and steps once
 * so that loading happens. The fields _loader, _arrow, _sun and Rig are filled only by Load and
 * may not be used before it. Damaged input is the main concern: one bad file may cost its own
 * object and a log line, but nothing else.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Editor;

public class ProjectLoadTests : EditorFixture
{
    /// <summary>
    /// Given to the loader in Load; the character tests tell by the controller's name which of the
    /// two was chosen.
    /// </summary>
    private readonly AnimatorController _animated = new("Animated");
    private readonly AnimatorController _pose = new("Pose");
    private GameObject _arrow = null!;
    private Light _sun = null!;
    private LoadGameObjects _loader = null!;

    public static string ObjectLines(string fileName, string name, Vector3 p, Vector3 a, Vector3 s, string tail = "") =>
        $"FileName:{fileName}\nName:{name}\n" +
        $"PositionX:{N(p.X)}\nPositionY:{N(p.Y)}\nPositionZ:{N(p.Z)}\n" +
        $"AnglesX:{N(a.X)}\nAnglesY:{N(a.Y)}\nAnglesZ:{N(a.Z)}\n" +
        $"ScaleX:{N(s.X)}\nScaleY:{N(s.Y)}\nScaleZ:{N(s.Z)}\n" + tail;

    /// <summary>
    /// Uses the project's own number format, so the texts look like saved files whatever the
    /// culture of the machine.
    /// </summary>
    private static string N(float v) => ProjectValues.Number(v);

    private void Write(string relative, string text) => File.WriteAllText(Project(relative), text);

    /// <summary>
    /// Call once per test, after the files are written. The whole scene is built inside World.Build
    /// so that the loader has its references set before its first frame, and the Step afterwards
    /// lets it run.
    /// </summary>
    private void Load()
    {
        // The registry can still hold the material from an earlier test, so it is registered only
        // when absent.
        if (!Resources.Exists("Materials/Test/Sand")) Resources.Register("Materials/Test/Sand", () => new Material("Sand"));
        World.Build(() =>
        {
            RenderSettings.skybox = new Material("Sky");
            // Ten grounds named Terrain 1 to Terrain 10, all starting as Grass, so that a changed
            // or untouched material can be told by name.
            for (var n = 1; n <= 10; n++)
            {
                var ground = new GameObject("Terrain " + n) { tag = "Terrain" };
                ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Grass");
            }
            Rig = new GameObject("Look At");
            _arrow = new GameObject("Arrow") { tag = "Arrow" };
            _arrow.SetActive(false);
            _sun = new GameObject("Sun") { tag = "DirectionalLight" }.AddComponent<Light>();
            _loader = new GameObject("Loader").AddComponent<LoadGameObjects>();
            _loader.directionalLight = _sun;
            _loader.animatedController = _animated;
            _loader.poseController = _pose;
            _loader.lookAtCamera = Rig;
            _loader.arrow = _arrow;
            // The loader itself only calls this hook; Equip then adds the editing components that
            // the first test looks for on the crate.
            _loader.onObjectLoaded = OnCreateGameObject.Equip;
            return 0;
        });
        Step();
    }

    [Fact]
    public void Every_kind_loads_in_its_order_with_its_pose_name_and_equipment()
    {
        // Written almost in reverse of the expected order, so that neither the time of writing nor
        // the position can produce the right sequence by chance.
        Write("Triggers/TZ_0.Trigger", ObjectLines(Zone, "TZ_0", new(7, 0, 0), default, Vector3.One, "Type:Text\nText:hello\n"));
        Write("Collider/C_0.Collider", ObjectLines(Crate, "C_0", new(6, 0, 0), default, Vector3.One));
        Write("Character/Hero_0.Player", ObjectLines(Man, "Hero_0", new(5, 0, 0), default, Vector3.One, "Type:\n"));
        Write("Point/Point_0.Point", ObjectLines(Dot, "Point_0", new(4, 0, 0), default, Vector3.One));
        Write("FX/Fire_0.fx", ObjectLines(Fire, "Fire_0", new(3, 0, 0), default, Vector3.One,
            "AutoStart FX:yes\nRestart FX on Exit:no\nRadius:2.5\nTime:3\nMainPlayer:False\nFolder:Sound/FX\nFile:Boom\n"));
        Write("Character/Man_0.Character", ObjectLines(Man, "Man_0", new(2, 0, 0), default, Vector3.One, "Type:soldier\n"));
        Write("Standart/Crate_0.data", ObjectLines(Crate, "Crate_0", new(1, 2, 3), new(10, 20, 30), new(1, 2, 3)));
        Load();

        string[] order = ["Crate_0", "Man_0", "Fire_0", "Point_0", "Hero_0", "C_0", "TZ_0"];
        // World.AllObjects lists objects as they were created, which makes the creation order
        // visible; the names filter out the ground, the sun and the rest.
        var created = World.AllObjects().Where(o => order.Contains(o.name)).Select(o => o.name).ToArray();
        Assert.Equal(order, created);
        Assert.Equal(7, _loader.loadedCount);

        var crate = GameObject.Find("Crate_0")!;
        Assert.Equal(new Vector3(1, 2, 3), crate.transform.position);
        Assert.True(Quat.Angle(Quat.Euler(10, 20, 30), crate.transform.rotation) < 0.01f);
        Assert.Equal(new Vector3(1, 2, 3), crate.transform.localScale);
        Assert.NotNull(crate.GetComponent<OnCreateGameObject>());
        Assert.NotNull(crate.GetComponent<DeleteObject>());

        var man = GameObject.Find("Man_0")!;
        Assert.False(man.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(man.transform.GetChild(1).gameObject.activeSelf);
        // Without a settings file the mirror flag must be off.
        Assert.False(man.GetComponent<Animator>()!.GetBool("MirrorAnim"));

        var fire = GameObject.Find("Fire_0")!;
        var fx = fire.GetComponent<FXHideMesh>()!;
        Assert.True(fx.autoStartFX);
        Assert.False(fx.restartFXonExit);
        Assert.True(fx.mainPlayer); // "False" keeps the template's value
        Assert.Equal(3, fx.time);
        Assert.Equal("Sound/FX", fx.folderMusic);
        Assert.Equal("Boom", fx.fileMusic);
        Assert.Equal(2.5f, fire.GetComponent<SphereCollider>()!.radius);
        // The second child shows the reach of the effect: a radius of 2.5 means a diameter of 5 on
        // each axis.
        Assert.Equal(new Vector3(5), fire.transform.GetChild(1).localScale);

        var hero = GameObject.Find("Hero_0")!;
        Assert.Equal("Player", hero.tag);
        Assert.True(_arrow.activeSelf);
        Assert.Same(hero.transform, _arrow.transform.parent);
    }

    [Fact]
    public void A_project_without_objects_still_gets_its_sky_light_ground_settings_and_camera()
    {
        // A value other than the one in the file, so the 7.5 checked below can only come from
        // loading.
        Globals.EditorJoystickMoveSpeed = 5;
        Write("SkyBox/skyBox1.data", "Exposure:1.5\nDirectionalLight:0.7\nRotationSpeed:2\n");
        // Terrain 3 names a registered material and changes. Terrain 4 names a path that is no
        // such material and must keep Grass, just like terrain 2, which has no file at all.
        Write("Leveles/terrain3.data", "Material:Materials/Test/Sand");
        Write("Leveles/terrain4.data", "Material:../../../etc/passwd");
        Write("GameSettingsJoystick.dat", "Editor Joystick Move Speed:7.5\nJoystick UI:3\n");
        Write("GameSettingsGeneral.dat", "Rotate An Object:2\nSnap To Grid:5\n");
        Write("Camera/camera1.data", "PositionX:12\nPositionY:2\nPositionZ:-4\nAnglesX:15\nAnglesY:90\nAnglesZ:0\n");
        Load();
        Assert.Equal(1.5f, RenderSettings.skybox!.GetFloat("_Exposure"));
        Assert.Equal(2f, RenderSettings.skybox.GetFloat("_RotationSpeed"));
        Assert.Equal(0.7f, _sun.intensity);
        Assert.Equal("Sand", GameObject.Find("Terrain 3")!.GetComponent<Renderer>()!.sharedMaterial!.name);
        Assert.Equal("Grass", GameObject.Find("Terrain 2")!.GetComponent<Renderer>()!.sharedMaterial!.name);
        Assert.Equal("Grass", GameObject.Find("Terrain 4")!.GetComponent<Renderer>()!.sharedMaterial!.name);
        Assert.Equal(7.5f, Globals.EditorJoystickMoveSpeed);
        Assert.Equal(3, Globals.joystickUI);
        Assert.Equal(2f, Globals.rotateAnObject);
        Assert.Equal(5f, Globals.snapToGridMove);
        Assert.Equal(new Vector3(12, 2, -4), Rig.transform.position, new ApproxVector(1e-4f));
        Assert.True(Quat.Angle(Quat.Euler(15, 90, 0), Rig.transform.rotation) < 0.01f);
    }

    /// <summary>
    /// The damaged text and the reason expected in the log. The first has a decimal comma, which
    /// must be refused and not read as 1 or 15; the second is well formed but points to no
    /// template.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { ObjectLines(Crate, "Bad_0", default, default, Vector3.One).Replace("PositionY:0", "PositionY:1,5"), "'PositionY:' holds '1,5', not a number" },
        { ObjectLines("Models/Nowhere/Thing", "Bad_0", default, default, Vector3.One), "'FileName:Models/Nowhere/Thing' names no template" },
    };

    /// <summary>
    /// The file name wins over the Name line. If the line won, the copied Prop_1 (copy).data would
    /// load as Prop_1 and its next save would overwrite the other file; a missing, path-like or
    /// (Clone) name is replaced in the same way.
    /// </summary>
    [Theory]
    [InlineData("Standart/Prop_1 (copy).data", "Prop_1", "Prop_1 (copy)")]
    [InlineData("Standart/Bad_0.data", "../../Bad_0", "Bad_0")]
    [InlineData("Standart/Bad_0.data", "", "Bad_0")]
    [InlineData("Standart/Bad_0.data", "(Clone)", "Bad_0")]
    public void An_object_is_named_by_its_file_so_it_saves_back_to_it(string file, string nameLine, string loadsAs)
    {
        // The rightful owner of the name, at x = 1. It is checked again at the end to show that
        // saving the other object did not touch it.
        Write("Standart/Prop_1.data", ObjectLines(Crate, "Prop_1", new(1, 0, 0), default, Vector3.One));
        Write(file, ObjectLines(Crate, nameLine, new(5, 0, 0), default, Vector3.One));
        Load();
        var copy = GameObject.Find(loadsAs)!;
        Assert.Equal(5f, copy.transform.position.X);
        Assert.Contains(Log.Recent, l => l.Contains($"'Name:{nameLine}' differs from the file's name"));
        copy.transform.position = new Vector3(9, 0, 0);
        // Saves under the object's current name, so the file that gets x = 9 shows which name
        // loading gave it.
        SaveGame.SaveOnCreate(copy, Crate);
        Assert.Contains("\nPositionX:9\n", File.ReadAllText(Project(file)));
        Assert.Contains("\nName:" + loadsAs + "\n", File.ReadAllText(Project(file)));
        Assert.Contains("\nPositionX:1\n", File.ReadAllText(Project("Standart/Prop_1.data")));
    }

    /// <summary>
    /// Names that saving would not give back unchanged; loading such an object would detach it from
    /// its file, so the file is skipped and counted.
    /// </summary>
    [Theory]
    [InlineData(".hidden")]
    [InlineData("Crate(Clone)")]
    public void A_file_whose_name_cannot_be_saved_back_is_skipped(string baseName)
    {
        Write($"Standart/{baseName}.data", ObjectLines(Crate, baseName, default, default, Vector3.One));
        Load();
        Assert.Equal(1, _loader.skippedCount);
        Assert.Contains(Log.Recent, l => l.Contains("cannot be an object's name"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void One_damaged_file_skips_only_its_object_with_a_log_line(string damaged, string reason)
    {
        // Good files on both sides of the bad one by name, plus a later folder and the camera,
        // show that loading goes on past the failure.
        Write("Standart/A_0.data", ObjectLines(Crate, "A_0", new(1, 0, 0), default, Vector3.One));
        Write("Standart/Bad_0.data", damaged);
        Write("Standart/Z_0.data", ObjectLines(Crate, "Z_0", new(2, 0, 0), default, Vector3.One));
        Write("FX/F_0.fx", ObjectLines(Fire, "F_0", new(3, 0, 0), default, Vector3.One, "Radius:1\nTime:0\n"));
        Write("Camera/camera1.data", "PositionX:50\nPositionY:2\nPositionZ:0\nAnglesX:0\nAnglesY:0\nAnglesZ:0\n");
        Load();
        Assert.NotNull(GameObject.Find("A_0"));
        Assert.NotNull(GameObject.Find("Z_0"));
        Assert.NotNull(GameObject.Find("F_0"));
        Assert.Equal(1, _loader.skippedCount);
        // The three are A_0, Z_0 and F_0; the damaged file counts only as skipped.
        Assert.Equal(3, _loader.loadedCount);
        Assert.Equal(50f, Rig.transform.position.X);
        Assert.Contains(Log.Recent, l => l.Contains("Bad_0.data skipped, " + reason));
    }

    [Fact]
    public void Many_good_and_damaged_files_make_their_objects_and_log_lines_in_the_order_of_folders_and_listing()
    {
        // enough files for several readers that get far ahead of the objects being made and wait for them;
        // each file: its text, and what the log says of it in order (the file a line names, words the line holds)
        var files = new Dictionary<string, (string Text, (string File, string Words)[] Said)>();
        (string, string)[] Skipped(string file, string reason) => [(file, " skipped, " + reason)];
        // The remainder of i by 6 picks the variant: 1 and 2 are skipped, 3 and 4 load with log
        // lines, 0 and 5 are clean. Over 400 files, 1 and 2 come up 67 times each, which makes 134
        // skipped props.
        for (var i = 0; i < 400; i++)
        {
            var (file, name) = ($"Standart/P_{i}.data", "P_" + i);
            var good = ObjectLines(Crate, name, new(i, 0, 0), default, Vector3.One);
            // Out-of-range numbers and a foreign Name line are only reported, and the object is
            // still made. Variant 3 logs two lines for one file, which also tests the order within
            // a file.
            files[file] = (i % 6) switch
            {
                1 => (good.Replace("PositionY:0\n", "PositionY:1,5\n"), Skipped(file, "'PositionY:' holds '1,5', not a number")),
                2 => (good.Replace(Crate, "Models/Nowhere/Thing"), Skipped(file, "'FileName:Models/Nowhere/Thing' names no template")),
                3 => (good.Replace($"PositionX:{i}\n", "PositionX:1e9\n").Replace("ScaleZ:1\n", "ScaleZ:0\n"),
                      [(file, " line 3: 'PositionX:' 1E+09 is out of range"), (file, " line 11: 'ScaleZ:' 0 is out of range")]),
                4 => (good.Replace($"\nName:{name}\n", "\nName:Other\n"), [(file, ": its 'Name:Other' differs from the file's name")]),
                _ => (good, []),
            };
        }
        for (var i = 0; i < 12; i++)
        {
            // The settings file is not a listed object, yet its complaint must appear at the
            // character's place in the log. That is why Said stores a file of its own for every
            // line. M_0, M_3, M_6 and M_9 carry the bad radius and still load.
            var (file, settings) = ($"Character/M_{i}.Character", $"Character/M_{i}.Settings");
            files[file] = (ObjectLines(Man, "M_" + i, new(i, 0, 5), default, Vector3.One, "Type:Animated\n"),
                i % 3 == 0 ? [(settings, ": 'Radius:' wants a number, found 'wide'")] : []);
            Write(settings, i % 3 == 0 ? "Radius:wide\nAnimation:Dance3\n" : "Animation:Dance3\n");
        }
        for (var i = 0; i < 40; i++)
        {
            var file = $"FX/F_{i}.fx";
            // Every fifth effect, from F_2 on, has a delay that is no number and is skipped: 8 of
            // the 40.
            files[file] = i % 5 == 2
                ? (ObjectLines(Fire, "F_" + i, new(i, 0, 9), default, Vector3.One, "Radius:1\nTime:soon\n"), Skipped(file, "'Time:' holds 'soon', not a whole number"))
                : (ObjectLines(Fire, "F_" + i, new(i, 0, 9), default, Vector3.One, "Radius:1\nTime:2\n"), []);
        }
        for (var i = 0; i < 30; i++) files[$"Point/D_{i}.Point"] = (ObjectLines(Dot, "D_" + i, new(i, 0, 12), default, Vector3.One), []);
        foreach (var (file, (text, _)) in files) Write(file, text);
        // Opening a named pipe for reading normally waits for a writer, so a loader that tried it
        // could hang. It must be recognised beforehand, logged with two lines and counted once as
        // skipped.
        const string pipe = "Standart/Pipe_0.data";
        if (OperatingSystem.IsLinux())
        {
            // WaitForExit makes sure the pipe exists before the folder is listed.
            using (var mk = System.Diagnostics.Process.Start("mkfifo", Project(pipe))) mk.WaitForExit();
            files[pipe] = ("", [(pipe, " is not a regular file; it is not read"), (pipe, " skipped, cannot be read")]);
        }

        // the order today's listing gives: folder by folder, each as the folder lists it
        var listed = LoadGameObjects.Folders.SelectMany(f => Directory.Exists(Project(f.Folder[1..]))
            ? Directory.GetFiles(Project(f.Folder[1..]), f.Pattern).Where(p => p.EndsWith(f.Pattern[1..], StringComparison.Ordinal))
            : []).Select(p => p[(Project("").Length)..]).Where(files.ContainsKey).ToList();
        // Makes sure that no written file dropped out of the listing, which would silently weaken
        // the comparisons below. Without the pipe there are 400 + 12 + 40 + 30 = 482 files.
        Assert.Equal(files.Count, listed.Count);
        // Cleared directly before loading, so that the recent lines belong to this load.
        Log.ClearRecent();
        Load();

        var said = listed.SelectMany(f => files[f].Said).ToList();
        // Only lines that name a path inside the project are compared; other messages of the load
        // do not disturb the count.
        var logged = Log.Recent.Where(l => l.Contains(Project(""), StringComparison.Ordinal)).ToList();
        Assert.Equal(said.Count, logged.Count);
        // Compared position by position, because files read in parallel must still report in
        // listing order. The path and the words are joined, so a right reason given for the wrong
        // file fails.
        for (var k = 0; k < said.Count; k++)
            Assert.True(logged[k].Contains(Project(said[k].File) + said[k].Words, StringComparison.Ordinal), $"line {k}: expected {said[k]}, logged {logged[k]}");
        // A file yields an object unless one of its lines starts with " skipped". Looking at all
        // its lines matters for the pipe, whose first line says something else.
        var made = listed.Where(f => !files[f].Said.Any(s => s.Words.StartsWith(" skipped", StringComparison.Ordinal)))
            .Select(Path.GetFileNameWithoutExtension).ToArray();
        // Filtering the world by these names keeps the creation order, so a reader that finishes
        // early may not get its object made early.
        Assert.Equal(made, World.AllObjects().Select(o => o.name).Where(made.Contains).ToArray());
        Assert.Equal(made.Length, _loader.loadedCount);
        // Without the pipe 67 + 67 + 8 = 142 files are skipped and 340 objects are made; the pipe
        // adds one to the skipped.
        Assert.Equal(files.Count - made.Length, _loader.skippedCount);
    }

    /// <summary>
    /// ProjectFile.ReadText must return what is on disk now, even for files the loader has just
    /// read. The cases are the ways a file can change behind a remembered text, with an unchanged
    /// file as the control.
    /// </summary>
    [Theory]
    [InlineData("kept as it is")]
    [InlineData("rewritten in place, same length")]
    [InlineData("another file renamed over it")]
    [InlineData("written through the project files")]
    [InlineData("deleted")]
    public void Files_the_load_read_read_again_as_they_are_now(string change)
    {
        string[] files = ["Character/Man_0.Character", "Character/Man_0.Settings", "Standart/Crate_0.data"];
        Write(files[0], ObjectLines(Man, "Man_0", default, default, Vector3.One, "Type:soldier\n"));
        Write(files[1], "Weapon:Sword\nLife:100\n");
        Write(files[2], ObjectLines(Crate, "Crate_0", default, default, Vector3.One));
        Load();
        _loader.LoadAll(); // and read them again before this frame ends
        foreach (var file in files)
        {
            var path = Project(file);
            var before = File.ReadAllText(path);
            // Swapping one digit for another keeps the length, so the size cannot give the change
            // away. All three texts contain a 1, so each of them really changes.
            var after = before.Replace("1", "2");
            switch (change)
            {
                case "rewritten in place, same length": File.WriteAllText(path, after); break;
                // The path now leads to a different file, although the old one was never written
                // to.
                case "another file renamed over it": File.WriteAllText(path + ".new", after); File.Move(path + ".new", path, true); break;
                case "written through the project files": ProjectFile.WriteText(path, after); break;
                case "deleted": File.Delete(path); break;
                default: after = before; break;
            }
            // A deleted file reads as null, not as the text the load saw.
            Assert.Equal(change == "deleted" ? null : after, ProjectFile.ReadText(path));
        }
    }

    /// <summary>
    /// The same Time line is written to both kinds. The effect refuses 2.5 and soon, since its
    /// delay must be a whole number, while the text zone loads with all three.
    /// </summary>
    [Theory]
    [InlineData("Time:soon", false)]
    [InlineData("Time:2.5", false)]
    [InlineData("Time:4", true)]
    public void An_effect_needs_a_whole_delay_but_a_text_zone_keeps_its_display_time(string timeLine, bool effectLoads)
    {
        Write("FX/F_0.fx", ObjectLines(Fire, "F_0", new(3, 0, 0), default, Vector3.One, "Radius:1\n" + timeLine + "\n"));
        Write("Triggers/TZ_0.Trigger", ObjectLines(Zone, "TZ_0", new(7, 0, 0), default, Vector3.One,
            "Type:Text\nRun only once:False\nDescription:hello\nFontSize:20\n" + timeLine + "\n"));
        Load();
        Assert.NotNull(GameObject.Find("TZ_0"));
        Assert.Equal(effectLoads, GameObject.Find("F_0") != null);
        if (effectLoads) Assert.Equal(4, GameObject.Find("F_0")!.GetComponent<FXHideMesh>()!.time);
        else Assert.Contains(Log.Recent, l => l.Contains("F_0.fx skipped"));
    }

    /// <summary>
    /// The Type line selects the controller and the settings file supplies the number and the
    /// mirror flag. Without settings the number is 0 and the flag is off; a soldier gets no
    /// controller here, and its settings for the two are ignored.
    /// </summary>
    [Theory]
    [InlineData("Type:Animated", "Animation:Dance3\nMirror:True\n", "Animated", 11, true)]
    [InlineData("Type:Animated", "", "Animated", 0, false)]
    [InlineData("Type:Inanimate", "Animation:Pose 7\n", "Pose", 7, false)]
    [InlineData("Type:soldier", "Animation:Dance3\nMirror:True\n", null, 0, false)]
    public void Characters_get_their_controller_number_and_mirror_from_the_settings_twin(
        string type, string settings, string? controller, int varAnim, bool mirror)
    {
        // a project folder whose name holds the object file's extension: only the extension may change
        Globals.projectName = "Old.Character Game";
        // Changing the project name moves the project path, so the folder has to be created under
        // the new name before writing.
        Directory.CreateDirectory(Project("Character"));
        Write("Character/Man_0.Character", ObjectLines(Man, "Man_0", default, default, Vector3.One, type + "\n"));
        if (settings != "") Write("Character/Man_0.Settings", settings);
        Load();
        var man = GameObject.Find("Man_0")!;
        var animator = man.GetComponent<Animator>()!;
        Assert.Equal(controller, animator.runtimeAnimatorController?.name);
        Assert.Equal(varAnim, animator.GetInteger("varAnim"));
        Assert.Equal(mirror, animator.GetBool("MirrorAnim"));
        // A character with the pose controller stands still: its body has no gravity and its agent
        // is off. The others keep both.
        var posed = controller == "Pose";
        Assert.Equal(!posed, man.GetComponent<Rigidbody>()!.useGravity);
        Assert.Equal(!posed, man.GetComponent<NavMeshAgent>()!.enabled);
    }

    [Theory]
    [InlineData("Ghost:False\nNumber of bullets:25\n", 25)]
    [InlineData("Ghost:False\n", 4)] // no bullets line: the bullets stay
    public void The_main_player_carries_the_arrow_and_the_bullets_of_its_settings(string settings, int bullets)
    {
        // A count that differs from the 25 in the file, so the second case can show that a missing
        // line leaves it as it was.
        Globals.playerBullets = 4;
        Write("Character/Hero_0.Player", ObjectLines(Man, "Hero_0", new(5, 4, 6), default, new(1.5f, 1.5f, 1.5f), "Type:\n"));
        Write("Character/Hero_0.Settings", settings);
        Load();
        var hero = GameObject.Find("Hero_0")!;
        Assert.Equal("Player", hero.tag);
        Assert.False(hero.transform.GetChild(0).gameObject.activeSelf);
        // The arrow sits one unit below the hero, 4 - 1 = 3, and has the local scale 1.5, the same
        // placement that a promotion in the editor gives.
        Assert.Equal(new Vector3(5, 3, 6), _arrow.transform.position, new ApproxVector(1e-4f));
        Assert.Equal(new Vector3(1.5f), _arrow.transform.localScale, new ApproxVector(1e-4f));
        Assert.Equal(bullets, Globals.playerBullets);
    }
}
