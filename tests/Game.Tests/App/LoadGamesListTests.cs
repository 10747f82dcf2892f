/*
 * Drives the Load Game screen over real project folders on disk and checks its rows, the delete
 * dialog and the ways out to other screens. The tests prepare folders under Root and the Globals
 * fields first and open the scene afterwards, and open it again when the folders change behind its
 * back. A delete takes two clicks: GameDelete on a row opens the panel, then DeleteOK acts on the
 * path in Globals.gameToDelete or DeleteCancel closes the panel. Rows are read back through Rows
 * and Read, which depend on how a row's children are laid out.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.App;

public class LoadGamesListTests : ScreenFixture
{
    private LoadGamesList List => Component<LoadGamesList>("Load Games List");

    /// <summary>
    /// Reads the children of the content object anew at each use, so after a delete it gives the
    /// rows that are left; a row kept in a variable does not follow such changes.
    /// </summary>
    private GameObject[] Rows => List.content!.transform.Cast<Transform>().Select(t => t.gameObject).ToArray();

    /// <summary>
    /// Depends on the order inside a row: the first RichText is the name, the second the
    /// description, and the first child carries the icon image. Moving these in the row template
    /// breaks the tests here.
    /// </summary>
    private static (string path, string name, string description, Sprite? icon) Read(GameObject row) =>
        (row.transform.Find(LoadGamesList.PathLabelName)!.gameObject.GetComponent<Text>()!.text,
         row.GetComponentsInChildren<RichText>(true)[0].text,
         row.GetComponentsInChildren<RichText>(true)[1].text,
         row.transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite);

    /// <summary>
    /// Sets up four cases: a complete project, one whose icon path matches no sprite, a folder
    /// without a manifest, and a manifest without an Icon line. Root ends in a separator, so names
    /// are simply appended.
    /// </summary>
    private void Projects()
    {
        ProjectCreator.Create(Root, "Alpha", "First game", "ICONS/Star");
        ProjectCreator.Create(Root, "Beta", "Second game", "ICONS/Nope");
        Directory.CreateDirectory(Root + "Bare");
        Directory.CreateDirectory(Root + "Short");
        File.WriteAllText(Root + "Short/GameSettings.dat", "Name:Short\nDescription:Two lines\n");
    }

    [Fact]
    public void Rows_show_name_description_and_icon_and_broken_folders_still_get_a_row()
    {
        Projects();
        Globals.playMode = true;
        Open("Load Game");
        Assert.False(Globals.playMode);                                       // the play state was reset first
        Assert.Equal(
        [
            (Root + "Alpha", "Alpha", "First game", Resources.Load<Sprite>("ICONS/Star")),
            (Root + "Bare", "Bare", "", null),                                // no manifest: its folder name, the "?" mark
            (Root + "Beta", "Beta", "Second game", null),
            (Root + "Short", "Short", "Two lines", null),
        ], Rows.Select(Read).ToArray());
        // Only Alpha has an icon that loads, so its mark is off; Bare, Beta and Short show theirs.
        Assert.Equal([false, true, true, true],
            Rows.Select(r => r.transform.GetChild(0).Find(LoadGamesList.NoIconName)!.gameObject.activeSelf));
        Assert.False(Shown("No Games"));
        Assert.False(Shown("Project Row"));                                   // the template stays hidden
    }

    [Fact]
    public void Opening_a_row_uses_its_folder_name_and_the_first_level()
    {
        ProjectCreator.Create(Root, "Folder Name", "d", "ICONS/Star");
        // The manifest's name now differs from the folder's, which shows that the row displays the
        // first while opening goes by the second.
        File.WriteAllText(Root + "Folder Name/GameSettings.dat", "Name:Shown Name\nDescription:d\nIcon:ICONS/Star\n");
        Open("Load Game");
        Assert.Equal("Shown Name", Read(Rows[0]).name);
        // Fetched before the click, because the click ends in another scene and the list could not
        // be looked up there afterwards.
        var tip = List.tipText!;
        Ui.Click(Rows[0]);                                                      // the editor opens at the end of the click's frame
        Assert.Contains(tip.text, GetTip.Tips);
        Assert.Equal("Edit Level", Ui.SceneName);
        Assert.Equal(("Folder Name", 0), (Globals.projectName, Globals.projectLevel));
    }

    [Fact]
    public void Pressing_delete_on_A_then_B_then_confirming_deletes_only_B()
    {
        Projects();
        Open("Load Game");
        var alpha = Rows[0];
        var bare = Rows[1];
        Ui.Click(alpha.transform.Find("GameDelete")!.gameObject);
        Assert.True(Shown("Delete Panel"));
        Assert.True(Directory.Exists(Root + "Alpha"));                         // nothing deleted yet
        Ui.Click("DeleteCancel");
        Assert.False(Shown("Delete Panel"));
        // Alpha is chosen and cancelled a second time just before Bare is chosen. If the dialog
        // held on to the earlier choice, the final OK would delete Alpha instead.
        Ui.Click(alpha.transform.Find("GameDelete")!.gameObject);
        Ui.Click("DeleteCancel");
        Ui.Click(bare.transform.Find("GameDelete")!.gameObject);
        Assert.Contains("\"Bare\"", List.deleteMessage!.text);
        Ui.Click("DeleteOK");

        Assert.False(Directory.Exists(Root + "Bare"));
        // Sorted here because the order in which a directory is listed is not guaranteed.
        Assert.Equal(["Alpha", "Beta", "Short"], Directory.GetDirectories(Root).Select(Path.GetFileName).Order());
        Assert.Equal(["Alpha", "Beta", "Short"], Rows.Select(r => Read(r).name));
        Assert.False(Shown("Delete Panel"));
        Assert.Equal("Load Game", Ui.SceneName);
    }

    [Fact]
    public void Deleting_the_only_row_leaves_an_empty_list_whose_create_button_leads_to_the_form()
    {
        ProjectCreator.Create(Root, "Only", "d", "ICONS/Star");
        // Makes the only project the last used one as well, so that deleting it must also clear
        // this name and hide Continue.
        Globals.projectName = "Only";
        Open("Load Game");
        Assert.True(Shown("Continue"));
        Ui.Click(Rows[0].transform.Find("GameDelete")!.gameObject);
        Ui.Click("DeleteOK");
        Assert.Empty(Rows);
        Assert.True(Shown("No Games"));
        // Listing a missing directory would throw, so this also shows that Root itself outlives
        // its last project.
        Assert.Empty(Directory.GetFileSystemEntries(Root));
        Assert.False(Shown("Continue"));                                       // the last project went with it
        Assert.Equal("", Globals.projectName);
        Ui.Click("New Game");
        Assert.Equal("New Game", Ui.SceneName);
    }

    [Fact]
    public void A_delete_that_is_refused_keeps_the_row_the_folder_and_the_confirmation()
    {
        ProjectCreator.Create(Root, "Alpha", "d", "ICONS/Star");
        Open("Load Game");
        Ui.Click(Rows[0].transform.Find("GameDelete")!.gameObject);
        // Replaces the path after the panel has opened, so the OK click meets a target the rows
        // never offer.
        Globals.gameToDelete = Root;                                            // the whole root must never go
        ExpectError($"refusing to delete '{Root}'");
        Ui.Click("DeleteOK");
        Assert.True(Directory.Exists(Root + "Alpha"));
        Assert.Single(Rows);
        Assert.True(Shown("Delete Panel"));
        Assert.Equal("This game could not be deleted.", List.deleteMessage!.text);
    }

    [Fact]
    public void Load_game_opens_the_last_project_and_does_nothing_without_one()
    {
        Open("Load Game");
        // Called directly, since Continue is hidden without a last project; the two frames after
        // it give a wrongly started scene change time to show.
        List.LoadGame();
        Ui.Frames(2);
        Assert.Equal("Load Game", Ui.SceneName);
        Globals.projectName = "Last";
        Open("Load Game");
        Assert.False(Shown("Continue"));                                       // "Last" does not exist
        List.LoadGame();
        Ui.Frames(2);
        Assert.Equal("Load Game", Ui.SceneName);
        // Once the folder exists the remembered name is valid, but the scene has to be opened
        // again for Continue to appear.
        ProjectCreator.Create(Root, "Last", "d", "ICONS/Star");
        Open("Load Game");
        Ui.Click("Continue");
        Assert.Equal("Edit Level", Ui.SceneName);
        Assert.Equal(0, Globals.projectLevel);
    }

    [Fact]
    public void Back_goes_to_the_start_screen()
    {
        Open("Load Game");
        Ui.Click("Back");
        Assert.Equal("Start Menu", Ui.SceneName);
    }
}
