/*
 * Edits a Sound zone through the sliders, the run-once toggle and the pick pair reached through
 * the picker kind. Open fills them from the zone's file, slider listeners then keep the two number
 * labels current, and KindLines turns the state back into lines for saving. KindLines still needs
 * the pick pair, so it is emptied only in AfterSave.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of a Sound zone: the sound effect, its volume and how many times it plays.</summary>
public class TriggerSound : TriggerSoundPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Sound";

    public Slider? loops;
    public Text? volNumber;
    public Text? LoopNumber;

    protected override string KindTitle => TriggerFile.Sound;
    protected override SoundPickerKind Kind => SoundPickerKind.TriggerSound;

    protected override void Open(TriggerFile? file)
    {
        LoadSavedFile(file);
        Read(file, "Loops:", loops, whole: true);
        // Runs even when there is no file, because the labels are built empty and would otherwise
        // stay blank beside the default slider positions.
        SetSlideValues();
        LoadFolders();
    }

    /// <summary>The volume as a percentage and the number of plays, both whole.</summary>
    public void SetSlideValues()
    {
        // A slider value of 0.35 is shown as 35, while KindLines saves the fraction itself with
        // two decimals.
        if (volNumber is not null && volume is not null) volNumber.text = ProjectValues.Rounded(volume.value * 100f);
        if (LoopNumber is not null && loops is not null) LoopNumber.text = ProjectValues.Rounded(loops.value);
    }

    protected override void BeforeSave() => picker?.StopPreview();

    protected override IReadOnlyList<string> KindLines() =>
        [.. PickLines(ProjectValues.TwoDecimals(volume?.value ?? 1)), "Loops:" + ProjectValues.Rounded(loops?.value ?? 1)];

    protected override void AfterSave() => ClearPick();

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(860, 640);
        var card = BuildWindow<TriggerSound>("Trigger Sound", size, out var panel).transform;
        var width = size.X - 2 * Margin;
        var y = PanelKit.TopOfBody;
        panel.runOnlyOnce = PanelKit.Toggle(card, "Run Only Once", "Only the first time the player walks in", Margin, y, width);
        y += 50;
        AddPicker(panel, card, SoundPickerKind.TriggerSound, y, width, 270);
        // The picked-sound line starts 6 below the picker and is 28 high, so 44 leaves a gap of
        // 10.
        y += 270 + 44;
        var half = (width - 24) / 2;
        panel.volume = LabelledSlider(card, "Volume", "Volume", 0, 1, false, 1, y, half, out var vol, 0.01f);
        panel.volNumber = vol;
        PanelKit.Caption(card, "Loops Caption", "Times it plays", Margin + half + 24, y, half);
        panel.loops = PanelKit.Slider(card, "Loops", 0, 10, true, 1, Margin + half + 24, y + 26, half - 96);
        panel.LoopNumber = PanelKit.Label(card, "Loops Value", "", Margin + width - 80, y + 26, 80, PanelKit.RowHeight, 20, TextAnchor.MiddleRight, null, FontStyle.Bold);
        panel.volume.onValueChanged.AddListener(_ => panel.SetSlideValues());
        panel.loops.onValueChanged.AddListener(_ => panel.SetSlideValues());
        return panel.gameObject;
    }
}
