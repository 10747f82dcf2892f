/*
 * Opens the sound list over a fresh project's editor and picks a voice for three of the four sound
 * slots with real clicks. A slot button chooses which field of Globals the next pick fills, a
 * folder row refills the file list, and a file row makes the pick and starts its preview. The test
 * follows that order, then closes the panel and checks that the preview has stopped.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;

namespace Levelsmith.Desktop.Tests;

/// <summary>The sound list over the editor in the real window, picked with the real pointer, a pick in each slot.</summary>
[Collection(WindowCollection.Name)]
public class SoundListWindowTests : WindowTestBase
{
    public SoundListWindowTests(WindowFixture fixture) : base(fixture) { }

    private static GameObject Row(SoundPicker picker, GameObject? content, string label) =>
        PanelRows.Of(content).First(r => PanelRows.LabelOf(r) == label);

    [WindowFact]
    public void A_pick_in_each_slot_lands_in_its_field_and_closing_stops_the_preview()
    {
        RealInput.Require();
        Globals.projectsFolder = DataDir + "/Projects/";
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, "Voices", "Sound list", "ICONS/1"));
        Globals.projectName = "Voices";
        Globals.projectLevel = 0;
        // These fields are static and outlive a test, so they are emptied for the later checks to
        // show what this run picked.
        Globals.getHitSounfFile = Globals.deadSounfFile = Globals.hitSounfFile = Globals.playerHitSounFile = "";
        Globals.EditSoundFor = "";
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(30);
        using var input = new RealInput(Host);

        Assert.NotNull(PanelOpener.Open(SoundList.TemplatePath));
        Step(3);
        var list = World.AllObjects().Select(g => g.GetComponent<SoundList>()).Single(l => l != null)!;
        var picker = list.picker!;
        // the shade takes every press: nothing of the hub under the panel can be reached
        foreach (var under in new[] { EditorInterface.AddButtonName, "Play Button", "Move Button" })
        {
            // Asks what a press at the button's centre would hit; anything outside the list's own
            // hierarchy means the shade has a gap.
            var hit = EventSystem.RaycastTopmost(RealInput.Get(under).GetComponent<RectTransform>()!.screenRect.center);
            Assert.True(hit != null && hit.transform.IsChildOf(list.transform), $"a press on '{under}' reaches {hit?.name}");
        }

        // No slot button has been pressed yet, so this pick has to land in the get-hit field, the
        // slot the list opens with.
        input.Click(Row(picker, list.contentFiles, PanelRows.LabelOf(PanelRows.Of(list.contentFiles)[0])));
        var getHit = Globals.getHitSounfFile;
        Assert.StartsWith("Sound/Voice/Characters Voice/", getHit);

        input.Click(list.ButtonDead!);
        input.Click(Row(picker, list.contentFolder, "Man Fighter"));
        // The rows are read again after the folder click, since that click changes which files are
        // listed; index 2 is the third file.
        input.Click(PanelRows.Of(list.contentFiles)[2]);
        Assert.StartsWith("Sound/Voice/Man Fighter/", Globals.deadSounfFile);

        input.Click(list.ButtonHit!);
        input.Click(Row(picker, list.contentFolder, "Woman fighter"));
        input.Click(PanelRows.Of(list.contentFiles)[0]);
        Assert.StartsWith("Sound/Voice/Woman fighter/", Globals.hitSounfFile);
        Assert.Equal(getHit, Globals.getHitSounfFile);
        // The one slot never chosen must still be empty, which shows that no pick spilled over.
        Assert.Equal("", Globals.playerHitSounFile);
        var source = GameObject.FindWithTag("EmptyForAoudio")!.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);
        Step(2);
        Shot("panels-sound-list");

        input.Click(list.transform.Find("Window/Header/Close")!.gameObject);
        Step(2);
        // The variable still holds a reference; the engine object converts to false once it is
        // destroyed, which is what closing must do.
        Assert.False(list);
        Assert.False(source.isPlaying);
    }
}
