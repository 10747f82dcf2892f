/*
 * Drives the start scene from splash to start menu and on to the scenes its buttons open. Each
 * test loads the scene afresh, most through OpenStartScreen, which waits the splash out; they then
 * click by object name, step so the scene change takes effect, and check the active scene, the
 * Globals state or the colours in a captured picture. Globals and the network check are static, so
 * a test sets what it depends on before the click that reads it.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class StartScreenTests : WindowTestBase
{
    public StartScreenTests(WindowFixture f) : base(f) { }

    private static readonly Color Accent = new(1f, 0.56f, 0.18f);

    /// <summary>
    /// Keeps the panel found while it is still showing, then polls that reference until it turns
    /// inactive. The wait gives up at the limit of 300, so a stuck splash fails here with its own
    /// message and not later on a missing button.
    /// </summary>
    private void OpenStartScreen()
    {
        SceneManager.LoadNow(StartMenuScene.Name);
        var panel = GameObject.Find("PanelLoading");
        Assert.NotNull(panel);
        Assert.True(Host.StepUntil(() => !panel!.activeSelf, 300), "the splash never went away");
        Step();
    }

    [WindowFact]
    public void Splash_shows_its_picture_and_the_bar_fills()
    {
        SceneManager.LoadNow(StartMenuScene.Name);
        // Two samples are needed: a bar that is merely part filled would pass a single check,
        // while a rising value shows that it moves.
        Step(15);
        var holder = Globals.instanceRef!;
        var early = holder.skillItem!.fillAmount;
        Step(15);
        var later = holder.skillItem!.fillAmount;
        Assert.True(later > early && early > 0, $"fill went {early} -> {later}");
        Assert.NotNull(holder.skillItem.sprite);
        Assert.Same(holder.splesh, holder.skillItem1!.sprite);

        var shot = Shot("01-splash");
        var track = RectOf("PanelLoading/Loading Track");
        // left of the track's fill the line is the accent colour, far right it is still the dim track
        var filled = shot.Mean(new Rect(track.x + 4, track.y, 20, track.height));
        // Both samples are 20 wide and stay 4 clear of the track's ends. The picture must be taken
        // before the bar is full, or this end would be accent coloured too.
        var empty = shot.Mean(new Rect(track.xMax - 24, track.y, 20, track.height));
        Assert.True(Distance(filled, Accent) < 0.35f, $"filled part {filled}");
        Assert.True(Distance(empty, Accent) > 0.6f, $"empty part {empty}");
        // the title in the middle is bright text over a darker picture
        var logo = RectOf("PanelLoading/Logo");
        var lit = 0;
        // Walks one row at 68% of the logo's height, testing each third pixel, so more than 20
        // hits means bright strokes spread over the title. Channels from At are compared on a
        // scale up to 255, those from Mean on a scale up to 1.
        for (int x = (int)logo.x; x < logo.xMax; x += 3)
        {
            var c = shot.At(x, (int)(logo.y + logo.height * 0.68f));
            if (c.r > 230 && c.g > 230 && c.b > 230) lit++;
        }
        Assert.True(lit > 20, $"only {lit} bright pixels across the title");
    }

    [WindowFact]
    public void Start_screen_follows_the_splash_with_its_three_buttons()
    {
        OpenStartScreen();
        var shot = Shot("02-start-screen");
        var create = shot.Mean(Inner(RectOf("Create Game")));
        Assert.True(Distance(create, Accent) < 0.45f, $"create button looks {create}");
        foreach (var name in new[] { "Play Games", "Learning" })
        {
            var r = RectOf(name);
            var inside = shot.Mean(Inner(r));
            var beside = shot.Mean(new Rect(r.xMax + 200, r.y, 60, r.height));
            // Either difference will do: the button stands out from the screen 200 to its right,
            // or it is clearly not the accent colour of the create button.
            Assert.True(Distance(inside, beside) > 0.05f || Distance(inside, create) > 0.3f, $"{name}: {inside} vs {beside}");
            Assert.True(EventSystem.IsPointerOverUI(r.center));
        }
    }

    /// <summary>
    /// A strip 10 high near the top, from 60% to 80% of the width. A button at (100, 300) sized 200
    /// by 50 gives x 220 to 260 and y 306 to 316.
    /// </summary>
    private static Rect Inner(Rect r) => new(r.x + r.width * 0.6f, r.y + 6, r.width * 0.2f, 10);

    [WindowTheory]
    [InlineData(false, StartMenu.NewGameScene, "03-new-game")]
    [InlineData(true, StartMenu.LoadGameScene, "04-load-game")]
    public void Create_game_opens_the_project_list_when_a_project_folder_exists_else_the_new_project_form(bool project, string scene, string shot)
    {
        // An empty folder is enough to count as a project; it has to exist before the click that
        // chooses between the two scenes.
        if (project) Directory.CreateDirectory(Path.Combine(DataDir, "Projects", "Castle"));
        OpenStartScreen();
        // Set to true so that the check for false below proves the click cleared it.
        Globals.autoPlayGame = true;
        Click("Create Game");
        Step();
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Equal(DataDir + "/Projects/", Globals.projectsFolder);
        Assert.False(Globals.autoPlayGame);
        Shot(shot);
    }

    [WindowTheory]
    [InlineData(false, StartMenuScene.Name, "05-no-connection")]
    [InlineData(true, StartMenu.PlayCenterScene, "06-play-center")]
    public void Play_games_opens_the_play_center_with_network_and_without_shows_the_notice_that_ok_closes(bool network, string scene, string shot)
    {
        OpenStartScreen();
        // Only the network case replaces the check; the other relies on the test setup reporting
        // no connection.
        if (network) Application.internetReachability = () => true;
        Click("Play Games");
        Step();
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        var notice = GameObject.Find("Internet Connection");
        var picture = Shot(shot);
        if (network)
        {
            Assert.Null(notice);
            return;
        }
        Assert.NotNull(notice);
        var card = picture.Mean(new Rect(RectOf("Card").x + 20, RectOf("Card").y + 90, 40, 20));
        Assert.True(card.r > 0.9f && card.g > 0.9f && card.b > 0.9f, $"card looks {card}");
        // the notice covers the buttons: a click there does nothing
        Click("Learning");
        Assert.Equal(StartMenuScene.Name, SceneManager.GetActiveScene().name);
        Click("OK");
        Assert.False(notice!.activeSelf);
    }

    [WindowFact]
    public void Learning_opens_without_network_and_back_returns_to_the_start_screen_without_a_second_splash()
    {
        OpenStartScreen();
        // Held to prove that the same Globals object outlives both scene changes and that coming
        // back does not create a second one.
        var holder = Globals.instanceRef;
        Click("Learning");
        Step();
        Assert.Equal(StartMenu.LearningScene, SceneManager.GetActiveScene().name);
        Shot("07-learning");
        Click("Back");
        Step();
        Assert.Equal(StartMenuScene.Name, SceneManager.GetActiveScene().name);
        Assert.Same(holder, Globals.instanceRef);
        Assert.Single(EngineObject.FindObjectsOfType<Globals>());
        Assert.Null(GameObject.Find("PanelLoading"));
        Assert.NotNull(GameObject.Find("Create Game"));
    }
}
