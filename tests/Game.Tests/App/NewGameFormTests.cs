/*
 * Plays through the New Game form by typing and clicking, then looks at the folders on disk, the
 * Globals fields and the open scene. Accepting checks the name, whether its folder exists, the
 * description and the icon, in that order, and only then creates the project. The Edit Level scene
 * starts loading when the form opens and is held back until a project is made; Back cancels it.
 * Many tests therefore step frames until the scene name changes after Create. Failed attempts must
 * leave the form open and the project folder as it was.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.App;

public class NewGameFormTests : ScreenFixture
{
    private NewGameMenu Form => Component<NewGameMenu>("New Game Menu");
    /// <summary>
    /// A missing text shows only as a changed placeholder colour, so these two colours tell which
    /// field was marked.
    /// </summary>
    private Color NamePlaceholder => Form.projectName!.placeholder!.color;
    private Color DescriptionPlaceholder => Form.projectDescription!.placeholder!.color;

    [Fact]
    public void The_real_form_creates_exactly_the_default_project_and_opens_the_editor()
    {
        Open("New Game");
        Assert.Equal("", Globals.projectName);
        Assert.Equal("ICONS/Bolt", Globals.projectIcon);                      // first icon preselected
        Assert.Same(Resources.Load<Sprite>("ICONS/Bolt"), Component<Image>(NewGameMenu.PreviewName).sprite);

        Ui.TypeInto("Project Name", "Space Quest 2");
        Ui.TypeInto("Project Description", "Fly_and fight");
        Ui.Click("Icon Gem");
        Assert.Same(Resources.Load<Sprite>("ICONS/Gem"), Component<Image>(NewGameMenu.PreviewName).sprite);
        Assert.Equal("New Game", Ui.SceneName);                                // the editor is held back
        Ui.Click("Create");
        // The switch takes some frames after the click, so the scene is awaited and not read at
        // once.
        Assert.True(Ui.Host.StepUntil(() => Ui.SceneName == "Edit Level", 10));

        // Compares the new folder's whole tree with the expected one, so an extra or missing file
        // fails as well; the next two lines make sure nothing was left beside it.
        Assert.Equal(ProjectTree.NewProject("Space Quest 2", "Fly_and fight", "ICONS/Gem"), ProjectTree.Read(Root + "Space Quest 2"));
        Assert.Equal(["Space Quest 2"], Directory.GetFileSystemEntries(Root).Select(Path.GetFileName));
        Assert.Equal(["Projects"], Directory.GetFileSystemEntries(Data.Path).Select(Path.GetFileName));
        Assert.Equal(("Space Quest 2", "Fly_and fight", "ICONS/Gem", 0),
            (Globals.projectName, Globals.projectDescription, Globals.projectIcon, Globals.projectLevel));
    }

    [Fact]
    public void Checks_run_in_order_and_each_failure_only_marks()
    {
        Directory.CreateDirectory(Root + "Taken");
        Open("New Game");

        Ui.Click("Create");                                                     // nothing typed: only the name is marked
        Assert.Equal(ProjectScreenStyle.PlaceholderMarked, NamePlaceholder);
        Assert.Equal(ProjectScreenStyle.PlaceholderNormal, DescriptionPlaceholder);
        Assert.False(Shown("Name Error"));

        // The field is no longer empty, so the mark goes and the next check, for an existing
        // folder, is the one that stops.
        Ui.TypeInto("Project Name", "Taken");                                  // an existing folder
        Ui.Click("Create");
        Assert.True(Shown("Name Error"));
        Assert.Equal(ProjectScreenStyle.PlaceholderNormal, NamePlaceholder);
        Assert.Equal(ProjectScreenStyle.PlaceholderNormal, DescriptionPlaceholder);

        // Typing adds to the text already there, which makes "Taken2", a free name; accepting then
        // gets as far as the empty description.
        Ui.TypeInto("Project Name", "2");                                      // changing the name hides the notice
        Assert.False(Shown("Name Error"));
        Ui.Click("Create");                                                     // now the description
        Assert.Equal(ProjectScreenStyle.PlaceholderMarked, DescriptionPlaceholder);
        // The name reaches Globals although the description check failed, so a set projectName
        // does not mean that the project exists.
        Assert.Equal("Taken2", Globals.projectName);

        Assert.Equal(["Taken"], Directory.GetFileSystemEntries(Root).Select(Path.GetFileName));
        Assert.Equal("New Game", Ui.SceneName);
    }

    /// <summary>
    /// Refused characters drop out one at a time and the others stay: "a/b" becomes "ab", and ".."
    /// leaves nothing. Both fields follow the same rule, so the "!" added for the description
    /// vanishes too.
    /// </summary>
    [Theory]
    [InlineData("My.Game", "MyGame")]
    [InlineData("a/b", "ab")]
    [InlineData("..", "")]
    [InlineData("Name:x", "Namex")]
    [InlineData("Go (now)!", "Go now")]
    public void Typing_a_character_outside_the_rule_refuses_it_and_keeps_the_rest(string typed, string kept)
    {
        Open("New Game");
        Ui.TypeInto("Project Name", typed);
        Assert.Equal(kept, Form.projectName!.text);
        Ui.TypeInto("Project Description", typed + "!");
        Assert.Equal(kept, Form.projectDescription!.text);
    }

    [Fact]
    public void The_rule_is_checked_again_on_accept()
    {
        Open("New Game");
        // Writes past the filter that runs while typing, so only the check on accept can catch the
        // path characters. That click corrects the text and stops, which is why nothing is on disk
        // yet.
        Form.projectName!.SetTextWithoutNotify("../Escape");                   // no field event ran
        Form.projectDescription!.SetTextWithoutNotify("fine");
        Ui.Click("Create");
        Assert.Equal("Escape", Form.projectName.text);                       // shown as it will be made, not made yet
        Assert.Empty(Directory.GetFileSystemEntries(Root));
        Assert.Equal(["Projects"], Directory.GetFileSystemEntries(Data.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_name_cut_at_the_field_limit_does_not_end_in_a_blank()
    {
        Open("New Game");
        // The limit of 40 cuts the text right after "Tests", so the field holds 39 characters and
        // a blank. The blank stays in the field, but the folder name is made without it.
        Ui.TypeInto("Project Name", "Test Project With A Long Name For Tests More");   // the 40th character is a blank
        Assert.Equal(40, Form.projectName!.text.Length);
        Ui.TypeInto("Project Description", "x");
        Ui.Click("Create");
        Assert.True(Ui.Host.StepUntil(() => Ui.SceneName == "Edit Level", 10));
        Assert.Equal(["Test Project With A Long Name For Tests"], Directory.GetDirectories(Root).Select(Path.GetFileName));
    }

    [Fact]
    public void A_blank_only_name_is_a_valid_project()
    {
        Open("New Game");
        // Dropping a blank at the end must not empty a name made only of blanks: all three stay in
        // the folder name.
        Ui.TypeInto("Project Name", "   ");
        Ui.TypeInto("Project Description", "x");
        Ui.Click("Create");
        Assert.True(Ui.Host.StepUntil(() => Ui.SceneName == "Edit Level", 10));
        Assert.True(File.Exists(Root + "   /GameSettings.dat"));
    }

    [Fact]
    public void Accepting_right_after_the_first_frame_opens_the_editor_once_the_load_completes()
    {
        // Loads the scene directly and steps one frame, so the held load is still unfinished, as
        // the next check confirms.
        SceneManager.LoadNow("New Game");
        Ui.Frames(1);                                                           // the form has started its load
        Assert.False(Form.progress!.isDone);
        Form.projectName!.text = "Quick";
        Form.projectDescription!.text = "Fast";
        // Accepts while the editor is still loading: the files are written at once and the scene
        // follows when the load completes.
        Form.SaveAndContinue();
        Assert.True(File.Exists(Root + "Quick/GameSettings.dat"));
        Assert.True(Ui.Host.StepUntil(() => Ui.SceneName == "Edit Level", 10));
    }

    [Fact]
    public void A_creation_that_fails_says_so_and_stays_on_the_form()
    {
        Open("New Game");
        Ui.TypeInto("Project Name", "Full Disk");
        Ui.TypeInto("Project Description", "x");
        // OpenTemporary is shared static state. It is put back in the finally block, or the second
        // Create below and other tests would fail too.
        var old = ProjectFile.OpenTemporary;
        ProjectFile.OpenTemporary = _ => throw new IOException("No space left on device");
        // One failure logs twice, first from the file writer and then from the project creation.
        ExpectError("the old file is kept: No space left on device");
        ExpectError("cannot create project 'Full Disk'");
        try { Ui.Click("Create"); }
        finally { ProjectFile.OpenTemporary = old; }
        Ui.Frames(3);
        Assert.True(Shown("Create Error"));
        Assert.False(Shown("Tip Panel"));
        Assert.Equal("New Game", Ui.SceneName);
        // The half-made folder has to go, otherwise the second Create with the same name would be
        // refused as already existing.
        Assert.Empty(Directory.GetFileSystemEntries(Root));
        Ui.Click("Create");                                                     // the disk has room again
        Assert.True(Ui.Host.StepUntil(() => Ui.SceneName == "Edit Level", 10));
        Assert.True(File.Exists(Root + "Full Disk/GameSettings.dat"));
    }

    [Fact]
    public void Back_gives_up_the_held_load()
    {
        Open("New Game");
        // Kept in a variable because the form belongs to the scene that Back leaves.
        var held = Form.progress!;
        Ui.Click("Back");
        Assert.Equal("Start Menu", Ui.SceneName);
        Assert.True(held.IsCancelled);
        // More frames, so that a load not really given up would have time to bring up the editor.
        Ui.Frames(3);
        Assert.Equal("Start Menu", Ui.SceneName);
    }
}

/// <summary>
/// Covers the last of the form's checks, reached only when name and description are both in order.
/// </summary>
public class NewGameFormWithoutIconsTests : ScreenFixture
{
    [Fact]
    public void Without_an_icon_the_icon_check_fails_last()
    {
        Open("New Game");
        // As with an empty "ICONS/" folder: no icon button and nothing preselected.
        var form = Component<NewGameMenu>("New Game Menu");
        // The icon choice shows in three places, the buttons, the preview and Globals.projectIcon,
        // and all are emptied to match a form that found no icons.
        form.ClearAllModelsFromList();
        Component<Image>(NewGameMenu.PreviewName).sprite = null;
        Globals.projectIcon = "";
        Ui.TypeInto("Project Name", "Game");
        Ui.TypeInto("Project Description", "Text");
        Ui.Click("Create");
        Assert.True(Shown("Icon Error"));
        Assert.Empty(Directory.GetFileSystemEntries(Root));
        // The notice is itself clickable, and a click on it puts it away.
        Ui.Click("Icon Error");
        Assert.False(Shown("Icon Error"));
    }
}
