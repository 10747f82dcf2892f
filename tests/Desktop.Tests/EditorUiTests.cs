using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Desktop.Tests;

/// <summary>The editor's menus, catalogue, lists and pop-ups with the real pointer and keyboard in a window.</summary>
public class EditorUiTests : IDisposable
{
    private const string Project = "Castle Run";
    private readonly string _data = Path.Combine(Path.GetTempPath(), "levelsmith-editorui-" + Guid.NewGuid().ToString("N"));

    public EditorUiTests()
    {
        World.Reset();
        Directory.CreateDirectory(_data);
        Application.persistentDataPath = _data;
        Globals.projectsFolder = _data + "/Projects/";
        Globals.projectName = Project;
        Globals.projectLevel = 0;
        Globals.objectToCreate = "";
        Globals.autoPlayGame = false;
    }

    public void Dispose()
    {
        World.Reset();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private string InProject(string relative) => Globals.projectsFolder + Project + "/" + relative;

    /// <summary>A prop object file with the eleven lines, as the editor writes them.</summary>
    private void Prop(string name, string catalogue, float x, float z, float turn = 0)
    {
        File.WriteAllText(InProject("Standart/" + name + ".data"),
            $"FileName:{catalogue}\nName:{name}\nPositionX:{x}\nPositionY:0\nPositionZ:{z}\nAnglesX:0\nAnglesY:{turn}\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n");
    }

    private static string FirstPicture(string folder) =>
        Resources.PathsUnder(folder).First(p => Resources.Load<Sprite>(p) is not null);

    private static GameObject Tile(GameObject content, string label) =>
        content.transform.Cast<Transform>().Select(t => t.gameObject)
            .First(g => g.activeInHierarchy && g.GetComponentInChildren<TextGraphic>(true)!.text == label);

    [Fact]
    public void A_user_browses_the_catalogue_lists_the_objects_switches_levels_and_deletes_with_the_mouse()
    {
        if (ProjectScreensWindow.Unavailable() is { } why) { Log.Warn("window test skipped: " + why); return; }
        GameBoot.Initialize();
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, Project, "A small test", "ICONS/Rocket"));
        var crate = FirstPicture("ModelsImages/Adventure/Props")["ModelsImages/".Length..];
        var tree = FirstPicture("ModelsImages/Nature/Trees")["ModelsImages/".Length..];
        Prop("Crate_0", "Models/" + crate, 2, 6, 20);
        Prop("Crate_1", "Models/" + crate, -3, 9, 70);
        Prop("Tree_0", "Models/" + tree, 2004, 8);

        using var w = new ProjectScreensWindow();
        w.Open();
        SceneManager.LoadNow("Edit Level");
        if (EngineObject.FindObjectOfType<TopEditorMenu>() is null)
        {
            Log.Warn("editor interface window test skipped: the editor scene is not built in yet");
            return;
        }
        var fade = World.AllObjects().First(g => g.name == EditorInterface.FadeImageName);
        w.Frames(2);
        Assert.True(fade.activeSelf, "the editor does not open on black");
        Assert.True(w.Until(() => !fade.activeSelf, 90), "the fade-in did not end");
        w.Shot("editor-ui-0-start");

        // The add menu and its help line.
        w.Click(EditorInterface.AddButtonName);
        Assert.NotNull(ProjectScreensWindow.Find(EditorInterface.AddMenuName));
        w.Shot("editor-ui-1-add-menu");

        // The catalogue: subjects, the case-blind filter, a pick.
        w.Click("3D Models Button");
        var window = ProjectScreensWindow.Get(EditorInterface.CatalogueName);
        var browser = window.GetComponent<ScrollViewLoadingData>()!;
        Assert.Null(ProjectScreensWindow.Find(EditorInterface.AddMenuName));
        Assert.Equal("Adventure/Buildings", browser.folder);
        w.Frames(3);
        w.Shot("editor-ui-2-catalogue");
        w.Click("Subject");
        w.Click("Item 5: Fantasy");
        Assert.Equal("Fantasy/All", browser.folder);
        w.Click("Subject");
        w.Click("Item 0: Adventure");
        w.Click("Sub Subject");
        w.Click("Item 3: Props");
        Assert.Equal("Adventure/Props", browser.folder);
        var crateName = crate[(crate.LastIndexOf('/') + 1)..];
        w.Click("Search");
        w.Type(crateName.ToUpperInvariant()[..3]);
        w.Frames(3);
        var shown = browser.content!.transform.Cast<Transform>().Where(t => t.gameObject.activeInHierarchy).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.Contains(crateName[..3], t.gameObject.GetComponentInChildren<TextGraphic>(true)!.text, StringComparison.OrdinalIgnoreCase));
        w.Shot("editor-ui-3-catalogue-search");
        w.Click(Tile(browser.content!, "Models/" + crate));
        Assert.Equal("Models/" + crate, Globals.objectToCreate);
        Assert.False(window.activeSelf);
        Globals.objectToCreate = "";

        // A ground texture for level 1.
        w.Click(EditorInterface.AddButtonName);
        w.Click("Ground Textures Button");
        w.Frames(3);
        var texture = browser.content!.transform.Cast<Transform>().First(t => t.gameObject.activeInHierarchy).gameObject;
        var texturePath = texture.GetComponentInChildren<TextGraphic>(true)!.text;
        w.Click(texture);
        Assert.Equal("Material:" + texturePath, File.ReadAllText(InProject("Leveles/terrain1.data")));

        // The effects list with its live preview.
        w.Click(EditorInterface.AddButtonName);
        w.Click("Effects Button");
        var hub = ProjectScreensWindow.Get(EditorInterface.HubName).GetComponent<TopEditorMenu>()!;
        w.Frames(2);
        var effects = hub.content!.transform.Cast<Transform>().Select(t => t.gameObject).ToList();
        w.Click(effects.FirstOrDefault(r => r.GetComponentInChildren<RichText>(true)!.text == "Fire") ?? effects[0]);
        Assert.StartsWith("FX/", Globals.objectToCreate);
        Assert.NotNull(hub.FXinstance);
        Assert.NotEqual("FX", hub.FXinstance!.tag);
        w.Frames(10);
        w.Shot("editor-ui-4-effects");
        w.Click(ProjectScreensWindow.Get(EditorInterface.FXListName).transform.Find("Header")!.Find("Close")!.gameObject);
        Assert.Equal("", Globals.objectToCreate);

        // Levels: up twice, down once.
        w.Click(EditorInterface.LevelUpButtonName);
        w.Click(EditorInterface.LevelUpButtonName);
        w.Click(EditorInterface.LevelDownButtonName);
        Assert.Equal(1, Globals.projectLevel);
        Assert.Equal("2", ProjectScreensWindow.Get("LevelNumber").GetComponent<RichText>()!.text);

        // The object list by level, a row click, and a deletion after the confirmation.
        w.Click(EditorInterface.ObjectListButtonName);
        var list = ProjectScreensWindow.Get(AllModelsOnTheGame.PanelName).GetComponent<AllModelsOnTheGame>()!;
        w.Frames(2);
        var rows = list.content!.transform.Cast<Transform>().Select(t => t.gameObject).ToList();
        Assert.Equal(["Level 1 : Crate_0", "Level 1 : Crate_1", "Level 3 : Tree_0"], rows.Select(r => r.GetComponentInChildren<RichText>(true)!.text).Order());
        w.Shot("editor-ui-5-object-list");
        w.Click(rows.First(r => r.GetComponentInChildren<RichText>(true)!.text == "Level 1 : Crate_1"));
        Assert.Equal(0, Globals.projectLevel);
        Assert.Equal("Crate_1", Globals.selectedObject!.name);
        Assert.Equal(70, Globals.saveRotationForRestoreY, 1);
        Assert.False(list.gameObject.activeSelf);

        w.Click(EditorInterface.DeleteButtonName);
        Assert.NotNull(ProjectScreensWindow.Find("DeletePopUpSettings(Clone)"));
        w.Shot("editor-ui-6-delete");
        w.Click("Delete Confirm Button");
        Assert.False(File.Exists(InProject("Standart/Crate_1.data")));
        Assert.True(File.Exists(InProject("Standart/Crate_0.data")));
        Assert.Null(ProjectScreensWindow.Find("Crate_1"));

        // Leaving saves and asks; staying goes on editing.
        w.Click(EditorInterface.LeaveButtonName);
        Assert.NotNull(ProjectScreensWindow.Find("Menu PopUp(Clone)"));
        w.Shot("editor-ui-7-leave");
        w.Click("Stay Button");
        Assert.Null(ProjectScreensWindow.Find("Menu PopUp(Clone)"));
        Assert.True(File.Exists(InProject("Camera/camera1.data")));
    }
}
