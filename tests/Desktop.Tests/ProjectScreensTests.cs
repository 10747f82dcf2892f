/*
 * Walks the start, new-game and load-game screens as a user would, with clicks and typed text, and
 * checks the scene name, the global settings, the project folder on disk and the painted pixels.
 * The test is one chain: it starts with no projects, creates one, meets the refusal of a taken
 * name, opens the project from the list and finally deletes it, so each stage needs the one
 * before. Icons are checked by comparing the mean colour of a screenshot region with that of the
 * icon's own picture.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using R = Levelsmith.Desktop.Tests.RealInput;

namespace Levelsmith.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ProjectScreensTests : WindowTestBase
{
    public ProjectScreensTests(WindowFixture f) : base(f)
    {
        // Runs before each test, after the base constructor, and points the projects folder into
        // the test's data directory with no project chosen.
        Globals.projectsFolder = DataDir + "/Projects/";
        Globals.projectName = "";
    }

    private static readonly Color Danger = ProjectScreenStyle.Danger;

    /// <summary>The mean colour of an icon picture's middle, as painted.</summary>
    private static Color IconMean(string name)
    {
        var px = Resources.Load<Sprite>("ICONS/" + name)!.texture.GetPixels32();
        float r = 0, g = 0, b = 0; var n = 0;
        // Covers the middle half in both directions, reading the pixels row by row: with a size of
        // 64 that is rows and columns 16 to 47, or 1024 pixels. The sums are divided by the count
        // and by 255 to give channels from 0 to 1.
        for (var y = Icons.Size / 4; y < Icons.Size * 3 / 4; y++)
            for (var x = Icons.Size / 4; x < Icons.Size * 3 / 4; x++) { var c = px[y * Icons.Size + x]; r += c.r; g += c.g; b += c.b; n++; }
        return new Color(r / n / 255f, g / n / 255f, b / n / 255f);
    }

    /// <summary>
    /// Trims a quarter from each side, the same share IconMean leaves out, so both means cover the
    /// same part of the picture. A rectangle of 80 by 40 at (0, 0) becomes 40 by 20 at (20, 10).
    /// </summary>
    private static Rect Middle(Rect r) => new(r.x + r.width / 4, r.y + r.height / 4, r.width / 2, r.height / 2);

    [WindowFact]
    public void A_user_creates_finds_opens_and_deletes_a_game_with_mouse_and_keyboard()
    {
        Assert.True(R.Available, "xdotool is needed for real input");
        using var w = new R(Host);
        SceneManager.LoadNow(StartMenuScene.Name);
        var splash = GameObject.Find("PanelLoading");
        // The splash may be gone altogether or merely inactive; either counts. Clicks wait until
        // then, as it could otherwise cover the buttons.
        Assert.True(w.Until(() => splash == null || !splash.activeInHierarchy, 400), "the splash stayed up");
        w.Frames(2);
        var root = Globals.projectsFolder;

        // An empty projects folder: the start screen leads to the form.
        w.Click("Create Game");
        // The scene may change some frames after the click, so the test waits up to ten frames
        // instead of checking at once.
        Assert.True(w.Until(() => R.Scene == "New Game", 10));
        w.Frames(3);
        Shot("project-screens-1-new-game");

        w.Click("Create");                                        // nothing typed: the name is marked
        Assert.Equal(ProjectScreenStyle.PlaceholderMarked, R.Get("Project Name").GetComponent<InputField>()!.placeholder!.color);
        w.Click("Project Name");
        w.Type("Space Quest");
        w.Click("Project Description");
        w.Type("Fly between the stars");
        w.Click("Icon Rocket");
        Assert.Equal("Space Quest", R.Get("Project Name").GetComponent<InputField>()!.text);
        Assert.Equal("Fly between the stars", R.Get("Project Description").GetComponent<InputField>()!.text);
        Assert.Equal("ICONS/Rocket", Globals.projectIcon);
        var filled = Shot("project-screens-2-new-game-filled");
        // A mean colour within 0.2 is enough, which tolerates scaling and blending of the painted
        // icon.
        Assert.True(Distance(filled.Mean(Middle(RectOf(NewGameMenu.PreviewName))), IconMean("Rocket")) < 0.2f, "the preview does not show the rocket");

        w.Click("Create");
        Assert.True(w.Until(() => R.Scene == "Edit Level", 10));
        Assert.Equal("Name:Space Quest\nDescription:Fly between the stars\nIcon:ICONS/Rocket\n", File.ReadAllText(root + "Space Quest/GameSettings.dat"));
        Assert.Equal("PositionX:9000\nPositionY:2\nPositionZ:0\nAnglesX:0\nAnglesY:0\nAnglesZ:0\n", File.ReadAllText(root + "Space Quest/Camera/camera10.data"));
        Assert.Equal(0, Globals.projectLevel);
        w.Frames(3);
        Shot("project-screens-3-edit-level");

        // Back on the start screen the project exists: the list shows it with its name, description and icon.
        BackToList(w);
        var row = R.Get("Project Space Quest");
        // The texts are told apart by their order in the row: the name first, then the
        // description.
        Assert.Equal("Space Quest", row.GetComponentsInChildren<RichText>()[0].text);
        Assert.Equal("Fly between the stars", row.GetComponentsInChildren<RichText>()[1].text);
        var list = Shot("project-screens-4-load-game");
        var icon = row.transform.GetChild(0).gameObject;
        Assert.Equal("Rocket", icon.GetComponent<Image>()!.sprite!.name);
        Assert.True(Distance(list.Mean(Middle(icon.GetComponent<RectTransform>()!.screenRect)), IconMean("Rocket")) < 0.2f, "the row does not show the rocket");

        // The list's create button leads to the form again, which refuses the taken name.
        w.Click("New Game");
        Assert.True(w.Until(() => R.Scene == "New Game", 10));
        w.Frames(3);
        w.Click("Project Name");
        w.Type("Space Quest");
        w.Click("Project Description");
        w.Type("Again");
        w.Click("Create");
        // R.Find is checked for a result here and for null further down, so a missing object is an
        // answer, not an exception.
        Assert.NotNull(R.Find("Name Error"));
        Assert.Equal("New Game", R.Scene);
        Shot("project-screens-5-name-taken");
        w.Click("Back");
        Assert.True(w.Until(() => R.Scene == StartMenuScene.Name, 10));
        w.Frames(3);
        w.Click("Create Game");
        // The same button led to the form while the folder was empty; now that a project exists it
        // leads to the list.
        Assert.True(w.Until(() => R.Scene == "Load Game", 10));
        w.Frames(3);

        w.Click(R.Get("Project Space Quest"));                   // open
        Assert.True(w.Until(() => R.Scene == "Edit Level", 10));
        Assert.Equal(("Space Quest", 0), (Globals.projectName, Globals.projectLevel));

        BackToList(w);
        // The delete button is looked up within the row, which ties the click to this project.
        w.Click(R.Get("Project Space Quest").transform.Find("GameDelete")!.gameObject);
        Assert.NotNull(R.Find("Delete Panel"));
        // Asking must not delete: the folder still exists while the panel is up and goes only
        // after the confirming click.
        Assert.True(Directory.Exists(root + "Space Quest"));
        var ask = Shot("project-screens-6-delete");
        Assert.True(Distance(ask.Mean(Middle(RectOf("DeleteOK"))), Danger) < 0.3f, "the confirm button is not red");
        w.Click("DeleteOK");
        Assert.False(Directory.Exists(root + "Space Quest"));
        Assert.Null(R.Find("Project Space Quest"));
        Assert.Null(R.Find("Delete Panel"));
        Assert.NotNull(R.Find("No Games"));
        Shot("project-screens-7-empty-list");
    }

    /// <summary>Leaves the editor (not one of these screens) and goes through the start screen to the list.</summary>
    private static void BackToList(R w)
    {
        // The load need not be finished when the call returns, so the scene name is awaited. At
        // least one project has to exist, or the button leads to the form and the second wait
        // fails.
        SceneManager.LoadScene(StartMenuScene.Name);
        Assert.True(w.Until(() => R.Scene == StartMenuScene.Name, 10));
        w.Frames(3);
        w.Click("Create Game");
        Assert.True(w.Until(() => R.Scene == "Load Game", 10));
        w.Frames(3);
    }
}
