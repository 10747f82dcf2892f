/*
 * Checks the panel in which a trigger zone is given its kind. The constructor registers the
 * templates, builds a canvas and a selected zone, and writes that zone's file; OpenChooser then
 * opens the panel on it. SetTriggerType should write the kind into the file, open the kind's own
 * panel and close the chooser, or leave the chooser open with a message when the file cannot be
 * written. Tests compare the whole file text and the names from OpenPanels.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Tests.App;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Triggers;

public class ChooserTests : ProjectFixture
{
    private GameObject _canvas = null!;
    private GameObject _zone = null!;
    /// <summary>
    /// The empty Type line comes last, so the expected text is this one with the kind filled in and
    /// any level line added at the end.
    /// </summary>
    private const string Placed = "FileName:Triggers/TZ\nName:TZ_7\nPositionX:1.5\nPositionY:0\nPositionZ:2\nAnglesX:0\nAnglesY:0\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\nType:\n";

    public ChooserTests()
    {
        Icons.Register();
        TriggersRegistration.Register();
        foreach (var panel in TriggerFile.KindPanels.Values.Distinct())
        {
            var p = panel;
            // Kinds whose panel has no template yet get an empty object named after the last part
            // of the path, which is enough to see which panel was opened.
            if (!Resources.IsTemplate(p)) Resources.RegisterTemplate(p, () => { var go = new GameObject(p[(p.LastIndexOf('/') + 1)..]); go.AddComponent<RectTransform>(); return go; });
        }
        World.Build(() =>
        {
            _canvas = UIBuild.ScreenCanvas("Main Canvas", "MainCanvas").gameObject;
            _zone = new GameObject("TZ_7") { tag = "Trigger" };
            return 0;
        });
        Globals.selectedObject = _zone;
        File.WriteAllText(File7, Placed);
    }

    public override void Dispose()
    {
        Globals.selectedObject = null;
        base.Dispose();
    }

    private static string File7 => ProjectPaths.InProject("Triggers/TZ_7.Trigger");

    private TriggerSettingsPanel OpenChooser()
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(TriggerSettingsPanel.TemplatePath)!, _canvas.transform, false);
        Host.Step();
        return go.GetComponent<TriggerSettingsPanel>()!;
    }

    /// <summary>
    /// Closed panels are filtered out by Alive, so the chooser is missing from the list once it has
    /// been destroyed.
    /// </summary>
    private string[] OpenPanels() =>
        _canvas.transform.Cast<Transform>().Where(t => t.gameObject.Alive()).Select(t => t.name).ToArray();

    public static TheoryData<string, string?, string> Kinds()
    {
        var data = new TheoryData<string, string?, string>();
        foreach (var kind in TriggerFile.Kinds)
        {
            // The two level kinds also write the level after the current one: the test sets level
            // 2, so "Level:3" is expected.
            var panel = TriggerFile.KindPanels[kind];
            data.Add(kind, panel[(panel.LastIndexOf('/') + 1)..] + "(Clone)", kind is "Next Level" or "Enter Level" ? "Level:3\n" : "");
        }
        // An empty or unknown kind is still written and closes the chooser, but no panel opens.
        data.Add("", null, "");
        data.Add("Teleport", null, "");
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Choosing_a_kind_writes_it_opens_its_panel_and_closes_the_chooser(string kind, string? panel, string levelLine)
    {
        Globals.projectLevel = 2;
        // Under a culture with decimal commas, numbers such as 1.5 must still keep their point in
        // the file.
        using var comma = new DecimalCommaCulture();
        var chooser = OpenChooser();
        chooser.SetTriggerType(kind);
        Host.Step();
        Assert.Equal(Placed.Replace("Type:\n", "Type:" + kind + "\n") + levelLine, File.ReadAllText(File7));
        Assert.Equal(panel is null ? [] : new[] { panel }, OpenPanels());
    }

    [Fact]
    public void The_chooser_works_on_the_zone_selected_when_it_opened()
    {
        var chooser = OpenChooser();
        // The selection moves to another zone while the chooser is open, yet the kind must go into
        // the first zone's file.
        Globals.selectedObject = World.Build(() => new GameObject("TZ_8") { tag = "Trigger" });
        chooser.SetTriggerType("Text");
        Assert.EndsWith("Type:Text\n", File.ReadAllText(File7));
    }

    [Fact]
    public void Help_buttons_show_their_sentence_and_every_kind_has_a_picture()
    {
        var chooser = OpenChooser();
        Assert.Equal(TriggerSettingsPanel.DefaultHelp, chooser.help!.text);
        foreach (var (kind, sentence) in TriggerSettingsPanel.Choices)
        {
            var tile = chooser.transform.Find("Window/Body/" + kind)!;
            tile.Find("Help")!.GetComponent<Button>()!.onClick.Invoke();
            Assert.Equal(sentence, chooser.help.text);
            Assert.NotNull(tile.Find("Icon")!.GetComponent<Image>()!.sprite);
        }
        // Both lists are sorted, so order does not matter, but a kind that is missing or listed
        // twice fails.
        Assert.Equal(TriggerFile.Kinds.OrderBy(k => k), TriggerSettingsPanel.Choices.Select(c => c.Kind).OrderBy(k => k));
    }

    [Fact]
    public void A_failed_write_shows_why_and_opens_no_panel()
    {
        var chooser = OpenChooser();
        var old = ProjectFile.OpenTemporary;
        ProjectFile.OpenTemporary = _ => throw new IOException("No space left on device");
        // The error has to be declared, or the guard would fail the test for it.
        ExpectError("cannot write " + File7);
        try { chooser.SetTriggerType("Text"); }
        finally { ProjectFile.OpenTemporary = old; }
        Host.Step();
        Assert.Equal(Placed, File.ReadAllText(File7));
        Assert.Equal(["Trigger Settings Panel(Clone)"], OpenPanels());
        Assert.Contains("could not be saved", chooser.help!.text);
    }

    [Fact]
    public void A_zone_whose_file_is_gone_gets_nothing_written_and_no_panel()
    {
        var chooser = OpenChooser();
        // Deleted after the chooser opened; choosing a kind must not create the file anew.
        File.Delete(File7);
        chooser.SetTriggerType("Text");
        Host.Step();
        Assert.False(File.Exists(File7));
        Assert.Equal(["Trigger Settings Panel(Clone)"], OpenPanels());
        Assert.Contains("no file", chooser.help!.text);
    }
}
