/*
 * Drives the level editor, the new-project scene and the start menu through real pointer and
 * keyboard input, then checks the result in the scene objects, in the text on screen and in the
 * project's files on disk. The editor tests start with OpenEditor, which makes a project, loads
 * the scene and hands over a RealInput that the caller has to dispose. To place an object they set
 * Globals.objectToCreate and then click at a projected ground point. Globals is static, so the
 * tests set the values they rely on before the step that reads them.
 */
using System.Diagnostics;
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// The mends a user meets, in the window with the real pointer: closing the window saves, a failed save says
/// what was not saved, the delete confirmation names what it deletes, the gizmo sits on what was just placed
/// and the name field refuses a character outside its rule.
/// </summary>
[Collection(WindowCollection.Name)]
public class SaveAndSelectionTests : WindowTestBase
{
    public SaveAndSelectionTests(WindowFixture fixture) : base(fixture) { }

    /// <summary>
    /// Drops the depth of the projected point and keeps its screen x and y, the form RealInput
    /// takes; it needs a main camera in the scene.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static GameObject Control(string name) => RealInput.Get(name);

    private RealInput OpenEditor()
    {
        // The project has to be on disk before the scene loads, and the scene gets 45 frames to
        // settle before the RealInput constructor switches device input on.
        EditorCoreTests.MakeProject(DataDir);
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
        return new RealInput(Host);
    }

    /// <summary>
    /// Searches inactive children too and takes the first Text whose object has the name; a missing
    /// one throws and so fails the test.
    /// </summary>
    private static string TextOf(GameObject root, string child) =>
        root.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == child).text;

    /// <summary>
    /// Matches the name a template gets when it is instantiated, with (Clone) at its end, and takes
    /// the last listed if several are active; throws when none is open.
    /// </summary>
    private static GameObject OpenPanel(string name) =>
        World.AllObjects().Last(g => g.name == name + "(Clone)" && g.activeInHierarchy);

    [WindowFact]
    public void Closing_the_window_after_a_gizmo_drag_saves_the_move_and_reopening_shows_it()
    {
        if (!RealInput.Available) return;
        // The block ends before the restart below, so the device input setting and the left
        // button's state are put back before the world is reset.
        using (var input = OpenEditor())
        {
            Globals.objectToCreate = EditorCoreTests.Crate;
            input.Click(ScreenOf(new Vector3(0.3f, 0, 0.4f)));
            var crate = GameObject.Find("Crate_0")!;
            Assert.Same(crate.transform, TransformGizmo.target);               // the gizmo sits on what was just placed
            input.Click(Control("Move Button"));
            Step(2);
            Shot("mends-gizmo-on-placed");
            var centre = ScreenOf(crate.transform.position);
            // The arrow's direction is measured on the screen by projecting a point one unit along
            // x, so the drag follows the handle whatever the camera's angle.
            var along = Vector2.Normalize(ScreenOf(crate.transform.position + Vector3.UnitX) - centre);
            var onArrow = centre + along * Camera.main!.GetComponent<TransformGizmo>()!.handlePixels * 0.5f;
            input.Drag(onArrow, onArrow + along * 120);
            var moved = crate.transform.position;
            Assert.True(moved.X > 1.3f, $"the crate stayed at {moved}");
            // The drag alone must not have written the new position; otherwise the check after
            // closing would prove nothing about the save on close.
            Assert.DoesNotContain(ProjectValues.Number(moved.X), File.ReadAllText(ProjectPaths.InProject("Standart/Crate_0.data")));

            input.RequestClose();
            Assert.True(Host.CloseRequests >= 1, "the close request did not reach the engine");
            Assert.True(Application.isQuitting, "the program did not end after a good save");
            // The line end is part of the match, so a position of 1.5 isn't taken as found when
            // the file holds 1.52.
            Assert.Contains("PositionX:" + ProjectValues.Number(moved.X) + "\n", File.ReadAllText(ProjectPaths.InProject("Standart/Crate_0.data")));
        }

        // start again and open the project
        World.Reset();
        var closes = Host.CloseRequests;
        Globals.projectsFolder = DataDir + "/Projects/";
        Globals.projectName = "Demo";
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(10);
        Assert.Equal(closes, Host.CloseRequests);                              // one request is reported once
        var again = GameObject.Find("Crate_0")!;
        Assert.True(again.transform.position.X > 1.3f);
    }

    [WindowFact]
    public void A_menu_press_with_a_read_only_project_says_what_was_not_saved_and_so_does_closing()
    {
        if (!RealInput.Available) return;
        using var input = OpenEditor();
        Globals.objectToCreate = EditorCoreTests.Crate;
        input.Click(ScreenOf(new Vector3(0.3f, 0, 0.4f)));
        var crate = GameObject.Find("Crate_0")!;
        // Moves the crate in memory, which gives the save something to write; the text read below
        // is the file as it must remain.
        crate.transform.position += new Vector3(2, 0, 0);
        var folder = ProjectPaths.ProjectFolder;
        var before = File.ReadAllText(ProjectPaths.InProject("Standart/Crate_0.data"));
        // Root can write past permission bits, so the folder is made read-only by a mount. Binding
        // it onto itself first makes it a mount of its own, which can be remounted read-only
        // without touching the rest of the disk.
        var mounted = Environment.UserName == "root" && Sh("mount", "--bind", folder, folder);
        // If the second step fails the first is undone, so that mounted stays true just when the
        // folder is read-only and needs unmounting.
        if (mounted && !Sh("mount", "-o", "remount,bind,ro", folder)) { Sh("umount", folder); mounted = false; }
        if (!mounted) return; // needs root for a read-only folder the test can undo
        // The mount is in place from here on, so the checks run inside the try: a failed one must
        // still unmount, or the folder would stay read-only for whatever follows.
        try
        {
            // Has to come before the click, because the click itself steps the frames in which the
            // save fails.
            ExpectError("cannot write");
            input.Click(Control(EditorInterface.LeaveButtonName));
            Step(2);
            var popUp = OpenPanel("Menu PopUp");
            Shot("mends-leave-not-saved");
            Assert.Equal(MenuPopUp.FailedTitle, TextOf(popUp, "Title"));
            Assert.StartsWith("1 object could not be saved: the disk is read-only", TextOf(popUp, "Message"));
            Assert.Equal(MenuPopUp.LeaveUnsavedCaption, TextOf(popUp.transform.Find("Card/Start Menu Button")!.gameObject, "Text"));
            input.Click(popUp.transform.Find("Card/Stay Button")!.gameObject);
            Step(2);
            Assert.Equal(EditLevelScene.Name, RealInput.Scene);

            // the window's close button: the same save fails, the window stays with the same pop-up
            var closes = Host.CloseRequests;
            input.RequestClose();
            Step(5);
            // One more than before shows that the request arrived; with isQuitting still false,
            // the failed save kept the program open.
            Assert.Equal(closes + 1, Host.CloseRequests);
            Assert.False(Application.isQuitting);
            Assert.StartsWith("1 object could not be saved", TextOf(OpenPanel("Menu PopUp"), "Message"));
            Assert.Equal(before, File.ReadAllText(ProjectPaths.InProject("Standart/Crate_0.data")));
        }
        finally { Sh("umount", folder); }
    }

    [WindowFact]
    public void The_delete_confirmation_names_the_object_and_its_level()
    {
        if (!RealInput.Available) return;
        using var input = OpenEditor();
        Globals.objectToCreate = EditorCoreTests.Crate;
        input.Click(ScreenOf(new Vector3(0.3f, 0, 0.4f)));
        // No selecting click is needed: the crate just placed is already the gizmo's target, and
        // the dialog has to name it.
        input.Click(Control(EditorInterface.DeleteButtonName));
        Step(2);
        var popUp = OpenPanel("DeletePopUpSettings");
        Shot("mends-delete-names-object");
        Assert.Equal("Delete Crate_0 (level 1)?", TextOf(popUp, "Title"));
        input.Click(popUp.transform.Find("Card/Cancel Button")!.gameObject);
        Assert.NotNull(GameObject.Find("Crate_0"));
    }

    [WindowFact]
    public void A_character_outside_the_rule_typed_in_the_name_field_leaves_the_name_as_it_was()
    {
        if (!RealInput.Available) return;
        Globals.projectsFolder = DataDir + "/Projects/";
        Directory.CreateDirectory(Globals.projectsFolder);
        SceneManager.LoadNow("New Game");
        Step(5);
        using var input = new RealInput(Host);
        var field = Control("Project Name");
        input.Click(field);
        // Type sends six characters at a time, so this goes as "My Gam" and "e". The "!" follows
        // in a call of its own, so its refusal is tested apart from the accepted text.
        input.Type("My Game");
        input.Type("!");
        Step(2);
        Shot("mends-name-field-refuses");
        Assert.Equal("My Game", field.GetComponent<InputField>()!.text);
        // Typing on without another click shows that the refusal left the field focused and still
        // taking allowed characters.
        input.Type(" 2");
        Assert.Equal("My Game 2", field.GetComponent<InputField>()!.text);
    }

    [WindowFact]
    public void A_click_with_no_hold_presses_the_button_under_it()
    {
        if (!RealInput.Available) return;
        SceneManager.LoadNow(StartMenuScene.Name);
        var loading = GameObject.Find("PanelLoading")!;
        // The loading panel must be gone before the tap; running out of the 300 frames fails the
        // test here and not later as a missed button.
        Assert.True(Host.StepUntil(() => !loading.activeSelf, 300));
        Step();
        using var input = new RealInput(Host);
        input.Tap(Control("Learning"));
        Assert.Equal(StartMenu.LearningScene, RealInput.Scene);
    }

    /// <summary>
    /// Runs a program directly, without a shell, so a folder name with spaces stays one argument;
    /// the answer is true for exit code 0.
    /// </summary>
    private static bool Sh(string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(20_000);
        return p.ExitCode == 0;
    }
}
