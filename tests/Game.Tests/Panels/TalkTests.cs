/*
 * Covers a character's talk file from writing to reading. The editor keeps one row per entry and
 * writes one line per entry on Exit, turning line breaks inside an entry into '#'. The talk panel
 * used in play turns them back and pages through the entries. It takes its character from
 * Globals.talkingCharacter when it is activated, so Show sets the name first. The settings panel
 * for talking characters, from which the editor is opened, is tested here too.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Tests.Panels;

public class TalkTests : CharacterPanelFixture
{
    private CharacterSettingsPanelTalkingEditor OpenEditor(GameObject c) =>
        Open<CharacterSettingsPanelTalkingEditor>(c, CharacterSettingsPanelTalkingEditor.TemplatePath);

    /// <summary>
    /// The rows are read afresh on each call, because adding and deleting changes them; a list kept
    /// from earlier would miss new rows.
    /// </summary>
    private static List<InputField> Fields(CharacterSettingsPanelTalkingEditor e) =>
        PanelRows.Of(e.content).Select(r => r.GetComponentInChildren<InputField>()!).ToList();

    [Fact]
    public void Without_a_talk_file_the_editor_shows_one_empty_row_and_a_close_writes_one_empty_line()
    {
        var e = OpenEditor(Character("Sam_0", "talking"));
        Assert.Equal([""], Fields(e).Select(f => f.text));
        Assert.False(File.Exists(Project("Character/Sam_0.Talk")));
        e.Exit();
        Step();
        Assert.True(Gone(e));
        // One empty entry is a lone line break. That differs from a list with no rows, which
        // writes an empty file.
        Assert.Equal("\n", Read("Character/Sam_0.Talk"));
    }

    [Fact]
    public void An_entry_over_two_lines_is_one_line_with_a_hash_and_comes_back_in_one_row()
    {
        var sam = Character("Sam_0", "talking");
        var e = OpenEditor(sam);
        Fields(e)[0].text = "Hello there,\nstranger.";
        ButtonNamed(e, "Add Button").onClick.Invoke();
        Fields(e)[1].text = "Number #2";
        ButtonNamed(e, "Add Button").onClick.Invoke();
        Fields(e)[2].text = "Bye";
        e.Exit();
        Step();
        Assert.Equal("Hello there,#stranger.\nNumber #2\nBye\n", Read("Character/Sam_0.Talk"));

        e = OpenEditor(sam);
        // A '#' typed by the user is stored as it is and so reads back as a line break: "Number
        // #2" returns as "Number " and "2" on two lines.
        Assert.Equal(["Hello there,\nstranger.", "Number \n2", "Bye"], Fields(e).Select(f => f.text));
        Assert.True(Fields(e)[0].multiLine);
        // delete the middle row, then every row
        PanelRows.Of(e.content)[1].transform.Find("DeleteThis")!.GetComponent<Button>()!.onClick.Invoke();
        // No step has run since the click, so a deleted row must drop out of the entries at once.
        Assert.Equal(["Hello there,\nstranger.", "Bye"], e.Entries());
        foreach (var row in PanelRows.Of(e.content)) row.transform.Find("DeleteThis")!.GetComponent<Button>()!.onClick.Invoke();
        e.Exit();
        Step();
        Assert.Equal("", Read("Character/Sam_0.Talk"));
    }

    [Fact]
    public void The_talking_panel_writes_its_three_lines_and_opens_the_editor_and_the_route_panel()
    {
        var sam = Character("Sam_0", "talking");
        var p = Open<CharacterSettingsPanelTalking>(sam, CharacterSettingsType.KindPanels["talking"]);
        p.HideSpeechMarker!.isOn = true;
        // The label rounds to one decimal, 1.3, while the settings file keeps the slider's 1.27.
        p.speedMovement!.value = 1.27f;
        Assert.Equal("1.3", p.speedMovementText!.text);
        ButtonNamed(p, "Talk Button").onClick.Invoke();
        ButtonNamed(p, "Route Button").onClick.Invoke();
        Step();
        // Opened panels are recognised by the template they came from, among the direct children
        // of the canvas.
        var paths = Canvas.transform.Cast<Transform>().Select(t => World.TemplatePathOf(t.gameObject)).ToList();
        Assert.Contains(CharacterSettingsPanelTalkingEditor.TemplatePath, paths);
        Assert.Contains(PointToPointAnimation.TemplatePath, paths);
        // Set by hand so that the empty value after Exit proves the close clears it.
        Globals.getHitSounfFile = "Sound/Voice/A/x";
        p.Exit();
        Assert.Equal("Hide Speech Marker:True\nRadius:5\nSpeed Movement:1.27\n", Read("Character/Sam_0.Settings"));
        Assert.Equal("", Globals.getHitSounfFile);
    }

    // ---- talk panel in play ----

    private TalkPanel MakeTalkPanel()
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(TalkPanel.TemplatePath)!, Canvas.transform, false);
        // The panel is switched off so that Show can activate it; activation is what loads the
        // talk file.
        go.SetActive(false);
        Step();
        return go.GetComponent<TalkPanel>()!;
    }

    /// <summary>
    /// The name must be set before the panel is activated, since the text is already expected right
    /// after this call, without a step.
    /// </summary>
    private static void Show(TalkPanel p, string who)
    {
        Globals.talkingCharacter = who;
        p.gameObject.SetActive(true);
    }

    [Fact]
    public void The_talk_panel_pages_through_the_entries_without_wrapping_and_shows_hashes_as_line_breaks()
    {
        File.WriteAllText(Project("Character/Sam_0.Talk"), "One\nTwo#lines\nThree\n");
        var p = MakeTalkPanel();
        Assert.Equal("...", p.txt!.text);
        Show(p, "Sam_0");
        Step();
        Assert.Equal("One", p.txt.text);
        p.BackTalk();
        Assert.Equal("One", p.txt.text);
        p.NextTalk();
        Assert.Equal("Two\nlines", p.txt.text);
        p.NextTalk();
        p.NextTalk();
        // The third call finds no further entry and stays on the last one, index 2 counted from 0.
        // BackTalk on the first entry stays put in the same way.
        Assert.Equal(("Three", 2), (p.txt.text, p.line));
        p.Exit();
        Assert.False(p.gameObject.activeSelf);

        // shown again with the file unchanged: it goes on at the entry shown last
        Show(p, "Sam_0");
        Assert.Equal("Three", p.txt.text);

        // the file changed since (an edit between two play-tests): it starts again on the new entries
        p.Exit();
        File.WriteAllText(Project("Character/Sam_0.Talk"), "New one\nNew two\n");
        Show(p, "Sam_0");
        Assert.Equal(("New one", 0), (p.txt.text, p.line));
    }

    [Fact]
    public void Without_a_file_or_a_plain_name_the_template_text_stays_and_an_empty_file_shows_nothing()
    {
        var p = MakeTalkPanel();
        Show(p, "Nobody");
        p.NextTalk();
        // Without a file, talk stays null and paging must cope with that, leaving the template's
        // "..." on screen.
        Assert.Equal(("...", null), (p.txt!.text, p.talk));
        p.Exit();
        // A name with a path in it is refused with a log line instead of being used to find a
        // file.
        Show(p, "../Sam_0");
        Assert.Equal("...", p.txt.text);
        Assert.True(Log.Contains("is not a plain object name"));
        p.Exit();
        Show(p, "");
        Assert.Equal("...", p.txt.text);
        p.Exit();

        File.WriteAllText(Project("Character/Quiet_0.Talk"), "");
        Show(p, "Quiet_0");
        // An empty file counts as a talk without entries: the text is cleared, unlike the missing
        // file above, and paging keeps the index at 0.
        Assert.Equal("", p.txt.text);
        p.NextTalk();
        p.BackTalk();
        Assert.Equal(("", 0), (p.txt.text, p.line));
    }
}
