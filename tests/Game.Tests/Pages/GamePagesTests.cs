/*
 * Plays the in-game pages by writing page files into the fixture's project, opening a template and
 * stepping frames by hand. Pages act on shared state, namely the time scale, the page cameras and
 * the flags in Globals, and the tests read that state together with the page's own labels. Frame
 * counts matter: opening a page already runs its first frame, and a closed panel is checked for
 * only after a further step. Buttons are pressed by calling the page's methods directly, or by
 * name in the table-driven test.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Pages;

namespace Levelsmith.Game.Tests.Pages;

/// <summary>The game pages in play on a 30 fps clock: start steps, time scale, cameras, bars, fade and every button in both kinds of play.</summary>
public class GamePagesTests : PageFixture
{
    /// <summary>
    /// A complete menu file, one "Key:value" to a line. Tests that need a different menu write
    /// their own text.
    /// </summary>
    private const string MainMenuFile = "Start:PLAY\nAbout:INFO\nExit:QUIT\nTransparency:120\nCameraPositionX:10\nCameraPositionY:5\n" +
                                        "CameraPositionZ:-20\nCameraEulerAnglesX:25\nCameraEulerAnglesY:90\nCameraEulerAnglesZ:0\n";

    [Fact]
    public void The_main_menu_stops_time_shows_its_words_and_camera_and_start_goes_through_the_loading_page()
    {
        WritePage("MainMenu.page", MainMenuFile);
        WritePage("LoadingPage.page", "Title:Get ready\nContent:Line one#Line two\nTransparency:60\nCameraPositionX:1\n");
        var menu = Open<MainMenu>(PageTemplates.MainMenuPath);

        Assert.Equal(0, Time.timeScale);
        Assert.True(On(Globals.cameraMainMenu));
        Assert.Equal(new Vector3(10, 5, -20), Globals.cameraMainMenu!.transform.position);
        Assert.Equal(90, Globals.cameraMainMenu.transform.eulerAngles.Y, 3);
        Assert.Equal(["PLAY", "INFO", "QUIT"], new[] { menu.BTNStart!.text, menu.BTNAbout!.text, menu.BTNExit!.text });
        // The file's transparency runs from 0 to 255 and becomes the shade's alpha, here 120 /
        // 255, about 0.47.
        Assert.Equal(120 / 255f, menu.blackBG!.color.a, 4);

        menu.LoadingGame();
        // Time and camera change within the call; the swap of the menu for the loading page is
        // checked one frame later.
        Assert.Equal(1, Time.timeScale);
        Assert.False(On(Globals.cameraMainMenu));
        Step();
        Assert.Null(Find<MainMenu>());
        var loading = Find<LoadingPage>()!;
        Assert.NotNull(loading);
        Assert.True(On(Globals.cameraLoadingCamera));
        Assert.Equal("Get ready", loading.tTitle!.text);
        // The file keeps a body on one line, with "#" standing for a line break.
        Assert.Equal("Line one\nLine two", loading.tContent!.text);
        // Only X is in the file, and the coordinates it leaves out count as 0.
        Assert.Equal(new Vector3(1, 0, 0), Globals.cameraLoadingCamera!.transform.position);

        // its first frame was its first bar step: 67 steps fill it, the 68th frame closes it
        Step(66);
        // Each step adds 1.5, so 66 steps reach 99 and the 67th would give 100.5, which the bar
        // holds at 100. The page must still be open at that point.
        Assert.True(loading.Alive(), "the loading page closed before its bar was full");
        Assert.Equal(100, loading.loadingSlider!.value);
        Step();
        // The camera goes off in the frame that closes the page; the panel itself is expected to
        // be gone one frame later.
        Assert.False(On(Globals.cameraLoadingCamera));
        Step();
        Assert.False(loading.Alive());
        Assert.False(Globals.stopTheGame);
    }

    [Fact]
    public void The_bar_fills_on_real_frames_while_the_time_stands_still()
    {
        WritePage("LoadingPage.page", "Title:x\n");
        var loading = Open<LoadingPage>(PageTemplates.LoadingPagePath);
        // Stopped only after opening. Ten steps, the opening frame's and the nine below, must
        // still bring the bar to 15, so its pace cannot depend on scaled time.
        Time.timeScale = 0;
        Step(9);
        Assert.Equal(15, loading.loadingSlider!.value, 3);
    }

    /// <summary>
    /// Only the menu file is written. A missing page is no error: About leaves everything as it is,
    /// and start removes the menu and lets time run, with nothing left on the canvas.
    /// </summary>
    [Fact]
    public void Without_a_loading_page_start_goes_straight_to_play_and_without_an_about_page_about_does_nothing()
    {
        WritePage("MainMenu.page", MainMenuFile);
        var menu = Open<MainMenu>(PageTemplates.MainMenuPath);
        menu.About();
        Step();
        Assert.Null(Find<AboutPage>());
        menu.LoadingGame();
        Step();
        Assert.Null(Find<LoadingPage>());
        Assert.Equal(1, Time.timeScale);
        Assert.Empty(Canvas.transform.Cast<Transform>());
    }

    [Fact]
    public void About_opens_over_the_main_menu_once_and_its_exit_goes_back_with_the_time_still_stopped()
    {
        WritePage("MainMenu.page", MainMenuFile);
        WritePage("AboutPage.page", "Title:Made by me\nContent:\nTransparency:255\nCameraPositionY:30\n");
        var menu = Open<MainMenu>(PageTemplates.MainMenuPath);
        menu.About();
        Step();
        // Pressed again while the page is open, which must not stack a second one.
        menu.About();
        Step();
        var about = Find<AboutPage>()!;
        Assert.Single(EngineObject.FindObjectsOfType<AboutPage>());
        Assert.True(On(Globals.cameraAboutCamera));
        // The menu's camera stays on underneath, so leaving the about page needs only its own
        // camera switched off.
        Assert.True(On(Globals.cameraMainMenu));
        Assert.Equal(0, Time.timeScale);
        Assert.Equal("", about.tContent!.text);
        Assert.Equal(1f, about.blackBG!.color.a);
        Assert.Equal(30, Globals.cameraAboutCamera!.transform.position.Y);

        about.Exit();
        Step();
        Assert.Null(Find<AboutPage>());
        Assert.False(On(Globals.cameraAboutCamera));
        Assert.True(On(Globals.cameraMainMenu));
        Assert.Equal(0, Time.timeScale);
        Assert.True(menu.Alive());
    }

    /// <summary>
    /// Repeated Content lines are joined with nothing between them: "a#b" followed by "c" shows
    /// "a", a line break, then "bc". With no Content line the label ends up empty and shows none of
    /// the template's text.
    /// </summary>
    [Theory]
    [InlineData("Content:two#words", "two\nwords")]
    [InlineData("Content:", "")]
    [InlineData("Content:a#b\nContent:c", "a\nbc")]
    [InlineData("Title:only", "")]
    public void Content_is_appended_to_the_label(string lines, string shown)
    {
        WritePage("LostPage.page", lines + "\nTransparency:0\n");
        var lost = Open<LostPage>(PageTemplates.LostPagePath);
        Assert.Equal(shown, lost.tContent!.text);
        Assert.Equal(0f, lost.blackBG!.color.a);
    }

    [Fact]
    public void The_level_loading_page_stays_unfaded_while_its_bar_fills_then_fades_out_in_a_second_and_closes()
    {
        WritePage("LoadingLevel.page", "Title:Level 2\nContent:The caves\nTransparency:100\n");
        var page = Open<LoadingLevel>(PageTemplates.LoadingLevelPath);
        var black = Child(page, LoadingLevel.FadeImageName)!.GetComponent<Image>()!;
        var titleColour = page.tTitle!.color;
        // With the opening frame this makes 67 bar steps. The bar is full by then, but the fade
        // has not begun, so the colours must be unchanged.
        Step(66);
        Assert.Equal(titleColour, page.tTitle.color);
        Assert.Equal(1f, black.color.a);
        Step(); // the 68th frame: the bar is full, the fade starts
        Assert.Equal(new Color(0.117f, 0.427f, 0.933f, 1f), page.tTitle.color);
        Assert.Equal(new Color(1, 1, 1, 1), page.sliderBG1!.GetComponent<Image>()!.color);
        Assert.Equal(new Color(1, 1, 1, 1), page.sliderBG2!.GetComponent<Image>()!.color);
        var frames = 0;
        // The cap of 100 makes a page that never closes fail the range check below instead of
        // looping for ever.
        while (page.Alive() && frames < 100) { Step(); frames++; }
        // One second at 30 frames per second is 30 frames; the range leaves two more for the start
        // and the closing.
        Assert.InRange(frames, 30, 32);
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void The_pages_over_the_play_view_take_the_main_cameras_pose_and_the_stop_and_end_pages_stop_time()
    {
        WritePage("StopPage.page", "Title:Pause\nResume:Go on\nExit:Leave\nTransparency:90\n");
        // Auto-play is on so that the last assertion means something: resuming must not load "Play
        // Center" even in the mode where leaving does.
        Globals.autoPlayGame = true;
        var stop = Open<StopGame>(PageTemplates.StopGamePath);
        Assert.Equal(0, Time.timeScale);
        Assert.True(On(Globals.cameraStopAndEndCamera));
        Assert.Equal(MainCamera.transform.position, Globals.cameraStopAndEndCamera!.transform.position);
        Assert.Equal(["Pause", "Go on", "Leave"], new[] { stop.stopGame!.text, stop.resumGame!.text, stop.exitGame!.text });
        stop.Resum();
        Step();
        Assert.Equal(1, Time.timeScale);
        Assert.False(On(Globals.cameraStopAndEndCamera));
        Assert.False(stop.Alive());
        Assert.NotEqual("Play Center", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// What each button must do in each kind of play. In auto-play every Exit loads "Play Center".
    /// In a play-test, Exit on the main menu and the end page stops the test, while on the two lost
    /// pages it only closes the page.
    /// </summary>
    public static TheoryData<string, string, bool, bool, bool> Ways =>
        new()
        {
            // template, button, auto-play, ends play-test (stopTheGame), loads "Play Center"
            { PageTemplates.MainMenuPath, "Exit", false, true, false },
            { PageTemplates.MainMenuPath, "Exit", true, false, true },
            { PageTemplates.EndGamePath, "Exit", false, true, false },
            { PageTemplates.EndGamePath, "Exit", true, false, true },
            { PageTemplates.LostPagePath, "Exit", false, false, false },
            { PageTemplates.LostPagePath, "Exit", true, false, true },
            { PageTemplates.LostPageStandartPath, "Exit", false, false, false },
            { PageTemplates.LostPageStandartPath, "Exit", true, false, true },
            { PageTemplates.StopGamePath, "Exit", true, false, true },
            { PageTemplates.StopGamePath, "Resum", true, false, false },
        };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_out_of_a_page(string template, string button, bool autoPlay, bool endsPlayTest, bool loadsPlayCenter)
    {
        // Writes a file for each kind of page, so that no row depends on which file its template
        // reads.
        foreach (var kind in PageKind.All) WritePage(kind.FileName, kind.TextKeys[0] + "words\nTransparency:150\n");
        Globals.autoPlayGame = autoPlay;
        var opened = OpenPanel(template)!;
        Step();
        var page = opened.GetComponents<Behaviour>().OfType<GamePage>().Single();
        // The button is found by method name, so renaming a page's public method breaks this test
        // at run time and not at compile time.
        page.GetType().GetMethod(button)!.Invoke(page, null);
        Step();
        Assert.Equal(endsPlayTest, Globals.stopTheGame);
        Assert.Equal(loadsPlayCenter, SceneManager.GetActiveScene().name == "Play Center");
        // The panel's own end is checked only when no scene was loaded; after a load the scene
        // name is the proof.
        if (!loadsPlayCenter) Assert.False(opened.Alive(), "the page stayed open");
        Assert.Equal(1, Time.timeScale);
        // Whichever way out was taken, no page camera may stay on. A null camera counts as off.
        foreach (var camera in new[] { Globals.cameraMainMenu, Globals.cameraLoadingCamera, Globals.cameraAboutCamera, Globals.cameraStopAndEndCamera })
            Assert.False(camera != null && camera.activeSelf, $"{camera?.name} stayed on");
    }

    /// <summary>
    /// Text lines are judged one by one: "lots" is skipped and the later 30 is used. The camera is
    /// all or nothing: "up" for Y also discards the good X of 1, so the position set beforehand
    /// remains.
    /// </summary>
    [Fact]
    public void A_bad_number_skips_its_line_the_camera_stays_unposed_and_the_main_menu_still_stops_time()
    {
        Globals.cameraMainMenu!.transform.position = new Vector3(7, 7, 7);
        WritePage("MainMenu.page", "Start:GO\nTransparency:lots\nCameraPositionX:1\nCameraPositionY:up\nAbout:WHO\nTransparency:30\n");
        var menu = Open<MainMenu>(PageTemplates.MainMenuPath);
        Assert.Equal(0, Time.timeScale);
        Assert.Equal("GO", menu.BTNStart!.text);
        Assert.Equal("WHO", menu.BTNAbout!.text);
        Assert.Equal(30 / 255f, menu.blackBG!.color.a, 4);
        Assert.Equal(new Vector3(7, 7, 7), Globals.cameraMainMenu.transform.position);
        Assert.Contains(Log.Recent, l => l.Contains("MainMenu.page, line 4") && l.Contains("up"));
    }

    [Fact]
    public void A_page_open_when_play_ends_closes_with_its_camera_off_and_the_time_running()
    {
        WritePage("MainMenu.page", MainMenuFile);
        WritePage("AboutPage.page", "Title:A\n");
        var menu = Open<MainMenu>(PageTemplates.MainMenuPath);
        menu.About();
        Step();
        // No exit button is pressed, so the pages must notice the flag themselves and undo their
        // cameras and the stopped time.
        Globals.playMode = false; // the editor's stop
        Step(2);
        Assert.Null(Find<MainMenu>());
        Assert.Null(Find<AboutPage>());
        Assert.False(On(Globals.cameraMainMenu));
        Assert.False(On(Globals.cameraAboutCamera));
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void A_pages_shade_catches_the_pointer_off_its_buttons()
    {
        WritePage("EndPage.page", "Title:Done\nExit:Bye\nTransparency:0\n");
        var end = Open<EndGame>(PageTemplates.EndGamePath);
        // Brings the layout up to date before the raycast. The name is qualified because plain
        // Canvas in this class is the fixture's canvas object.
        Engine.Canvas.ForceUpdateCanvases();
        var hit = EventSystem.RaycastTopmost(new Vector2(20, 20));
        // The shade has transparency 0 here, yet a point away from the buttons must still hit the
        // page and not what lies behind it.
        Assert.Equal(end.gameObject, hit);
        Assert.Equal(0, Time.timeScale);
        Assert.Equal("Done", end.stopGame!.text);
        Assert.Equal("Bye", end.exitGame!.text);
    }
}
