/*
 * Drives the delete confirmation from opening to closing and checks what it leaves on disk, in the
 * scene and in Globals.selectedObject. OpenConfirmation goes through the hub as a user would, and
 * DeletGameObject or Exit then ends the dialog. The tag of the selected object decides which
 * folder and extensions are deleted, so the tests place objects with chosen tags and write
 * matching files by hand. A Step follows before the checks, to let the removal and the closing
 * take effect.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class ObjectListDeletionTests : HubFixture
{
    /// <summary>
    /// Tag, project folder and the extensions deleted with an object of that tag. The first
    /// extension is the object's own file, which the test below also uses for a neighbour that must
    /// survive.
    /// </summary>
    public static TheoryData<string, string, string[]> Kinds() => new()
    {
        { "Player", "Character", [".Player", ".Settings"] },
        { "Standart", "Standart", [".data", ".animations", ".Settings"] },
        { "FX", "FX", [".fx"] },
        { "Trigger", "Triggers", [".Trigger"] },
        { "AutoTag_Character", "Character", [".Character", ".Points", ".Animation", ".Settings", ".Talk"] },
        { "Point", "Point", [".Point"] },
        { "InvisibleCollider", "Collider", [".Collider"] },
    };

    private DeletePopUpSettings OpenConfirmation()
    {
        Hub.DeletePopUp();
        return Canvas.GetComponentInChildren<DeletePopUpSettings>()!;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Deleting_removes_the_files_of_the_objects_kind_then_the_object_and_the_confirmation(string tag, string folder, string[] extensions)
    {
        foreach (var e in extensions) WriteProjectFile($"{folder}/Thing_0{e}", "x");
        // Two files that must stay: a neighbour with the same extension but another number, and
        // one with the object's name but an extension outside its kind. They catch a deletion that
        // matches too loosely.
        WriteProjectFile($"{folder}/Thing_1{extensions[0]}", "x");
        WriteProjectFile($"{folder}/Thing_0.Unrelated", "x");
        var thing = Placed("Thing_0", tag);
        Globals.selectedObject = thing;

        OpenConfirmation().DeletGameObject();
        Step();

        Assert.All(extensions, e => Assert.False(File.Exists(Project($"{folder}/Thing_0{e}"))));
        Assert.True(File.Exists(Project($"{folder}/Thing_1{extensions[0]}")));
        Assert.True(File.Exists(Project($"{folder}/Thing_0.Unrelated")));
        Assert.False(thing.Alive());
        Assert.True(Globals.selectedObject == null);
        Assert.Empty(OpenedPanels());
    }

    [Fact]
    public void Side_files_that_were_never_written_are_no_error()
    {
        // Only the main file exists; .Points, .Animation, .Settings and .Talk are absent, and
        // their deletion must pass without a log line that mentions an error.
        WriteProjectFile("Character/Guard_0.Character", "x");
        var guard = Placed("Guard_0", "AutoTag_Character");
        Globals.selectedObject = guard;
        Log.ClearRecent();
        OpenConfirmation().DeletGameObject();
        Step();
        Assert.False(guard.Alive());
        Assert.DoesNotContain(Log.Recent, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Deleting_the_main_player_takes_the_arrow_off_and_hides_it()
    {
        var hero = Placed("Hero_0", "Player");
        var arrow = new GameObject("Arrow") { tag = "Arrow" };
        // As a child, the arrow would be destroyed along with the hero, so it has to be detached
        // before the object goes.
        arrow.transform.SetParent(hero.transform, false);
        Globals.selectedObject = hero;
        OpenConfirmation().DeletGameObject();
        Step();
        Assert.True(arrow.Alive());
        Assert.False(arrow.activeSelf);
        Assert.Null(arrow.transform.parent);
    }

    [Theory]
    [InlineData("confirm after the selection went")]
    [InlineData("close")]
    public void Closing_or_confirming_without_a_selection_only_closes_the_confirmation(string how)
    {
        var crate = Placed("Crate_0", "Standart");
        WriteProjectFile("Standart/Crate_0.data", "x");
        Globals.selectedObject = crate;
        var confirmation = OpenConfirmation();
        if (how == "close") confirmation.Exit();
        else
        {
            // The selection disappears while the dialog is open, so confirming has nothing to
            // delete and must leave the crate and its file alone.
            Globals.selectedObject = null;
            confirmation.DeletGameObject();
        }
        Step();
        Assert.Empty(OpenedPanels());
        Assert.True(crate.Alive());
        Assert.True(File.Exists(Project("Standart/Crate_0.data")));
    }

    [Theory]
    [InlineData("Standart", TextAnchor.MiddleRight, true)]
    [InlineData("Point", TextAnchor.MiddleRight, true)]
    [InlineData("Untagged", TextAnchor.MiddleCenter, false)]
    public void The_confirmation_shows_the_picture_of_the_objects_kind(string tag, TextAnchor alignment, bool picture)
    {
        Resources.Register("ModelsImages/Adventure/Props/Crate", () => new Sprite(new Texture2D(2, 2)));
        Resources.Register(ObjectPictures.PointPicture, () => new Sprite(new Texture2D(2, 2)));
        // The picture is found through this file: its FileName under Models/ leads to the picture
        // registered under ModelsImages/. A Point uses its fixed picture instead, and an untagged
        // object has none, which centres the message.
        WriteProjectFile("Standart/Crate_0.data", "FileName:Models/Adventure/Props/Crate\n");
        Globals.selectedObject = Placed("Crate_0", tag);
        var confirmation = PanelOpener.Open(DeletePopUpSettings.TemplatePath)!.GetComponent<DeletePopUpSettings>()!;
        Step();
        Assert.Equal(alignment, confirmation.message!.alignment);
        Assert.Equal(picture, confirmation.temp!.sprite != null);
    }
}
