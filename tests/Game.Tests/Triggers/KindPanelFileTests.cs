/*
 * Compares the zone files written by the kind panels byte for byte. Kinds() gives for each kind
 * the lines expected from an untouched fresh zone and a full set of lines, and two theories share
 * that table: one checks the start values, the other that opening and closing changes nothing. The
 * remaining tests cover the panels that must not write, a line break typed into a field, and a
 * save that fails or finds its file gone. A change to a panel's line order, number format or start
 * value has to be matched in the table.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Tests.App;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Triggers;

/// <summary>What each kind panel writes: a fresh zone closed untouched, and a full file opened and closed.</summary>
public class KindPanelFileTests : KindPanelFixture
{
    /// <summary>Per kind: the lines of a fresh zone closed without input, and a full set of lines that reads back as written.</summary>
    public static TheoryData<string, string, string> Kinds() => new()
    {
        { "Text", "Run only once:False\nDescription:\nFontSize:28\nTime:0\nTextColor:000000\nBGColor:FFFFFF\n",
          "Run only once:True\nDescription:Find the <b>red</b> key, then the door\nFontSize:40\nTime:2.5\nTextColor:FF3B30\nBGColor:00C7BE\n" },
        { "Light", "Run only once:False\nRestart Light On Exit:False\nSky Light:1.00\nGround Light:1.00\n",
          "Run only once:True\nRestart Light On Exit:True\nSky Light:0.40\nGround Light:0.25\n" },
        { "Increase Power", "Run only once:False\nIncrease per second:10\n", "Run only once:True\nIncrease per second:15\n" },
        { "Reduce Power", "Run only once:False\nRreduce per second:10\n", "Run only once:True\nRreduce per second:42\n" },
        { "Upgrade Weapon", "Add Power:10\n", "Add Power:75\n" },
        { "Hide Objects", "Run only once:False\nObjects To Hide:\nRestart Objects On Exit:False\n",
          "Run only once:True\nObjects To Hide:Rock_1#Gone_9#\nRestart Objects On Exit:True\n" },
        { "Show Objects", "Run only once:False\nObjects To Show:\nRestart Objects On Exit:False\n",
          "Run only once:True\nObjects To Show:Rock_1#\nRestart Objects On Exit:True\n" },
        { "Enable Effect", "Run only once:False\nRun FX on exit:False\nFX Name:\n", "Run only once:True\nRun FX on exit:True\nFX Name:Fire_1\n" },
        { "Disable Effect", "Run only once:False\nRun FX on exit:False\nFX Name:\n", "Run only once:True\nRun FX on exit:True\nFX Name:Fire_1\n" },
        { "Replace Weapon", "Weapon Name:\nPower:10\nPlayer Hit Sound File:\n",
          "Weapon Name:SubMachineGun Lite\nPower:60\nPlayer Hit Sound File:Sound/Voice/Man Fighter/Hit\n" },
        { "Sound", "Run only once:False\nFolder Name:\nFile Name:\nVolume:1.00\nLoops:1\n",
          "Run only once:True\nFolder Name:Sound/Sound FX/ALARMS/\nFile Name:Siren\nVolume:0.55\nLoops:3\n" },
        { "Background Music", "Run only once:False\nFolder Name:\nFile Name:\nVolume:0.75\n",
          "Run only once:True\nFolder Name:Sound/Background Music/Horror/\nFile Name:Night\nVolume:0.30\n" },
        { "Teleportation", "Run only once:False\nFolder Name:\nFile Name:\nVolume:1.0\nTeleport:",
          "Run only once:True\nFolder Name:Sound/Sound FX/ALARMS/\nFile Name:Siren\nVolume:0.8\nTeleport:TZ_2" },
    };

    /// <summary>
    /// The Level and Foo lines do not belong to the kinds in the table, so they must disappear on
    /// closing while the header and Type line stay.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_fresh_zone_closed_untouched_gets_the_template_values_and_loses_other_lines(string kind, string fresh, string full)
    {
        // With a decimal comma as the current culture, a number formatted without a fixed culture
        // would come out as "0,75" and break the comparison.
        using var comma = new DecimalCommaCulture();
        WriteZone(Header + "Type:" + kind + "\nLevel:2\nFoo:left over\n");
        Close(Open(kind));
        Assert.Equal(Header + "Type:" + kind + "\n" + fresh, ReadZone());
        // A destroyed child may still be attached to the canvas, so either no child at all or a
        // first child that is no longer alive counts as closed.
        Assert.True(Canvas.transform.childCount == 0 || !Canvas.transform.GetChild(0).gameObject.Alive());
        // The table passes three values to both theories, so the parameter has to exist even where
        // it is not compared.
        _ = full;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_full_file_opened_and_closed_keeps_its_bytes_and_leaves_the_shared_fields_empty(string kind, string fresh, string full)
    {
        using var comma = new DecimalCommaCulture();
        // The full lines name objects, an effect and a target zone that the fixture does not
        // build. They must still be written back, so a missing object never costs the user the
        // stored name.
        var text = Header + "Type:" + kind + "\n" + full;
        WriteZone(text);
        var panel = Open(kind);
        Close(panel);
        Assert.Equal(text, ReadZone());
        // These fields are static and outlive the panel. A pick left behind would be visible to
        // the next panel that reads the same field.
        Assert.Equal(("", "", "", "", "", "", "", ""),
            (Globals.objectsToHideOrShow, Globals.fxNameForTrigetFX, Globals.playerHitSounFile, Globals.musicFXFolderName,
             Globals.musicFXFileName, Globals.backgroundMusicFolderName, Globals.backgroundMusicFileName, ""));
        // and again: the bytes do not move
        Close(Open(kind));
        // A second round shows that the output of one save is stable input for the next, with no
        // line added or value drifting.
        Assert.Equal(text, ReadZone());
        _ = fresh;
    }

    /// <summary>
    /// These panels only display, so even the foreign line "Foo:bar", which a saving panel would
    /// drop, has to stay.
    /// </summary>
    [Theory]
    [InlineData("Next Level", "Level:2\n")]
    [InlineData("Enter Level", "Level:3\n")]
    [InlineData("End Game", "")]
    public void The_level_and_end_panels_write_nothing(string kind, string lines)
    {
        var text = Header + "Type:" + kind + "\n" + lines + "Foo:bar\n";
        WriteZone(text);
        // Equal text alone would not reveal a rewrite with the same content, so the write time is
        // taken before opening and compared after closing.
        var stamp = File.GetLastWriteTimeUtc(ZoneFile());
        var panel = Open(kind);
        // The range cuts the six characters of "Level:" and the final line feed, turning
        // "Level:2\n" into "2". End Game has no level line, so slicing its empty string would
        // throw.
        if (kind != "End Game") Assert.Equal("Level: " + lines[6..^1], ((TriggerNextLevel)panel).level!.text);
        Close(panel);
        Assert.Equal(text, ReadZone());
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(ZoneFile()));
    }

    [Fact]
    public void A_typed_line_break_does_not_become_a_line_of_the_file()
    {
        WriteZone(Header + "Type:Text\n");
        var panel = Open<TriggerText>(TriggerText.TemplatePath);
        panel.text!.text = "Hello\nType:End Game";          // a paste into the single-line field
        Close(panel);
        Assert.DoesNotContain("\nType:End Game", ReadZone());
        // The break is dropped and both halves join. TriggerFile.SaveKindLines would instead cut
        // at the break and keep only "Hello", so the break must be gone before the lines reach it.
        Assert.Contains("\nDescription:HelloType:End Game\n", ReadZone());
    }

    [Fact]
    public void A_failed_write_keeps_the_panel_open_with_its_values_and_a_deleted_zone_closes_it()
    {
        WriteZone(Header + "Type:Increase Power\n");
        var panel = Open<TriggerIncreasePower>(TriggerIncreasePower.TemplatePath);
        panel.perSecond!.value = 33;
        // The opener is a static hook used by other saves too, so it is put back in the finally
        // block even if Exit throws.
        var old = ProjectFile.OpenTemporary;
        ProjectFile.OpenTemporary = _ => throw new IOException("No space left on device");
        ExpectError("cannot write " + ZoneFile());
        // Exit is called directly rather than through Close, so the real opener is back before the
        // next frame runs.
        try { panel.Exit(); }
        finally { ProjectFile.OpenTemporary = old; }
        Host.Step();
        // Checked after a frame, because an object destroyed during Exit might only be gone once
        // the frame has ended.
        Assert.True(panel.gameObject.Alive());
        Assert.Equal(33, panel.perSecond.value);
        Assert.True(panel.message!.gameObject.activeSelf);
        Assert.Contains("could not be saved", panel.message.text);
        // With the file deleted there is nothing left to save into, so the same panel now closes
        // without creating the file again and only logs it.
        File.Delete(ZoneFile());
        Close(panel);
        Assert.False(panel.gameObject.Alive());
        Assert.False(File.Exists(ZoneFile()));
        Assert.Contains(Log.Recent, l => l.Contains("its file is gone"));
    }
}
