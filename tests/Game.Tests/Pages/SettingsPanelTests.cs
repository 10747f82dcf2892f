/*
 * Tests the settings menus and panels by opening them from their templates under the main canvas,
 * moving sliders or calling button methods, and comparing the files, the shared Globals values and
 * the labels. The panels differ in when they write: the camera panel on close or on its defaults
 * button, the controllers, general and light panels as values change. A test that needs a stored
 * file writes it before it opens the panel, because the panel reads it while opening. After Exit a
 * frame is stepped before a test checks that the panel is gone. The last tests follow the menu
 * buttons to the panels they open.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Pages;
using Levelsmith.Game.Tests.App;

namespace Levelsmith.Game.Tests.Pages;

/// <summary>The settings menu and its camera, controllers, general and light panels: what they read, when they write, and the exact files.</summary>
public class SettingsPanelTests : PageFixture
{
    /// <summary>
    /// The light tagged DirectionalLight, which the light panel reads and changes. Tests look at
    /// its intensity to see that a slider reached the scene.
    /// </summary>
    private readonly Light _sun;
    /// <summary>
    /// The material set as the scene's sky box. Its exposure of 2 and rotation speed of 0.5 are
    /// what the light panel starts from when the level has no file.
    /// </summary>
    private readonly Material _sky;

    public SettingsPanelTests()
    {
        // The base constructor has already run and switched play-test on, so it is switched off
        // again here for panels that belong to the editor.
        Globals.playMode = false;
        _sun = new GameObject("Sun") { tag = "DirectionalLight" }.AddComponent<Light>();
        _sun.intensity = 1;
        _sky = new Material("Sky");
        _sky.SetFloat("_Exposure", 2);
        _sky.SetFloat("_RotationSpeed", 0.5f);
        RenderSettings.skybox = _sky;
    }

    /// <summary>
    /// Opens a template and runs one frame before handing back its component, so tests see a panel
    /// that has already read its file. A template that fails to open ends the test here with a null
    /// reference.
    /// </summary>
    private T OpenSettings<T>(string template) where T : Behaviour
    {
        var go = OpenPanel(template)!;
        Step();
        return go.GetComponent<T>()!;
    }

    /// <summary>
    /// Writes the given text as a project file; despite the name it supplies no default values.
    /// File.WriteAllText creates no folders, so the target folder must already exist.
    /// </summary>
    private static void Defaults(string file, string text) => File.WriteAllText(ProjectPaths.InProject(file), text);

    [Fact]
    public void The_camera_panel_without_a_file_puts_the_defaults_in_the_state_holder_and_its_close_writes_the_sliders()
    {
        // These values differ from the defaults, so the numbers checked after opening can only
        // have been set by the panel.
        Globals.cameraHeight = 9; Globals.cameraDistance = -9; Globals.cameraRotation = 9;
        var panel = OpenSettings<SettingsMenuCamera>(SettingsTemplates.CameraPath);
        Assert.Equal((2.5f, -5f, 15f), (Globals.cameraHeight, Globals.cameraDistance, Globals.cameraRotation));
        Assert.Equal("2.5", panel.cameraHeightText!.text);
        Assert.False(File.Exists(Project("GameSettingsCamera.dat")), "opening wrote the file");
        panel.cameraHeight!.value = 3.2f;
        // The distance slider works with positive numbers while the state holder and the file keep
        // them negative: 7 on the slider becomes -7 in both.
        panel.cameraDistance!.value = 7;
        Assert.Equal("3.2", panel.cameraHeightText.text);
        panel.Exit();
        // The panel is checked only after a frame has run, since closing need not remove it within
        // the call.
        Step();
        Assert.False(panel.Alive());
        Assert.Equal("Height:3.2\nDistance:-7\nRotation:15\n", Read("GameSettingsCamera.dat"));
        Assert.Equal(-7, Globals.cameraDistance);
    }

    [Fact]
    public void The_camera_defaults_button_writes_at_once_and_a_stored_distance_shows_without_its_sign()
    {
        Defaults("GameSettingsCamera.dat", "Height:4\nDistance:-12.5\nRotation:40\n");
        var panel = OpenSettings<SettingsMenuCamera>(SettingsTemplates.CameraPath);
        Assert.Equal(12.5f, panel.cameraDistance!.value);
        Assert.Equal("12.5", panel.cameraDistanceText!.text);
        Assert.Equal(-12.5f, Globals.cameraDistance);
        // No Exit follows, so the file compared next must have been written by this call itself.
        // The number formats differ too: the file gets -5 while the label shows 5.0.
        panel.LoadDefault();
        Assert.Equal("Height:2.5\nDistance:-5\nRotation:15\n", Read("GameSettingsCamera.dat"));
        Assert.Equal((2.5f, 5f, 15f), (panel.cameraHeight!.value, panel.cameraDistance.value, panel.cameraRotation!.value));
        Assert.Equal("5.0", panel.cameraDistanceText.text);
    }

    [Fact]
    public void The_controllers_panel_reads_without_writing_and_every_speed_change_rewrites_the_whole_file()
    {
        const string stored = "Editor Joystick Move Speed:5\nEditor Joystick Rotate Speed:10\nPlayer Joystick Move Speed:1.8\nPlayer Joystick Rotate Speed:8\nJoystick UI:7\n";
        Defaults("GameSettingsJoystick.dat", stored);
        var panel = OpenSettings<SettingsMenuControllers>(SettingsTemplates.ControllersPath);
        Assert.Equal(stored, Read("GameSettingsJoystick.dat"));
        Assert.Equal(7, Globals.joystickUI);
        Assert.Equal("1.8", panel.joystickMoveSpeedPlayerNum!.text);
        // Picking a skin changes only the state in memory. The 3 reaches the file with the next
        // speed change, because that rewrites all five lines from the current state.
        panel.SelectUIJoystick(3);
        Assert.Equal(stored, Read("GameSettingsJoystick.dat"));
        panel.joystickMoveSpeedPlayer!.value = 2;
        Assert.Equal("Editor Joystick Move Speed:5\nEditor Joystick Rotate Speed:10\nPlayer Joystick Move Speed:2\nPlayer Joystick Rotate Speed:8\nJoystick UI:3\n",
            Read("GameSettingsJoystick.dat"));
        Assert.Equal("2.0", panel.joystickMoveSpeedPlayerNum.text);
        Assert.Equal(2, Globals.playerJoystickMoveSpeed);
        panel.Exit();
        Step();
        Assert.False(panel.Alive());
    }

    [Fact]
    public void The_controllers_skin_buttons_show_the_joystick_sprites_and_pick_their_number()
    {
        // The skins are registered before the panel opens, because its tiles are compared with
        // sprites loaded from the Joystick resources.
        Levelsmith.Game.Content.JoystickSkins.Register();
        var panel = OpenSettings<SettingsMenuControllers>(SettingsTemplates.ControllersPath);
        Assert.Equal(SettingsTemplates.SkinCount, panel.skinButtons.Count);
        for (var n = 1; n <= SettingsTemplates.SkinCount; n++)
        {
            // Skins are numbered from 1 and the button list from 0, so button 0 must show the
            // sprite "Joystick/1" and store 1.
            var tile = panel.skinButtons[n - 1].gameObject;
            Assert.Same(Resources.Load<Sprite>("Joystick/" + n), tile.transform.Find("Picture")!.GetComponent<Image>()!.sprite);
            tile.GetComponent<Button>()!.onClick.Invoke();
            Assert.Equal(n, Globals.joystickUI);
        }
    }

    [Fact]
    public void The_general_panel_writes_at_each_change_never_on_close_and_its_labels_show_degrees_and_units()
    {
        Defaults("GameSettingsGeneral.dat", "Rotate An Object:1\nSnap To Grid:4\n");
        var panel = OpenSettings<SettingsMenuGeneral>(SettingsTemplates.GeneralPath);
        // The stored numbers are steps, not the values shown. Rotation counts in 45 degrees, so 1
        // shows 45 and 2 shows 90; the grid counts in tenths, so 4 shows 0.4.
        Assert.Equal(("45", "0.4"), (panel.rotateNum!.text, panel.snapToGridNum!.text));
        Assert.Equal("Rotate An Object:1\nSnap To Grid:4\n", Read("GameSettingsGeneral.dat"));
        panel.rotateAnObject!.value = 2;
        Assert.Equal("Rotate An Object:2\nSnap To Grid:4\n", Read("GameSettingsGeneral.dat"));
        panel.snapToGrid!.value = 5;
        Assert.Equal("Rotate An Object:2\nSnap To Grid:5\n", Read("GameSettingsGeneral.dat"));
        Assert.Equal(("90", "0.5"), (panel.rotateNum.text, panel.snapToGridNum.text));
        Assert.Equal((2f, 5f), (Globals.rotateAnObject, Globals.snapToGridMove));
        // Deleting the file first makes a write on close visible, since an unchanged file could
        // not be told from one rewritten with the same text.
        File.Delete(Project("GameSettingsGeneral.dat"));
        panel.Exit();
        Step();
        Assert.False(File.Exists(Project("GameSettingsGeneral.dat")), "the close wrote the general file");
    }

    [Fact]
    public void The_light_panel_applies_each_change_and_writes_the_levels_sky_box_file_with_one_decimal()
    {
        // File numbers are one above the level index, so level 2 uses skyBox3.data, while the
        // tests that expect skyBox1.data rely on level 0.
        Globals.projectLevel = 2;
        var panel = OpenSettings<SettingsMenuLight>(SettingsTemplates.LightPath);
        Assert.False(File.Exists(Project("SkyBox/skyBox3.data")));
        panel.skyExposure!.value = 3;
        Assert.Equal(3, _sky.GetFloat("_Exposure"));
        // Changing one slider writes all three lines. The light value comes from the sun and the
        // speed from the sky material, and the last line has no line break after it.
        Assert.Equal("Exposure:3.0\nDirectionalLight:1.0\nRotationSpeed:0.5", Read("SkyBox/skyBox3.data"));
        // The scene gets the full 2.25, but the file and the label round it to one decimal, 2.3.
        // Reopening the panel from this file would therefore give a slightly brighter sun.
        panel.skyDirectionalLight!.value = 2.25f;
        Assert.Equal(2.25f, _sun.intensity);
        Assert.Equal("Exposure:3.0\nDirectionalLight:2.3\nRotationSpeed:0.5", Read("SkyBox/skyBox3.data"));
        Assert.Equal("2.3", panel.textSkyDirectionalLight!.text);
        panel.Exit();
        Step();
        Assert.Equal("Exposure:3.0\nDirectionalLight:2.3\nRotationSpeed:0.5", Read("SkyBox/skyBox3.data"));
    }

    [Theory]
    [InlineData("AutoLightSun", 1.8f, 1.2f, "Exposure:1.8\nDirectionalLight:1.2\nRotationSpeed:4.0")]
    [InlineData("AutoLightMoon", 0.3f, 0.5f, "Exposure:0.3\nDirectionalLight:0.5\nRotationSpeed:4.0")]
    public void A_preset_applies_its_look_shows_it_on_the_sliders_and_writes_it(string preset, float exposure, float light, string written)
    {
        // The rotation speed of 4 differs from the sky's own 0.5, which shows that the file was
        // applied and that a preset leaves this value alone.
        Defaults("SkyBox/skyBox1.data", "Exposure:2.0\nDirectionalLight:1.0\nRotationSpeed:4.0\n");
        var panel = OpenSettings<SettingsMenuLight>(SettingsTemplates.LightPath);
        Assert.Equal(4, _sky.GetFloat("_RotationSpeed"));
        // The preset is found by its method name at run time, so renaming the method breaks this
        // test without a compile error.
        typeof(SettingsMenuLight).GetMethod(preset)!.Invoke(panel, null);
        Assert.Equal((exposure, light), (_sky.GetFloat("_Exposure"), _sun.intensity));
        Assert.Equal((exposure, light), (panel.skyExposure!.value, panel.skyDirectionalLight!.value));
        Assert.Equal(ProjectValues.OneDecimal(exposure), panel.textSkyExposure!.text);
        Assert.Equal(written, Read("SkyBox/skyBox1.data"));
    }

    [Fact]
    public void Writers_keep_the_point_under_a_decimal_comma_language()
    {
        using var _ = new DecimalCommaCulture();
        var camera = OpenSettings<SettingsMenuCamera>(SettingsTemplates.CameraPath);
        camera.cameraHeight!.value = 1.8f;
        camera.Exit();
        var controllers = OpenSettings<SettingsMenuControllers>(SettingsTemplates.ControllersPath);
        // This panel writes only when a value changes. Going to 3 first makes the step to 1.8 a
        // real change even if the slider already stood at 1.8.
        controllers.joystickMoveSpeedPlayer!.value = 3;
        controllers.joystickMoveSpeedPlayer.value = 1.8f;
        var light = OpenSettings<SettingsMenuLight>(SettingsTemplates.LightPath);
        // The sky already has an exposure of 2, so the slider moves to 2.5 and back to force a
        // write that contains 2.0.
        light.skyExposure!.value = 2.5f;
        light.skyExposure.value = 2;
        Assert.StartsWith("Height:1.8\n", Read("GameSettingsCamera.dat"));
        Assert.Contains("Player Joystick Move Speed:1.8\n", Read("GameSettingsJoystick.dat"));
        Assert.StartsWith("Exposure:2.0\n", Read("SkyBox/skyBox1.data"));
        Assert.Equal("1.8", controllers.joystickMoveSpeedPlayerNum!.text);
    }

    /// <summary>
    /// Template, file name and file text. The texts must be in the exact form the panels write,
    /// including the missing final line break of the light file, because they are compared whole
    /// after a close.
    /// </summary>
    public static TheoryData<string, string, string> Files => new()
    {
        { SettingsTemplates.CameraPath, "GameSettingsCamera.dat", "Height:3.25\nDistance:-9\nRotation:22.5\n" },
        { SettingsTemplates.ControllersPath, "GameSettingsJoystick.dat", "Editor Joystick Move Speed:7.5\nEditor Joystick Rotate Speed:12\nPlayer Joystick Move Speed:2.2\nPlayer Joystick Rotate Speed:9\nJoystick UI:4\n" },
        { SettingsTemplates.GeneralPath, "GameSettingsGeneral.dat", "Rotate An Object:3\nSnap To Grid:12\n" },
        { SettingsTemplates.LightPath, "SkyBox/skyBox1.data", "Exposure:1.7\nDirectionalLight:0.9\nRotationSpeed:2.5" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Opening_a_panel_leaves_its_file_untouched_and_a_close_writes_the_same_bytes(string template, string file, string text)
    {
        Defaults(file, text);
        var go = OpenPanel(template)!;
        // Two frames run before the comparison, so a write triggered by filling the sliders a
        // frame late would also be noticed.
        Step(2);
        Assert.Equal(text, Read(file));
        // The message finds Exit by name, which lets one test body serve four panel types.
        go.SendMessage("Exit");
        Step();
        Assert.False(go.Alive());
        Assert.Equal(text, Read(file));
    }

    [Fact]
    public void A_bad_number_is_logged_with_its_line_and_skipped_while_the_rest_applies()
    {
        // The height is unreadable, so only that line is skipped; the distance of -8 still arrives
        // as 8 on the slider. The log entry names the file, the line counted from one and the text
        // found.
        Defaults("GameSettingsCamera.dat", "Height:tall\nDistance:-8\nRotation:30\n");
        var panel = OpenSettings<SettingsMenuCamera>(SettingsTemplates.CameraPath);
        Assert.Equal(8, panel.cameraDistance!.value);
        Assert.Equal(30, panel.cameraRotation!.value);
        Assert.Equal("30.0", panel.cameraRotationText!.text);
        Assert.Contains(Log.Recent, l => l.Contains("GameSettingsCamera.dat, line 1") && l.Contains("tall"));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_bytes_and_the_panel_open_with_a_notice()
    {
        ExpectError("GameSettingsJoystick.dat, the old file is kept: read-only");
        Defaults("GameSettingsJoystick.dat", "Joystick UI:2\n");
        var panel = OpenSettings<SettingsMenuControllers>(SettingsTemplates.ControllersPath);
        // The opener is a static hook shared by everything that writes project files. It is kept
        // here and put back in the finally block, or later writes, in this test and in others,
        // would go on failing.
        var open = ProjectFile.OpenTemporary;
        ProjectFile.OpenTemporary = _ => throw new IOException("read-only");
        try
        {
            // The slider change attempts a write and fails. Exit must then refuse to close, so the
            // user keeps the panel, the changed value and a visible notice.
            panel.joystickMoveSpeed!.value = 9;
            panel.Exit();
        }
        finally { ProjectFile.OpenTemporary = open; }
        Step();
        Assert.True(panel.Alive());
        Assert.True(panel.notice!.gameObject.activeSelf);
        Assert.Equal("Joystick UI:2\n", Read("GameSettingsJoystick.dat"));
        // With the real opener back, a second close succeeds and takes the notice away.
        panel.Exit();
        Assert.False(panel.notice.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("ShowCamera", SettingsTemplates.CameraPath)]
    [InlineData("ShowControllers", SettingsTemplates.ControllersPath)]
    [InlineData("ShowGeneral", SettingsTemplates.GeneralPath)]
    [InlineData("ShowLights", SettingsTemplates.LightPath)]
    [InlineData("ShowPageBuilder", PageBuilderTemplates.MenuPath)]
    public void Each_settings_menu_button_opens_its_panel_and_closes_the_menu(string button, string template)
    {
        var menu = OpenSettings<SettingsMainMenu>(SettingsTemplates.MenuPath);
        menu.MainAddGetHelp("a hint");
        Assert.Equal("a hint", menu.help!.text);
        typeof(SettingsMainMenu).GetMethod(button)!.Invoke(menu, null);
        Step();
        Assert.False(menu.Alive());
        // The list must hold exactly one entry, which proves both that the panel opened and that
        // the menu has left the canvas.
        Assert.Equal([template], OpenTemplates());
    }

    /// <summary>
    /// The names must match the methods of PageBuilder letter for letter, since a rename there does
    /// not reach these strings.
    /// </summary>
    public static TheoryData<string, string> PageButtons => new()
    {
        { "OpenMainMenuPageBuilder", PageBuilderTemplates.MainMenuPath },
        { "OpenMainLoadingPagePageBuilder", PageBuilderTemplates.LoadingPagePath },
        { "OpenMainAbouPagePageBuilder", PageBuilderTemplates.AboutPagePath },
        { "OpenMainLoadingNextLevelPageBuilder", PageBuilderTemplates.LoadingNextLevelPath },
        { "OpenMainLoseGamePageBuilder", PageBuilderTemplates.LostPagePath },
        { "OpenMainStopGamePageBuilder", PageBuilderTemplates.StopGamePath },
        { "OpenMainEndGamePageBuilder", PageBuilderTemplates.EndGamePath },
        { "OpenMainPlayCenterPageBuilder", PageBuilderTemplates.PlayCenterPath },
    };

    [Theory]
    [MemberData(nameof(PageButtons))]
    public void Each_page_builder_menu_button_opens_its_panel_and_closes_the_menu(string button, string template)
    {
        var menu = OpenSettings<PageBuilder>(PageBuilderTemplates.MenuPath);
        typeof(PageBuilder).GetMethod(button)!.Invoke(menu, null);
        Step();
        Assert.False(menu.Alive());
        Assert.Equal([template], OpenTemplates());
    }

    [Fact]
    public void The_chooser_opens_its_four_panels()
    {
        // The two arrays are paired by index, so an entry added to one needs its partner at the
        // same place in the other.
        string[] buttons = ["OpenMainMenuScreenCapture", "OpenMainLoadingPageScreenCapture", "OpenMainAbouPageScreenCapture", "OpenMainPlayCenterScreenCapture"];
        string[] templates = [PageBuilderTemplates.MainMenuPath, PageBuilderTemplates.LoadingPagePath, PageBuilderTemplates.AboutPagePath, PageBuilderTemplates.PlayCenterPath];
        for (var i = 0; i < buttons.Length; i++)
        {
            var chooser = OpenSettings<CaptureScreenShot>(PageBuilderTemplates.CaptureScreenShotPath);
            typeof(CaptureScreenShot).GetMethod(buttons[i])!.Invoke(chooser, null);
            Step();
            Assert.False(chooser.Alive());
            Assert.Equal([templates[i]], OpenTemplates());
            // The opened panel is removed and a frame run before the next round, or the next list
            // would contain two templates and the comparison would fail.
            foreach (Transform t in Canvas.transform) EngineObject.Destroy(t.gameObject);
            Step();
        }
    }

    /// <summary>
    /// Lists the direct children of the canvas by the template they came from. A child without a
    /// template appears under its object name, so a stray object shows up in a failed comparison.
    /// </summary>
    private List<string> OpenTemplates() =>
        Canvas.transform.Cast<Transform>().Select(t => World.TemplatePathOf(t.gameObject) ?? t.gameObject.name).ToList();
}
