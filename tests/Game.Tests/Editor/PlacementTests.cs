/*
 * Follows a placement from the pending item in Globals.objectToCreate through a tap to the named,
 * saved and selected object. TapWorld and Tap supply the press; a successful or refused placement
 * clears the pending item, while a tap that hits nothing, lands on the interface or comes in play
 * mode keeps it. The last tests call UniqueObjectName.Find directly, because the number it picks
 * from the files on disk gives both the object and its file their name.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class PlacementTests : EditorFixture
{
    public PlacementTests() => BuildEditor();

    private static GameObject? Named(string name) => GameObject.Find(name);

    [Fact]
    public void A_tap_on_the_ground_places_the_pending_item_names_it_saves_its_eleven_lines_and_selects_it()
    {
        Globals.objectToCreate = Crate;
        TapWorld(new Vector3(3, 0, -4));
        var crate = Named("Crate_0");
        Assert.NotNull(crate);
        Assert.Equal(new Vector3(3, 0, -4), crate!.transform.position, new ApproxVector(1e-3f));
        Assert.Equal("", Globals.objectToCreate);
        Assert.Same(crate, Globals.selectedObject);
        Assert.Equal(3f, Globals.savePositionForRestoreX, 3);
        var lines = File.ReadAllText(Project("Standart/Crate_0.data")).Split('\n');
        // Splitting text that ends in a line break yields an empty last entry, hence 12 for eleven
        // lines.
        Assert.Equal(12, lines.Length); // eleven lines, each ended by a line break
        Assert.Equal("FileName:" + Crate, lines[0]);
        Assert.Equal("Name:Crate_0", lines[1]);
        // Parsed and compared to three decimals, since the position comes from a ray through the
        // screen and need not be exactly 3. The angles and scales below are exact and are compared
        // as text.
        Assert.Equal(3f, float.Parse(lines[2]["PositionX:".Length..], System.Globalization.CultureInfo.InvariantCulture), 3);
        Assert.Equal(["AnglesX:0", "AnglesY:0", "AnglesZ:0", "ScaleX:1", "ScaleY:1", "ScaleZ:1", ""], lines[5..]);
        Assert.NotNull(crate.GetComponent<MeshCollider>());
        Assert.NotNull(crate.GetComponent<NavMeshSourceTag>());
        Assert.NotNull(crate.GetComponent<SnapToGrid>());
        Assert.NotNull(crate.GetComponent<DeleteObject>());
        Assert.True(Gizmo.enabled);
    }

    [Fact]
    public void The_next_free_number_is_used_again_after_a_deletion()
    {
        for (var i = 0; i < 3; i++)
        {
            Globals.objectToCreate = Crate;
            TapWorld(new Vector3(10 * i, 0, 0));
        }
        // Only the file goes; the object stays in the scene. Number 1 is free again because the
        // files are searched, not the scene, and so two objects share the name.
        File.Delete(Project("Standart/Crate_1.data"));
        Globals.objectToCreate = Crate;
        TapWorld(new Vector3(-20, 0, 0));
        Assert.True(File.Exists(Project("Standart/Crate_1.data")));
        var copies = GameObject.FindGameObjectsWithTag("Standart").Where(o => o.name == "Crate_1").ToArray();
        Assert.Equal(2, copies.Length); // the object whose file was deleted is still in the scene
        // Index 1 relies on the tag search returning objects in the order they were created, the
        // new copy last.
        Assert.Equal(new Vector3(-20, 0, 0), copies[1].transform.position, new ApproxVector(1e-3f));
    }

    [Fact]
    public void A_miss_keeps_the_pending_placement_for_the_next_tap_that_hits()
    {
        Globals.objectToCreate = Crate;
        // A negative pitch looks up, so the ray misses the ground; 90 degrees further down looks
        // straight at it.
        Cam.transform.eulerAngles = new Vector3(-60, 0, 0); // looking at the sky
        Tap(new Vector2(640, 360));
        Assert.Equal(Crate, Globals.objectToCreate);
        Assert.Empty(Directory.GetFiles(Project("Standart")));
        Cam.transform.eulerAngles = new Vector3(90, 0, 0);
        Tap(new Vector2(640, 360));
        Assert.NotNull(Named("Crate_0"));
    }

    [Fact]
    public void A_press_on_the_interface_places_nothing_and_keeps_the_pending_placement()
    {
        World.Build(() =>
        {
            var canvas = UIBuild.ScreenCanvas("Canvas", "MainCanvas");
            // A stretched image covers the whole screen, so the tap lands on the interface
            // although the ground lies behind it.
            UIBuild.Under(canvas.transform, "Panel", rt => rt.Stretch(), go => go.AddComponent<Image>());
            return 0;
        });
        Step();
        Globals.objectToCreate = Crate;
        Tap(new Vector2(640, 360));
        Assert.Equal(Crate, Globals.objectToCreate);
        Assert.Null(Named("Crate_0"));
    }

    [Fact]
    public void A_pending_placement_that_names_no_template_is_cleared_and_places_nothing()
    {
        // Unlike a miss, which may succeed on the next tap, a path without a template can never be
        // placed, so it is dropped and logged.
        Globals.objectToCreate = "Models/Nothing/Here";
        TapWorld(Vector3.Zero);
        Assert.Equal("", Globals.objectToCreate);
        Assert.Empty(Directory.GetFiles(Project("Standart")));
        Assert.Contains(Log.Recent, l => l.Contains("names no template"));
    }

    [Fact]
    public void Nothing_is_placed_or_saved_in_play_mode()
    {
        Globals.playMode = true;
        Globals.objectToCreate = Crate;
        TapWorld(Vector3.Zero);
        Assert.Null(Named("Crate_0"));
        Assert.Empty(Directory.GetFiles(Project("Standart")));
        // The item is not set again: the tap in play mode must have left it pending for this one.
        Globals.playMode = false;
        TapWorld(Vector3.Zero);
        Assert.NotNull(Named("Crate_0"));
    }

    [Fact]
    public void When_all_thousand_names_are_taken_the_placement_is_refused()
    {
        // Numbers 0 to 999 are the whole range. With all of them taken there must be neither an
        // object nor a fallback file without a number.
        for (var i = 0; i <= 999; i++) File.WriteAllText(Project($"Standart/Crate_{i}.data"), "");
        Globals.objectToCreate = Crate;
        TapWorld(Vector3.Zero);
        Step();
        Assert.Empty(GameObject.FindGameObjectsWithTag("Standart"));
        Assert.False(File.Exists(Project("Standart/Crate.data")));
        Assert.Equal("", Globals.objectToCreate);
        Assert.Contains(Log.Recent, l => l.Contains("placement refused"));
    }

    [Fact]
    public void A_new_character_hides_its_life_bar_and_speech_marker_and_skips_names_held_by_the_main_player()
    {
        // The main player's file and a normal character's file share one numbering, so 0 and 1 are
        // both taken and the new one becomes 2. Otherwise a later demotion could run into an
        // existing name.
        File.WriteAllText(Project("Character/Test Man_0.Player"), "");
        File.WriteAllText(Project("Character/Test Man_1.Character"), "");
        Globals.objectToCreate = Man;
        TapWorld(Vector3.Zero);
        var man = Named("Test Man_2");
        Assert.NotNull(man);
        Assert.False(man!.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(man.transform.GetChild(1).gameObject.activeSelf);
        Assert.EndsWith("Type:\n", File.ReadAllText(Project("Character/Test Man_2.Character")));
        Assert.Null(man.GetComponent<SnapToGrid>());
        Assert.Null(man.GetComponent<MeshCollider>());
    }

    /// <summary>
    /// A gap is filled first: with 0 and 2 taken the answer is 1. Crate_0.fx has a foreign
    /// extension and Crate_00 is another name than Crate_0, so neither blocks number 0.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Crate_0")]
    [InlineData(new[] { "Crate_0.data", "Crate_2.data" }, "Crate_1")]
    [InlineData(new[] { "Crate_0.data", "Crate_1.data" }, "Crate_2")]
    [InlineData(new[] { "Crate_0.fx", "Crate_00.data" }, "Crate_0")]
    public void Unique_names_take_the_smallest_free_number_in_the_kind_folder(string[] existing, string expected)
    {
        foreach (var f in existing) File.WriteAllText(Project("Standart/" + f), "");
        Assert.Equal(expected, UniqueObjectName.Find("Crate", "Standart"));
    }

    /// <summary>
    /// Characters are blocked by two extensions, .Character and .Player, hence Man_2. A .data file
    /// in the FX folder does not count, so that row still gets Man_0.
    /// </summary>
    [Theory]
    [InlineData("AutoTag_Character", "Character", new[] { "Man_0.Character", "Man_1.Player" }, "Man_2")]
    [InlineData("Trigger", "Triggers", new[] { "Man_0.Trigger" }, "Man_1")]
    [InlineData("FX", "FX", new[] { "Man_0.data" }, "Man_0")]
    [InlineData("Point", "Point", new[] { "Man_0.Point" }, "Man_1")]
    [InlineData("InvisibleCollider", "Collider", new[] { "Man_0.Collider" }, "Man_1")]
    public void Each_kind_is_blocked_only_by_its_own_files(string tag, string folder, string[] existing, string expected)
    {
        foreach (var f in existing) File.WriteAllText(Project(folder + "/" + f), "");
        Assert.Equal(expected, UniqueObjectName.Find("Man", tag));
    }

    [Fact]
    public void A_tag_without_object_files_has_no_unique_name()
    {
        // Null tells the caller that no name exists. Player is among these tags because new
        // characters get their name under AutoTag_Character.
        Assert.Null(UniqueObjectName.Find("Hero", "Player"));
        Assert.Null(UniqueObjectName.Find("Thing", "Untagged"));
    }
}
