using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The effect settings panel ("Panels/FX Settings Panel") of the selected effect: when it runs in play, its
/// delay and its sound. It opens with the effect lines of the effect's ".fx" file and, when it closes, copies
/// them into the effect's <see cref="FXHideMesh"/> and has the whole object file rewritten.
/// </summary>
public class FXSettingsPanel : Behaviour
{
    public const string TemplatePath = "Panels/FX Settings Panel";
    public const float TimeMax = 60f;

    public Toggle? autoPlay;
    public Toggle? restartFX;
    public Toggle? mainPlayerRun;
    public Text? FXname;
    public Slider? timeSlider;
    public Text? timeNumber;
    public GameObject? buttonFolder => picker?.buttonFolder;
    public GameObject? contentFolder => picker?.contentFolder;
    public GameObject? buttonFiles => picker?.buttonFiles;
    public GameObject? contentFiles => picker?.contentFiles;
    public Text? errorLine;
    public SoundPicker? picker;

    public override void Awake()
    {
        timeSlider?.onValueChanged.AddListener(_ => ShowTime());
    }

    public override void Start()
    {
        var effect = Globals.selectedObject;
        if (effect == null) return;
        var name = SideFile.NameOf(effect);
        var path = ObjectKinds.FX.FileOf(name);
        var lines = path is null ? null : KeyValueLines.Load(path);
        if (lines is null) FromComponent(effect.GetComponent<FXHideMesh>(), path);
        else FromFile(lines);
        if (FXname != null) FXname.text = "Effect Name : " + name;
        ShowTime();
        LoadFolders();
    }

    private void FromFile(KeyValueLines file)
    {
        foreach (var line in file.Lines)
        {
            if (line.StartsWith("AutoStart FX:", StringComparison.Ordinal)) autoPlay?.SetIsOnWithoutNotify(line["AutoStart FX:".Length..] == "yes");
            else if (line.StartsWith("Restart FX on Exit:", StringComparison.Ordinal)) restartFX?.SetIsOnWithoutNotify(line["Restart FX on Exit:".Length..] == "yes");
            else if (line.StartsWith("MainPlayer:", StringComparison.Ordinal)) mainPlayerRun?.SetIsOnWithoutNotify(line["MainPlayer:".Length..] == "True");
            else if (line.StartsWith("Time:", StringComparison.Ordinal)) SetTime(line["Time:".Length..], file.Source);
            else if (line.StartsWith("Folder:", StringComparison.Ordinal)) Globals.musicFXFolderName = line["Folder:".Length..];
            else if (line.StartsWith("File:", StringComparison.Ordinal)) Globals.musicFXFileName = line["File:".Length..];
        }
    }

    /// <summary>Without a readable ".fx" file the effect's own settings are shown, so the close keeps them.</summary>
    private void FromComponent(FXHideMesh? fx, string? path)
    {
        Log.Warn($"{path ?? "the effect's file"} is missing or cannot be read; the panel shows the effect's own settings");
        if (fx == null) return;
        autoPlay?.SetIsOnWithoutNotify(fx.autoStartFX);
        restartFX?.SetIsOnWithoutNotify(fx.restartFXonExit);
        mainPlayerRun?.SetIsOnWithoutNotify(fx.mainPlayer);
        if (timeSlider != null) SideFile.SetSlider(timeSlider, ProjectValues.Whole(fx.time), "the effect", "time", notify: false);
        Globals.musicFXFolderName = fx.folderMusic;
        Globals.musicFXFileName = fx.fileMusic;
    }

    private void SetTime(string text, string source)
    {
        if (timeSlider == null) return;
        if (!ProjectValues.TryParseWhole(text, out _))
        {
            Log.Warn($"{source}: 'Time:' wants a whole number of seconds, found '{text}'; the line is ignored");
            return;
        }
        SideFile.SetSlider(timeSlider, text, source, "Time:", notify: false);
    }

    private void ShowTime()
    {
        if (timeNumber != null && timeSlider != null) timeNumber.text = ProjectValues.Whole((int)timeSlider.value);
    }

    /// <summary>The 51 sound-effect folders, the stored pick's folder marked.</summary>
    public void LoadFolders() => picker?.LoadFolders();

    /// <summary>The first line of the object's file without "FileName:", or "" when there is none.</summary>
    public static string GetFileName(GameObject g)
    {
        var path = ObjectKinds.FX.FileOf(SideFile.NameOf(g));
        var lines = path is null ? null : ProjectFile.ReadLines(path);
        if (lines is null || lines.Length == 0 || !lines[0].StartsWith("FileName:", StringComparison.Ordinal)) return "";
        return lines[0].Replace("FileName:", "");
    }

    /// <summary>
    /// Copies the panel into the effect's component and rewrites its object file. False (shown on the panel)
    /// when the file could not be written; true when it was, or when there is no catalogue path to write it
    /// with (logged: the component holds the settings, the next save-all writes them).
    /// </summary>
    public bool SaveAll()
    {
        var effect = Globals.selectedObject;
        if (effect == null) return true;
        var catalogue = GetFileName(effect);
        if (catalogue.Length == 0) catalogue = CataloguePath.Of(effect);
        var fx = effect.GetComponent<FXHideMesh>();
        if (fx != null)
        {
            fx.folderMusic = Globals.musicFXFolderName;
            fx.fileMusic = Globals.musicFXFileName;
            fx.autoStartFX = autoPlay != null && autoPlay.isOn;
            fx.restartFXonExit = restartFX != null && restartFX.isOn;
            fx.mainPlayer = mainPlayerRun != null && mainPlayerRun.isOn;
            fx.time = timeSlider != null ? (int)timeSlider.value : 0;
        }
        ShowTime();
        if (catalogue.Length == 0)
        {
            Log.Error($"effect '{SideFile.NameOf(effect)}': no catalogue path in its file or its object; its settings are kept on the effect, the file is not written");
            return true;
        }
        if (!SaveGame.SaveOnCreate(effect, catalogue, out var failure))
        {
            PanelKit.ShowError(errorLine, "The effect was not saved: " + failure + ". Close again to retry.");
            return false;
        }
        PanelKit.ShowError(errorLine, "");
        return true;
    }

    public void Exit()
    {
        if (!SaveAll()) return;
        picker?.StopPreview();
        Globals.musicFXFolderName = "";
        Globals.musicFXFileName = "";
        Destroy(gameObject);
    }

    public void ClearAllModelsFromList() => picker?.ClearAllModelsFromList();

    public void ScrollToTop() => picker?.ScrollToTop();

    /// <summary>The template: the effect's name, toggles and delay on the left, the effect sound picker on the right.</summary>
    public static GameObject BuildTemplate()
    {
        var root = PanelKit.Root("FX Settings Panel");
        var panel = root.AddComponent<FXSettingsPanel>();
        var size = new Vector2(1000, 600);
        var card = PanelKit.Window(root, "EFFECT SETTINGS", size, panel.Exit, out _);
        var c = card.transform;
        const float left = 24, column = 330;
        var y = PanelKit.TopOfBody;
        panel.FXname = PanelKit.Label(c, "Effect Name", "Effect Name : ", left, y, column, 36, 18, style: FontStyle.Bold);
        panel.FXname.resizeTextForBestFit = true;
        panel.FXname.resizeTextMinSize = 12;
        panel.FXname.resizeTextMaxSize = 18;
        PanelKit.Caption(c, "Start Caption", "When it runs in play", left, y + 48, column);
        panel.autoPlay = PanelKit.Toggle(c, "Auto Start Toggle", "Runs from the start of play", left, y + 76, column);
        panel.mainPlayerRun = PanelKit.Toggle(c, "Main Player Toggle", "Only the main player starts it", left, y + 122, column);
        panel.restartFX = PanelKit.Toggle(c, "Restart Toggle", "Stops when he leaves, starts again", left, y + 168, column);
        PanelKit.Caption(c, "Delay Caption", "Delay after the entry", left, y + 230, column);
        panel.timeSlider = PanelKit.Slider(c, "Time Slider", 0, TimeMax, true, 0, left, y + 258, column - 110);
        panel.timeNumber = PanelKit.Label(c, "Time Number", "0", left + column - 100, y + 258, 40, PanelKit.RowHeight, 20, TextAnchor.MiddleRight, style: FontStyle.Bold);
        PanelKit.Label(c, "Time Unit", "seconds", left + column - 54, y + 258, 60, PanelKit.RowHeight, 15, color: EditorTheme.MutedText);
        PanelKit.Hint(c, "The sound plays once when the effect starts. A tap on a sound plays it and makes it the effect's sound.", left, y + 320, column);
        var pickerX = left + column + 24;
        panel.picker = SoundPicker.Build(root, c, SoundPickerKind.FXSettingsPanel, pickerX, y, size.X - pickerX - 24, size.Y - y - 64);
        panel.errorLine = PanelKit.ErrorLine(card, size.X);
        return root;
    }
}
