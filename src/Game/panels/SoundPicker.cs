using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The folder-and-clip browser of the sound library that six panels share: a list of folder buttons beside
/// a list of clip buttons. A folder click lists its clips; a clip click previews the clip and makes it the
/// current pick. What differs between the panels is its <see cref="kind"/>.
/// </summary>
public class SoundPicker : Behaviour
{
    public SoundPickerKind kind = SoundPickerKind.LoadBGMusic;
    public GameObject? buttonFolder;
    public GameObject? contentFolder;
    public GameObject? buttonFiles;
    public GameObject? contentFiles;

    /// <summary>The folder path whose clips are listed, "" before the first folder click.</summary>
    public string openFolder = "";

    /// <summary>The panel's volume, for the kind that previews at the panel's slider.</summary>
    public Func<float>? panelVolume;

    /// <summary>Leaves folders out of the folder list (the sound list shows "Weapons" only for the player).</summary>
    public Func<string, bool>? includeFolder;

    /// <summary>Stores a whole sound value (the sound list); false when it stored nothing, which plays nothing.</summary>
    public Func<string, bool>? storeValue;

    /// <summary>Runs after every clip pick.</summary>
    public Action? picked;

    /// <summary>The clip picked last, none before a pick.</summary>
    public AudioClip? lastClip;

    /// <summary>Empties the folder list.</summary>
    public void ClearAllModelsFromList() => PanelRows.Clear(contentFolder);

    public void ScrollToTop() => PanelRows.ToTop(contentFolder);

    /// <summary>Builds the folder list in library order, marking the stored pick's folder where the kind does.</summary>
    public void LoadFolders()
    {
        if (kind.ClearsFolderList) ClearAllModelsFromList();
        if (buttonFolder == null || contentFolder == null) return;
        var stored = kind.Folder();
        foreach (var name in kind.Folders)
        {
            if (includeFolder is not null && !includeFolder(name)) continue;
            var folder = name;
            var row = PanelRows.Add(buttonFolder, contentFolder, folder, () => OpenFolder(folder));
            if (kind.MarksStoredPick && stored == kind.Prefix + folder + "/") PanelRows.Mark(row, kind.MarkColour);
        }
        ScrollToTop();
    }

    public GameObject? FolderRow(string name) => PanelRows.Of(contentFolder).FirstOrDefault(r => PanelRows.LabelOf(r) == name);

    public GameObject? ClipRow(string name) => PanelRows.Of(contentFiles).FirstOrDefault(r => PanelRows.LabelOf(r) == name);

    /// <summary>A folder click: lists the folder's clips in the loader's order and marks the folder where the kind marks.</summary>
    public void OpenFolder(string name) => ListFolder(name, markFolder: true);

    /// <summary>Lists a folder's clips; <paramref name="markFolder"/> false leaves the folder marks as they are.</summary>
    public void ListFolder(string name, bool markFolder)
    {
        var path = kind.Prefix + name + "/";
        var clips = Resources.LoadAll<AudioClip>(path);
        PanelRows.Clear(contentFiles);
        openFolder = path;
        if (kind.WholeValue) kind.SetFolder(path);
        if (markFolder && kind.MarkColour is { } colour)
        {
            var clicked = FolderRow(name);
            var holdsClip = clips.Length > 0;
            if (kind.Unmarking != PickerUnmarking.ByTag || holdsClip)
            {
                UnmarkFolders();
                if (clicked != null) PanelRows.Mark(clicked, colour);
            }
        }
        if (buttonFiles == null || contentFiles == null) return;
        var storedHere = kind.MarksStoredPick && kind.Folder() == path;
        foreach (var clip in clips)
        {
            var clipName = clip.name;
            var row = PanelRows.Add(buttonFiles, contentFiles, clipName, () => PickClip(clipName));
            if (storedHere && clipName == kind.Clip()) PanelRows.Mark(row, kind.MarkColour);
        }
    }

    /// <summary>A clip click: marks it, makes it the pick, previews it.</summary>
    public void PickClip(string name)
    {
        if (kind.MarkColour is { } colour)
        {
            UnmarkClips();
            var row = ClipRow(name);
            if (row != null) PanelRows.Mark(row, colour);
        }
        var value = openFolder + name;
        if (kind.WholeValue)
        {
            if (storeValue is null || !storeValue(value)) return;
        }
        else
        {
            kind.SetFolder(openFolder);
            kind.SetClip(name);
        }
        var volume = kind.PreviewVolume == SoundPickerKind.PanelVolume ? panelVolume?.Invoke() ?? 1f : kind.PreviewVolume;
        lastClip = SoundSources.Play(kind.Source, value, volume);
        if (kind.StoresLength) Globals.audioClipLength = lastClip != null ? lastClip.length : 0f;
        picked?.Invoke();
    }

    /// <summary>Stops the preview (every picker does when its panel closes).</summary>
    public void StopPreview() => SoundSources.Stop(kind.Source);

    private void UnmarkFolders()
    {
        if (kind.Unmarking == PickerUnmarking.ByTag)
            foreach (var row in GameObject.FindGameObjectsWithTag(kind.FolderTag)) PanelRows.Mark(row, null);
        else if (kind.Unmarking == PickerUnmarking.WalkList)
            foreach (var row in PanelRows.Of(contentFolder)) PanelRows.Mark(row, null);
    }

    private void UnmarkClips()
    {
        if (kind.Unmarking == PickerUnmarking.ByTag)
            foreach (var row in GameObject.FindGameObjectsWithTag(kind.ClipTag)) PanelRows.Mark(row, null);
        else if (kind.Unmarking == PickerUnmarking.WalkList)
            foreach (var row in PanelRows.Of(contentFiles)) PanelRows.Mark(row, null);
    }

    /// <summary>
    /// Builds a picker on a panel's card in the area (x, y, width, height): the folder list on the left, the
    /// clip list on the right, each under its caption, and their row templates kept on the panel root.
    /// </summary>
    public static SoundPicker Build(GameObject root, Transform card, SoundPickerKind kind, float x, float y, float width, float height)
    {
        var picker = root.AddComponent<SoundPicker>();
        picker.kind = kind;
        const float gap = 16, captionHeight = 28;
        var folderWidth = MathF.Round((width - gap) * 0.48f);
        var clipWidth = width - gap - folderWidth;
        PanelKit.Caption(card, "Folders Caption", "Folders", x, y, folderWidth);
        PanelKit.Caption(card, "Sounds Caption", "Sounds", x + folderWidth + gap, y, clipWidth);
        picker.contentFolder = PanelKit.List(card, "Folder List", x, y + captionHeight, folderWidth, height - captionHeight);
        picker.contentFiles = PanelKit.List(card, "Sound List", x + folderWidth + gap, y + captionHeight, clipWidth, height - captionHeight);
        picker.buttonFolder = PanelKit.RowTemplate(root.transform, "Folder Button", tag: kind.FolderTag);
        picker.buttonFiles = PanelKit.RowTemplate(root.transform, "Sound Button", tag: kind.ClipTag);
        return picker;
    }
}
