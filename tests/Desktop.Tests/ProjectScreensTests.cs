using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Desktop.Tests;

public class ProjectScreensTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "levelsmith-screens-" + Guid.NewGuid().ToString("N"));

    public ProjectScreensTests()
    {
        World.Reset();
        Directory.CreateDirectory(_data);
        Application.persistentDataPath = _data;
        Globals.projectsFolder = _data + "/Projects/";
        Globals.projectName = "";
    }

    public void Dispose()
    {
        World.Reset();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void A_user_creates_finds_opens_and_deletes_a_game_with_mouse_and_keyboard()
    {
        if (ProjectScreensWindow.Unavailable() is { } why) { Log.Warn("window test skipped: " + why); return; }
        GameBoot.Initialize();
        using var w = new ProjectScreensWindow();
        w.Open();
        SceneManager.LoadNow("Start Menu");
        var splash = ProjectScreensWindow.Find("PanelLoading");
        Assert.True(w.Until(() => splash == null || !splash.activeInHierarchy, 400), "the splash stayed up");
        var root = Globals.projectsFolder;

        // An empty projects folder: the start screen leads to the form.
        w.Shot("project-screens-0-start");
        w.Click("Create Game");
        Assert.True(w.Until(() => ProjectScreensWindow.Scene == "New Game", 10));
        w.Shot("project-screens-1-new-game");

        w.Click("Create");                                        // nothing typed: the name is marked
        Assert.Equal(ProjectScreenStyle.PlaceholderMarked, ProjectScreensWindow.Get("Project Name").GetComponent<InputField>()!.placeholder!.color);
        w.Click("Project Name");
        w.Type("Space Quest");
        w.Click("Project Description");
        w.Type("Fly between the stars");
        w.Click("Icon Rocket");
        Assert.Equal("Space Quest", ProjectScreensWindow.Get("Project Name").GetComponent<InputField>()!.text);
        Assert.Equal("ICONS/Rocket", Globals.projectIcon);
        w.Shot("project-screens-2-new-game-filled");
        w.Click("Create");
        Assert.True(w.Until(() => ProjectScreensWindow.Scene == "Edit Level", 10));
        Assert.Equal("Name:Space Quest\nDescription:Fly between the stars\nIcon:ICONS/Rocket\n", File.ReadAllText(root + "Space Quest/GameSettings.dat"));
        Assert.Equal("PositionX:9000\nPositionY:2\nPositionZ:0\nAnglesX:0\nAnglesY:0\nAnglesZ:0\n", File.ReadAllText(root + "Space Quest/Camera/camera10.data"));
        Assert.Equal(0, Globals.projectLevel);
        w.Shot("project-screens-3-edit-level");

        // Back on the start screen the project exists: the list shows it with its name, description and icon.
        BackToList(w);
        var row = ProjectScreensWindow.Get("Project Space Quest");
        Assert.Equal("Space Quest", row.GetComponentsInChildren<RichText>()[0].text);
        Assert.Equal("Fly between the stars", row.GetComponentsInChildren<RichText>()[1].text);
        Assert.Equal("Rocket", row.transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite!.name);
        w.Shot("project-screens-4-load-game");

        // The list's create button leads to the form again, which refuses the taken name.
        w.Click("New Game");
        Assert.True(w.Until(() => ProjectScreensWindow.Scene == "New Game", 10));
        w.Frames(3);
        w.Click("Project Name");
        w.Type("Space Quest");
        w.Click("Project Description");
        w.Type("Again");
        w.Click("Create");
        Assert.NotNull(ProjectScreensWindow.Find("Name Error"));
        Assert.Equal("New Game", ProjectScreensWindow.Scene);
        w.Shot("project-screens-4b-name-taken");
        w.Click("Back");
        Assert.True(w.Until(() => ProjectScreensWindow.Scene == "Start Menu", 10));
        w.Frames(3);
        w.Click("Create Game");
        Assert.True(w.Until(() => ProjectScreensWindow.Scene == "Load Game", 10));
        w.Frames(3);
        row = ProjectScreensWindow.Get("Project Space Quest");

        w.Click(row);                                             // open
        Assert.True(w.Until(() => ProjectScreensWindow.Scene == "Edit Level", 10));
        Assert.Equal(("Space Quest", 0), (Globals.projectName, Globals.projectLevel));

        BackToList(w);
        w.Click(ProjectScreensWindow.Get("Project Space Quest").transform.Find("GameDelete")!.gameObject);
        Assert.NotNull(ProjectScreensWindow.Find("Delete Panel"));
        Assert.True(Directory.Exists(root + "Space Quest"));
        w.Shot("project-screens-5-delete");
        w.Click("DeleteOK");
        Assert.False(Directory.Exists(root + "Space Quest"));
        Assert.Null(ProjectScreensWindow.Find("Project Space Quest"));
        Assert.Null(ProjectScreensWindow.Find("Delete Panel"));
        Assert.NotNull(ProjectScreensWindow.Find("No Games"));
        w.Shot("project-screens-6-empty-list");
    }

    /// <summary>Leaves the editor (not one of these screens) and goes through the start screen to the list.</summary>
    private static void BackToList(ProjectScreensWindow w)
    {
        SceneManager.LoadScene("Start Menu");
        Assert.True(w.Until(() => ProjectScreensWindow.Scene == "Start Menu", 10));
        w.Frames(3);
        w.Click("Create Game");
        Assert.True(w.Until(() => ProjectScreensWindow.Scene == "Load Game", 10));
        w.Frames(3);
    }
}
