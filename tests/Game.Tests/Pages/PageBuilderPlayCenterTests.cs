/*
 * Checks the panel that edits a project's description and icon, by writing a manifest, opening the
 * panel, changing its fields and comparing the manifest after Exit. A picked icon lives in
 * Globals.projectIcon and shows in the preview at once, but reaches the file only when the panel
 * closes. The constructor therefore resets that global and registers the icons before each test.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Pages;

namespace Levelsmith.Game.Tests.Pages;

/// <summary>The description and icon panel: the icon list, the pick, and the manifest its close writes.</summary>
public class PageBuilderPlayCenterTests : PageFixture
{
    public PageBuilderPlayCenterTests()
    {
        Globals.playMode = false;
        Globals.projectIcon = "";
        Levelsmith.Game.Content.Icons.Register();
    }

    /// <summary>
    /// The frame stepped here lets the panel load the manifest and build its list before a test
    /// looks at it.
    /// </summary>
    private PageBuilderPlayCenter OpenPanelNow()
    {
        var go = OpenPanel(PageBuilderTemplates.PlayCenterPath)!;
        Step();
        return go.GetComponent<PageBuilderPlayCenter>()!;
    }

    /// <summary>
    /// Inactive children of the list are left out, so the counts cover only rows that are showing.
    /// </summary>
    private static List<GameObject> Rows(PageBuilderPlayCenter panel) =>
        panel.content!.transform.Cast<Transform>().Select(t => t.gameObject).Where(g => g.activeSelf).ToList();

    private static string Label(GameObject row) => row.GetComponentInChildren<TextGraphic>(true)!.text;

    private Image Preview(PageBuilderPlayCenter panel) =>
        panel.GetComponentsInChildren<Image>(true).Single(i => i.gameObject.name == PageBuilderPlayCenter.PreviewName);

    [Fact]
    public void Opening_and_closing_rewrites_the_manifest_with_the_same_three_lines()
    {
        // The spaces around the description are deliberate: trimming on load or on save would
        // change the rewritten text.
        const string manifest = "Name:P\nDescription:  A dark castle  \nIcon:ICONS/Castle\n";
        WritePage("GameSettings.dat", manifest);
        var panel = OpenPanelNow();
        Assert.Equal("  A dark castle  ", panel.projectDescription!.text);
        Assert.Equal("ICONS/Castle", Globals.projectIcon);
        Assert.Same(Resources.Load<Sprite>("ICONS/Castle"), Preview(panel).sprite);
        panel.Exit();
        Step();
        Assert.False(panel.Alive());
        Assert.Equal(manifest, Read("GameSettings.dat"));
    }

    [Fact]
    public void The_list_holds_one_row_per_icon_rebuilt_at_each_opening_and_a_pick_shows_at_once_and_is_stored_on_close()
    {
        WritePage("GameSettings.dat", "Name:P\nDescription:x\nIcon:ICONS/Bolt\n");
        // Keeps only paths that load as a sprite, in the order the resources give them; the rows
        // must match that order too.
        var icons = Resources.PathsUnder("ICONS/").Where(p => Resources.Load<Sprite>(p) != null).ToList();
        var panel = OpenPanelNow();
        Assert.Equal(icons, Rows(panel).Select(Label).ToList());
        // A second load must replace the rows and not add to them. The step lets the old ones go
        // before the count.
        panel.LoadAllIcons();
        Step();
        Assert.Equal(icons.Count, Rows(panel).Count);

        var star = Rows(panel).Single(r => Label(r) == "ICONS/Star");
        star.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("ICONS/Star", Globals.projectIcon);
        Assert.Same(Resources.Load<Sprite>("ICONS/Star"), Preview(panel).sprite);
        // Nothing is written by the pick itself, so the file still names the old icon until Exit.
        Assert.Equal("Name:P\nDescription:x\nIcon:ICONS/Bolt\n", Read("GameSettings.dat"));
        panel.Exit();
        Assert.Equal("Name:P\nDescription:x\nIcon:ICONS/Star\n", Read("GameSettings.dat"));
    }

    /// <summary>
    /// With no file to read, the close must still write all three lines, taking the icon from the
    /// global and the name from the open project.
    /// </summary>
    [Fact]
    public void Without_a_manifest_the_icons_are_still_listed_and_the_close_writes_a_full_manifest()
    {
        Globals.projectIcon = "ICONS/Gem";
        var panel = OpenPanelNow();
        Assert.NotEmpty(Rows(panel));
        panel.projectDescription!.text = "Run";
        panel.Exit();
        Assert.Equal("Name:P\nDescription:Run\nIcon:ICONS/Gem\n", Read("GameSettings.dat"));
    }

    [Fact]
    public void A_description_never_carries_a_bar_or_a_line_break_into_the_manifest()
    {
        // The bar and the carriage return are dropped on load with nothing put in their place,
        // giving "leftrightmore".
        WritePage("GameSettings.dat", "Name:P\nDescription:left|right\rmore\nIcon:ICONS/Key\n");
        var panel = OpenPanelNow();
        Assert.Equal("leftrightmore", panel.projectDescription!.text);
        Assert.Equal("|", panel.projectDescription.refusedCharacters[..1]);
        Assert.False(panel.projectDescription.multiLine);
        Assert.Equal(PageBuilderPlayCenter.DescriptionLimit, panel.projectDescription.characterLimit);
        panel.Exit();
        Assert.Equal("Name:P\nDescription:leftrightmore\nIcon:ICONS/Key\n", Read("GameSettings.dat"));
    }

    [Fact]
    public void A_manifest_without_an_icon_line_keeps_the_icon_and_an_unknown_icon_shows_an_empty_preview()
    {
        Globals.projectIcon = "ICONS/Tree";
        WritePage("GameSettings.dat", "Name:P\nDescription:d\n");
        var panel = OpenPanelNow();
        panel.Exit();
        Assert.Equal("Name:P\nDescription:d\nIcon:ICONS/Tree\n", Read("GameSettings.dat"));

        // An icon that cannot be found empties the preview only; its path is kept and written
        // back, so closing the panel does not lose it.
        WritePage("GameSettings.dat", "Name:P\nDescription:d\nIcon:ICONS/Nothing\n");
        panel = OpenPanelNow();
        Assert.Null(Preview(panel).sprite);
        panel.Exit();
        Assert.EndsWith("Icon:ICONS/Nothing\n", Read("GameSettings.dat"));
    }
}
