using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Panels;

/// <summary>How a picker takes its marks off: not at all, by walking its own lists, or by the rows' tags.</summary>
public enum PickerUnmarking
{
    None,
    WalkList,
    ByTag,
}

/// <summary>Which audio source a picker previews on: the sound source ("EmptyForAoudio") or the music source (the main camera's).</summary>
public enum PreviewSource
{
    Sound,
    Music,
}

/// <summary>
/// What sets one panel's sound picker apart from the others: the part of the library it browses, where it
/// keeps its pick, how it marks, where and how loud it previews, and whether it keeps the clip's length.
/// The six panels that browse the library each use one of the rows below.
/// </summary>
public sealed record SoundPickerKind(
    string Panel,
    string Prefix,
    IReadOnlyList<string> Folders,
    Color? MarkColour,
    PickerUnmarking Unmarking,
    bool MarksStoredPick,
    PreviewSource Source,
    float PreviewVolume,
    bool StoresLength,
    Func<string> Folder,
    Action<string> SetFolder,
    Func<string> Clip,
    Action<string> SetClip)
{
    public static readonly Color Grey220 = new Color32(220, 220, 220, 255);
    public static readonly Color Grey240 = new Color32(240, 240, 240, 255);

    /// <summary>The preview plays at the panel's own volume slider instead of a fixed volume.</summary>
    public const float PanelVolume = -1f;

    /// <summary>
    /// The sound list stores a whole sound value into a slot field and keeps the folder it lists in its folder
    /// field from the folder click on. The other pickers keep a folder and clip pair and change its folder
    /// only with a clip pick, so the pair always names a clip of one folder.
    /// </summary>
    public bool WholeValue => Panel == "SoundList";

    /// <summary>Whether the picker empties its folder list before it fills it (the sound list fills it once).</summary>
    public bool ClearsFolderList => !WholeValue;

    /// <summary>Folder buttons carry this tag in the pickers that unmark by tag.</summary>
    public string FolderTag => Unmarking == PickerUnmarking.ByTag ? "MusicFolders" : "Untagged";

    /// <summary>Clip buttons carry this tag in the pickers that unmark by tag.</summary>
    public string ClipTag => Unmarking == PickerUnmarking.ByTag ? "MusicFiles" : "Untagged";

    // the pick fields of the two pairs (declared before the rows, which read them as they are made)
    private static readonly Func<string> MusicFolder = () => Globals.backgroundMusicFolderName;
    private static readonly Action<string> SetMusicFolder = v => Globals.backgroundMusicFolderName = v;
    private static readonly Func<string> MusicClip = () => Globals.backgroundMusicFileName;
    private static readonly Action<string> SetMusicClip = v => Globals.backgroundMusicFileName = v;
    private static readonly Func<string> EffectFolder = () => Globals.musicFXFolderName;
    private static readonly Action<string> SetEffectFolder = v => Globals.musicFXFolderName = v;
    private static readonly Func<string> EffectClip = () => Globals.musicFXFileName;
    private static readonly Action<string> SetEffectClip = v => Globals.musicFXFileName = v;

    public static readonly SoundPickerKind SoundList = new(
        "SoundList", SoundLibrary.VoicePrefix, SoundLibrary.VoiceFolders, Grey220, PickerUnmarking.WalkList, false,
        PreviewSource.Sound, 1f, false,
        () => Globals.SounFolder, v => Globals.SounFolder = v, () => "", _ => { });

    public static readonly SoundPickerKind LoadBGMusic = new(
        "LoadBGMusic", SoundLibrary.MusicPrefix, SoundLibrary.MusicFolders, null, PickerUnmarking.None, false,
        PreviewSource.Music, 0.75f, true,
        MusicFolder, SetMusicFolder, MusicClip, SetMusicClip);

    public static readonly SoundPickerKind FXSettingsPanel = new(
        "FXSettingsPanel", SoundLibrary.EffectPrefix, SoundLibrary.EffectFolders, Grey240, PickerUnmarking.ByTag, true,
        PreviewSource.Sound, 0.75f, true,
        EffectFolder, SetEffectFolder, EffectClip, SetEffectClip);

    public static readonly SoundPickerKind TriggerSound = new(
        "TriggerSound", SoundLibrary.EffectPrefix, SoundLibrary.EffectFolders, Grey240, PickerUnmarking.ByTag, true,
        PreviewSource.Sound, PanelVolume, true,
        EffectFolder, SetEffectFolder, EffectClip, SetEffectClip);

    public static readonly SoundPickerKind TriggerTeleportation = new(
        "TriggerTeleportation", SoundLibrary.EffectPrefix, SoundLibrary.EffectFolders, Grey220, PickerUnmarking.ByTag, true,
        PreviewSource.Sound, 0.75f, true,
        EffectFolder, SetEffectFolder, EffectClip, SetEffectClip);

    public static readonly SoundPickerKind TriggerBackgroundMusic = new(
        "TriggerBackgroundMusic", SoundLibrary.MusicPrefix, SoundLibrary.MusicFolders, Grey220, PickerUnmarking.ByTag, true,
        PreviewSource.Music, 0.75f, false,
        MusicFolder, SetMusicFolder, MusicClip, SetMusicClip);

    public static readonly IReadOnlyList<SoundPickerKind> All =
        [SoundList, LoadBGMusic, FXSettingsPanel, TriggerSound, TriggerTeleportation, TriggerBackgroundMusic];
}
