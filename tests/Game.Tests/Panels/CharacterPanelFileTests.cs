/*
 * Tests how the character settings panels read and write one settings file per character, for each
 * kind of character and for the main player. A test creates a character, may write its file, opens
 * the panel on it, changes controls and calls Exit, which writes the file. Sound choices travel
 * through static fields of Globals and not through the panel, so several tests check that a close
 * empties them and that a failed write keeps them. The table of kinds feeds the two round-trip
 * tests, which run under the normal and a decimal comma culture.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Tests.App;

namespace Levelsmith.Game.Tests.Panels;

/// <summary>
/// Order and spelling of the lines count here, because most files are compared as whole texts. A
/// key that is added to, moved in or removed from a panel needs the same change in the table below.
/// </summary>
public class CharacterPanelFileTests : CharacterPanelFixture
{
    /// <summary>
    /// The opening lines shared by the monster, zombie and terrorist files at template values. The
    /// rest differs: a terrorist has no line for a hit sound, while the other two write one before
    /// the dead sound.
    /// </summary>
    private const string Enemy = "Hide The Life Bar:False\nIgnore The Player:False\nRadius:5\nSpeed Movement:1.3\nLife:100\nCanDie:True\nGet Hit Sound File:\n";

    /// <summary>Kind, template, what a first close writes, and a full file that an open-close must leave byte for byte.</summary>
    public static TheoryData<string, string, string, string> Panels() => new()
    {
        { "", Folder + "Character Settings Panel",
            "Hide The Life Bar:False\nIgnore The Player:False\nRadius:5\nSpeed Movement:1.3\n",
            "Hide The Life Bar:True\nIgnore The Player:True\nRadius:12.5\nSpeed Movement:2.75\n" },
        { "civilian", Folder + "Character Settings Panel Civilian",
            "Hide The Life Bar:False\nSpeed Movement:1.3\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\n",
            "Hide The Life Bar:True\nSpeed Movement:0.5\nLife:1001\nCanDie:False\nGet Hit Sound File:Sound/Voice/A/Ouch\nDead Sound File:Sound/Voice/A/Argh\n" },
        { "monster", Folder + "Character Settings Panel Monster",
            Enemy + "Hit Sound File:\nDead Sound File:\nForceAttack:10\n",
            "Hide The Life Bar:True\nIgnore The Player:True\nRadius:30\nSpeed Movement:6\nLife:1\nCanDie:True\nGet Hit Sound File:Sound/Voice/A/Ouch\nHit Sound File:Sound/Voice/A/Ha\nDead Sound File:Sound/Voice/A/Argh\nForceAttack:0\n" },
        { "zombie", Folder + "Character Settings Panel Zombie",
            Enemy + "Hit Sound File:\nDead Sound File:\nForceAttack:10\n",
            "Hide The Life Bar:False\nIgnore The Player:True\nRadius:1\nSpeed Movement:1.27\nLife:250\nCanDie:True\nGet Hit Sound File:\nHit Sound File:Sound/Voice/A/Ha\nDead Sound File:\nForceAttack:100\n" },
        { "terrorist", Folder + "Character Settings Panel Terrorist",
            Enemy + "Dead Sound File:\nForceAttack:10\n",
            "Hide The Life Bar:True\nIgnore The Player:False\nRadius:7.5\nSpeed Movement:3\nLife:1001\nCanDie:False\nGet Hit Sound File:Sound/Voice/B/Oh\nDead Sound File:Sound/Voice/B/No\nForceAttack:55\n" },
        { "soldier", Folder + "Character Settings Panel Soldier",
            "Hide The Life Bar:False\nIgnore The Player:False\nRadius:5\nSpeed Movement:1.3\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\nWeapon:Rifle Assault\nForceAttack:35\nHit Sound File:\n",
            "Hide The Life Bar:True\nIgnore The Player:True\nRadius:20\nSpeed Movement:2\nLife:1001\nCanDie:False\nGet Hit Sound File:Sound/Voice/A/Ouch\nDead Sound File:Sound/Voice/A/Argh\nWeapon:Sniper\nForceAttack:60\nHit Sound File:Sound/Voice/A/Ha\n" },
        { "warrior", Folder + "Character Settings Panel Warrior",
            "Hide The Life Bar:False\nIgnore The Player:False\nRadius:5\nSpeed Movement:1.3\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\nWeapon:Axe\nForceAttack:35\nHit Sound File:\n",
            "Hide The Life Bar:False\nIgnore The Player:False\nRadius:5\nSpeed Movement:1.3\nLife:300\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\nWeapon:Pig Butcher\nForceAttack:45\nHit Sound File:Sound/Voice/C/Ha\n" },
        { "talking", Folder + "Character Settings Panel Talking",
            "Hide Speech Marker:False\nRadius:5\nSpeed Movement:1.3\n",
            "Hide Speech Marker:True\nRadius:2.5\nSpeed Movement:0.8\n" },
        { "Animated", Folder + "Character Settings Panel Animated",
            "Hide The Life Bar:False\nAnimation:\nMirror:False\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\n",
            "Hide The Life Bar:True\nAnimation:Dance3\nMirror:True\nLife:60\nCanDie:True\nGet Hit Sound File:Sound/Voice/A/Ouch\nDead Sound File:\n" },
        { "Inanimate", Folder + "Character Settings Panel Inanimate",
            "Hide The Life Bar:False\nAnimation:Pose 1\nMirror:False\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\nTexture Type:Normal\n",
            "Hide The Life Bar:False\nAnimation:Pose 7\nMirror:True\nLife:1001\nCanDie:False\nGet Hit Sound File:\nDead Sound File:Sound/Voice/B/No\nTexture Type:Metal 2\n" },
        { "Player", PlayerSettingsPanel.TemplatePath,
            "Ghost:False\nWeapon:None\nForceAttack:10\nNumber of bullets:0\nPlayer Hit Sound File:\nHit Sound File:\n",
            "Ghost:True\nWeapon:Shotgun\nForceAttack:60\nNumber of bullets:250\nPlayer Hit Sound File:Sound/Weapons/Shot\nHit Sound File:Sound/Voice/Hero/Oof\n" },
    };

    /// <summary>
    /// The main player is marked by the third argument and has an empty kind; any other row passes
    /// its kind on unchanged. The empty kind is therefore an ordinary guard, not the player.
    /// </summary>
    private GameObject Subject(string kind) => kind == "Player" ? Character("Hero_0", "", "Player") : Character("Guard_0", kind);

    /// <summary>
    /// Must use the same object names as Subject, since the settings file is found by the
    /// character's name.
    /// </summary>
    private string FileOf(string kind) => SettingsFile(kind == "Player" ? "Hero_0" : "Guard_0");

    [Theory]
    [MemberData(nameof(Panels))]
    public void Without_a_file_the_panel_shows_its_template_values_and_a_first_close_writes_them(string kind, string path, string first, string full)
    {
        // Both round-trip tests share one four-column table, so each discards the column it does
        // not use.
        _ = full;
        foreach (var comma in new[] { false, true })
        {
            // A using declaration accepts null and then does nothing, so the first round runs in
            // the current culture. In the second round the comma culture ends with the loop body.
            using var culture = comma ? new DecimalCommaCulture() : null;
            var character = Subject(kind);
            // Both rounds use the same character name, so the file left by the first must go
            // before the second can count as a first opening.
            if (File.Exists(FileOf(kind))) File.Delete(FileOf(kind));
            var panel = Open<CharacterPanel>(character, path);
            // every kind panel creates the file empty; the main player's creates nothing
            Assert.Equal(kind != "Player", File.Exists(FileOf(kind)));
            if (kind != "Player") Assert.Equal("", File.ReadAllText(FileOf(kind)));
            panel.Exit();
            Step();
            Assert.True(Gone(panel));
            Assert.Equal(first, File.ReadAllText(FileOf(kind)));
            // The character is removed and a frame run, so that the next round does not start with
            // two objects of the same name.
            EngineObject.Destroy(character);
            Step();
        }
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_full_file_comes_back_byte_for_byte_after_an_open_and_close_in_any_language(string kind, string path, string first, string full)
    {
        _ = first;
        foreach (var comma in new[] { false, true })
        {
            using var culture = comma ? new DecimalCommaCulture() : null;
            var character = Subject(kind);
            // The full texts hold values that differ from the template, such as a radius of 12.5,
            // so a control that was not read or a number written with a comma would change the
            // result.
            File.WriteAllText(FileOf(kind), full);
            var panel = Open<CharacterPanel>(character, path);
            panel.Exit();
            Step();
            Assert.Equal(full, File.ReadAllText(FileOf(kind)));
            // the sounds read were emptied at the close
            Assert.Equal(("", "", "", "", ""), (Globals.getHitSounfFile, Globals.deadSounfFile, Globals.hitSounfFile, Globals.playerHitSounFile, Globals.SounFolder));
            EngineObject.Destroy(character);
            Step();
        }
    }

    [Fact]
    public void A_full_file_reads_into_the_controls_and_labels()
    {
        var guard = Character("Guard_0", "soldier");
        File.WriteAllText(SettingsFile("Guard_0"),
            "Hide The Life Bar:True\nIgnore The Player:True\nRadius:12.5\nSpeed Movement:1.27\nLife:1001\nCanDie:False\nGet Hit Sound File:Sound/Voice/A/Ouch\nDead Sound File:Sound/Voice/A/Argh\nWeapon:Sniper\nForceAttack:60\nHit Sound File:Sound/Voice/A/Ha\n");
        var p = Open<CharacterSettingsPanelSoldier>(guard, Folder + "Character Settings Panel Soldier");
        Assert.True(p.hideTheLifeBar!.isOn);
        Assert.True(p.ignoreThePlayer!.isOn);
        Assert.Equal((12.5f, "12.5"), (p.radius!.value, p.radiusText!.text));
        // The slider keeps 1.27 and only the label rounds to 1.3. This is why a close can write
        // the stored number back unchanged.
        Assert.Equal((1.27f, "1.3"), (p.speedMovement!.value, p.speedMovementText!.text));
        Assert.Equal((1001f, "Immortal", false), (p.life!.value, p.lifeValue!.text, p.canDie!.isOn));
        Assert.Equal(("Sniper", 60f, "60"), (p.selectedWeapon, p.hitPower!.value, p.valuePower!.text));
        Assert.Equal(("Sound/Voice/A/Ouch", "Sound/Voice/A/Argh", "Sound/Voice/A/Ha"), (Globals.getHitSounfFile, Globals.deadSounfFile, Globals.hitSounfFile));
        // The frames are named from 01 and listed from 0, so the Sniper at index 1 is marked by
        // border02.
        Assert.Same(p.borders[1], p.lastSelected);
        Assert.Equal("border02", p.lastSelected!.name);
        // The sound text is checked after one more frame. It shows the last part of the path, so
        // Sound/Voice/A/Ouch appears as Ouch.
        Step();
        Assert.Contains("Get hit: Ouch", p.soundsText!.text);
    }

    [Fact]
    public void Life_1001_is_immortal_and_the_can_die_toggle_moves_between_100_and_1001()
    {
        var m = Character("Beast_0", "monster");
        File.WriteAllText(SettingsFile("Beast_0"), "Life:1001\nCanDie:False\n");
        var p = Open<CharacterSettingsPanelMonster>(m, Folder + "Character Settings Panel Monster");
        Assert.Equal(("Immortal", false), (p.lifeValue!.text, p.canDie!.isOn));
        // Toggle and slider drive each other. Switching the toggle on sets life to 100 and
        // switching it off sets 1001, the top of the range, which the label shows as Immortal.
        p.canDie.isOn = true;
        Assert.Equal((100f, "100"), (p.life!.value, p.lifeValue.text));
        p.canDie.isOn = false;
        Assert.Equal((1001f, "Immortal"), (p.life.value, p.lifeValue.text));
        // Now the slider leads: any mortal value such as 40 switches the toggle on, and 1001
        // switches it off again.
        p.life.value = 40;
        Assert.True(p.canDie.isOn);
        p.life.value = 1001;
        Assert.False(p.canDie.isOn);
        p.Exit();
        Assert.Contains("Life:1001\nCanDie:False\n", File.ReadAllText(SettingsFile("Beast_0")));
    }

    [Fact]
    public void Sound_choices_never_leak_into_the_next_character_a_later_line_wins_and_unknown_keys_are_dropped()
    {
        // a terrorist does not write a hit sound: the one picked in its sound list must not reach the next file
        var t = Character("Bomber_0", "terrorist");
        var tp = Open<CharacterSettingsPanelTerrorist>(t, Folder + "Character Settings Panel Terrorist");
        // Setting the static fields directly takes the place of a choice in the sound list.
        Globals.hitSounfFile = "Sound/Voice/A/Ha";
        Globals.SounFolder = "Sound/Voice/A/";
        tp.Exit();
        // The key "Get Hit Sound File:" contains "Hit Sound File:", so it is removed first;
        // otherwise a get-hit sound would be mistaken for a hit sound.
        Assert.DoesNotContain("Hit Sound File:Sound", File.ReadAllText(SettingsFile("Bomber_0")).Replace("Get Hit Sound File:", ""));
        // The close empties both fields even though this panel never wrote the hit sound, so the
        // next character starts without it.
        Assert.Equal(("", ""), (Globals.hitSounfFile, Globals.SounFolder));

        var s = Character("Guard_0", "soldier");
        // The key appears twice with an unknown key between. Reading keeps Two, and since the
        // close writes the file anew from the panel's own keys, one dead sound line remains and
        // Colour is gone.
        File.WriteAllText(SettingsFile("Guard_0"), "Dead Sound File:Sound/Voice/A/One\nColour:Red\nDead Sound File:Sound/Voice/A/Two\n");
        var sp = Open<CharacterSettingsPanelSoldier>(s, Folder + "Character Settings Panel Soldier");
        Assert.Equal("Sound/Voice/A/Two", Globals.deadSounfFile);
        sp.Exit();
        var text = File.ReadAllText(SettingsFile("Guard_0"));
        Assert.Contains("Dead Sound File:Sound/Voice/A/Two\n", text);
        Assert.DoesNotContain("Colour", text);
        Assert.Single(text.Split('\n'), l => l.StartsWith("Dead Sound File:"));

        var m = Character("Beast_0", "monster");
        // The soldier before had a dead sound. This monster has no file, so its empty line shows
        // that nothing was carried over.
        var mp = Open<CharacterSettingsPanelMonster>(m, Folder + "Character Settings Panel Monster");
        mp.Exit();
        Assert.Contains("Dead Sound File:\n", File.ReadAllText(SettingsFile("Beast_0")));
    }

    [Fact]
    public void Bad_values_are_skipped_or_clamped_with_a_log_line_and_the_reading_goes_on()
    {
        var m = Character("Beast_0", "monster");
        // One unreadable number and three outside their range, followed by a good line. Text that
        // is no number leaves the template value, while a number out of range moves to the nearest
        // limit: 9 becomes 6, 0 becomes 1 and -5 becomes 0.
        File.WriteAllText(SettingsFile("Beast_0"), "Radius:far\nSpeed Movement:9\nLife:0\nForceAttack:-5\nHide The Life Bar:True\n");
        var p = Open<CharacterSettingsPanelMonster>(m, Folder + "Character Settings Panel Monster");
        Assert.Equal(5f, p.radius!.value); // skipped: the template value
        Assert.Equal(6f, p.speedMovement!.value); // clamped
        Assert.Equal(1f, p.life!.value);
        Assert.Equal(0f, p.hitPower!.value);
        Assert.True(p.hideTheLifeBar!.isOn); // read after the bad lines
        Assert.True(Log.Contains("'Radius:' wants a number, found 'far'"));
        Assert.True(Log.Contains("'Speed Movement:' 9 is outside 0.5 to 6; 6 is used"));
        Assert.True(Log.Contains("'Life:' 0 is outside 1 to 1001; 1 is used"));
    }

    [Fact]
    public void A_character_whose_name_is_no_plain_file_name_opens_template_values_and_writes_nothing()
    {
        var bad = Character("Guard_0", "monster");
        File.WriteAllText(SettingsFile("Guard_0"), "Life:50\n");
        // The name is changed only after the file was stored under the plain one. A life of 100
        // instead of 50 then shows that the panel did not read that file.
        bad.name = "../Guard_0";
        // GetFiles promises no order, so both lists are sorted before they are compared. The
        // comparison covers file names, which is enough to reveal a file created anywhere below
        // the data folder.
        var before = Directory.GetFiles(Data.Path, "*", SearchOption.AllDirectories).Order().ToArray();
        var p = Open<CharacterSettingsPanelMonster>(bad, Folder + "Character Settings Panel Monster");
        Assert.Equal(100f, p.life!.value);
        p.Exit();
        Step();
        Assert.True(Gone(p));
        Assert.Equal(before, Directory.GetFiles(Data.Path, "*", SearchOption.AllDirectories).Order().ToArray());
        Assert.True(Log.Contains("is not a plain object name"));
    }

    [Fact]
    public void A_failed_write_keeps_the_panel_open_with_its_state_and_an_error_line_and_the_next_close_retries()
    {
        var m = Character("Beast_0", "monster");
        var p = Open<CharacterSettingsPanelMonster>(m, Folder + "Character Settings Panel Monster");
        p.life!.value = 444;
        Globals.deadSounfFile = "Sound/Voice/A/Argh";
        var open = ProjectFile.OpenTemporary;
        // The static hook makes each project file write fail until the finally block restores it.
        ProjectFile.OpenTemporary = _ => throw new IOException("disk full");
        ExpectError("cannot write");
        // There is no catch here, so Exit itself has to handle the exception; one that escaped
        // would fail the test.
        try { p.Exit(); }
        finally { ProjectFile.OpenTemporary = open; }
        Step();
        Assert.False(Gone(p));
        Assert.True(p.errorLine!.gameObject.activeSelf);
        Assert.Contains("could not be saved", p.errorLine.text);
        // The file was created empty when the panel opened and must still be empty, with no part
        // of the failed write in it.
        Assert.Equal("", File.ReadAllText(SettingsFile("Beast_0")));
        // The fields are emptied only after a successful write. Clearing them earlier would lose
        // the chosen sound, and the retry below would store an empty line.
        Assert.Equal("Sound/Voice/A/Argh", Globals.deadSounfFile);
        p.Exit();
        Step();
        Assert.True(Gone(p));
        Assert.Contains("Life:444\n", File.ReadAllText(SettingsFile("Beast_0")));
        Assert.Contains("Dead Sound File:Sound/Voice/A/Argh\n", File.ReadAllText(SettingsFile("Beast_0")));
    }
}
