/*
 * Tests the game's pages from three sides: editing them and the settings in the editor, showing
 * them over a level, and running them in a whole play-test. In all three classes the constructor
 * resets the static Globals, and the test writes a project to disk, loads the Edit Level scene and
 * waits for its fade image to go before using the pointer. The files must be written before the
 * scene loads. The editing tests compare saved files with exact text; the other two check time
 * scale, cameras and which pages are open.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Pages;

namespace Levelsmith.Desktop.Tests;

/// <summary>The page builders and the settings panels over the live level, with the real pointer and keyboard.</summary>
[Collection(WindowCollection.Name)]
public class PagesWindowTests : WindowTestBase
{
    private const string Project = "Page Test";

    /// <summary>
    /// Globals outlive a test, so the values that decide which level opens, and how, are set again
    /// here. The folder ends in a slash because paths are built by joining text.
    /// </summary>
    public PagesWindowTests(WindowFixture fixture) : base(fixture)
    {
        Globals.projectsFolder = DataDir + "/Projects/";
        Globals.projectName = Project;
        Globals.projectLevel = 0;
        Globals.objectToCreate = "";
        Globals.selectedObject = null;
        Globals.autoPlayGame = false;
        Globals.playMode = false;
        Globals.projectIcon = "";
    }

    private string InProject(string relative) => Globals.projectsFolder + Project + "/" + relative;

    private string Read(string relative) => File.ReadAllText(InProject(relative));

    /// <summary>
    /// Writes a prop standing on the ground and turned by 20 degrees. The project must exist
    /// already, since its Standart folder is not created here.
    /// </summary>
    private void Prop(string name, string catalogue, float x, float z)
    {
        File.WriteAllText(InProject("Standart/" + name + ".data"),
            $"FileName:{catalogue}\nName:{name}\nPositionX:{x}\nPositionY:0\nPositionZ:{z}\nAnglesX:0\nAnglesY:20\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n");
    }

    /// <summary>
    /// Creates the project, places two props and loads the level, in that order. The call returns
    /// once the fade image is inactive, so that it no longer covers the editor.
    /// </summary>
    private void OpenEditor(RealInput w)
    {
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, Project, "Pages", "ICONS/Rocket"));
        // The paths can include resources that are not templates, so the first one that can be
        // placed as an object is taken.
        var prop = Resources.PathsUnder("Models/").First(p => Resources.IsTemplate(p));
        Prop("Crate_0", prop, 1, 7);
        Prop("Crate_1", prop, -3, 10);
        SceneManager.LoadNow("Edit Level");
        var fade = World.AllObjects().First(g => g.name == EditorInterface.FadeImageName);
        Assert.True(w.Until(() => !fade.activeSelf, 90), "the fade-in did not end");
    }

    private void Picture(string name)
    {
        // Lets the latest change reach the screen before the picture is taken.
        Step(2);
        Shot(name);
    }

    private static Vector2 Centre(string name) => RealInput.Get(name).GetComponent<RectTransform>()!.screenRect.center;

    /// <summary>Drags a slider's handle to a fraction of its width.</summary>
    private static void DragSlider(RealInput w, Slider slider, float to)
    {
        // The fraction is taken of the area the handle travels in, not of the whole slider. With
        // an area starting at 100 and 200 wide, 0.45 gives x 190; y stays at the handle's height
        // so the drag is level.
        var area = slider.transform.Find("Handle Slide Area")!.GetComponent<RectTransform>()!.screenRect;
        var handle = slider.handleRect!.screenRect.center;
        w.Drag(handle, new Vector2(area.x + area.width * to, handle.Y));
    }

    /// <summary>
    /// Checks that the settings menu opened, and that it closed itself once its button had opened
    /// the next panel.
    /// </summary>
    private void OpenFromSettings(RealInput w, string button)
    {
        w.Click(EditorInterface.SettingsMenuButtonName);
        Assert.NotNull(RealInput.Find("SettingsMainMenu(Clone)"));
        w.Click(button);
        w.Frames(2);
        Assert.Null(RealInput.Find("SettingsMainMenu(Clone)"));
    }

    /// <summary>
    /// Goes one menu deeper than OpenFromSettings, and the page builder menu must likewise be gone
    /// once the chosen builder is open.
    /// </summary>
    private void OpenBuilder(RealInput w, string button)
    {
        OpenFromSettings(w, "Page Builder Button");
        w.Click(button);
        w.Frames(2);
        Assert.Null(RealInput.Find("Page Builder(Clone)"));
    }

    /// <summary>
    /// Gives the six camera lines that end a saved page: position first, then angles. Numbers go
    /// through ProjectValues.Number so that the text can match the file exactly.
    /// </summary>
    private static string CameraLines(GameObject camera)
    {
        var p = camera.transform.position;
        var e = camera.transform.eulerAngles;
        return string.Concat(new[] { ("CameraPositionX:", p.X), ("CameraPositionY:", p.Y), ("CameraPositionZ:", p.Z), ("CameraEulerAnglesX:", e.X), ("CameraEulerAnglesY:", e.Y), ("CameraEulerAnglesZ:", e.Z) }
            .Select(kv => kv.Item1 + ProjectValues.Number(kv.Item2) + "\n"));
    }

    [WindowFact]
    public void A_user_builds_the_pages_with_the_mouse_over_the_live_level()
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        using var w = new RealInput(Host);
        OpenEditor(w);
        Picture("pages-0-editor");

        w.Click(EditorInterface.SettingsMenuButtonName);
        // Hovering without a click is enough to change the help text.
        w.MoveTo(Centre("Lights Button"));
        Assert.StartsWith("The sky", RealInput.Get("SettingsMainMenu(Clone)").GetComponent<SettingsMainMenu>()!.help!.text);
        Picture("pages-1-settings-menu");
        w.Click("Page Builder Button");
        Picture("pages-2-page-builder-menu");

        // The main menu page: type "PLAY", drag the shade, take the editor's view, close.
        w.Click("Main Menu Page");
        var builder = RealInput.Get("Page Builder Main Menu(Clone)").GetComponent<PageBuilderMainMenu>()!;
        w.Frames(2);
        Assert.True(Globals.cameraMainMenu!.activeSelf);
        w.Click("Start button Input");
        // Selects the word already there, so that typing replaces it instead of adding to it.
        w.Chord("ctrl", "a");
        w.Type("PLAY");
        Assert.Equal("PLAY", builder.startBTN!.text);
        DragSlider(w, builder.bgBlackSlider!, 0.45f);
        // A dragged slider depends on pixel rounding, so the value is checked against a range and
        // then read back for the exact file comparison.
        var shade = (int)builder.bgBlackSlider!.value;
        Assert.InRange(shade, 90, 140);
        var rig = GameObject.Find("Look At")!;
        // Shifts the view away from where the editor opened; otherwise the page camera could match
        // it without the button having done anything.
        rig.transform.position += new Vector3(4, 1, -3);
        w.Click("Use Editor View");
        Assert.Equal(Camera.main!.transform.position, Globals.cameraMainMenu.transform.position);
        Picture("pages-3-main-menu-builder");
        // Taken while the builder is open, then compared with what Done has written. About and
        // Exit were not touched, so the file must hold their default words.
        var pose = CameraLines(Globals.cameraMainMenu);
        w.Click("Done");
        Assert.Null(RealInput.Find("Page Builder Main Menu(Clone)"));
        Assert.False(Globals.cameraMainMenu.activeSelf);
        Assert.Equal($"Start:PLAY\nAbout:ABOUT\nExit:EXIT\nTransparency:{shade}\n" + pose, Read("MainMenu.page"));

        // The loading page with a three-line body.
        OpenBuilder(w, "Loading Page");
        w.Click("Text Input");
        w.Chord("ctrl", "a");
        w.Type("Line one");
        // Return starts a new line in the field. In the file the body has to fit on one Content
        // line, so the breaks are stored as #, giving Line one#Line two#Line three.
        w.Key("Return");
        w.Type("Line two");
        w.Key("Return");
        w.Type("Line three");
        w.Frames(20);
        Picture("pages-4-loading-builder");
        var loadingPose = CameraLines(Globals.cameraLoadingCamera!);
        w.Click("Done");
        Assert.Equal("Title:LOADING GAME\nContent:Line one#Line two#Line three\nTransparency:200\n" + loadingPose, Read("LoadingPage.page"));

        // The pause page: restore and close.
        OpenBuilder(w, "Pause Page");
        w.Click("Title Input");
        // Nothing is selected first, so the text is added at the end. Restore Default must then
        // drop it, and the saved title is Game Paused again.
        w.Type(" now");
        Assert.Equal("Game Paused now", RealInput.Get("Page Builder Stop Game(Clone)").GetComponent<PageBuilderStopGame>()!.stopGame!.text);
        w.Click("Restore Default");
        Picture("pages-5-stop-builder");
        w.Click("Done");
        Assert.Equal("Title:Game Paused\nResume:Resume\nExit:Exit\nTransparency:200\n", Read("StopPage.page"));

        // The end page as its template has it.
        OpenBuilder(w, "End Page");
        Picture("pages-6-end-builder");
        // Done without any edit still writes the page, with the template's values.
        w.Click("Done");
        Assert.Equal("Title:THE END\nExit:Exit\nTransparency:200\n", Read("EndPage.page"));
    }

    [WindowFact]
    public void A_user_sets_camera_controllers_grid_light_and_the_description_with_the_mouse()
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        // Comes before the editor opens so that the controllers panel has its skins to offer,
        // including Skin 4.
        Levelsmith.Game.Content.JoystickSkins.Register();
        using var w = new RealInput(Host);
        OpenEditor(w);

        OpenFromSettings(w, "Camera Button");
        var camera = RealInput.Get("SettingsMenuCamera(Clone)").GetComponent<SettingsMenuCamera>()!;
        DragSlider(w, camera.cameraHeight!, 0.6f);
        DragSlider(w, camera.cameraDistance!, 0.3f);
        // The label rounds to one decimal, while the file keeps the value as ProjectValues.Number
        // writes it.
        Assert.Equal(ProjectValues.OneDecimal(camera.cameraHeight!.value), camera.cameraHeightText!.text);
        Picture("pages-7-camera");
        // Built before Done, while the sliders can still be read. The distance is saved with its
        // sign turned, so a slider at 7 is written as -7; Rotation was not touched and keeps 15.
        var expected = $"Height:{ProjectValues.Number(camera.cameraHeight.value)}\nDistance:{ProjectValues.Number(-camera.cameraDistance!.value)}\nRotation:15\n";
        w.Click("Done");
        Assert.Equal(expected, Read("GameSettingsCamera.dat"));

        OpenFromSettings(w, "Controllers Button");
        var controllers = RealInput.Get("SettingsMenuControllers(Clone)").GetComponent<SettingsMenuControllers>()!;
        DragSlider(w, controllers.joystickMoveSpeedPlayer!, 0.5f);
        w.Click("Skin 4");
        // The skin takes effect on the click, before Done saves it.
        Assert.Equal(4, Globals.joystickUI);
        Picture("pages-8-controllers");
        var moved = ProjectValues.Number(controllers.joystickMoveSpeedPlayer!.value);
        w.Click("Done");
        Assert.Equal($"Editor Joystick Move Speed:5\nEditor Joystick Rotate Speed:10\nPlayer Joystick Move Speed:{moved}\nPlayer Joystick Rotate Speed:8\nJoystick UI:4\n",
            Read("GameSettingsJoystick.dat"));

        OpenFromSettings(w, "General Button");
        var general = RealInput.Get("SettingsMenuGeneral(Clone)").GetComponent<SettingsMenuGeneral>()!;
        DragSlider(w, general.rotateAnObject!, 0.25f);
        DragSlider(w, general.snapToGrid!, 0.25f);
        // The labels show the resulting amounts, while the file below stores other numbers for the
        // same choices: 90 is saved as 2, and 0.5 as 5.
        Assert.Equal(("90", "0.5"), (general.rotateNum!.text, general.snapToGridNum!.text));
        Picture("pages-9-general");
        w.Click("Done");
        Assert.Equal("Rotate An Object:2\nSnap To Grid:5\n", Read("GameSettingsGeneral.dat"));

        OpenFromSettings(w, "Lights Button");
        var light = RealInput.Get("SettingsMenuLight(Clone)").GetComponent<SettingsMenuLight>()!;
        DragSlider(w, light.skyExposure!, 0.5f);
        var exposure = ProjectValues.OneDecimal(light.skyExposure!.value);
        // The sky material follows the slider at once and at full precision; the file gets the
        // value rounded to one decimal.
        Assert.Equal(light.skyExposure.value, RenderSettings.skybox!.GetFloat("_Exposure"));
        Picture("pages-10-light");
        w.Click("Done");
        // This file ends without a newline, unlike the settings files above.
        Assert.Equal($"Exposure:{exposure}\nDirectionalLight:1.0\nRotationSpeed:0.5", Read("SkyBox/skyBox1.data"));

        OpenFromSettings(w, "Page Builder Button");
        w.Click("Description And Icon");
        var description = RealInput.Get("Page Builder Play Center(Clone)").GetComponent<PageBuilderPlayCenter>()!;
        w.Frames(2);
        // Finds the icon's tile by the text in its label, counting hidden labels too, and clicks
        // that object directly.
        var star = description.content!.transform.Cast<Transform>().Select(t => t.gameObject)
            .First(g => g.GetComponentInChildren<TextGraphic>(true)!.text == "ICONS/Castle");
        w.Click(star);
        w.Click("Description");
        w.Chord("ctrl", "a");
        // The bar at the end is typed on purpose: it must be missing from the saved description.
        w.Type("A castle run|");
        Picture("pages-11-description");
        w.Click("Done");
        Assert.Equal("Name:Page Test\nDescription:A castle run\nIcon:ICONS/Castle\n", Read("GameSettings.dat"));
    }
}

/// <summary>The game pages as a player sees them over the level, opened as play opens them.</summary>
[Collection(WindowCollection.Name)]
public class GamePagesWindowTests : WindowTestBase
{
    private const string Project = "Page Look";

    public GamePagesWindowTests(WindowFixture fixture) : base(fixture)
    {
        Globals.projectsFolder = DataDir + "/Projects/";
        Globals.projectName = Project;
        Globals.projectLevel = 0;
        Globals.autoPlayGame = false;
        Globals.playMode = false;
    }

    /// <summary>
    /// Replaces a page file in the project, which must have been created already.
    /// </summary>
    private void Page(string file, string text) => File.WriteAllText(Globals.projectsFolder + Project + "/" + file, text);

    [WindowFact]
    public void The_pages_show_their_words_over_the_level_and_their_buttons_take_the_real_pointer()
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, Project, "Look", "ICONS/Rocket"));
        var prop = Resources.PathsUnder("Models/").First(p => Resources.IsTemplate(p));
        File.WriteAllText(Globals.projectsFolder + Project + "/Standart/Crate_0.data",
            $"FileName:{prop}\nName:Crate_0\nPositionX:0\nPositionY:0\nPositionZ:8\nAnglesX:0\nAnglesY:30\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n");
        Page("MainMenu.page", "Start:PLAY\nAbout:ABOUT\nExit:EXIT\nTransparency:110\nCameraPositionX:-4\nCameraPositionY:3\nCameraPositionZ:0\n" +
                              "CameraEulerAnglesX:12\nCameraEulerAnglesY:40\nCameraEulerAnglesZ:0\n");
        Page("AboutPage.page", "Title:Castle Run\nContent:Made in Levelsmith.#Run, jump and find the way out.\nTransparency:170\n");
        Page("LoadingPage.page", "Title:GET READY\nContent:The castle gates are opening...\nTransparency:150\n");
        Page("EndPage.page", "Title:YOU MADE IT\nExit:Back to the editor\nTransparency:140\n");
        using var w = new RealInput(Host);
        SceneManager.LoadNow("Edit Level");
        var fade = World.AllObjects().First(g => g.name == "Fade Image");
        Assert.True(w.Until(() => !fade.activeSelf, 90));
        Globals.playMode = true; // as the play switch has it when it opens the main menu page

        // Opens the page directly, without the editor's play switch, which is why play mode is set
        // by hand above.
        PanelOpener.Open(PageTemplates.MainMenuPath);
        w.Frames(3);
        Assert.Equal(0, Time.timeScale);
        Assert.True(Globals.cameraMainMenu!.activeSelf);
        Step(2);
        Shot("pages-play-1-main-menu");

        w.Click("About Button");
        w.Frames(2);
        Assert.NotNull(RealInput.Find("About Page(Clone)"));
        Step(2);
        Shot("pages-play-2-about");
        // Looked up inside the about page, since other pages also have an Exit Button and the main
        // menu is still open beneath.
        w.Click(RealInput.Get("About Page(Clone)").transform.Find("Exit Button")!.gameObject);
        w.Frames(2);
        Assert.Null(RealInput.Find("About Page(Clone)"));
        // Closing the about page returns to the main menu, so time must still stand still. Start
        // is what sets it running again.
        Assert.Equal(0, Time.timeScale);

        w.Click("Start Button");
        w.Frames(2);
        Assert.Equal(1, Time.timeScale);
        // Holds on to the object itself, so the wait below ends when this very page is destroyed.
        var loading = RealInput.Get("Loading Page(Clone)");
        w.Frames(20);
        Shot("pages-play-3-loading");
        Assert.True(w.Until(() => !loading.Alive(), 80), "the loading page did not close after its bar");

        PanelOpener.Open(PageTemplates.EndGamePath);
        w.Frames(3);
        Assert.Equal(0, Time.timeScale);
        Step(2);
        Shot("pages-play-4-end");
        w.Click("Exit Button");
        w.Frames(2);
        // the exit asked the editor to end play (the road through the play switch is the next test's)
        Assert.Equal(1, Time.timeScale);
        Assert.Null(RealInput.Find("End Game(Clone)"));
        Assert.False(Globals.cameraStopAndEndCamera!.activeSelf);
        // Undoes the value set by hand above, as the play switch took no part in this test.
        Globals.playMode = false;
    }
}

/// <summary>A play-test of a project with its pages, through the editor's play switch, with the real pointer.</summary>
[Collection(WindowCollection.Name)]
public class PagesInPlayWindowTests : WindowTestBase
{
    private const string Project = "Pages In Play";

    /// <summary>
    /// Also clears stopTheGame, since this class runs play through the real switch and a value left
    /// from another test must not carry over.
    /// </summary>
    public PagesInPlayWindowTests(WindowFixture fixture) : base(fixture)
    {
        Globals.projectsFolder = DataDir + "/Projects/";
        Globals.projectName = Project;
        Globals.projectLevel = 0;
        Globals.autoPlayGame = false;
        Globals.playMode = false;
        Globals.stopTheGame = false;
        Globals.selectedObject = null;
    }

    private string InProject(string relative) => Globals.projectsFolder + Project + "/" + relative;

    /// <summary>
    /// Leaves out FileName and Name, which the caller writes in front, and ends in a newline so
    /// that a Type line can follow.
    /// </summary>
    private static string Pose(float x, float z, float turn = 0) =>
        $"PositionX:{x}\nPositionY:0\nPositionZ:{z}\nAnglesX:0\nAnglesY:{turn}\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n";

    [WindowFact]
    public void The_pages_run_a_play_test_from_the_main_menu_to_the_end_page_and_give_the_editor_back()
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, Project, "Pages in play", "ICONS/Rocket"));
        var characters = Resources.PathsUnder("Characters/").Where(p => Resources.IsTemplate(p)).ToList();
        var prop = Resources.PathsUnder("Models/").First(p => Resources.IsTemplate(p));
        // The hero and the zombie use the first and last character templates. The hero's Type is
        // empty; the zombie stands at z 9, turned by 180 degrees.
        File.WriteAllText(InProject("Character/Hero_0.Player"), $"FileName:{characters[0]}\nName:Hero_0\n" + Pose(0, 0) + "Type:\n");
        File.WriteAllText(InProject("Character/Zombie_0.Character"), $"FileName:{characters[^1]}\nName:Zombie_0\n" + Pose(3, 9, 180) + "Type:zombie\n");
        File.WriteAllText(InProject("Standart/Crate_0.data"), $"FileName:{prop}\nName:Crate_0\n" + Pose(-4, 8));
        // The end zone lies 14 units behind the hero's start, so play cannot end before the test
        // moves the hero there.
        File.WriteAllText(InProject("Triggers/TZ_0.Trigger"), "FileName:Triggers/TZ\nName:TZ_0\n" + Pose(0, -14) + "Type:End Game\n");
        File.WriteAllText(InProject("MainMenu.page"), "Start:PLAY\nAbout:ABOUT\nExit:EXIT\nTransparency:90\nCameraPositionX:-6\nCameraPositionY:4\n" +
                                                    "CameraPositionZ:-8\nCameraEulerAnglesX:14\nCameraEulerAnglesY:35\nCameraEulerAnglesZ:0\n");
        File.WriteAllText(InProject("LoadingPage.page"), "Title:GET READY\nContent:The zombie is waking up...\nTransparency:150\n");
        File.WriteAllText(InProject("EndPage.page"), "Title:YOU MADE IT\nExit:Back to the editor\nTransparency:140\n");

        using var w = new RealInput(Host);
        SceneManager.LoadNow("Edit Level");
        var fade = World.AllObjects().First(g => g.name == "Fade Image");
        Assert.True(w.Until(() => !fade.activeSelf, 90), "the fade-in did not end");
        var zombie = GameObject.Find("Zombie_0")!;
        var hero = GameObject.FindWithTag("Player")!;
        // Both positions are noted before play: the zombie's to show that the menu holds the game
        // still, the hero's to show that the level is put back afterwards.
        var heroStart = hero.transform.position;
        var zombieStart = zombie.transform.position;

        w.Click("Play Button");
        Assert.True(w.Until(() => RealInput.Find("Main Menu(Clone)") != null, 30), "play did not open the main menu page");
        w.Frames(3);
        Assert.True(Globals.playMode);
        Assert.Equal(0, Time.timeScale);
        Assert.True(Globals.cameraMainMenu!.activeSelf);
        Assert.Equal(new System.Numerics.Vector3(-6, 4, -8), Globals.cameraMainMenu.transform.position);
        Assert.Equal("PLAY", RealInput.Get("Start Button").GetComponentInChildren<RichText>()!.text);
        w.Frames(30);
        // With a time scale of 0, thirty frames must pass without the zombie moving at all, hence
        // the exact comparison.
        Assert.Equal(zombieStart, zombie.transform.position);
        Shot("pages-play-5-main-menu-in-play");

        w.Click("Start Button");
        Assert.True(w.Until(() => RealInput.Find("Loading Page(Clone)") != null, 10), "the loading page did not open");
        Assert.Equal(1, Time.timeScale);
        // The main menu's camera must be off once the loading page is up, and the loading camera
        // off once that page closes. A camera left on could cover the game's view.
        Assert.False(Globals.cameraMainMenu.activeSelf);
        w.Frames(25);
        Shot("pages-play-6-loading-in-play");
        Assert.True(w.Until(() => RealInput.Find("Loading Page(Clone)") == null, 80), "the loading page did not close after its bar");
        Assert.False(Globals.cameraLoadingCamera!.activeSelf);

        // the player walks into the end zone
        var zone = GameObject.Find("TZ_0")!;
        var body = hero.GetComponent<Rigidbody>();
        // The physics body, if there is one, is moved together with the transform; a body left at
        // the old place could pull the hero back before the zone notices it.
        if (body != null) body.position = zone.transform.position;
        hero.transform.position = zone.transform.position;
        Assert.True(w.Until(() => RealInput.Find("End Game(Clone)") != null, 60), "the end zone did not open the end page");
        w.Frames(3);
        Assert.Equal(0, Time.timeScale);
        // The end page stops time and brings its own camera, and both must be undone by its exit.
        Assert.True(Globals.cameraStopAndEndCamera!.activeSelf);
        Shot("pages-play-7-end-in-play");

        w.Click("Exit Button");
        // Leaving play is waited for through the flag, and a few more frames then let the editor
        // come back before it is checked.
        Assert.True(w.Until(() => !Globals.playMode, 30), "the end page's exit did not end play");
        w.Frames(5);
        Assert.Equal(1, Time.timeScale);
        Assert.Null(RealInput.Find("End Game(Clone)"));
        Assert.False(Globals.cameraStopAndEndCamera.activeSelf);
        Assert.True(RealInput.Get(EditorInterface.PlayButtonName).activeInHierarchy);
        // The hero is looked up again because leaving play may have replaced the object. It must
        // stand where it started, although the test had moved it into the end zone.
        Assert.Equal(heroStart, GameObject.FindWithTag("Player")!.transform.position);
        Shot("pages-play-8-editor-back");
    }
}
