/*
 * Tests the background music panel together with the project's single music file. The panel
 * creates or reads that file on opening, and rewrites it when a clip is pressed, when the volume
 * slider moves and on `Exit`. Tests compare the file's exact text with the labels, the music
 * source and the selection held in `Globals`. The last test leaves the panel aside and checks how
 * the file is read when play starts.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Tests.App;

namespace Levelsmith.Game.Tests.Panels;

public class LoadBGMusicTests : PanelFixture
{
    private const string MusicFile = "Background.Music";

    private LoadBGMusic OpenMusic() => Open<LoadBGMusic>(LoadBGMusic.TemplatePath);

    /// <summary>
    /// Takes a clip by position, so tests need not hard-code its name or length. The folder must
    /// hold more clips than the index given.
    /// </summary>
    private static AudioClip Clip(string folder, int index) => Resources.LoadAll<AudioClip>("Sound/Background Music/" + folder + "/")[index];

    /// <summary>
    /// Three volumes are kept apart here. The new file and the slider start at 0.75, while the
    /// label shows the music source's own 0.3. The close writes the slider's value with one
    /// decimal, so 0.75 becomes 0.8 although nothing was changed.
    /// </summary>
    [Fact]
    public void The_first_opening_creates_the_file_shows_it_and_the_close_writes_the_volume_with_one_decimal()
    {
        MusicSource.volume = 0.3f;
        var panel = OpenMusic();

        Assert.Equal("File Name:\nVolume:0.75\nLength:0.0\nType:Loop\n", Read(MusicFile));
        Assert.Equal("File Name : ", panel.fileName!.text);
        Assert.Equal("Length : 0.0 Sec", panel.fileLen!.text);
        Assert.Equal("Volume : 0.3", panel.fileVol!.text);   // the music source's volume
        Assert.Equal(0.75f, panel.vol!.value);
        Assert.Equal(11, Labels(panel.contentFolder).Count);
        Assert.Empty(Marked(panel.contentFolder));

        panel.Exit();
        Step();
        Assert.Equal("File Name:\nVolume:0.8\nLength:0.0\nType:Loop\n", Read(MusicFile));
        Assert.Empty(OpenPanels());
    }

    /// <summary>
    /// The slider is at 0.4 when the clip is pressed, yet playback starts at 0.75 and the file gets
    /// 0.4: the preview level and the stored level are separate.
    /// </summary>
    [Fact]
    public void A_pick_plays_at_three_quarters_whatever_the_slider_and_is_written_at_once_with_its_length()
    {
        var panel = OpenMusic();
        panel.vol!.value = 0.4f;
        Press(panel.picker!.FolderRow("Combat"));
        Assert.Equal("", Globals.backgroundMusicFolderName);  // browsing alone changes no pick
        var clip = Clip("Combat", 1);
        Press(panel.picker.ClipRow(clip.name));

        Assert.Same(clip, MusicSource.clip);
        Assert.True(MusicSource.isPlaying);
        Assert.Equal(0.75f, MusicSource.volume);
        Assert.Equal($"File Name:Sound/Background Music/Combat/{clip.name}\nVolume:0.4\nLength:{ProjectValues.OneDecimal(clip.length)}\nType:Loop\n", Read(MusicFile));
        Assert.Equal("File Name : " + clip.name, panel.fileName!.text);
        Assert.Equal("Length : " + ProjectValues.OneDecimal(clip.length) + " Sec", panel.fileLen!.text);

        // Once a clip is playing, moving the slider changes both the source and the file
        // immediately, with no close needed.
        panel.vol.value = 0.2f;
        Assert.Equal(0.2f, MusicSource.volume, 3);
        Assert.Contains("Volume:0.2\n", Read(MusicFile));

        // Closing ends the preview and clears the selection, so neither carries over to the next
        // panel.
        panel.Exit();
        Assert.False(MusicSource.isPlaying);
        Assert.Equal("", Globals.backgroundMusicFolderName + Globals.backgroundMusicFileName);
    }

    /// <summary>
    /// The stored path is split after its last slash, which stays with the folder. A name without a
    /// slash gives an empty folder, and a path ending in a slash gives an empty clip. Since nothing
    /// is picked, the close has to write the value back unsplit and keep the length of 12.5.
    /// </summary>
    [Theory]
    [InlineData("Sound/Background Music/Combat/Combat_Boss_Fight_Loop", "Combat_Boss_Fight_Loop", "Sound/Background Music/Combat/", "Combat_Boss_Fight_Loop")]
    [InlineData("Loose_Tune", "Loose_Tune", "", "Loose_Tune")]
    [InlineData("Sound/Background Music/Combat/", "", "Sound/Background Music/Combat/", "")]
    [InlineData("", "", "", "")]
    public void The_stored_value_gives_the_name_label_and_the_pick(string value, string shown, string folder, string clip)
    {
        WriteFile(MusicFile, $"File Name:{value}\nVolume:0.5\nLength:12.5\nType:Loop\n");
        var panel = OpenMusic();
        Assert.Equal("File Name : " + shown, panel.fileName!.text);
        Assert.Equal("Length : 12.5 Sec", panel.fileLen!.text);
        Assert.Equal(folder, Globals.backgroundMusicFolderName);
        Assert.Equal(clip, Globals.backgroundMusicFileName);
        Assert.Equal(12.5f, Globals.audioClipLength);

        panel.Exit();
        // no pick: name and length as they were; the volume in one-decimal form
        Assert.Equal($"File Name:{value}\nVolume:0.5\nLength:12.5\nType:Loop\n", Read(MusicFile));
    }

    /// <summary>
    /// The culture is switched before the panel opens, so both reading 0.5 and writing 0.8 happen
    /// under it. Formatting with the current culture would put `0,8` in the file. The second change
    /// writes the same 0.8 again, which is why the slider and file stop triggering each other.
    /// </summary>
    [Fact]
    public void Numbers_keep_a_decimal_point_under_a_decimal_comma_culture_and_the_volume_loop_settles()
    {
        WriteFile(MusicFile, "File Name:Sound/Background Music/Space/Space_Orbit_Loop\nVolume:0.5\nLength:23.0\nType:Loop\n");
        using var culture = new DecimalCommaCulture();
        var panel = OpenMusic();
        Assert.Equal(0.5f, panel.vol!.value);
        panel.vol.value = 0.75f;             // written 0.8, read back 0.8: one more change, then still
        Assert.Equal(0.8f, panel.vol.value, 4);
        Assert.Equal("File Name:Sound/Background Music/Space/Space_Orbit_Loop\nVolume:0.8\nLength:23.0\nType:Loop\n", Read(MusicFile));
        Assert.Equal("Volume : 0.8", panel.fileVol!.text);
    }

    /// <summary>
    /// Text that is no number is ignored and leaves the slider at its starting 0.75. A number out
    /// of range is pulled to the nearer end, so 3 becomes 1 and -2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("Volume:loud\n", 0.75f, "'Volume:' wants a number")]
    [InlineData("Volume:3\n", 1f, "is outside 0 to 1")]
    [InlineData("Volume:-2\n", 0f, "is outside 0 to 1")]
    public void A_bad_volume_in_the_file_is_skipped_or_clamped_with_a_log_line(string line, float slider, string logged)
    {
        WriteFile(MusicFile, "File Name:\n" + line + "Length:0.0\nType:Loop\n");
        var panel = OpenMusic();
        Assert.Equal(slider, panel.vol!.value);
        Assert.Contains(Log.Recent, l => l.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// Opening tries to create the file once and then carries on with default labels. A failed
    /// close leaves the panel open, and a later close on that same panel can still save.
    /// </summary>
    [Fact]
    public void A_file_that_cannot_be_made_is_tried_once_shown_and_written_by_a_close_that_retries()
    {
        var tries = 0;
        var old = ProjectFile.OpenTemporary;
        // Replaces the shared step that opens the temporary file with one that counts and throws.
        // The `finally` must put the old one back: the last close needs it, and so would any later
        // test that saves.
        ProjectFile.OpenTemporary = p => { tries++; throw new IOException("No space left on device"); };
        ExpectError("cannot write");
        LoadBGMusic panel;
        try
        {
            panel = OpenMusic();
            Assert.Equal(1, tries);
            Assert.True(panel.errorLine!.gameObject.activeSelf);
            Assert.Equal("File Name : ", panel.fileName!.text);
            Assert.Equal("Length : 0.0 Sec", panel.fileLen!.text);

            panel.Exit();
            Step();
            Assert.Single(OpenPanels());   // still open, the failure on screen
            Assert.Contains("not saved", panel.errorLine.text);
        }
        finally { ProjectFile.OpenTemporary = old; }

        panel.Exit();
        Step();
        Assert.Empty(OpenPanels());
        Assert.Equal("File Name:\nVolume:0.8\nLength:0.0\nType:Loop\n", Read(MusicFile));
    }

    /// <summary>
    /// Reading for play differs from the panel. With repeated lines the last one wins, so `a` and
    /// 0.3 give way to the later title and 0.6. No file gives null, and a file without a volume
    /// line gives 0, not the 0.75 a new file starts with.
    /// </summary>
    [Fact]
    public void Play_start_takes_the_last_file_name_and_volume_lines_and_0_without_a_volume()
    {
        Assert.Null(BackgroundMusicFile.ForPlay());
        WriteFile(MusicFile, "File Name:a\nVolume:0.3\nFile Name:Sound/Background Music/Titles/Titles_Main_Theme_Loop\nVolume:0.6\nLength:1.0\nType:Loop\n");
        Assert.Equal(("Sound/Background Music/Titles/Titles_Main_Theme_Loop", 0.6f), BackgroundMusicFile.ForPlay());
        WriteFile(MusicFile, "File Name:Sound/Background Music/Titles/Titles_Main_Theme_Loop\n");
        Assert.Equal(0f, BackgroundMusicFile.ForPlay()!.Value.Volume);
    }

    /// <summary>
    /// Writes straight to disk and replaces the whole file, so malformed or repeated lines arrive
    /// exactly as the test spells them.
    /// </summary>
    private void WriteFile(string relative, string text) => File.WriteAllText(Project(relative), text);
}
