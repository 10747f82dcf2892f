/*
 * Drives the editor's interface through one long session with the real pointer and keyboard,
 * checking the globals, the windows and the project files after each step. The constructor resets
 * the shared Globals, and the test creates the project and its three props on disk before the
 * scene loads. From there the steps depend on each other: each starts from the menus, level and
 * selection the one before left behind. The deletion, for example, removes the object that the
 * click in the object list selected.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Desktop.Tests;

/// <summary>The editor's menus, catalogue, lists and pop-ups with the real pointer and keyboard in the window.</summary>
[Collection(WindowCollection.Name)]
public class EditorUiTests : WindowTestBase
{
    private const string Project = "Castle Run";

    public EditorUiTests(WindowFixture fixture) : base(fixture)
    {
        // Globals are static and outlive a test, while xUnit constructs the class anew for each
        // one, so a selection or pending pick from an earlier test is dropped here.
        Globals.projectsFolder = DataDir + "/Projects/";
        Globals.projectName = Project;
        Globals.projectLevel = 0;
        Globals.objectToCreate = "";
        Globals.selectedObject = null;
        Globals.autoPlayGame = false;
    }

    private void Picture(string name)
    {
        // Two frames pass first so that the picture shows the result of the last input.
        Step(2);
        Shot(name);
    }

    private string InProject(string relative) => Globals.projectsFolder + Project + "/" + relative;

    /// <summary>A prop object file with the eleven lines, as the editor writes them.</summary>
    private void Prop(string name, string catalogue, float x, float z, float turn = 0)
    {
        File.WriteAllText(InProject("Standart/" + name + ".data"),
            $"FileName:{catalogue}\nName:{name}\nPositionX:{x}\nPositionY:0\nPositionZ:{z}\nAnglesX:0\nAnglesY:{turn}\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n");
    }

    /// <summary>
    /// Paths that do not load as a sprite are skipped; a folder without any picture makes First
    /// throw.
    /// </summary>
    private static string FirstPicture(string folder) =>
        Resources.PathsUnder(folder).First(p => Resources.Load<Sprite>(p) is not null);

    /// <summary>
    /// Looks only at direct children of the content and needs the whole label to match. Tiles
    /// hidden by the filter are passed over, and no match throws.
    /// </summary>
    private static GameObject Tile(GameObject content, string label) =>
        content.transform.Cast<Transform>().Select(t => t.gameObject)
            .First(g => g.activeInHierarchy && g.GetComponentInChildren<TextGraphic>(true)!.text == label);

    [WindowFact]
    public void A_user_browses_the_catalogue_lists_the_objects_switches_levels_and_deletes_with_the_mouse()
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, Project, "A small test", "ICONS/Rocket"));
        // Cutting the picture root leaves the part shared with the model:
        // "ModelsImages/Adventure/Props/X" gives "Adventure/Props/X", which becomes a catalogue
        // path once "Models/" is put in front.
        var crate = FirstPicture("ModelsImages/Adventure/Props")["ModelsImages/".Length..];
        var tree = FirstPicture("ModelsImages/Nature/Trees")["ModelsImages/".Length..];
        Prop("Crate_0", "Models/" + crate, 2, 6, 20);
        Prop("Crate_1", "Models/" + crate, -3, 9, 70);
        // Levels lie 1000 units apart along x, so x 2004 is 4 units from the centre of the third
        // level. That is why the object list below shows this tree under "Level 3".
        Prop("Tree_0", "Models/" + tree, 2004, 8);

        using var w = new RealInput(Host);
        using var pointer = new RealInput(Host);
        SceneManager.LoadNow("Edit Level");
        // The reference is taken while the image is up, so it can still be polled after the fade
        // has switched it off.
        var fade = World.AllObjects().First(g => g.name == EditorInterface.FadeImageName);
        w.Frames(2);
        Assert.True(fade.activeSelf, "the editor does not open on black");
        Assert.True(w.Until(() => !fade.activeSelf, 90), "the fade-in did not end");
        Picture("editor-ui-0-start");

        // The add menu and its help line.
        w.Click(EditorInterface.AddButtonName);
        Assert.NotNull(RealInput.Find(EditorInterface.AddMenuName));
        // The pointer only rests on the button without a press, since the help line follows
        // hovering.
        pointer.MoveTo(RealInput.Get("Characters Button").GetComponent<RectTransform>()!.screenRect.center);
        Assert.StartsWith("PEOPLE AND CREATURES", RealInput.Get("Help").GetComponent<RichText>()!.text);
        Picture("editor-ui-1-add-menu");

        // The catalogue: subjects, the case-blind filter, a pick.
        w.Click("3D Models Button");
        var window = RealInput.Get(EditorInterface.CatalogueName);
        // This one component also fills the ground textures and the characters list, so the
        // reference is used again after the catalogue window has closed.
        var browser = window.GetComponent<ScrollViewLoadingData>()!;
        Assert.Null(RealInput.Find(EditorInterface.AddMenuName));
        Assert.Equal("Adventure/Buildings", browser.folder);
        w.Frames(3);
        Picture("editor-ui-2-catalogue");
        w.Click("Subject");
        w.Click("Item 5: Fantasy");
        // Picking a subject sets the sub subject as well, here to "All", so further down the
        // subject has to be chosen before "Props".
        Assert.Equal("Fantasy/All", browser.folder);
        w.Click("Subject");
        w.Click("Item 0: Adventure");
        w.Click("Sub Subject");
        w.Click("Item 3: Props");
        Assert.Equal("Adventure/Props", browser.folder);
        var crateName = crate[(crate.LastIndexOf('/') + 1)..];
        w.Click("Search");
        // Types the first three letters in capitals, such as "CRA" for "Crate", to show that case
        // is ignored. The slice needs a name of at least three characters.
        w.Type(crateName.ToUpperInvariant()[..3]);
        w.Frames(3);
        var shown = browser.content!.transform.Cast<Transform>().Where(t => t.gameObject.activeInHierarchy).ToList();
        // Assert.All passes on an empty list, so without this check a filter that hid everything
        // would go unnoticed.
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.Contains(crateName[..3], t.gameObject.GetComponentInChildren<TextGraphic>(true)!.text, StringComparison.OrdinalIgnoreCase));
        Picture("editor-ui-3-catalogue-search");
        w.Click(Tile(browser.content!, "Models/" + crate));
        Assert.Equal("Models/" + crate, Globals.objectToCreate);
        Assert.False(window.activeSelf);
        // Drops the pick so that the crate is no longer waiting to be placed during the next
        // steps.
        Globals.objectToCreate = "";

        // A ground texture for level 1.
        w.Click(EditorInterface.AddButtonName);
        w.Click("Ground Textures Button");
        w.Frames(3);
        Picture("editor-ui-3a-ground");
        var texture = browser.content!.transform.Cast<Transform>().First(t => t.gameObject.activeInHierarchy).gameObject;
        // The label is read before the click, which picks the texture; the same path must then
        // stand in the terrain file. That file is numbered from one, so level index 0 writes
        // terrain1.
        var texturePath = texture.GetComponentInChildren<TextGraphic>(true)!.text;
        w.Click(texture);
        Assert.Equal("Material:" + texturePath, File.ReadAllText(InProject("Leveles/terrain1.data")));

        // The characters list.
        w.Click(EditorInterface.AddButtonName);
        w.Click("Characters Button");
        var characters = RealInput.Get(EditorInterface.CharactersListName);
        w.Frames(2);
        Assert.NotEmpty(browser.contentCharactersList!.transform.Cast<Transform>());
        Picture("editor-ui-3b-characters");
        w.Click(characters.transform.Find("Header")!.Find("Close")!.gameObject);
        Assert.False(characters.activeSelf);

        // The effects list with its live preview.
        w.Click(EditorInterface.AddButtonName);
        w.Click("Effects Button");
        var hub = RealInput.Get(EditorInterface.HubName).GetComponent<TopEditorMenu>()!;
        w.Frames(2);
        var effects = hub.content!.transform.Cast<Transform>().Select(t => t.gameObject).ToList();
        // Prefers the effect called "Fire" and falls back to the first row when the catalogue has
        // none by that name.
        w.Click(effects.FirstOrDefault(r => r.GetComponentInChildren<RichText>(true)!.text == "Fire") ?? effects[0]);
        Assert.StartsWith("FX/", Globals.objectToCreate);
        Assert.NotNull(hub.FXinstance);
        // Placed effects are found by the tag "FX", so the preview must carry another one or it
        // would count as part of the level.
        Assert.NotEqual("FX", hub.FXinstance!.tag);
        w.Frames(10);
        Picture("editor-ui-4-effects");
        w.Click(RealInput.Get(EditorInterface.FXListName).transform.Find("Header")!.Find("Close")!.gameObject);
        // Closing the list also cancels the effect picked in it.
        Assert.Equal("", Globals.objectToCreate);

        // Levels: up twice, down once.
        w.Click(EditorInterface.LevelUpButtonName);
        w.Click(EditorInterface.LevelUpButtonName);
        w.Click(EditorInterface.LevelDownButtonName);
        // The index goes 0, 1, 2 and back to 1, while the label counts from one and reads "2".
        Assert.Equal(1, Globals.projectLevel);
        Assert.Equal("2", RealInput.Get("LevelNumber").GetComponent<RichText>()!.text);

        // The object list by level, a row click, and a deletion after the confirmation.
        w.Click(EditorInterface.ObjectListButtonName);
        var list = RealInput.Get(AllModelsOnTheGame.PanelName).GetComponent<AllModelsOnTheGame>()!;
        w.Frames(2);
        var rows = list.content!.transform.Cast<Transform>().Select(t => t.gameObject).ToList();
        // The texts are sorted before comparing, so this checks which rows exist and not their
        // order on screen.
        Assert.Equal(["Level 1 : Crate_0", "Level 1 : Crate_1", "Level 3 : Tree_0"], rows.Select(r => r.GetComponentInChildren<RichText>(true)!.text).Order());
        Picture("editor-ui-5-object-list");
        w.Click(rows.First(r => r.GetComponentInChildren<RichText>(true)!.text == "Level 1 : Crate_1"));
        // The row belongs to level 1 while the editor stands in level 2, so the click has to
        // switch the level as well as select the object. The 70 degrees below are the turn written
        // to Crate_1's file.
        Assert.Equal(0, Globals.projectLevel);
        Assert.Equal("Crate_1", Globals.selectedObject!.name);
        Assert.Equal(70, Globals.saveRotationForRestoreY, 1);
        Assert.False(list.gameObject.activeSelf);

        w.Click(EditorInterface.DeleteButtonName);
        Assert.NotNull(RealInput.Find("DeletePopUpSettings(Clone)"));
        Picture("editor-ui-6-delete");
        w.Click("Delete Confirm Button");
        Assert.False(File.Exists(InProject("Standart/Crate_1.data")));
        // Crate_0 uses the same model, so its surviving file shows that the deletion goes by
        // object and not by model.
        Assert.True(File.Exists(InProject("Standart/Crate_0.data")));
        Assert.Null(RealInput.Find("Crate_1"));

        // Leaving saves and asks; staying goes on editing.
        w.Click(EditorInterface.LeaveButtonName);
        Assert.NotNull(RealInput.Find("Menu PopUp(Clone)"));
        Picture("editor-ui-7-leave");
        w.Click("Stay Button");
        Assert.Null(RealInput.Find("Menu PopUp(Clone)"));
        Assert.True(File.Exists(InProject("Camera/camera1.data")));
    }
}
