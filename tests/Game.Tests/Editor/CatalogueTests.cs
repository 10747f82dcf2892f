/*
 * Tests the catalogue window that offers props and ground textures, the characters list and the
 * fixed items of the add menu. The constructor registers pictures under the "...Images/" folders,
 * from which the browser builds its rows; a row's label is the matching load path without
 * "Images". Picking a prop, character or fixed item stores its path in Globals.objectToCreate,
 * while picking a texture changes the ground and its terrain file at once. Tests run a frame after
 * showing or filtering the catalogue window before they read its rows.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Editor;

public class CatalogueTests : HubFixture
{
    private readonly ScrollViewLoadingData _browser;

    public CatalogueTests()
    {
        foreach (var name in new[] { "Barrel", "Big Barrel", "Crate", "Tower" }) Picture("ModelsImages/Adventure/Buildings/" + name);
        Picture("ModelsImages/Fantasy/All/Throne");
        foreach (var name in new[] { "Grass 1", "Grass 2" }) Picture("MaterialsImages/Grass/" + name);
        Picture("MaterialsImages/Sand/Dune");
        // Of the two grass pictures, just Grass 2 gets a material here, so the ground test can
        // check both a pick that finds its material and the file written for Grass 1.
        Resources.Register("Materials/Grass/Grass 2", () => new Material("Grass 2"));
        _browser = Named(EditorInterface.CatalogueName).GetComponent<ScrollViewLoadingData>()!;
    }

    private static void Picture(string path) => Resources.Register(path, () => new Sprite(new Texture2D(4, 4)));

    /// <summary>
    /// Reads the row labels in child order, from the catalogue's own content when none is given.
    /// Destroyed rows are skipped because they can still hang under the content after the list has
    /// been refilled.
    /// </summary>
    private List<string> Rows(GameObject? content = null) =>
        (content ?? _browser.content!).transform.Cast<Transform>().Where(t => !t.gameObject.IsDestroyed)
            .Select(t => t.gameObject.GetComponentInChildren<TextGraphic>(true)!.text).ToList();


    /// <summary>
    /// Labels are full load paths such as "Models/Adventure/Buildings/Crate", so a bare name finds
    /// nothing and First throws.
    /// </summary>
    private static GameObject RowOf(GameObject content, string label) =>
        content.transform.Cast<Transform>().Select(t => t.gameObject)
            .First(g => !g.IsDestroyed && g.GetComponentInChildren<TextGraphic>(true)!.text == label);

    /// <summary>
    /// The search text may stand anywhere in the name: "w" finds Tower and "Big b" finds Big
    /// Barrel. An empty search keeps all four names, and one without a match leaves the list empty.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "Barrel", "Big Barrel", "Crate", "Tower" })]
    [InlineData("barrel", new[] { "Barrel", "Big Barrel" })]
    [InlineData("BARREL", new[] { "Barrel", "Big Barrel" })]
    [InlineData("Big b", new[] { "Big Barrel" })]
    [InlineData("w", new[] { "Tower" })]
    [InlineData("zzz", new string[0])]
    public void The_name_filter_ignores_letter_case(string search, string[] names)
    {
        _browser.ShowModelsList();
        Step();
        _browser.ClearAllModelsFromListAndLoadFolder(search);
        Step();
        Assert.Equal(names.Select(n => "Models/Adventure/Buildings/" + n), Rows());
    }

    [Fact]
    public void The_props_button_toggles_and_the_textures_button_switches_the_window_to_grass()
    {
        var window = Named(EditorInterface.CatalogueName);
        _browser.ShowModelsList();
        Assert.True(window.activeSelf);
        Assert.Equal("Adventure", _browser.subjectValue!.selectedText);
        Assert.Equal(5, _browser.subSubjectValue!.options.Count);
        Assert.Equal("Adventure/Buildings", _browser.folder);
        Assert.Equal("ADD A NEW 3D MODEL", _browser.title!.text);

        // The window is already open in model mode, so the other button must switch its content
        // and leave it open. Only a second press of the button for the mode being shown closes it,
        // as the end of this test checks.
        _browser.ShowTextursList();
        Assert.True(window.activeSelf);
        Assert.Equal(ScrollViewLoadingData.TextureMode, _browser.modelOrTextore);
        Assert.Equal(["Materials"], _browser.subjectValue.options.Select(o => o.text));
        Assert.Equal("Grass", _browser.folder);
        Assert.Equal("ADD A NEW 3D TEXTURE", _browser.title.text);
        Step();
        Assert.Equal(["Materials/Grass/Grass 1", "Materials/Grass/Grass 2"], Rows());

        _browser.ShowModelsList();
        Assert.True(window.activeSelf);
        _browser.ShowModelsList();
        Assert.False(window.activeSelf);
    }

    [Fact]
    public void A_subject_change_offers_its_sub_subjects_and_shows_the_first()
    {
        _browser.ShowModelsList();
        // Setting the dropdown's value has to trigger the change by itself. The index is looked up
        // by name, so the test survives a new order of the subjects.
        _browser.subjectValue!.value = CatalogueSubjects.SubjectNames.ToList().IndexOf("Fantasy");
        Assert.Equal(["All"], _browser.subSubjectValue!.options.Select(o => o.text));
        Assert.Equal("Fantasy/All", _browser.folder);
        Step();
        Assert.Equal(["Models/Fantasy/All/Throne"], Rows());
    }

    [Fact]
    public void A_prop_pick_only_makes_it_pending_and_closes_the_window()
    {
        _browser.ShowModelsList();
        Step();
        // A different path is pending beforehand, so the check shows that the pick replaces it.
        Globals.objectToCreate = "Point/Point";
        RowOf(_browser.content!, "Models/Adventure/Buildings/Crate").GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("Models/Adventure/Buildings/Crate", Globals.objectToCreate);
        Assert.False(Named(EditorInterface.CatalogueName).activeSelf);
    }

    [Fact]
    public void A_ground_texture_pick_changes_the_ground_of_the_current_level_and_writes_its_terrain_file_without_a_final_line_break()
    {
        // The level index counts from zero while ground names and terrain files count from one, so
        // level 2 means "Terrain 3" and terrain3.data. "Terrain 1" is there to show that other
        // grounds stay untouched.
        Globals.projectLevel = 2;
        var ground = new GameObject("Terrain 3").AddComponent<MeshRenderer>();
        var other = new GameObject("Terrain 1").AddComponent<MeshRenderer>();
        Globals.objectToCreate = "Triggers/TZ";
        _browser.ShowTextursList();
        Step();

        RowOf(_browser.content!, "Materials/Grass/Grass 2").GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal("Material:Materials/Grass/Grass 2", Read("Leveles/terrain3.data"));
        Assert.Equal("Grass 2", ground.sharedMaterial!.name);
        Assert.Null(other.sharedMaterial);
        // A texture is applied at once and never becomes pending, so the item chosen earlier must
        // survive the pick.
        Assert.Equal("Triggers/TZ", Globals.objectToCreate);
        Assert.False(Named(EditorInterface.CatalogueName).activeSelf);

        // The pick closed the window, so it has to be opened again, and the second pick must
        // replace the file's content rather than add to it.
        _browser.ShowTextursList();
        Step();
        RowOf(_browser.content!, "Materials/Grass/Grass 1").GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("Material:Materials/Grass/Grass 1", Read("Leveles/terrain3.data"));
    }

    [Fact]
    public void The_characters_list_lists_every_character_picture_and_a_pick_makes_it_pending()
    {
        // Registered after the fixture has been built, so the list must read the pictures when it
        // is opened. Its rows are there at once, without a frame in between.
        Picture("CharactersImages/Knight");
        Picture("CharactersImages/Zombie");
        Hub.AddObject();
        _browser.LoadCharactersList();
        Assert.False(Named(EditorInterface.AddMenuName).activeSelf);
        Assert.True(Named(EditorInterface.CharactersListName).activeSelf);
        var content = _browser.contentCharactersList!;
        Assert.Equal(["Characters/Knight", "Characters/Zombie"], Rows(content));

        RowOf(content, "Characters/Zombie").GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("Characters/Zombie", Globals.objectToCreate);
        Assert.False(Named(EditorInterface.CharactersListName).activeSelf);
    }

    [Theory]
    [InlineData("CreatePoint", "Point/Point")]
    [InlineData("CreateCollider", "Collider/Invisible Collider")]
    [InlineData("CreateTZ", "Triggers/TZ")]
    public void The_fixed_items_close_the_add_menu_and_the_last_pick_wins(string button, string path)
    {
        Globals.objectToCreate = "Models/Adventure/Buildings/Crate";
        Hub.AddObject();
        // The method is found by its name in the test data, so renaming one of these methods
        // breaks the test at run time, not at compile time. Each must stay public and take no
        // arguments.
        typeof(TopEditorMenu).GetMethod(button)!.Invoke(Hub, null);
        Assert.Equal(path, Globals.objectToCreate);
        Assert.False(Named(EditorInterface.AddMenuName).activeSelf);
    }

    [Fact]
    public void The_help_line_shows_the_text_in_capitals()
    {
        Hub.MainAddGetHelp("Place a route point");
        Assert.Equal("PLACE A ROUTE POINT", Hub.help!.text);
    }
}
