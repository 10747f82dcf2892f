using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>
/// What the three sound panels (Sound, Background Music, Teleportation) share: the run-once flag, the sound
/// picker over their part of the library and the volume. The pick pair is the picker's and is emptied when
/// the panel closes.
/// </summary>
public abstract class TriggerSoundPanel : TriggerKindPanel
{
    public Toggle? runOnlyOnce;
    public Slider? volume;
    public SoundPicker? picker;
    public GameObject? buttonFolder;
    public GameObject? contentFolder;
    public GameObject? buttonFiles;
    public GameObject? contentFiles;
    public Text? pick;

    protected abstract SoundPickerKind Kind { get; }

    /// <summary>Reads the flag, the volume and the pick pair; the kind reads its own lines after.</summary>
    protected void LoadSavedFile(TriggerFile? file)
    {
        if (file is null) return;
        Read(file, "Run only once:", runOnlyOnce);
        Read(file, "Volume:", volume);
        if (file.Has("Folder Name:")) Kind.SetFolder(file.Value("Folder Name:", ""));
        if (file.Has("File Name:")) Kind.SetClip(file.Value("File Name:", ""));
    }

    public void LoadFolders() => picker?.LoadFolders();

    public void ClearAllModelsFromList() => picker?.ClearAllModelsFromList();

    public void ScrollToTop() => picker?.ScrollToTop();

    /// <summary>Names the picked clip under the lists.</summary>
    protected void ShowPick()
    {
        if (pick is null) return;
        var clip = Kind.Clip();
        var folder = Kind.Folder().TrimEnd('/');
        folder = folder[(folder.LastIndexOf('/') + 1)..];
        pick.text = clip.Length > 0 ? "Sound: " + folder + " / " + clip : "Sound: none chosen";
    }

    protected string[] PickLines(string volumeText) =>
    [
        "Run only once:" + ProjectValues.Flag(runOnlyOnce?.isOn ?? false),
        "Folder Name:" + Kind.Folder(),
        "File Name:" + Kind.Clip(),
        "Volume:" + volumeText,
    ];

    protected void ClearPick()
    {
        Kind.SetFolder("");
        Kind.SetClip("");
    }

    /// <summary>Wires the picker built on the card to the panel (volume for the preview, the pick line).</summary>
    protected static void AddPicker(TriggerSoundPanel panel, Transform card, SoundPickerKind kind, float y, float width, float height)
    {
        var picker = SoundPicker.Build(panel.gameObject, card, kind, Margin, y, width, height);
        panel.picker = picker;
        panel.buttonFolder = picker.buttonFolder;
        panel.contentFolder = picker.contentFolder;
        panel.buttonFiles = picker.buttonFiles;
        panel.contentFiles = picker.contentFiles;
        panel.pick = PanelKit.Label(card, "Picked Sound", "", Margin, y + height + 6, width, 28, 16, TextAnchor.MiddleLeft, null, FontStyle.Bold);
    }

    public override void Awake()
    {
        base.Awake();
        if (picker is not null)
        {
            picker.panelVolume = () => volume?.value ?? 1f;
            picker.picked = ShowPick;
        }
        ShowPick();
    }
}
