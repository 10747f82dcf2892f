/*
 * Exercises how the kind panels fill their lists, answer taps and treat stored values they cannot
 * show. A typical test writes the text of zone TZ_1, opens the panel through the fixture, taps
 * rows or calls panel methods, closes the panel and compares the file left behind. The zone file
 * and the objects a list should offer must exist before the panel opens, because it builds its
 * rows and values from them. Picks travel through static fields of Globals while a panel is open,
 * so some tests read those as well as the file.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Tests.App;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Triggers;

/// <summary>The kind panels' lists, picks and the stored values they cannot show as stored.</summary>
public class KindPanelBehaviourTests : KindPanelFixture
{
    /// <summary>
    /// Raises the button's click event directly, with no pointer or layout involved. A row without
    /// a Button makes the call throw, which fails the test.
    /// </summary>
    private static void Tap(GameObject row) => row.GetComponent<Button>()!.onClick.Invoke();

    /// <summary>
    /// Single throws when the label is missing or appears twice, so looking up a row also asserts
    /// that exactly one exists.
    /// </summary>
    private static GameObject Row(GameObject? content, string label) =>
        PanelRows.Of(content).Single(r => PanelRows.LabelOf(r) == label);

    /// <summary>
    /// Keeps the order of the rows, so comparing the result with an array checks order as well as
    /// content.
    /// </summary>
    private static string[] Labels(GameObject? content) => PanelRows.Of(content).Select(PanelRows.LabelOf).ToArray();

    /// <summary>
    /// A number out of range is clamped (FontSize 500 to 72, Time -3 to 0), while text that is no
    /// number falls back to the start value ("huge" to 28, "1,5" to 10). Loops:2.5 is written as 3
    /// but is not named in the message, because rounding does not count as unreadable. In the
    /// weapon case the valid sound path must survive next to two values that are reset.
    /// </summary>
    [Theory]
    [InlineData("Text", "FontSize:huge\nTime:-3\nTextColor:FF80\nBGColor:12345G\n", "FontSize:28\nTime:0\nTextColor:000000\nBGColor:FFFFFF", "FontSize, Time, TextColor, BGColor")]
    [InlineData("Text", "FontSize:500\nTime:45\n", "FontSize:72\nTime:30", "FontSize, Time")]
    [InlineData("Increase Power", "Increase per second:1,5\n", "Increase per second:10", "Increase per second")]
    [InlineData("Light", "Sky Light:9.5\nGround Light:-1\n", "Sky Light:4.00\nGround Light:0.00", "Sky Light, Ground Light")]
    [InlineData("Sound", "Volume:1,5\nLoops:2.5\n", "Volume:1.00\nLoops:3", "Volume")]
    [InlineData("Replace Weapon", "Weapon Name:Laser\nPower:lots\nPlayer Hit Sound File:Sound/Voice/Man Fighter/Hit\n",
        "Weapon Name:\nPower:10\nPlayer Hit Sound File:Sound/Voice/Man Fighter/Hit", "Weapon Name, Power")]
    public void Stored_values_that_cannot_be_shown_are_reset_named_and_the_rest_still_read(string kind, string lines, string written, string named)
    {
        WriteZone(Header + "Type:" + kind + "\n" + lines);
        var panel = Open(kind);
        Assert.True(panel.message!.gameObject.activeSelf);
        Assert.Equal("Some stored values could not be read and were reset: " + named + ".", panel.message.text);
        Close(panel);
        // The line feeds on both sides force a match on a whole line, so "Time:3" could not pass
        // for "Time:30". The order of the lines is not checked here.
        foreach (var line in written.Split('\n')) Assert.Contains("\n" + line + "\n", ReadZone());
    }

    [Fact]
    public void Hide_objects_taps_move_names_between_the_lists_and_keep_a_missing_prop()
    {
        // World.Build hands back what its delegate returns. Nothing is needed from it here, so the
        // 0 only satisfies the delegate.
        World.Build(() =>
        {
            // "Rock" is also the end of "BigRock", which the removal further down depends on. The
            // tag must keep this spelling for the objects to be listed.
            foreach (var n in new[] { "A", "BigRock", "Rock", "B" }) new GameObject(n) { tag = "Standart" };
            return 0;
        });
        WriteZone(Header + "Type:Hide Objects\nRun only once:True\nObjects To Hide:Gone#\nRestart Objects On Exit:False\n");
        var panel = Open<TriggerHideObjects>(TriggerHideObjects.TemplatePath);
        Assert.Equal(["A", "BigRock", "Rock", "B"], Labels(panel.AllObjectsContent));
        // No object named "Gone" exists in the world, yet its name must stay in the list of used
        // objects, or closing the panel would lose it from the file.
        Assert.Equal(["Gone"], Labels(panel.UseObjectsContent));
        Tap(Row(panel.AllObjectsContent, "A"));
        Tap(Row(panel.AllObjectsContent, "B"));
        Host.Step();
        // Names are appended in the order of the taps and each is ended by '#', so the stored
        // "Gone#" grows to "Gone#A#" and then "Gone#A#B#".
        Assert.Equal("Gone#A#B#", Globals.objectsToHideOrShow);
        Tap(Row(panel.UseObjectsContent, "A"));
        Host.Step();
        Assert.Equal("Gone#B#", Globals.objectsToHideOrShow);
        Tap(Row(panel.AllObjectsContent, "BigRock"));
        Tap(Row(panel.AllObjectsContent, "Rock"));
        Host.Step();
        Tap(Row(panel.UseObjectsContent, "Rock"));           // "BigRock" ends with it and stays whole
        Host.Step();
        // Before the tap the string was "Gone#B#BigRock#Rock#". Replacing the text "Rock#"
        // throughout would leave "Gone#B#Big", so names have to be compared whole.
        Assert.Equal("Gone#B#BigRock#", Globals.objectsToHideOrShow);
        Tap(Row(panel.AllObjectsContent, "A"));              // chosen again: at the end
        Host.Step();
        Assert.Equal(["Gone", "B", "BigRock", "A"], Labels(panel.UseObjectsContent));
        Assert.Equal(["Rock"], Labels(panel.AllObjectsContent));
        Close(panel);
        Assert.EndsWith("Type:Hide Objects\nRun only once:True\nObjects To Hide:Gone#B#BigRock#A#\nRestart Objects On Exit:False\n", ReadZone());
        // The string is static and shared between panels, so a name left in it after closing could
        // leak into the next zone that is opened.
        Assert.Equal("", Globals.objectsToHideOrShow);
    }

    /// <summary>
    /// The pick and the tint are separate: the first tap on a row picks it, and a tap on the row
    /// already picked tints it.
    /// </summary>
    [Fact]
    public void An_effect_row_is_tinted_by_a_second_tap_and_no_row_is_marked_on_reopening()
    {
        World.Build(() =>
        {
            new GameObject("Fire_A") { tag = "FX" };
            new GameObject("Fire_B") { tag = "FX" };
            return 0;
        });
        WriteZone(Header + "Type:Enable Effect\n");
        var panel = Open<TriggerRunFX>(TriggerRunFX.TemplatePath);
        var a = Row(panel.contentFX, "Fire_A");
        var b = Row(panel.contentFX, "Fire_B");
        Tap(a);
        Assert.False(PanelRows.IsMarked(a));
        Tap(a);
        // Comparing as Color32 works in whole bytes, so small float differences in the image
        // colour do not matter.
        Assert.Equal((Color32)TriggerEffectPanel.Tint, (Color32)a.GetComponent<Image>()!.color);
        Tap(b);
        // Picking Fire_B does not clear the tint of Fire_A. A marked row is therefore no proof of
        // the current pick, and the file below gets Fire_B.
        Assert.True(PanelRows.IsMarked(a));
        Assert.False(PanelRows.IsMarked(b));
        Close(panel);
        Assert.EndsWith("FX Name:Fire_B\n", ReadZone());
        panel = Open<TriggerRunFX>(TriggerRunFX.TemplatePath);
        Assert.All(PanelRows.Of(panel.contentFX), r => Assert.False(PanelRows.IsMarked(r)));
        // The reopened panel is a new instance with its own rows, so the row found earlier cannot
        // be used again.
        b = Row(panel.contentFX, "Fire_B");
        Tap(b);                                              // already the zone's: marked at once
        Assert.True(PanelRows.IsMarked(b));
    }

    /// <summary>
    /// The 49 entries are the "none" entry at index 0 followed by the table's weapons in table
    /// order. A weapon added to the table therefore also needs a border and, if it is a gun, an
    /// entry in Shots.
    /// </summary>
    [Fact]
    public void The_49_weapons_follow_the_weapon_table_with_their_frames_powers_and_shots()
    {
        WriteZone(Header + "Type:Replace Weapon\n");
        var panel = Open<TriggerReplaceWeapon>(TriggerReplaceWeapon.TemplatePath);
        Assert.Equal(49, panel.borders.Count);
        Assert.Equal(WeaponTable.None, TriggerReplaceWeapon.Weapons[0]);
        Assert.Equal(WeaponTable.Weapons.Select(r => r.DisplayName), TriggerReplaceWeapon.Weapons.Skip(1));
        // Both sides are sorted because only the set of guns matters here, not the order of the
        // keys.
        Assert.Equal(WeaponTable.Guns.Select(r => r.DisplayName).OrderBy(n => n), TriggerReplaceWeapon.Shots.Keys.OrderBy(n => n));
        for (var i = 0; i < 49; i++)
        {
            var weapon = TriggerReplaceWeapon.Weapons[i];
            panel.SetImage(weapon);
            // Index 0 runs through the loop too, so Find must return a row for the "none" entry as
            // well as for the real weapons.
            var row = WeaponTable.Find(weapon)!;
            Assert.Equal(TriggerReplaceWeapon.BorderName(i), panel.lastSelected!.name);
            // Selecting a weapon has to switch off the previous frame; otherwise the second round
            // would already find two active borders.
            Assert.Single(panel.borders, b => b.activeSelf);
            Assert.Equal(row.Force, panel.hitPower!.value);
            Assert.Equal(row.IsGun, panel.attacks!.gameObject.activeSelf);
        }
        panel.SetImage("SubMachineGun Lite");
        // Selecting a gun sets the limits of the shots slider as well as its value: here 1 to 10,
        // standing at 8.
        Assert.Equal(("border46", 45f, 1f, 10f, 8f),
            (panel.lastSelected!.name, panel.hitPower!.value, panel.attacks!.minValue, panel.attacks.maxValue, panel.attacks.value));
        panel.SetImage("Laser");                              // not one of the 49: the frame stays
        // An unknown name empties the selected weapon although the old frame stays, so the frame
        // alone does not tell what is chosen.
        Assert.Equal(("", "border46"), (panel.selectedWeapon, panel.lastSelected.name));
    }

    [Fact]
    public void The_sound_button_opens_the_sound_list_for_the_player()
    {
        // OpenSounFiles loads the list by its template path, so a bare object is registered there
        // first. The instance is found below by the name with "(Clone)" added.
        Resources.RegisterTemplate(SoundList.TemplatePath, () => { var go = new GameObject("Sound List"); go.AddComponent<RectTransform>(); return go; });
        WriteZone(Header + "Type:Replace Weapon\n");
        var panel = Open<TriggerReplaceWeapon>(TriggerReplaceWeapon.TemplatePath);
        panel.OpenSounFiles();
        Assert.Equal("Player", Globals.EditSoundFor);
        Assert.NotNull(GameObject.Find("Sound List(Clone)"));
    }

    /// <summary>
    /// The flag separates the two kinds: a sound zone has a Loops line and shows volume as a
    /// percentage, while background music has no such line and shows the fraction.
    /// </summary>
    [Theory]
    [InlineData("Sound", "Sound/Sound FX/", "EXPLOSIONS", true)]
    [InlineData("Background Music", "Sound/Background Music/", "Horror", false)]
    public void The_picker_marks_the_stored_pick_keeps_it_over_browsing_and_clears_it_on_close(string kind, string prefix, string folder, bool effects)
    {
        // Takes the folder's second clip, so marking the first one by default would not pass. The
        // folder must hold at least two clips.
        var clip = Resources.LoadAll<AudioClip>(prefix + folder + "/")[1].name;
        // These lines must already be in the form the panel writes, such as a volume with two
        // decimals, because the end of the file is compared with them unchanged.
        var lines = $"Run only once:False\nFolder Name:{prefix}{folder}/\nFile Name:{clip}\nVolume:0.50\n" + (effects ? "Loops:2\n" : "");
        WriteZone(Header + "Type:" + kind + "\n" + lines);
        var panel = (TriggerSoundPanel)Open(kind);
        var picker = panel.picker!;
        Assert.True(PanelRows.IsMarked(picker.FolderRow(folder)!));
        picker.OpenFolder(folder);
        Assert.True(PanelRows.IsMarked(picker.ClipRow(clip)!));
        // Any folder but the stored one will do, so the test does not depend on the names of the
        // others.
        var other = picker.kind.Folders.First(f => f != folder);
        picker.OpenFolder(other);                            // browsing alone changes nothing stored
        var label = effects ? ((TriggerSound)panel).volNumber!.text : ((TriggerBackgroundMusic)panel).value!.text;
        Assert.Equal(effects ? "50" : "0.5", label);
        Close(panel);
        Assert.EndsWith(lines, ReadZone());
        // The sound and music picks use separate pairs of shared fields, and both pairs must be
        // empty whichever kind was open.
        Assert.Equal(("", "", "", ""), (Globals.musicFXFolderName, Globals.musicFXFileName, Globals.backgroundMusicFolderName, Globals.backgroundMusicFileName));
    }

    [Fact]
    public void A_clip_pick_plays_its_preview_which_stops_when_the_panel_closes()
    {
        WriteZone(Header + "Type:Sound\n");
        var panel = Open<TriggerSound>(TriggerSound.TemplatePath);
        // Folder and clip come from the picker's own lists, so the test holds for whatever sounds
        // are installed, as long as the first folder has a clip.
        var folder = panel.picker!.kind.Folders[0];
        panel.picker.OpenFolder(folder);
        var clip = PanelRows.LabelOf(PanelRows.Of(panel.contentFiles)[0]);
        panel.picker.PickClip(clip);
        Assert.True(Effects.isPlaying);
        Close(panel);
        Assert.False(Effects.isPlaying);
        // Folder and file name are matched as neighbouring lines, which also fixes their order in
        // the file.
        Assert.Contains($"Folder Name:Sound/Sound FX/{folder}/\nFile Name:{clip}\n", ReadZone());
    }

    /// <summary>
    /// A zone is offered if it is not the selected one, has a readable file and is of kind
    /// Teleportation. Here TZ_1 is the selected zone, TZ_3 is a Text zone and TZ_5 has no file,
    /// which leaves TZ_2 and the distant TZ_4.
    /// </summary>
    [Fact]
    public void The_destination_list_offers_the_other_teleportation_zones_of_every_level()
    {
        World.Build(() =>
        {
            foreach (var n in new[] { "TZ_2", "TZ_3", "TZ_4", "TZ_5" }) new GameObject(n) { tag = "Trigger" }.transform.position = new(n == "TZ_4" ? 3000 : 0, 0, 0);
            return 0;
        });
        WriteZone(Header + "Type:Teleportation\nTeleport:TZ_4");
        // The replacement changes only the Name line of the header, since the FileName line ends
        // in "TZ" without a number.
        WriteZone(Header.Replace("TZ_1", "TZ_2") + "Type:Teleportation\n", "TZ_2");
        WriteZone(Header.Replace("TZ_1", "TZ_3") + "Type:Text\n", "TZ_3");
        WriteZone(Header.Replace("TZ_1", "TZ_4") + "Type:Teleportation\n", "TZ_4");   // another level
        var panel = Open<TriggerTeleportation>(TriggerTeleportation.TemplatePath);  // TZ_5 has no file
        Assert.Equal(["TZ_2", "TZ_4"], Labels(panel.contentTeleport));
        Assert.Contains(Log.Recent, l => l.Contains("'TZ_5' has no readable file"));
        Tap(Row(panel.contentTeleport, "TZ_2"));
        Tap(Row(panel.contentTeleport, "TZ_4"));
        // The last tap decides what is stored. It also returns to a row tapped before, and still
        // no row in this list may be marked.
        Tap(Row(panel.contentTeleport, "TZ_2"));
        Assert.All(PanelRows.Of(panel.contentTeleport), r => Assert.False(PanelRows.IsMarked(r)));
        Close(panel);
        // The volume comes from the panel's start value, as the zone had no such line. Teleport
        // ends the file without a line feed.
        Assert.EndsWith("\nVolume:1.0\nTeleport:TZ_2", ReadZone());
    }
}
