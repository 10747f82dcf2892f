/*
 * Calls the start menu's button handlers directly and checks which scene is active one frame
 * later. The constructor registers empty scenes under the names the menu loads, so no real screen
 * is built, and gives the menu a hidden notice object. Folders on disk decide what CreateGame
 * opens, and a replaced reachability function decides what PlayGames does.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.App;

public class StartMenuTests : GameTest
{
    private readonly StartMenu _menu;
    private readonly GameObject _notice;

    public StartMenuTests()
    {
        foreach (var scene in new[] { StartMenu.LoadGameScene, StartMenu.NewGameScene, StartMenu.PlayCenterScene, StartMenu.LearningScene })
            SceneManager.Register(scene, () => { });
        _menu = new GameObject("StartMenu").AddComponent<StartMenu>();
        _notice = new GameObject("Internet Connection");
        _notice.SetActive(false);
        _menu.internetConnection = _notice;
    }

    private string SceneAfterOneFrame()
    {
        // A load asked for by the menu gets one frame to take effect before the name is read.
        Step();
        return SceneManager.GetActiveScene().name;
    }

    [Theory]
    [InlineData(null, StartMenu.NewGameScene)]              // no projects root yet
    [InlineData("", StartMenu.NewGameScene)]                // a root with a loose file and no folder
    [InlineData("Broken", StartMenu.LoadGameScene)]         // a folder without a manifest still counts
    [InlineData("Game/GameSettings.dat", StartMenu.LoadGameScene)]
    public void Create_goes_back_to_the_own_projects_and_picks_the_list_or_the_form(string? content, string expected)
    {
        var root = Path.Combine(DataDir, "Projects");
        // Null leaves the projects root out, an empty string makes a root holding only notes.txt,
        // a path ending in .dat becomes a file in its own folder, and any other name an empty
        // folder.
        if (content is not null) Directory.CreateDirectory(root);
        if (!string.IsNullOrEmpty(content))
        {
            var path = Path.Combine(root, content);
            if (content.EndsWith(".dat")) { Directory.CreateDirectory(Path.GetDirectoryName(path)!); File.WriteAllText(path, "Name:Game\n"); }
            else Directory.CreateDirectory(path);
        }
        if (content == "") File.WriteAllText(Path.Combine(root, "notes.txt"), "");
        // Both values differ from what the asserts expect, so the test passes only if CreateGame
        // itself resets them.
        Globals.autoPlayGame = true;
        Globals.projectsFolder = DataDir + "/Play Center/";

        _menu.CreateGame();

        Assert.False(Globals.autoPlayGame);
        Assert.Equal(DataDir + "/Projects/", Globals.projectsFolder);
        Assert.Equal(expected, SceneAfterOneFrame());
    }

    [Fact]
    public void Without_network_shared_games_show_the_notice_and_the_guides_still_open()
    {
        Application.internetReachability = () => false;
        // Comparing with this name shows that PlayGames, when offline, starts no scene change.
        var before = SceneManager.GetActiveScene().name;
        _menu.PlayGames();
        Assert.True(_notice.activeSelf);
        Assert.Equal(before, SceneAfterOneFrame());
        _menu.Exit();
        Assert.False(_notice.activeSelf);

        _menu.Learning();
        Assert.Equal(StartMenu.LearningScene, SceneAfterOneFrame());
    }

    [Fact]
    public void With_network_shared_games_open_the_play_center()
    {
        Application.internetReachability = () => true;
        try
        {
            _menu.PlayGames();
            Assert.False(_notice.activeSelf);
            Assert.Equal(StartMenu.PlayCenterScene, SceneAfterOneFrame());
        }
        finally { Application.internetReachability = () => false; }
    }
}
