/*
 * Exercises the sound picker through real row presses: folders are listed, a folder press lists
 * its clips, and a clip press previews the sound, stores the choice and marks the rows. Tests
 * build a picker with Picker, call LoadFolders, then press a folder before a clip, because the
 * clip rows come from the folder press. What was picked lives outside the picker, in Globals and
 * behind kind.Folder and kind.Clip, so a test can store a pick before the picker exists or read it
 * back afterwards. The table in Rows says how the kinds differ, and the later tests cover browsing
 * without picking, missing clips and a missing audio source.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Tests.Panels;

/// <summary>Each row of the pickers' difference table, on a bare panel holding only the picker.</summary>
public class SoundPickerTests : PanelFixture
{
    private SoundPicker Picker(SoundPickerKind kind)
    {
        var root = PanelKit.Root("Picker Panel");
        root.transform.SetParent(Canvas.transform, false);
        var card = PanelKit.Window(root, "PICKER", new System.Numerics.Vector2(800, 520), () => { }, out _);
        var picker = SoundPicker.Build(root, card.transform, kind, 24, PanelKit.TopOfBody, 752, 400);
        // 0.4 differs from the 1 and 0.75 in the table, so the TriggerSound row, which expects
        // 0.4, proves that the panel's own volume reached the source.
        picker.panelVolume = () => 0.4f;
        return picker;
    }

    // kind, folders, the folder opened, mark colour (null: none), previews on music, volume, keeps the length
    public static TheoryData<string, int, string, string?, bool, float, bool> Rows() => new()
    {
        { "SoundList", 7, "Man Fighter", "220", false, 1f, false },
        { "LoadBGMusic", 11, "Combat", null, true, 0.75f, true },
        { "FXSettingsPanel", 51, "EXPLOSIONS", "240", false, 0.75f, true },
        { "TriggerSound", 51, "GLASS", "240", false, 0.4f, true },
        { "TriggerTeleportation", 51, "SPACE_WARPS", "220", false, 0.75f, true },
        { "TriggerBackgroundMusic", 11, "Space", "220", true, 0.75f, false },
    };

    /// <summary>
    /// Rows carry the panel name as a plain string; Single throws if no kind, or more than one, has
    /// that name.
    /// </summary>
    private static SoundPickerKind KindNamed(string name) => SoundPickerKind.All.Single(k => k.Panel == name);

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_picker_lists_its_part_previews_a_pick_on_its_source_and_marks_as_its_row_says(
        string kindName, int folders, string folder, string? mark, bool music, float volume, bool keepsLength)
    {
        var kind = KindNamed(kindName);
        var picker = Picker(kind);
        // No clip has a length of -1, so finding it again after the pick shows that this kind left
        // the global untouched.
        Globals.audioClipLength = -1;
        picker.storeValue = _ => true;
        picker.LoadFolders();
        Assert.Equal(folders, Labels(picker.contentFolder).Count);
        // The count is compared first, so Take then checks names and order against the start of
        // the kind's folder list.
        Assert.Equal(kind.Folders.Take(folders), Labels(picker.contentFolder));
        Assert.Empty(Marked(picker.contentFolder));

        Press(picker.FolderRow(folder));
        var path = kind.Prefix + folder + "/";
        var clips = Resources.LoadAll<AudioClip>(path);
        Assert.Equal(clips.Select(c => c.name), Labels(picker.contentFiles));
        // A null mark means the kind marks no row, so the list of marked folders must stay empty
        // even after the press.
        Assert.Equal(mark is null ? [] : new[] { folder }, Marked(picker.contentFolder));

        // Taking the last clip shows that the pressed row decides the sound, not the first in the
        // list. The index throws if the folder holds no clip.
        var clip = clips[^1];
        var picks = 0;
        // The counter is attached after the folder press, so the single call counted below comes
        // from the clip press.
        picker.picked = () => picks++;
        Press(picker.ClipRow(clip.name));

        Assert.Equal(1, picks);
        // The row's music flag selects which source must play; the other one must stay silent.
        var source = music ? MusicSource : SoundSource;
        var other = music ? SoundSource : MusicSource;
        Assert.Same(clip, source.clip);
        Assert.True(source.isPlaying);
        Assert.False(other.isPlaying);
        Assert.Equal(volume, source.volume, 3);
        Assert.Equal(keepsLength ? clip.length : -1f, Globals.audioClipLength);
        var expected = mark switch { "220" => SoundPickerKind.Grey220, "240" => SoundPickerKind.Grey240, _ => PanelRows.Unmarked };
        Assert.Equal(expected, ColourOf(picker.ClipRow(clip.name)));
        Assert.Equal(mark is null ? [] : new[] { clip.name }, Marked(picker.contentFiles));
        // Kinds with WholeValue are not asked for a folder and clip pair. For the others the
        // folder half includes the prefix and the closing slash, as in the prefix followed by
        // "Combat/".
        if (!kind.WholeValue)
        {
            Assert.Equal(path, kind.Folder());
            Assert.Equal(clip.name, kind.Clip());
        }

        picker.StopPreview();
        Assert.False(source.isPlaying);
    }

    public static TheoryData<string> PairKinds() => new() { "LoadBGMusic", "FXSettingsPanel", "TriggerSound", "TriggerTeleportation", "TriggerBackgroundMusic" };

    /// <summary>
    /// A folder press changes what is listed but not what is stored. The pair is replaced as a
    /// whole by a clip press, so its two halves keep naming one loadable sound.
    /// </summary>
    [Theory]
    [MemberData(nameof(PairKinds))]
    public void Browsing_another_folder_without_a_clip_pick_leaves_the_pair_naming_the_clip_picked(string kindName)
    {
        var kind = KindNamed(kindName);
        var picker = Picker(kind);
        picker.LoadFolders();
        var first = kind.Folders[1];
        Press(picker.FolderRow(first));
        var clip = Labels(picker.contentFiles)[0];
        Press(picker.ClipRow(clip));
        Press(picker.FolderRow(kind.Folders[2]));

        Assert.Equal(kind.Prefix + first + "/", kind.Folder());
        Assert.Equal(clip, kind.Clip());
        // Had the second folder been stored with the first clip's name, this joined path would
        // name a sound that was never picked.
        Assert.NotNull(Resources.Load<AudioClip>(kind.Folder() + kind.Clip()));
    }

    /// <summary>
    /// LoadBGMusic is left out because its row has no mark colour, and SoundList because it is not
    /// one of the pair kinds above.
    /// </summary>
    public static TheoryData<string> MarkingKinds() => new() { "FXSettingsPanel", "TriggerSound", "TriggerTeleportation", "TriggerBackgroundMusic" };

    [Theory]
    [MemberData(nameof(MarkingKinds))]
    public void The_stored_pick_is_marked_its_folder_at_opening_and_its_clip_when_that_folder_is_listed(string kindName)
    {
        var kind = KindNamed(kindName);
        var folder = kind.Folders[3];
        var clips = Resources.LoadAll<AudioClip>(kind.Prefix + folder + "/");
        // The pair is stored before the picker is built, since LoadFolders marks the folder from
        // it.
        kind.SetFolder(kind.Prefix + folder + "/");
        kind.SetClip(clips[1].name);
        var picker = Picker(kind);
        picker.LoadFolders();
        Assert.Equal([folder], Marked(picker.contentFolder));

        Press(picker.FolderRow(folder));
        Assert.Equal([clips[1].name], Marked(picker.contentFiles));
        Assert.Equal(kind.MarkColour, ColourOf(picker.ClipRow(clips[1].name)));

        // a clip of that name elsewhere is not the stored pick
        kind.SetClip(Resources.LoadAll<AudioClip>(kind.Prefix + kind.Folders[4] + "/")[0].name);
        // The stored folder is still Folders[3] while the stored clip name now exists in
        // Folders[4]. The names match but the folders do not, so no clip is marked, though the
        // pressed folder takes over the folder mark.
        Press(picker.FolderRow(kind.Folders[4]));
        Assert.Empty(Marked(picker.contentFiles));
        Assert.Equal([kind.Folders[4]], Marked(picker.contentFolder));
    }

    [Fact]
    public void A_picker_that_unmarks_by_tag_keeps_its_folder_mark_when_the_clicked_folder_holds_no_clip()
    {
        var kind = SoundPickerKind.FXSettingsPanel;
        var picker = Picker(kind);
        picker.LoadFolders();
        Press(picker.FolderRow("GLASS"));
        Resources.Register(kind.Prefix + "ALARMS/notes", () => "not a clip");
        // ToList fixes the set of paths before the loop registers over them. Each clip under
        // ALARMS becomes plain text, leaving a folder that lists nothing.
        foreach (var p in Resources.PathsUnder(kind.Prefix + "ALARMS/").ToList())
            if (Resources.Load<AudioClip>(p) is not null) Resources.Register(p, () => "moved away");
        Press(picker.FolderRow("ALARMS"));
        Assert.Empty(Labels(picker.contentFiles));
        // With no clip to list, the press leaves the mark on the folder opened before it.
        Assert.Equal(["GLASS"], Marked(picker.contentFolder));
    }

    [Fact]
    public void A_pick_whose_clip_is_gone_plays_nothing_and_keeps_a_length_of_zero()
    {
        var kind = SoundPickerKind.LoadBGMusic;
        var picker = Picker(kind);
        picker.LoadFolders();
        Press(picker.FolderRow("Combat"));
        var clip = Labels(picker.contentFiles)[0];
        // The clip is replaced after its row was listed, so the row can still be pressed but the
        // load finds no clip. The name is stored all the same, and the length becomes 0.
        Resources.Register(kind.Prefix + "Combat/" + clip, () => "no longer a clip");
        Press(picker.ClipRow(clip));
        Assert.Null(MusicSource.clip);
        Assert.False(MusicSource.isPlaying);
        Assert.Equal(0f, Globals.audioClipLength);
        Assert.Equal(clip, Globals.backgroundMusicFileName);
    }

    [Fact]
    public void Without_a_music_source_a_pick_is_still_made_and_one_line_says_why_nothing_plays()
    {
        // The source is destroyed before the picker is built and stays missing for the whole test.
        Remove(MusicSource);
        var picker = Picker(SoundPickerKind.LoadBGMusic);
        picker.LoadFolders();
        Press(picker.FolderRow("Titles"));
        var clip = Labels(picker.contentFiles)[0];
        // Earlier log lines are dropped so that Single counts what this one press writes; it fails
        // on no line and on two.
        Log.ClearRecent();
        Press(picker.ClipRow(clip));
        Assert.Equal(clip, Globals.backgroundMusicFileName);
        Assert.Single(Log.Recent, l => l.Contains("no audio source on the main camera", StringComparison.Ordinal));
    }

    private static void Remove(Component c) => EngineObject.DestroyImmediate(c);
}
