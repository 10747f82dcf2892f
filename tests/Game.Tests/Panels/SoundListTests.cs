/*
 * Tests the sound picker panel: folder rows choose a voice folder, clip rows store a path in one
 * of four static Globals fields and play the clip, and the slot type decides which field. Tests
 * press the rows and buttons that the user would, then compare the fields, row colours and sound
 * source. Globals.EditSoundFor must be set before the panel's first frame, since that is when the
 * panel learns whether it serves the player. The base fixture registers the sound library and
 * empties the fields before each test.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Tests.Panels;

public class SoundListTests : PanelFixture
{
    /// <summary>
    /// Labels are compared in sequence, so the order counts: it ignores case, which puts "little
    /// girl fighter" between "Funny Character" and "Man Fighter".
    /// </summary>
    private static readonly string[] VoicesWithoutWeapons =
        ["Characters Voice", "Child fighter", "Funny Character", "little girl fighter", "Man Fighter", "Woman fighter"];

    private static string FirstVoiceClip => Resources.LoadAll<AudioClip>("Sound/Voice/Characters Voice/")[0].name;

    [Fact]
    public void Opened_for_a_character_it_lists_six_folders_the_first_one_marked_and_its_clips_with_the_get_hit_slot_active()
    {
        var list = Open<SoundList>(SoundList.TemplatePath);

        Assert.Equal("Get Hit", list.type);
        Assert.Equal(VoicesWithoutWeapons, Labels(list.contentFolder));
        Assert.Equal(["Characters Voice"], Marked(list.contentFolder));
        Assert.Equal(SoundKindsOf("Sound/Voice/Characters Voice/"), Labels(list.contentFiles));
        Assert.Equal("Sound/Voice/Characters Voice/", Globals.SounFolder);
        Assert.Equal(SoundList.ActiveSlot, ColourOf(list.ButtonGetHit));
        Assert.Equal(SoundList.InactiveSlot, ColourOf(list.ButtonDead));
        Assert.Equal(SoundList.InactiveSlot, ColourOf(list.ButtonHit));
        Assert.True(list.ButtonGetHit!.activeSelf && list.ButtonDead!.activeSelf && list.ButtonHit!.activeSelf);
        Assert.Equal("A pick sets " + SoundList.SlotWords("Get Hit"), list.slotCaption!.text);
    }

    [Fact]
    public void Opened_for_the_player_in_the_openers_handler_it_shows_weapons_and_only_the_hit_slot_until_that_is_pressed()
    {
        // The handler runs after the panel is created but before its first frame, so the panel
        // starts with EditSoundFor already set to Player.
        var list = Open<SoundList>(SoundList.TemplatePath, () => Globals.EditSoundFor = "Player");

        Assert.Equal("Player", list.type);
        // The six voice folders plus Weapons make seven.
        Assert.Equal(7, Labels(list.contentFolder).Count);
        Assert.Contains("Weapons", Labels(list.contentFolder));
        Assert.False(list.ButtonGetHit!.activeSelf);
        Assert.False(list.ButtonDead!.activeSelf);
        Assert.Equal(SoundList.ActiveSlot, ColourOf(list.ButtonHit));

        Press(list.picker!.FolderRow("Weapons"));
        var clip = Labels(list.contentFiles)[0];
        Press(list.picker.ClipRow(clip));
        Assert.Equal("Sound/Voice/Weapons/" + clip, Globals.playerHitSounFile);
        Assert.Equal("", Globals.hitSounfFile);

        // Pressing the button changes the type from Player to Hit. The next pick therefore goes to
        // hitSounfFile, and the player's earlier pick must stay.
        Press(list.ButtonHit);
        Assert.Equal("Hit", list.type);
        var second = Labels(list.contentFiles)[1];
        Press(list.picker.ClipRow(second));
        Assert.Equal("Sound/Voice/Weapons/" + second, Globals.hitSounfFile);
        Assert.Equal("Sound/Voice/Weapons/" + clip, Globals.playerHitSounFile);

        list.Exit();
        // Clearing this on close keeps the next opening from being taken for the player's.
        Assert.Equal("", Globals.EditSoundFor);
    }

    /// <summary>
    /// Pairs a button's object name with the field it should fill; the field names double as the
    /// keys of SlotFields.
    /// </summary>
    public static TheoryData<string, string> Slots() => new()
    {
        { "Get Hit Button", nameof(Globals.getHitSounfFile) },
        { "Dead Button", nameof(Globals.deadSounfFile) },
        { "Hit Button", nameof(Globals.hitSounfFile) },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_pick_fills_only_the_slot_of_the_pressed_button_and_plays_on_the_sound_source_at_full_volume(string button, string field)
    {
        var list = Open<SoundList>(SoundList.TemplatePath);
        // This gives the get-hit field a value first, so the Dead and Hit rows can show that a
        // later pick leaves it alone. In the Get Hit row the second pick overwrites it.
        Press(list.picker!.ClipRow(FirstVoiceClip));   // lands in the default get-hit slot
        var slotButton = list.transform.GetComponentsInChildren<Button>(true).First(b => b.gameObject.name == button).gameObject;
        Press(slotButton);
        Assert.Equal(SoundList.ActiveSlot, ColourOf(slotButton));
        Assert.Equal(1, new[] { list.ButtonGetHit, list.ButtonDead, list.ButtonHit }.Count(b => ColourOf(b) == SoundList.ActiveSlot));

        Press(list.picker.FolderRow("Man Fighter"));
        var clip = Labels(list.contentFiles)[1];
        Press(list.picker.ClipRow(clip));

        var fields = SlotFields();
        Assert.Equal("Sound/Voice/Man Fighter/" + clip, fields[field]);
        // The get-hit field is left out here because the first pick filled it; it has its own
        // check below.
        foreach (var (other, value) in fields.Where(f => f.Key != field && f.Key != nameof(Globals.getHitSounfFile)))
            Assert.Equal("", value);
        if (field != nameof(Globals.getHitSounfFile))
            Assert.Equal("Sound/Voice/Characters Voice/" + FirstVoiceClip, Globals.getHitSounfFile);
        Assert.Equal(clip, SoundSource.clip!.name);
        Assert.Equal(1f, SoundSource.volume);
        Assert.True(SoundSource.isPlaying);
        Assert.Equal([clip], Marked(list.contentFiles));
        Assert.Equal(["Man Fighter"], Marked(list.contentFolder));
        Assert.Equal(SoundPickerKind.Grey220, ColourOf(list.picker.ClipRow(clip)));
    }

    [Fact]
    public void A_slot_name_outside_the_four_stores_and_plays_nothing_and_closing_stops_the_preview()
    {
        var list = Open<SoundList>(SoundList.TemplatePath);
        Press(list.picker!.ClipRow(FirstVoiceClip));
        Assert.True(SoundSource.isPlaying);
        list.Settype("Shout");
        // The earlier pick filled this field and started the sound. Both are undone so that
        // whatever shows up afterwards can come from the pick under Shout alone.
        Globals.getHitSounfFile = "";
        SoundSource.Stop();
        Press(list.picker.ClipRow(Labels(list.contentFiles)[1]));
        Assert.All(SlotFields().Values, v => Assert.Equal("", v));
        Assert.False(SoundSource.isPlaying);

        // A valid slot makes the clip play again, which gives Exit something to stop.
        list.Settype("Dead");
        Press(list.picker.ClipRow(FirstVoiceClip));
        list.Exit();
        Step();
        Assert.False(SoundSource.isPlaying);
        Assert.Empty(OpenPanels());
    }

    [Fact]
    public void An_empty_voice_folder_gives_an_empty_clip_list_and_still_becomes_the_folder_of_the_next_pick()
    {
        var list = Open<SoundList>(SoundList.TemplatePath);
        // A text resource makes the folder exist without holding an AudioClip, so loading clips
        // from it yields an empty list.
        Resources.Register("Sound/Voice/Empty Test/readme", () => "not a clip");
        list.picker!.OpenFolder("Empty Test");
        Assert.Empty(Labels(list.contentFiles));
        Assert.Equal("Sound/Voice/Empty Test/", Globals.SounFolder);
    }

    /// <summary>
    /// Copies the values at the moment of the call, so it must be called after the pick being
    /// checked.
    /// </summary>
    private static Dictionary<string, string> SlotFields() => new()
    {
        [nameof(Globals.getHitSounfFile)] = Globals.getHitSounfFile,
        [nameof(Globals.deadSounfFile)] = Globals.deadSounfFile,
        [nameof(Globals.hitSounfFile)] = Globals.hitSounfFile,
        [nameof(Globals.playerHitSounFile)] = Globals.playerHitSounFile,
    };

    /// <summary>
    /// The expected labels come from the library itself, in the order LoadAll gives, so the panel
    /// has to list clips in that same order.
    /// </summary>
    private static List<string> SoundKindsOf(string folder) => Resources.LoadAll<AudioClip>(folder).Select(c => c.name).ToList();
}
