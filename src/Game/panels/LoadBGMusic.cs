using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The background music panel ("Panels/Load BG Music"): browses the music of the sound library, plays a pick
/// on the music source, sets the volume and keeps the project's "Background.Music" file up to date: every pick
/// and every volume change is written at once, and the close writes it again.
/// </summary>
public class LoadBGMusic : Behaviour
{
    public const string TemplatePath = "Panels/Load BG Music";

    public GameObject? buttonFolder => picker?.buttonFolder;
    public GameObject? contentFolder => picker?.contentFolder;
    public GameObject? buttonFiles => picker?.buttonFiles;
    public GameObject? contentFiles => picker?.contentFiles;
    public Slider? vol;
    public Text? fileName;
    public Text? fileVol;
    public Text? fileLen;
    public Text? errorLine;
    public SoundPicker? picker;

    /// <summary>True once the file could not be made: the panel shows the defaults and the close writes them.</summary>
    public bool createFailed;

    private bool _opened;

    public override void Awake()
    {
        if (picker != null) picker.picked = AfterPick;
        vol?.onValueChanged.AddListener(_ => SetVol());
    }

    public override void Start()
    {
        // the stored choice first: setting the slider below saves
        if (!File.Exists(BackgroundMusicFile.Path) && !CreateFile())
        {
            createFailed = true;
            PanelKit.ShowError(errorLine, "The music file could not be made; your choice is kept here until it can be saved.");
        }
        var stored = Stored();
        var value = stored?.Text("File Name:", "") ?? "";
        var slash = value.LastIndexOf('/');
        Globals.backgroundMusicFolderName = slash >= 0 ? value[..(slash + 1)] : "";
        Globals.backgroundMusicFileName = slash >= 0 ? value[(slash + 1)..] : value;
        Globals.audioClipLength = stored?.Number("Length:", 0f) ?? 0f;
        _opened = true;
        LoadFileMusic();
        LoadFolders();
    }

    private static KeyValueLines? Stored() => KeyValueLines.Load(BackgroundMusicFile.Path);

    /// <summary>Fills the labels and the slider from the file, or from the defaults while it cannot be made.</summary>
    public void LoadFileMusic()
    {
        var lines = Stored()?.Lines ?? (createFailed ? BackgroundMusicFile.Created : null);
        if (lines is null) return;
        foreach (var line in lines)
        {
            if (line.Contains("File Name:", StringComparison.Ordinal))
            {
                var value = line.Replace("File Name:", "");
                if (fileName != null) fileName.text = "File Name : " + value[(value.LastIndexOf('/') + 1)..];
            }
            else if (line.Contains("Volume:", StringComparison.Ordinal))
            {
                var value = line.Replace("Volume:", "");
                if (fileVol != null) fileVol.text = "Volume : " + value;
                if (vol != null) SideFile.SetSlider(vol, value, BackgroundMusicFile.Name, "Volume:");
            }
            else if (line.Contains("Length:", StringComparison.Ordinal))
            {
                if (fileLen != null) fileLen.text = "Length : " + line.Replace("Length:", "") + " Sec";
            }
        }
    }

    /// <summary>Writes the default file. Tried once when the panel opens without one.</summary>
    public bool CreateFile() => ProjectFile.WriteLines(BackgroundMusicFile.Path, BackgroundMusicFile.Created);

    /// <summary>The eleven music folders, none marked; the volume label shows the music source's volume.</summary>
    public void LoadFolders()
    {
        picker?.LoadFolders();
        var source = SoundSources.Music();
        if (fileVol != null && source != null) fileVol.text = "Volume : " + ProjectValues.OneDecimal(source.volume);
        ScrollToTop();
    }

    public void SetVol()
    {
        if (!_opened || vol == null) return;
        var source = SoundSources.Music();
        if (source != null) source.volume = vol.value;
        if (Save()) LoadFileMusic();
    }

    /// <summary>Writes the whole file from the current pick, the slider and the last clip's length; a failure stays on screen.</summary>
    public bool Save()
    {
        var value = Globals.backgroundMusicFolderName + Globals.backgroundMusicFileName;
        var lines = BackgroundMusicFile.Lines(value, vol != null ? vol.value : BackgroundMusicFile.DefaultVolume, Globals.audioClipLength);
        if (!ProjectFile.WriteLines(BackgroundMusicFile.Path, lines, out var failure))
        {
            PanelKit.ShowError(errorLine, "The music was not saved: " + failure + ". Close again to retry.");
            return false;
        }
        createFailed = false;
        PanelKit.ShowError(errorLine, "");
        return true;
    }

    public void Exit()
    {
        if (!Save()) return;
        Globals.backgroundMusicFolderName = "";
        Globals.backgroundMusicFileName = "";
        picker?.StopPreview();
        Destroy(gameObject);
    }

    public void ClearAllModelsFromList() => picker?.ClearAllModelsFromList();

    public void ScrollToTop() => picker?.ScrollToTop();

    private void AfterPick()
    {
        if (Save()) LoadFileMusic();
    }

    /// <summary>The template: the stored choice and the volume on the left, the music picker on the right.</summary>
    public static GameObject BuildTemplate()
    {
        var root = PanelKit.Root("Load BG Music");
        var panel = root.AddComponent<LoadBGMusic>();
        var size = new Vector2(960, 580);
        var card = PanelKit.Window(root, "BACKGROUND MUSIC", size, panel.Exit, out _);
        var c = card.transform;
        const float left = 24, column = 300;
        var y = PanelKit.TopOfBody;
        PanelKit.Caption(c, "Chosen Caption", "Music of the game", left, y, column);
        var box = PanelKit.Place(c, "Chosen Box", left, y + 28, column, 150);
        EditorWidgets.Paint(box, EditorTheme.Well, EditorTheme.SmallCorner);
        panel.fileName = PanelKit.Label(box.transform, "File Name", "File Name : ", 14, 10, column - 28, 40, 17, style: FontStyle.Bold);
        panel.fileName.resizeTextForBestFit = true;
        panel.fileName.resizeTextMinSize = 11;
        panel.fileName.resizeTextMaxSize = 17;
        panel.fileLen = PanelKit.Label(box.transform, "File Length", "Length : 0.0 Sec", 14, 56, column - 28, 36, 16, color: EditorTheme.MutedText);
        panel.fileVol = PanelKit.Label(box.transform, "File Volume", "Volume : ", 14, 96, column - 28, 36, 16, color: EditorTheme.MutedText);
        PanelKit.Caption(c, "Volume Caption", "Volume", left, y + 200, column);
        panel.vol = PanelKit.Slider(c, "Volume Slider", 0, 1, false, BackgroundMusicFile.DefaultVolume, left, y + 228, column);
        PanelKit.Hint(c, "A tap on a sound plays it and makes it the music of your game. Every change is saved at once.", left, y + 290, column);
        var pickerX = left + column + 24;
        panel.picker = SoundPicker.Build(root, c, SoundPickerKind.LoadBGMusic, pickerX, y, size.X - pickerX - 24, size.Y - y - 64);
        panel.errorLine = PanelKit.ErrorLine(card, size.X);
        return root;
    }
}
