/*
 * Builds and drives the settings window of a zone that swaps the background music. BuildTemplate
 * lays out the toggle, picker and volume slider and hands them to the panel's fields. Open then
 * loads the zone's file into them, and KindLines turns the pick and the volume into the lines to
 * save.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of a Background Music zone: the music that replaces the game's, and its volume.</summary>
public class TriggerBackgroundMusic : TriggerSoundPanel
{
    /// <summary>
    /// Must equal the Background Music entry of TriggerFile.KindPanels.
    /// </summary>
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Background Music";

    public Text? value;

    protected override string KindTitle => TriggerFile.BackgroundMusic;
    protected override SoundPickerKind Kind => SoundPickerKind.TriggerBackgroundMusic;

    protected override void Open(TriggerFile? file)
    {
        LoadSavedFile(file);
        // Runs after the load so that the label shows the slider's position once the file has been
        // read.
        SetValue();
        LoadFolders();
    }

    public void SetValue()
    {
        if (value is not null && volume is not null) value.text = ProjectValues.OneDecimal(volume.value);
    }

    /// <summary>
    /// Without a slider the volume falls back to 0.75, the same value BuildTemplate starts the
    /// slider with.
    /// </summary>
    protected override IReadOnlyList<string> KindLines() => PickLines(ProjectValues.TwoDecimals(volume?.value ?? 0.75f));

    protected override void AfterSave()
    {
        ClearPick();
        picker?.StopPreview();
    }

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(860, 620);
        var card = BuildWindow<TriggerBackgroundMusic>("Trigger Background Music", size, out var panel).transform;
        var width = size.X - 2 * Margin;
        var y = PanelKit.TopOfBody;
        panel.runOnlyOnce = PanelKit.Toggle(card, "Run Only Once", "Only the first time the player walks in", Margin, y, width);
        y += 50;
        AddPicker(panel, card, SoundPickerKind.TriggerBackgroundMusic, y, width, 270);
        y += 270 + 44;
        panel.volume = LabelledSlider(card, "Volume", "Volume", 0, 1, false, 0.75f, y, width / 2, out var label, 0.05f);
        panel.value = label;
        panel.volume.onValueChanged.AddListener(_ => panel.SetValue());
        return panel.gameObject;
    }
}
