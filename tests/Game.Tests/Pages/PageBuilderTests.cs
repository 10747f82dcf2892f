/*
 * Runs the page builders as the editor does: open a template, change its inputs, call Exit and
 * compare the page file written. Opening loads the file if there is one and switches the page's
 * camera on; Exit writes the file, then closes the panel and switches the camera off, unless the
 * write fails. Text is saved from the preview labels, which follow the inputs through their change
 * handlers. The main camera stands for the editor's view and supplies the pose when a file has no
 * usable one.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Pages;

namespace Levelsmith.Game.Tests.Pages;

/// <summary>The seven page builders on a temporary project: what they show, what the close writes, and the page camera.</summary>
public class PageBuilderTests : PageFixture
{
    /// <summary>
    /// Builders are editor panels, so play mode is off before any of them opens.
    /// </summary>
    public PageBuilderTests() => Globals.playMode = false;

    /// <summary>
    /// The camera lines expected when a pose comes from the editor's view. They must match the
    /// fixture's main camera: position (3, 4, -7), angles (12, 30, 0).
    /// </summary>
    private const string Camera = "CameraPositionX:3\nCameraPositionY:4\nCameraPositionZ:-7\nCameraEulerAnglesX:12\nCameraEulerAnglesY:30\nCameraEulerAnglesZ:0\n";

    /// <summary>
    /// Template, file name and the exact text written when no file existed. Only the first three
    /// pages store a camera; the other four end with the transparency line.
    /// </summary>
    public static TheoryData<string, string, string> Builders => new()
    {
        { PageBuilderTemplates.MainMenuPath, "MainMenu.page", "Start:START\nAbout:ABOUT\nExit:EXIT\nTransparency:200\n" + Camera },
        { PageBuilderTemplates.LoadingPagePath, "LoadingPage.page", "Title:LOADING GAME\nContent:Short text for loading...\nTransparency:200\n" + Camera },
        { PageBuilderTemplates.AboutPagePath, "AboutPage.page", "Title:ABOUT THE GAME\nContent:Short text about the game...\nTransparency:200\n" + Camera },
        { PageBuilderTemplates.LoadingNextLevelPath, "LoadingLevel.page", "Title:LOADING LEVEL\nContent:Short text for loading...\nTransparency:200\n" },
        { PageBuilderTemplates.LostPagePath, "LostPage.page", "Title:You lost the game\nContent:Want to try again?\nTransparency:200\n" },
        { PageBuilderTemplates.StopGamePath, "StopPage.page", "Title:Game Paused\nResume:Resume\nExit:Exit\nTransparency:200\n" },
        { PageBuilderTemplates.EndGamePath, "EndPage.page", "Title:THE END\nExit:Exit\nTransparency:200\n" },
    };

    /// <summary>
    /// The step lets the builder load its file before a test reads it. Single also fails the test
    /// if a panel carries more than one builder.
    /// </summary>
    private PageBuilderPanel OpenBuilder(string template)
    {
        var go = OpenPanel(template)!;
        Step();
        return go.GetComponents<Behaviour>().OfType<PageBuilderPanel>().Single();
    }

    /// <summary>
    /// The default arm serves the four builders that store no pose; they share one camera.
    /// </summary>
    private static GameObject? CameraOf(string template) => template switch
    {
        PageBuilderTemplates.MainMenuPath => Globals.cameraMainMenu,
        PageBuilderTemplates.LoadingPagePath => Globals.cameraLoadingCamera,
        PageBuilderTemplates.AboutPagePath => Globals.cameraAboutCamera,
        _ => Globals.cameraStopAndEndCamera,
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Closing_a_builder_without_a_file_creates_it_from_the_template_and_the_editor_view(string template, string file, string written)
    {
        var panel = OpenBuilder(template);
        Assert.True(On(CameraOf(template)), "the page camera is off while its builder is open");
        panel.Exit();
        Step();
        Assert.False(panel.Alive());
        Assert.False(On(CameraOf(template)));
        Assert.Equal(written, Read(file));
    }

    /// <summary>
    /// Writes a file, reopens it and closes it again untouched. Any loss in formatting or parsing
    /// would make the second file differ from the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Builders))]
    public void A_file_the_builder_wrote_comes_back_byte_for_byte(string template, string file, string _)
    {
        // Awkward numbers on purpose: many digits, a negative, and one so small that default
        // formatting could turn to an exponent. Rounding on either side would show in the bytes.
        MainCamera.transform.position = new Vector3(1000.37f, -3.5f, 0.0000152f);
        MainCamera.transform.eulerAngles = new Vector3(33.3f, 359.9f, 0);
        var panel = OpenBuilder(template);
        // The body holds both a line break and "#", the mark that stands for a break in the file,
        // and the single-line inputs hold an accent and tags. The files are compared, not the
        // inputs, so the text has to settle on the first write.
        foreach (var input in panel.GetComponentsInChildren<InputField>())
            input.text = input.multiLine ? "Two lines\nof text #1" : "Words \u00e9 <b>bold</b>";
        panel.bgBlackSlider().value = 37;
        panel.Exit();
        Step();
        var before = File.ReadAllBytes(Project(file));
        MainCamera.transform.position = new Vector3(50, 60, 70); // the four camera-less builders take this view; it is never stored
        MainCamera.transform.eulerAngles = new Vector3(5, 6, 7);
        panel = OpenBuilder(template);
        panel.Exit();
        Step();
        // The text comparison comes first because it gives a readable difference; the one on bytes
        // decides.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(before), Read(file));
        Assert.Equal(before, File.ReadAllBytes(Project(file)));
    }

    [Fact]
    public void Typed_text_reaches_its_preview_label_and_the_file_but_text_that_never_reached_the_label_is_not_saved()
    {
        var panel = (PageBuilderMainMenu)OpenBuilder(PageBuilderTemplates.MainMenuPath);
        panel.startInput!.text = "PLAY";
        // Changes the input without running its handler, so the label keeps "ABOUT". The save
        // reads the label, and what the user never saw is not stored.
        panel.aboutInput!.SetTextWithoutNotify("never shown");
        Assert.Equal("PLAY", panel.startBTN!.text);
        Assert.Equal("ABOUT", panel.aboutBTN!.text);
        panel.Exit();
        Assert.StartsWith("Start:PLAY\nAbout:ABOUT\nExit:EXIT\n", Read("MainMenu.page"));
    }

    [Fact]
    public void A_three_line_body_is_one_content_line_and_reopens_as_three_lines_in_input_and_label()
    {
        var panel = (PageBuilderLoadingPage)OpenBuilder(PageBuilderTemplates.LoadingPagePath);
        // Both kinds of line break must become a single "#"; a leftover carriage return would
        // break the exact match below.
        panel.content!.text = "First\r\nSecond\nThird";
        panel.Exit();
        Step();
        Assert.Contains("\nContent:First#Second#Third\n", Read("LoadingPage.page"));
        var again = (PageBuilderLoadingPage)OpenBuilder(PageBuilderTemplates.LoadingPagePath);
        Assert.Equal("First\nSecond\nThird", again.content!.text);
        Assert.Equal("First\nSecond\nThird", again.tContent!.text);
    }

    [Fact]
    public void Loading_a_file_runs_no_change_handler_and_writes_nothing()
    {
        const string text = "Title:Mine\nExit:Leave now\nTransparency:12\n";
        WritePage("EndPage.page", text);
        // The time stamp catches a rewrite with identical text, which comparing the contents would
        // miss.
        var stamp = File.GetLastWriteTimeUtc(Project("EndPage.page"));
        var panel = (PageBuilderEndGame)OpenBuilder(PageBuilderTemplates.EndGamePath);
        Step(3);
        Assert.Equal("Mine", panel.stopGame!.text);
        Assert.Equal("Leave now", panel.inputExitGame!.text);
        Assert.Equal(12, panel.bgBlackSlider!.value);
        Assert.Equal(12 / 255f, panel.blackBG!.color.a, 4);
        Assert.Equal(text, Read("EndPage.page"));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(Project("EndPage.page")));
    }

    /// <summary>
    /// Restoring must go through the slider, so that the shade's alpha follows from 3 / 255 to 200
    /// / 255, and the defaults reach the file on Exit.
    /// </summary>
    [Fact]
    public void Restore_puts_the_defaults_back_and_the_shade_follows_its_slider_but_the_end_page_has_no_restore()
    {
        WritePage("StopPage.page", "Title:Hold on\nResume:Again\nExit:Out\nTransparency:3\n");
        var panel = (PageBuilderStopGame)OpenBuilder(PageBuilderTemplates.StopGamePath);
        panel.RestoreDefault();
        Assert.Equal(200 / 255f, panel.blackBG!.color.a, 4);
        Assert.Equal("Game Paused", panel.inputStopGame!.text);
        panel.Exit();
        Assert.Equal("Title:Game Paused\nResume:Resume\nExit:Exit\nTransparency:200\n", Read("StopPage.page"));
        // Looked up by name because a direct call to a missing method would not compile.
        Assert.Null(typeof(PageBuilderEndGame).GetMethod("RestoreDefault"));
    }

    [Theory]
    [InlineData(200.7f, "Transparency:200")]
    [InlineData(0f, "Transparency:0")]
    public void The_shade_slider_is_written_as_a_whole_number(float value, string line)
    {
        var panel = (PageBuilderLostPage)OpenBuilder(PageBuilderTemplates.LostPagePath);
        // Lets the slider hold a fraction. The written value is cut and not rounded, so 200.7
        // gives 200, and the shade uses the same whole number.
        panel.bgBlackSlider!.wholeNumbers = false;
        panel.bgBlackSlider.value = value;
        Assert.Equal(PageFile.Opacity(value) / 255f, panel.blackBG!.color.a, 4);
        panel.Exit();
        Assert.Contains("\n" + line + "\n", Read("LostPage.page"));
    }

    /// <summary>
    /// One bad coordinate discards the whole stored pose, including the good X of 9, and the
    /// editor's view is saved in its place. Transparency "dark" is skipped and the later 80 counts;
    /// the missing Content line leaves the template's text.
    /// </summary>
    [Fact]
    public void A_bad_camera_value_poses_the_page_camera_at_the_editor_view_and_a_bad_shade_line_is_skipped()
    {
        WritePage("AboutPage.page", "Title:Hi\nTransparency:dark\nCameraPositionX:9\nCameraPositionY:nowhere\nTransparency:80\n");
        var panel = (PageBuilderAboutPage)OpenBuilder(PageBuilderTemplates.AboutPagePath);
        Assert.Equal(MainCamera.transform.position, Globals.cameraAboutCamera!.transform.position);
        Assert.Equal("Hi", panel.tTitle!.text);
        Assert.Equal(80, panel.bgBlackSlider!.value);
        panel.Exit();
        Assert.Equal("Title:Hi\nContent:Short text about the game...\nTransparency:80\n" + Camera, Read("AboutPage.page"));
    }

    [Fact]
    public void A_stored_pose_is_used_and_use_editor_view_replaces_it_before_the_close_stores_it()
    {
        WritePage("MainMenu.page", "Start:A\nCameraPositionX:100\nCameraEulerAnglesY:90\n");
        var panel = (PageBuilderMainMenu)OpenBuilder(PageBuilderTemplates.MainMenuPath);
        // Coordinates the file leaves out count as 0, so a lone X of 100 gives (100, 0, 0).
        Assert.Equal(new Vector3(100, 0, 0), Globals.cameraMainMenu!.transform.position);
        panel.UseEditorView();
        Assert.Equal(MainCamera.transform.position, Globals.cameraMainMenu.transform.position);
        panel.Exit();
        Assert.EndsWith(Camera, Read("MainMenu.page"));
    }

    /// <summary>
    /// Ten steps, the opening frame's and the nine here, bring the bar to 1, so it moves 0.1 a
    /// frame. About 1000 steps fill it; 1100 go past that to show it stops at 100 and that, unlike
    /// the page in play, the builder stays open.
    /// </summary>
    [Fact]
    public void The_loading_preview_bar_fills_a_tenth_a_frame_and_stops_full()
    {
        var panel = (PageBuilderLoadingPage)OpenBuilder(PageBuilderTemplates.LoadingPagePath);
        Step(9);
        Assert.Equal(1f, panel.loadingSlider!.value, 3);
        Step(1100);
        Assert.Equal(100, panel.loadingSlider.value);
        Assert.True(panel.Alive());
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_the_builder_open_with_a_notice()
    {
        ExpectError("cannot write");
        WritePage("LostPage.page", "Title:Old\n");
        var panel = (PageBuilderLostPage)OpenBuilder(PageBuilderTemplates.LostPagePath);
        panel.title!.text = "New";
        // The opener is static, so it is kept and put back in the finally block. Otherwise the
        // second Exit below, and writes in later tests, would fail too.
        var open = ProjectFile.OpenTemporary;
        ProjectFile.OpenTemporary = _ => throw new IOException("disk full");
        try { panel.Exit(); }
        finally { ProjectFile.OpenTemporary = open; }
        Step();
        Assert.True(panel.Alive());
        Assert.True(panel.notice!.gameObject.activeSelf);
        Assert.Equal(PageBuilderPanel.WriteFailedNotice, panel.notice.text);
        Assert.True(On(Globals.cameraStopAndEndCamera));
        Assert.Equal("Title:Old\n", Read("LostPage.page"));
        // Trying again with the opener restored must save the text typed before the failure, so
        // the failed close may not discard it.
        panel.Exit();
        Step();
        Assert.False(panel.Alive());
        Assert.StartsWith("Title:New\n", Read("LostPage.page"));
    }

    /// <summary>
    /// Names must match exactly, including case: "mainmenu" and "LoadingLevel" move nothing. No
    /// name in the table moves the camera shared by the stop and end pages.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", true, false, false)]
    [InlineData("Loading", false, true, false)]
    [InlineData("About", false, false, true)]
    [InlineData("", false, false, false)]
    [InlineData("LoadingLevel", false, false, false)]
    [InlineData("mainmenu", false, false, false)]
    public void Only_the_three_names_move_a_page_camera_to_the_editor_view(string name, bool menu, bool loading, bool about)
    {
        var cameras = new[] { Globals.cameraMainMenu!, Globals.cameraLoadingCamera!, Globals.cameraAboutCamera!, Globals.cameraStopAndEndCamera! };
        // A starting point that differs from the editor's view, so a position equal to the main
        // camera's proves the call moved it.
        foreach (var c in cameras) c.transform.position = new Vector3(-1, -1, -1);
        new GameObject("menu").AddComponent<PageBuilder>().SetCameraPosition(name);
        bool Moved(GameObject c) => c.transform.position == MainCamera.transform.position;
        Assert.Equal([menu, loading, about, false], cameras.Select(Moved).ToArray());
        // Moving a camera must not switch it on.
        Assert.All(cameras, c => Assert.False(c.activeSelf));
    }
}

/// <summary>
/// Reads the slider by field name, so that one test can drive all the builders through their base
/// type. A builder without a public field of this name makes the call throw.
/// </summary>
internal static class BuilderPanelExtensions
{
    /// <summary>The shade slider of any builder.</summary>
    public static Slider bgBlackSlider(this PageBuilderPanel panel) =>
        (Slider)panel.GetType().GetField("bgBlackSlider")!.GetValue(panel)!;
}
