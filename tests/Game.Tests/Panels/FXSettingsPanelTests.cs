/*
 * Checks the panel that edits an effect's start, delay and sound settings, from reading the
 * effect's file to writing it back. The constructor builds one effect object and selects it, and
 * tests that need a file write it before opening the panel. They then change controls, call
 * `Exit`, and compare the file text, the fields on the effect's component and the shared sound
 * selection in `Globals`. The later cases cover a missing file, a missing catalogue path and a
 * write that fails.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Panels;

public class FXSettingsPanelTests : PanelFixture
{
    /// <summary>
    /// The file is named after the object, so this must stay in step with the name given in the
    /// constructor.
    /// </summary>
    private const string FxFile = "FX/Fire_0.fx";
    /// <summary>
    /// These pose lines describe the very pose the constructor sets: position 3, 0, -2, a turn of
    /// 90 about y and scale 1. A close without moving the object can therefore reproduce the file
    /// exactly, which the browsing test relies on.
    /// </summary>
    private const string Header = "FileName:FX/Fire\nName:Fire_0\nPositionX:3\nPositionY:0\nPositionZ:-2\nAnglesX:0\nAnglesY:90\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n";

    private readonly GameObject _fire;
    private readonly FXHideMesh _fx;

    /// <summary>
    /// The collider's radius of 2.5 is what a close writes as `Radius`, whatever the file said
    /// before. The selection is set last, and must be in place before a test opens the panel.
    /// </summary>
    public FXSettingsPanelTests()
    {
        _fire = new GameObject("Fire_0") { tag = "FX" };
        _fx = _fire.AddComponent<FXHideMesh>();
        _fire.AddComponent<SphereCollider>().radius = 2.5f;
        _fire.transform.position = new Vector3(3, 0, -2);
        _fire.transform.eulerAngles = new Vector3(0, 90, 0);
        Globals.selectedObject = _fire;
    }

    /// <summary>
    /// Replaces the whole file with the header followed by the given lines, so a test spells out
    /// just the effect settings.
    /// </summary>
    private void WriteFx(string effectLines) => File.WriteAllText(Project(FxFile), Header + effectLines);

    private FXSettingsPanel OpenPanel() => Open<FXSettingsPanel>(FXSettingsPanel.TemplatePath);

    /// <summary>
    /// Matching is exact and differs by line: the first two toggles want `yes`, the main player
    /// toggle wants `True`. The second row holds near misses, a capital letter, a trailing space
    /// and a lower-case `true`, and all three stay off. In the third row `True` does not switch on
    /// auto start, and `yes` alone turns on restart.
    /// </summary>
    [Theory]
    [InlineData("yes", "no", "True", true, false, true)]
    [InlineData("Yes", "yes ", "true", false, false, false)]
    [InlineData("True", "yes", "False", false, true, false)]
    [InlineData("", "", "yes", false, false, false)]
    public void Opening_turns_a_toggle_on_only_for_yes_or_for_True(string auto, string restart, string main, bool autoOn, bool restartOn, bool mainOn)
    {
        WriteFx($"AutoStart FX:{auto}\nRestart FX on Exit:{restart}\nRadius:2.5\nTime:7\nMainPlayer:{main}\nFolder:\nFile:\n");
        var panel = OpenPanel();
        Assert.Equal(autoOn, panel.autoPlay!.isOn);
        Assert.Equal(restartOn, panel.restartFX!.isOn);
        Assert.Equal(mainOn, panel.mainPlayerRun!.isOn);
        Assert.Equal(7f, panel.timeSlider!.value);
        Assert.Equal("7", panel.timeNumber!.text);
        Assert.Equal("Effect Name : Fire_0", panel.FXname!.text);
        Assert.Empty(Marked(panel.contentFolder));
    }

    /// <summary>
    /// Follows a full edit. The stored radius of 9 is deliberately wrong: the close must write the
    /// collider's 2.5.
    /// </summary>
    [Fact]
    public void The_stored_sound_is_marked_and_the_close_writes_the_whole_file_with_the_pose_and_radius_it_has_now()
    {
        WriteFx("AutoStart FX:no\nRestart FX on Exit:no\nRadius:9\nTime:0\nMainPlayer:False\nFolder:Sound/Sound FX/GLASS/\nFile:GLASS_Break_02\n");
        var panel = OpenPanel();
        Assert.Equal("Sound/Sound FX/GLASS/", Globals.musicFXFolderName);
        Assert.Equal(["GLASS"], Marked(panel.contentFolder));
        // Pressing the folder that is already marked lists its clips, where the stored one must be
        // marked as well.
        Press(panel.picker!.FolderRow("GLASS"));
        Assert.Equal(["GLASS_Break_02"], Marked(panel.contentFiles));

        panel.autoPlay!.isOn = true;
        panel.restartFX!.isOn = true;
        panel.mainPlayerRun!.isOn = true;
        panel.timeSlider!.value = 12;
        Assert.Equal("12", panel.timeNumber!.text);
        Press(panel.picker.FolderRow("EXPLOSIONS"));
        Press(panel.picker.ClipRow("EXPLOSION_Short_01"));
        Assert.True(SoundSource.isPlaying);
        Assert.Equal(0.75f, SoundSource.volume);
        // Moved while the panel is open, so the expected 4, 1, 0 in the file proves that the pose
        // is taken at the close and not at the opening.
        _fire.transform.position = new Vector3(4, 1, 0);

        panel.Exit();
        Step();
        Assert.Equal("FileName:FX/Fire\nName:Fire_0\nPositionX:4\nPositionY:1\nPositionZ:0\nAnglesX:0\nAnglesY:90\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n" +
                     "AutoStart FX:yes\nRestart FX on Exit:yes\nRadius:2.5\nTime:12\nMainPlayer:True\nFolder:Sound/Sound FX/EXPLOSIONS/\nFile:EXPLOSION_Short_01\n",
            Read(FxFile));
        // The close updates the component as well as the file, so the effect in the scene and its
        // stored settings agree.
        Assert.True(_fx.autoStartFX && _fx.restartFXonExit && _fx.mainPlayer);
        Assert.Equal(12, _fx.time);
        Assert.Equal(("Sound/Sound FX/EXPLOSIONS/", "EXPLOSION_Short_01"), (_fx.folderMusic, _fx.fileMusic));
        Assert.False(SoundSource.isPlaying);
        // Joining the two strings checks in one step that both the folder and the clip selection
        // have been cleared for the next panel.
        Assert.Equal("", Globals.musicFXFolderName + Globals.musicFXFileName);
        Assert.Empty(OpenPanels());
    }

    /// <summary>
    /// Pressing a folder is browsing, not choosing: `TOOLS` must not reach the file until a clip is
    /// pressed. Whole-text equality works because the header and radius already match the object.
    /// </summary>
    [Fact]
    public void Closing_without_a_pick_after_browsing_writes_the_empty_sound_again()
    {
        WriteFx("AutoStart FX:no\nRestart FX on Exit:no\nRadius:2.5\nTime:0\nMainPlayer:False\nFolder:\nFile:\n");
        var before = Read(FxFile);
        var panel = OpenPanel();
        Press(panel.picker!.FolderRow("TOOLS"));
        panel.Exit();
        Assert.Equal(before, Read(FxFile));
    }

    /// <summary>
    /// Two kinds of bad value are told apart. `soon` and `2.5` are not whole numbers, so the line
    /// is skipped and the delay stays 0, with no rounding. 600 and -4 can be read but lie out of
    /// range, so they become 60 and 0.
    /// </summary>
    [Theory]
    [InlineData("Time:soon", 0f, "wants a whole number")]
    [InlineData("Time:2.5", 0f, "wants a whole number")]
    [InlineData("Time:600", 60f, "is outside 0 to 60")]
    [InlineData("Time:-4", 0f, "is outside 0 to 60")]
    public void A_bad_delay_is_skipped_or_clamped_with_a_log_line(string line, float shown, string logged)
    {
        WriteFx($"AutoStart FX:no\nRestart FX on Exit:no\nRadius:2.5\n{line}\nMainPlayer:False\nFolder:\nFile:\n");
        var panel = OpenPanel();
        Assert.Equal(shown, panel.timeSlider!.value);
        Assert.Contains(Log.Recent, l => l.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// With no file to read, the controls are filled from the component's fields. The `FileName`
    /// line cannot come from an old file either, so it is taken from the path remembered for this
    /// object before the close.
    /// </summary>
    [Fact]
    public void Without_its_file_the_panel_shows_the_effects_own_settings_and_writes_with_the_remembered_catalogue_path()
    {
        _fx.autoStartFX = true;
        _fx.time = 4;
        _fx.folderMusic = "Sound/Sound FX/TOYS/";
        _fx.fileMusic = "TOY_Spring_01";
        CataloguePath.Remember(_fire, "FX/Fire");
        var panel = OpenPanel();
        Assert.True(panel.autoPlay!.isOn);
        Assert.Equal(4f, panel.timeSlider!.value);
        Assert.Equal(["TOYS"], Marked(panel.contentFolder));

        panel.Exit();
        Step();
        Assert.StartsWith("FileName:FX/Fire\nName:Fire_0\n", Read(FxFile));
        Assert.EndsWith("AutoStart FX:yes\nRestart FX on Exit:no\nRadius:2.5\nTime:4\nMainPlayer:False\nFolder:Sound/Sound FX/TOYS/\nFile:TOY_Spring_01\n", Read(FxFile));
    }

    /// <summary>
    /// Without a path no valid first line can be written, so the close logs an error and creates no
    /// file. The setting still reaches the component and the panel closes, unlike after a failed
    /// write, which keeps it open.
    /// </summary>
    [Fact]
    public void Without_a_file_or_a_catalogue_path_the_close_keeps_the_settings_on_the_effect_and_closes()
    {
        var panel = OpenPanel();
        panel.mainPlayerRun!.isOn = true;
        ExpectError("no catalogue path");
        panel.Exit();
        Step();
        Assert.True(_fx.mainPlayer);
        Assert.False(File.Exists(Project(FxFile)));
        Assert.Empty(OpenPanels());
    }

    /// <summary>
    /// A failed save must lose nothing: the slider keeps 9, the old file still says 0, and the
    /// error line is shown. The second `Exit` on the same panel then stores the 9.
    /// </summary>
    [Fact]
    public void A_failed_write_keeps_the_panel_open_with_its_state_and_the_next_close_writes()
    {
        WriteFx("AutoStart FX:no\nRestart FX on Exit:no\nRadius:2.5\nTime:0\nMainPlayer:False\nFolder:\nFile:\n");
        var panel = OpenPanel();
        panel.timeSlider!.value = 9;
        ExpectError("cannot write");
        // The failure lasts for this block alone, so the close after it can write normally.
        using (FailingWrites())
        {
            panel.Exit();
            Step();
            Assert.Single(OpenPanels());
            Assert.True(panel.errorLine!.gameObject.activeSelf);
            Assert.Contains("not saved", panel.errorLine.text);
            Assert.Equal(9f, panel.timeSlider.value);
            Assert.Contains("Time:0\n", Read(FxFile));
        }
        panel.Exit();
        Step();
        Assert.Empty(OpenPanels());
        Assert.Contains("Time:9\n", Read(FxFile));
    }
}
