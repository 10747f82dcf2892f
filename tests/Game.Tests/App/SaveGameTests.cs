/*
 * Pins the exact text that SaveGame writes for each kind of object and for the camera, and what
 * happens to files that are lost, emptied, locked or edited by hand. Tests place tagged objects,
 * save one with SaveOnCreate or the whole world with SaveAllObjects, and read the files back
 * through the fixture. Before a save-all they set lookAtCamera, the object whose position and
 * angles go into the camera file of the current level. Some runs use a culture with a decimal
 * comma, under which numbers must still be written with a point.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.App;

public class SaveGameTests : ProjectFixture
{
    /// <summary>
    /// The lines for the default position, angles and scale that Placed sets, so the two must be
    /// changed together.
    /// </summary>
    private const string Transform =
        "PositionX:1.5\nPositionY:2\nPositionZ:-3.25\nAnglesX:0\nAnglesY:90\nAnglesZ:0\nScaleX:1\nScaleY:2.5\nScaleZ:1\n";

    private static GameObject Placed(string name, string tag, Vector3? position = null)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position ?? new Vector3(1.5f, 2f, -3.25f);
        go.transform.eulerAngles = new Vector3(0, 90, 0);
        go.transform.localScale = new Vector3(1, 2.5f, 1);
        return go;
    }

    /// <summary>
    /// Each row holds the tag, the catalogue path, the expected file, the lines that follow the
    /// transform, and whether to use a decimal comma. Seven kinds under two cultures give 14 rows.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> Kinds()
    {
        var data = new TheoryData<string, string, string, string, bool>();
        foreach (var comma in new[] { false, true })
        {
            data.Add("Standart", "Models/Tree", "Standart/Tree_0.data", "", comma);
            data.Add("Point", "Point/Point", "Point/Point_0.Point", "", comma);
            data.Add("InvisibleCollider", "Collider/Invisible Collider", "Collider/Tree_0.Collider", "", comma);
            // Characters and the main player share the Character folder and differ only in the
            // file extension.
            data.Add("AutoTag_Character", "Characters/Zombie 1", "Character/Tree_0.Character", "Type:\n", comma);
            data.Add("Player", "Characters/Hero", "Character/Tree_0.Player", "Type:\n", comma);
            data.Add("Trigger", "Triggers/TZ", "Triggers/Tree_0.Trigger", "Type:\n", comma);
            data.Add("FX", "FX/Fire", "FX/Tree_0.fx",
                "AutoStart FX:no\nRestart FX on Exit:no\nRadius:0\nTime:0\nMainPlayer:False\nFolder:\nFile:\n", comma);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void First_save_writes_the_exact_lines_of_each_kind(string tag, string catalogue, string file, string tail, bool decimalComma)
    {
        // A using variable may be null, in which case nothing is disposed and the culture stays as
        // it was.
        using var culture = decimalComma ? new DecimalCommaCulture() : null;
        // The "(Clone)" ending must not reach the disk: "Tree_0(Clone)" is saved as Tree_0, both
        // in the file name and in the Name line.
        var go = Placed(tag == "Point" ? "Point_0" : "Tree_0(Clone)", tag);
        if (tag == "FX") go.AddComponent<FXHideMesh>();
        Assert.True(SaveGame.SaveOnCreate(go, catalogue));
        var name = tag == "Point" ? "Point_0" : "Tree_0";
        Assert.Equal($"FileName:{catalogue}\nName:{name}\n{Transform}{tail}", Read(file));
    }

    [Fact]
    public void Effect_lines_come_from_the_effect_component_and_the_file_is_rebuilt_whole()
    {
        using var culture = new DecimalCommaCulture();
        var go = Placed("Fire_2", "FX");
        var fx = go.AddComponent<FXHideMesh>();
        fx.autoStartFX = true; fx.time = 3; fx.mainPlayer = true; fx.folderMusic = "Sound/FX/"; fx.fileMusic = "Boom";
        // The Radius line is taken from the sphere collider, not from the effect component; the
        // effect row in Kinds has no collider and expects 0.
        go.AddComponent<SphereCollider>().radius = 2.5f;
        SaveGame.SaveOnCreate(go, "FX/Fire");
        File.AppendAllText(Project("FX/Fire_2.fx"), "Hand:edited\n");
        // Both edits made on disk must be lost: the next save writes Time:3 from the component
        // again and drops the added line.
        File.WriteAllText(Project("FX/Fire_2.fx"), Read("FX/Fire_2.fx").Replace("Time:3", "Time:99"));
        fx.restartFXonExit = true;
        SaveGame.SaveOnCreate(go, "FX/Fire");
        Assert.Equal("FileName:FX/Fire\nName:Fire_2\n" + Transform +
            "AutoStart FX:yes\nRestart FX on Exit:yes\nRadius:2.5\nTime:3\nMainPlayer:True\nFolder:Sound/FX/\nFile:Boom\n",
            Read("FX/Fire_2.fx"));
    }

    [Theory]
    [InlineData("AutoTag_Character", "Character/Guard_0.Character", "Type:Soldier", "Life:120\nWeapon:AK-47\nRadius:4.5\n")]
    [InlineData("Trigger", "Triggers/Guard_0.Trigger", "Type:Hide Objects", "Objects To Hide:Tree_0#Tree_1#\nPositionX:note\n")]
    public void Character_and_trigger_files_keep_their_kind_lines_through_repeated_saves(string tag, string file, string type, string panelLines)
    {
        var go = Placed("Guard_0(Clone)", tag);
        SaveGame.SaveOnCreate(go, "Characters/Soldier");
        // A first save leaves the type empty; the replacement below relies on finding that bare
        // line.
        Assert.EndsWith("ScaleZ:1\nType:\n", Read(file));

        // The kind chooser and the panels fill in the file.
        File.WriteAllText(Project(file), Read(file).Replace("Type:\n", type + "\n" + panelLines));
        var save = new GameObject("Saver").AddComponent<SaveGame>();
        save.lookAtCamera = new GameObject("Look At");

        // Three rounds show that saving again neither doubles nor drops the panel lines. The
        // middle one runs with a decimal comma.
        for (var round = 0; round < 3; round++)
        {
            using var culture = round == 1 ? new DecimalCommaCulture() : null;
            go.transform.position = new Vector3(10.5f + round, 0.25f, 7);
            go.transform.eulerAngles = new Vector3(0, 45 * round, 0);
            go.transform.localScale = new Vector3(2, 2, 2);
            save.SaveAllObjects(onExit: true);
            // Formatted without regard to the culture, so the expected X values are 10.5, 11.5 and
            // 12.5 in the comma round too.
            var expectedTransform = FormattableString.Invariant($"PositionX:{10.5 + round}\nPositionY:0.25\nPositionZ:7\nAnglesX:0\nAnglesY:{45 * round}\nAnglesZ:0\nScaleX:2\nScaleY:2\nScaleZ:2\n");
            // A trigger line labelled PositionX takes the object's position even below the type,
            // so "PositionX:note" reads "PositionX:11.5" in the second round. The character row
            // has no such line and its panel text stays the same.
            var panel = tag == "Trigger" ? panelLines.Replace("PositionX:note", FormattableString.Invariant($"PositionX:{10.5 + round}")) : panelLines;
            Assert.Equal("FileName:Characters/Soldier\nName:Guard_0\n" + expectedTransform + type + "\n" + panel, Read(file));
        }
    }

    [Theory]
    [InlineData("AutoTag_Character", "Character/Guard_0.Character")]
    [InlineData("Trigger", "Triggers/Guard_0.Trigger")]
    public void A_character_or_trigger_file_that_cannot_be_read_is_not_replaced_by_a_bare_one(string tag, string file)
    {
        var go = Placed("Guard_0", tag);
        var kept = "FileName:Characters/Soldier\nName:Guard_0\n" + Transform + "Type:Soldier\nLife:120\n";
        File.WriteAllText(Project(file), kept);
        bool saved;
        // The exclusive handle is held only during the save; it must be closed before Read can
        // open the file again. The save has to give up here, because a file rebuilt without the
        // old text would lose the Type and Life lines.
        using (new FileStream(Project(file), FileMode.Open, FileAccess.Read, FileShare.None)) // held by another program
            saved = SaveGame.SaveOnCreate(go, "Characters/Soldier");
        Assert.False(saved);
        Assert.Equal(kept, Read(file));
        ExpectError("cannot read " + Project(file));
        ExpectError($"'Guard_0' not saved: its file {Project(file)} cannot be read and is kept as it is");
    }

    [Fact]
    public void Main_player_file_goes_back_to_an_empty_type_on_save_all()
    {
        var hero = Placed("Hero_0", "Player");
        SaveGame.SaveOnCreate(hero, "Characters/Hero");
        // Unlike the type of an AutoTag_Character file, which survives a save, this one must be
        // gone afterwards, because the player's file is written afresh.
        File.WriteAllText(Project("Character/Hero_0.Player"), Read("Character/Hero_0.Player").Replace("Type:\n", "Type:Player\n"));
        var save = new GameObject("Saver").AddComponent<SaveGame>();
        save.lookAtCamera = new GameObject("Look At");
        save.SaveAllObjects(onExit: true);
        Assert.Equal("FileName:Characters/Hero\nName:Hero_0\n" + Transform + "Type:\n", Read("Character/Hero_0.Player"));
    }

    [Fact]
    public void Save_all_goes_on_past_objects_whose_files_are_missing_and_always_writes_the_camera()
    {
        var a = Placed("Tree_0", "Standart");
        SaveGame.SaveOnCreate(a, "Models/Tree");
        // The remembered path is enough to write the whole file again.
        File.Delete(Project("Standart/Tree_0.data"));             // file lost, path remembered in memory
        var b = Placed("Rock_0", "Standart");                      // never saved, no template: nothing knows its path
        var c = Placed("Bush_0", "Standart");
        SaveGame.SaveOnCreate(c, "Models/Bush");
        File.WriteAllText(Project("Standart/Bush_0.data"), "");   // emptied file, path remembered
        var p = Placed("Point_0", "Point");
        SaveGame.SaveOnCreate(p, "Point/Point");
        // The save must create the folder again before it can write the point's file.
        Directory.Delete(Project("Point"), recursive: true);       // kind folder gone
        var evil = Placed("../../escape", "Standart");
        // With a known catalogue path, the name is the only reason left to refuse this object.
        CataloguePath.Remember(evil, "Models/Tree");

        // Levels count from 0 and camera files from 1, so level 3 is saved as camera4.data.
        Globals.projectLevel = 3;
        var save = new GameObject("Saver").AddComponent<SaveGame>();
        save.lookAtCamera = new GameObject("Look At");
        save.lookAtCamera.transform.position = new Vector3(3000, 2, -4.5f);
        save.lookAtCamera.transform.eulerAngles = new Vector3(30, 0, 0);
        Log.ClearRecent();
        save.SaveAllObjects(onExit: true);

        Assert.StartsWith("FileName:Models/Tree\nName:Tree_0\n", Read("Standart/Tree_0.data"));
        Assert.StartsWith("FileName:Models/Bush\nName:Bush_0\n", Read("Standart/Bush_0.data"));
        Assert.StartsWith("FileName:Point/Point\nName:Point_0\n", Read("Point/Point_0.Point"));
        Assert.False(File.Exists(Project("Standart/Rock_0.data")));
        ExpectError("no catalogue path for 'Rock_0'");
        ExpectError("'../../escape' cannot be a file name");
        // Exactly these two: Rock_0 has no catalogue path and the name with slashes is refused, so
        // neither leaves a file here.
        Assert.Equal(["Bush_0.data", "Tree_0.data"], Directory.GetFiles(Project("Standart")).Select(Path.GetFileName).Order());
        Assert.False(File.Exists(Data.File("escape.data")));
        Assert.Equal("PositionX:3000\nPositionY:2\nPositionZ:-4.5\nAnglesX:30\nAnglesY:0\nAnglesZ:0\n", Read("Camera/camera4.data"));
    }

    [Fact]
    public void Save_all_keeps_the_catalogue_path_of_a_file_whose_lines_were_reordered_by_hand()
    {
        var tree = Placed("Tree_0", "Standart");
        CataloguePath.Remember(tree, "Models/Tree");               // as project load and placement do
        // FileName stands on the second line, so taking the path from the first line would give
        // the wrong text. The remembered path must be used, and the save puts the lines back in
        // their usual order.
        File.WriteAllText(Project("Standart/Tree_0.data"), "Name:Tree_0\nFileName:Models/Tree\n" + Transform);
        var save = new GameObject("Saver").AddComponent<SaveGame>();
        save.lookAtCamera = new GameObject("Look At");
        save.SaveAllObjects(onExit: true);
        Assert.Equal("FileName:Models/Tree\nName:Tree_0\n" + Transform, Read("Standart/Tree_0.data"));
    }

    [Fact]
    public void Catalogue_path_falls_back_to_the_template_an_object_was_made_from()
    {
        // The crate has neither a file nor a remembered path, so only the template it was
        // instantiated from can supply the FileName line.
        Resources.RegisterTemplate("Models/Test Crate", () => new GameObject("Crate") { tag = "Standart" });
        var crate = (GameObject)EngineObjectInstantiate(Resources.Load<GameObject>("Models/Test Crate")!);
        crate.name = "Crate_0";
        var save = new GameObject("Saver").AddComponent<SaveGame>();
        save.lookAtCamera = new GameObject("Look At");
        save.SaveAllObjects(onExit: true);
        Assert.StartsWith("FileName:Models/Test Crate\nName:Crate_0\n", Read("Standart/Crate_0.data"));
    }

    private static GameObject EngineObjectInstantiate(GameObject template) => EngineObject.Instantiate(template);

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Save_all_without_objects_writes_the_camera_and_shows_the_notice_unless_leaving(bool onExit, int notices)
    {
        // The template may be registered already, so it is added only when absent.
        if (!Resources.Exists(SaveGame.SavedNoticePath))
            Resources.RegisterTemplate(SaveGame.SavedNoticePath, () => new GameObject("Save PopUp"));
        // The notice is hung under the object tagged MainCanvas, so its child count tells how many
        // notices were shown.
        var canvas = new GameObject("Canvas") { tag = "MainCanvas" };
        // Removed first, so that reading the file later proves that this save wrote it.
        File.Delete(Project("Camera/camera1.data"));
        var save = new GameObject("Saver").AddComponent<SaveGame>();
        save.lookAtCamera = new GameObject("Look At");
        save.lookAtCamera.transform.position = new Vector3(0, 2, 0);
        save.SaveAllObjects(onExit);
        Assert.Equal("PositionX:0\nPositionY:2\nPositionZ:0\nAnglesX:0\nAnglesY:0\nAnglesZ:0\n", Read("Camera/camera1.data"));
        Assert.Equal(notices, canvas.transform.childCount);
    }

    [Fact]
    public void Nothing_is_written_outside_the_projects_root_for_a_bad_project_name()
    {
        // Set after the fixture has made project "P". From the Projects folder this name would
        // lead to "Other" directly in the data folder, which is where the last assertion looks.
        Globals.projectName = "../Other";
        ExpectError("project name '../Other' is not a plain folder name; not saved");
        var go = Placed("Tree_0", "Standart");
        Assert.False(SaveGame.SaveOnCreate(go, "Models/Tree"));
        Assert.False(Directory.Exists(Data.File("Other")));
    }
}
